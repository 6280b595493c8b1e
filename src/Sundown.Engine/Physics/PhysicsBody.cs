using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Sundown.Engine;

/// <summary>
/// One body in the physics world and the transform it stands for: either a rigid body with the colliders of its
/// object, or a single static collider. The body sits at the centre of mass, <see cref="ComOffset"/> away from the
/// transform's pivot (in the transform's rotation frame), so that gravity and impulses turn it about the right point.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? rigidbody)
    {
        Body = body;
        Transform = transform;
        Rigidbody = rigidbody;
        body.Tag = this;
        for (var t = transform.Parent; t is not null; t = t.Parent) Depth++;
    }

    public readonly RigidBody Body;
    public readonly Transform Transform;
    public readonly Rigidbody? Rigidbody;
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Pivot-to-centre-of-mass offset, scaled, in the transform's rotation frame.</summary>
    public Vector3 ComOffset;

    /// <summary>The transform's world pose when the body and the transform last agreed.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    /// <summary>Hierarchy depth, so parents are written back before their children.</summary>
    public readonly int Depth;

    public bool IsStaticCollider => Rigidbody is null;

    /// <summary>Collision group; bodies sharing a non-zero group never touch each other.</summary>
    public int Group => Rigidbody?.CollisionGroup ?? 0;

    public bool IsDynamic => Body.MotionType == MotionType.Dynamic;

    /// <summary>The collider a shape of this body belongs to.</summary>
    public Collider? ColliderOf(IDynamicTreeProxy proxy)
    {
        var list = Colliders;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].Shape, proxy)) return list[i];
        return null;
    }

    /// <summary>Drops cached contacts (a collider became a trigger, a group changed) and wakes the body.</summary>
    public void ForgetContacts()
    {
        if (!Body.IsValid) return;
        Body.ClearContactCache();
        if (Body.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    /// <summary>World pose of the body for a pivot pose of the transform.</summary>
    public void PivotToBody(Vector3 pivot, Quaternion rotation, out Vector3 bodyPosition) =>
        bodyPosition = pivot + Vector3.Transform(ComOffset, rotation);

    /// <summary>Pivot position of the transform for the body's current pose.</summary>
    public Vector3 BodyToPivot(out Quaternion rotation)
    {
        rotation = Body.Orientation;
        Vector3 p = Body.Position;
        return p - Vector3.Transform(ComOffset, rotation);
    }

    /// <summary>Puts the body where the transform is, keeping its velocity.</summary>
    public void TeleportToTransform()
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        PivotToBody(pos, rot, out var bp);
        Body.Position = bp;
        Body.Orientation = rot;
        SyncedPosition = pos;
        SyncedRotation = rot;
    }

    public bool TransformMoved(out Vector3 pos, out Quaternion rot)
    {
        pos = Transform.Position;
        rot = Transform.Rotation;
        return pos != SyncedPosition || rot != SyncedRotation;
    }
}

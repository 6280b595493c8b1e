using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>
/// One body in the physics world and the transform it stands for: either a rigid body with the colliders of its
/// object, or a single static collider. The body sits at the centre of mass, <see cref="ComOffset"/> away from the
/// transform's pivot (in the transform's rotation frame), so that gravity and impulses turn it about the right point.
/// </summary>
internal sealed class PhysicsBody
{
    /// <summary>A kinematic body further than this from its target is placed there instead of swept there.</summary>
    private const float TeleportDistance = 2f;

    public PhysicsBody(RigidBody body, Transform transform, Rigidbody? rigidbody, ParkedBodies parked)
    {
        _parked = parked;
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

    private readonly ParkedBodies _parked;

    /// <summary>True while the body's shapes are out of the world and it only follows its transform for queries
    /// (see <see cref="ParkedBodies"/>).</summary>
    public bool IsParked;

    /// <summary>Pivot-to-centre-of-mass offset, scaled, in the transform's rotation frame.</summary>
    public Vector3 ComOffset;

    /// <summary>The transform's world pose when the body and the transform last agreed.</summary>
    public Vector3 SyncedPosition;
    public Quaternion SyncedRotation;

    // The transform's pose version when the synced pose was read: while it holds, the pose is unchanged and
    // need not be recomputed or compared (a query checks every body, most of which did not move).
    private int _syncedVersion = -1;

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

    /// <summary>Room for the contacts a moving body makes. The physics world grows a body's contact set on its
    /// first touches, which for a ragdoll's bones (triggers while the enemy lives) is in the frames after the
    /// death, while the body tumbles; reserved here, when the body is built, those frames allocate nothing.</summary>
    public void ReserveContacts(int count) => ContactsOf(Body).EnsureCapacity(count);

    // The set is not exposed for writing; the accessor reaches it without reflection at run time and fails at
    // once if the field is ever renamed.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> ContactsOf(RigidBody body);

    /// <summary>Drops cached contacts (a collider became a trigger, a group changed), looks for the body's pairs
    /// again and wakes the body.</summary>
    public void ForgetContacts()
    {
        if (!Body.IsValid) return;
        // Whatever changed may let the body touch things: back into the world; the next step parks it again
        // if it still cannot.
        _parked.Unpark(this);
        Body.ClearContactCache();
        ReconsiderPairs();
        if (Body.MotionType != MotionType.Static) Body.SetActivationState(true);
    }

    // The layer the tree's candidate pairs were last judged by; a layer is a plain field of the object, so the
    // physics system compares it before each step.
    private int _pairLayer;

    /// <summary>Whether the object's layer changed since the body's pairs were last judged.</summary>
    public bool LayerChanged() => Transform.GameObject.Layer != _pairLayer;

    /// <summary>Puts the body's shapes back into the tree, which judges their pairs anew (see
    /// <see cref="ContactFilter"/>): pairs it kept out while they could not touch become candidates.</summary>
    public void ReconsiderPairs()
    {
        _pairLayer = Transform.GameObject.Layer;
        if (!Body.IsValid || IsParked) return;
        var tree = Body.World.DynamicTree;
        float dt = Time.FixedDeltaTime;
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].Shape is { } shape) tree.Update(shape, dt);
    }

    /// <summary>Whether the body can be kept out of the world: it follows its transform and all it has are
    /// trigger shapes that nothing of its own listens to, so nothing can touch it, only find it.</summary>
    public bool MayPark()
    {
        var rb = Rigidbody;
        if (rb is null || !rb.IsKinematic || rb.HasMovePosition || rb.HasMoveRotation || Colliders.Count == 0) return false;
        if (Transform.GameObject.TriggerHandlerCount != 0) return false;
        for (int i = 0; i < Colliders.Count; i++)
            if (!Colliders[i].IsTrigger || Colliders[i].Shape is null) return false;
        return true;
    }

    /// <summary>Puts a parked body back into the world at once (its kind is about to change).</summary>
    public void Unpark() => _parked.Unpark(this);

    /// <summary>A parked body takes its transform's pose as it is, written into the body alone: it has no shapes in
    /// the tree to move and must not wake.</summary>
    public void FollowParked()
    {
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        PivotToBody(pos, rot, out var bp);
        ref var data = ref Body.Data;
        data.Position = bp;
        data.Orientation = rot;
        MarkSynced(pos, rot);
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
        Place(Body, bp, rot);
        MarkSynced(pos, rot);
    }

    /// <summary>Puts a body at a pose. Each of the body's pose setters moves its bounds in the tree (out and back
    /// in, with the pair checks), so the orientation is written raw and the position setter moves it once, for
    /// the final pose: the same end state at half the cost.</summary>
    private static void Place(RigidBody body, JVector position, JQuaternion orientation)
    {
        body.Data.Orientation = orientation;
        body.Position = position;
    }

    /// <summary>Records the transform's current world pose (just read from it) as the one the body agrees with.</summary>
    public void MarkSynced(Vector3 pos, Quaternion rot)
    {
        SyncedPosition = pos;
        SyncedRotation = rot;
        _syncedVersion = Transform.PoseVersion;
    }

    public bool TransformMoved(out Vector3 pos, out Quaternion rot)
    {
        if (Transform.PoseVersion == _syncedVersion)
        {
            pos = SyncedPosition;
            rot = SyncedRotation;
            return false;
        }
        pos = Transform.Position;
        rot = Transform.Rotation;
        return pos != SyncedPosition || rot != SyncedRotation;
    }

    /// <summary>Gives the body the shapes of these colliders, with the centre of mass at their volume-weighted centre.</summary>
    public void SetShapes(List<Collider> cols)
    {
        var body = Body;
        // A parked body's old shapes are not on it any more; the new ones go into the world, and the next step
        // decides again whether it parks.
        _parked.Forget(this);
        // Clearing makes a set and an enumerator even when there is nothing to clear (a body whose colliders were
        // all switched off, as a corpse's are).
        if (body.Shapes.Count > 0) body.ClearShapes(MassInertiaUpdateMode.Preserve);
        Colliders.Clear();
        var ls = Transform.LossyScale;
        var scale = new Vector3(MathF.Abs(ls.X), MathF.Abs(ls.Y), MathF.Abs(ls.Z));
        _pairLayer = Transform.GameObject.Layer;
        Vector3 com = Vector3.Zero;
        if (cols.Count == 1) com = cols[0].Center * scale;
        else if (cols.Count > 1)
        {
            float total = 0f;
            foreach (var c in cols)
            {
                float v = MathF.Max(1e-9f, c.Volume(scale));
                com += c.Center * scale * v;
                total += v;
            }
            com /= total;
        }
        ComOffset = com;
        foreach (var c in cols)
        {
            RigidBodyShape shape = c.CreateShape(scale, out var orientation, out bool rotated);
            JVector offset = c.Center * scale - com;
            if (rotated || offset.LengthSquared() > 1e-12f) shape = new TransformedShape(shape, offset, orientation);
            c.Shape = shape;
            c.Body = this;
            c.NoteBuilt(offset, scale);
            Colliders.Add(c);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        }
        if (cols.Count > 0)
        {
            body.Friction = cols[0].Friction;
            body.Restitution = cols[0].Restitution;
        }
        TeleportToTransform();
    }

    /// <summary>Sends a kinematic body toward its transform (or its move target) with the velocity that gets it
    /// there in one step, so it pushes what is in the way; far jumps are made at once.</summary>
    public void FollowTransform(Rigidbody rb, float dt)
    {
        var body = Body;
        bool moved = TransformMoved(out var pos, out var rot);
        if (rb.HasMovePosition) { pos = rb.MoveTargetPosition; moved = true; }
        if (rb.HasMoveRotation) { rot = rb.MoveTargetRotation; moved = true; }
        if (!moved)
        {
            if (body.IsActive && (body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f))
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            return;
        }
        PivotToBody(pos, rot, out var target);
        Vector3 current = body.Position;
        var delta = target - current;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            Place(body, target, rot);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            if (!body.IsActive) body.SetActivationState(true);
            body.Velocity = delta / dt;
            body.AngularVelocity = AngularVelocityBetween(body.Orientation, rot, dt);
        }
        if (!rb.HasMovePosition && !rb.HasMoveRotation) MarkSynced(pos, rot);
    }

    /// <summary>The world angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in dt.</summary>
    internal static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        var dq = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (dq.W < 0f) dq = Quaternion.Negate(dq);
        var v = new Vector3(dq.X, dq.Y, dq.Z);
        float s = v.Length();
        if (s < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(s, dq.W);
        return v / s * (angle / dt);
    }
}

using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>
/// Bodies kept out of the physics world while they can only be found, never touched: kinematic, with nothing
/// but trigger colliders and no trigger handler of their own (the bones of a living enemy, dozens of them,
/// which the animation moves every frame). In the world each such body is integrated every step and its shapes
/// re-filed in the tree at every step and query. Parked, its shapes leave the body and the tree, the body keeps
/// only its pose (written straight from the transform) for its joints, and queries and trigger watchers test
/// its shapes one by one, after a bounding-sphere check. A body is put back, as it was, the moment it may
/// touch something: made dynamic, a collider no longer a trigger, a move target set, a handler added.
/// </summary>
internal sealed class ParkedBodies
{
    // Every body is made with the library's default rest time; a parked one gets a year, which the library
    // keeps as seconds in a float and can still read back.
    private static readonly TimeSpan Rests = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan NeverRests = TimeSpan.FromDays(365);

    private readonly List<PhysicsBody> _bodies = new(128);

    public List<PhysicsBody> Bodies => _bodies;

    public void Park(PhysicsBody pb)
    {
        var body = pb.Body;
        var cols = pb.Colliders;
        for (int i = 0; i < cols.Count; i++) body.RemoveShape(cols[i].Shape!, MassInertiaUpdateMode.Preserve);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        // The body stays awake: a sleeping figure's island is woken body by body in an order the physics library
        // does not fix, so a corpse would fall differently from run to run. With no shapes and no speed an awake
        // body costs a step next to nothing; it only must not fall asleep for standing still.
        body.DeactivationTime = NeverRests;
        pb.IsParked = true;
        pb.FollowParked();
        _bodies.Add(pb);
    }

    /// <summary>Puts the body's shapes back into the world where its transform is now; its velocity is kept.</summary>
    public void Unpark(PhysicsBody pb)
    {
        if (!pb.IsParked) return;
        Forget(pb);
        var body = pb.Body;
        if (!body.IsValid) return;
        var cols = pb.Colliders;
        for (int i = 0; i < cols.Count; i++)
            if (cols[i].Shape is { } s) body.AddShape(s, MassInertiaUpdateMode.Preserve);
        body.DeactivationTime = Rests;
        pb.TeleportToTransform();
        body.SetActivationState(true);
    }

    /// <summary>Drops the body from the parked list without giving it its shapes back (it is being rebuilt or removed).</summary>
    public void Forget(PhysicsBody pb)
    {
        if (!pb.IsParked) return;
        pb.IsParked = false;
        _bodies.Remove(pb);
    }

    public void Clear() => _bodies.Clear();

    // ---- tests on one parked shape, at its body's pose ---------------------------------------------

    /// <summary>Whether a ray from <paramref name="origin"/> along the unit <paramref name="dir"/> may reach the
    /// collider's bounding sphere within <paramref name="max"/>.</summary>
    public static bool RayMayHit(Collider c, Vector3 origin, Vector3 dir, float max, float extra)
    {
        c.BoundingSphere(out var centre, out float reach);
        reach += extra;
        var to = centre - origin;
        float along = Vector3.Dot(to, dir);
        if (along < -reach || along > max + reach) return false;
        return (to - dir * along).LengthSquared() <= reach * reach;
    }

    /// <summary>The ray against the shape itself, as the tree's test does it: in the body's frame.</summary>
    public static bool RayCast(RigidBodyShape shape, RigidBody body, in JVector origin, in JVector dir, out JVector normal, out float lambda)
    {
        ref var data = ref body.Data;
        var localOrigin = JVector.ConjugatedTransform(origin - data.Position, data.Orientation);
        var localDir = JVector.ConjugatedTransform(dir, data.Orientation);
        bool hit = shape.LocalRayCast(localOrigin, localDir, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, data.Orientation);
        return hit;
    }

    /// <summary>Whether a box around a point may hold part of the collider, by its bounding sphere.</summary>
    public static bool BoxMayTouch(Collider c, Vector3 centre, Vector3 reach)
    {
        c.BoundingSphere(out var at, out float r);
        var d = Vector3.Abs(at - centre) - reach;
        return d.X <= r && d.Y <= r && d.Z <= r;
    }

    /// <summary>The world box around a parked shape, from its support in the six axis directions.</summary>
    public static void Bounds(RigidBodyShape shape, RigidBody body, out Vector3 min, out Vector3 max)
    {
        ref var data = ref body.Data;
        min = max = data.Position;
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ };
        for (int i = 0; i < 3; i++)
        {
            min[i] = Support(shape, data, -axes[i])[i];
            max[i] = Support(shape, data, axes[i])[i];
        }
    }

    private static Vector3 Support(RigidBodyShape shape, in RigidBodyData data, Vector3 worldDir)
    {
        var local = JVector.ConjugatedTransform((JVector)worldDir, data.Orientation);
        shape.SupportMap(local, out var point);
        return JVector.Transform(point, data.Orientation) + data.Position;
    }
}

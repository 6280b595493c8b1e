using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Sundown.Engine;

/// <summary>
/// Decides which shape pairs may make contacts: never a trigger, never two parts of one collision group
/// (a ragdoll), never a body that does not detect collisions, and only layers the matrix lets collide.
/// It is asked twice. The tree asks <see cref="MayTouch"/> when two shapes' bounds first overlap, so that a pair
/// that cannot touch never becomes a candidate walked every step (a living enemy's trigger bones overlap each
/// other and the ground all fight long); a body whose answer may have changed is put back into the tree
/// (<see cref="PhysicsBody.ReconsiderPairs"/>). The world asks <see cref="Filter"/> before each contact test, for
/// a candidate made before a change. Runs on the stepping thread only (the world is stepped single-threaded).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix _matrix;

    public ContactFilter(LayerCollisionMatrix matrix) => _matrix = matrix;

    /// <summary>Whether the tree should keep the pair as a candidate: two shapes of different bodies that pass
    /// <see cref="Filter"/>, not both static scenery.</summary>
    public bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB) || !Filter(proxyA, proxyB)) return false;
        return !(proxyA is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsStaticCollider: true } }
                 && proxyB is RigidBodyShape { RigidBody.Tag: PhysicsBody { IsStaticCollider: true } });
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody?.Tag is not PhysicsBody pa || sb.RigidBody?.Tag is not PhysicsBody pb) return true;
        if (ReferenceEquals(pa, pb)) return false;
        var ca = pa.ColliderOf(sa);
        var cb = pb.ColliderOf(sb);
        if (ca is null || cb is null) return false;
        if (ca.IsTrigger || cb.IsTrigger) return false;
        if (pa.Rigidbody is { DetectCollisions: false } || pb.Rigidbody is { DetectCollisions: false }) return false;
        int ga = pa.Group;
        if (ga != 0 && ga == pb.Group) return false;
        return _matrix.Collides(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}

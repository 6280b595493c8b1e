using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Sundown.Engine;

/// <summary>
/// Decides which shape pairs may make contacts: never a trigger, never two parts of one collision group
/// (a ragdoll), never a body that does not detect collisions, and only layers the matrix lets collide.
/// Runs on the stepping thread only (the world is stepped single-threaded).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly LayerCollisionMatrix _matrix;

    public ContactFilter(LayerCollisionMatrix matrix) => _matrix = matrix;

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

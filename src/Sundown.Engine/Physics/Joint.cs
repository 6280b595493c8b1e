using Jitter2;
using Jitter2.Dynamics;

namespace Sundown.Engine;

/// <summary>
/// Joins this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/> (or to the world when that is null).
/// The joint is made from the pose the two bodies have when it is built (the next physics step or query after it
/// is enabled): that pose is the joint's rest pose. While both bodies are kinematic the joint costs nothing.
/// </summary>
public abstract class Joint : Behaviour
{
    // Serialized so that a cloned ragdoll's joints are pointed at the clone's own bodies.
    [SerializeField] private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private bool _enableCollision;
    private float _friction;

    private protected Joint() { }

    internal bool IsRegistered;
    internal RigidBody? BuiltBody1, BuiltBody2;

    /// <summary>The parent body, or null to hold this body to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Rebuild(); }
    }

    /// <summary>The joint point in this object's local space (the bone's pivot by default).</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Rebuild(); }
    }

    /// <summary>The joint axis in this object's local space: the twist axis of a character joint, the turning
    /// axis of a hinge.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Rebuild(); }
    }

    /// <summary>Whether the two joined bodies may touch each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Rebuild(); }
    }

    /// <summary>Torque in N·m that resists the joint turning (0 = none). Without it a ragdoll's limbs can keep
    /// swinging along their limits for seconds; about 2 on ball joints and 1 on hinges lets a body settle within
    /// about 3 s, much more makes limbs stiff.</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); Rebuild(); }
    }

    internal bool IsBuilt => BuiltBody2 is not null;

    /// <summary>Makes the constraints; returns false while a body is missing.</summary>
    internal bool TryBuild(World world)
    {
        var own = GetComponent<Rigidbody>();
        if (own?.Body is null) return false;
        var connected = _connectedBody;
        if (connected is not null && (connected.Body is null || !connected.IsActiveAndEnabled)) return false;
        var b2 = own.Body;
        RigidBody body1 = connected?.Body!.Body ?? world.NullBody;
        // Anchor and axis from the body's pose, which is what the constraint measures against.
        var pivot = b2.BodyToPivot(out var rot);
        var scale = Vec3Abs(Transform.LossyScale);
        Vector3 anchorWorld = pivot + Vector3.Transform(_anchor * scale, rot);
        Vector3 axisWorld = Vec3.NormalizedOrZero(Vector3.Transform(_axis, rot));
        if (axisWorld == Vector3.Zero) axisWorld = Vector3.UnitY;
        CreateConstraints(world, body1, b2.Body, anchorWorld, axisWorld);
        BuiltBody1 = body1;
        BuiltBody2 = b2.Body;
        if (!_enableCollision && connected is not null) ShareGroup(own, connected);
        return true;
    }

    /// <summary>True when a body the joint was built on has left the world.</summary>
    internal bool IsStale => BuiltBody2 is not null && (!BuiltBody2.IsValid || !BuiltBody1!.IsValid);

    internal void Teardown(World? world)
    {
        if (BuiltBody2 is null) return;
        if (world is not null && !world.IsDisposed) RemoveConstraints(world);
        BuiltBody1 = BuiltBody2 = null;
    }

    private protected abstract void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis);

    private protected abstract void RemoveConstraints(World world);

    private static void ShareGroup(Rigidbody a, Rigidbody b)
    {
        if (a.CollisionGroup != 0 && b.CollisionGroup != 0) return;
        if (a.CollisionGroup != 0) b.CollisionGroup = a.CollisionGroup;
        else if (b.CollisionGroup != 0) a.CollisionGroup = b.CollisionGroup;
        else a.CollisionGroup = b.CollisionGroup = Physics.System.NewAutoGroup();
    }

    private static Vector3 Vec3Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));

    private protected void Rebuild()
    {
        if (!IsRegistered) return;
        Physics.System.RemoveJoint(this);
        Physics.System.AddJoint(this);
    }

    protected override void OnEnable()
    {
        IsRegistered = true;
        Physics.System.AddJoint(this);
    }

    protected override void OnDisable()
    {
        IsRegistered = false;
        Physics.System.RemoveJoint(this);
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Joint j) return;
        _connectedBody = j._connectedBody;
        _anchor = j._anchor;
        _axis = j._axis;
        _enableCollision = j._enableCollision;
        _friction = j._friction;
    }
}

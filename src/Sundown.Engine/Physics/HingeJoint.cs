using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using PhysicsHinge = Jitter2.Dynamics.Constraints.HingeJoint;

namespace Sundown.Engine;

/// <summary>
/// A hinge (knee, elbow, door): the bodies stay together at the anchor and turn only about <see cref="Joint.Axis"/>.
/// With <see cref="UseLimits"/>, the angle of this body relative to the connected one stays between
/// <see cref="MinAngle"/> and <see cref="MaxAngle"/> degrees (positive = turned by the right-hand rule about the axis).
/// Its <see cref="Joint.Friction"/> starts at 1 N·m.
/// </summary>
public sealed class HingeJoint : Joint
{
    private bool _useLimits = true;
    private float _minAngle = -90f;
    private float _maxAngle = 90f;
    private PhysicsHinge? _hinge;

    public HingeJoint()
    {
        Axis = Vector3.UnitX;
        Friction = 1f;
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Rebuild(); }
    }

    /// <summary>Lowest angle, degrees (−180 to 180).</summary>
    public float MinAngle
    {
        get => _minAngle;
        set { _minAngle = Mathf.Clamp(value, -180f, 180f); Rebuild(); }
    }

    /// <summary>Highest angle, degrees (−180 to 180).</summary>
    public float MaxAngle
    {
        get => _maxAngle;
        set { _maxAngle = Mathf.Clamp(value, -180f, 180f); Rebuild(); }
    }

    /// <summary>The current angle in degrees, or 0 while the joint is not built.</summary>
    public float Angle => _hinge is null ? 0f : (float)_hinge.HingeAngle.Angle * Mathf.Rad2Deg;

    private protected override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis)
    {
        float lo = MathF.Min(_minAngle, _maxAngle), hi = MathF.Max(_minAngle, _maxAngle);
        var limit = _useLimits ? AngularLimit.FromDegree(lo, hi) : AngularLimit.Full;
        _hinge = new PhysicsHinge(world, body1, body2, anchor, axis, limit, Friction > 0f ? JointDrive.Motor : JointDrive.None);
        if (Friction > 0f)
        {
            // A motor aiming at zero speed with a small torque budget acts as joint friction.
            _hinge.Motor!.TargetVelocity = 0f;
            _hinge.Motor.MaximumTorque = Friction;
        }
    }

    private protected override void RemoveConstraints(World world)
    {
        // Removing a body already took its constraints with it; remove only what is left.
        if (_hinge is not null)
        {
            var list = _hinge.Constraints;
            for (int i = 0; i < list.Count; i++)
                if (list[i].IsValid) world.Remove(list[i]);
        }
        _hinge = null;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        base.CopySettingsFrom(source);
        if (source is not HingeJoint h) return;
        _useLimits = h._useLimits;
        _minAngle = h._minAngle;
        _maxAngle = h._maxAngle;
    }
}

using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Sundown.Engine;

/// <summary>
/// A ball joint for ragdolls: the bodies stay together at the anchor, this body may swing away from the rest
/// direction of <see cref="Joint.Axis"/> by at most <see cref="SwingLimit"/> degrees and twist about it between
/// <see cref="LowTwistLimit"/> and <see cref="HighTwistLimit"/> degrees. Its <see cref="Joint.Friction"/> starts at 2 N·m.
/// </summary>
public sealed class CharacterJoint : Joint
{
    private float _swingLimit = 45f;
    private float _lowTwistLimit = -20f;
    private float _highTwistLimit = 20f;
    private BallSocket? _ball;
    private ConeLimit? _cone;
    private TwistAngle? _twist;
    private AngularMotor? _f0, _f1, _f2;

    public CharacterJoint() => Friction = 2f;

    /// <summary>Largest swing away from the rest axis, degrees (0 to 180).</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set { _swingLimit = Mathf.Clamp(value, 0f, 180f); Rebuild(); }
    }

    /// <summary>Lower twist bound about the axis, degrees (−180 to 0).</summary>
    public float LowTwistLimit
    {
        get => _lowTwistLimit;
        set { _lowTwistLimit = Mathf.Clamp(value, -180f, 0f); Rebuild(); }
    }

    /// <summary>Upper twist bound about the axis, degrees (0 to 180).</summary>
    public float HighTwistLimit
    {
        get => _highTwistLimit;
        set { _highTwistLimit = Mathf.Clamp(value, 0f, 180f); Rebuild(); }
    }

    private protected override void CreateConstraints(World world, RigidBody body1, RigidBody body2, Vector3 anchor, Vector3 axis)
    {
        _ball = world.CreateConstraint<BallSocket>(body1, body2);
        _ball.Initialize(anchor);
        _cone = world.CreateConstraint<ConeLimit>(body1, body2);
        _cone.Initialize(axis, AngularLimit.FromDegree(0f, _swingLimit));
        _twist = world.CreateConstraint<TwistAngle>(body1, body2);
        _twist.Initialize(axis, axis, AngularLimit.FromDegree(_lowTwistLimit, _highTwistLimit));
        if (Friction > 0f)
        {
            // Joint friction: three motors that try to stop relative turning, each up to Friction N·m.
            var p1 = Vector3.Normalize(Vector3.Cross(axis, MathF.Abs(axis.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var p2 = Vector3.Cross(axis, p1);
            _f0 = Brake(world, body1, body2, axis, Friction);
            _f1 = Brake(world, body1, body2, p1, Friction);
            _f2 = Brake(world, body1, body2, p2, Friction);
        }
    }

    private static AngularMotor Brake(World world, RigidBody b1, RigidBody b2, Vector3 axis, float torque)
    {
        var m = world.CreateConstraint<AngularMotor>(b1, b2);
        m.Initialize(axis);
        m.TargetVelocity = 0f;
        m.MaximumTorque = torque;
        return m;
    }

    private protected override void RemoveConstraints(World world)
    {
        if (_f0 is { IsValid: true }) world.Remove(_f0);
        if (_f1 is { IsValid: true }) world.Remove(_f1);
        if (_f2 is { IsValid: true }) world.Remove(_f2);
        _f0 = _f1 = _f2 = null;
        if (_ball is { IsValid: true }) world.Remove(_ball);
        if (_cone is { IsValid: true }) world.Remove(_cone);
        if (_twist is { IsValid: true }) world.Remove(_twist);
        _ball = null;
        _cone = null;
        _twist = null;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        base.CopySettingsFrom(source);
        if (source is not CharacterJoint c) return;
        _swingLimit = c._swingLimit;
        _lowTwistLimit = c._lowTwistLimit;
        _highTwistLimit = c._highTwistLimit;
    }
}

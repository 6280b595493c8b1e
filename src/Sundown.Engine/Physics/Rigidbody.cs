using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Sundown.Engine;

/// <summary>
/// Puts the object under physics. A dynamic body is moved by gravity, forces and contacts and writes its pose to
/// the transform after each physics step; a kinematic body follows its transform (an animated bone, a moved
/// prop) with the velocity that gets it there in one step, so it pushes dynamic bodies out of its way.
/// The colliders on the same object give it its shape; mass is set here, not by the colliders' volume.
/// For ragdoll parts, a little <see cref="Drag"/> (0.05) and <see cref="AngularDrag"/> about 2.5 keep limbs calm.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _detectCollisions = true;
    private int _collisionGroup;
    private Vector3 _pendingVelocity, _pendingAngularVelocity;

    internal PhysicsBody? Body;
    internal bool HasMovePosition, HasMoveRotation;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation = Quaternion.Identity;

    /// <summary>Mass in kilograms (positive).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"mass {value}: must be positive");
            _mass = value;
            if (Body is not null) Body.Body.SetMassInertia(_mass);
        }
    }

    /// <summary>A kinematic body follows its transform and ignores forces; switching to dynamic starts at rest.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.Unpark();
            var b = Body.Body;
            b.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            b.SetActivationState(true);
            HasMovePosition = HasMoveRotation = false;
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.Body.AffectedByGravity = value;
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>When false the body touches nothing (queries still see its colliders).</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value) return;
            _detectCollisions = value;
            Body?.ForgetContacts();
        }
    }

    /// <summary>Bodies sharing a non-zero group never collide with each other (one ragdoll's parts).
    /// Joints that do not enable collision put their two bodies into a shared group (a negative number handed
    /// out by the engine) when one of them has none.</summary>
    public int CollisionGroup
    {
        get => _collisionGroup;
        set
        {
            if (_collisionGroup == value) return;
            _collisionGroup = value;
            Body?.ForgetContacts();
        }
    }

    /// <summary>Linear velocity in m/s.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _pendingVelocity : (Vector3)Body.Body.Velocity;
        set
        {
            if (Body is null) { _pendingVelocity = value; return; }
            if (Body.Body.MotionType == MotionType.Static) return;
            Body.Body.Velocity = value;
            Body.Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _pendingAngularVelocity : (Vector3)Body.Body.AngularVelocity;
        set
        {
            if (Body is null) { _pendingAngularVelocity = value; return; }
            if (Body.Body.MotionType == MotionType.Static) return;
            Body.Body.AngularVelocity = value;
            Body.Body.SetActivationState(true);
        }
    }

    /// <summary>World position of the object's pivot as the physics world has it.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.BodyToPivot(out _);
        set
        {
            Transform.Position = value;
            if (EnsureBody()) Body!.TeleportToTransform();
        }
    }

    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : (Quaternion)Body.Body.Orientation;
        set
        {
            Transform.Rotation = value;
            if (EnsureBody()) Body!.TeleportToTransform();
        }
    }

    /// <summary>World centre of mass.</summary>
    public Vector3 WorldCenterOfMass => Body is null ? Transform.Position : (Vector3)Body.Body.Position;

    /// <summary>False once the body has come to rest and sleeps.</summary>
    public bool IsSleeping() => Body is not null && !Body.Body.IsActive;

    public void WakeUp() => Body?.Body.SetActivationState(true);

    public void Sleep() => Body?.Body.SetActivationState(false);

    /// <summary>Adds a force (see <see cref="ForceMode"/>) at the centre of mass. Kinematic bodies ignore it.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!EnsureBody() || _isKinematic) return;
        JVector j = ToImpulse(force, mode);
        Body!.Body.ApplyImpulse(j);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!EnsureBody() || _isKinematic) return;
        JVector j = ToImpulse(force, mode);
        JVector p = position;
        Body!.Body.ApplyImpulse(j, p);
    }

    /// <summary>Moves the body to a world position during the next physics step: a kinematic body travels
    /// there (pushing what is in the way), a dynamic one is placed there.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_isKinematic) { Position = position; return; }
        MoveTargetPosition = position;
        HasMovePosition = true;
    }

    /// <summary>Turns the body to a world rotation during the next physics step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!_isKinematic) { Rotation = rotation; return; }
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    private JVector ToImpulse(Vector3 v, ForceMode mode)
    {
        float dt = Time.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Impulse => v,
            ForceMode.VelocityChange => v * _mass,
            ForceMode.Acceleration => v * (_mass * dt),
            _ => v * dt,
        };
    }

    private bool EnsureBody()
    {
        if (Body is null && IsRegistered) Physics.System.FlushPending();
        return Body is not null;
    }

    internal bool IsRegistered;

    /// <summary>Called by the physics system when the body has been created.</summary>
    internal void OnBodyCreated()
    {
        var b = Body!.Body;
        b.SetMassInertia(_mass);
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity;
        ApplyDamping();
        if (!_isKinematic)
        {
            b.Velocity = _pendingVelocity;
            b.AngularVelocity = _pendingAngularVelocity;
        }
        _pendingVelocity = _pendingAngularVelocity = Vector3.Zero;
    }

    internal void OnBodyRemoved()
    {
        if (Body is not null && Body.Body.IsValid)
        {
            _pendingVelocity = Body.Body.Velocity;
            _pendingAngularVelocity = Body.Body.AngularVelocity;
        }
        Body = null;
    }

    private void ApplyDamping()
    {
        if (Body is null) return;
        // The physics world damps once per step by a factor; turn per-second drag into that factor.
        float dt = Time.FixedDeltaTime;
        Body.Body.Damping = (Factor(_drag, dt), Factor(_angularDrag, dt));
    }

    private static float Factor(float drag, float dt) => Mathf.Clamp01(drag * dt / (1f + drag * dt));

    protected override void OnEnable()
    {
        IsRegistered = true;
        Physics.System.AddRigidbody(this);
    }

    protected override void OnDisable()
    {
        IsRegistered = false;
        Physics.System.RemoveRigidbody(this);
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Rigidbody r) return;
        _mass = r._mass;
        _isKinematic = r._isKinematic;
        _useGravity = r._useGravity;
        _drag = r._drag;
        _angularDrag = r._angularDrag;
        _detectCollisions = r._detectCollisions;
        // Groups handed out by joints (negative) belong to the original's ragdoll, not to the copy.
        _collisionGroup = r._collisionGroup < 0 ? 0 : r._collisionGroup;
    }
}

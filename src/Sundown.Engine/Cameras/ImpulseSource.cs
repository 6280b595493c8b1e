namespace Sundown.Engine;

/// <summary>
/// Emits camera impulses: short decaying shakes that every listening virtual camera on a matching channel
/// feels (for example when the player is hit). The shake follows the velocity's direction and size.
/// </summary>
public sealed class ImpulseSource : Behaviour
{
    [SerializeField] private Vector3 _defaultVelocity = new(0f, -1f, 0f);
    [SerializeField] private float _amplitude = 1f;
    [SerializeField] private float _duration = 0.35f;
    [SerializeField] private float _frequency = 12f;
    [SerializeField] private float _radius;
    [SerializeField] private float _rotationScale = 1f;
    [SerializeField] private int _channel = 1;

    /// <summary>The velocity of <see cref="GenerateImpulse()"/>.</summary>
    public Vector3 DefaultVelocity
    {
        get => _defaultVelocity;
        set => _defaultVelocity = value;
    }

    /// <summary>Multiplies every impulse's velocity.</summary>
    public float Amplitude
    {
        get => _amplitude;
        set => _amplitude = value;
    }

    /// <summary>Seconds until the shake has died away completely.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = MathF.Max(0.01f, value);
    }

    /// <summary>Oscillations per second.</summary>
    public float Frequency
    {
        get => _frequency;
        set => _frequency = MathF.Max(0f, value);
    }

    /// <summary>Cameras farther than this from the impulse do not feel it, nearer ones feel it less with
    /// distance; 0 reaches every camera fully.</summary>
    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>Degrees of pitch and yaw per unit of velocity (a shake that only moved the camera would hardly
    /// show on far targets).</summary>
    public float RotationScale
    {
        get => _rotationScale;
        set => _rotationScale = value;
    }

    /// <summary>Bit mask of channels; a camera listens to the channels of its own mask.</summary>
    public int Channel
    {
        get => _channel;
        set => _channel = value;
    }

    /// <summary>Emits an impulse with <see cref="DefaultVelocity"/> from this object's position.</summary>
    public void GenerateImpulse() => GenerateImpulse(_defaultVelocity);

    /// <summary>Emits an impulse with the given velocity from this object's position.</summary>
    public void GenerateImpulse(Vector3 velocity) => GenerateImpulseAt(Transform.Position, velocity);

    public void GenerateImpulseAt(Vector3 position, Vector3 velocity)
    {
        if (!Vec3.IsFinite(velocity) || !Vec3.IsFinite(position)) return;
        var rt = Runtime.Require();
        rt.GetSystem<CameraSystem>().AddImpulse(new CameraImpulse
        {
            Position = position,
            Velocity = velocity * _amplitude,
            StartTime = rt.Clock.Time,
            Duration = _duration,
            Frequency = _frequency,
            Radius = _radius,
            RotationScale = _rotationScale,
            Channel = _channel,
        });
    }
}

namespace Sundown.Engine;

/// <summary>
/// A candidate view for the <see cref="CameraBrain"/>: the enabled camera with the highest
/// <see cref="Priority"/> is shown (ties: the one enabled last). Without a follow target the camera sits at its
/// own transform; with one it keeps <see cref="FollowOffset"/> in the target's frame, with per-axis damping.
/// Without a look-at target it keeps its transform's rotation; with one it aims at it (or frames it, when the
/// target carries a <see cref="CameraTargetGroup"/>). Noise and impulses are added to the result only, never
/// written to the transform.
/// </summary>
public sealed partial class VirtualCamera : Behaviour
{
    // Damping reaches all but 1 % of the way in the damping time.
    private const float NegligibleResidual = 4.60517f;

    [SerializeField] private int _priority = 10;
    [SerializeField] private Transform? _follow;
    [SerializeField] private Vector3 _followOffset = new(0f, 0f, -10f);
    [SerializeField] private CameraFollowSpace _followSpace;
    [SerializeField] private Vector3 _followDamping;
    [SerializeField] private Transform? _lookAt;
    [SerializeField] private Vector3 _lookAtOffset;
    [SerializeField] private float _lookAtDamping;
    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private GroupFramingMode _groupFraming = GroupFramingMode.Zoom;
    [SerializeField] private float _groupFramingSize = 0.8f;
    [SerializeField] private float _minFieldOfView = 10f;
    [SerializeField] private float _maxFieldOfView = 80f;
    [SerializeField] private float _minDistance = 1f;
    [SerializeField] private float _maxDistance = 100f;
    [SerializeField] private NoiseProfile? _noise;
    [SerializeField] private float _noiseAmplitudeGain = 1f;
    [SerializeField] private float _noiseFrequencyGain = 1f;
    [SerializeField] private bool _listenToImpulses = true;
    [SerializeField] private float _impulseGain = 1f;
    [SerializeField] private int _impulseChannelMask = -1;
    [SerializeField] private CameraBlend? _blendIn;
    [SerializeField] private bool _avoidObstacles;
    [SerializeField] private float _collisionRadius = 0.2f;
    [SerializeField] private int _collisionMask = Physics.DefaultRaycastLayers;
    [SerializeField] private Transform? _collisionAnchor;

    private Vector3 _dampedPosition;
    private Quaternion _dampedRotation = Quaternion.Identity;
    private bool _stateValid;
    private Transform? _groupOwner;
    private CameraTargetGroup? _group;
    private SmoothNoise? _noiseTable;
    private readonly float[] _noiseSeeds = new float[6];
    private float _noiseTime;

    internal long ActivationStamp;

    /// <summary>Higher shows first.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = value;
    }

    public Transform? Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>The camera's place relative to <see cref="Follow"/>, in <see cref="FollowSpace"/>.</summary>
    public Vector3 FollowOffset
    {
        get => _followOffset;
        set => _followOffset = value;
    }

    public CameraFollowSpace FollowSpace
    {
        get => _followSpace;
        set => _followSpace = value;
    }

    /// <summary>Seconds to catch up with the follow target along each axis of the follow frame; 0 is rigid.</summary>
    public Vector3 FollowDamping
    {
        get => _followDamping;
        set => _followDamping = Vector3.Max(Vector3.Zero, value);
    }

    public Transform? LookAt
    {
        get => _lookAt;
        set => _lookAt = value;
    }

    /// <summary>Added to the look-at target's position (world axes); not used for a target group.</summary>
    public Vector3 LookAtOffset
    {
        get => _lookAtOffset;
        set => _lookAtOffset = value;
    }

    /// <summary>Seconds to turn onto the target; 0 aims rigidly.</summary>
    public float LookAtDamping
    {
        get => _lookAtDamping;
        set => _lookAtDamping = MathF.Max(0f, value);
    }

    /// <summary>Vertical field of view in degrees (the lens).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    /// <summary>How a target group is kept in view.</summary>
    public GroupFramingMode GroupFraming
    {
        get => _groupFraming;
        set => _groupFraming = value;
    }

    /// <summary>The share of the screen height the group's sphere should fill.</summary>
    public float GroupFramingSize
    {
        get => _groupFramingSize;
        set => _groupFramingSize = Mathf.Clamp(value, 0.01f, 1f);
    }

    public float MinFieldOfView
    {
        get => _minFieldOfView;
        set => _minFieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    public float MaxFieldOfView
    {
        get => _maxFieldOfView;
        set => _maxFieldOfView = Mathf.Clamp(value, 1f, 179f);
    }

    /// <summary>Nearest the dolly framing brings the camera to the group's centre.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = MathF.Max(0f, value);
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = MathF.Max(0f, value);
    }

    /// <summary>The shake profile; null for none.</summary>
    public NoiseProfile? Noise
    {
        get => _noise;
        set => _noise = value;
    }

    /// <summary>Scales the profile's amplitudes; 0 silences the noise.</summary>
    public float NoiseAmplitudeGain
    {
        get => _noiseAmplitudeGain;
        set => _noiseAmplitudeGain = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scales the profile's frequencies; 0 freezes the noise where it is.</summary>
    public float NoiseFrequencyGain
    {
        get => _noiseFrequencyGain;
        set => _noiseFrequencyGain = float.IsFinite(value) ? value : 0f;
    }

    public bool ListenToImpulses
    {
        get => _listenToImpulses;
        set => _listenToImpulses = value;
    }

    public float ImpulseGain
    {
        get => _impulseGain;
        set => _impulseGain = value;
    }

    /// <summary>Impulse channels this camera feels (bit mask; all by default).</summary>
    public int ImpulseChannelMask
    {
        get => _impulseChannelMask;
        set => _impulseChannelMask = value;
    }

    /// <summary>The blend used when the brain switches to this camera; null uses the brain's default.
    /// <see cref="CameraBlend.Cut"/> makes every switch to it instant.</summary>
    public CameraBlend? BlendIn
    {
        get => _blendIn;
        set => _blendIn = value;
    }

    /// <summary>Keep the lens out of colliders: each update a sphere of <see cref="CollisionRadius"/> is swept from
    /// <see cref="CollisionAnchor"/> (or the follow target) to the wanted position, and the camera stops where it
    /// would first touch something on <see cref="CollisionMask"/> (triggers included, so bodies count).</summary>
    public bool AvoidObstacles
    {
        get => _avoidObstacles;
        set => _avoidObstacles = value;
    }

    /// <summary>Radius of the sphere kept clear around the lens (at least the near plane's reach).</summary>
    public float CollisionRadius
    {
        get => _collisionRadius;
        set => _collisionRadius = float.IsFinite(value) ? MathF.Max(0.01f, value) : 0.2f;
    }

    /// <summary>Layers the lens stays out of.</summary>
    public int CollisionMask
    {
        get => _collisionMask;
        set => _collisionMask = value;
    }

    /// <summary>The point the view hangs from: the sweep starts here. Null uses <see cref="Follow"/>.</summary>
    public Transform? CollisionAnchor
    {
        get => _collisionAnchor;
        set => _collisionAnchor = value;
    }

    /// <summary>The last update pulled the camera in front of an obstacle.</summary>
    public bool IsPulledIn { get; private set; }

    /// <summary>The brain shows (or is blending into) this camera.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>The view this camera computed in the last update, with noise and impulses.</summary>
    public CameraState State { get; private set; }

    /// <summary>The same without noise and impulses.</summary>
    public CameraState RawState { get; private set; }

    /// <summary>The noise added in the last update: position in the camera's axes and rotation in degrees.</summary>
    public Vector3 NoisePositionOffset { get; private set; }

    public Vector3 NoiseRotationOffset { get; private set; }

    /// <summary>The impulse shake added in the last update (world position and degrees of rotation).</summary>
    public Vector3 ImpulsePositionOffset { get; private set; }

    public Vector3 ImpulseRotationOffset { get; private set; }

    /// <summary>Forget damping state: the next update jumps straight to the target (after a teleport).</summary>
    public void ResetDamping() => _stateValid = false;

    protected override void OnEnable()
    {
        _stateValid = false;
        Runtime.Require().GetSystem<CameraSystem>().Register(this);
    }

    protected override void OnDisable()
    {
        IsLive = false;
        Runtime.Current?.FindSystem<CameraSystem>()?.Unregister(this);
    }
}

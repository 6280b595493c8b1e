namespace Sundown.Engine;

/// <summary>
/// Sits on the object of the rendering <see cref="Camera"/> and places it every frame from the virtual
/// cameras: it shows the enabled one with the highest priority and, when that choice changes, blends position,
/// rotation and field of view over the new camera's <see cref="VirtualCamera.BlendIn"/> or
/// <see cref="DefaultBlend"/>. A blend interrupted by another change continues from where the view is.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    [SerializeField] private CameraBlend _defaultBlend = new(CameraBlendStyle.EaseInOut, 2f);
    [SerializeField] private bool _ignoreTimeScale;

    private Camera? _camera;
    private VirtualCamera? _active;
    private VirtualCamera? _blendFromCamera;
    private CameraState _blendFromState;
    private CameraBlend _blend;
    private float _blendElapsed;
    private bool _hasOutput;
    private bool _cutRequested;

    /// <summary>The blend between cameras that do not ask for their own.</summary>
    public CameraBlend DefaultBlend
    {
        get => _defaultBlend;
        set => _defaultBlend = value;
    }

    /// <summary>Blend, damping and noise in unscaled time (they go on while the game is paused or slowed).</summary>
    public bool IgnoreTimeScale
    {
        get => _ignoreTimeScale;
        set => _ignoreTimeScale = value;
    }

    /// <summary>The camera shown (or blended into).</summary>
    public VirtualCamera? ActiveCamera => _active;

    public bool IsBlending { get; private set; }

    /// <summary>The blend in progress (valid while <see cref="IsBlending"/>).</summary>
    public CameraBlend ActiveBlend => _blend;

    /// <summary>How far the blend in progress is, 0 to 1 of its time (1 when not blending).</summary>
    public float BlendProgress => IsBlending && _blend.Time > 0f ? Mathf.Clamp01(_blendElapsed / _blend.Time) : 1f;

    /// <summary>The view placed on the camera in the last update.</summary>
    public CameraState OutputState { get; private set; }

    /// <summary>How many times the shown camera changed.</summary>
    public int ActivationCount { get; private set; }

    /// <summary>Makes the next change of camera instant, and ends a blend in progress now.</summary>
    public void RequestCut() => _cutRequested = true;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => Runtime.Require().GetSystem<CameraSystem>().Register(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<CameraSystem>()?.Unregister(this);

    internal void UpdateBrain(float dt, CameraSystem system)
    {
        var best = system.FindBest();
        if (!ReferenceEquals(best, _active)) SwitchTo(best);
        else if (_cutRequested)
        {
            IsBlending = false;
            _cutRequested = false;
        }
        if (_active is null) return;

        var state = _active.State;
        if (IsBlending)
        {
            _blendElapsed += dt;
            // A small tolerance, so that a blend of n whole frames ends on the n-th frame despite rounding.
            if (_blendElapsed >= _blend.Time - 1e-4f) IsBlending = false;
            else
            {
                var from = _blendFromCamera is not null && IsAlive(_blendFromCamera) ? _blendFromCamera.State : _blendFromState;
                state = CameraState.Lerp(from, state, _blend.Evaluate(_blendElapsed / _blend.Time));
            }
        }
        if (!IsBlending) _blendFromCamera = null;
        OutputState = state;
        _hasOutput = true;
        Transform.SetPositionAndRotation(state.Position, state.Rotation);
        if (_camera is not null && !_camera.IsDestroyed) _camera.FieldOfView = state.FieldOfView;
    }

    private void SwitchTo(VirtualCamera? next)
    {
        var previous = _active;
        if (previous is not null) previous.IsLive = false;
        _active = next;
        if (next is null)
        {
            IsBlending = false;
            _blendFromCamera = null;
            return;
        }
        next.IsLive = true;
        ActivationCount++;
        var blend = next.BlendIn ?? _defaultBlend;
        if (previous is null || !_hasOutput || _cutRequested || blend.IsCut)
        {
            IsBlending = false;
            _blendFromCamera = null;
        }
        else
        {
            // Blend from the outgoing camera while it lives; from a frozen view when a blend was cut short or
            // the outgoing camera is gone.
            bool fromLive = !IsBlending && previous.IsActiveAndEnabled;
            _blendFromCamera = fromLive ? previous : null;
            _blendFromState = OutputState;
            _blend = blend;
            _blendElapsed = 0f;
            IsBlending = true;
        }
        _cutRequested = false;
    }
}

using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The aiming reticle: fades in while the finger is down, out when it is lifted, and turns green while a shot
/// released now would hit (the shot's own ray, <see cref="ShotRay"/>: a hit zone behind a wall is no target).
/// Probing runs every frame from the start of a fade-in to the start of a fade-out, so the colour is never
/// older than the frame a release happens in.
/// </summary>
public sealed class ReticleController : Behaviour
{
    private const float FadeTime = 0.35f;

    private static readonly Vector4 OnTargetColor = new(0f, 1f, 0f, 1f);
    private static readonly Vector4 OffTargetColor = new(1f, 1f, 1f, 1f);

    /// <summary>Layers the shot stops at: the enemy hit zones and whatever may stand in front of them.</summary>
    public LayerMask enemyLayer;

    private CanvasGroup? _canvasGroup;
    private Image? _reticleImage;
    private RectTransform? _reticleRect;
    private Camera? _camera;
    private Coroutine? _canvasAlphaRoutine;
    private readonly HudFadeRoutine _fade = new() { Duration = FadeTime };
    private bool _canRaycast;
    private bool _onTarget;

    /// <summary>Whether target probing is on (between the start of a fade-in and the start of a fade-out).</summary>
    public bool CanRaycast => _canRaycast;

    /// <summary>Whether the last probe found a hit zone.</summary>
    public bool OnTarget => _onTarget;

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _reticleImage = Transform.GetChild(0).GetComponent<Image>();
        _reticleRect = _reticleImage?.RectTransform;
        _camera = Camera.Main;
        var bus = Managers.EventManager.Instance;
        bus.ONPointerDown += ONPointerDown;
        bus.ONPointerUp += ONPointerUp;
    }

    private void ONPointerDown(Vector2 position) => StartFade(true);

    private void ONPointerUp() => StartFade(false);

    private void StartFade(bool isActive)
    {
        if (_canvasAlphaRoutine is not null) StopCoroutine(_canvasAlphaRoutine);
        _canRaycast = isActive;
        _fade.Group = _canvasGroup;
        _fade.FadeIn = isActive;
        _canvasAlphaRoutine = StartCoroutine(_fade);
    }

    protected override void Update()
    {
        if (!_canRaycast) return;
        _camera = ShotRay.View(_camera);
        if (_camera is null) return;
        bool hit = ShotRay.FindsTarget(_camera, enemyLayer);
        // The colour is written only on a change.
        if (hit && !_onTarget)
        {
            _onTarget = true;
            if (_reticleImage is not null) _reticleImage.Color = OnTargetColor;
        }
        else if (!hit && _onTarget)
        {
            _onTarget = false;
            if (_reticleImage is not null) _reticleImage.Color = OffTargetColor;
        }
    }
}

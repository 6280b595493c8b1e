using System.Numerics;
using Sundown.Engine;

/// <summary>The aiming vignette: dark screen edges fade in over 0.3 s while the finger is down and out when it
/// is lifted; a new touch interrupts a fade at its current opacity.</summary>
public sealed class VignetteController : Behaviour
{
    private const float FadeTime = 0.3f;

    private CanvasGroup? _canvasGroup;
    private Coroutine? _vignetteRoutine;
    private readonly HudFadeRoutine _fade = new() { Duration = FadeTime };

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        var bus = Managers.EventManager.Instance;
        bus.ONPointerDown += ONPointerDown;
        bus.ONPointerUp += ONPointerUp;
    }

    private void ONPointerDown(Vector2 position) => StartFade(true);

    private void ONPointerUp() => StartFade(false);

    private void StartFade(bool isActive)
    {
        if (_vignetteRoutine is not null) StopCoroutine(_vignetteRoutine);
        _fade.Group = _canvasGroup;
        _fade.FadeIn = isActive;
        _vignetteRoutine = StartCoroutine(_fade);
    }
}

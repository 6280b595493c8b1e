using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>The aiming vignette: dark screen edges fade in over 0.3 s while the finger is down and out when it
/// is lifted; a new touch interrupts a fade at its current opacity.</summary>
public sealed class VignetteController : Behaviour
{
    private const float FadeTime = 0.3f;

    private CanvasGroup? _canvasGroup;
    private Coroutine? _vignetteRoutine;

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
        _vignetteRoutine = StartCoroutine(AlphaRoutine(isActive));
    }

    private IEnumerator AlphaRoutine(bool isActive)
    {
        float c = 0f;
        while (c <= FadeTime)
        {
            float e = Easings.QuadEaseOut(c, 0f, 1f, FadeTime);
            SetAlpha(isActive ? e : 1f - e);
            c += Time.DeltaTime;
            yield return null;
        }
        SetAlpha(isActive ? 1f : 0f);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
    }
}

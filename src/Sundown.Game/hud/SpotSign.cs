using System.Collections;
using Sundown.Engine;

/// <summary>
/// The spotted sign: when enemies discover the player it fades in, holds 3 s and fades out, at most once per
/// stretch between two action-point events (several enemies spotting at one cover point show it once).
/// </summary>
public sealed class SpotSign : Behaviour
{
    private const float FadeTime = 0.35f;

    private static readonly WaitForSeconds Hold = new(3f);

    private CanvasGroup? _canvasGroup;
    private bool _canShowSpotted;

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        var bus = Managers.EventManager.Instance;
        bus.ONPlayerSpotted += ONPlayerSpotted;
        bus.ONActionPoint += ONActionPoint;
    }

    private void ONPlayerSpotted() => ShowSpotted();

    private void ONActionPoint(bool onPoint) => _canShowSpotted = true;

    /// <summary>Shows the sign unless it was shown since the last action-point event.</summary>
    public void ShowSpotted()
    {
        if (!_canShowSpotted) return;
        _canShowSpotted = false;
        StartCoroutine(AlphaRoutine(FadeTime));
    }

    private IEnumerator AlphaRoutine(float duration)
    {
        float c = 0f;
        while (c <= duration)
        {
            SetAlpha(Easings.QuadEaseOut(c, 0f, 1f, duration));
            c += Time.DeltaTime;
            yield return null;
        }
        SetAlpha(1f);
        yield return Hold;
        c = 0f;
        while (c <= duration)
        {
            SetAlpha(1f - Easings.QuadEaseOut(c, 0f, 1f, duration));
            c += Time.DeltaTime;
            yield return null;
        }
        SetAlpha(0f);
    }

    private void SetAlpha(float alpha)
    {
        if (_canvasGroup is not null) _canvasGroup.Alpha = alpha;
    }
}

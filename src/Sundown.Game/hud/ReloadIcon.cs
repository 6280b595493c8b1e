using Sundown.Engine;

/// <summary>
/// The reload gauge: shown when the reload animation begins, its ring (child 1) fills over
/// <see cref="fillTime"/>, and it is hidden when the reload completes. The fill and the fade-in are not
/// stopped by the completion: they run to their own end.
/// </summary>
public sealed class ReloadIcon : Behaviour
{
    private const float FadeTime = 0.15f;

    /// <summary>Seconds the gauge takes to fill.</summary>
    public float fillTime = 1.5f;

    private CanvasGroup? _canvasGroup;
    private Image? _reloadFill;
    private GameObject? _reloadCircle;
    // The fill and the fade run side by side, and a new reload may begin before the last fill has ended.
    private readonly RoutinePool<HudFadeRoutine> _eases = new(static () => new HudFadeRoutine { FadeIn = true });

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _reloadFill = Transform.GetChild(1).GetComponent<Image>();
        _reloadCircle = Transform.GetChild(2).GameObject;
        _eases.Prepare(2);
        var bus = Managers.EventManager.Instance;
        bus.ONPlayerReloadStarted += ONPlayerReloadStarted;
        bus.ONPlayerReloading += ONPlayerReloading;
    }

    private void ONPlayerReloadStarted()
    {
        _reloadCircle?.SetActive(true);
        var fill = _eases.Rent();
        fill.Fill = _reloadFill;
        fill.Group = null;
        fill.Duration = fillTime;
        StartCoroutine(fill);
        var fade = _eases.Rent();
        fade.Fill = null;
        fade.Group = _canvasGroup;
        fade.Duration = FadeTime;
        StartCoroutine(fade);
    }

    private void ONPlayerReloading(bool isReloading)
    {
        // Going empty is not the moment to show it: the icon waits for the animation's start.
        if (isReloading) return;
        if (_canvasGroup is not null) _canvasGroup.Alpha = 0f;
        _reloadCircle?.SetActive(false);
        if (_reloadFill is not null) _reloadFill.FillAmount = 0f;
    }

}

using Sundown.Engine;

/// <summary>
/// A plain end-of-level panel until the real end screens exist: 2 s after the level ends it fades in with
/// "Level cleared" and Continue (the next level) or "You died" and Retry (the same level again). The first
/// level end decides; the button leaves once.
/// </summary>
public sealed class LevelEndOverlay : Behaviour
{
    public const float ShowDelay = 2f;
    private const float FadeTime = 0.35f;

    /// <summary>The panel's group: hidden and inert until shown.</summary>
    public CanvasGroup? panel;
    public Text? title;
    public Button? button;
    public Text? buttonCaption;

    public string winTitle = "Level cleared";
    public string winCaption = "Continue";
    public string loseTitle = "You died";
    public string loseCaption = "Retry";

    private bool _decided;
    private bool _success;

    public bool IsShown { get; private set; }

    public bool Success => _success;

    protected override void Start()
    {
        SetVisible(false);
        if (panel is not null) panel.Alpha = 0f;
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    public void ONLevelEnd(bool isSuccess)
    {
        if (_decided) return;
        _decided = true;
        _success = isSuccess;
        Invoke(nameof(Show), ShowDelay);
    }

    public void Show()
    {
        if (title is not null) title.Value = _success ? winTitle : loseTitle;
        if (buttonCaption is not null) buttonCaption.Value = _success ? winCaption : loseCaption;
        if (panel is not null) Tween.Alpha(panel, 1f, FadeTime).SetFrom(0f).SetUnscaledTime();
        SetVisible(true);
        button?.OnClick.AddListener(Leave);
        IsShown = true;
    }

    /// <summary>Continue or retry, once.</summary>
    public void Leave()
    {
        button?.OnClick.RemoveListener(Leave);
        Utilities.ButtonPress.Feedback();
        if (_success) Managers.GameManager.Instance.OpenNextLevel();
        else Managers.GameManager.Instance.ReloadLevel();
    }

    private void SetVisible(bool visible)
    {
        if (panel is null) return;
        panel.Interactable = visible;
        panel.BlocksRaycasts = visible;
    }
}

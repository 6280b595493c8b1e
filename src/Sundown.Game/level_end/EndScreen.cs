using System.Collections;
using Sundown.Engine;

/// <summary>
/// The end-of-level overlay's root. 2 s after the level ends it fades in over 0.25 s and hands over to the
/// summary (a win) or the fail screen (a death); after a revive it fades out again (0.5 s + 0.25 s), lets
/// touches through to the game and waits for the next level end.
/// </summary>
public sealed class EndScreen : Behaviour
{
    public const float AppearDelay = 2f;
    public const float FadeTime = 0.25f;
    public const float HideDelay = 0.5f;

    private static readonly WaitForSeconds Appear = new(AppearDelay);
    private static readonly WaitForSeconds Hide = new(HideDelay);

    /// <summary>The overlay canvas's order while shown (above the HUD and the start button) and after a revive.</summary>
    public int shownSortingOrder = 8;
    public int hiddenSortingOrder = 1;

    private Canvas? _canvas;
    private CanvasGroup? _canvasGroup;
    private EndSummary? _endSummary;
    private UI.FailScreenController? _failScreen;
    private ProgressParent? _progressParent;
    private RewardProgress? _rewardProgress;
    public StoreWindow? storeWindow;
    private Coroutine? _fade;

    public bool IsShown { get; private set; }
    public Canvas? Canvas => _canvas;

    protected override void Start()
    {
        _canvas = Transform.Parent?.Parent?.GetComponent<Canvas>() ?? GetComponentInParent<Canvas>();
        _canvasGroup = GetComponent<CanvasGroup>();
        _endSummary = GetComponentInChildren<EndSummary>(true);
        _failScreen = GetComponentInChildren<UI.FailScreenController>(true);
        _progressParent = GetComponentInChildren<ProgressParent>(true);
        _rewardProgress = GetComponentInChildren<RewardProgress>(true);
        storeWindow = GetComponentInChildren<StoreWindow>(true);
        var bus = Managers.EventManager.Instance;
        bus.ONLevelEnd += ONLevelEnd;
        bus.ONPlayerIsRevived += ONPlayerIsRevived;
        bus.ONDuelLevel += ONDuelLevel;
    }

    /// <summary>The level announces itself as a duel: the summary and the chapter count treat it as one.</summary>
    public void ONDuelLevel()
    {
        if (_endSummary is not null) _endSummary.isDuel = true;
        if (_progressParent is not null) _progressParent.duelLevel = true;
    }

    public void ONLevelEnd(bool isSuccess)
    {
        Managers.EventManager.Instance.ONLevelEnd -= ONLevelEnd;
        if (_fade is not null) StopCoroutine(_fade);
        _fade = StartCoroutine(AppearRoutine(isSuccess));
    }

    private IEnumerator AppearRoutine(bool isSuccess)
    {
        yield return Appear;
        for (float t = 0f; t <= FadeTime; t += Time.DeltaTime)
        {
            if (_canvasGroup is not null) _canvasGroup.Alpha = Easings.QuadEaseOut(t, 0f, 1f, FadeTime);
            yield return null;
        }
        if (_canvas is not null) _canvas.SortingOrder = shownSortingOrder;
        PanelFade.Set(_canvasGroup, 1f, true);
        IsShown = true;
        if (isSuccess)
        {
            _progressParent?.ShowMissionProgress();
            _endSummary?.ONLevelEnd();
        }
        else _failScreen?.ShowFailScreen();
    }

    public void ONPlayerIsRevived()
    {
        var bus = Managers.EventManager.Instance;
        bus.ONLevelEnd -= ONLevelEnd;
        bus.ONLevelEnd += ONLevelEnd;
        if (_fade is not null) StopCoroutine(_fade);
        _fade = StartCoroutine(HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        // Touches reach the game again at once; only the picture lingers through the fade.
        if (_canvasGroup is not null)
        {
            _canvasGroup.Interactable = false;
            _canvasGroup.BlocksRaycasts = false;
        }
        yield return Hide;
        for (float t = 0f; t <= FadeTime; t += Time.DeltaTime)
        {
            if (_canvasGroup is not null) _canvasGroup.Alpha = 1f - Easings.QuadEaseOut(t, 0f, 1f, FadeTime);
            yield return null;
        }
        if (_canvas is not null) _canvas.SortingOrder = hiddenSortingOrder;
        PanelFade.Set(_canvasGroup, 0f, false);
        IsShown = false;
    }

    /// <summary>Closes the summary, the fail screen and the mission panel, and opens the store.</summary>
    public void ShowStore()
    {
        _endSummary?.ClosePanel();
        _failScreen?.ClosePanel();
        _progressParent?.ClosePanel();
        storeWindow?.ShowStore();
    }

    public void ShowRewardProgress() => _rewardProgress?.ShowReward();
}

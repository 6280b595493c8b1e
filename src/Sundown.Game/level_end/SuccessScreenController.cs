using System.Numerics;
using Sundown.Engine;

namespace UI;

/// <summary>
/// The level-complete banner: a second after a won level end two bars and a frame slide in, the title pops,
/// the win music plays and a Continue button slides up. Once the frame has landed the breakdown inside it
/// (its child 5) counts up. Continue pays what the breakdown totals and opens the next level directly.
/// Children: 0 top bar, 1 bottom bar, 2 frame, 3 title, 4 Continue, 5 the breakdown, 6 the total's shine.
/// </summary>
public sealed class SuccessScreenController : Behaviour
{
    public static readonly Vector3 DefaultScale = Vector3.One;
    private const float ShowDelay = 1f;
    private const float ButtonY = 500f;

    public float animationMoveTime = 0.4f;

    private RectTransform? _solidTop;
    private RectTransform? _solidBottom;
    private RectTransform? _frame;
    private RectTransform? _levelComplete;
    private RectTransform? _continueButton;
    private readonly RectTransform?[] _rectList = new RectTransform?[5];
    private WinScreenSummary? _summary;
    private Button? _button;

    public bool IsShown { get; private set; }

    public Button? ContinueButton => _button;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _openNextLevelCall;
    private Action OpenNextLevelCall => _openNextLevelCall ??= OpenNextLevel;

    protected override void Start()
    {
        for (int i = 0; i < _rectList.Length && i < Transform.ChildCount; i++)
            _rectList[i] = Transform.GetChild(i).GetComponent<RectTransform>();
        (_solidTop, _solidBottom, _frame, _levelComplete, _continueButton) = (_rectList[0], _rectList[1], _rectList[2], _rectList[3], _rectList[4]);
        if (Transform.ChildCount > 5) _summary = Transform.GetChild(5).GetComponent<WinScreenSummary>();
        _button = _continueButton?.GetComponent<Button>();
        _button?.OnClick.AddListener(OpenNextLevelCall);
        Managers.EventManager.Instance.ONLevelEnd += OnLevelEnd;
    }

    public void OnLevelEnd(bool isSuccess)
    {
        if (isSuccess && !IsShown) Invoke(nameof(ShowSuccessScreen), ShowDelay);
    }

    public void ShowSuccessScreen()
    {
        if (IsShown) return;
        IsShown = true;
        Managers.AudioManager.Instance.PlayWinMusic();
        foreach (var r in _rectList) r?.GameObject.SetActive(true);
        float t = animationMoveTime;
        if (_solidTop is not null) Tween.MoveLocalX(_solidTop.Transform, 0f, 0.75f * t).SetEase(Ease.OutQuad);
        if (_solidBottom is not null) Tween.MoveLocalX(_solidBottom.Transform, 0f, 0.75f * t).SetEase(Ease.OutQuad);
        if (_frame is not null) Tween.MoveLocalX(_frame.Transform, 0f, t).SetDelay(t).SetEase(Ease.OutQuad);
        if (_levelComplete is not null)
            Tween.Scale(_levelComplete.Transform, DefaultScale, 0.5f).SetDelay(2f * t).SetEase(Ease.OutBack);
        if (_continueButton is not null)
            Tween.MoveLocalY(_continueButton.Transform, ButtonY, t).SetDelay(3f * t).SetEase(Ease.OutQuad);
        // The breakdown fills the frame once it has landed.
        if (_summary is not null) Invoke(nameof(ShowBreakdown), 2f * t);
    }

    public void ShowBreakdown()
    {
        _summary?.GameObject.SetActive(true);
        _summary?.ShowSummary();
    }

    /// <summary>Pays the breakdown's total, once, and goes straight on to the next level.</summary>
    public void OpenNextLevel()
    {
        Managers.AudioManager.Instance.PlayButtonClick();
        _button?.OnClick.RemoveListener(OpenNextLevelCall);
        if (_summary is { TotalMoney: > 0 } summary) EventHandler.Instance.ONOnEarnGold(summary.TotalMoney);
        Managers.GameManager.Instance.OpenNextLevel();
    }

    public void ShowTotalAmount()
    {
        if (Transform.ChildCount > 6) Transform.GetChild(6).GameObject.SetActive(true);
    }
}

using System.Collections;
using System.Globalization;
using Sundown.Engine;

/// <summary>
/// The testers' panel: grant gold typed into its number field. It fades on game time, so opened from the
/// paused settings panel it appears once play resumes. Children: 0 the mediation-debugger button, 1 add
/// gold, 2 the number field, 3 close. Inert once the level is decided.
/// </summary>
public sealed class CheatPanel : Behaviour
{
    private const float FadeTime = 0.25f;

    private CanvasGroup? _canvasGroup;
    private Button? _mediationDebuggerButton;
    private Button? _addGoldButton;
    private InputField? _goldInputText;
    private Button? _closeButton;

    public bool IsShown => _canvasGroup is { Alpha: >= 1f, Interactable: true };

    protected override void Awake()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        _mediationDebuggerButton = Child(0)?.GetComponent<Button>();
        _addGoldButton = Child(1)?.GetComponent<Button>();
        _goldInputText = Child(2)?.GetComponent<InputField>();
        _closeButton = Child(3)?.GetComponent<Button>();
    }

    private Transform? Child(int i) => Transform.ChildCount > i ? Transform.GetChild(i) : null;

    protected override void Start()
    {
        _closeButton?.OnClick.AddListener(ClosePanel);
        _mediationDebuggerButton?.OnClick.AddListener(ShowMediationDebugger);
        _addGoldButton?.OnClick.AddListener(AddGold);
        Managers.EventManager.Instance.ONLevelEnd += Instance_ONLevelEnd;
    }

    public void OpenPanel() => StartCoroutine(AlphaRoutine(true));

    public void ClosePanel()
    {
        Managers.AudioManager.Instance.PlayButtonClick();
        StartCoroutine(AlphaRoutine(false));
    }

    public IEnumerator AlphaRoutine(bool isOpening)
    {
        float elapsed = 0f;
        while (elapsed <= FadeTime)
        {
            float a = Easings.QuadEaseOut(elapsed, 0f, 1f, FadeTime);
            if (_canvasGroup is not null) _canvasGroup.Alpha = isOpening ? a : 1f - a;
            yield return null;
            elapsed += Time.DeltaTime;
        }
        if (_canvasGroup is null) yield break;
        _canvasGroup.Alpha = isOpening ? 1f : 0f;
        _canvasGroup.Interactable = isOpening;
        _canvasGroup.BlocksRaycasts = isOpening;
    }

    /// <summary>Grants the typed amount; 1 or less, nothing or anything but a whole number grants nothing.</summary>
    public void AddGold()
    {
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
        if (_goldInputText is null) return;
        if (!int.TryParse(_goldInputText.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return;
        if (n > 1) EventHandler.Instance.ONOnEarnGold(n);
    }

    /// <summary>There is no mediation debugger on the desktop: the button only answers the press.</summary>
    public void ShowMediationDebugger()
    {
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
    }

    public void Instance_ONLevelEnd(bool isSuccess)
    {
        _closeButton?.OnClick.RemoveAllListeners();
        _mediationDebuggerButton?.OnClick.RemoveAllListeners();
        _addGoldButton?.OnClick.RemoveAllListeners();
    }
}

using System.Globalization;
using Sundown.Engine;

/// <summary>
/// The capture panel for recording footage: jumps between levels and hides the interface or the blood. By
/// child order: 1 previous level, 2 next level, 3 the level number field, 4 open that level, 5 reload,
/// 6 interface toggle, 7 blood toggle. Hidden while a level is played, shown 2 s after it ends.
/// </summary>
public sealed class CPISceneControl : Behaviour
{
    private const float OpenPanelDelay = 2f;

    private CanvasGroup? _canvasGroup;
    private InputField? _levelField;
    private Text? _uiCaption;
    private Text? _bloodCaption;
    private bool _uiTurnedOff;
    private bool _bloodTurnedOff;

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        Wire(1, OpenPreviousLevel);
        Wire(2, OpenNextLevel);
        _levelField = Transform.GetChild(3).GetComponent<InputField>();
        Wire(4, OpenLevel);
        Wire(5, ReloadLevel);
        _uiCaption = Wire(6, TurnOffUI);
        _bloodCaption = Wire(7, TurnOffBlood);
        var bus = Managers.EventManager.Instance;
        bus.OnStartPressed += ONLevelStart;
        bus.ONLevelEnd += ONLevelEnd;
    }

    private Text? Wire(int child, Action onClick)
    {
        var go = Transform.GetChild(child).GameObject;
        var button = go.GetComponent<Button>();
        button?.OnClick.AddListener(Utilities.ButtonPress.Feedback);
        button?.OnClick.AddListener(onClick);
        return go.GetComponentInChildren<Text>();
    }

    private void ONLevelStart() => SetShown(false);

    private void ONLevelEnd(bool isSuccess) => Invoke(nameof(OpenPanel), OpenPanelDelay);

    private void OpenPanel() => SetShown(true);

    private void SetShown(bool shown)
    {
        if (_canvasGroup is null) return;
        _canvasGroup.Alpha = shown ? 1f : 0f;
        _canvasGroup.Interactable = shown;
        _canvasGroup.BlocksRaycasts = shown;
    }

    public void OpenPreviousLevel() => Managers.GameManager.Instance.OpenPreviousLevel();

    public void OpenNextLevel() => Managers.GameManager.Instance.OpenNextLevel();

    public void ReloadLevel() => Managers.GameManager.Instance.ReloadLevel();

    /// <summary>Opens the level whose build index is in the field; anything but a whole number does nothing.</summary>
    public void OpenLevel()
    {
        string text = _levelField?.Text ?? "";
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index))
            Managers.GameManager.Instance.OpenLevel(index);
    }

    public void TurnOffUI()
    {
        _uiTurnedOff = !_uiTurnedOff;
        Managers.EventManager.Instance.OnONTurnOffUI();
        if (_uiCaption is not null) _uiCaption.Value = _uiTurnedOff ? "Turn On UI" : "Turn Off UI";
    }

    public void TurnOffBlood()
    {
        _bloodTurnedOff = !_bloodTurnedOff;
        Managers.EventManager.Instance.OnONTurnOffBlood();
        if (_bloodCaption is not null) _bloodCaption.Value = _bloodTurnedOff ? "Turn On Blood" : "Turn Off Blood";
    }
}

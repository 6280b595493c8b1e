using System.Collections;
using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The settings panel: grows in on real time when the gear asks for it, shrinks away from its close button
/// and resumes the game once it is gone. Its hidden cheat entry opens the cheat panel on a third tap, but
/// only when the remote configuration enables cheats. Once the level ends its buttons go inert.
/// Children: 4 the close button, 5 the cheat entry; the cheat panel is the parent's child 2.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    public const int CloseButtonIndex = 4;
    public const int CheatButtonIndex = 5;
    public const int CheatPanelIndex = 2;

    private const float ScaleTime = 0.25f;
    private const float Overshoot = 1.5f;
    private const int CheatTaps = 3;
    private const float CheatResetDelay = 1f;

    private Button? _closeButton;
    private Button? _cheatPanelButton;
    private CheatPanel? _cheatPanel;
    private int _cheatPanelClick;
    private bool _isCheatEnabled;
    private bool _isOpen;
    private Coroutine? _scaleRoutine;

    /// <summary>Open, or opening: the next close request closes it.</summary>
    public bool IsOpen => _isOpen;

    public int CheatTapCount => _cheatPanelClick;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _onCheatButtonClickedCall;
    private Action ONCheatButtonClickedCall => _onCheatButtonClickedCall ??= ONCheatButtonClicked;

    protected override void Start()
    {
        _closeButton = ChildButton(CloseButtonIndex);
        _cheatPanelButton = ChildButton(CheatButtonIndex);
        var parent = Transform.Parent;
        if (parent is not null && parent.ChildCount > CheatPanelIndex)
            _cheatPanel = parent.GetChild(CheatPanelIndex).GetComponent<CheatPanel>();
        _closeButton?.OnClick.AddListener(CloseSettingsPanel);
        Managers.EventManager.Instance.ONOpenSettingsPanel += OpenSettingsPanel;
        _cheatPanelButton?.OnClick.AddListener(ONCheatButtonClickedCall);
        _isCheatEnabled = RemoteConfigManager.CheckIfCheatEnabled();
        Managers.EventManager.Instance.ONLevelEnd += Instance_ONLevelEnd;
    }

    private Button? ChildButton(int index) =>
        Transform.ChildCount > index ? Transform.GetChild(index).GetComponent<Button>() : null;

    public void OpenSettingsPanel(bool isOPening)
    {
        if (!isOPening) return;
        _isOpen = true;
        // Remote configuration may arrive or change after the level set up; the entry follows it.
        _isCheatEnabled = RemoteConfigManager.CheckIfCheatEnabled();
        RunScale(true);
    }

    public void CloseSettingsPanel()
    {
        if (!_isOpen) return;
        _isOpen = false;
        Managers.AudioManager.Instance.PlayButtonClick();
        Managers.EventManager.Instance.OnONOpenSettingsPanel(false);
        RunScale(false);
    }

    private void RunScale(bool scalingUp)
    {
        // Esc may close a panel that is still growing: one animation at a time, the latest wins.
        if (_scaleRoutine is not null) StopCoroutine(_scaleRoutine);
        _scaleRoutine = StartCoroutine(ScaleRoutine(scalingUp));
    }

    private IEnumerator ScaleRoutine(bool scalingUp)
    {
        float elapsed = 0f;
        while (elapsed <= ScaleTime)
        {
            float t = 4f * elapsed;
            float s = scalingUp
                ? Easings.easeOutBack(0f, 1f, t, Overshoot)
                : 1f - Easings.easeInBack(0f, 1f, t, Overshoot);
            Transform.LocalScale = new Vector3(s);
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        _scaleRoutine = null;
        if (scalingUp)
        {
            Transform.LocalScale = Vector3.One;
            yield break;
        }
        Transform.LocalScale = Vector3.Zero;
        SettingsPause.Resume();
    }

    public void ONCheatButtonClicked()
    {
        if (!_isCheatEnabled) return;
        Utilities.VibrateController.VibrateSinglePop();
        if (_cheatPanelClick++ < CheatTaps - 1) return;
        _cheatPanelButton?.OnClick.RemoveListener(ONCheatButtonClickedCall);
        _cheatPanel?.StartCoroutine(_cheatPanel.AlphaRoutine(true));
        Invoke(nameof(ResetCheatPanelButton), CheatResetDelay);
    }

    public void ResetCheatPanelButton()
    {
        _cheatPanelButton?.OnClick.AddListener(ONCheatButtonClickedCall);
        _cheatPanelClick = 0;
    }

    public void Instance_ONLevelEnd(bool isSuccess)
    {
        _closeButton?.OnClick.RemoveAllListeners();
        _cheatPanelButton?.OnClick.RemoveAllListeners();
    }
}

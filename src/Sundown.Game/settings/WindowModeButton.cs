using Sundown.Engine;

/// <summary>
/// The window / full screen switch of the settings panel. The choice is stored and applied at every
/// level's set-up; F11 flips the window too, and the caption follows whichever changed it last.
/// The caption is child 0.
/// </summary>
public sealed class WindowModeButton : Behaviour
{
    public const string FullScreenCaption = "FULL SCREEN";
    public const string WindowedCaption = "WINDOWED";

    private Button? _button;
    private Text? _caption;
    private bool _shownFullScreen;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (Transform.ChildCount > 0) _caption = Transform.GetChild(0).GetComponent<Text>();
    }

    protected override void Start()
    {
        Screen.FullScreen = PrefKeys.SettingsFullScreen.Get() == 1;
        ShowCaption();
        _button?.OnClick.AddListener(Toggle);
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    // F11 changes the window without this button: keep the caption true.
    protected override void Update()
    {
        if (Screen.FullScreen != _shownFullScreen) ShowCaption();
    }

    public void Toggle()
    {
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
        Screen.FullScreen = !Screen.FullScreen;
        PrefKeys.SettingsFullScreen.Set(Screen.FullScreen ? 1 : 0);
        ShowCaption();
    }

    private void ShowCaption()
    {
        _shownFullScreen = Screen.FullScreen;
        if (_caption is not null) _caption.Value = _shownFullScreen ? FullScreenCaption : WindowedCaption;
    }

    public void ONLevelEnd(bool isSuccess) => _button?.OnClick.RemoveAllListeners();
}

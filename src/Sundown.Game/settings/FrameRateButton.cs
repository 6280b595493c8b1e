using Sundown.Engine;

/// <summary>
/// The settings panel's switch for the frame-rate label (and the version label beside it): stored, applied
/// at every level's set-up. The caption is child 0; <see cref="labels"/> are the objects it shows.
/// </summary>
public sealed class FrameRateButton : Behaviour
{
    public const string ShownCaption = "FPS ON";
    public const string HiddenCaption = "FPS OFF";

    public GameObject?[] labels = Array.Empty<GameObject?>();

    private Button? _button;
    private Text? _caption;
    private bool _shown;

    public bool IsShown => _shown;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        if (Transform.ChildCount > 0) _caption = Transform.GetChild(0).GetComponent<Text>();
    }

    protected override void Start()
    {
        Show(PrefKeys.SettingsShowFrameRate.Get() == 1);
        _button?.OnClick.AddListener(Toggle);
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    public void Toggle()
    {
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
        Show(!_shown);
        PrefKeys.SettingsShowFrameRate.Set(_shown ? 1 : 0);
    }

    private void Show(bool shown)
    {
        _shown = shown;
        for (int i = 0; i < labels.Length; i++) labels[i]?.SetActive(shown);
        if (_caption is not null) _caption.Value = shown ? ShownCaption : HiddenCaption;
    }

    public void ONLevelEnd(bool isSuccess) => _button?.OnClick.RemoveAllListeners();
}

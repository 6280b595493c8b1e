using Sundown.Engine;

/// <summary>
/// One toggle of the settings panel (vibration, sound or music): a press flips that channel and the
/// button's picture and caption. The display starts at on at every set-up, whatever the channel's state,
/// so a channel muted in an earlier level is shown on until pressed (mute states last for the run).
/// The caption is child 0. Inert once the level ends.
/// </summary>
public sealed class SettingButton : Behaviour
{
    public const string OnCaption = "ON";
    public const string OffCaption = "OFF";

    public SettingsFunctions settingFunction;

    /// <summary>0 shown for on, 1 for off.</summary>
    public Sprite?[] onOffSprites = new Sprite?[2];

    private Button? _button;
    private Image? _buttonImage;
    private Text? _buttonText;
    private bool _isOn;
    private bool _vibrationMuted;

    public bool IsOn => _isOn;

    public string Caption => _buttonText?.Value ?? "";

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _buttonImage = GetComponent<Image>();
        if (Transform.ChildCount > 0) _buttonText = Transform.GetChild(0).GetComponent<Text>();
    }

    protected override void Start()
    {
        _isOn = true;
        _button?.OnClick.AddListener(CallSettingFunction);
        Managers.EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    public void CallSettingFunction()
    {
        Utilities.VibrateController.VibrateSinglePop();
        Managers.AudioManager.Instance.PlayButtonClick();
        switch (settingFunction)
        {
            case SettingsFunctions.Music:
                Managers.AudioManager.Instance.MuteMusic();
                break;
            case SettingsFunctions.Sound:
                Managers.AudioManager.Instance.MuteSound();
                break;
            case SettingsFunctions.Vibrate:
                _vibrationMuted = !_vibrationMuted;
                Utilities.VibrateController.stopVibration = _vibrationMuted;
                break;
        }
        bool wasOn = _isOn;
        _isOn = !_isOn;
        if (_buttonImage is not null && onOffSprites.Length > 1) _buttonImage.Sprite = onOffSprites[wasOn ? 1 : 0];
        if (_buttonText is not null) _buttonText.Value = wasOn ? OffCaption : OnCaption;
    }

    public void ONLevelEnd(bool isSuccess) => _button?.OnClick.RemoveAllListeners();
}

using Sundown.Engine;

/// <summary>
/// The aim-speed slider of the settings panel (50 to 200 % of the usual drag steering), stored in the
/// preference store and applied to the pointer axes at every level's set-up and on every change.
/// </summary>
public sealed class AimSensitivity : Behaviour
{
    public const int MinPercent = 50;
    public const int MaxPercent = 200;

    private Slider? _slider;
    private Text? _valueLabel;
    private int _shown = -1;

    protected override void Awake()
    {
        _slider = GetComponent<Slider>();
        _valueLabel = GetComponentInChildren<Text>();
    }

    protected override void Start()
    {
        int percent = Stored();
        Apply(percent);
        if (_slider is null) return;
        _slider.MinValue = MinPercent;
        _slider.MaxValue = MaxPercent;
        _slider.WholeNumbers = true;
        _slider.Value = percent;
        _slider.OnValueChanged.AddListener(OnSliderMoved);
    }

    /// <summary>The stored percentage, brought into range (a hand-edited store may hold anything).</summary>
    public static int Stored() => Math.Clamp(PrefKeys.SettingsAimSensitivity.Get(), MinPercent, MaxPercent);

    public void OnSliderMoved(float value)
    {
        int percent = Math.Clamp((int)MathF.Round(value), MinPercent, MaxPercent);
        if (percent != Stored()) PrefKeys.SettingsAimSensitivity.Set(percent);
        Apply(percent);
    }

    private void Apply(int percent)
    {
        Runtime.Require().InputState.AxisPerPixel = InputState.DefaultAxisPerPixel * percent / 100f;
        if (_valueLabel is null || percent == _shown) return;
        _shown = percent;
        _valueLabel.Value = percent + "%";
    }
}

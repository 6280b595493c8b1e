namespace Sundown.Engine;

/// <summary>A bar showing a value out of a maximum through a filled image (a health bar).</summary>
public sealed class ProgressBar : Behaviour
{
    [SerializeField] private Image? _fill;
    [SerializeField] private float _value = 1f;
    [SerializeField] private float _maximum = 1f;

    /// <summary>The filled image whose fill amount shows value ÷ maximum.</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            Apply();
        }
    }

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => UiElement.EnsureRectTransform(GameObject);

    public float Value => _value;

    public float Maximum => _maximum;

    /// <summary>Value ÷ maximum, kept in 0..1 (0 when the maximum is not positive).</summary>
    public float Fraction => _maximum > 0f && !float.IsNaN(_value) ? Mathf.Clamp01(_value / _maximum) : 0f;

    /// <summary>Shows <paramref name="value"/> out of <paramref name="maximum"/>.</summary>
    public void SetValue(float value, float maximum)
    {
        _value = value;
        _maximum = maximum;
        Apply();
    }

    /// <summary>Shows a new value out of the current maximum.</summary>
    public void SetValue(float value) => SetValue(value, _maximum);

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        UiElement.EnsureRectTransform(go);
    }

    protected override void Awake() => Apply();

    private void Apply()
    {
        if (_fill is not null) _fill.FillAmount = Fraction;
    }
}

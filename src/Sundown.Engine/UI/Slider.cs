namespace Sundown.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle and a handle,
/// set from code or by touching and dragging along it. The fill's and handle's anchors follow the value;
/// touches are measured across the handle's parent (the slide area), else the fill's parent, else the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [SerializeField] private float _minValue;
    [SerializeField] private float _maxValue = 1f;
    [SerializeField] private float _value;
    [SerializeField] private bool _wholeNumbers;
    [SerializeField] private SliderDirection _direction;
    [SerializeField] private RectTransform? _fillRect;
    [SerializeField] private RectTransform? _handleRect;
    private readonly UiEvent<float> _onValueChanged = new();

    /// <summary>Called with the new value whenever it changes (from code or by touch).</summary>
    public UiEvent<float> OnValueChanged => _onValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, true);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, true);
        }
    }

    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, true);
        }
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept inside the range (and whole when asked).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get
        {
            float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
            return hi - lo < 1e-12f ? 0f : (_value - lo) / (hi - lo);
        }
        set
        {
            float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
            Value = lo + (hi - lo) * Mathf.Clamp01(value);
        }
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <summary>A value brought into the range (a reversed range is read the right way round; NaN becomes the minimum).</summary>
    public float ClampValue(float v)
    {
        float lo = MathF.Min(_minValue, _maxValue), hi = MathF.Max(_minValue, _maxValue);
        if (float.IsNaN(v)) v = lo;
        if (_wholeNumbers) v = MathF.Round(v);
        return Mathf.Clamp(v, lo, hi);
    }

    private void Set(float v, bool notify)
    {
        v = ClampValue(v);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) _onValueChanged.Invoke(v);
    }

    protected override void Awake()
    {
        base.Awake();
        _value = ClampValue(_value);
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsPressed) SetFromScreen(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsPressed && IsInteractable()) SetFromScreen(eventData.Position);
    }

    private void SetFromScreen(Vector2 screen)
    {
        var area = _handleRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                   ?? _fillRect?.Transform.Parent?.GameObject.GetComponent<RectTransform>()
                   ?? GetComponent<RectTransform>();
        if (area is null || !area.ScreenToLocal(screen, out var local)) return;
        var r = area.Rect;
        float n = _direction switch
        {
            SliderDirection.RightToLeft => 1f - Mathf.InverseLerp(r.XMin, r.XMax, local.X),
            SliderDirection.BottomToTop => Mathf.InverseLerp(r.YMin, r.YMax, local.Y),
            SliderDirection.TopToBottom => 1f - Mathf.InverseLerp(r.YMin, r.YMax, local.Y),
            _ => Mathf.InverseLerp(r.XMin, r.XMax, local.X),
        };
        NormalizedValue = n;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        bool reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (_fillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (horizontal)
            {
                if (reversed) min.X = 1f - n;
                else max.X = n;
            }
            else if (reversed) min.Y = 1f - n;
            else max.Y = n;
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
        }
        if (_handleRect is not null)
        {
            float at = reversed ? 1f - n : n;
            _handleRect.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            _handleRect.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}

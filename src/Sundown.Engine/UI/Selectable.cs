namespace Sundown.Engine;

/// <summary>
/// Base of the controls that react to touches (button, slider, input field): an interactable flag combined
/// with the canvas groups above, and a colour tint on a target graphic for the pressed and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Graphic? _targetGraphic;
    [SerializeField] private Vector4 _normalColor = Vector4.One;
    [SerializeField] private Vector4 _pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    [SerializeField] private Vector4 _disabledColor = new(0.62f, 0.62f, 0.62f, 0.6f);
    private bool _pressed;
    private Graphic? _tinted;

    /// <summary>The control's own switch; it reacts only if every canvas group above is interactable too.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The graphic tinted for the control's state (by default the graphic on the same object).</summary>
    public Graphic? TargetGraphic { get => _targetGraphic; set => _targetGraphic = value; }

    public Vector4 NormalColor { get => _normalColor; set => _normalColor = value; }

    public Vector4 PressedColor { get => _pressedColor; set => _pressedColor = value; }

    public Vector4 DisabledColor { get => _disabledColor; set => _disabledColor = value; }

    /// <summary>The element's rectangle.</summary>
    public RectTransform RectTransform => UiElement.EnsureRectTransform(GameObject);

    /// <summary>A touch went down on the control and has not been lifted.</summary>
    public bool IsPressed => _pressed;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        UiElement.EnsureRectTransform(go);
    }

    /// <summary>Whether the control reacts now: enabled, active, its own flag and every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        CanvasGroup.Evaluate(Transform, out _, out bool groups, out _);
        return groups;
    }

    protected override void Awake() => _targetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable() => Runtime.Require().GetSystem<UiSystem>().Register(this);

    protected override void OnDisable()
    {
        _pressed = false;
        Runtime.Current?.FindSystem<UiSystem>()?.Unregister(this);
        if (_tinted is not null) _tinted.StateTint = Vector4.One;
        _tinted = null;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => _pressed = false;

    /// <summary>Sets the target graphic's tint from the state the last layout saw.</summary>
    internal void RefreshTint(RectTransform rect)
    {
        var g = _targetGraphic;
        if (!ReferenceEquals(g, _tinted) && _tinted is not null) _tinted.StateTint = Vector4.One;
        _tinted = g;
        if (g is null) return;
        bool interactable = _interactable && rect.GroupInteractable;
        g.StateTint = !interactable ? _disabledColor : _pressed ? _pressedColor : _normalColor;
    }
}

namespace Sundown.Engine;

/// <summary>
/// Something an interface element draws (an <see cref="Image"/> or a <see cref="Text"/>): a colour, and
/// whether it takes touches. One graphic per object. The layout pass fills in where it lands on screen and
/// how opaque its canvas groups make it.
/// </summary>
public abstract class Graphic : Behaviour, ITweenAlpha
{
    internal override bool ShapesInterface => true;

    [SerializeField] private Vector4 _color = Vector4.One;
    [SerializeField] private bool _raycastTarget = true;
    private RectTransform? _rect;

    /// <summary>Colour (red, green, blue, alpha; 0 to 1) multiplied over the picture or the text.</summary>
    public Vector4 Color { get => _color; set => _color = value; }

    /// <summary>The colour's alpha alone (fades).</summary>
    public float Alpha
    {
        get => _color.W;
        set => _color.W = Mathf.Clamp01(value);
    }

    /// <summary>Whether the element takes touches (it does even when fully transparent).</summary>
    public bool RaycastTarget { get => _raycastTarget; set => _raycastTarget = value; }

    public RectTransform RectTransform => _rect ??= UiElement.EnsureRectTransform(GameObject);

    /// <summary>Colour a button or slider lays over its graphic for its state (pressed, disabled).</summary>
    public Vector4 StateTint { get; internal set; } = Vector4.One;

    // ---- filled in by the layout pass -----------------------------------------------------------

    /// <summary>The screen-overlay canvas the graphic was last drawn on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The opacity of the canvas groups above (last layout).</summary>
    public float InheritedAlpha => RectTransform.GroupAlpha;

    /// <summary>The colour to draw with: own colour, state tint and group opacity together.</summary>
    public Vector4 DrawColor
    {
        get
        {
            var c = _color * StateTint;
            c.W *= RectTransform.GroupAlpha;
            return c;
        }
    }

    /// <summary>Scale from canvas units to window pixels of the canvas this graphic is on.</summary>
    public float CanvasScaleFactor => Canvas?.ScaleFactor ?? 1f;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        _rect = UiElement.EnsureRectTransform(go);
    }
}

namespace Sundown.Engine;

/// <summary>
/// The root of an interface drawn over the window. Its rectangle covers the whole window in canvas units
/// (see <see cref="CanvasScaler"/>); canvases draw in ascending <see cref="SortingOrder"/>, and within one,
/// in hierarchy order (children over parents, later siblings over earlier ones). Disabling the canvas hides
/// it and its elements stop taking touches. A canvas below another canvas is laid out and drawn as part of it.
/// </summary>
public sealed class Canvas : Behaviour
{
    internal override bool ShapesInterface => true;

    [SerializeField] private int _sortingOrder;
    [SerializeField] private CanvasRenderMode _renderMode;

    /// <summary>Higher draws later, on top, and gets touches first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            InterfaceLayout.Invalidate();
        }
    }

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            InterfaceLayout.Invalidate();
        }
    }

    /// <summary>Window pixels per canvas unit in the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>The canvas's size in canvas units in the last layout.</summary>
    public Vector2 Size { get; internal set; }

    /// <summary>Whether no canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>Order in which canvases were enabled; breaks sorting-order ties.</summary>
    internal long EnableSerial { get; set; }

    public RectTransform RectTransform => UiElement.EnsureRectTransform(GameObject);

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        UiElement.EnsureRectTransform(go);
    }

    protected override void OnEnable() => Runtime.Require().GetSystem<UiSystem>().Register(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<UiSystem>()?.Unregister(this);
}

namespace Sundown.Engine;

/// <summary>
/// A label: text drawn in its rectangle with a colour, a size in canvas units (reference pixels), an
/// alignment and a typeface, optionally outlined or shadowed (for text over the 3D view), wrapped to the
/// rectangle's width, with colour tags (<see cref="RichText"/>). Labels take no touches unless asked.
/// </summary>
public sealed class Text : Graphic
{
    [SerializeField] private string _value = "";
    [SerializeField] private float _fontSize = 48f;
    [SerializeField] private TextAnchor _alignment = TextAnchor.MiddleCenter;
    [SerializeField] private TextFont _font = TextFont.Sans;
    [SerializeField] private bool _richText = true;
    [SerializeField] private bool _wrap = true;
    [SerializeField] private float _lineSpacing = 1f;
    [SerializeField] private Vector4 _outlineColor = new(0f, 0f, 0f, 1f);
    [SerializeField] private float _outlineWidth;
    [SerializeField] private Vector4 _shadowColor = new(0f, 0f, 0f, 0.6f);
    [SerializeField] private Vector2 _shadowOffset;
    private readonly List<TextRun> _runs = new(2);
    private string? _parsedSource;
    private bool _parsedRich;
    private string _visible = "";

    public Text() => RaycastTarget = false;

    /// <summary>The label's text, colour tags included.</summary>
    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Height of a line in canvas units (reference pixels).</summary>
    public float FontSize { get => _fontSize; set => _fontSize = MathF.Max(1f, value); }

    public TextAnchor Alignment { get => _alignment; set => _alignment = value; }

    public TextFont Font { get => _font; set => _font = value; }

    /// <summary>Whether colour tags are read (otherwise shown as typed).</summary>
    public bool RichText { get => _richText; set => _richText = value; }

    /// <summary>Break lines at the rectangle's width (otherwise lines break only at "\n").</summary>
    public bool Wrap { get => _wrap; set => _wrap = value; }

    /// <summary>Line distance as a multiple of the normal one.</summary>
    public float LineSpacing { get => _lineSpacing; set => _lineSpacing = value; }

    public Vector4 OutlineColor { get => _outlineColor; set => _outlineColor = value; }

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get => _outlineWidth; set => _outlineWidth = MathF.Max(0f, value); }

    public Vector4 ShadowColor { get => _shadowColor; set => _shadowColor = value; }

    /// <summary>Shadow offset in canvas units (x right, y up); zero draws none.</summary>
    public Vector2 ShadowOffset { get => _shadowOffset; set => _shadowOffset = value; }

    /// <summary>The text as shown: tags removed.</summary>
    public string VisibleText
    {
        get
        {
            Refresh();
            return _visible;
        }
    }

    /// <summary>The coloured stretches of <see cref="VisibleText"/>, in order.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            Refresh();
            return _runs;
        }
    }

    /// <summary>Changes with every new text, so renderers can keep their laid-out lines until it changes.</summary>
    public string ParsedSource
    {
        get
        {
            Refresh();
            return _parsedSource!;
        }
    }

    private void Refresh()
    {
        if (ReferenceEquals(_parsedSource, _value) && _parsedRich == _richText) return;
        _parsedSource = _value;
        _parsedRich = _richText;
        if (_richText) _visible = global::Sundown.Engine.RichText.Parse(_value, _runs);
        else
        {
            _visible = _value;
            _runs.Clear();
            if (_value.Length > 0) _runs.Add(new TextRun(0, _value.Length, false, default));
        }
    }

    /// <summary>The colour of one run: the tag's colour with the label's alpha, or the label's draw colour.</summary>
    public Vector4 RunColor(in TextRun run)
    {
        var baseColor = DrawColor;
        if (!run.HasColor) return baseColor;
        var tint = StateTint;
        return new Vector4(run.Color.X * tint.X, run.Color.Y * tint.Y, run.Color.Z * tint.Z, run.Color.W * baseColor.W);
    }
}

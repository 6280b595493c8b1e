namespace Sundown.Engine;

/// <summary>
/// A tinted picture filling its rectangle: whole, sliced (nine patches) or partly filled (strip or pie).
/// Without a sprite it draws a flat rectangle of its colour. Also the usual touch surface: a transparent
/// full-screen image with a handler component on the same object takes the game's touches.
/// </summary>
public sealed class Image : Graphic
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private ImageType _type;
    [SerializeField] private FillMethod _fillMethod = FillMethod.Radial360;
    [SerializeField] private FillOrigin _fillOrigin = FillOrigin.Top;
    [SerializeField] private bool _fillClockwise = true;
    [SerializeField] private float _fillAmount = 1f;
    [SerializeField] private bool _preserveAspect;
    [SerializeField] private float _borderScale = 1f;

    public Sprite? Sprite { get => _sprite; set => _sprite = value; }

    public ImageType Type { get => _type; set => _type = value; }

    public FillMethod FillMethod { get => _fillMethod; set => _fillMethod = value; }

    /// <summary>The edge a strip grows from, or the direction a pie starts at.</summary>
    public FillOrigin FillOrigin { get => _fillOrigin; set => _fillOrigin = value; }

    /// <summary>Whether a pie sweeps clockwise on screen.</summary>
    public bool FillClockwise { get => _fillClockwise; set => _fillClockwise = value; }

    /// <summary>How much of a filled image shows, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Keep the sprite's proportions, fitted and centred inside the rectangle.</summary>
    public bool PreserveAspect { get => _preserveAspect; set => _preserveAspect = value; }

    /// <summary>Canvas units per sprite pixel of a sliced image's border (2 makes the corners twice as big).</summary>
    public float BorderScale { get => _borderScale; set => _borderScale = MathF.Max(0f, value); }

    /// <summary>The part of the rectangle (own units, relative to the pivot) the sprite is drawn in.</summary>
    public Rect GetDrawRect()
    {
        var r = RectTransform.Rect;
        if (!_preserveAspect || _sprite is null || r.Width <= 0f || r.Height <= 0f) return r;
        return FitAspect(r, _sprite.Aspect);
    }

    /// <summary>The largest rectangle of <paramref name="aspect"/> (width / height) centred inside <paramref name="r"/>.</summary>
    public static Rect FitAspect(Rect r, float aspect)
    {
        if (aspect <= 0f) return r;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        var c = r.Center;
        return new Rect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }

    /// <summary>The visible part of a strip fill, in 0..1 of the draw rectangle.</summary>
    public Rect GetFillStrip() => ImageFill.Strip(_fillMethod, _fillOrigin, _fillAmount);

    /// <summary>The visible fan of a radial fill (see <see cref="ImageFill.RadialPolygon"/>).</summary>
    public int GetRadialFan(Span<Vector2> points) => ImageFill.RadialPolygon(_fillOrigin, _fillClockwise, _fillAmount, points);
}

namespace Sundown.Engine;

/// <summary>
/// The rectangle of an interface element inside its parent's rectangle. Anchors are fractions of the parent's
/// rectangle; the element's size is the anchors' span plus <see cref="SizeDelta"/>; its pivot sits at the
/// anchors' reference point plus <see cref="AnchoredPosition"/>. Units are canvas units (reference pixels),
/// y up. Position, Z rotation and scale live in the object's <see cref="Transform"/> (the anchored position is
/// the local position's x and y), so the generic move, rotate and scale tweens animate interface elements.
/// The screen placement is computed once per frame by <see cref="UiSystem"/>.
/// </summary>
public sealed class RectTransform : Component
{
    [SerializeField] private Vector2 _anchorMin = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _anchorMax = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _pivot = new(0.5f, 0.5f);
    [SerializeField] private Vector2 _sizeDelta = new(100f, 100f);

    /// <summary>Lower-left anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }

    /// <summary>Upper-right anchor, in fractions of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }

    /// <summary>The point the element turns and scales about, in fractions of its own rectangle.</summary>
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }

    /// <summary>Size added to the anchors' span: with equal anchors, simply the size.</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    /// <summary>The pivot's offset from the anchors' reference point: the transform's local x and y.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(value.X, value.Y, p.Z);
        }
    }

    /// <summary>Rotation about the screen's normal in degrees, counter-clockwise (the local Z angle).</summary>
    public float LocalRotationZ
    {
        get => Mathf.WrapAngle(Transform.LocalEulerAngles.Z);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Mathf.Deg2Rad);
    }

    // A changed rectangle re-places this element's branch in the next layout.
    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        if (IsAttached && Transform.LayoutOwner is { } owner) owner.NoteMoved(Transform);
        else InterfaceLayout.Invalidate();
    }

    // ---- computed by the layout pass -------------------------------------------------------

    /// <summary>The element's rectangle in its own units relative to its pivot (last layout).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>Maps the element's own units (relative to the pivot, y up) to window pixels (top-left origin,
    /// y down). Valid after the first layout.</summary>
    public Matrix3x2 LocalToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The frame of the last layout that placed this element afresh (0 when never laid out); a frame
    /// in which nothing about it changed leaves it as it was.</summary>
    public int LayoutFrame { get; internal set; }

    /// <summary>Opacity of the canvas groups above and on this element, multiplied (last layout).</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>Whether every canvas group above and on this element is interactable (last layout).</summary>
    public bool GroupInteractable { get; internal set; } = true;

    /// <summary>Whether every canvas group above and on this element blocks touches (last layout).</summary>
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>The pivot's position in window pixels.</summary>
    public Vector2 ScreenPivot => LocalToScreen.Translation;

    /// <summary>The rectangle's size in window pixels (with every scale applied).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var m = LocalToScreen;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
            float sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            return new Vector2(Rect.Width * sx, Rect.Height * sy);
        }
    }

    /// <summary>Rotation on screen in degrees, clockwise (the convention of y-down drawing).</summary>
    public float ScreenRotation
    {
        get
        {
            var m = LocalToScreen;
            return MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Whether a window pixel lies inside the rectangle (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(screenPoint, inv));
    }

    /// <summary>A window pixel in the element's own units (relative to the pivot, y up).</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screenPoint, inv);
        return true;
    }

    /// <summary>A point in the element's own units to window pixels.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>The four corners in window pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = LocalToScreen;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>The axis-aligned window-pixel box around the element.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return Rect.FromMinMax(min, max);
        }
    }

    // ---- convenience for builders -------------------------------------------------------------

    /// <summary>Fills the parent's rectangle, inset by <paramref name="inset"/> units on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-2f * inset, -2f * inset);
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Anchors at one point of the parent (fractions), with a fixed size and an offset from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset)
    {
        _anchorMin = _anchorMax = anchor;
        _sizeDelta = size;
        AnchoredPosition = offset;
        return this;
    }

    /// <summary>Sets both anchors and the size delta.</summary>
    public RectTransform SetAnchors(Vector2 min, Vector2 max, Vector2 sizeDelta)
    {
        _anchorMin = min;
        _anchorMax = max;
        _sizeDelta = sizeDelta;
        return this;
    }

    /// <summary>The rectangle this element gets inside a parent rectangle (parent's own units), and the
    /// position of its pivot there. Pure arithmetic, shared by the layout pass and tests.</summary>
    public static Rect ComputeRect(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta,
        Vector2 anchoredPosition, out Vector2 pivotInParent)
    {
        var aMin = parent.PointAt(anchorMin);
        var aMax = parent.PointAt(anchorMax);
        var size = aMax - aMin + sizeDelta;
        var reference = Vector2.Lerp(aMin, aMax, pivot);
        pivotInParent = reference + anchoredPosition;
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }
}

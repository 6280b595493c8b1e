namespace Sundown.Engine.Window.UI;

/// <summary>
/// Everything that decides a label's pixels apart from where it stands and how opaque it is: its laid-out
/// lines, colours, outline and shadow, and for an upright label the fraction of a pixel its corner falls on.
/// A label whose look stays the same can be shown from a picture made earlier.
/// </summary>
internal readonly record struct LabelLook
{
    /// <summary>The build of the label's lines (see <see cref="TextLayout.Version"/>).</summary>
    public int Layout { get; init; }

    public float FontPx { get; init; }

    /// <summary>The label's own colour, state tint included, without its alpha.</summary>
    public Vector3 Color { get; init; }

    /// <summary>The state tint laid over colour-tagged runs.</summary>
    public Vector3 Tint { get; init; }

    /// <summary>Outline colour and thickness in pixels; thickness 0 draws none.</summary>
    public Vector4 OutlineColor { get; init; }

    public float OutlinePx { get; init; }

    /// <summary>Shadow colour and offset in the label's own pixels (x right, y down); a zero offset draws none.</summary>
    public Vector4 ShadowColor { get; init; }

    public Vector2 ShadowPx { get; init; }

    /// <summary>Turned away from the window's axes: shown as a filtered quad, without the pixel fraction.</summary>
    public bool Turned { get; init; }

    /// <summary>Where in its window pixel an upright label's corner falls (0 to 1 each way).</summary>
    public Vector2 Fraction { get; init; }

    public bool HasOutline => OutlinePx > 0f;

    public bool HasShadow => ShadowPx != Vector2.Zero;
}

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Where a label's laid-out pixels land in the window: its top-left corner and the window directions of one
/// of its pixels to the right and one down. A piece laid out at (x, y) stands at Origin + x Right + y Down.
/// </summary>
internal readonly struct LabelPlacement
{
    public LabelPlacement(Vector2 origin, Vector2 right, Vector2 down, float rotation)
    {
        Origin = origin;
        Right = right;
        Down = down;
        Rotation = rotation;
    }

    public Vector2 Origin { get; }

    public Vector2 Right { get; }

    public Vector2 Down { get; }

    /// <summary>Degrees the glyphs turn by (clockwise on screen).</summary>
    public float Rotation { get; }

    /// <summary>The label's own pixel grid, as a picture of it is drawn.</summary>
    public static LabelPlacement Flat(Vector2 origin) => new(origin, Vector2.UnitX, Vector2.UnitY, 0f);

    /// <summary>Along the window's axes, not mirrored.</summary>
    public bool IsUpright =>
        MathF.Abs(Right.Y) < 1e-5f && MathF.Abs(Down.X) < 1e-5f && Right.X > 0f && Down.Y > 0f;

    /// <summary>Only turned (not mirrored or sheared): a picture of the label can stand in for it.</summary>
    public bool IsRigid =>
        MathF.Abs(Down.X + Right.Y) < 1e-3f && MathF.Abs(Down.Y - Right.X) < 1e-3f;

    /// <summary>A window offset in the label's own pixels.</summary>
    public Vector2 ToLocal(Vector2 window) => new(Vector2.Dot(window, Right), Vector2.Dot(window, Down));
}

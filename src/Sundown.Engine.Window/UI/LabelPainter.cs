namespace Sundown.Engine.Window.UI;

/// <summary>
/// Draws a laid-out label piece by piece: its shadow, its outline (the glyphs drawn eight times around
/// themselves) and its fill, in the colours of its look at a given opacity. The same strokes make the window's
/// direct drawing and the picture a steady label is shown from.
/// </summary>
internal static class LabelPainter
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    /// <param name="shadow">The shadow's offset in the target's pixels.</param>
    public static void Paint(UiFonts fonts, IReadOnlyList<TextRun> runs, TextLayout layout, in LabelLook look, float alpha,
        in LabelPlacement at, Vector2 shadow)
    {
        var pieces = layout.Pieces;
        float size = look.FontPx;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Blank) continue;
            var pos = at.Origin + p.X * at.Right + p.Y * at.Down;
            var fill = RunColor(runs, p.Run, look, alpha);
            float a = fill.W;
            if (look.HasShadow)
                fonts.Draw(p.Face, p.Utf8, pos + shadow, at.Rotation, size, UiDraw.Tint(Faded(look.ShadowColor, a)));
            if (look.HasOutline)
            {
                var oc = UiDraw.Tint(Faded(look.OutlineColor, a));
                for (int d = 0; d < OutlineDirections.Length; d++)
                    fonts.Draw(p.Face, p.Utf8, pos + OutlineDirections[d] * look.OutlinePx, at.Rotation, size, oc);
            }
            fonts.Draw(p.Face, p.Utf8, pos, at.Rotation, size, UiDraw.Tint(fill));
        }
    }

    /// <summary>A run's colour as <see cref="Text.RunColor"/> gives it, at the opacity <paramref name="alpha"/>.</summary>
    private static Vector4 RunColor(IReadOnlyList<TextRun> runs, int run, in LabelLook look, float alpha)
    {
        if (runs.Count > 0)
        {
            var r = runs[Math.Min(run, runs.Count - 1)];
            if (r.HasColor)
                return new Vector4(r.Color.X * look.Tint.X, r.Color.Y * look.Tint.Y, r.Color.Z * look.Tint.Z, r.Color.W * alpha);
        }
        return new Vector4(look.Color, alpha);
    }

    private static Vector4 Faded(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, c.W * alpha);
}

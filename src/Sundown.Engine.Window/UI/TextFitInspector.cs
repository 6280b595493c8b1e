namespace Sundown.Engine.Window.UI;

/// <summary>
/// Lays a label out exactly as the renderer does (same fonts, same line breaking, same pixel box) and reports
/// where its text leaves its rectangle: a word wider than the box, more lines than the box is tall, or a
/// caption that no longer fits the plate it sits on (the nearest ancestor picture). Used by layout checks that
/// walk every canvas of a scene at several window sizes.
/// </summary>
internal sealed class TextFitInspector : IDisposable
{
    // Half a pixel of rounding either way is not a visible overflow.
    private const float Slack = 1f;
    private readonly UiFonts _fonts = new();
    private readonly TextLayout _layout = new();

    public TextFitInspector() => _fonts.Load();

    /// <summary>Null when <paramref name="text"/> fits, else what overflows, by how many pixels.</summary>
    public string? Check(Text text)
    {
        if (text.Value.Length == 0) return null;
        if (!UiRenderer.PixelBox(text, out _, out _, out float fontPx, out float boxW, out float boxH)) return null;
        _layout.Source = null;
        _layout.Build(text, _fonts, fontPx, boxW, boxH);
        float left = float.MaxValue, right = float.MinValue, bottom = 0f;
        var pieces = _layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Blank) continue;
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X + p.Width);
            bottom = MathF.Max(bottom, p.Y + fontPx);
        }
        if (left == float.MaxValue) return null;
        if (left < -Slack || right > boxW + Slack)
            return $"{Describe(text)}: {right - left:0} px wide in a {boxW:0} px box";
        if (bottom > boxH + Slack) return $"{Describe(text)}: {bottom:0} px tall in a {boxH:0} px box";
        return CheckPlate(text, left, right, boxW);
    }

    public void Dispose() => _fonts.Unload();

    /// <summary>The text's drawn extent, in window pixels, against the picture it is painted on.</summary>
    private static string? CheckPlate(Text text, float left, float right, float boxW)
    {
        var plate = text.Transform.Parent?.GetComponent<Image>();
        if (plate is null || plate.Sprite is null) return null;
        var textRect = ScreenRect(text.RectTransform);
        var plateRect = ScreenRect(plate.RectTransform);
        // The laid-out line sits inside the text's own box; shift it into window space.
        float x0 = textRect.X + left / boxW * textRect.Width, x1 = textRect.X + right / boxW * textRect.Width;
        if (x0 < plateRect.X - Slack || x1 > plateRect.X + plateRect.Width + Slack)
            return $"{Describe(text)}: runs {MathF.Max(plateRect.X - x0, x1 - plateRect.X - plateRect.Width):0} px past its plate '{plate.GameObject.Name}'";
        return null;
    }

    private static (float X, float Y, float Width, float Height) ScreenRect(RectTransform rt)
    {
        var r = rt.Rect;
        var m = rt.LocalToScreen;
        var a = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static string Describe(Text text)
    {
        var path = text.GameObject.Name;
        for (var t = text.Transform.Parent; t is not null; t = t.Parent) path = t.GameObject.Name + "/" + path;
        return $"{path} \"{text.Value}\"";
    }
}

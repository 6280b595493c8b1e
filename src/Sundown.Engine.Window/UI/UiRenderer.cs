using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Draws the interface over the 3D view: every canvas in sorting order, each element in hierarchy order,
/// as the engine's <see cref="UiSystem"/> laid it out this frame. Images are textured quads (whole, nine-patch
/// sliced, strip-filled or pie-filled as triangle fans); labels use the machine's DejaVu faces with outline,
/// shadow and colour runs. Sprites are uploaded on first use.
/// </summary>
public sealed class UiRenderer : IFrameRenderer, IPrepareBeforeWindow
{
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly UiFonts _fonts = new();
    private readonly SpriteTextures _textures = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];
    private int _frame;
    private bool _loaded;

    /// <summary>Whether a TrueType face was found (false: raylib's built-in font is used).</summary>
    public bool HasTrueTypeFonts => _fonts.HasTrueType;

    /// <summary>Graphics drawn in the last frame (for diagnostics).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Starts rasterising the fonts while the window opens.</summary>
    public void PrepareBeforeWindow()
    {
        if (!_loaded) _fonts.StartPreparing();
    }

    public void Load()
    {
        if (_loaded) return;
        _fonts.Load();
        _loaded = true;
    }

    public void Draw(Runtime runtime)
    {
        if (!_loaded) Load();
        _frame++;
        var ui = runtime.FindSystem<UiSystem>();
        LastDrawCount = 0;
        if (ui is null) return;
        var graphics = ui.Graphics;
        if (graphics.Count == 0) return;
        UiDraw.Begin();
        for (int i = 0; i < graphics.Count; i++)
        {
            var g = graphics[i];
            if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
            if (g.DrawColor.W <= 0.002f && g is not Text) continue;
            switch (g)
            {
                case Image image:
                    DrawImage(image);
                    break;
                case Text text:
                    DrawText(text);
                    break;
            }
            LastDrawCount++;
        }
        UiDraw.End();
        if (_frame % 300 == 0) ForgetDestroyedLabels();
    }

    public void Unload()
    {
        _textures.Clear();
        _fonts.Unload();
        _layouts.Clear();
        _loaded = false;
    }

    // ---- images -------------------------------------------------------------------------------

    private void DrawImage(Image image)
    {
        var color = UiDraw.ToColor(image.DrawColor);
        if (color.A == 0) return;
        var m = image.RectTransform.LocalToScreen;
        var sprite = image.Sprite;
        uint tex = sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(sprite).Id;
        var r = image.GetDrawRect();
        var full = new Rect(0f, 0f, 1f, 1f);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && !sprite.Border.IsZero:
                DrawSliced(tex, m, r, sprite, image.BorderScale, color);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                int n = image.GetRadialFan(_fan);
                UiDraw.Fan(tex, m, r, _fan.AsSpan(0, n), color);
                break;
            case ImageType.Filled:
                var s = image.GetFillStrip();
                var local = new Rect(r.X + s.X * r.Width, r.Y + s.Y * r.Height, s.Width * r.Width, s.Height * r.Height);
                UiDraw.Quad(tex, m, local, s, color);
                break;
            default:
                UiDraw.Quad(tex, m, r, full, color);
                break;
        }
    }

    private static void DrawSliced(uint tex, in Matrix3x2 m, Rect r, Sprite sprite, float borderScale, Color color)
    {
        var b = sprite.Border;
        float l = b.Left * borderScale, rt = b.Right * borderScale, bt = b.Bottom * borderScale, tp = b.Top * borderScale;
        // A rectangle smaller than its corners shrinks them evenly rather than overlapping them.
        float kx = l + rt > r.Width && l + rt > 0f ? r.Width / (l + rt) : 1f;
        float ky = bt + tp > r.Height && bt + tp > 0f ? r.Height / (bt + tp) : 1f;
        l *= kx;
        rt *= kx;
        bt *= ky;
        tp *= ky;
        Span<float> xs = stackalloc float[] { r.XMin, r.XMin + l, r.XMax - rt, r.XMax };
        Span<float> ys = stackalloc float[] { r.YMin, r.YMin + bt, r.YMax - tp, r.YMax };
        Span<float> us = stackalloc float[] { 0f, b.Left / (float)sprite.Width, 1f - b.Right / (float)sprite.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.Bottom / (float)sprite.Height, 1f - b.Top / (float)sprite.Height, 1f };
        for (int yi = 0; yi < 3; yi++)
        {
            for (int xi = 0; xi < 3; xi++)
            {
                var local = new Rect(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                var uv = new Rect(us[xi], vs[yi], us[xi + 1] - us[xi], vs[yi + 1] - vs[yi]);
                UiDraw.Quad(tex, m, local, uv, color);
            }
        }
    }

    // ---- labels -------------------------------------------------------------------------------

    /// <summary>A label's font size and box in window pixels, as drawing lays it out; false when it is scaled
    /// to nothing.</summary>
    internal static bool PixelBox(Text text, out float sx, out float sy, out float fontPx, out float boxW, out float boxH)
    {
        var rt = text.RectTransform;
        var m = rt.LocalToScreen;
        sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        fontPx = boxW = boxH = 0f;
        if (sx < 1e-4f || sy < 1e-4f) return false;
        var box = rt.Rect;
        fontPx = MathF.Round(text.FontSize * sy * 2f) * 0.5f;
        boxW = MathF.Round(box.Width * sx);
        boxH = MathF.Round(box.Height * sy);
        return true;
    }

    private void DrawText(Text text)
    {
        var baseColor = text.DrawColor;
        if (baseColor.W <= 0.002f || text.Value.Length == 0) return;
        var rt = text.RectTransform;
        var m = rt.LocalToScreen;
        if (!PixelBox(text, out float sx, out float sy, out float fontPx, out float boxW, out float boxH)) return;
        var box = rt.Rect;
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = new TextLayout();
            _layouts[text] = layout;
        }
        if (!layout.Matches(text, fontPx, boxW, boxH)) layout.Build(text, _fonts, fontPx, boxW, boxH);
        layout.LastUsedFrame = _frame;

        float rotation = rt.ScreenRotation;
        var runs = text.Runs;
        var topLeft = new Vector2(box.XMin, box.YMax);
        var shadow = text.ShadowOffset;
        bool hasShadow = shadow != Vector2.Zero && text.ShadowColor.W > 0f;
        var shadowPx = Vector2.TransformNormal(shadow, m);
        float outlinePx = text.OutlineWidth * sy;
        bool hasOutline = outlinePx > 0.05f && text.OutlineColor.W > 0f;
        var pieces = layout.Pieces;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            if (p.Blank) continue;
            var at = Vector2.Transform(topLeft + new Vector2(p.X / sx, -p.Y / sy), m);
            var runColor = runs.Count > 0 ? text.RunColor(runs[Math.Min(p.Run, runs.Count - 1)]) : baseColor;
            float alpha = runColor.W;
            if (hasShadow)
                _fonts.Draw(p.Face, p.Utf8, at + shadowPx, rotation, fontPx, UiDraw.ToColor(Faded(text.ShadowColor, alpha)));
            if (hasOutline)
            {
                var oc = UiDraw.ToColor(Faded(text.OutlineColor, alpha));
                for (int d = 0; d < OutlineDirections.Length; d++)
                    _fonts.Draw(p.Face, p.Utf8, at + OutlineDirections[d] * outlinePx, rotation, fontPx, oc);
            }
            _fonts.Draw(p.Face, p.Utf8, at, rotation, fontPx, UiDraw.ToColor(runColor));
        }
    }

    private static Vector4 Faded(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, c.W * alpha);

    private void ForgetDestroyedLabels()
    {
        _stale.Clear();
        foreach (var (text, layout) in _layouts)
            if (text.IsDestroyed || _frame - layout.LastUsedFrame > 600) _stale.Add(text);
        foreach (var t in _stale) _layouts.Remove(t);
    }
}

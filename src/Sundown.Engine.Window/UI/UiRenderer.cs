using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Draws the interface over the 3D view: every canvas in sorting order, each element in hierarchy order,
/// as the engine's <see cref="UiSystem"/> laid it out this frame. Images are textured quads (whole, nine-patch
/// sliced, strip-filled or pie-filled as triangle fans); labels use the machine's DejaVu faces with outline,
/// shadow and colour runs, and a label that holds still is shown from a picture of itself (see
/// <see cref="LabelCache"/>). Sprites are uploaded on first use.
/// </summary>
public sealed class UiRenderer : IFrameRenderer, IPrepareBeforeWindow
{
    private readonly UiFonts _fonts = new();
    private readonly SpriteTextures _textures = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly List<Text> _stale = new();
    private readonly List<Text> _sceneLabels = new();
    private int _preparedLoads;
    private readonly LabelCache _pictures = new();
    private readonly Vector2[] _fan = new Vector2[ImageFill.MaxRadialPoints];
    private int _frame;
    private bool _loaded;

    /// <summary>Whether a TrueType face was found (false: raylib's built-in font is used).</summary>
    public bool HasTrueTypeFonts => _fonts.HasTrueType;

    /// <summary>The pictures labels are shown from (for checks).</summary>
    internal LabelCache Pictures => _pictures;

    /// <summary>Draws every image as its whole quad, as before its ink was known (for checks that the picture
    /// is the same).</summary>
    internal bool WholeQuads { get; set; }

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
        _textures.Reserve();
        _loaded = true;
    }

    public void Draw(Runtime runtime)
    {
        if (!_loaded) Load();
        _frame++;
        var ui = runtime.FindSystem<UiSystem>();
        LastDrawCount = 0;
        if (runtime.SceneHistory.Count != _preparedLoads) PrepareSceneLabels(runtime);
        // Labels and pictures are let go even while nothing is on screen.
        if (_frame % 300 == 0) ForgetDestroyedLabels();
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
        // The frame's scene and interface are drawn: switching to the pictures' framebuffers now holds up nothing.
        _pictures.DrawQueued(_fonts, _frame);
    }

    public void Unload()
    {
        _textures.Clear();
        _pictures.Clear();
        _fonts.Unload();
        _layouts.Clear();
        _loaded = false;
    }

    // ---- images -------------------------------------------------------------------------------

    private void DrawImage(Image image)
    {
        var color = UiDraw.Tint(image.DrawColor);
        if (color.A == 0) return;
        var m = image.RectTransform.LocalToScreen;
        var sprite = image.Sprite;
        var ink = SpriteInk.Whole;
        uint tex = sprite is null ? Rlgl.GetTextureIdDefault() : _textures.Get(sprite, out ink).Id;
        if (WholeQuads) ink = SpriteInk.Whole;
        var r = image.GetDrawRect();
        var full = new Rect(0f, 0f, 1f, 1f);
        switch (image.Type)
        {
            case ImageType.Sliced when sprite is not null && !sprite.Border.IsZero:
                DrawSliced(tex, m, r, sprite, image.BorderScale, color, ink);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                int n = image.GetRadialFan(_fan);
                UiDraw.Fan(tex, m, r, _fan.AsSpan(0, n), color);
                break;
            case ImageType.Filled:
                var s = image.GetFillStrip();
                var local = new Rect(r.X + s.X * r.Width, r.Y + s.Y * r.Height, s.Width * r.Width, s.Height * r.Height);
                SpriteQuad(sprite, tex, m, local, s, color, ink);
                break;
            default:
                SpriteQuad(sprite, tex, m, r, full, color, ink);
                break;
        }
    }

    /// <summary>A quad of a sprite's texture (or of plain colour) over its ink; one that only magnifies the
    /// sprite samples its copy without smaller levels.</summary>
    private void SpriteQuad(Sprite? sprite, uint tex, in Matrix3x2 m, Rect local, Rect uv, Color color, SpriteInk ink)
    {
        int level = UiDraw.LastLevelRead(m, local, uv, sprite?.Width ?? 1, sprite?.Height ?? 1);
        if (sprite is not null && !WholeQuads && level == 0) tex = _textures.Magnified(sprite).Id;
        UiDraw.InkedQuad(tex, m, local, uv, color, ink, level);
    }

    private void DrawSliced(uint tex, in Matrix3x2 m, Rect r, Sprite sprite, float borderScale, Color color, SpriteInk ink)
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
                SpriteQuad(sprite, tex, m, local, uv, color, ink);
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

        var at = new LabelPlacement(Vector2.Transform(new Vector2(box.XMin, box.YMax), m),
            new Vector2(m.M11, m.M12) / sx, new Vector2(-m.M21, -m.M22) / sy, rt.ScreenRotation);
        var shadowPx = Vector2.TransformNormal(text.ShadowOffset, m);
        bool hasShadow = text.ShadowOffset != Vector2.Zero && text.ShadowColor.W > 0f;
        float outlinePx = text.OutlineWidth * sy;
        bool hasOutline = outlinePx > 0.05f && text.OutlineColor.W > 0f;
        bool upright = at.IsUpright;
        var whole = new Vector2(MathF.Floor(at.Origin.X), MathF.Floor(at.Origin.Y));
        var tint = text.StateTint;
        var look = new LabelLook
        {
            Layout = layout.Version,
            FontPx = fontPx,
            Color = new Vector3(baseColor.X, baseColor.Y, baseColor.Z),
            Tint = new Vector3(tint.X, tint.Y, tint.Z),
            OutlineColor = hasOutline ? text.OutlineColor : default,
            OutlinePx = hasOutline ? outlinePx : 0f,
            ShadowColor = hasShadow ? text.ShadowColor : default,
            ShadowPx = hasShadow ? at.ToLocal(shadowPx) : Vector2.Zero,
            Turned = !upright,
            Fraction = upright ? at.Origin - whole : Vector2.Zero,
        };

        // A mirrored or sheared label has no picture: its glyphs stay upright while their places mirror.
        var picture = at.IsRigid ? _pictures.Find(text, layout, look, _frame) : null;
        if (picture is null)
        {
            LabelPainter.Paint(_fonts, text.Runs, layout, look, baseColor.W, at, hasShadow ? shadowPx : Vector2.Zero);
            return;
        }
        // The picture holds the label at full opacity, premultiplied: its alpha scales all four channels.
        var topLeft = upright ? whole + picture.Offset : at.Origin + picture.Offset.X * at.Right + picture.Offset.Y * at.Down;
        UiDraw.Picture(picture.Texture, topLeft, picture.Width * at.Right, picture.Height * at.Down,
            picture.Width / (float)picture.TextureWidth, picture.Height / (float)picture.TextureHeight,
            UiDraw.Tint(new Vector4(1f, 1f, 1f, baseColor.W)));
    }

    // Every label of the scenes loaded so far, shown or not yet, gets its layout and picture entry when a scene
    // loads: one that first shows in the middle of play then makes nothing.
    private void PrepareSceneLabels(Runtime runtime)
    {
        _preparedLoads = runtime.SceneHistory.Count;
        _sceneLabels.Clear();
        runtime.Scenes.FindAll(_sceneLabels, includeInactive: true);
        for (int i = 0; i < _sceneLabels.Count; i++)
        {
            var text = _sceneLabels[i];
            if (_layouts.ContainsKey(text)) continue;
            var layout = new TextLayout();
            layout.Prepare(text, _fonts);
            _layouts[text] = layout;
            _pictures.Prepare(text);
        }
        _sceneLabels.Clear();
    }

    // A living label keeps its layout (it is small) for when it shows again; its picture goes after a while.
    private void ForgetDestroyedLabels()
    {
        _stale.Clear();
        foreach (var (text, _) in _layouts)
            if (text.IsDestroyed) _stale.Add(text);
        foreach (var t in _stale) _layouts.Remove(t);
        _pictures.Forget(_frame);
    }
}

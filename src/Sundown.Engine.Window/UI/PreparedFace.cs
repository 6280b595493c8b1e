using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// One TrueType face rasterised into a glyph atlas in memory, the same steps the native font loader takes
/// short of the texture upload, so it can run on a worker thread. <see cref="Upload"/> (on the window's
/// thread) turns it into a font.
/// </summary>
internal sealed unsafe class PreparedFace
{
    // The native loader's padding around each glyph of a TrueType atlas.
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Raylib_cs.Image _atlas;
    private int _count;

    private PreparedFace() { }

    /// <summary>The face at <paramref name="path"/> with <paramref name="codepoints"/>; null when it cannot be read.</summary>
    public static PreparedFace? Rasterise(string path, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        if (data.Length == 0) return null;

        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(file, data.Length, UiFonts.BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, UiFonts.BaseSize, GlyphPadding, 0);
        // Each glyph's picture becomes its cut of the atlas, as the native loader leaves it.
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }
        Premultiply.InPlace(ref atlas);
        // The mipmaps are made here too (the GPU path costs far more on a software renderer); the upload
        // takes them along, so every text size draws smoothly.
        Raylib.ImageMipmaps(&atlas);
        return new PreparedFace { _glyphs = glyphs, _recs = recs, _atlas = atlas, _count = codepoints.Length };
    }

    /// <summary>Uploads the atlas with its mipmaps and hands the glyph tables to the font (freed with it).</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = UiFonts.BaseSize,
            GlyphCount = _count,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _atlas = default;
        _glyphs = null;
        _recs = null;
        return font;
    }
}

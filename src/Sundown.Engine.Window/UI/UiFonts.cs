using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// The interface's typefaces, loaded from the machine's DejaVu fonts (a bold serif for headlines and numbers,
/// a sans for labels) with raylib's built-in font as the last resort. Glyphs are rasterised once at a large
/// size with mipmaps, so every size draws smoothly. A character one face lacks (the serif has no "★") is
/// drawn with the next face that has it.
/// </summary>
internal sealed class UiFonts
{
    public const int BaseSize = 96;

    private static readonly string[] Files = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSerif.ttf", "DejaVuSerif-Bold.ttf" };

    // Faces to try, in order, for a character the wanted face lacks.
    private static readonly TextFont[][] Fallbacks =
    {
        new[] { TextFont.Sans, TextFont.SansBold, TextFont.Serif, TextFont.SerifBold },
        new[] { TextFont.SansBold, TextFont.Sans, TextFont.SerifBold, TextFont.Serif },
        new[] { TextFont.Serif, TextFont.Sans, TextFont.SerifBold, TextFont.SansBold },
        new[] { TextFont.SerifBold, TextFont.SansBold, TextFont.Serif, TextFont.Sans },
    };

    private readonly Font[] _fonts = new Font[4];
    private readonly bool[] _owned = new bool[4];
    private Texture2D _fallbackTexture;
    private readonly HashSet<int>[] _glyphs = { new(), new(), new(), new() };

    /// <summary>Whether at least one TrueType face was found (otherwise everything uses the built-in font).</summary>
    public bool HasTrueType { get; private set; }

    /// <summary>Everything the game writes: Latin with accents, money, stars, hearts, arrows, typographic marks.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(420);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 383; c++) list.Add(c);
        foreach (var c in "–—‘’‚“”„•…€™←↑→↓▲▶▼◀●○★☆♥♦♣♠✓✔✕✖✗✘⚙♪♫")
            list.Add(c);
        return list.ToArray();
    }

    private Task<(PreparedFace?[] Faces, string?[] Paths)>? _prepared;

    /// <summary>Starts rasterising the faces on worker threads (no window is needed for that).</summary>
    public void StartPreparing() => _prepared ??= Task.Run(Prepare);

    private static (PreparedFace?[] Faces, string?[] Paths) Prepare()
    {
        var cps = Codepoints();
        // Rasterising four faces is most of the start-up's font time: it runs on worker threads, one face
        // each; only the texture upload needs this thread.
        var faces = new PreparedFace?[4];
        var paths = new string?[4];
        for (int i = 0; i < 4; i++) paths[i] = SystemFonts.Find(Files[i]);
        Parallel.For(0, 4, i => faces[i] = paths[i] is { } path ? PreparedFace.Rasterise(path, cps) : null);
        return (faces, paths);
    }

    public unsafe void Load()
    {
        StartPreparing();
        var (faces, paths) = _prepared!.GetAwaiter().GetResult();
        _prepared = null;

        Font fallback = default;
        for (int i = 0; i < 4; i++)
        {
            Font f = default;
            if (faces[i] is { } face)
            {
                f = face.Upload();
                if (f.Texture.Id == 0 || f.GlyphCount == 0)
                {
                    Raylib.UnloadFont(f);
                    f = default;
                }
            }
            if (f.Texture.Id == 0)
            {
                if (paths[i] is { } path) Log.Warning($"font {path} could not be loaded; using the built-in font");
                if (fallback.Texture.Id == 0) fallback = PremultipliedDefault();
                _fonts[i] = fallback;
                _owned[i] = false;
                for (int c = 32; c <= 126; c++) _glyphs[i].Add(c);
                continue;
            }
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            _fonts[i] = f;
            _owned[i] = true;
            HasTrueType = true;
            for (int g = 0; g < f.GlyphCount; g++)
            {
                var glyph = f.Glyphs[g];
                // A codepoint the face lacks comes back with no picture; blanks have none either but are real.
                if (glyph.Image.Data != null || char.IsWhiteSpace((char)glyph.Value)) _glyphs[i].Add(glyph.Value);
            }
        }
        if (!HasTrueType) Log.Warning("no DejaVu fonts found; interface text uses the built-in font");
    }

    // The built-in font with its atlas premultiplied, as the interface blends; only the texture is ours.
    private Font PremultipliedDefault()
    {
        var font = Raylib.GetFontDefault();
        var image = Raylib.LoadImageFromTexture(font.Texture);
        if (Premultiply.InPlace(ref image))
        {
            var texture = Raylib.LoadTextureFromImage(image);
            if (texture.Id != 0)
            {
                _fallbackTexture = texture;
                font.Texture = texture;
            }
        }
        Raylib.UnloadImage(image);
        return font;
    }

    public Font Get(TextFont face) => _fonts[(int)face];

    /// <summary>The face to draw <paramref name="codepoint"/> with when <paramref name="wanted"/> is asked for.</summary>
    public TextFont Resolve(TextFont wanted, int codepoint)
    {
        var chain = Fallbacks[(int)wanted];
        for (int i = 0; i < chain.Length; i++)
            if (_glyphs[(int)chain[i]].Contains(codepoint)) return chain[i];
        return wanted;
    }

    public void Unload()
    {
        for (int i = 0; i < 4; i++)
        {
            if (_owned[i]) Raylib.UnloadFont(_fonts[i]);
            _owned[i] = false;
            _glyphs[i].Clear();
        }
        if (_fallbackTexture.Id != 0) Raylib.UnloadTexture(_fallbackTexture);
        _fallbackTexture = default;
    }

    /// <summary>Width in pixels of UTF-8 text (null-terminated) at a pixel size.</summary>
    public unsafe float Measure(TextFont face, byte[] utf8, float size)
    {
        fixed (byte* p = utf8) return Raylib.MeasureTextEx(_fonts[(int)face], (sbyte*)p, size, 0f).X;
    }

    public unsafe void Draw(TextFont face, byte[] utf8, Vector2 position, float rotation, float size, Color color)
    {
        fixed (byte* p = utf8) Raylib.DrawTextPro(_fonts[(int)face], (sbyte*)p, position, Vector2.Zero, rotation, size, 0f, color);
    }
}

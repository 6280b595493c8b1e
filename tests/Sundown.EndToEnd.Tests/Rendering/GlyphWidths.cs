using Raylib_cs;
using Sundown.Engine;
using Sundown.Engine.Window;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>The advance widths of the interface's faces, read from the same font files the window draws with
/// (no window needed), so a test can tell how wide a label is drawn.</summary>
internal sealed class GlyphWidths
{
    private const int BaseSize = 96;
    private static readonly string[] Files = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSerif.ttf", "DejaVuSerif-Bold.ttf" };

    private readonly Dictionary<int, float>[] _advances = new Dictionary<int, float>[Files.Length];

    private GlyphWidths() { }

    /// <summary>The widths, or null when the machine lacks one of the faces.</summary>
    public static unsafe GlyphWidths? Load()
    {
        var widths = new GlyphWidths();
        var cps = new List<int>();
        for (int c = 32; c <= 383; c++) cps.Add(c);
        var codepoints = cps.ToArray();
        for (int f = 0; f < Files.Length; f++)
        {
            var path = SystemFonts.Find(Files[f]);
            if (path is null) return null;
            var data = File.ReadAllBytes(path);
            GlyphInfo* glyphs;
            fixed (byte* file = data)
            fixed (int* p = codepoints)
                glyphs = Raylib.LoadFontData(file, data.Length, BaseSize, p, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            var map = new Dictionary<int, float>(codepoints.Length);
            for (int i = 0; i < codepoints.Length; i++) map[glyphs[i].Value] = glyphs[i].AdvanceX;
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            widths._advances[f] = map;
        }
        return widths;
    }

    /// <summary>Width in pixels of one line drawn at <paramref name="pixelSize"/>.</summary>
    public float Width(TextFont face, string line, float pixelSize)
    {
        var map = _advances[(int)face];
        float units = 0f;
        foreach (var rune in line.EnumerateRunes())
            units += map.TryGetValue(rune.Value, out var a) ? a : BaseSize * 0.6f;
        return units * pixelSize / BaseSize;
    }
}

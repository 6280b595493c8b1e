using System.Text;
using Raylib_cs;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// The rectangle the font call covers when it draws a piece of text at (0, 0): every glyph's quad with its
/// padding, placed and advanced as the font call places them. A picture of a label is sized from it.
/// </summary>
internal static class GlyphExtent
{
    /// <summary>False when the piece draws nothing (blanks only).</summary>
    public static unsafe bool Of(Font font, byte[] utf8, float size, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (font.GlyphCount == 0 || font.BaseSize == 0) return false;
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding * scale;
        float x = 0f;
        var bytes = utf8.AsSpan();
        int end = bytes.IndexOf((byte)0);
        if (end >= 0) bytes = bytes[..end];
        while (bytes.Length > 0)
        {
            Rune.DecodeFromUtf8(bytes, out var rune, out int used);
            bytes = bytes[Math.Max(1, used)..];
            int cp = rune.Value;
            int index = Raylib.GetGlyphIndex(font, cp);
            var glyph = font.Glyphs[index];
            var rec = font.Recs[index];
            if (cp != ' ' && cp != '\t')
            {
                var lo = new Vector2(x + glyph.OffsetX * scale - pad, glyph.OffsetY * scale - pad);
                var hi = lo + new Vector2(rec.Width * scale + 2f * pad, rec.Height * scale + 2f * pad);
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
            }
            x += glyph.AdvanceX == 0 ? rec.Width * scale : glyph.AdvanceX * scale;
        }
        return min.X <= max.X;
    }
}

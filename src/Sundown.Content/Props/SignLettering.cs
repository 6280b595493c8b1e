using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>Block letters for painted signs, each lit "pixel" a small flat quad (four vertices) just in
/// front of the board. The text runs so that it reads left to right for someone facing the sign.</summary>
internal static class SignLettering
{
    private const int GlyphWidth = 3, GlyphHeight = 5;

    // Five rows of three columns, top row first.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['K'] = "101101110101101", ['L'] = "100100100100111", ['M'] = "101111111101101",
        ['N'] = "110101101101101", ['O'] = "010101101101010", ['P'] = "110101110100100", ['R'] = "110101110101101",
        ['S'] = "011100010001110", ['T'] = "111010010010010", ['U'] = "101101101101111", ['W'] = "101101111111101",
        ['Y'] = "101101010010010", ['$'] = "011110010011110", ['.'] = "000000000000010",
    };

    /// <summary>Width in pixels of a text at one pixel per unit (with one blank column between letters).</summary>
    public static int PixelWidth(string text) => text.Length == 0 ? 0 : text.Length * (GlyphWidth + 1) - 1;

    /// <summary>Writes <paramref name="text"/> centred on <paramref name="center"/> on a board facing <paramref name="facing"/>
    /// (a horizontal direction), each pixel <paramref name="pixel"/> metres.</summary>
    public static void Write(MeshBuilder b, string text, Vector3 center, Vector3 facing, float pixel, Vector4 color)
    {
        facing = Vector3.Normalize(facing);
        // The reader faces -facing; their right hand is up x (-facing) in our left-handed frame.
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, -facing));
        float width = PixelWidth(text) * pixel;
        var origin = center - right * (width * 0.5f) + Vector3.UnitY * (GlyphHeight * pixel * 0.5f) + facing * 0.015f;
        for (int i = 0; i < text.Length; i++)
        {
            if (!Glyphs.TryGetValue(char.ToUpperInvariant(text[i]), out var glyph)) continue;
            for (int row = 0; row < GlyphHeight; row++)
                for (int col = 0; col < GlyphWidth; col++)
                {
                    if (glyph[row * GlyphWidth + col] != '1') continue;
                    var p = origin + right * ((i * (GlyphWidth + 1) + col) * pixel) - Vector3.UnitY * (row * pixel);
                    var r = right * pixel;
                    var d = Vector3.UnitY * pixel;
                    PropShapes.Quad(b, p, p + r, p + r - d, p - d, color, facing);
                }
        }
    }
}

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Where a sprite's texture has ink: a few rectangles (in texture coordinates, v up) outside which every
/// filtered sample is transparent black, so that a quad drawn only over them shows exactly what the whole quad
/// did. On the software rasteriser a transparent fragment costs as much as any other, and the aiming
/// vignette's clear middle or an icon's empty margin is a large share of the interface's pixels.
/// One set of rectangles per number of mipmap levels a draw may read (a smaller picture spreads its ink).
/// </summary>
internal sealed class SpriteInk
{
    /// <summary>Rectangles at most in one set; a finer outline costs the rasteriser more triangles than it saves.</summary>
    public const int MaxPieces = 40;

    /// <summary>Mipmap levels with rectangles of their own; a draw reading further levels uses the whole quad.</summary>
    public const int MaxLevels = 6;

    private static readonly int[] Grids = { 64, 32, 16, 8 };

    /// <summary>Ink known nowhere: every draw is its whole quad.</summary>
    public static readonly SpriteInk Whole = new(Array.Empty<Rect[]>(), Array.Empty<Rect>(), Array.Empty<bool>());

    private readonly Rect[][] _pieces;
    private readonly Rect[] _bounds;
    private readonly bool[] _empty;

    private SpriteInk(Rect[][] pieces, Rect[] bounds, bool[] empty)
    {
        _pieces = pieces;
        _bounds = bounds;
        _empty = empty;
    }

    /// <summary>Mipmap levels up to which rectangles are known.</summary>
    public int Levels => _pieces.Length;

    /// <summary>The rectangles for a draw that reads levels 0 to <paramref name="level"/>.</summary>
    public ReadOnlySpan<Rect> Pieces(int level) => _pieces[level];

    /// <summary>The box around <see cref="Pieces"/>.</summary>
    public ref readonly Rect Bounds(int level) => ref _bounds[level];

    /// <summary>Nothing of levels 0 to <paramref name="level"/> has ink.</summary>
    public bool IsEmpty(int level) => _empty[level];

    /// <summary>Finds the ink of RGBA texels, premultiplied (a texel is clear when all four bytes are 0), the
    /// levels laid out one after another from the largest, each half the last (at least 1).</summary>
    public static SpriteInk Of(ReadOnlySpan<byte> rgba, int width, int height, int levels)
    {
        levels = Math.Clamp(levels, 1, MaxLevels);
        var pieces = new Rect[levels][];
        var bounds = new Rect[levels];
        var empty = new bool[levels];
        for (int upTo = 0; upTo < levels; upTo++)
        {
            pieces[upTo] = Outline(rgba, width, height, upTo, out bounds[upTo]);
            empty[upTo] = pieces[upTo].Length == 0;
        }
        return new SpriteInk(pieces, bounds, empty);
    }

    private static Rect[] Outline(ReadOnlySpan<byte> rgba, int width, int height, int upTo, out Rect bounds)
    {
        Rect[]? best = null;
        bounds = default;
        foreach (int grid in Grids)
        {
            int cols = Math.Min(grid, width), rows = Math.Min(grid, height);
            var inked = Mark(rgba, width, height, upTo, cols, rows);
            var found = Runs(inked, cols, rows, out var box);
            bounds = box;
            if (found.Count == 0) return Array.Empty<Rect>();
            if (found.Count <= MaxPieces)
            {
                best = found.ToArray();
                break;
            }
        }
        // Too ragged at every grid: the box around the ink.
        return best ?? new[] { bounds };
    }

    /// <summary>Cells (top row first) that a filtered sample with any weight on an inked texel of levels 0 to
    /// <paramref name="upTo"/> may fall in: a texel reaches half a texel past its neighbours' centres, and
    /// another half texel is spared for rounding.</summary>
    private static bool[] Mark(ReadOnlySpan<byte> rgba, int width, int height, int upTo, int cols, int rows)
    {
        var inked = new bool[cols * rows];
        int offset = 0, w = width, h = height;
        for (int level = 0; level <= upTo; level++)
        {
            for (int y = 0; y < h; y++)
            {
                for (int x = 0; x < w; x++)
                {
                    int i = offset + (y * w + x) * 4;
                    if (i + 3 >= rgba.Length) return Full(cols, rows);
                    if ((rgba[i] | rgba[i + 1] | rgba[i + 2] | rgba[i + 3]) == 0) continue;
                    int c0 = Math.Max(0, (int)MathF.Floor((x - 1f) / w * cols)), c1 = Math.Min(cols - 1, (int)MathF.Ceiling((x + 2f) / w * cols) - 1);
                    int r0 = Math.Max(0, (int)MathF.Floor((y - 1f) / h * rows)), r1 = Math.Min(rows - 1, (int)MathF.Ceiling((y + 2f) / h * rows) - 1);
                    for (int r = r0; r <= r1; r++)
                        for (int c = c0; c <= c1; c++) inked[r * cols + c] = true;
                }
            }
            offset += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return inked;
    }

    private static bool[] Full(int cols, int rows)
    {
        var all = new bool[cols * rows];
        Array.Fill(all, true);
        return all;
    }

    /// <summary>Each row's runs of inked cells as rectangles, a run continuing downwards while the rows below
    /// have the same runs; in texture coordinates with v up.</summary>
    private static List<Rect> Runs(bool[] inked, int cols, int rows, out Rect bounds)
    {
        var done = new List<Rect>();
        var open = new List<(int C0, int C1, int R0)>();
        var row = new List<(int C0, int C1)>();
        int minC = cols, maxC = -1, minR = rows, maxR = -1;
        for (int r = 0; r <= rows; r++)
        {
            row.Clear();
            if (r < rows)
            {
                for (int c = 0; c < cols; c++)
                {
                    if (!inked[r * cols + c]) continue;
                    int start = c;
                    while (c + 1 < cols && inked[r * cols + c + 1]) c++;
                    row.Add((start, c));
                    minC = Math.Min(minC, start);
                    maxC = Math.Max(maxC, c);
                    minR = Math.Min(minR, r);
                    maxR = Math.Max(maxR, r);
                }
            }
            bool same = row.Count == open.Count;
            for (int i = 0; same && i < row.Count; i++) same = row[i].C0 == open[i].C0 && row[i].C1 == open[i].C1;
            if (same) continue;
            foreach (var o in open) done.Add(Cells(o.C0, o.C1, o.R0, r - 1, cols, rows));
            open.Clear();
            foreach (var run in row) open.Add((run.C0, run.C1, r));
        }
        bounds = maxC < 0 ? default : Cells(minC, maxC, minR, maxR, cols, rows);
        return done;
    }

    private static Rect Cells(int c0, int c1, int r0, int r1, int cols, int rows)
    {
        float u0 = c0 / (float)cols, u1 = (c1 + 1) / (float)cols;
        float top = r0 / (float)rows, bottom = (r1 + 1) / (float)rows;
        return new Rect(u0, 1f - bottom, u1 - u0, bottom - top);
    }
}

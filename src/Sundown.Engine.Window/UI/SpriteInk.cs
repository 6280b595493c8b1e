using System.Runtime.InteropServices;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// Where a sprite's texture has ink: a few rectangles (in texture coordinates, v up) outside which every
/// filtered sample is transparent black, so that a quad drawn only over them shows what the whole quad did.
/// On the software rasteriser a transparent fragment costs as much as any other, and the aiming vignette's
/// clear middle or an icon's empty margin is a large share of the interface's pixels. One set of rectangles
/// per number of mipmap levels a draw may read (a smaller picture spreads its ink). The room is made at once,
/// so that finding the ink of a sprite first shown in play makes nothing.
/// </summary>
internal sealed class SpriteInk
{
    /// <summary>Rectangles at most in one set; a finer outline costs the rasteriser more triangles than it saves.</summary>
    public const int MaxPieces = 40;

    /// <summary>Mipmap levels with rectangles of their own; a draw reading further levels uses the whole quad.</summary>
    public const int MaxLevels = 6;

    private const int FinestGrid = 64;

    private static readonly int[] Grids = { FinestGrid, 32, 16, 8 };

    /// <summary>Ink known nowhere: every draw is its whole quad.</summary>
    public static readonly SpriteInk Whole = new();

    // Working room shared by every search (they all run on the drawing thread): one set of cells per grid.
    private static readonly bool[][] Inked = Array.ConvertAll(Grids, g => new bool[g * g]);
    private static readonly (int C0, int C1, int R0)[] Open = new (int, int, int)[FinestGrid];
    private static readonly (int C0, int C1)[] Row = new (int, int)[FinestGrid];

    private readonly Rect[] _pieces = new Rect[MaxLevels * MaxPieces];
    private readonly int[] _counts = new int[MaxLevels];
    private readonly Rect[] _bounds = new Rect[MaxLevels];

    /// <summary>Mipmap levels up to which rectangles are known.</summary>
    public int Levels { get; private set; }

    /// <summary>The rectangles for a draw that reads levels 0 to <paramref name="level"/>.</summary>
    public ReadOnlySpan<Rect> Pieces(int level) => _pieces.AsSpan(level * MaxPieces, _counts[level]);

    /// <summary>The box around <see cref="Pieces"/>.</summary>
    public ref readonly Rect Bounds(int level) => ref _bounds[level];

    /// <summary>Nothing of levels 0 to <paramref name="level"/> has ink.</summary>
    public bool IsEmpty(int level) => _counts[level] == 0;

    /// <summary>The ink of RGBA texels, premultiplied (see <see cref="Find"/>), in an entry of its own.</summary>
    public static SpriteInk Of(ReadOnlySpan<byte> rgba, int width, int height, int levels)
    {
        var ink = new SpriteInk();
        ink.Find(rgba, width, height, levels);
        return ink;
    }

    /// <summary>Finds the ink of RGBA texels, premultiplied (a texel is clear when all four bytes are 0), the
    /// levels laid out one after another from the largest, each half the last (at least 1).</summary>
    public void Find(ReadOnlySpan<byte> rgba, int width, int height, int levels)
    {
        Levels = Math.Clamp(levels, 1, MaxLevels);
        // Each grid's cells gather the ink of one more level per round: every level is read once per grid.
        for (int g = 0; g < Grids.Length; g++) Inked[g].AsSpan().Clear();
        int offset = 0, w = width, h = height;
        for (int upTo = 0; upTo < Levels; upTo++)
        {
            bool present = offset + w * h * 4 <= rgba.Length;
            for (int g = 0; g < Grids.Length; g++)
            {
                int cols = Math.Min(Grids[g], width), rows = Math.Min(Grids[g], height);
                var inked = Inked[g].AsSpan(0, cols * rows);
                if (present) Mark(rgba.Slice(offset, w * h * 4), w, h, cols, rows, inked);
                else inked.Fill(true);
            }
            Outline(width, height, upTo);
            if (present) offset += w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
    }

    private void Outline(int width, int height, int upTo)
    {
        var pieces = _pieces.AsSpan(upTo * MaxPieces, MaxPieces);
        for (int g = 0; g < Grids.Length; g++)
        {
            int cols = Math.Min(Grids[g], width), rows = Math.Min(Grids[g], height);
            int found = Runs(Inked[g], cols, rows, pieces, out _bounds[upTo]);
            if (found >= 0)
            {
                _counts[upTo] = found;
                return;
            }
        }
        // Too ragged at every grid: the box around the ink.
        pieces[0] = _bounds[upTo];
        _counts[upTo] = 1;
    }

    /// <summary>Marks the cells (top row first) that a filtered sample with any weight on an inked texel of one
    /// level may fall in: a texel reaches half a texel past its neighbours' centres, and another half texel is
    /// spared for rounding. A run of inked texels marks the cells of its first to its last texel's reach, which is
    /// the union of theirs (both ends grow with the texel).</summary>
    private static void Mark(ReadOnlySpan<byte> level, int w, int h, int cols, int rows, Span<bool> inked)
    {
        var texels = MemoryMarshal.Cast<byte, uint>(level);
        for (int y = 0; y < h; y++)
        {
            var line = texels.Slice(y * w, w);
            int x = line.IndexOfAnyExcept(0u);
            if (x < 0) continue;
            int r0 = Math.Max(0, (int)MathF.Floor((y - 1f) / h * rows)), r1 = Math.Min(rows - 1, (int)MathF.Ceiling((y + 2f) / h * rows) - 1);
            while (x >= 0 && x < w)
            {
                int clear = line.Slice(x).IndexOf(0u);
                int last = clear < 0 ? w - 1 : x + clear - 1;
                int c0 = Math.Max(0, (int)MathF.Floor((x - 1f) / w * cols)), c1 = Math.Min(cols - 1, (int)MathF.Ceiling((last + 2f) / w * cols) - 1);
                for (int r = r0; r <= r1; r++) inked.Slice(r * cols + c0, c1 - c0 + 1).Fill(true);
                if (clear < 0) break;
                int next = line.Slice(last + 1).IndexOfAnyExcept(0u);
                x = next < 0 ? -1 : last + 1 + next;
            }
        }
    }

    /// <summary>Each row's runs of inked cells as rectangles, a run continuing downwards while the rows below
    /// have the same runs; in texture coordinates with v up. The number found, or -1 when they do not fit.</summary>
    private static int Runs(bool[] inked, int cols, int rows, Span<Rect> into, out Rect bounds)
    {
        int done = 0, open = 0;
        int minC = cols, maxC = -1, minR = rows, maxR = -1;
        for (int r = 0; r <= rows; r++)
        {
            int runs = 0;
            for (int c = 0; r < rows && c < cols; c++)
            {
                if (!inked[r * cols + c]) continue;
                int start = c;
                while (c + 1 < cols && inked[r * cols + c + 1]) c++;
                Row[runs++] = (start, c);
                minC = Math.Min(minC, start);
                maxC = Math.Max(maxC, c);
                minR = Math.Min(minR, r);
                maxR = Math.Max(maxR, r);
            }
            bool same = runs == open;
            for (int i = 0; same && i < runs; i++) same = Row[i].C0 == Open[i].C0 && Row[i].C1 == Open[i].C1;
            if (same) continue;
            for (int i = 0; i < open; i++)
            {
                if (done < into.Length) into[done] = Cells(Open[i].C0, Open[i].C1, Open[i].R0, r - 1, cols, rows);
                done++;
            }
            for (int i = 0; i < runs; i++) Open[i] = (Row[i].C0, Row[i].C1, r);
            open = runs;
        }
        bounds = maxC < 0 ? default : Cells(minC, maxC, minR, maxR, cols, rows);
        return done <= into.Length ? done : -1;
    }

    private static Rect Cells(int c0, int c1, int r0, int r1, int cols, int rows)
    {
        float u0 = c0 / (float)cols, u1 = (c1 + 1) / (float)cols;
        float top = r0 / (float)rows, bottom = (r1 + 1) / (float)rows;
        return new Rect(u0, 1f - bottom, u1 - u0, bottom - top);
    }
}

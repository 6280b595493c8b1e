using System.Text;

namespace Sundown.Engine.Window.UI;

/// <summary>
/// A label broken into lines of drawable pieces (one colour run, one face each), placed for its alignment in
/// window pixels relative to the label's top-left corner. Built when the text, size or box changes and kept
/// otherwise, so drawing a steady label allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    public struct Piece
    {
        public byte[] Utf8;
        public float X, Y, Width;
        public int Run;
        public TextFont Face;
        public bool Blank;
    }

    private enum Kind { Word, Space, Newline }

    // Words as the font calls take them, shared by every label: a counter that goes from "2/5" to "3/5" and
    // back finds its words here instead of encoding them again. Emptied when it grows large (a label showing
    // ever new numbers).
    private const int WordCacheLimit = 4096;
    private static readonly Dictionary<string, byte[]> WordCache = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, byte[]>.AlternateLookup<ReadOnlySpan<char>> WordLookup =
        WordCache.GetAlternateLookup<ReadOnlySpan<char>>();

    // Working lists of a build, kept for the next one.
    private readonly List<Raw> _raws = new();
    private readonly List<(int First, int Count, float Width)> _lines = new();
    private readonly List<(byte[] Bytes, float Width)> _measured = new();

    private readonly struct Raw
    {
        public Raw(int start, int length, int run, TextFont face, Kind kind)
        {
            Start = start;
            Length = length;
            Run = run;
            Face = face;
            Kind = kind;
        }

        public int Start { get; }
        public int Length { get; }
        public int Run { get; }
        public TextFont Face { get; }
        public Kind Kind { get; }
    }

    public readonly List<Piece> Pieces = new();

    // The key the layout was built for.
    public string? Source;
    public float FontPx, BoxWidth, BoxHeight, LineSpacing;
    public bool Wrap;
    public TextFont Font;
    public TextAnchor Alignment;

    // Builds so far, across all layouts: a build's number tells its lines from any other's.
    private static int _builds;

    /// <summary>This build's number (0 before the first).</summary>
    public int Version { get; private set; }

    public bool Matches(Text t, float fontPx, float boxW, float boxH) =>
        ReferenceEquals(Source, t.ParsedSource) && FontPx == fontPx && BoxWidth == boxW && BoxHeight == boxH &&
        Wrap == t.Wrap && Font == t.Font && Alignment == t.Alignment && LineSpacing == t.LineSpacing;

    public void Build(Text t, UiFonts fonts, float fontPx, float boxW, float boxH)
    {
        Source = t.ParsedSource;
        FontPx = fontPx;
        BoxWidth = boxW;
        BoxHeight = boxH;
        Wrap = t.Wrap;
        Font = t.Font;
        Alignment = t.Alignment;
        LineSpacing = t.LineSpacing;
        Version = Interlocked.Increment(ref _builds);
        Pieces.Clear();

        var text = t.VisibleText;
        var runs = t.Runs;
        var raws = _raws;
        Split(text, runs, t.Font, fonts, raws);

        var lines = _lines;
        lines.Clear();
        int lineStart = 0;
        float x = 0f;
        for (int i = 0; i < raws.Count;)
        {
            var r = raws[i];
            if (r.Kind == Kind.Newline)
            {
                lines.Add(EndLine(lineStart));
                lineStart = Pieces.Count;
                x = 0f;
                i++;
                continue;
            }
            if (r.Kind == Kind.Space)
            {
                if (x > 0f) x = Add(text, r, x, fonts);
                i++;
                continue;
            }
            // A word may be several pieces (a colour change inside it); they move to a new line together.
            int end = i;
            float wordWidth = 0f;
            var measured = _measured;
            measured.Clear();
            while (end < raws.Count && raws[end].Kind == Kind.Word)
            {
                var bytes = Utf8(text, raws[end]);
                float w = fonts.Measure(raws[end].Face, bytes, fontPx);
                measured.Add((bytes, w));
                wordWidth += w;
                end++;
            }
            if (Wrap && x > 0f && x + wordWidth > boxW + 0.5f)
            {
                lines.Add(EndLine(lineStart));
                lineStart = Pieces.Count;
                x = 0f;
            }
            for (int k = i; k < end; k++)
            {
                Pieces.Add(new Piece { Utf8 = measured[k - i].Bytes, X = x, Width = measured[k - i].Width, Run = raws[k].Run, Face = raws[k].Face });
                x += measured[k - i].Width;
            }
            i = end;
        }
        lines.Add(EndLine(lineStart));
        Place(lines);
    }

    /// <summary>Gets ready for the label's first build: its words encoded and the working lists sized for them,
    /// so a label that first shows in the middle of play (a warning, a hint) is laid out without allocating.</summary>
    public void Prepare(Text t, UiFonts fonts)
    {
        var text = t.VisibleText;
        Split(text, t.Runs, t.Font, fonts, _raws);
        for (int i = 0; i < _raws.Count; i++)
            if (_raws[i].Kind != Kind.Newline) Utf8(text, _raws[i]);
        int n = _raws.Count + 1;
        Pieces.EnsureCapacity(n);
        _measured.EnsureCapacity(n);
        _lines.EnsureCapacity(n);
    }

    private (int, int, float) EndLine(int first)
    {
        // Trailing blanks take no room when aligning.
        int last = Pieces.Count - 1;
        while (last >= first && IsBlank(Pieces[last])) last--;
        float width = last >= first ? Pieces[last].X + Pieces[last].Width : 0f;
        return (first, Pieces.Count - first, width);
    }

    private static bool IsBlank(Piece p) => p.Blank;

    private float Add(string text, in Raw r, float x, UiFonts fonts)
    {
        var bytes = Utf8(text, r);
        float w = fonts.Measure(r.Face, bytes, FontPx);
        Pieces.Add(new Piece { Utf8 = bytes, X = x, Width = w, Run = r.Run, Face = r.Face, Blank = true });
        return x + w;
    }

    private void Place(List<(int First, int Count, float Width)> lines)
    {
        float lineHeight = FontPx * 1.15f * LineSpacing;
        float total = lineHeight * lines.Count;
        int a = (int)Alignment;
        int row = a / 3, col = a % 3;
        float top = row == 0 ? 0f : row == 1 ? (BoxHeight - total) * 0.5f : BoxHeight - total;
        top += (lineHeight - FontPx) * 0.5f;
        for (int l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            float left = col == 0 ? 0f : col == 1 ? (BoxWidth - line.Width) * 0.5f : BoxWidth - line.Width;
            for (int i = line.First; i < line.First + line.Count; i++)
            {
                var p = Pieces[i];
                p.X += left;
                p.Y = top + l * lineHeight;
                Pieces[i] = p;
            }
        }
    }

    /// <summary>A piece of text as zero-terminated UTF-8 for the font calls (shared: never write into it).</summary>
    private static byte[] Utf8(string text, in Raw r)
    {
        var span = text.AsSpan(r.Start, r.Length);
        if (WordLookup.TryGetValue(span, out var cached)) return cached;
        int n = Encoding.UTF8.GetByteCount(span);
        var bytes = new byte[n + 1];
        Encoding.UTF8.GetBytes(span, bytes);
        if (WordCache.Count >= WordCacheLimit) WordCache.Clear();
        WordLookup[span] = bytes;
        return bytes;
    }

    private static void Split(string text, IReadOnlyList<TextRun> runs, TextFont wanted, UiFonts fonts, List<Raw> raws)
    {
        raws.Clear();
        int run = 0;
        int start = 0;
        Kind kind = Kind.Word;
        TextFont face = wanted;
        int curRun = 0;
        for (int i = 0; i < text.Length;)
        {
            while (run < runs.Count - 1 && i >= runs[run].Start + runs[run].Length) run++;
            int len = char.IsSurrogatePair(text, i) ? 2 : 1;
            int cp = len == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            var k = cp == '\n' ? Kind.Newline : cp == ' ' || cp == '\t' || cp == '\r' ? Kind.Space : Kind.Word;
            var f = k == Kind.Word ? fonts.Resolve(wanted, cp) : wanted;
            if (i > start && (k != kind || run != curRun || f != face || k == Kind.Newline || kind == Kind.Newline))
            {
                raws.Add(new Raw(start, i - start, curRun, face, kind));
                start = i;
            }
            kind = k;
            face = f;
            curRun = run;
            i += len;
        }
        if (text.Length > start) raws.Add(new Raw(start, text.Length - start, curRun, face, kind));
    }
}

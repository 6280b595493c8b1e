/*
 * Turns marked-up label text into plain text plus a list of runs, each giving a start, a length
 * and perhaps a colour. Parse scans once, asks TryTag about each '<' that has a later '>', and
 * keeps open colours on a stack so that an inner colour gives way to the outer one when it closes.
 * Flush records a run whenever the colour may change. Run positions count characters of the
 * returned text, not of the source.
 */
using System.Globalization;
using System.Text;

namespace Sundown.Engine;

/// <summary>
/// Reads colour tags in label text: <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also #RGB, #RRGGBBAA, quoted
/// values and a few colour names), nested. <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c> tags are dropped (the label's
/// font decides the weight). Anything else that looks like a tag is kept as text, so "&lt;3" stays readable.
/// </summary>
public static class RichText
{
    /// <summary>Splits <paramref name="source"/> into visible text and coloured runs (appended to
    /// <paramref name="runs"/>); returns the visible text.</summary>
    public static string Parse(string source, List<TextRun> runs)
    {
        // The list is emptied first, so it ends up holding this call's runs alone.
        runs.Clear();
        if (source.IndexOf('<') < 0)
        {
            // Without any '<' the source itself is returned, with one uncoloured run, or none when
            // it is empty.
            if (source.Length > 0) runs.Add(new TextRun(0, source.Length, false, default));
            return source;
        }
        var sb = new StringBuilder(source.Length);
        var stack = new List<Vector4>(2);
        int runStart = 0;
        int i = 0;
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out var color))
                    {
                        if (kind != TagKind.Ignored)
                        {
                            // The run must be recorded before the stack changes, since its text
                            // belongs to the colour in force until now. "a<color=red>b</color>"
                            // gives (0, 1, uncoloured), then (1, 1, red).
                            Flush(runs, runStart, sb.Length, stack);
                            runStart = sb.Length;
                            // A closing tag with nothing open is still dropped from the text, and
                            // the stack stays empty.
                            if (kind == TagKind.Open) stack.Add(color);
                            else if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // Only the '<' is kept and scanning resumes right after it, so a real tag further on
            // is still found: in "<3 <b>" the first try reads "3 <b" and fails, the second drops
            // "<b>".
            sb.Append(ch);
            i++;
        }
        // A colour left open runs to the end of the text.
        Flush(runs, runStart, sb.Length, stack);
        return sb.ToString();
    }

    /// <summary>
    /// Empty stretches add no run, so adjacent tags leave none behind. The innermost open colour
    /// wins.
    /// </summary>
    private static void Flush(List<TextRun> runs, int start, int end, List<Vector4> stack)
    {
        if (end <= start) return;
        bool has = stack.Count > 0;
        runs.Add(new TextRun(start, end - start, has, has ? stack[^1] : default));
    }

    private enum TagKind { Open, Close, Ignored }

    /// <summary>
    /// False means the characters stay as visible text. True with Ignored means the tag vanishes
    /// without splitting the run.
    /// </summary>
    private static bool TryTag(ReadOnlySpan<char> tag, out TagKind kind, out Vector4 color)
    {
        color = default;
        kind = TagKind.Ignored;
        var t = tag;   // "< b >" is text, not a tag
        if (t.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Close; return true; }
        if (t.Equals("b", StringComparison.OrdinalIgnoreCase) || t.Equals("/b", StringComparison.OrdinalIgnoreCase) ||
            t.Equals("i", StringComparison.OrdinalIgnoreCase) || t.Equals("/i", StringComparison.OrdinalIgnoreCase))
            return true;
        if (!t.StartsWith("color", StringComparison.OrdinalIgnoreCase)) return false;
        // Spaces around '=' are accepted, while "colorful" fails here for lack of '='.
        var rest = t[5..].TrimStart();
        if (rest.Length == 0 || rest[0] != '=') return false;
        var value = rest[1..].Trim().Trim('"').Trim('\'');
        if (!TryParseColor(value, out color)) return false;
        kind = TagKind.Open;
        return true;
    }

    /// <summary>Reads "#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name (white, black, red, green, blue, yellow,
    /// orange, grey/gray, gold, brown, cyan, magenta).</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Vector4 color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length == 3)
            {
                // Each digit is doubled, so "#F80" reads as "FF8800".
                Span<char> wide = stackalloc char[6] { hex[0], hex[0], hex[1], hex[1], hex[2], hex[2] };
                return TryHex(wide, out color);
            }
            return (hex.Length == 6 || hex.Length == 8) && TryHex(hex, out color);
        }
        color = value.ToString().ToLowerInvariant() switch
        {
            "white" => new Vector4(1f, 1f, 1f, 1f),
            "black" => new Vector4(0f, 0f, 0f, 1f),
            "red" => new Vector4(1f, 0f, 0f, 1f),
            "green" => new Vector4(0f, 1f, 0f, 1f),
            "blue" => new Vector4(0f, 0f, 1f, 1f),
            "yellow" => new Vector4(1f, 0.92f, 0.016f, 1f),
            "orange" => new Vector4(1f, 0.65f, 0f, 1f),
            "grey" or "gray" => new Vector4(0.5f, 0.5f, 0.5f, 1f),
            "gold" => new Vector4(1f, 0.8f, 0.2f, 1f),
            "brown" => new Vector4(0.55f, 0.33f, 0.16f, 1f),
            "cyan" => new Vector4(0f, 1f, 1f, 1f),
            "magenta" => new Vector4(1f, 0f, 1f, 1f),
            _ => default,
        };
        // Every named colour has alpha 1 and the default has 0, so alpha tells a known name from
        // an unknown one.
        return color.W > 0f;
    }

    private static bool TryHex(ReadOnlySpan<char> hex, out Vector4 color)
    {
        color = default;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits move up a byte to make room for full opacity: FF8800 becomes FF8800FF, so
        // both lengths unpack alike as red, green, blue, alpha.
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = new Vector4(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}

namespace Sundown.Engine;

/// <summary>
/// Where a frame's allocations happen, for finding them: while <see cref="Enabled"/>, the frame loop measures
/// the main thread's allocated bytes around each engine system, each component's per-frame call, each delayed
/// call and each scheduling pass, and keeps every non-zero figure of the frame. <see cref="EndFrame"/> adds the
/// frame's figures to the totals or drops them (a measuring tool keeps only the frames it wants, such as
/// frames without shots). With <see cref="MeasuresTime"/> the same sites measure stopwatch ticks instead, to see
/// where a frame's time goes. Off by default; when off, the loop pays one flag test per call.
/// </summary>
public static class AllocationProbe
{
    /// <summary>One place that allocated: what ran (a system, a component's call, a delayed call) and its type.</summary>
    public readonly record struct Site(string Kind, Type? Type, string? Method)
    {
        public override string ToString() =>
            Type is null ? Kind : Method is null ? $"{Kind} {Type.Name}" : $"{Kind} {Type.Name}.{Method}";
    }

    /// <summary>A site's totals over the kept frames.</summary>
    public readonly record struct Total(Site Site, long Bytes, int Frames);

    private static readonly Dictionary<Site, (long Bytes, int Frames)> Totals = new();
    private static Site[] _pendingSites = new Site[256];
    private static long[] _pendingBytes = new long[256];
    private static int _pending;

    /// <summary>Whether the frame loop measures its parts (set by a measuring tool, never by the game).</summary>
    public static bool Enabled { get; set; }

    /// <summary>Whether the figures are stopwatch ticks spent rather than bytes allocated (set before <see cref="Enabled"/>).</summary>
    public static bool MeasuresTime { get; set; }

    /// <summary>The counter a site reads before and after its part: the thread's allocated bytes, or the stopwatch.</summary>
    public static long Reading() => MeasuresTime ? System.Diagnostics.Stopwatch.GetTimestamp() : GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Records bytes allocated by one part of the current frame (nothing when zero).</summary>
    public static void Record(string kind, Type? type, string? method, long bytes)
    {
        if (bytes <= 0) return;
        if (_pending == _pendingSites.Length)
        {
            Array.Resize(ref _pendingSites, _pending * 2);
            Array.Resize(ref _pendingBytes, _pending * 2);
        }
        _pendingSites[_pending] = new Site(kind, type, method);
        _pendingBytes[_pending] = bytes;
        _pending++;
    }

    /// <summary>Ends a frame: its figures join the totals when <paramref name="keep"/>, else they are dropped.</summary>
    public static void EndFrame(bool keep)
    {
        if (keep)
        {
            for (int i = 0; i < _pending; i++)
            {
                var site = _pendingSites[i];
                var t = Totals.GetValueOrDefault(site);
                Totals[site] = (t.Bytes + _pendingBytes[i], t.Frames + 1);
            }
        }
        _pending = 0;
    }

    /// <summary>The totals, most bytes first.</summary>
    public static List<Total> Snapshot()
    {
        var list = new List<Total>(Totals.Count);
        foreach (var (site, t) in Totals) list.Add(new Total(site, t.Bytes, t.Frames));
        list.Sort((a, b) => b.Bytes.CompareTo(a.Bytes));
        return list;
    }

    /// <summary>Forgets every figure.</summary>
    public static void Reset()
    {
        Totals.Clear();
        _pending = 0;
    }
}

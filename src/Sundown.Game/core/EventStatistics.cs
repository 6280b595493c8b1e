using Sundown.Engine;

/// <summary>How often each event of the two hubs was raised this run, and the first raises in order with their
/// game time (for the run report).</summary>
public static class EventStatistics
{
    /// <summary>How many raises the ordered record keeps; later ones are only counted.</summary>
    public const int TimelineCapacity = 512;

    private static readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);
    private static readonly (float Time, string Name)[] TimelineEntries = new (float, string)[TimelineCapacity];
    private static int _timelineCount;

    static EventStatistics() => Runtime.RunEnded += Reset;

    /// <summary>Counts one raise; the name is the event's name.</summary>
    public static void Count(string eventName)
    {
        // One lookup per raise: the count is bumped in place.
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Counts, eventName, out _)++;
        if (_timelineCount >= TimelineCapacity) return;
        float t = Runtime.Current is { } rt ? (float)rt.Clock.UnscaledTime : 0f;
        TimelineEntries[_timelineCount++] = (t, eventName);
    }

    /// <summary>The first <see cref="TimelineCapacity"/> raises in order, each with the game time it came at.</summary>
    public static (float Time, string Name)[] Timeline() => TimelineEntries.AsSpan(0, _timelineCount).ToArray();

    public static int Get(string eventName) => Counts.TryGetValue(eventName, out var n) ? n : 0;

    /// <summary>A sorted copy of every count.</summary>
    public static SortedDictionary<string, int> Snapshot() => new(Counts, StringComparer.Ordinal);

    public static void Reset()
    {
        Counts.Clear();
        Array.Clear(TimelineEntries);
        _timelineCount = 0;
    }
}

using Sundown.Engine;

/// <summary>How often each event of the two hubs was raised this run, and the first raises in order with their
/// game time (for the run report).</summary>
public static class EventStatistics
{
    /// <summary>How many raises the ordered record keeps; later ones are only counted.</summary>
    public const int TimelineCapacity = 512;

    // Room for every event of both hubs, so the first raise of an event in play does not grow the table.
    private static readonly Dictionary<string, int> Counts = new(256, StringComparer.Ordinal);
    private static readonly (float Time, string Name)[] TimelineEntries = new (float, string)[TimelineCapacity];
    private static int _timelineCount;

    static EventStatistics() => Runtime.RunEnded += Reset;

    /// <summary>Counts one raise; the name is the event's name. Returns the event's raises this run, this one included.</summary>
    public static int Count(string eventName)
    {
        // One lookup per raise: the count is bumped in place.
        int raises = ++System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Counts, eventName, out _);
        if (_timelineCount >= TimelineCapacity) return raises;
        float t = Runtime.Current is { } rt ? (float)rt.Clock.UnscaledTime : 0f;
        TimelineEntries[_timelineCount++] = (t, eventName);
        return raises;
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

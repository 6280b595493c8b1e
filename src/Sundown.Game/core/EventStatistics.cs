using Sundown.Engine;

/// <summary>How often each event of the two hubs was raised this run (for the run report).</summary>
public static class EventStatistics
{
    private static readonly Dictionary<string, int> Counts = new(StringComparer.Ordinal);

    static EventStatistics() => Runtime.RunEnded += Reset;

    /// <summary>Counts one raise; the name is the event's name.</summary>
    public static void Count(string eventName)
    {
        // One lookup per raise: the count is bumped in place.
        System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(Counts, eventName, out _)++;
    }

    public static int Get(string eventName) => Counts.TryGetValue(eventName, out var n) ? n : 0;

    /// <summary>A sorted copy of every count.</summary>
    public static SortedDictionary<string, int> Snapshot() => new(Counts, StringComparer.Ordinal);

    public static void Reset() => Counts.Clear();
}

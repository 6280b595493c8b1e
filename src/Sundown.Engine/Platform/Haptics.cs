namespace Sundown.Engine;

/// <summary>
/// The haptics facility. A desktop has no vibration motor, so every request is recorded instead of felt
/// (tests and the run report read <see cref="Events"/>). The record is cleared when a run ends.
/// </summary>
public static class Haptics
{
    private const int EventLimit = 4096;
    // Sized for the whole record at once: a vibration in play never grows it.
    private static readonly List<HapticEvent> Recorded = new(EventLimit);

    static Haptics() => Runtime.RunEnded += Reset;

    /// <summary>Whether a motor exists; always false on the desktop.</summary>
    public static bool HasMotor => false;

    public static bool IsInitialised { get; private set; }

    /// <summary>How often <see cref="Initialise"/> was called this run.</summary>
    public static int InitialiseCount { get; private set; }

    /// <summary>Vibration requests this run, oldest first (the first 4096).</summary>
    public static IReadOnlyList<HapticEvent> Events => Recorded;

    /// <summary>Every request this run, also past the record's limit.</summary>
    public static int EventCount { get; private set; }

    /// <summary>Prepares the facility; calling it again does no harm.</summary>
    public static void Initialise()
    {
        IsInitialised = true;
        InitialiseCount++;
    }

    /// <summary>A short pop tap.</summary>
    public static void Pop() => Play(HapticPattern.Pop);

    /// <summary>The double-tap refusal.</summary>
    public static void Nope() => Play(HapticPattern.Nope);

    /// <summary>A light peek tap.</summary>
    public static void Peek() => Play(HapticPattern.Peek);

    /// <summary>How many recorded requests used a pattern.</summary>
    public static int Count(HapticPattern pattern)
    {
        int n = 0;
        for (int i = 0; i < Recorded.Count; i++)
            if (Recorded[i].Pattern == pattern) n++;
        return n;
    }

    /// <summary>Forgets the record and the initialisation (done when a run ends).</summary>
    public static void Reset()
    {
        Recorded.Clear();
        EventCount = 0;
        IsInitialised = false;
        InitialiseCount = 0;
    }

    private static void Play(HapticPattern pattern)
    {
        EventCount++;
        if (Recorded.Count >= EventLimit) return;
        var rt = Runtime.Current;
        Recorded.Add(rt is null
            ? new HapticEvent(pattern, 0, 0f)
            : new HapticEvent(pattern, rt.Clock.FrameCount, (float)rt.Clock.Time));
    }
}

namespace Sundown.Engine;

/// <summary>
/// The game's log. <see cref="Enabled"/> is the switch the game may turn off; <see cref="ForceOn"/> (the
/// <c>--verbose</c> option) keeps it on anyway. Errors are always written.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<string> Recent = new();
    private const int RecentLimit = 500;

    public static bool Enabled { get; set; } = true;

    public static bool ForceOn { get; set; }

    /// <summary>Where lines go; standard error by default.</summary>
    public static TextWriter Output { get; set; } = Console.Error;

    /// <summary>Also keep the most recent lines in memory (tests read them).</summary>
    public static bool KeepRecent { get; set; } = true;

    public static bool IsOn => Enabled || ForceOn;

    public static void Info(string message)
    {
        if (IsOn) Write("info", message);
    }

    public static void Warning(string message)
    {
        if (IsOn) Write("warn", message);
    }

    public static void Error(string message) => Write("error", message);

    /// <summary>A copy of the recent lines, oldest first.</summary>
    public static string[] RecentLines()
    {
        lock (Gate) return Recent.ToArray();
    }

    public static void ClearRecent()
    {
        lock (Gate) Recent.Clear();
    }

    private static void Write(string level, string message)
    {
        var line = $"[{level}] {message}";
        lock (Gate)
        {
            if (KeepRecent)
            {
                if (Recent.Count >= RecentLimit) Recent.RemoveAt(0);
                Recent.Add(line);
            }
            try { Output.WriteLine(line); }
            catch (IOException) { }
            catch (ObjectDisposedException) { }
        }
    }
}

using System.Runtime;

namespace Sundown;

/// <summary>
/// The runtime's start-up profile: a run records which methods it compiled while starting, and the next run
/// compiles them on other cores ahead of need, while the main thread opens the window. The profile lives in
/// the data folder, one per kind of run (window or headless); without a data folder nothing is recorded.
/// </summary>
internal static class StartupProfile
{
    /// <summary>Starts replaying and recording. Called first thing, before the command line is parsed, so the
    /// data folder is read from the arguments here; a bad value is left for the parser to report.</summary>
    public static void Start(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        string? folder = null;
        bool headless = false;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--headless") headless = true;
            else if (a == "--data-dir" && i + 1 < args.Count) folder = args[i + 1];
            else if (a is "--check-levels" or "--help" or "-h" or "-?" or "--version") return;
        }
        try
        {
            folder = Path.GetFullPath(folder ?? DataFolder.Default(environment));
            if (!Directory.Exists(folder)) return;
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(headless ? "startup-headless.jitprofile" : "startup-window.jitprofile");
        }
        catch (Exception ex) when (ex is ArgumentException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Only a faster start is lost.
        }
    }
}

namespace Sundown;

/// <summary>Where the game keeps its files when <c>--data-dir</c> is not given.</summary>
internal static class DataFolder
{
    public const string AppFolderName = "sundown";

    /// <summary><c>$XDG_DATA_HOME/sundown</c>, else <c>~/.local/share/sundown</c>.</summary>
    public static string Default(Func<string, string?> environment)
    {
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}

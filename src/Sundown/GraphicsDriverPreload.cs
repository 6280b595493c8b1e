using System.Runtime.InteropServices;

namespace Sundown;

/// <summary>
/// Loads the system's GL libraries and its software driver on another core while the game starts. Linking and
/// initialising them (the driver brings a compiler library of a hundred megabytes) otherwise happens on the main
/// thread inside the window's creation, which then finds them loaded. Nothing changes where a library is missing
/// or another driver is used: whatever is not loaded here is loaded there, as before.
/// </summary>
internal static class GraphicsDriverPreload
{
    /// <summary>Starts the loads, unless the run opens no window.</summary>
    public static void Start(IReadOnlyList<string> args)
    {
        if (!OperatingSystem.IsLinux()) return;
        for (int i = 0; i < args.Count; i++)
            if (args[i] is "--headless" or "--check-levels" or "--help" or "-h" or "-?" or "--version") return;
        _ = Task.Run(Load);
    }

    private static void Load()
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out _) || !NativeLibrary.TryLoad("libGLX_mesa.so.0", out _)) return;
        if (DriverFolder() is { } folder) NativeLibrary.TryLoad(Path.Combine(folder, "swrast_dri.so"), out _);
    }

    /// <summary>Where the GL library looks for its drivers: the folder the user set, else "dri" beside the library.</summary>
    private static string? DriverFolder()
    {
        var set = Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH");
        if (!string.IsNullOrEmpty(set)) return set.Split(':')[0];
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                int at = line.IndexOf('/');
                if (at < 0 || !line.AsSpan(at).Contains("/libGLX_mesa.so", StringComparison.Ordinal)) continue;
                return Path.Combine(Path.GetDirectoryName(line[at..])!, "dri");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without the process's map the driver loads where the window opens.
        }
        return null;
    }
}

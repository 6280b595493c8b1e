using System.Runtime.InteropServices;

namespace Sundown.Engine.Window;

/// <summary>
/// The thread count of Mesa's software rasteriser (llvmpipe), which by default takes one thread per core. The
/// game's own thread, the display server that shows each frame and the runtime's workers then compete with
/// it for the cores, and the frame waits on whichever loses: on a 15-core machine 12 threads drew the bank
/// fight about 10 % faster than 15. Set before the window opens; a value the user set is kept, and a GPU
/// driver ignores it.
/// </summary>
public static class SoftwareRasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>A fifth of the cores (at least one) is left to everything else; never fewer than two.</summary>
    public static int For(int cores) => Math.Max(2, cores - Math.Max(1, cores / 5));

    public static void Apply()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return;
        // The driver reads the process environment itself, which the runtime's own copy does not reach.
        SetEnv(Variable, For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);
}

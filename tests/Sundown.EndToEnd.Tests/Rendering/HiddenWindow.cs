using System.Runtime.InteropServices;
using Raylib_cs;
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests.Rendering;

/// <summary>
/// A hidden portrait window for in-process drawing checks, opened once for every test of
/// <see cref="HiddenWindowCollection"/>: the window library does not survive many openings and closings in one
/// process.
/// </summary>
public sealed class HiddenWindow : IDisposable
{
    public const int Width = 540, Height = 960;

    public HiddenWindow()
    {
        // Without a display (the tests are skipped then) there is nothing to open.
        if (!VirtualScreen.CanProvide(out _)) return;
        // The window library reads the C environment, which the runtime's own copy does not reach.
        setenv("DISPLAY", VirtualScreen.Display, 1);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "drawing checks");
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}

using System.Runtime.InteropServices;

namespace Sundown.Engine.Window;

/// <summary>
/// Tells whether a window can be opened here. On X11 systems the native window library crashes the process
/// when it finds no display, so the host asks first.
/// </summary>
public static partial class DisplayCheck
{
    public const string NoDisplayMessage = "no display: use --headless or run under a virtual screen";

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            reason = "DISPLAY is not set";
            return false;
        }
        try
        {
            // A DISPLAY left over from a closed session is as fatal as none at all.
            nint connection = XOpenDisplay(0);
            if (connection == 0)
            {
                reason = $"cannot connect to the X display '{display}'";
                return false;
            }
            XCloseDisplay(connection);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library to ask, let the window library try on its own.
        }
        return true;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

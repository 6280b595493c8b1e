using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>
/// The X display window tests run on: the one in DISPLAY (./test.sh provides one through xvfb-run), or,
/// when none is set, a virtual screen started here once for the whole test run and stopped at its end.
/// </summary>
public static class VirtualScreen
{
    private const int SignalTerminate = 15;
    private static readonly object Gate = new();
    private static string? _display;
    private static Process? _server;

    /// <summary>True when a display exists or can be made; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanProvide(out string reason)
    {
        reason = "";
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (Tools.Find("Xvfb") is not null) return true;
        reason = "no DISPLAY is set and Xvfb is not installed: run ./test.sh, or install xvfb to run the window tests";
        return false;
    }

    /// <summary>The display to open windows on, started on first use.</summary>
    public static string Display
    {
        get
        {
            lock (Gate) return _display ??= Provide();
        }
    }

    private static string Provide()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return existing;
        var xvfb = Tools.Find("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed");
        for (int n = 90; n < 190; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var info = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var server = Process.Start(info)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !server.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(50);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                // Another server took the number first; try the next one.
                if (!server.HasExited) server.Kill();
                server.Dispose();
                continue;
            }
            _server = server;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            return $":{n}";
        }
        throw new InvalidOperationException("no free X display number for a virtual screen");
    }

    private static void Stop()
    {
        lock (Gate)
        {
            if (_server is { HasExited: false } s)
            {
                // A terminated server removes its lock file and socket; a killed one leaves them behind.
                _ = Kill(s.Id, SignalTerminate);
                if (!s.WaitForExit(3000)) s.Kill();
            }
            _server = null;
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}

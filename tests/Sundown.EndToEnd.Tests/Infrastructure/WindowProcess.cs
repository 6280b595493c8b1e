using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Sundown.EndToEnd.Tests.Infrastructure;

/// <summary>
/// The program running in its window on the virtual screen, with xdotool at hand to find the window and
/// drive it with the mouse and keys as a person would.
/// </summary>
public sealed class WindowProcess : IDisposable
{
    // The window library's words when the X server turned its connection away.
    private const string DisplayRefused = "Failed to open display";

    private readonly ProcessStartInfo _start;
    private Process _process;
    private StringBuilder _output, _error;
    private bool _startedAgain;

    private WindowProcess(ProcessStartInfo start, string display)
    {
        _start = start;
        _process = ProgramRun.Start(start, out _output, out _error);
        Display = display;
    }

    public string Display { get; }

    public bool HasExited => _process.HasExited;

    /// <summary>The program's process id (to send it signals).</summary>
    public int Id => _process.Id;

    /// <summary>Starts the program (window mode) with <paramref name="args"/> in <paramref name="workingDirectory"/>.</summary>
    public static WindowProcess Start(string workingDirectory, params string[] args)
    {
        var display = VirtualScreen.Display;
        return new WindowProcess(ProgramRun.StartInfo(args, display, workingDirectory), display);
    }

    /// <summary>The id of the program's window once it is shown.</summary>
    public string FindWindow(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (_process.HasExited)
            {
                if (!StartAgainIfRefused()) throw new InvalidOperationException($"the program ended before its window was found: {Result()}");
                continue;
            }
            var (code, output) = Xdotool(TimeSpan.FromSeconds(5), "search", "--onlyvisible", "--name", "^Sundown$");
            var first = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (code == 0 && first.Length > 0) return first[0];
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no window named 'Sundown' appeared within {timeout.TotalSeconds} s");
    }

    // The virtual screen now and then turns a new client away for a moment, though it took the program's own
    // display check an instant before; the program then ends without a window. That start, once, is tried again
    // rather than failing the test on the screen.
    private bool StartAgainIfRefused()
    {
        // Waiting once more lets the output readers finish.
        _process.WaitForExit();
        bool refused;
        lock (_output) lock (_error)
            refused = _output.ToString().Contains(DisplayRefused, StringComparison.Ordinal) ||
                      _error.ToString().Contains(DisplayRefused, StringComparison.Ordinal);
        if (!refused || _startedAgain) return false;
        _startedAgain = true;
        _process.Dispose();
        Thread.Sleep(500);
        _process = ProgramRun.Start(_start, out _output, out _error);
        return true;
    }

    /// <summary>The window's position and size on the screen.</summary>
    public (int X, int Y, int Width, int Height) Geometry(string window)
    {
        var values = new Dictionary<string, int>();
        foreach (var line in Run("getwindowgeometry", "--shell", window).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('=', 2);
            if (parts.Length == 2 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) values[parts[0]] = v;
        }
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>Puts the mouse over the window at window pixel (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void MoveMouse(string window, int x, int y) =>
        Run("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));

    public void MouseDown() => Run("mousedown", "1");

    public void MouseUp() => Run("mouseup", "1");

    /// <summary>Holds the left button long enough for the game to see the press on its own frame, then lets go.</summary>
    public void Click(string window, int x, int y)
    {
        MoveMouse(window, x, y);
        MouseDown();
        Thread.Sleep(100);
        MouseUp();
    }

    /// <summary>Presses and lets go at once, as a touchpad tap does: both edges usually reach the window together.</summary>
    public void Tap(string window, int x, int y)
    {
        MoveMouse(window, x, y);
        Run("click", "1");
    }

    /// <summary>Presses and releases a key (an X key name: Escape, F12, space) while the mouse is over the window.
    /// The key is held for a tenth of a second, as a person's key press is, so it spans several frames.</summary>
    public void Key(string name)
    {
        Run("keydown", name);
        Thread.Sleep(100);
        Run("keyup", name);
    }

    /// <summary>Runs xdotool on this display and returns its output; fails the test when it fails.</summary>
    public string Run(params string[] args)
    {
        var (code, output) = Xdotool(TimeSpan.FromSeconds(10), args);
        if (code != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed ({code}): {output}");
        return output;
    }

    private (int Code, string Output) Xdotool(TimeSpan timeout, params string[] args)
    {
        var info = new ProcessStartInfo(Tools.Find("xdotool") ?? "xdotool")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = Display;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout))
        {
            p.Kill();
            p.WaitForExit();
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Waits for the program to end by itself.</summary>
    public ProgramResult WaitForExit(TimeSpan timeout) => ProgramRun.WaitForExit(_process, _output, _error, timeout);

    private string Result()
    {
        lock (_output) lock (_error) return $"exit {_process.ExitCode}\n{_output}{_error}";
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}

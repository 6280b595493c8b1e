/*
 * Starts the program as a child process, waits until its prefs file shows that a level has begun,
 * sends it a signal and then judges the exit code and the files left behind. Headless and window
 * runs share that wait and differ in how the process is started and awaited. Each test works in
 * its own temporary folder, since xUnit builds a new instance of the class per test and disposes
 * it afterwards.
 */
using System.Diagnostics;
using System.Text.Json;
using Sundown.EndToEnd.Tests.Infrastructure;

namespace Sundown.EndToEnd.Tests;

/// <summary>Ctrl+C and a service manager's stop end a run cleanly: the frame is finished, the report written, exit 0.</summary>
public sealed class StopSignalTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly TempFolder _tmp = new();

    public void Dispose() => _tmp.Dispose();

    // A first launch stores "LastLevel" when the first level starts: from then on the run is well under way.
    private Process StartLongHeadlessRun(out System.Text.StringBuilder output, out System.Text.StringBuilder error)
    {
        var args = new[] { "--headless", "--assume-online", "--seconds", "1000000", "--report", _tmp.File("report.json"), "--data-dir", _tmp.File("data") };
        var process = ProgramRun.Start(ProgramRun.StartInfo(args, null, _tmp.Path), out output, out error);
        WaitForLevelStart(() => process.HasExited);
        return process;
    }

    /// <summary>
    /// Polls every 50 ms until the key turns up. An early exit of the process ends the loop too and
    /// throws the same exception, so a crashed start fails at once and not after a minute.
    /// </summary>
    private void WaitForLevelStart(Func<bool> exited)
    {
        var prefs = _tmp.File("data/prefs.json");
        var until = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < until && !exited())
        {
            // The game may be writing the file at this moment; a read that fails counts as not
            // there yet.
            try { if (File.Exists(prefs) && File.ReadAllText(prefs).Contains("LastLevel", StringComparison.Ordinal)) return; }
            catch (IOException) { }
            Thread.Sleep(50);
        }
        throw new TimeoutException("the run never reached the first level");
    }

    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_stop_signal_ends_a_headless_run_with_its_report_and_exit_0(string signal)
    {
        using var process = StartLongHeadlessRun(out var output, out var error);

        Signals.Send(process.Id, signal);
        var result = ProgramRun.WaitForExit(process, output, error, Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.False(File.Exists(_tmp.File("report.json.tmp")));
        using var report = JsonDocument.Parse(File.ReadAllText(_tmp.File("report.json")));
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("exceptions").GetProperty("count").GetInt32());
        // At 60 frames a second the full 1000000 seconds would give 60000000 frames, so 59999999
        // or fewer shows that the run was cut short.
        Assert.InRange(root.GetProperty("frames").GetInt64(), 1, 1000000L * 60 - 1);
        Assert.Equal(2, root.GetProperty("prefs").GetProperty("LastLevel").GetInt32());
        Assert.Equal(new[] { 0, 2 }, Ints(root.GetProperty("scenes")));
        // The store on disk is whole and holds what the run stored.
        using var prefs = JsonDocument.Parse(File.ReadAllText(_tmp.File("data/prefs.json")));
        Assert.Equal(2, prefs.RootElement.GetProperty("ints").GetProperty("LastLevel").GetInt32());
    }

    [Fact]
    public void A_second_signal_ends_the_run_at_once()
    {
        using var process = StartLongHeadlessRun(out var output, out var error);

        // Nothing waits between the two, so the second may land while the first is still being
        // handled. 143 is 128 plus 15, the number of SIGTERM.
        Signals.Send(process.Id, "TERM");
        Signals.Send(process.Id, "TERM");
        var result = ProgramRun.WaitForExit(process, output, error, Patience);

        // Either the first signal's clean end won the race, or the second ended the process by the signal.
        Assert.True(result.ExitCode is 0 or 143, result.ToString());
    }

    [WindowFact]
    public void A_stop_signal_ends_a_window_run_with_its_report_and_exit_0()
    {
        using var window = WindowProcess.Start(_tmp.Path, "--assume-online", "--report", _tmp.File("report.json"), "--data-dir", _tmp.File("data"));
        window.FindWindow(Patience);
        WaitForLevelStart(() => window.HasExited);

        Signals.Send(window.Id, "TERM");
        var result = window.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        using var report = JsonDocument.Parse(File.ReadAllText(_tmp.File("report.json")));
        Assert.Equal("window", report.RootElement.GetProperty("mode").GetString());
        Assert.Equal(new[] { 0, 2 }, Ints(report.RootElement.GetProperty("scenes")));
    }

    /// <summary>
    /// Keeps the array's order, so callers compare the sequence of scenes and not just which ones
    /// occur.
    /// </summary>
    private static int[] Ints(JsonElement array)
    {
        var list = new List<int>();
        foreach (var e in array.EnumerateArray()) list.Add(e.GetInt32());
        return list.ToArray();
    }
}

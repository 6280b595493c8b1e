using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Raylib_cs;

namespace Sundown.Bench;

/// <summary>
/// The game in its real window, as a player runs it: the built-in player fights a level (the bank, scene 6,
/// unless told) once with no frame-rate cap and once at the shipped 60 fps cap, in separate starts of the
/// program. The yardstick is a frame that only clears the window and shows it: the uncapped run shows runs of
/// such bare frames between runs of the game's (the program's --bare-frames), so both are timed in the same
/// window over the same seconds, on a machine whose speed changes within minutes; a window of the bench's own
/// doing only that, before and after, is printed beside it. Prints the ratio of the two frame times, the frame
/// rate held at the cap, the draws and vertices per frame and the time from start-up to the first frame over
/// three starts. Needs a display (run it under xvfb-run).
/// Usage: window [--scene N] [--seconds S] [--starts K]
/// </summary>
public static class WindowBench
{
    private const double RatioGoal = 3.0, FpsGoal = 59.0, FirstFrameGoalMs = 600.0;

    private readonly record struct Start(double FrameMs, double P99Ms, double Fps, double Draws, double Vertices, double FirstFrameMs,
        double UpdateMs, double AllocMean, double AllocP99, double BareMs);

    public static int Run(string[] args)
    {
        int scene = 6, starts = 3;
        double seconds = 20;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--scene": scene = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--starts": starts = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                default: throw new ArgumentException($"unknown option '{args[i]}' (--scene N, --seconds S, --starts K)");
            }
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window: no DISPLAY; run under xvfb-run -a -s \"-screen 0 1280x1024x24\"");
            return 2;
        }
        string program = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Sundown.exe" : "Sundown");
        double bare = ClearAndSwapMs(600);
        var uncapped = Play(program, scene, seconds, 0, bareFrames: true);
        var capped = Play(program, scene, seconds, null);
        var firsts = new List<double> { uncapped.FirstFrameMs, capped.FirstFrameMs };
        for (int i = 2; i < starts; i++) firsts.Add(Play(program, scene, 1.5, null).FirstFrameMs);
        double bareAfter = ClearAndSwapMs(600);
        double ratio = uncapped.FrameMs / Math.Max(0.001, uncapped.BareMs);
        firsts.Sort();
        Console.WriteLine($"window, scene {scene}, {seconds:F0} s of play per run");
        Console.WriteLine($"  clear-and-swap frame      {uncapped.BareMs,8:F2} ms   between the game's frames (a window of its own before {bare:F2}, after {bareAfter:F2})");
        Console.WriteLine($"  level frame, no cap       {uncapped.FrameMs,8:F2} ms   p99 {uncapped.P99Ms:F2} ms   ratio {ratio:F2}x   goal <= {RatioGoal:F0}x");
        Console.WriteLine($"  frame rate at the 60 cap  {capped.Fps,8:F1} fps                  goal 60 held (>= {FpsGoal:F0})");
        Console.WriteLine($"  draws per frame           {uncapped.Draws,8:F1}       vertices per frame {uncapped.Vertices:F0}");
        Console.WriteLine($"  update per frame          {uncapped.UpdateMs,8:F3} ms   whole frame allocates mean {uncapped.AllocMean:F0} B, p99 {uncapped.AllocP99:F0} B   goal 0, 0");
        Console.WriteLine($"  firstFrameMs              {string.Join("  ", firsts.ConvertAll(f => f.ToString("F0", CultureInfo.InvariantCulture)))} ms" +
                          $"   (median {firsts[firsts.Count / 2]:F0})   goal < {FirstFrameGoalMs:F0} ms");
        return 0;
    }

    /// <summary>A window the size of the game's that only clears and shows frames, uncapped.</summary>
    private static double ClearAndSwapMs(int frames)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Sundown window bench");
        Raylib.SetTargetFPS(0);
        var sw = new Stopwatch();
        double total = 0;
        for (int i = 0; i < frames + 60; i++)
        {
            if (i == 60) sw.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(22, 20, 26, 255));
            Raylib.EndDrawing();
        }
        sw.Stop();
        total = sw.Elapsed.TotalMilliseconds;
        Raylib.CloseWindow();
        return total / frames;
    }

    /// <summary>One start of the program: the built-in player plays; the run's report says how the frames went.</summary>
    private static Start Play(string program, int scene, double seconds, int? cap, bool bareFrames = false)
    {
        string folder = Path.Combine(Path.GetTempPath(), "sundown-window-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        string report = Path.Combine(folder, "report.json");
        File.Delete(report);
        var info = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--scene", scene.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
                     "--autoplay", "--seed", "3", "--data-dir", Path.Combine(folder, "data"), "--report", report })
            info.ArgumentList.Add(a);
        if (cap is { } c)
        {
            info.ArgumentList.Add("--max-fps");
            info.ArgumentList.Add(c.ToString(CultureInfo.InvariantCulture));
        }
        if (bareFrames) info.ArgumentList.Add("--bare-frames");
        using var p = Process.Start(info)!;
        p.StandardOutput.ReadToEndAsync();
        var err = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(report))
            throw new InvalidOperationException($"the game exited with {p.ExitCode}: {err.Result}");
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var root = doc.RootElement;
        var w = root.GetProperty("window");
        var f = root.GetProperty("frameMs");
        return new Start(w.GetProperty("frameMsMean").GetDouble(), w.GetProperty("frameMsP99").GetDouble(), w.GetProperty("fps").GetDouble(),
            w.GetProperty("drawsPerFrame").GetDouble(), w.GetProperty("verticesPerFrame").GetDouble(), root.GetProperty("firstFrameMs").GetDouble(),
            f.GetProperty("mean").GetDouble(), w.GetProperty("allocBytesMean").GetDouble(), w.GetProperty("allocBytesP99").GetDouble(),
            w.TryGetProperty("bareFrameMsMean", out var b) ? b.GetDouble() : double.NaN);
    }
}

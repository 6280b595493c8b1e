using System.Diagnostics;
using Sundown.Content;
using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>
/// Autoplays a level headless (the built-in player, through the pointer) and prints the update cost per frame
/// (mean and 99th percentile) and the bytes allocated per frame, over the whole fight and over steady frames
/// (frames in which no shot, kill or scene load happened). Usage: level [sceneIndex] [seconds]
/// </summary>
public static class LevelBench
{
    public static int Run(string[] args)
    {
        int scene = args.Length > 0 ? int.Parse(args[0]) : 2;
        float seconds = args.Length > 1 ? float.Parse(args[1]) : 90f;
        using var runtime = new Runtime(new RuntimeOptions
        {
            BuildList = GameBuild.CreateBuildList(),
            NetworkProbe = new OnlineNetworkProbe(),
            DataDirectory = Path.Combine(Path.GetTempPath(), "sundown-bench-" + Guid.NewGuid().ToString("N")),
        });
        runtime.Start(scene);
        var player = new BanditAutoplayer();
        int frames = (int)(seconds * 60f);
        var ms = new double[frames];
        var bytes = new long[frames];
        int events = 0;
        var quiet = new bool[frames];
        for (int i = 0; i < frames; i++)
        {
            player.BeforeFrame(runtime);
            int before = EventTotal();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            int after = EventTotal();
            quiet[i] = after == before;
            events += after - before;
        }
        Print("all frames", ms, bytes, _ => true);
        Print("steady frames", ms, bytes, i => quiet[i] && i > 300);
        Console.WriteLine($"kills {EventStatistics.Get("ONEnemyGotKilled")}, shots {EventStatistics.Get("ONBulletShot")}, level ends {EventStatistics.Get("ONLevelEnd")}");
        return 0;
    }

    // Shots, kills and other moments raise bus events; frames without any are steady play.
    private static int EventTotal()
    {
        int n = 0;
        foreach (var (_, v) in EventStatistics.Snapshot()) n += v;
        return n - EventStatistics.Get("ONInternetConnectionCheck");
    }

    private static void Print(string label, double[] ms, long[] bytes, Func<int, bool> include)
    {
        var m = new List<double>();
        var b = new List<long>();
        for (int i = 0; i < ms.Length; i++)
        {
            if (!include(i)) continue;
            m.Add(ms[i]);
            b.Add(bytes[i]);
        }
        if (m.Count == 0) return;
        m.Sort();
        b.Sort();
        double mean = 0, bmean = 0;
        foreach (var x in m) mean += x;
        foreach (var x in b) bmean += x;
        mean /= m.Count;
        bmean /= b.Count;
        int p = Math.Min(m.Count - 1, (int)(m.Count * 0.99));
        Console.WriteLine($"{label,-14} frames {m.Count,5}  update mean {mean:F3} ms  p99 {m[p]:F3} ms  alloc mean {bmean:F0} B  p99 {b[p]} B");
    }
}

using System.Diagnostics;
using Sundown.Content;
using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>
/// Autoplays a level headless, once to warm up and once measured, (the built-in player, through the pointer) and prints the update cost per frame
/// (mean and 99th percentile) and the bytes allocated per frame, over the whole fight and over steady frames
/// (frames without a shot, kill or other bus event, five seconds or more after a scene load), and how many frames had a collection. With --alloc it
/// also lists where the steady frames' bytes were allocated (<see cref="AllocationProbe"/>); with --time, where their
/// update time went instead (each part's measuring adds to it).
/// Usage: level [sceneIndex] [seconds] [--alloc | --time]
/// </summary>
public static class LevelBench
{
    private const int SettleFrames = 300;

    public static int Run(string[] args)
    {
        bool time = args.Contains("--time");
        bool probe = time || args.Contains("--alloc");
        AllocationProbe.MeasuresTime = time;
        args = Array.FindAll(args, a => a != "--alloc" && a != "--time");
        int scene = args.Length > 0 ? int.Parse(args[0]) : 2;
        float seconds = args.Length > 1 ? float.Parse(args[1]) : 90f;
        // The same fight once unmeasured first: a fight run headless lasts a few seconds of wall time, less than
        // the runtime needs to compile its hot code fully, so a first run measures the compiler's early tiers.
        Console.WriteLine("warm-up run …");
        Play(scene, seconds, probe: false, report: false);
        Thread.Sleep(1000);
        Play(scene, seconds, probe, report: true);
        return 0;
    }

    private static void Play(int scene, float seconds, bool probe, bool report)
    {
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
        // Steady: no bus event in the frame and at least five seconds since a scene was loaded (the first
        // frames of a scene wake its objects and play its opening).
        var quiet = new bool[frames];
        int lastLoad = 0, loads = runtime.SceneHistory.Count;
        var collections = new int[frames];
        AllocationProbe.Reset();
        AllocationProbe.Enabled = probe;
        for (int i = 0; i < frames; i++)
        {
            int gc0 = GC.CollectionCount(0);
            player.BeforeFrame(runtime);
            int before = EventTotal();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - a0;
            int after = EventTotal();
            collections[i] = GC.CollectionCount(0) - gc0;
            if (runtime.SceneHistory.Count != loads)
            {
                loads = runtime.SceneHistory.Count;
                lastLoad = i;
            }
            quiet[i] = after == before && i - lastLoad > SettleFrames;
            events += after - before;
            AllocationProbe.EndFrame(quiet[i]);
        }
        AllocationProbe.Enabled = false;
        if (!report) return;
        if (probe) Console.WriteLine("(figures of a measured run: each part's measuring adds to its frame's cost)");
        Print("all frames", ms, bytes, collections, _ => true);
        Print("steady frames", ms, bytes, collections, i => quiet[i]);
        Console.WriteLine("goals for steady frames: update p99 / mean at most 2, alloc mean and p99 0 B");
        if (probe) PrintSites(quiet.Count(q => q));
        var ui = runtime.FindSystem<UiSystem>();
        if (ui is not null) Console.WriteLine($"interface: {ui.FullLayouts} full layouts and {ui.BranchLayouts} moved branches placed in {frames} frames");
        Console.WriteLine($"kills {EventStatistics.Get("ONEnemyGotKilled")}, shots {EventStatistics.Get("ONBulletShot")}, level ends {EventStatistics.Get("ONLevelEnd")}");
    }

    // Shots, kills and other moments raise bus events; frames without any are steady play.
    private static int EventTotal()
    {
        int n = 0;
        foreach (var (_, v) in EventStatistics.Snapshot()) n += v;
        return n - EventStatistics.Get("ONInternetConnectionCheck");
    }

    // Where the steady frames' bytes (level N S --alloc) or time (--time) went, most first.
    private static void PrintSites(int steadyFrames)
    {
        var totals = AllocationProbe.Snapshot();
        if (AllocationProbe.MeasuresTime)
        {
            Console.WriteLine("steady frames' update time by where it was spent (microseconds, calls):");
            double us = 1e6 / Stopwatch.Frequency;
            foreach (var t in totals)
                Console.WriteLine($"  {t.Site,-56} {t.Bytes * us,9:F0} us in {t.Frames,6} calls ({t.Bytes * us / Math.Max(1, steadyFrames):F2} us per steady frame)");
            return;
        }
        Console.WriteLine($"steady frames' allocations by where they happened (bytes, frames that allocated there):");
        if (totals.Count == 0) Console.WriteLine("  none");
        foreach (var t in totals)
            Console.WriteLine($"  {t.Site,-56} {t.Bytes,9} B in {t.Frames,5} frames ({t.Bytes / (double)Math.Max(1, steadyFrames):F1} B per steady frame)");
    }

    private static void Print(string label, double[] ms, long[] bytes, int[] collections, Func<int, bool> include)
    {
        var m = new List<double>();
        var b = new List<long>();
        int collected = 0;
        for (int i = 0; i < ms.Length; i++)
        {
            if (!include(i)) continue;
            m.Add(ms[i]);
            b.Add(bytes[i]);
            if (collections[i] > 0) collected++;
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
        Console.WriteLine($"{label,-14} frames {m.Count,5}  update mean {mean:F3} ms  p99 {m[p]:F3} ms  alloc mean {bmean:F0} B  p99 {b[p]} B  with a collection {collected}");
    }
}

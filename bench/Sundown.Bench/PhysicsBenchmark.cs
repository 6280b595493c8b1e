/*
 * Times single physics steps in two fresh runtimes, one empty and one populated, and prints both
 * so that the gap shows what the figures cost. Run calls Measure once for each world, and Report
 * turns the returned step times into statistics. Measure turns the shared log switch off while it
 * works and on again at the end.
 */
using System.Numerics;
using System.Diagnostics;
using Sundown.Engine;
using Sundown.Engine.Tests.Physics;

namespace Sundown.Bench;

/// <summary>
/// Cost of one 0.02 s physics step: ten living enemies (11 animated kinematic trigger bones each) and one ragdoll
/// thrown again every 100 steps, against the same step in an empty world. Animation is done outside the timed part.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float Step = 0.02f;

    public static int Run(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out int n) ? n : 3000;
        var empty = Measure(steps, populated: false, out long emptyBytes);
        var full = Measure(steps, populated: true, out long fullBytes);
        Report("empty world", empty, emptyBytes, steps);
        Report("10 enemies + 1 ragdoll", full, fullBytes, steps);
        return 0;
    }

    private static double[] Measure(int steps, bool populated, out long allocated)
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("bench", () => { }), Headless = true });
        rt.Start();
        Log.Enabled = false;
        rt.GetSystem<PhysicsSystem>();
        var enemies = new List<RagdollFigure>();
        RagdollFigure? corpse = null;
        if (populated)
        {
            // A box 1 high centred at -0.5 puts its top at y = 0, just under the figures' lower
            // legs.
            var ground = new GameObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
            for (int i = 0; i < 10; i++) enemies.Add(new RagdollFigure(new Vector3(-12 + i * 2.5f, 0, 8)));
            corpse = new RagdollFigure(new Vector3(0, 0, -4));
        }
        var times = new double[steps];
        int warm = 1500;   // the first steps run unoptimised code
        allocated = 0;
        // Negative steps are the warm-up and are not recorded. The pose clock still runs through
        // them, from t = 0 at step -1500 to t = 30 at step 0.
        for (int s = -warm; s < steps; s++)
        {
            float t = (s + warm) * Step;
            foreach (var e in enemies) e.Animate(t);
            // Reviving first makes each throw start from the same pose, while t turns its
            // direction. 1500 is a multiple of 100, so measured step 0 begins with a throw.
            if (corpse is not null && (s + warm) % 100 == 0)
            {
                corpse.Revive();
                corpse.Kill(corpse.Chest, new Vector3(60f * MathF.Cos(t), 90f, 60f * MathF.Sin(t)));
            }
            // Read after the posing and the throw, so their allocations are left out; it counts
            // this thread only.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            rt.Step(Step);
            long end = Stopwatch.GetTimestamp();
            if (s >= 0)
            {
                times[s] = (end - start) * 1000.0 / Stopwatch.Frequency;
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        Log.Enabled = true;
        return times;
    }

    private static void Report(string name, double[] times, long bytes, int steps)
    {
        var sorted = (double[])times.Clone();
        Array.Sort(sorted);
        double sum = 0;
        foreach (var v in times) sum += v;
        // Nearest-rank percentile: 3000 samples give rank 2970, index 2969. The Min keeps the
        // index inside the array.
        double p99 = sorted[(int)Math.Min(sorted.Length - 1, Math.Ceiling(sorted.Length * 0.99) - 1)];
        Console.WriteLine($"{name,-26} mean {sum / times.Length:F3} ms  p50 {sorted[sorted.Length / 2]:F3} ms  p99 {p99:F3} ms  max {sorted[^1]:F3} ms  alloc {bytes / (double)steps:F0} B/step");
    }
}

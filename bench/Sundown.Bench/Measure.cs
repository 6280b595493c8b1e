using System.Diagnostics;

namespace Sundown.Bench;

/// <summary>Times an action over many repetitions after a warm-up; reports nanoseconds per call.</summary>
public static class Measure
{
    public static double NanosPerCall(Action action, int calls, int rounds = 7)
    {
        for (int i = 0; i < calls / 10 + 1; i++) action();
        var best = double.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < calls; i++) action();
            sw.Stop();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds * 1e6 / calls);
        }
        return best;
    }

    /// <summary>Mean and 99th percentile of per-call milliseconds.</summary>
    public static (double Mean, double P99) Distribution(Action action, int calls, int warmup = 100)
    {
        // At least half a second of warm-up: the JIT recompiles hot code in the background after a delay, and
        // a short warm-up would measure the first, slower code.
        var warm = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warm.ElapsedMilliseconds < 500; i++) action();
        var samples = new double[calls];
        for (int i = 0; i < calls; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        Array.Sort(samples);
        double sum = 0;
        foreach (var s in samples) sum += s;
        return (sum / calls, samples[Math.Min(calls - 1, (int)(calls * 0.99))]);
    }
}

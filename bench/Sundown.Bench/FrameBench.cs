using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>The cost of one frame with 1,000 components that each have an Update, against an empty frame.</summary>
public static class FrameBench
{
    private sealed class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime;
    }

    public static int Run()
    {
        double empty = FrameMs(0), busy = FrameMs(1000);
        Console.WriteLine($"empty frame          {empty * 1000,8:F2} µs");
        Console.WriteLine($"1,000 Update calls   {busy * 1000,8:F2} µs   ratio {busy / Math.Max(empty, 1e-9),6:F1}");
        Console.WriteLine($"per component        {(busy - empty) * 1e6 / 1000,8:F1} ns");
        return 0;
    }

    private static double FrameMs(int components)
    {
        var build = new BuildList().Add("bench", () =>
        {
            for (int i = 0; i < components; i++) new GameObject("spinner").AddComponent<Spinner>();
        });
        using var runtime = new Runtime(new RuntimeOptions { BuildList = build });
        runtime.Start();
        var (mean, _) = Measure.Distribution(() => runtime.Step(1f / 60f), 5000, warmup: 500);
        return mean;
    }
}

using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>
/// The cost of one frame with 1,000 components that each have an Update, against an empty frame and against a
/// plain loop over an interface with the same body (what the visit would cost written by hand). Everything
/// runs for a while first, so the JIT has settled before the clock starts. Both sides hold four kinds of
/// object in turn, as a game's frame visits many kinds of component: with a single kind the JIT would inline
/// the hand-written call, which no real frame gets.
/// </summary>
public static class FrameBench
{
    private const double RatioGoal = 1.3;

    private abstract class Spinner : Behaviour
    {
        private float _angle;

        protected override void Update() => _angle += Time.DeltaTime;
    }

    private sealed class SpinnerA : Spinner { }

    private sealed class SpinnerB : Spinner { }

    private sealed class SpinnerC : Spinner { }

    private sealed class SpinnerD : Spinner { }

    private interface ITicking
    {
        void Tick();
    }

    private abstract class PlainSpinner : ITicking
    {
        private float _angle;

        public void Tick() => _angle += Time.DeltaTime;
    }

    private sealed class PlainA : PlainSpinner { }

    private sealed class PlainB : PlainSpinner { }

    private sealed class PlainC : PlainSpinner { }

    private sealed class PlainD : PlainSpinner { }

    // The machine is shared: each figure is the median of rounds taken in turn, so a burst of other work that
    // lands on one measurement does not decide the ratio.
    private const int Rounds = 5;

    public static int Run()
    {
        var empties = new double[Rounds];
        var busies = new double[Rounds];
        var plains = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            empties[r] = FrameMs(0);
            busies[r] = FrameMs(1000);
            plains[r] = PlainLoopMs(1000);
        }
        double empty = Median(empties), busy = Median(busies), plain = Median(plains);
        Console.WriteLine($"medians of {Rounds} rounds");
        Console.WriteLine($"empty frame                 {empty * 1000,8:F2} µs");
        Console.WriteLine($"1,000 Update calls          {busy * 1000,8:F2} µs   {busy / Math.Max(empty, 1e-9),6:F1}x the empty frame");
        Console.WriteLine($"plain loop, same 1,000      {plain * 1000,8:F2} µs");
        Console.WriteLine($"frame / plain loop          {busy / Math.Max(plain, 1e-9),8:F2}x     goal <= {RatioGoal:F1}x" +
                          $"   (the visit alone, frame less empty frame: {(busy - empty) / Math.Max(plain, 1e-9):F2}x)");
        Console.WriteLine($"per component               {(busy - empty) * 1e6 / 1000,8:F1} ns");
        return 0;
    }

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static double FrameMs(int components)
    {
        var build = new BuildList().Add("bench", () =>
        {
            for (int i = 0; i < components; i++)
            {
                var go = new GameObject("spinner");
                switch (i % 4)
                {
                    case 0: go.AddComponent<SpinnerA>(); break;
                    case 1: go.AddComponent<SpinnerB>(); break;
                    case 2: go.AddComponent<SpinnerC>(); break;
                    default: go.AddComponent<SpinnerD>(); break;
                }
            }
        });
        using var runtime = new Runtime(new RuntimeOptions { BuildList = build });
        runtime.Start();
        var (mean, _) = Measure.Distribution(() => runtime.Step(1f / 60f), 5000, warmup: 5000);
        return mean;
    }

    private static double PlainLoopMs(int count)
    {
        var items = new ITicking[count];
        // Each plain object is made beside an object of the scene, as the components are, so both loops find
        // their objects spread through memory alike and the difference is the visit alone.
        var build = new BuildList().Add("bench", () =>
        {
            for (int i = 0; i < count; i++)
            {
                new GameObject("spinner");
                items[i] = (i % 4) switch { 0 => new PlainA(), 1 => new PlainB(), 2 => new PlainC(), _ => new PlainD() };
            }
        });
        using var runtime = new Runtime(new RuntimeOptions { BuildList = build });
        runtime.Start();
        var (mean, _) = Measure.Distribution(() =>
        {
            for (int i = 0; i < items.Length; i++) items[i].Tick();
        }, 5000, warmup: 5000);
        return mean;
    }
}

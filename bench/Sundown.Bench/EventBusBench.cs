using Managers;
using Sundown.Engine;

namespace Sundown.Bench;

/// <summary>
/// Raising a bus event (which skips destroyed receivers and counts the raise) against invoking a plain
/// multicast delegate of the same handlers, for 1, 10 and 100 handlers.
/// </summary>
public static class EventBusBench
{
    private sealed class Listener : Behaviour
    {
        public int Heard;
        public void OnShot(int zone) => Heard += zone;
    }

    private const int Rounds = 7;

    public static int Run()
    {
        using var runtime = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("bench", () => { }) });
        runtime.Start();
        Console.WriteLine("handlers  bus raise ns  plain delegate ns  ratio");
        foreach (int n in new[] { 1, 10, 100 })
        {
            var bus = EventManager.Instance;
            bus.NextLevelReset();
            Action<int>? plain = null;
            for (int i = 0; i < n; i++)
            {
                var l = new GameObject("listener").AddComponent<Listener>();
                bus.ONBulletShot += l.OnShot;
                plain += l.OnShot;
            }
            int calls = 2_000_000 / n;
            // The two are timed in turn, round after round, and each keeps its best: a shared machine's slow
            // spell then touches both alike instead of one of them.
            double raise = double.MaxValue, direct = double.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                raise = Math.Min(raise, Measure.NanosPerCall(() => bus.OnONBulletShot(1), calls, rounds: 1));
                direct = Math.Min(direct, Measure.NanosPerCall(() => plain!(1), calls, rounds: 1));
            }
            Console.WriteLine($"{n,8}  {raise,12:F1}  {direct,17:F1}  {raise / direct,5:F2}");
        }
        return 0;
    }
}

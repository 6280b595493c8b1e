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
            double raise = Measure.NanosPerCall(() => bus.OnONBulletShot(1), calls);
            double direct = Measure.NanosPerCall(() => plain!(1), calls);
            Console.WriteLine($"{n,8}  {raise,12:F1}  {direct,17:F1}  {raise / direct,5:F2}");
        }
        return 0;
    }
}

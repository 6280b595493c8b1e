/*
 * Schedules methods by name on a Timer component and checks when they fire, how they are cancelled
 * and which instance they reach. Each Timer method records its name with the current frame, so a
 * test steps the run for a known time and then counts or compares the calls. Delays are in scaled
 * time, which is 30 frames for half a second at normal speed.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Scheduling;

public sealed class InvokeTests
{
    private sealed class Timer : Behaviour
    {
        public readonly List<(string What, int Frame)> Calls = new();
        /// <summary>
        /// Private on purpose of the lookup: Invoke takes a string, so these are reached without
        /// being visible to the caller.
        /// </summary>
        private void Ping() => Calls.Add(("Ping", Time.FrameCount));
        private void Pong() => Calls.Add(("Pong", Time.FrameCount));
        public void Tick() => Calls.Add(("Tick", Time.FrameCount));
        public int Count(string what) => Calls.FindAll(c => c.What == what).Count;
    }

    private static Timer NewTimer() => new GameObject("timer").AddComponent<Timer>();

    [Fact]
    public void Invoke_calls_once_when_its_scaled_time_has_passed()
    {
        using var run = TestRun.Start();
        var t = NewTimer();
        t.Invoke("Ping", 0.5f);
        Assert.True(t.IsInvoking());
        Assert.True(t.IsInvoking("Ping"));
        Assert.False(t.IsInvoking("Pong"));
        run.Frames(29);
        Assert.Empty(t.Calls);
        run.Frames(1);
        Assert.Equal(new[] { ("Ping", 30) }, t.Calls);
        Assert.False(t.IsInvoking());
        run.Frames(60);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void InvokeRepeating_fires_at_its_rate_until_cancelled()
    {
        using var run = TestRun.Start();
        var t = NewTimer();
        t.InvokeRepeating(nameof(Timer.Tick), 0.1f, 0.25f);
        // The first call comes after the delay of 0.1 and the rest 0.25 apart; the fifth would be
        // due at 1.1, outside this second.
        run.Seconds(1f);   // 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, t.Count("Tick"));
        Assert.True(t.IsInvoking(nameof(Timer.Tick)));
        t.CancelInvoke(nameof(Timer.Tick));
        run.Seconds(1f);
        Assert.Equal(4, t.Count("Tick"));
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void CancelInvoke_by_name_leaves_the_others_and_without_a_name_cancels_all()
    {
        using var run = TestRun.Start();
        var t = NewTimer();
        t.Invoke("Ping", 0.2f);
        t.Invoke("Ping", 0.3f);
        t.Invoke("Pong", 0.2f);
        t.InvokeRepeating(nameof(Timer.Tick), 0.1f, 0.1f);
        // One cancel removes both pending Ping calls, whatever their delays.
        t.CancelInvoke("Ping");
        Assert.False(t.IsInvoking("Ping"));
        Assert.True(t.IsInvoking("Pong"));
        run.Seconds(0.25f);
        Assert.Equal(0, t.Count("Ping"));
        Assert.Equal(1, t.Count("Pong"));
        t.CancelInvoke();
        // Taken after the cancel, so any later tick would raise the count above it.
        int ticks = t.Count("Tick");
        run.Seconds(1f);
        Assert.Equal(ticks, t.Count("Tick"));
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Time_scale_zero_stops_invokes_and_slow_motion_stretches_them()
    {
        using var run = TestRun.Start();
        var t = NewTimer();
        t.Invoke("Ping", 0.5f);
        Time.TimeScale = 0f;
        run.Seconds(5f);
        Assert.Empty(t.Calls);
        Time.TimeScale = 0.5f;
        // At half speed 0.9 seconds count as 0.45, still short of 0.5; another 0.15 brings the
        // total to 0.525, and the call fires.
        run.Seconds(0.9f);
        Assert.Empty(t.Calls);
        run.Seconds(0.15f);
        Assert.Single(t.Calls);
    }

    [Fact]
    public void Invokes_of_a_destroyed_component_never_fire_and_a_missing_method_is_named()
    {
        using var run = TestRun.Start();
        var t = NewTimer();
        t.Invoke("Ping", 0.1f);
        EngineObject.Destroy(t.GameObject);
        run.Seconds(1f);
        Assert.Empty(t.Calls);
        Assert.False(t.IsInvoking());
        // The name is resolved when Invoke is called, so a wrong one throws there instead of a
        // second later.
        var ex = Assert.Throws<MissingMethodException>(() => NewTimer().Invoke("Nope", 1f));
        Assert.Contains("Nope", ex.Message);
    }

    private class Base : Behaviour
    {
        public int Fired;
        /// <summary>
        /// Private in the base class, and .NET reflection on Derived does not list such methods, so
        /// the lookup has to go up through the base types.
        /// </summary>
        private void Fire() => Fired++;
    }

    private sealed class Derived : Base { }

    /// <summary>
    /// Two instances of Derived and one of Base use the same name. Whatever is remembered per type
    /// must not hold on to the instance that asked first, or the counts would gather on a.
    /// </summary>
    [Fact]
    public void A_call_found_once_per_type_reaches_each_instance_and_methods_of_a_base_class()
    {
        using var run = TestRun.Start();
        var a = new GameObject("a").AddComponent<Derived>();
        var b = new GameObject("b").AddComponent<Derived>();
        var c = new GameObject("c").AddComponent<Base>();
        a.Invoke("Fire", 0f);
        b.Invoke("Fire", 0f);
        b.Invoke("Fire", 0.5f);
        c.Invoke("Fire", 0f);
        run.Seconds(1f);
        // Only b was scheduled twice, once at zero delay and once at 0.5 seconds.
        Assert.Equal((1, 2, 1), (a.Fired, b.Fired, c.Fired));
    }
}

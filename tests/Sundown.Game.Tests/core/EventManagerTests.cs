/*
 * Pins down how the EventManager bus raises, resets and survives awkward subscribers. Reflection
 * tests sweep over the event fields, while the others mostly use ONLevelEnd with Listener
 * components that write to one shared log, so the order of calls can be compared. Runs made with
 * propagate: false record handler exceptions; the default lets them reach the raising test.
 * HandlerList.HotRaises is the number of raises around which the way of walking a list changes, so
 * several tests raise past it before they change the list.
 */
using System.Numerics;
using System.Reflection;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

public sealed class EventManagerTests
{
    /// <summary>
    /// The events whose handlers must outlive NextLevelReset. The reset test fails both when one of
    /// these is cleared and when an event not named here is kept.
    /// </summary>
    private static readonly HashSet<string> KeptEvents = new(StringComparer.Ordinal)
    {
        "ONInternetConnectionCheck", "ONGamePause", "ONDuelCompleted", "OnOpenMenuPanel",
    };

    /// <summary>
    /// Maps a field to its raiser, with the irregular names first because the first matching arm
    /// wins. Otherwise ONLevelEnd gives OnONLevelEnd and OnOpenMenuPanel gives ONOnOpenMenuPanel.
    /// The ordinal comparison is case-sensitive, so "On" does not pass for "ON". ONDuelCompleted
    /// must stay above the prefix arm, which would look for OnONDuelCompleted.
    /// </summary>
    private static string BusRaiserFor(string eventName) => eventName switch
    {
        "OnRewardedAdShownOnShop" => "OnONRewardedAdShownOnShop",
        "OnTurnOffBlood" => "OnONTurnOffBlood",
        "OnWeaponChange" => "OnONWeaponChange",
        "ONDuelCompleted" => "OnONTargetShotsCompleted",
        _ when eventName.StartsWith("ON", StringComparison.Ordinal) => "On" + eventName,
        _ => "ON" + eventName,
    };

    /// <summary>A component that records its calls into a shared log.</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// Replaced by NewListener with the test's own list, so that several listeners write into
        /// one sequence.
        /// </summary>
        public List<string> LogLines = new();
        public void ONLevelEnd(bool isSuccess) => LogLines.Add(Name + ":" + isSuccess);
        public void Other(bool isSuccess) => LogLines.Add(Name + ":other");
        public void Throw(bool isSuccess) => throw new InvalidOperationException("handler failed");
    }

    /// <summary>
    /// Gives each listener its own object, so its name marks its log lines and a test can destroy
    /// it alone.
    /// </summary>
    private static Listener NewListener(string name, List<string> log)
    {
        var l = new GameObject(name).AddComponent<Listener>();
        l.LogLines = log;
        return l;
    }

    [Fact]
    public void Every_raiser_calls_its_own_event_only_and_counts_the_raise()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var fields = HubReflection.EventFields(typeof(EventManager));
        // Makes a change in the number of events show up here, before the sweep below.
        Assert.Equal(72, fields.Count);
        var hits = new Dictionary<string, HubReflection.Hits>();
        foreach (var f in fields)
        {
            hits[f.Name] = new HubReflection.Hits();
            HubReflection.Subscribe(bus, f, HubReflection.CountingHandler(f.FieldType, hits[f.Name]));
        }
        var failures = new List<string>();
        foreach (var f in fields)
        {
            var raiser = typeof(EventManager).GetMethod(BusRaiserFor(f.Name), BindingFlags.Public | BindingFlags.Instance);
            if (raiser is null) { failures.Add("no raiser for " + f.Name); continue; }
            // Compared with the count before the raise, so the check does not depend on earlier
            // raises.
            int before = EventStatistics.Get(f.Name);
            raiser.Invoke(bus, HubReflection.DefaultArguments(raiser));
            if (EventStatistics.Get(f.Name) != before + 1) failures.Add(f.Name + " not counted");
            // Looks at the whole table of counters after each raise, so a raiser wired to a second
            // event is caught as well as one that misses its own.
            foreach (var g in fields)
                if (hits[g.Name].Count != (g.Name == f.Name ? 1 : 0)) failures.Add($"{raiser.Name} reached {g.Name}");
            hits[f.Name].Count = 0;
        }
        Assert.Empty(failures);
    }

    [Fact]
    public void NextLevelReset_keeps_only_the_four_lasting_events()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var fields = HubReflection.EventFields(typeof(EventManager));
        foreach (var f in fields) HubReflection.Subscribe(bus, f, HubReflection.CountingHandler(f.FieldType, new HubReflection.Hits()));

        bus.NextLevelReset();

        // A field must be non-null exactly when its name is in KeptEvents; the name is passed as
        // the message to show which one broke.
        foreach (var f in fields)
            Assert.True(KeptEvents.Contains(f.Name) == (f.GetValue(bus) is not null), f.Name);
    }

    [Fact]
    public void Raising_an_empty_event_does_nothing()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        bus.OnONLevelEnd(true);
        bus.OnONEnemyGotKilled(true, 3, Vector3.One);
        bus.OnONMissionBriefing(null!);
        // The raise is counted although nobody listened. Exactly 1 also requires the counters to
        // start afresh with the run, since other tests raise this event too.
        Assert.Equal(1, EventStatistics.Get(nameof(EventManager.ONLevelEnd)));
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_takes_the_latest()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var log = new List<string>();
        var a = NewListener("a", log);
        var b = NewListener("b", log);
        bus.ONLevelEnd += a.ONLevelEnd;
        bus.ONLevelEnd += b.ONLevelEnd;
        bus.ONLevelEnd += a.ONLevelEnd;
        bus.OnONLevelEnd(true);
        Assert.Equal(new[] { "a:True", "b:True", "a:True" }, log);

        log.Clear();
        // Delegate removal takes the last match, so a, b, a becomes a, b and not b, a.
        bus.ONLevelEnd -= a.ONLevelEnd;
        bus.ONLevelEnd -= a.Other;   // never registered: nothing happens
        bus.OnONLevelEnd(false);
        Assert.Equal(new[] { "a:False", "b:False" }, log);
    }

    [Fact]
    public void A_handler_removing_itself_lets_the_rest_of_the_raise_run()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var log = new List<string>();
        var after = NewListener("after", log);
        // Declared before it is assigned because the lambda has to refer to itself to unsubscribe.
        Action<bool>? once = null;
        once = ok =>
        {
            log.Add("once");
            bus.ONLevelEnd -= once;
        };
        bus.ONLevelEnd += once;
        bus.ONLevelEnd += after.ONLevelEnd;

        // The handler changes the field during this raise, but delegates are immutable, so the
        // raise goes on with the list it started with. The second raise uses the new list, which
        // holds "after" alone.
        bus.OnONLevelEnd(false);
        bus.OnONLevelEnd(false);

        Assert.Equal(new[] { "once", "after:False", "after:False" }, log);
    }

    [Fact]
    public void NextLevelReset_inside_a_handler_does_not_stop_the_raise_in_progress()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var log = new List<string>();
        // The reset clears the field while the raise is under way. "later" must still be called
        // this once, and the second raise then finds nothing, so the log ends at two lines.
        bus.ONLevelEnd += _ => { log.Add("reset"); bus.NextLevelReset(); };
        bus.ONLevelEnd += NewListener("later", log).ONLevelEnd;

        bus.OnONLevelEnd(true);
        bus.OnONLevelEnd(true);

        Assert.Equal(new[] { "reset", "later:True" }, log);
        Assert.Null(bus.ONLevelEnd);
    }

    [Fact]
    public void Handlers_of_destroyed_components_are_never_called()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(2));
        var bus = EventManager.Instance;
        var log = new List<string>();
        var gone = NewListener("gone", log);
        var kept = NewListener("kept", log);
        // Takes this listener out of the scene's lifetime; "gone" stays behind and is destroyed by
        // the load.
        EngineObject.DontDestroyOnLoad(kept.GameObject);
        bus.ONGamePause += gone.ONLevelEnd;   // a lasting event whose subscriber dies with its scene
        bus.ONGamePause += kept.ONLevelEnd;

        SceneManager.LoadScene(1);
        run.Runner.StepFrame();
        bus.OnONGamePause(true);

        Assert.True(gone.IsDestroyed);
        Assert.Equal(new[] { "kept:True" }, log);
        // Neither handler was unsubscribed, so a count of 1 shows that LiveCount leaves out the
        // one whose component is destroyed.
        Assert.Equal(1, HandlerList.LiveCount(bus.ONGamePause));
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_others_still_run()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1), propagate: false);
        var bus = EventManager.Instance;
        var log = new List<string>();
        var bad = NewListener("bad", log);
        bus.ONLevelEnd += bad.Throw;
        bus.ONLevelEnd += NewListener("good", log).ONLevelEnd;

        bus.OnONLevelEnd(true);

        Assert.Equal(new[] { "good:True" }, log);
        Assert.Equal(1, run.Runtime.ExceptionCount);
        // The report must name both the event and the failing component, or the faulty subscriber
        // could not be found from it.
        Assert.Contains("ONLevelEnd", run.Runtime.ExceptionMessages[0]);
        Assert.Contains("'bad'", run.Runtime.ExceptionMessages[0]);
    }

    [Fact]
    public void Several_throwing_handlers_are_each_reported_once_and_every_other_handler_runs_in_order()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1), propagate: false);
        var bus = EventManager.Instance;
        var log = new List<string>();
        bus.ONLevelEnd += NewListener("bad1", log).Throw;
        bus.ONLevelEnd += NewListener("a", log).ONLevelEnd;
        bus.ONLevelEnd += NewListener("bad2", log).Throw;
        bus.ONLevelEnd += NewListener("bad3", log).Throw;
        bus.ONLevelEnd += NewListener("b", log).ONLevelEnd;

        bus.OnONLevelEnd(false);
        bus.OnONLevelEnd(true);

        Assert.Equal(new[] { "a:False", "b:False", "a:True", "b:True" }, log);
        // Three throwing handlers over two raises. They stand first, in the middle and side by
        // side, so that continuing after a failure is tried in each place.
        Assert.Equal(6, run.Runtime.ExceptionCount);
    }

    // A few raises walk the list in place, later ones a kept copy of its parts: both must see the list as it is.
    [Theory]
    [InlineData(2)]
    [InlineData(HandlerList.HotRaises)]
    [InlineData(HandlerList.HotRaises + 1)]
    [InlineData(HandlerList.HotRaises + 2)]
    public void Changes_to_the_list_are_seen_however_often_the_event_was_raised(int changeAt)
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1), propagate: false);
        var bus = EventManager.Instance;
        var log = new List<string>();
        var gone = NewListener("gone", log);
        bus.ONLevelEnd += NewListener("a", log).ONLevelEnd;
        bus.ONLevelEnd += NewListener("bad", log).Throw;
        bus.ONLevelEnd += gone.ONLevelEnd;
        // Four rounds beyond HotRaises, so even the latest change, at HotRaises + 2, is followed
        // by three raises including its own.
        int rounds = HandlerList.HotRaises + 4;
        var expected = new List<string>();
        for (int r = 1; r <= rounds; r++)
        {
            // The change comes before the raise of the same round, so that raise must already skip
            // "gone" and reach "late". The destroyed listener is deliberately left subscribed, and
            // the frame is stepped so that the destruction is complete.
            if (r == changeAt)
            {
                EngineObject.Destroy(gone.GameObject);
                run.Runner.StepFrame();
                bus.ONLevelEnd += NewListener("late", log).ONLevelEnd;
            }
            bus.OnONLevelEnd(r % 2 == 0);
            expected.Add("a:" + (r % 2 == 0));
            expected.Add((r < changeAt ? "gone:" : "late:") + (r % 2 == 0));
        }

        Assert.True(gone.IsDestroyed);
        Assert.Equal(expected, log);
        // "bad" throws once a round, before and after the change.
        Assert.Equal(rounds, run.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_handler_that_unsubscribes_another_and_raises_again_leaves_the_outer_raise_its_whole_list()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var log = new List<string>();
        // Keeps the first handler harmless during the warm-up raises.
        bool nest = false;
        Action<bool> b = _ => log.Add("b");
        bus.ONLevelEnd += _ =>
        {
            log.Add("a");
            if (!nest) return;
            // Cleared before the inner raise, which calls this same handler again and would
            // otherwise recurse without end.
            nest = false;
            bus.ONLevelEnd -= b;
            bus.OnONLevelEnd(true);
        };
        bus.ONLevelEnd += b;
        // Raised often enough that its raises walk the kept parts of its list.
        for (int r = 0; r <= HandlerList.HotRaises; r++) bus.OnONLevelEnd(true);
        log.Clear();

        nest = true;
        bus.OnONLevelEnd(true);
        // The outer raise logs a, the inner one logs a without the removed b, and the outer one
        // then finishes its own list with b. Reusing the kept parts for the inner raise must not
        // disturb the outer walk.
        Assert.Equal(new[] { "a", "a", "b" }, log);

        log.Clear();
        bus.OnONLevelEnd(true);
        Assert.Equal(new[] { "a" }, log);
    }

    [Fact]
    public void In_tests_a_throwing_handler_fails_loudly()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        bus.ONLevelEnd += NewListener("bad", new List<string>()).Throw;
        // With propagation on, the exception comes out of the raise call itself, wrapped as a
        // ComponentException.
        Assert.Throws<ComponentException>(() => bus.OnONLevelEnd(true));
    }

    [Fact]
    public void Raising_with_subscribers_allocates_nothing()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var hits = new HubReflection.Hits();
        bus.ONEnemyGotKilled += hits.A3;
        bus.ONEnemyGotKilled += hits.A3;
        bus.ONPointerDown += hits.A1;
        bus.ONPointerUp += hits.A;
        var p = new Vector3(1, 2, 3);
        for (int i = 0; i < 10; i++) Raise(bus, p);   // warm up: first counts insert their names

        // Counts this thread's allocations alone, so tests running on other threads do not disturb
        // the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Raise(bus, p);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each Raise reaches four handlers: two for the kill, one for pointer down and one for
        // pointer up. With ten warm-up rounds and 1000 measured ones that makes 1010 * 4.
        Assert.Equal(1010 * 4, hits.Count);
    }

    [Fact]
    public void A_raised_often_event_whose_list_changes_takes_the_new_list_apart_without_allocating()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var bus = EventManager.Instance;
        var hits = new HubReflection.Hits();
        // Creating or combining delegates allocates, so these and the lists made from them are
        // prepared before the measurement starts.
        Action<int> first = hits.A1, second = hits.A1, third = hits.A1;
        bus.ONBulletShot += first;
        bus.ONBulletShot += second;
        for (int i = 0; i <= HandlerList.HotRaises; i++) bus.OnONBulletShot(1);
        // The next level's list, as long as the last one, and one that is shorter.
        bus.ONBulletShot = null;
        bus.ONBulletShot += third;
        bus.ONBulletShot += first;
        // Made ahead and kept aside: removing one of the two handlers leaves a list of one,
        // assigned later without allocating.
        var shorter = (Action<int>)Delegate.Remove(bus.ONBulletShot, first)!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        bus.OnONBulletShot(1);
        bus.ONBulletShot = shorter;
        bus.OnONBulletShot(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The warm-up makes HotRaises + 1 raises of two handlers; the measured raises add two and
        // then one.
        Assert.Equal((HandlerList.HotRaises + 1) * 2 + 2 + 1, hits.Count);
    }

    /// <summary>
    /// Raises events with three, one and no arguments, so each of these shapes is measured.
    /// </summary>
    private static void Raise(EventManager bus, Vector3 p)
    {
        bus.OnONEnemyGotKilled(false, 7, p);
        bus.OnONPointerDown(new Vector2(p.X, p.Y));
        bus.OnONPointerUp();
    }

    [Fact]
    public void The_bus_is_emptied_when_the_run_ends()
    {
        // Held outside the using block so that the same object can be examined after the run is
        // over, without reading Instance again.
        EventManager bus;
        var hits = new HubReflection.Hits();
        using (var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1)))
        {
            bus = EventManager.Instance;
            bus.ONLevelEnd += hits.A1;
        }
        Assert.Null(bus.ONLevelEnd);
        Assert.False(EventManager.IsInitialized);
    }
}

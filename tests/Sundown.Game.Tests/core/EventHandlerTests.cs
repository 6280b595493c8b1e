/*
 * Checks the EventHandler hub through reflection, so that its event fields are covered without
 * being named one by one. HubReflection lists the fields and attaches a counting handler to each;
 * the tests then raise or reset and look at the counters or the fields. A last test uses
 * OnEarnGold directly to pin down how duplicate handlers behave.
 */
using System.Reflection;

namespace Sundown.Game.Tests.Core;

public sealed class EventHandlerTests
{
    [Fact]
    public void Every_raiser_calls_its_own_event_only_and_camera_movement_start_has_none()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var hub = global::EventHandler.Instance;
        var fields = HubReflection.EventFields(typeof(global::EventHandler));
        // A guard on the reflection itself: adding or removing an event has to be matched here.
        Assert.Equal(40, fields.Count);
        var hits = new Dictionary<string, HubReflection.Hits>();
        foreach (var f in fields)
        {
            hits[f.Name] = new HubReflection.Hits();
            HubReflection.Subscribe(hub, f, HubReflection.CountingHandler(f.FieldType, hits[f.Name]));
        }
        // Gathered rather than asserted at once, so one run names all the faulty events.
        var failures = new List<string>();
        foreach (var f in fields)
        {
            // The raiser's name is "ON" before the field's name, as in ONOnEarnGold for
            // OnEarnGold.
            var raiser = typeof(global::EventHandler).GetMethod("ON" + f.Name, BindingFlags.Public | BindingFlags.Instance);
            if (f.Name == "OnCameraMovementStart")
            {
                if (raiser is not null) failures.Add("OnCameraMovementStart has a raiser");
                continue;
            }
            if (raiser is null) { failures.Add("no raiser for " + f.Name); continue; }
            int before = EventStatistics.Get(f.Name);
            raiser.Invoke(hub, HubReflection.DefaultArguments(raiser));
            if (EventStatistics.Get(f.Name) != before + 1) failures.Add(f.Name + " not counted");
            // The raised event's counter must be 1 and the others 0. It is set back to 0
            // afterwards so that the next round starts level.
            foreach (var g in fields)
                if (hits[g.Name].Count != (g.Name == f.Name ? 1 : 0)) failures.Add($"{raiser.Name} reached {g.Name}");
            hits[f.Name].Count = 0;
        }
        Assert.Empty(failures);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ResetEvents_empties_every_list_whatever_the_argument(bool argument)
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var hub = global::EventHandler.Instance;
        var fields = HubReflection.EventFields(typeof(global::EventHandler));
        foreach (var f in fields) HubReflection.Subscribe(hub, f, HubReflection.CountingHandler(f.FieldType, new HubReflection.Hits()));

        hub.ResetEvents(argument);

        foreach (var f in fields) Assert.Null(f.GetValue(hub));
    }

    [Fact]
    public void A_handler_added_twice_to_OnEarnGold_is_called_twice()
    {
        using var run = CoreTestRun.Create(CoreTestRun.EmptyScenes(1));
        var hub = global::EventHandler.Instance;
        int total = 0;
        void Earn(int i) => total += i;
        hub.OnEarnGold += Earn;
        hub.OnEarnGold += Earn;
        hub.ONOnEarnGold(5);
        hub.OnEarnGold -= Earn;
        hub.ONOnEarnGold(1);
        // Two registrations give 5 + 5, and after one removal the remaining one adds 1.
        Assert.Equal(11, total);
        hub.ONOnStartReloading(0.5f);   // no subscriber: nothing happens
    }
}

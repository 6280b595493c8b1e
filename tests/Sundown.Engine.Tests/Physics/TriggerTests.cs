/*
 * Checks when trigger callbacks reach the components of two overlapping objects, and in what
 * order. A Recorder on either object writes each callback with its frame number, and Parse turns
 * that log back into frame and kind so that the tests can compare sequences. An overlap is
 * expected to give an enter and a stay in its first step, one stay in each later step and a single
 * exit in the step after it ends. Other cases cover static pairs, ignored layers and handlers that
 * come and go during an overlap.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Engine.Tests.Physics.PhysicsScene;

namespace Sundown.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Implements no trigger interface, so it stands for a component that the callbacks have to
    /// pass over.
    /// </summary>
    private sealed class Marker : Behaviour { }

    /// <summary>
    /// Entries have the form frame:kind:name. The frame number lets a test tell two events of one
    /// step from events of two steps.
    /// </summary>
    private sealed class Recorder : Behaviour, ITriggerHandler
    {
        public readonly List<string> Log = new();
        public void OnTriggerEnter(Collider other) => Log.Add($"{Time.FrameCount}:enter:{other.Name}");
        public void OnTriggerStay(Collider other) => Log.Add($"{Time.FrameCount}:stay:{other.Name}");
        public void OnTriggerExit(Collider other) => Log.Add($"{Time.FrameCount}:exit:{other.Name}");
    }

    private static List<(int Frame, string Kind)> Parse(List<string> log)
    {
        var list = new List<(int, string)>();
        foreach (var s in log)
        {
            // Only the first two fields are used, so a colon in an object's name would do no harm.
            var p = s.Split(':');
            list.Add((int.Parse(p[0]), p[1]));
        }
        return list;
    }

    [Fact]
    public void Enter_then_stay_every_step_then_exit_once_for_both_sides()
    {
        using var scene = new PhysicsScene();
        var volume = Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var onVolume = volume.AddComponent<Recorder>();
        var mover = Sphere("mover", new Vector3(-3, 0, 0), 0.25f);
        Body(mover, kinematic: true);
        var onMover = mover.AddComponent<Recorder>();
        // Carry the sphere through the volume at 5 m/s: it overlaps while |x| < 1.25.
        for (int i = 0; i < 60; i++)
        {
            // One step moves the sphere 0.1 m, so 60 steps carry it from -3 to +3, clear of the
            // volume at both ends.
            mover.Transform.Position += new Vector3(5f * Step, 0, 0);
            scene.Steps(1);
        }
        foreach (var rec in new[] { onVolume, onMover })
        {
            var events = Parse(rec.Log);
            Assert.Equal("enter", events[0].Kind);
            Assert.Equal("stay", events[1].Kind);
            // The first stay belongs to the same step as the enter, not to the next one.
            Assert.Equal(events[0].Frame, events[1].Frame);
            Assert.Equal("exit", events[^1].Kind);
            Assert.Single(events, e => e.Kind == "enter");
            Assert.Single(events, e => e.Kind == "exit");
            // Valid because the log is known to hold one enter and one exit, so whatever is left
            // is a stay.
            int stays = events.Count - 2;
            Assert.InRange(stays, 23, 27);   // 2.5 m of overlap at 0.1 m per step
            // Starts at the second stay, as the first shares its frame with the enter. From there
            // no step may be skipped or doubled.
            for (int k = 2; k < events.Count - 1; k++) Assert.Equal(events[k - 1].Frame + 1, events[k].Frame);
            Assert.Equal(events[^2].Frame + 1, events[^1].Frame);
        }
        Assert.Contains("mover", onVolume.Log[0]);
        Assert.Contains("volume", onMover.Log[0]);
    }

    [Fact]
    public void Disabling_the_other_collider_ends_the_overlap_and_static_pairs_are_ignored()
    {
        using var scene = new PhysicsScene();
        var volume = Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        var rec = volume.AddComponent<Recorder>();
        Box("rock", new Vector3(0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));   // static: no rigid body on either side
        var crate = Box("crate", new Vector3(-0.5f, 0, 0), new Vector3(0.5f, 0.5f, 0.5f));
        Body(crate, kinematic: true);
        // Three steps log enter and stay, then stay, then stay.
        scene.Steps(3);
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        // The exit comes in the first of these steps; the other two must add nothing.
        scene.Steps(3);
        var kinds = Parse(rec.Log);
        Assert.DoesNotContain(rec.Log, s => s.Contains("rock"));
        Assert.Equal(new[] { "enter", "stay", "stay", "stay", "exit" }, kinds.ConvertAll(k => k.Kind));
    }

    [Fact]
    public void Trigger_respects_the_layer_matrix()
    {
        using var scene = new PhysicsScene();
        var volume = Box("volume", Vector3.Zero, new Vector3(2, 2, 2), layer: 8, trigger: true);
        var rec = volume.AddComponent<Recorder>();
        Body(Box("a", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f), layer: 9), kinematic: true);
        // Set before the first step, so the overlapping pair has no chance to log an enter.
        Sundown.Engine.Physics.IgnoreLayerCollision(8, 9);
        scene.Steps(3);
        Assert.Empty(rec.Log);
    }

    [Fact]
    public void A_handler_added_to_an_overlapping_object_hears_it_and_its_sibling_goes_on_after_it_is_destroyed()
    {
        using var scene = new PhysicsScene();
        var volume = Box("volume", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
        volume.AddComponent<Marker>();
        Body(Box("crate", Vector3.Zero, new Vector3(0.5f, 0.5f, 0.5f)), kinematic: true);
        // The overlap is already two steps old when the first handler arrives, yet that handler
        // must still get an enter of its own.
        scene.Steps(2);
        var first = volume.AddComponent<Recorder>();
        scene.Steps(2);
        Assert.Equal(new[] { "enter", "stay", "stay" }, Parse(first.Log).ConvertAll(k => k.Kind));

        // A plain component and a handler leave; the other handler keeps hearing the overlap.
        var second = volume.AddComponent<Recorder>();
        EngineObject.Destroy(volume.GetComponent<Marker>());
        EngineObject.Destroy(first);
        scene.Steps(1);
        // Counted after the step that follows Destroy, so the test leaves open whether the leaving
        // handler hears one last event, but allows none after that.
        int heard = first.Log.Count;
        scene.Steps(2);
        Assert.Equal(heard, first.Log.Count);
        Assert.Equal(new[] { "stay", "stay", "stay" }, Parse(second.Log).ConvertAll(k => k.Kind));
    }
}

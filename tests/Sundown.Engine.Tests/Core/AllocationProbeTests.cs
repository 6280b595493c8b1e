/*
 * Checks that the probe charges allocated bytes, or stopwatch ticks when it measures time, to the
 * component type and the kind of call that spent them. Both tests build an object named "probe",
 * run a few frames with the probe off, then reset and enable it, run more frames, close them with
 * EndFrame and read Snapshot. The probe's switches are static, so each test turns them off in a
 * finally block.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class AllocationProbeTests
{
    private sealed class Allocator : Behaviour
    {
        public static object? Kept;
        /// <summary>
        /// Storing the array in a static field lets it outlive the call, so the allocation has to
        /// happen on the heap.
        /// </summary>
        protected override void Update() => Kept = new byte[1000];
        public void Later() => Kept = new byte[500];
    }

    private sealed class Quiet : Behaviour
    {
        public int Frames;
        protected override void Update() => Frames++;
    }

    [Fact]
    public void Bytes_are_put_down_to_the_component_and_the_delayed_call_that_allocated_them_in_kept_frames_only()
    {
        using var run = TestRun.Start(() =>
        {
            var go = new GameObject("probe");
            go.AddComponent<Allocator>();
            go.AddComponent<Quiet>();
        });
        // These frames pass before the probe is on, which keeps start-up work out of the totals.
        run.Frames(3);
        var allocator = Object().GetComponent<Allocator>()!;
        AllocationProbe.Reset();
        AllocationProbe.Enabled = true;
        try
        {
            run.Frames(1);
            // False drops what was gathered so far, so this frame's 1000-byte array must not
            // appear in the snapshot.
            AllocationProbe.EndFrame(false);
            // A zero delay makes the call due in the frames that follow, and it fires once: 500
            // bytes, not 1000.
            allocator.Invoke(nameof(Allocator.Later), 0f);
            run.Frames(2);
            AllocationProbe.EndFrame(true);
        }
        finally
        {
            AllocationProbe.Enabled = false;
        }

        var totals = AllocationProbe.Snapshot();
        // A frame callback has no method name in its site, only a kind; a delayed call carries the
        // method name as well.
        var update = Assert.Single(totals, t => t.Site.Type == typeof(Allocator) && t.Site.Method is null);
        Assert.Equal("Update", update.Site.Kind);
        // Two kept frames of 1000 bytes each (the dropped frame is not counted), plus the array headers.
        Assert.InRange(update.Bytes, 2000, 2200);
        var invoke = Assert.Single(totals, t => t.Site.Method == nameof(Allocator.Later));
        Assert.Equal(("Invoke", typeof(Allocator)), (invoke.Site.Kind, invoke.Site.Type));
        Assert.InRange(invoke.Bytes, 500, 600);
        Assert.DoesNotContain(totals, t => t.Site.Type == typeof(Quiet));
        // OrderByDescending is stable, so entries with equal bytes keep their places and only a
        // wrong descending order fails here.
        Assert.Equal(totals.OrderByDescending(t => t.Bytes).ToList(), totals);
    }

    private sealed class Busy : Behaviour
    {
        protected override void Update()
        {
            // Frequency is ticks per second, so a 500th of it is 2 ms; at 10,000,000 ticks per
            // second that is 20,000 ticks.
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 500;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until) { }
        }
    }

    [Fact]
    public void Measuring_time_puts_a_frames_milliseconds_down_to_the_component_that_spent_them()
    {
        using var run = TestRun.Start(() =>
        {
            var go = new GameObject("probe");
            go.AddComponent<Busy>();
            go.AddComponent<Quiet>();
        });
        run.Frames(2);
        AllocationProbe.Reset();
        AllocationProbe.MeasuresTime = true;
        AllocationProbe.Enabled = true;
        try
        {
            run.Frames(3);
            AllocationProbe.EndFrame(true);
        }
        finally
        {
            AllocationProbe.Enabled = false;
            AllocationProbe.MeasuresTime = false;
        }

        var totals = AllocationProbe.Snapshot();
        // With MeasuresTime on, the Bytes field holds stopwatch ticks.
        var busy = Assert.Single(totals, t => t.Site.Type == typeof(Busy));
        // Three frames of at least 2 ms each, in stopwatch ticks.
        Assert.True(busy.Bytes >= 3 * System.Diagnostics.Stopwatch.Frequency / 500, $"{busy.Bytes} ticks");
        Assert.Equal("Update", busy.Site.Kind);
    }

    private static GameObject Object() => GameObject.Find("probe")!;
}

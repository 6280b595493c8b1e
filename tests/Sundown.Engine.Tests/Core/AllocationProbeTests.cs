using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class AllocationProbeTests
{
    private sealed class Allocator : Behaviour
    {
        public static object? Kept;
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
        run.Frames(3);
        var allocator = Object().GetComponent<Allocator>()!;
        AllocationProbe.Reset();
        AllocationProbe.Enabled = true;
        try
        {
            run.Frames(1);
            AllocationProbe.EndFrame(false);
            allocator.Invoke(nameof(Allocator.Later), 0f);
            run.Frames(2);
            AllocationProbe.EndFrame(true);
        }
        finally
        {
            AllocationProbe.Enabled = false;
        }

        var totals = AllocationProbe.Snapshot();
        var update = Assert.Single(totals, t => t.Site.Type == typeof(Allocator) && t.Site.Method is null);
        Assert.Equal("Update", update.Site.Kind);
        // Two kept frames of 1000 bytes each (the dropped frame is not counted), plus the array headers.
        Assert.InRange(update.Bytes, 2000, 2200);
        var invoke = Assert.Single(totals, t => t.Site.Method == nameof(Allocator.Later));
        Assert.Equal(("Invoke", typeof(Allocator)), (invoke.Site.Kind, invoke.Site.Type));
        Assert.InRange(invoke.Bytes, 500, 600);
        Assert.DoesNotContain(totals, t => t.Site.Type == typeof(Quiet));
        Assert.Equal(totals.OrderByDescending(t => t.Bytes).ToList(), totals);
    }

    private static GameObject Object() => GameObject.Find("probe")!;
}

/*
 * Flies an object at a steady speed with a TrailRenderer on it and checks which points the trail
 * holds, oldest at index 0. It then stops emission and finally moves the object while the trail is
 * disabled, each phase relying on the state left by the one before.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Rendering;

public sealed class TrailRendererTests
{
    private sealed class Mover : Behaviour
    {
        public Vector3 velocity;
        protected override void Update() => Transform.Position += velocity * Time.DeltaTime;
    }

    [Fact]
    public void A_trail_keeps_only_its_time_window_and_fades_out_when_emitting_stops()
    {
        TrailRenderer? trail = null;
        var build = new BuildList().Add("t", () =>
        {
            var go = new GameObject("bullet");
            go.AddComponent<Mover>().velocity = new Vector3(0f, 0f, 10f);
            trail = go.AddComponent<TrailRenderer>();
            trail.Time = 0.5f;
            trail.MinVertexDistance = 0.2f;
        });
        using var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        rt.Start();
        var run = new HeadlessRunner(rt);
        run.StepSeconds(2f);

        var t = trail!;
        float now = Time.TimeSinceStart;
        Assert.True(t.PointCount > 10);
        Assert.True(now - t.GetPointTime(0) <= 0.5f + 1e-4f);
        float span = t.GetPoint(t.PointCount - 1).Z - t.GetPoint(0).Z;
        // Ten units a second over a 0.5 second window gives at most 5 units; the lower bound
        // allows for the gap between points at both ends.
        Assert.InRange(span, 4.5f, 5.01f);
        // The head may run ahead of the last point by the minimum spacing plus one frame's travel,
        // 10/60.
        Assert.True(Vector3.Distance(t.HeadPosition, t.GetPoint(t.PointCount - 1)) < 0.2f + 10f / 60f);
        for (int i = 1; i < t.PointCount; i++)
            Assert.True(t.GetPoint(i).Z - t.GetPoint(i - 1).Z >= 0.2f - 1e-4f);

        t.Emitting = false;
        // After 0.3 seconds part of the window remains; after 0.6 every point is older than 0.5.
        run.StepSeconds(0.3f);
        Assert.True(t.PointCount > 0);
        run.StepSeconds(0.3f);
        Assert.Equal(0, t.PointCount);

        // Switched on again elsewhere, it starts fresh instead of drawing a streak from the old place.
        t.Emitting = true;
        t.Enabled = false;
        t.Transform.Position = new Vector3(100f, 0f, 0f);
        t.Enabled = true;
        run.StepFrame();
        Assert.Equal(1, t.PointCount);
    }
}

/*
 * Checks how the headless host drives a runtime: when it stops, what its meter records and when
 * the built-in player gets its turn. Each test boots a one-object scene whose probe behaviour
 * quits or allocates in a known way, runs the host for some seconds of game time, then reads the
 * meter, the player or the input state.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.EndToEnd.Tests;

/// <summary>The headless host in process, with small scenes made for the purpose.</summary>
public sealed class HeadlessHostTests
{
    private sealed class QuitAfter : Behaviour
    {
        public int frames = 30;
        private int _seen;

        protected override void Update()
        {
            // Equality makes the quit fire once, on the 30th update by default.
            if (++_seen == frames) Application.Quit();
        }
    }

    private sealed class Allocates : Behaviour
    {
        /// <summary>
        /// Storing the array in a static field keeps the allocation from being optimised away.
        /// </summary>
        public static object? Sink;

        protected override void Update() => Sink = new byte[1000];
    }

    private sealed class RecordingPlayer : IAutoplayer
    {
        public int Calls;
        /// <summary>
        /// Starts true and can only turn false, so a single frame out of step fails the test. On
        /// the first call both counts must be 0.
        /// </summary>
        public bool SawFrameOpen = true;

        public void BeforeFrame(Runtime runtime)
        {
            // Called before the frame runs: the clock has not yet counted it.
            if (runtime.Clock.FrameCount != Calls) SawFrameOpen = false;
            Calls++;
            // Pressed on the fifth call and not released, so the pointer must still be held when
            // the run ends.
            if (Calls == 5) runtime.InputState.PressPointer(new Vector2(10, 20));
        }
    }

    private static Runtime Boot<T>() where T : Behaviour, new()
    {
        var build = new BuildList().Add("Test", () => new GameObject("probe").AddComponent<T>());
        var runtime = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        runtime.Start(0);
        return runtime;
    }

    [Fact]
    public void Host_stops_at_the_frame_the_game_quits()
    {
        using var runtime = Boot<QuitAfter>();
        var meter = new FrameMeter(600);

        new HeadlessHost(runtime, new FrameMonitor(meter, null)).Run(10);

        Assert.Equal(30, meter.Frames);
    }

    [Fact]
    public void Meter_counts_what_a_frame_allocates()
    {
        using var runtime = Boot<Allocates>();
        // The first frames also pay for start-up; measure a steady stretch after them.
        new HeadlessHost(runtime, new FrameMonitor(new FrameMeter(60), null)).Run(1);
        // A fresh meter leaves the warm-up frames out of the figures. The 1000-byte array plus its
        // object header comes to a little over 1000 bytes, and the upper limit of 1200 leaves the
        // host itself very little to allocate per frame.
        var meter = new FrameMeter(60);

        new HeadlessHost(runtime, new FrameMonitor(meter, null)).Run(1);

        var summary = meter.Summarize();
        Assert.InRange(summary.MeanAllocatedBytes, 1000, 1200);
        Assert.InRange(summary.P99AllocatedBytes, 1000, 1200);
    }

    [Fact]
    public void Built_in_player_acts_before_every_frame_through_the_input()
    {
        using var runtime = Boot<QuitAfter>();
        var player = new RecordingPlayer();

        new HeadlessHost(runtime, new FrameMonitor(new FrameMeter(60), player)).Run(0.5);

        // The probe quits on its 30th update, so the player must have been called once for each of
        // those frames.
        Assert.Equal(30, player.Calls);
        Assert.True(player.SawFrameOpen);
        Assert.True(runtime.InputState.PointerHeld);
        Assert.Equal(new Vector2(10, 20), runtime.InputState.PointerPosition);
    }
}

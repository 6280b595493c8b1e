/*
 * Steps tweens through a headless run and checks targets, call-backs and handles after an exact
 * number of frames. At 60 frames a second a duration of 0.5 s is 30 frames, so a test can stop one
 * frame short of an end and then step onto it. A Tween call returns a handle that takes further
 * settings and later pauses, rewinds or kills the tween; it turns inactive once the tween has
 * ended. Where pooling or cleanup matters, the counts come from the runtime's TweenSystem.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Tweening;

public sealed class TweenTests
{
    private const float Dt = TestRun.Dt;

    /// <summary>An opacity target like the interface's canvas groups and labels.</summary>
    private sealed class Fader : Behaviour, ITweenAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    private static Transform NewTransform(string name = "t") => new GameObject(name).Transform;

    [Fact]
    public void A_tween_moves_over_its_duration_and_completes_once_after_the_exact_end_value()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        var to = new Vector3(0.1f, 0.7f, -3.3f);
        var seenAtCompletion = new List<Vector3>();
        // Records the position as the call-back sees it, which shows that the end value is written
        // before completion is reported.
        var h = Tween.Move(t, to, 1f).OnComplete(() => seenAtCompletion.Add(t.Position));

        run.Frames(30);
        // Half the frames give half the distance, as no ease was set. Dividing by the target makes
        // the expected value a plain fraction.
        Assert.Equal(0.5f, t.Position.Y / to.Y, 3);
        run.Frames(29);
        // After 59 of 60 frames the tween must still be running.
        Assert.Empty(seenAtCompletion);
        Assert.True(h.IsActive);
        run.Frames(1);
        Assert.Equal(new[] { to }, seenAtCompletion);   // exact, not approximately
        Assert.False(h.IsActive);
        run.Frames(10);
        Assert.Single(seenAtCompletion);
        Assert.Equal(to, t.Position);
    }

    [Fact]
    public void A_tween_made_inside_a_frame_starts_with_the_next_frame_and_lasts_its_duration()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        int doneFrame = -1;
        int madeFrame = -1;
        run.Runner.BeforeFrame = r =>
        {
            // r.Frames counts the frames already finished, so 5 means that the sixth is about to
            // run.
            if (r.Frames != 5) return;
            // Made by a delayed call inside frame 6: runs from frame 7 and is done 30 frames later.
            Tween.Delay(0f, () =>
            {
                madeFrame = Time.FrameCount;
                Tween.MoveLocalX(t, 1f, 0.5f).OnComplete(() => doneFrame = Time.FrameCount);
            });
        };
        run.Frames(60);
        Assert.Equal(6, madeFrame);
        // Half a second is 30 frames, counted from frame 7 to frame 36. Had the tween also
        // advanced in frame 6, it would end in 35.
        Assert.Equal(36, doneFrame);
    }

    [Fact]
    public void Start_values_are_read_when_the_delay_is_over()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        t.LocalPosition = new Vector3(0, 1, 0);
        Tween.MoveLocalY(t, 3f, 0.5f).SetDelay(0.5f).SetEase(Ease.InQuad);
        run.Frames(15);
        Assert.Equal(1f, t.LocalPosition.Y);
        t.LocalPosition = new Vector3(5, 2, 7);   // moved during the delay: the tween starts from here
        // The first 15 frames use up the delay and the next 15 are half the duration. InQuad(0.5)
        // is 0.25, so the way from 2 to 3 has reached 2.25.
        run.Frames(15 + 15);
        Assert.Equal(2f + 1f * 0.25f, t.LocalPosition.Y, 3);
        Assert.Equal(5f, t.LocalPosition.X);       // one-axis tweens leave the other axes alone
        Assert.Equal(7f, t.LocalPosition.Z);
        run.Frames(15);
        Assert.Equal(3f, t.LocalPosition.Y);
    }

    // cycles: the number of runs over the duration in all; ping-pong runs every second one backwards.
    [Theory]
    [InlineData(0, LoopType.Restart, 1, 2f)]
    [InlineData(1, LoopType.PingPong, 1, 2f)]
    [InlineData(3, LoopType.Restart, 3, 2f)]
    [InlineData(2, LoopType.PingPong, 2, 1f)]
    [InlineData(3, LoopType.PingPong, 3, 2f)]
    [InlineData(100, LoopType.PingPong, 100, 1f)]
    public void Loops_count_cycles_and_end_on_the_value_of_the_last_cycle(int cycles, LoopType type, int expectedCycles, float endScale)
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        int completions = 0;
        double completedAt = -1;
        Tween.Scale(t, 2f, 0.25f).SetLoops(cycles, type).OnComplete(() => { completions++; completedAt = Time.TimeSinceStart; });
        // A cycle of 0.25 s is 15 frames, so three cycles take 45 and this stops at 44. A cycle
        // count of 0 behaves as a single run.
        run.Frames(15 * expectedCycles - 1);
        Assert.Equal(0, completions);
        run.Frames(1);
        Assert.Equal(1, completions);
        Assert.Equal(expectedCycles * 0.25, completedAt, 3);
        // An even number of ping-pong cycles finishes on a backward run, at the starting scale 1;
        // an odd number, or a restart loop, finishes at 2.
        Assert.Equal(new Vector3(endScale), t.LocalScale);
        run.Frames(30);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1f + 5f / 9f)]     // second cycle, a third of the way in: OutQuad(1/3)
    [InlineData(LoopType.PingPong, 1f + 8f / 9f)]    // second cycle runs back: OutQuad(2/3)
    public void Values_inside_a_later_cycle(LoopType type, float expected)
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        Tween.ScaleX(t, 2f, 0.3f).SetLoops(4, type).SetEase(Ease.OutQuad);
        // One cycle of 0.3 s has passed and 0.1 s of the second. OutQuad(1/3) is 5/9. The backward
        // run eases the mirrored time, OutQuad(2/3) = 8/9, and does not mirror the eased value,
        // which would give 4/9.
        run.Frames(24);   // 0.4 s
        Assert.Equal(expected, t.LocalScale.X, 3);
        Assert.Equal(1f, t.LocalScale.Y);
    }

    [Fact]
    public void Endless_loops_run_until_killed()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        bool completed = false;
        var h = Tween.MoveLocalX(t, 1f, 0.5f).SetLoops(-1, LoopType.PingPong).OnComplete(() => completed = true);
        // 600 s are 1200 cycles of 0.5 s, an even number, so the next cycle runs forward from 0.
        run.Seconds(600f);
        Assert.True(h.IsActive);
        Assert.False(completed);
        run.Frames(15);   // 600.25 s: half-way
        Assert.Equal(0.5f, t.LocalPosition.X, 2);
        Assert.True(Tween.Kill(h));
        float x = t.LocalPosition.X;
        run.Frames(10);
        // A plain kill leaves the target where it was and does not report completion.
        Assert.Equal(x, t.LocalPosition.X);
        Assert.False(completed);
        // The handle is stale after the first kill, so a second one finds nothing to end.
        Assert.False(Tween.Kill(h));
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_and_not_unscaled_ones()
    {
        using var run = TestRun.Start();
        var scaled = NewTransform("scaled");
        var unscaled = NewTransform("unscaled");
        float value = -1f;
        Tween.MoveLocalX(scaled, 1f, 1f);
        Tween.MoveLocalX(unscaled, 1f, 1f).SetUnscaledTime();
        // Its delay runs on unscaled time too: of the first 0.5 s, 0.25 s is waiting and 0.25 s is
        // movement.
        Tween.Value(0f, 1f, 1f, v => value = v).SetUnscaledTime().SetDelay(0.25f);
        Time.TimeScale = 0f;
        run.Frames(30);
        Assert.Equal(0f, scaled.LocalPosition.X);
        Assert.Equal(0.5f, unscaled.LocalPosition.X, 3);
        Assert.Equal(0.25f, value, 3);
        Time.TimeScale = 0.5f;
        run.Frames(30);
        // 30 frames at half speed are 0.25 s of scaled time, and the frozen frames before them
        // added nothing.
        Assert.Equal(0.25f, scaled.LocalPosition.X, 3);
        Assert.Equal(1f, unscaled.LocalPosition.X);
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_silently()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        var fader = new GameObject("label").AddComponent<Fader>();
        int completions = 0;
        var move = Tween.Move(t, Vector3.One, 0.5f).OnComplete(() => completions++);
        var fade = Tween.Alpha(fader, 0f, 0.5f).OnComplete(() => completions++);
        // A value tween only has a call-back to write to; SetTarget ties its life to the fader.
        var linked = Tween.Value(0f, 1f, 0.5f, _ => { }).SetTarget(fader).OnComplete(() => completions++);
        run.Frames(5);
        // The two calls cover both ways to lose a target: destroying the whole object, and
        // destroying one component of an object that stays.
        EngineObject.Destroy(t.GameObject);
        EngineObject.Destroy(fader);
        run.Frames(60);
        Assert.Equal(0, completions);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(linked.IsActive);
        // Losing the target is a normal end, with neither an exception nor a completion, and no
        // active tween stays behind.
        Assert.Equal(0, run.Runtime.ExceptionCount);
        Assert.Equal(0, run.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void A_stale_handle_never_reaches_the_tween_that_reuses_its_state()
    {
        using var run = TestRun.Start();
        var a = NewTransform("a");
        var b = NewTransform("b");
        var first = Tween.MoveLocalX(a, 1f, 0.1f);
        // 0.1 s is 6 frames, so the first tween has ended and its state is free for the next.
        run.Frames(10);
        Assert.False(first.IsActive);
        var sys = run.Runtime.GetSystem<TweenSystem>();
        int pool = sys.PoolSize;
        var second = Tween.MoveLocalX(b, 1f, 0.5f);
        Assert.Equal(pool, sys.PoolSize);   // the finished state was reused
        // The calls on the stale handle must do nothing. Had they reached the second tween, it
        // would be paused and endless, and could not finish in the 30 frames below.
        first.SetEase(Ease.OutBounce).SetLoops(-1).Pause();
        Assert.False(Tween.Kill(first));
        Assert.NotEqual(first, second);
        run.Frames(30);
        Assert.False(second.IsActive);
        Assert.Equal(1f, b.LocalPosition.X);
        Assert.False(TweenHandle.None.IsActive);
    }

    [Fact]
    public void Kill_by_target_pause_resume_and_is_tweening()
    {
        using var run = TestRun.Start();
        var go = new GameObject("caption");
        var fader = go.AddComponent<Fader>();
        var other = NewTransform("other");
        var scale = Tween.Scale(go.Transform, 2f, 1f);
        var fade = Tween.Alpha(fader, 0f, 1f);
        // Linked to the object itself, so calls that name the object reach this tween and calls
        // that name only its transform do not.
        var blink = Tween.Value(1f, 0.5f, 0.2f, v => fader.Alpha = v).SetLoops(-1, LoopType.PingPong).SetTarget(go);
        var elsewhere = Tween.Scale(other, 2f, 1f);

        Assert.True(Tween.IsTweening(go.Transform));
        Assert.True(Tween.IsTweening(fader));
        Assert.Equal(1, Tween.Kill(go.Transform));        // only the transform's own tween
        Assert.False(scale.IsActive);
        Assert.True(fade.IsActive);

        // The count is 2 because the scale tween is already dead: the fade belongs to a component
        // and the blink is linked to the object.
        Assert.Equal(2, Tween.Pause(go));                   // the object: its components' and linked tweens
        Assert.True(fade.IsActive);
        // A paused tween stays active, so IsActive and IsPlaying answer different questions.
        Assert.False(fade.IsPlaying);
        float alpha = fader.Alpha;
        run.Frames(10);
        Assert.Equal(alpha, fader.Alpha);
        Assert.Equal(2, Tween.Resume(go));
        Assert.Equal(2, Tween.Kill(go));
        Assert.False(blink.IsActive);
        Assert.False(Tween.IsTweening(go));
        Assert.True(elsewhere.IsActive);
    }

    [Fact]
    public void Rewind_writes_the_start_and_holds_until_resumed_with_the_delay_waited_again()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        t.LocalScale = Vector3.Zero;
        var h = Tween.Scale(t, Vector3.One, 0.4f).SetEase(Ease.OutBack).SetDelay(0.1f);
        // 6 frames of delay and 9 of the 24 frames of movement.
        run.Frames(15);
        Assert.NotEqual(Vector3.Zero, t.LocalScale);
        Tween.Rewind(h);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.True(h.IsActive);
        Assert.False(h.IsPlaying);
        // Longer than delay and duration together, so a rewind that failed to hold would show
        // here.
        run.Frames(30);
        Assert.Equal(Vector3.Zero, t.LocalScale);
        h.Resume();
        run.Frames(6);
        Assert.Equal(Vector3.Zero, t.LocalScale);   // the 0.1 s delay again
        // 0.4 s is 24 frames, which end the tween exactly after the repeated delay.
        run.Frames(24);
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void A_paused_tween_resumed_with_a_new_delay_holds_where_it_is_for_that_long()
    {
        using var run = TestRun.Start();
        float opacity = 0f;
        var pulse = Tween.Value(0f, 1f, 0.75f, v => opacity = v).SetLoops(-1, LoopType.PingPong).SetUnscaledTime();
        // 15 of 45 frames: the value is a third of the way up when it is paused.
        run.Frames(15);
        float held = opacity;
        pulse.Pause();
        run.Frames(10);
        // A delay set in mid-run holds the current value and does not send the tween back to its
        // start.
        pulse.SetDelay(0.5f).Resume();
        // The 0.5 s delay is 30 frames, so the value must not move during the first 29; the three
        // frames after that carry it past the end of the wait.
        run.Frames(29);
        Assert.Equal(held, opacity);
        run.Frames(3);
        Assert.True(opacity > held);
    }

    [Fact]
    public void Kill_with_completion_writes_the_end_and_calls_back()
    {
        using var run = TestRun.Start();
        var t = NewTransform();
        int done = 0;
        var waiting = Tween.MoveLocal(t, new Vector3(1, 2, 3), 1f).SetDelay(5f).OnComplete(() => done++);
        Assert.True(waiting.IsActive);
        // The tween is still inside its 5 s delay, yet completing it writes the end value and
        // calls back at once.
        Assert.True(Tween.Complete(waiting));
        Assert.Equal(new Vector3(1, 2, 3), t.LocalPosition);
        Assert.Equal(1, done);
        var bob = Tween.MoveLocal(t, Vector3.Zero, 1f).SetLoops(-1, LoopType.PingPong).OnComplete(() => done++);
        run.Frames(10);
        // Killing by object returns the number of tweens ended. With complete set, even an endless
        // loop writes its target value, here zero, and calls back.
        Assert.Equal(1, Tween.Kill(t.GameObject, complete: true));
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        Assert.Equal(2, done);
        Assert.False(bob.IsActive);
    }

    [Fact]
    public void Z_rotation_turns_the_short_way_and_chains_into_a_rocking_loop()
    {
        using var run = TestRun.Start();
        var horse = NewTransform("horse");
        horse.LocalEulerAngles = new Vector3(0, 0, 350);
        TweenHandle rocking = default;
        // From 350° to 15° the short way is 25° up through 0, against 335° down.
        Tween.RotateZ(horse, 15f, 0.375f).SetEase(Ease.OutQuad).SetDelay(0.75f).OnComplete(() =>
            rocking = Tween.RotateZ(horse, -15f, 0.75f).SetEase(Ease.InOutQuad).SetLoops(30, LoopType.PingPong));
        run.Frames(45);
        Assert.Equal(350f, horse.LocalEulerAngles.Z, 2);
        run.Frames(10);   // the short way: through 0, never past 180
        float z = horse.LocalEulerAngles.Z;
        Assert.True(z < 15f || z > 350f, $"z = {z}");
        // Delay and turn take 1.125 s, or 67.5 frames, so the turn completes in frame 68 = 45 + 10
        // + 13.
        run.Frames(13);
        Assert.Equal(15f, horse.LocalEulerAngles.Z, 3);
        Assert.True(rocking.IsActive);
        run.Frames(45);   // made in the completion frame, it starts with the next one
        // The angle is read back in the range 0 to 360, so -15° appears as 345°.
        Assert.Equal(345f, horse.LocalEulerAngles.Z, 2);
        run.Frames(45);
        Assert.Equal(15f, horse.LocalEulerAngles.Z, 2);
        run.Seconds(30 * 0.75f);
        Assert.False(rocking.IsActive);
        Assert.Equal(15f, horse.LocalEulerAngles.Z, 3);   // 30 cycles: back where it started
    }

    [Fact]
    public void Rotate_by_turns_about_a_local_axis_from_the_starting_rotation()
    {
        using var run = TestRun.Start();
        var needle = NewTransform("needle");
        var swing = Tween.RotateBy(needle, Vector3.UnitZ, 40f, 0.6f).SetLoops(-1, LoopType.PingPong);
        var angles = new List<float>();
        // For this tween the update call-back receives the degrees turned so far, as the 20
        // checked below shows, and not a fraction.
        swing.OnUpdate(angles.Add);
        run.Frames(36);
        Assert.Equal(40f, needle.LocalEulerAngles.Z, 3);
        // 18 of 36 frames into the backward run: half of the 40° is left.
        run.Frames(18);
        Assert.Equal(20f, needle.LocalEulerAngles.Z, 3);
        Assert.Equal(20f, angles[^1], 3);
        Assert.All(angles, a => Assert.InRange(a, 0f, 40f));

        var pivot = NewTransform("pivot");
        pivot.LocalRotation = Quat.Euler(0, 90, 0);
        Tween.RotateBy(pivot, -Vector3.UnitX, 5f, 0.1f);
        run.Frames(6);
        // 5° about the pivot's own left axis: its forward tilts up by 5°, still facing +x.
        Assert.Equal(MathF.Sin(5f * Mathf.Deg2Rad), pivot.Forward.Y, 4);
        Assert.True(pivot.Forward.X > 0.99f);
    }

    [Fact]
    public void World_and_local_rotations_reach_their_euler_targets()
    {
        using var run = TestRun.Start();
        var parent = NewTransform("parent");
        parent.EulerAngles = new Vector3(0, 90, 0);
        var child = NewTransform("child");
        // With false the child keeps its local rotation and takes on the parent's, so it starts at
        // a world yaw of 90°.
        child.SetParent(parent, false);
        Tween.Rotate(child, new Vector3(0, 180, 0), 0.5f).SetEase(Ease.InOutSine);
        var local = NewTransform("local");
        Tween.RotateLocal(local, new Vector3(30, 0, 0), 0.5f);
        run.Frames(15);
        // Half-way from 90° to 180° in world space, as InOutSine(0.5) is 0.5.
        Assert.Equal(135f, child.EulerAngles.Y, 2);
        Assert.Equal(15f, local.LocalEulerAngles.X, 2);
        run.Frames(15);
        Assert.Equal(180f, child.EulerAngles.Y, 3);
        // The world target of 180° less the parent's 90° leaves 90° as the local yaw.
        Assert.Equal(90f, child.LocalEulerAngles.Y, 3);
        Assert.Equal(30f, local.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void Value_and_alpha_tweens_report_every_value_and_end_exactly()
    {
        using var run = TestRun.Start();
        var values = new List<float>();
        var vectors = new List<Vector3>();
        var fader = new GameObject("group").AddComponent<Fader>();
        var progress = new List<float>();
        Tween.Value(0.1f, 0.3f, 0.25f, values.Add);
        Tween.Value(Vector3.Zero, new Vector3(1, 2, 3), 0.2f, vectors.Add).OnUpdate(progress.Add).SetEase(Ease.InQuad);
        // SetFrom replaces the start that would otherwise be read from the fader, whose Alpha is
        // 1.
        Tween.Alpha(fader, 0.2f, 0.25f).SetFrom(0.8f);
        run.Frames(20);
        // 0.25 s is 15 frames with one call in each, so making the tween does not itself report a
        // value.
        Assert.Equal(15, values.Count);
        Assert.Equal(0.3f, values[^1]);
        Assert.Equal(new Vector3(1, 2, 3), vectors[^1]);
        // 0.2 s is 12 frames, so index 5 is the sixth call, at half time, and InQuad(0.5) is 0.25.
        Assert.Equal(0.25f, progress[5], 4);       // the eased fraction at half time
        Assert.Equal(0.2f, fader.Alpha);
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1]);
    }

    [Fact]
    public void A_failing_call_back_is_reported_once_ends_its_tween_and_the_frame_goes_on()
    {
        // With propagation off, the runtime records exceptions and does not throw them out of the
        // frame step, which would end the test.
        using var run = TestRun.Start(propagate: false);
        var t = NewTransform("bad");
        int calls = 0;
        var bad = Tween.MoveLocalX(t, 1f, 1f).OnUpdate(_ => { calls++; throw new InvalidOperationException("boom"); });
        var good = Tween.MoveLocalY(t, 1f, 0.5f);
        Tween.Delay(0.1f, () => throw new InvalidOperationException("late"));
        run.Frames(40);
        // One call in 40 frames: the tween ended at its first exception and was not tried again.
        Assert.Equal(1, calls);
        Assert.False(bad.IsActive);
        Assert.Equal(1f, t.LocalPosition.Y);
        Assert.False(good.IsActive);
        // One exception comes from the update call-back and one from the delayed call; the healthy
        // tween adds none.
        Assert.Equal(2, run.Runtime.ExceptionCount);
        Assert.Contains(run.Runtime.ExceptionMessages, m => m.Contains("tween update") && m.Contains("'bad'") && m.Contains("boom"));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame_and_reuse_their_states()
    {
        using var run = TestRun.Start();
        var fader = new GameObject("fader").AddComponent<Fader>();
        float sink = 0f;
        // One delegate is shared by the tweens, so the test's own call-backs allocate nothing
        // while it measures.
        Action<float> write = v => sink += v;
        for (int i = 0; i < 20; i++)
        {
            var t = NewTransform("t" + i);
            Tween.Move(t, new Vector3(i, 1, 2), 0.3f).SetLoops(-1, LoopType.PingPong).SetEase(Ease.InOutQuad);
            Tween.Scale(t, 2f, 0.7f).SetLoops(-1).SetEase(Ease.OutBounce).OnUpdate(write);
            Tween.RotateZ(t, 90f, 0.5f).SetLoops(-1, LoopType.PingPong).SetEase(Ease.OutElastic);
            Tween.RotateLocal(t, new Vector3(10, 20, 30), 0.4f).SetLoops(-1, LoopType.PingPong).SetUnscaledTime();
            Tween.RotateBy(t, Vector3.UnitY, 40f, 0.6f).SetLoops(-1, LoopType.PingPong);
            Tween.Value(0f, 1f, 0.2f, write).SetLoops(-1, LoopType.PingPong).SetDelay(0.1f * i);
        }
        Tween.Alpha(fader, 0f, 0.5f).SetLoops(-1, LoopType.PingPong);
        // Short tweens that finish and are made again from a cached call-back: the pool must not grow.
        var sys = run.Runtime.GetSystem<TweenSystem>();
        var target = NewTransform("again");
        Action again = null!;
        // Each completion makes the next tween from the same delegate, so a state is given back
        // and taken again about every 3 frames.
        again = () => Tween.MoveLocalX(target, target.LocalPosition.X + 1f, 0.05f).OnComplete(again);
        again();

        // The longest delay is 1.9 s, or 114 frames, so 120 frames bring every tween into motion
        // before the measurement starts.
        run.Frames(120);
        int pool = sys.PoolSize;
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(pool, sys.PoolSize);
        // 20 transforms with 6 tweens each, the alpha tween and the one that keeps renewing itself
        // make 122.
        Assert.Equal(122, sys.ActiveCount);
        // A sum other than zero shows that the call-backs ran, so the zero allocation was not
        // measured on idle tweens.
        Assert.NotEqual(0f, sink);
    }
}

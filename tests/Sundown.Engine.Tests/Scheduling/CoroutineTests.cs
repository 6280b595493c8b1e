/*
 * Starts coroutines on a Host component and checks the exact frame in which each step runs, from
 * plain frame waits to nesting, pauses, stopping and the death of the owner. Host methods write
 * marks that read as name@frame, so one list shows both order and timing. StartCoroutine runs a
 * sequence up to its first wait at once; everything after that needs frames stepped by the
 * TestRun. Waits in seconds are checked at 60 frames a second.
 */
using System.Collections;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Scheduling;

public sealed class CoroutineTests
{
    private sealed class Host : SequenceLog
    {
        public IEnumerator Wait(string name, YieldInstruction wait)
        {
            yield return wait;
            Mark(name);
        }

        /// <summary>
        /// Covers the two ways to wait for other work: yielding an enumerator, which runs as part
        /// of this sequence, and yielding the handle of a coroutine that was started on its own.
        /// </summary>
        public IEnumerator Outer()
        {
            Mark("outer start");
            yield return Inner();
            Mark("outer after inner");
            var other = StartCoroutine(Frames("other", 3));
            yield return other;
            Mark("outer after other");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Mark("inner");
        }

        /// <summary>Nests <paramref name="depth"/> deep, marking on the way in and on the way out.</summary>
        public IEnumerator Deep(int depth)
        {
            Mark($"in {depth}");
            // The innermost level waits one frame, so the way in and the way out fall in different
            // frames.
            if (depth > 1) yield return Deep(depth - 1);
            else yield return null;
            Mark($"out {depth}");
        }
    }

    private static Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    [Fact]
    public void Null_waits_one_frame_and_the_first_step_runs_at_once()
    {
        using var run = TestRun.Start();
        run.Frames(2);
        var h = NewHost();
        var co = h.StartCoroutine(h.Frames("tick", 3));
        Assert.True(co.IsRunning);
        // The sequence has started but has reached only its first wait, so nothing is marked yet.
        // Starting after frame 2 puts the three marks in frames 3 to 5.
        Assert.Empty(h.Log);
        run.Frames(5);
        Assert.Equal(new[] { "tick@3", "tick@4", "tick@5" }, h.Log);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stop_in_a_pause_and_realtime_waits_go_on()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        h.StartCoroutine(h.Wait("scaled", new WaitForSeconds(0.5f)));
        h.StartCoroutine(h.Wait("real", new WaitForSecondsRealtime(0.5f)));
        // Set after both waits began, so a pause must also hold back a wait already under way.
        Time.TimeScale = 0f;
        run.Frames(30);
        Assert.Equal(new[] { "real@30" }, h.Log);
        run.Seconds(10f);
        Assert.Single(h.Log);
        Time.TimeScale = 1f;
        run.Frames(30);
        // The scaled wait gained nothing in the first 30 frames or in the 600 of the ten paused
        // seconds; it ends after 30 more, 30 + 600 + 30 = 660.
        Assert.Equal(new[] { "real@30", "scaled@660" }, h.Log);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_frame_is_drawn()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        run.Runtime.Render = () => h.Mark("render");
        h.StartCoroutine(h.Wait("end", WaitForEndOfFrame.Instance));
        run.Frames(1);
        // Both marks carry frame 1, so only their order shows that drawing came first.
        Assert.Equal(new[] { "render@1", "end@1" }, h.Log);
    }

    [Fact]
    public void Nested_sequences_run_inline_and_a_yielded_coroutine_is_waited_for()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        h.StartCoroutine(h.Outer());
        run.Frames(6);
        // Returning from a nested sequence costs no extra frame: inner and the line after it share
        // frame 1. The other coroutine starts in frame 1, marks 2 to 4, and its waiter goes on in
        // the same frame it ends.
        Assert.Equal(new[] { "outer start@0", "inner@1", "outer after inner@1", "other@2", "other@3", "other@4", "outer after other@4" }, h.Log);
    }

    [Fact]
    public void Sequences_nested_three_deep_come_back_out_through_each_level()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var co = h.StartCoroutine(h.Deep(3));
        run.Frames(1);
        // All three levels are entered in the starting call and all three left in one frame, so
        // depth adds no delay.
        Assert.Equal(new[] { "in 3@0", "in 2@0", "in 1@0", "out 1@1", "out 2@1", "out 3@1" }, h.Log);
        Assert.False(co.IsRunning);
    }

    [Fact]
    public void Stop_one_stop_all_and_a_cached_wait_reused()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var a = h.StartCoroutine(h.Frames("a", 100));
        h.StartCoroutine(h.Frames("b", 100));
        run.Frames(2);
        h.StopCoroutine(a);
        Assert.False(a.IsRunning);
        run.Frames(2);
        // Stopping a after two frames leaves its two marks, while b goes on to four; together they
        // make the six that must not grow after StopAllCoroutines.
        Assert.Equal(2, h.Log.FindAll(s => s.StartsWith("a@")).Count);
        Assert.Equal(4, h.Log.FindAll(s => s.StartsWith("b@")).Count);
        h.StopAllCoroutines();
        // Stopping null is accepted and does nothing.
        h.StopCoroutine(null);
        run.Frames(3);
        Assert.Equal(6, h.Log.Count);

        // One wait object serves two coroutines at the same time. Both must finish after 0.25
        // seconds, taking the log from 6 to 8, so progress cannot be kept in the shared object.
        var wait = new WaitForSeconds(0.25f);
        h.StartCoroutine(h.Wait("w1", wait));
        h.StartCoroutine(h.Wait("w2", wait));
        run.Seconds(0.25f);
        Assert.Equal(8, h.Log.Count);
    }

    [Fact]
    public void Sequences_end_when_their_object_is_deactivated_or_destroyed_and_do_not_start_on_a_sleeping_one()
    {
        using var run = TestRun.Start();
        var sleeper = NewHost("sleeper");
        var victim = NewHost("victim");
        var parent = new GameObject("parent");
        var child = NewHost("child");
        child.Transform.SetParent(parent.Transform);
        var s = sleeper.StartCoroutine(sleeper.Frames("s", 100));
        var v = victim.StartCoroutine(victim.Frames("v", 100));
        var c = child.StartCoroutine(child.Frames("c", 100));
        run.Frames(1);
        sleeper.GameObject.SetActive(false);
        // The child itself stays set active; its sequence has to end because its parent no longer
        // is.
        parent.SetActive(false);
        EngineObject.Destroy(victim.GameObject);
        Assert.True(v.IsRunning);      // destroy takes effect at the end of the frame
        run.Frames(1);
        Assert.False(s.IsRunning);
        Assert.False(c.IsRunning);
        Assert.False(v.IsRunning);
        sleeper.GameObject.SetActive(true);   // not resumed by activation
        run.Frames(3);
        Assert.Equal(new[] { "s@1" }, sleeper.Log);
        Assert.Equal(new[] { "c@1" }, child.Log);
        // The victim gets one more step than the others, since its destruction is pending until
        // the frame ends, whereas deactivation stops a sequence before its next step.
        Assert.Equal(new[] { "v@1", "v@2" }, victim.Log);

        sleeper.GameObject.SetActive(false);
        // Starting on an inactive object still returns a handle, one that is not running, and
        // later activation does not bring it to life.
        var never = sleeper.StartCoroutine(sleeper.Frames("never", 1));
        Assert.False(never.IsRunning);
        sleeper.GameObject.SetActive(true);
        run.Frames(2);
        Assert.DoesNotContain(sleeper.Log, e => e.StartsWith("never"));
    }
}

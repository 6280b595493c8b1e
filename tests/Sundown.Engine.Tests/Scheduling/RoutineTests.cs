/*
 * Runs hand-written step routines on the coroutine scheduler and checks that they match iterators,
 * free their slots when they end and can be started again. Ticks and Outer are state machines: one
 * call to Next does the work up to the next wait, and Step says where the following call resumes.
 * Host supplies the shared log, whose entries carry the frame number, so timing can be compared as
 * text. Each test starts a TestRun before making a Host, and frames pass only when the test steps
 * them.
 */
using System.Collections;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Scheduling;

public sealed class RoutineTests
{
    private sealed class Host : SequenceLog
    {
        // The iterator that Ticks and Outer below are written to match.
        public IEnumerator OuterIterator(int ticks)
        {
            Mark("outer start");
            yield return Frames("tick", ticks);
            Mark("outer after ticks");
            yield return StartCoroutine(Frames("other", 2));
            Mark("outer end");
        }
    }

    /// <summary>Marks once per frame for <see cref="Count"/> frames.</summary>
    private sealed class Ticks : Routine
    {
        public Host Host = null!;
        public string Name = "tick";
        public int Count;
        private int _done;

        /// <summary>
        /// Lets one instance run again: stopped after two of three marks, a restart without this
        /// reset would mark once and end.
        /// </summary>
        protected override void OnBegin() => _done = 0;

        protected override bool Next()
        {
            switch (Step)
            {
                // The first step only waits, so the first mark falls one frame after the start, as
                // in Frames, which yields before it marks.
                case 0:
                    Step = 1;
                    return Yield(null);
                default:
                    Host.Mark(Name);
                    // With Count 3 the third mark makes _done 3 and ends the run in that same
                    // call, with no further wait. A Count of 0 still marks once, because the test
                    // comes after the mark.
                    return ++_done < Count ? Yield(null) : Done();
            }
        }
    }

    /// <summary>Nests a <see cref="Ticks"/> and then waits on a separately started coroutine.</summary>
    private sealed class Outer : Routine
    {
        public Host Host = null!;
        public Ticks Inner = null!;

        protected override bool Next()
        {
            switch (Step)
            {
                case 0:
                    Host.Mark("outer start");
                    // Step has to move on before the yield, because the next call to Next switches
                    // on it and would otherwise repeat this case.
                    Step = 1;
                    return Yield(Inner);
                case 1:
                    Host.Mark("outer after ticks");
                    Step = 2;
                    return Yield(Host.StartCoroutine(Host.Frames("other", 2)));
                default:
                    Host.Mark("outer end");
                    return Done();
            }
        }
    }

    private static Host NewHost() => new GameObject("host").AddComponent<Host>();

    /// <summary>
    /// Looked up on each use because every test has its own runtime; it needs a run to be in
    /// progress.
    /// </summary>
    private static CoroutineScheduler Scheduler => Runtime.Current!.Coroutines;

    [Fact]
    public void A_handle_kept_after_its_run_cannot_stop_the_run_that_reused_its_slot()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var old = h.StartCoroutine(h.Frames("old", 1));
        run.Frames(2);
        Assert.False(old.IsRunning);
        var next = h.StartCoroutine(h.Frames("next", 5));
        // Both handles share a slot object yet compare unequal, so equality must rest on more than
        // the slot.
        Assert.Same(old.Slot, next.Slot);
        Assert.NotEqual(old, next);

        h.StopCoroutine(old);
        Assert.True(next.IsRunning);
        run.Frames(5);
        // All five marks show that the stale stop cost the new run nothing.
        Assert.Equal(5, h.Log.FindAll(s => s.StartsWith("next@")).Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Ended_runs_give_their_slots_back_so_starting_again_and_again_makes_no_more(bool stopped)
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var ticks = new Ticks { Host = h, Count = 1 };
        h.StartCoroutine(ticks);
        run.Frames(2);
        // Counted after one complete run, so the slot that the loop should keep reusing already
        // exists.
        int slots = Scheduler.SlotCount;
        for (int i = 0; i < 500; i++)
        {
            var co = h.StartCoroutine(ticks);
            // A stop here comes before the first frame, so that run marks nothing. The log then
            // holds only the warm-up mark, against 1 + 500 = 501 when each run finishes.
            if (stopped) h.StopCoroutine(co);
            else run.Frames(1);
            Assert.False(co.IsRunning);
            Assert.False(ticks.IsBusy);
            run.Frames(1);
        }
        Assert.Equal(slots, Scheduler.SlotCount);
        Assert.Equal(0, Scheduler.Count);
        Assert.Equal(stopped ? 1 : 501, h.Log.Count);
    }

    [Fact]
    public void Routines_nest_and_wait_on_coroutines_like_iterators_do()
    {
        using var run = TestRun.Start();
        var byIterator = NewHost();
        var byRoutine = NewHost();
        byIterator.StartCoroutine(byIterator.OuterIterator(3));
        var outer = new Outer { Host = byRoutine, Inner = new Ticks { Host = byRoutine, Count = 3 } };
        var co = byRoutine.StartCoroutine(outer);
        run.Frames(8);
        Assert.Equal(byIterator.Log, byRoutine.Log);
        // Ticks marks frames 1 to 3, the second coroutine starts in frame 3 and marks 4 and 5, and
        // Outer resumes in frame 5.
        Assert.Equal("outer end@5", byRoutine.Log[^1]);
        Assert.False(co.IsRunning);
        Assert.False(outer.IsBusy);
        Assert.False(outer.Inner.IsBusy);
    }

    [Fact]
    public void A_stopped_routine_starts_again_from_its_first_step_and_a_running_one_cannot_start_twice()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var ticks = new Ticks { Host = h, Count = 3 };
        var first = h.StartCoroutine(ticks);
        run.Frames(2);
        Assert.Throws<InvalidOperationException>(() => h.StartCoroutine(ticks));
        Assert.True(first.IsRunning);
        h.StopCoroutine(first);
        Assert.False(ticks.IsBusy);
        h.StartCoroutine(ticks);
        run.Frames(4);
        // The first run marks frames 1 and 2; the restart in frame 2 waits a frame and gives all
        // three marks again.
        Assert.Equal(new[] { "tick@1", "tick@2", "tick@3", "tick@4", "tick@5" }, h.Log);
    }

    [Fact]
    public void A_pool_hands_out_a_free_instance_and_takes_back_finished_and_stopped_ones()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var pool = new RoutinePool<Ticks>(() => new Ticks { Host = h }).Prepare(1);
        var a = pool.Rent();
        a.Count = 2;
        a.Name = "a";
        var b = pool.Rent();
        b.Count = 100;
        b.Name = "b";
        Assert.NotSame(a, b);
        // Prepare made one instance, and the second Rent had to make another although neither had
        // been started: renting alone takes an instance out.
        Assert.Equal(2, pool.Count);
        h.StartCoroutine(a);
        var runB = h.StartCoroutine(b);
        run.Frames(3);
        Assert.Same(a, pool.Rent());        // a finished
        h.StopCoroutine(runB);
        var c = pool.Rent();
        Assert.Same(b, c);                  // b was stopped; a is still out
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void Deactivating_the_owner_ends_its_routines_so_they_can_run_again()
    {
        using var run = TestRun.Start();
        var h = NewHost();
        var ticks = new Ticks { Host = h, Count = 100 };
        var co = h.StartCoroutine(ticks);
        run.Frames(1);
        h.GameObject.SetActive(false);
        Assert.False(co.IsRunning);
        Assert.False(ticks.IsBusy);
        // Starting on an inactive object does not throw; it returns a handle that is not running
        // and leaves the routine free.
        Assert.False(h.StartCoroutine(ticks).IsRunning);   // a sleeping object runs nothing
        Assert.False(ticks.IsBusy);
        h.GameObject.SetActive(true);
        Assert.True(h.StartCoroutine(ticks).IsRunning);
    }
}

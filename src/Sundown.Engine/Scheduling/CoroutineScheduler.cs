/*
 * Steps coroutines held in pooled slots, each with a stack of nested enumerators and one current
 * wait. Start runs a routine at once up to its first wait; after that RunFrame, RunEndOfFrame and
 * RunFixed each resume the slots whose wait suits that pass. Advance does the stepping and turns
 * each yielded value into a wait. Stopping only marks a slot and ends its routines; the slot stays
 * in the running list until Compact, after a pass or in Clear, returns it to the free stack. That
 * delay keeps list positions and slot owners valid while a pass is under way.
 */
using System.Collections;

namespace Sundown.Engine;

/// <summary>Runs coroutines: nested enumerators, time waits in scaled or real time, end of frame.</summary>
internal sealed class CoroutineScheduler
{
    // Slots are made in batches and the lists have room for a busy level, so play that runs more sequences at
    // once than ever before rarely allocates.
    private const int SlotBatch = 32;

    private readonly Runtime _runtime;
    private readonly List<CoroutineSlot> _running = new(256);
    private readonly Stack<CoroutineSlot> _free = new(256);

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// Includes runs that have ended but have not been compacted away yet.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>Slots made so far, running or free.</summary>
    public int SlotCount { get; private set; }

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        // Checked before a slot is taken, so the throw leaves the pool and the busy routine's
        // current run untouched.
        if (routine is Routine { IsBusy: true }) throw BusyRoutine(routine);
        var co = TakeSlot();
        // A new run number makes handles to the slot's earlier runs stale.
        co.Run++;
        co.Owner = owner;
        co.IsRunning = true;
        co.Push(routine);
        var handle = new Coroutine(co);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a sequence on a sleeping object: it never runs.
            co.IsRunning = false;
            // The slot was not added to the running list, so it can be freed directly. Recycling
            // also ends the routine pushed above, which clears its busy and rented marks.
            Release(co);
            return handle;
        }
        owner.RunningCoroutines++;
        // Listed before the first step, so coroutines started by that step come after this one,
        // and Compact will find the slot even if the run ends at once.
        _running.Add(co);
        Advance(co);
        return handle;
    }

    private CoroutineSlot TakeSlot()
    {
        if (_free.Count == 0)
        {
            for (int i = 0; i < SlotBatch; i++) _free.Push(new CoroutineSlot());
            SlotCount += SlotBatch;
        }
        return _free.Pop();
    }

    private void Release(CoroutineSlot co)
    {
        co.Recycle();
        _free.Push(co);
    }

    public void Stop(Coroutine handle)
    {
        if (handle.IsRunning) Stop(handle.Slot!);
    }

    // The run's routines end at once, so a stopped routine can be started again in the same frame.
    private void Stop(CoroutineSlot co)
    {
        if (!co.IsRunning) return;
        // Cleared first and left in the list: Advance checks this flag after a step to notice that
        // the routine stopped its own run.
        co.IsRunning = false;
        co.Owner.RunningCoroutines--;
        co.Unwind();
    }

    private static InvalidOperationException BusyRoutine(IEnumerator routine) =>
        new($"{routine.GetType().Name} is already running; take another from a pool");

    public void StopAll(Behaviour owner)
    {
        if (owner.RunningCoroutines == 0) return;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning && ReferenceEquals(_running[i].Owner, owner)) Stop(_running[i]);
    }

    public void StopAllOn(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) StopAll(b);
    }

    /// <summary>Resumes coroutines waiting on a frame, on time or on another coroutine.</summary>
    public void RunFrame() => RunWhere(endOfFrame: false, fixedStep: false);

    public void RunEndOfFrame() => RunWhere(endOfFrame: true, fixedStep: false);

    public void RunFixed() => RunWhere(endOfFrame: false, fixedStep: true);

    private void RunWhere(bool endOfFrame, bool fixedStep)
    {
        // Coroutines started during the pass land beyond n; Start has already run them to their
        // first wait, so they are left for a later pass.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.IsRunning) continue;
            if (!Ready(co, endOfFrame, fixedStep)) continue;
            if (AllocationProbe.Enabled) AdvanceMeasured(co);
            else Advance(co);
        }
        Compact();
    }

    // Drops ended runs, keeping order, and frees their slots for later starts.
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _running.Count; r++)
        {
            var co = _running[r];
            if (co.IsRunning) _running[w++] = co;
            else Release(co);
        }
        _running.RemoveRange(w, _running.Count - w);
    }

    private bool Ready(CoroutineSlot co, bool endOfFrame, bool fixedStep)
    {
        var clock = _runtime.Clock;
        switch (co.Wait)
        {
            case CoroutineSlot.WaitKind.EndOfFrame: return endOfFrame;
            case CoroutineSlot.WaitKind.FixedStep: return fixedStep;
            // WaitUntilTime holds a frame number here: a yield in frame 10 is not ready while the
            // count is 10, and resumes at 11.
            case CoroutineSlot.WaitKind.NextFrame: return !endOfFrame && !fixedStep && co.WaitUntilTime < clock.FrameCount;
            case CoroutineSlot.WaitKind.ScaledTime: return !endOfFrame && !fixedStep && clock.Time >= co.WaitUntilTime;
            case CoroutineSlot.WaitKind.RealTime: return !endOfFrame && !fixedStep && clock.UnscaledTime >= co.WaitUntilTime;
            // Covers targets that were stopped or had already ended when they were yielded; a
            // normal finish resumes its waiters through ResumeWaitersOf.
            case CoroutineSlot.WaitKind.Routine: return !endOfFrame && !fixedStep && !co.WaitingOn.IsRunning;
            case CoroutineSlot.WaitKind.Condition:
                if (endOfFrame || fixedStep) return false;
                // A condition that throws is reported and ends the run, so it is not evaluated
                // again every frame.
                try { return co.Condition is null || co.Condition(); }
                catch (Exception ex) { _runtime.ReportException(co.Owner, "WaitUntil", ex); Stop(co); return false; }
            default: return false;
        }
    }

    // Named by its owner and the routine it is in when resumed (the compiler's name for the iterator).
    private void AdvanceMeasured(CoroutineSlot co)
    {
        // Read before stepping, because the step may finish this routine and pop it. The owner can
        // still be read afterwards, since slots are recycled only in Compact.
        string? routine = co.Depth > 0 ? co.Top.GetType().Name : null;
        long before = AllocationProbe.Reading();
        Advance(co);
        AllocationProbe.Record("Coroutine", co.Owner.GetType(), routine, AllocationProbe.Reading() - before);
    }

    private void Advance(CoroutineSlot co)
    {
        var clock = _runtime.Clock;
        // Goes round again only when a nested routine was pushed or has just finished; every other
        // outcome returns.
        while (co.IsRunning)
        {
            if (co.Owner.IsDestroyed) { Stop(co); return; }
            var top = co.Top;
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _runtime.ReportException(co.Owner, "coroutine", ex);
                Stop(co);
                return;
            }
            // The step may have stopped this very run, which has already emptied its stack, so
            // popping or setting a wait must be skipped.
            if (!co.IsRunning) return;
            if (!moved)
            {
                co.Pop();
                if (co.Depth == 0)
                {
                    // Stopped before waiters are resumed, so they see it as not running. The slot
                    // keeps its run number until reuse, so the handle made here equals the one
                    // they yielded.
                    Stop(co);
                    ResumeWaitersOf(new Coroutine(co));
                    return;
                }
                continue;   // the outer sequence goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = CoroutineSlot.WaitKind.NextFrame;
                    co.WaitUntilTime = clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    co.Wait = CoroutineSlot.WaitKind.ScaledTime;
                    // The deadline is fixed at the yield: at time 10 with 0.5 seconds, the first
                    // frame pass at 10.5 or later resumes it. Changing Seconds on a cached
                    // instance afterwards does not move it.
                    co.WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = CoroutineSlot.WaitKind.RealTime;
                    co.WaitUntilTime = clock.UnscaledTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = CoroutineSlot.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = CoroutineSlot.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    co.Wait = CoroutineSlot.WaitKind.Condition;
                    co.Condition = u.Condition;
                    return;
                case Coroutine other:
                    co.Wait = CoroutineSlot.WaitKind.Routine;
                    co.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    if (nested is Routine { IsBusy: true })
                    {
                        // There is no caller to throw to here, unlike in Start, so the error is
                        // reported and the whole run ends, outer routines included.
                        _runtime.ReportException(co.Owner, "coroutine", BusyRoutine(nested));
                        Stop(co);
                        return;
                    }
                    co.Push(nested);
                    continue;
                // Any other yielded value waits one frame, just as null does.
                default:
                    co.Wait = CoroutineSlot.WaitKind.NextFrame;
                    co.WaitUntilTime = clock.FrameCount;
                    return;
            }
        }
    }

    /// <summary>A sequence that yielded <paramref name="finished"/> goes on in the same frame it ended.</summary>
    private void ResumeWaitersOf(Coroutine finished)
    {
        // A resumed waiter that finishes resumes its own waiters in turn: if A waits on B and B on
        // C, the end of C can carry through to A in one call. This happens in whichever pass the
        // run ended.
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsRunning && co.Wait == CoroutineSlot.WaitKind.Routine && co.WaitingOn == finished)
            {
                co.WaitingOn = default;
                Advance(co);
            }
        }
    }

    public void Clear()
    {
        foreach (var c in _running) Stop(c);
        Compact();
    }
}

using System.Collections;

namespace Sundown.Engine;

/// <summary>Runs coroutines: nested enumerators, time waits in scaled or real time, end of frame.</summary>
internal sealed class CoroutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<Coroutine> _running = new(64);

    public CoroutineScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine { Owner = owner, IsRunning = true };
        co.Push(routine);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // Like a sequence on a sleeping object: it never runs.
            co.IsRunning = false;
            return co;
        }
        owner.RunningCoroutines++;
        _running.Add(co);
        Advance(co);
        return co;
    }

    public void Stop(Coroutine co)
    {
        if (!co.IsRunning) return;
        co.IsRunning = false;
        co.Owner.RunningCoroutines--;
    }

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
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var co = _running[i];
            if (!co.IsRunning) continue;
            if (!Ready(co, endOfFrame, fixedStep)) continue;
            if (AllocationProbe.Enabled) AdvanceMeasured(co);
            else Advance(co);
        }
        _running.RemoveAll(static c => !c.IsRunning);
    }

    private bool Ready(Coroutine co, bool endOfFrame, bool fixedStep)
    {
        var clock = _runtime.Clock;
        switch (co.Wait)
        {
            case Coroutine.WaitKind.EndOfFrame: return endOfFrame;
            case Coroutine.WaitKind.FixedStep: return fixedStep;
            case Coroutine.WaitKind.NextFrame: return !endOfFrame && !fixedStep && co.WaitUntilTime < clock.FrameCount;
            case Coroutine.WaitKind.ScaledTime: return !endOfFrame && !fixedStep && clock.Time >= co.WaitUntilTime;
            case Coroutine.WaitKind.RealTime: return !endOfFrame && !fixedStep && clock.UnscaledTime >= co.WaitUntilTime;
            case Coroutine.WaitKind.Routine: return !endOfFrame && !fixedStep && (co.WaitingOn is null || !co.WaitingOn.IsRunning);
            case Coroutine.WaitKind.Condition:
                if (endOfFrame || fixedStep) return false;
                try { return co.Condition is null || co.Condition(); }
                catch (Exception ex) { _runtime.ReportException(co.Owner, "WaitUntil", ex); Stop(co); return false; }
            default: return false;
        }
    }

    // Named by its owner and the routine it is in when resumed (the compiler's name for the iterator).
    private void AdvanceMeasured(Coroutine co)
    {
        string? routine = co.Depth > 0 ? co.Top.GetType().Name : null;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Advance(co);
        AllocationProbe.Record("Coroutine", co.Owner.GetType(), routine, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Advance(Coroutine co)
    {
        var clock = _runtime.Clock;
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
            if (!co.IsRunning) return;
            if (!moved)
            {
                co.Pop();
                if (co.Depth == 0)
                {
                    Stop(co);
                    ResumeWaitersOf(co);
                    return;
                }
                continue;   // the outer sequence goes on in the same frame
            }
            switch (top.Current)
            {
                case null:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WaitUntilTime = clock.FrameCount;
                    return;
                case WaitForSeconds w:
                    co.Wait = Coroutine.WaitKind.ScaledTime;
                    co.WaitUntilTime = clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Wait = Coroutine.WaitKind.RealTime;
                    co.WaitUntilTime = clock.UnscaledTime + r.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = Coroutine.WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = Coroutine.WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    co.Wait = Coroutine.WaitKind.Condition;
                    co.Condition = u.Condition;
                    return;
                case Coroutine other:
                    co.Wait = Coroutine.WaitKind.Routine;
                    co.WaitingOn = other;
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                default:
                    co.Wait = Coroutine.WaitKind.NextFrame;
                    co.WaitUntilTime = clock.FrameCount;
                    return;
            }
        }
    }

    /// <summary>A sequence that yielded <paramref name="finished"/> goes on in the same frame it ended.</summary>
    private void ResumeWaitersOf(Coroutine finished)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsRunning && co.Wait == Coroutine.WaitKind.Routine && ReferenceEquals(co.WaitingOn, finished))
            {
                co.WaitingOn = null;
                Advance(co);
            }
        }
    }

    public void Clear()
    {
        foreach (var c in _running) Stop(c);
        _running.Clear();
    }
}

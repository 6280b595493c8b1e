using Sundown.Engine;

/// <summary>
/// Raising for the handler lists of both event hubs. A hub outlives the scenes whose components subscribe
/// to it, so a raise skips handlers whose receiver has been destroyed, and one handler's exception is
/// reported and contained so the handlers after it still run. Every raise is counted for the run report.
/// Raising walks the handlers without allocating; arguments are passed straight through. The first raises of
/// an event in a run walk its list in place; an event raised more often than that has its list taken apart
/// (see <see cref="HandlerSnapshot{TDelegate}"/>, which fills the same arrays again when the list changes) so
/// its walk is as tight as a plain multicast call. The events of play (a shot, a kill, a cover reached) thus
/// make nothing, but for the arrays of an event once per run.
/// </summary>
public static class HandlerList
{
    /// <summary>Raises of one event in a run after which its list is taken apart for the tight walk.</summary>
    public const int HotRaises = 8;

    public static void Raise(Action? list, string eventName) => Walk(list, new Call0(), eventName);

    public static void Raise<T1>(Action<T1>? list, T1 arg1, string eventName) => Walk(list, new Call1<T1>(arg1), eventName);

    public static void Raise<T1, T2>(Action<T1, T2>? list, T1 arg1, T2 arg2, string eventName) =>
        Walk(list, new Call2<T1, T2>(arg1, arg2), eventName);

    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? list, T1 arg1, T2 arg2, T3 arg3, string eventName) =>
        Walk(list, new Call3<T1, T2, T3>(arg1, arg2, arg3), eventName);

    // One walk for every arity: the call is a struct type argument, so each arity gets its own compiled walk with
    // the handler call made directly, as tight as the hand-written loop of each.
    private static void Walk<TDelegate, TCall>(TDelegate? list, TCall call, string eventName)
        where TDelegate : Delegate where TCall : struct, ICall<TDelegate>
    {
        int raises = EventStatistics.Count(eventName);
        if (list is null) return;
        var snapshot = raises > HotRaises ? HandlerSnapshot<TDelegate>.Of(list, eventName) : null;
        if (snapshot is null)
        {
            foreach (var handler in Delegate.EnumerateInvocationList(list))
            {
                if (IsDead(handler)) continue;
                try { call.Invoke(handler); }
                catch (Exception ex) when (ex is not ComponentException) { Report(handler, eventName, ex); }
            }
            return;
        }
        var handlers = snapshot.Handlers;
        var receivers = snapshot.Receivers;
        int n = snapshot.Count, i = 0;
        snapshot.BeginWalk();
        try
        {
            // The guard sits outside the loop (a handler that throws is reported and the walk goes on after
            // it), so the loop itself is as tight as a plain multicast call.
            while (true)
            {
                try
                {
                    for (; i < n; i++)
                    {
                        if (receivers[i] is { IsDestroyed: true }) continue;
                        call.Invoke(handlers[i]);
                    }
                    return;
                }
                catch (Exception ex) when (ex is not ComponentException)
                {
                    Report(handlers[i], eventName, ex);
                    i++;
                }
            }
        }
        finally { snapshot.EndWalk(); }
    }

    private interface ICall<in TDelegate> where TDelegate : Delegate
    {
        void Invoke(TDelegate handler);
    }

    private readonly struct Call0 : ICall<Action>
    {
        public void Invoke(Action handler) => handler();
    }

    private readonly struct Call1<T1>(T1 arg1) : ICall<Action<T1>>
    {
        public void Invoke(Action<T1> handler) => handler(arg1);
    }

    private readonly struct Call2<T1, T2>(T1 arg1, T2 arg2) : ICall<Action<T1, T2>>
    {
        public void Invoke(Action<T1, T2> handler) => handler(arg1, arg2);
    }

    private readonly struct Call3<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3) : ICall<Action<T1, T2, T3>>
    {
        public void Invoke(Action<T1, T2, T3> handler) => handler(arg1, arg2, arg3);
    }

    /// <summary>Whether a handler's receiver is an engine object that no longer exists.</summary>
    public static bool IsDead(Delegate handler) => handler.Target is EngineObject { IsDestroyed: true };

    /// <summary>How many registrations of a list would be called now (live receivers only).</summary>
    public static int LiveCount(Delegate? list)
    {
        if (list is null) return 0;
        int n = 0;
        foreach (var handler in Delegate.EnumerateInvocationList(list))
            if (!IsDead(handler)) n++;
        return n;
    }

    private static void Report(Delegate handler, string eventName, Exception ex)
    {
        var where = $"{eventName} handler {handler.Method.Name}";
        var runtime = Runtime.Current;
        if (runtime is null)
        {
            Log.Error($"Exception in {where}: {ex}");
            return;
        }
        runtime.ReportException(handler.Target as Component, where, ex);
    }
}

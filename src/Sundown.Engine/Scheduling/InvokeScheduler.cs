/*
 * Keeps a list of pending named calls, each with a due time on the scaled clock. Add resolves the
 * name to a delegate and queues a pooled entry, and Run fires what is due and then sweeps dead
 * entries back to the pool. Cancel only clears an entry's Live flag, so a call being fired may
 * cancel others or itself without shifting the list under Run.
 */
namespace Sundown.Engine;

/// <summary>Delayed calls of a behaviour's own method by name, in scaled time. Entries are pooled.</summary>
internal sealed class InvokeScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Method = "";
        public Action<Behaviour> Action = null!;
        public double Due;
        /// <summary>
        /// Seconds between calls; zero or less means the call fires once.
        /// </summary>
        public float Repeat;
        public bool Live;
    }

    // Entries are made in batches and the list has room for a busy level's pending calls, so more calls pending
    // at once than ever before rarely allocate.
    private const int EntryBatch = 32;

    private readonly Runtime _runtime;
    private readonly List<Entry> _entries = new(256);
    private readonly Stack<Entry> _free = new(256);

    public InvokeScheduler(Runtime runtime) => _runtime = runtime;

    public int Count => _entries.Count;

    public void Add(Behaviour target, string method, float delay, float repeat)
    {
        if (target.IsDestroyed) return;
        // Resolved before an entry is taken, so a wrong name throws at the scheduling call and
        // queues nothing.
        var action = Resolve(target, method);
        if (_free.Count == 0)
            for (int i = 0; i < EntryBatch; i++) _free.Push(new Entry());
        var e = _free.Pop();
        e.Target = target;
        e.Method = method;
        e.Action = action;
        // A negative delay counts as zero. Adding the same method twice makes two entries, and
        // both fire.
        e.Due = _runtime.Clock.Time + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Live = true;
        _entries.Add(e);
    }

    private static Action<Behaviour> Resolve(Behaviour target, string method) =>
        target.Traits.FindInvoker(method)
        ?? throw new MissingMethodException($"{target.GetType().Name} has no parameterless method '{method}' to invoke");

    public void Cancel(Behaviour target, string? method)
    {
        // A null method matches every pending call of the target.
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Live && ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) e.Live = false;
        }
    }

    public bool IsPending(Behaviour target, string? method)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Live && ReferenceEquals(e.Target, target) && (method is null || e.Method == method)) return true;
        }
        return false;
    }

    /// <summary>Fires every call that is due; calls scheduled meanwhile wait for the next frame.</summary>
    public void Run()
    {
        double now = _runtime.Clock.Time;
        int n = _entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = _entries[i];
            if (!e.Live || e.Due > now) continue;
            if (e.Target.IsDestroyed) { e.Live = false; continue; }
            // Updated before the call, so the action can cancel its own repeat, and a single call
            // no longer counts as pending while it runs. Stepping from Due keeps the rhythm: due
            // at 10 with repeat 0.5 and run at 11.2, it fires once, moves to 10.5 and fires again
            // on the next Run.
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Live = false;
            // -1 marks a call that began with the probe off, so switching it on midway records
            // nothing.
            long before = AllocationProbe.Enabled ? AllocationProbe.Reading() : -1;
            try { e.Action(e.Target); }
            catch (Exception ex) { _runtime.ReportException(e.Target, "Invoke " + e.Method, ex); }
            if (before >= 0 && AllocationProbe.Enabled)
                AllocationProbe.Record("Invoke", e.Target.GetType(), e.Method, AllocationProbe.Reading() - before);
        }
        // Drop finished entries, keeping order.
        long dropBefore = AllocationProbe.Enabled ? AllocationProbe.Reading() : -1;
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Live) _entries[w++] = e;
            else
            {
                e.Target = null!;
                e.Action = null!;
                _free.Push(e);
            }
        }
        // With A live, B ended and C live, the sweep leaves A, C, C and w at 2; this cuts the
        // leftover tail.
        _entries.RemoveRange(w, _entries.Count - w);
        if (dropBefore >= 0 && AllocationProbe.Enabled) AllocationProbe.Record("Invoke pool", null, null, AllocationProbe.Reading() - dropBefore);
    }

    public void Clear()
    {
        // With every entry dead, Run fires nothing and only returns them to the pool.
        foreach (var e in _entries) e.Live = false;
        Run();
    }
}

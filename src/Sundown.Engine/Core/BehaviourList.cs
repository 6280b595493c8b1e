/*
 * Keeps the behaviours due one kind of per-frame call in an array and calls them in the order they
 * were added. Each behaviour stores its own index, so adding and removing need no search. Removing
 * only empties the slot; the outermost Run closes the gaps once its pass is over, which keeps
 * indexes steady while a loop is reading them.
 */
namespace Sundown.Engine;

/// <summary>
/// The behaviours visited by one per-frame call. Removal leaves a hole that is closed after the pass,
/// so a component destroyed or disabled during its own call never makes the loop skip the next one.
/// </summary>
internal sealed class BehaviourList
{
    public enum Kind { Update, Fixed, Late }

    private readonly Kind _kind;
    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    /// <summary>
    /// Empty slots below _count; a removal made between passes also waits here until the next Run
    /// ends.
    /// </summary>
    private int _holes;
    private int _iterating;

    public BehaviourList(Kind kind) => _kind = kind;

    public int Count => _count - _holes;

    public void Add(Behaviour b)
    {
        // A slot of 0 or more means the behaviour is already listed, so a second Add does nothing.
        if (GetSlot(b) >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        SetSlot(b, _count);
        _count++;
    }

    public void Remove(Behaviour b)
    {
        int slot = GetSlot(b);
        if (slot < 0) return;
        _items[slot] = null;
        SetSlot(b, -1);
        _holes++;
    }

    public void Run(Runtime runtime)
    {
        _iterating++;
        int i = 0;
        try
        {
            // Fixed at the start: a behaviour added during the pass lands at or beyond n and is
            // first called in the next one.
            int n = _count;
            // The guard is outside the tight loop: after a component throws, the loop resumes with the next one.
            while (i < n)
            {
                try
                {
                    if (AllocationProbe.Enabled)
                    {
                        for (; i < n; i++) CallMeasured(_items[i]);
                        continue;
                    }
                    switch (_kind)
                    {
                        case Kind.Update:
                            for (; i < n; i++) _items[i]?.CallUpdate();
                            break;
                        case Kind.Fixed:
                            for (; i < n; i++) _items[i]?.CallFixedUpdate();
                            break;
                        default:
                            for (; i < n; i++) _items[i]?.CallLateUpdate();
                            break;
                    }
                }
                catch (Exception ex)
                {
                    // The throw skipped the loop's increment, so i still points at the behaviour
                    // that threw. A throw at 3 resumes at 4.
                    var b = _items[i];
                    i++;
                    if (b is not null) runtime.ReportException(b, KindName, ex);
                }
            }
        }
        finally
        {
            // Also when a test run rethrows: the list must stay usable for the next frame.
            _iterating--;
            // A nested Run must not compact, since moving items would shift them under the outer
            // loop's index.
            if (_iterating == 0 && _holes > 0) Compact();
        }
    }

    private void CallMeasured(Behaviour? b)
    {
        if (b is null) return;
        long before = AllocationProbe.Reading();
        try
        {
            switch (_kind)
            {
                case Kind.Update: b.CallUpdate(); break;
                case Kind.Fixed: b.CallFixedUpdate(); break;
                default: b.CallLateUpdate(); break;
            }
        }
        finally
        {
            // Recorded in finally so that a call that throws is measured too, before Run catches
            // the exception.
            AllocationProbe.Record(KindName, b.GetType(), null, AllocationProbe.Reading() - before);
        }
    }

    private string KindName => _kind switch { Kind.Update => "Update", Kind.Fixed => "Fixed", _ => "Late" };

    /// <summary>
    /// Slides live items down in order and rewrites their slots: [A, null, C] becomes [A, C], with
    /// C's slot going from 2 to 1.
    /// </summary>
    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            SetSlot(b, w);
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }

    /// <summary>
    /// Each kind has its own slot field, so one behaviour can be in all three lists at once.
    /// </summary>
    private int GetSlot(Behaviour b) => _kind switch
    {
        Kind.Update => b.UpdateSlot,
        Kind.Fixed => b.FixedSlot,
        _ => b.LateSlot,
    };

    private void SetSlot(Behaviour b, int slot)
    {
        switch (_kind)
        {
            case Kind.Update: b.UpdateSlot = slot; break;
            case Kind.Fixed: b.FixedSlot = slot; break;
            default: b.LateSlot = slot; break;
        }
    }
}

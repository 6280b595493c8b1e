using System.Collections;

namespace Sundown.Engine;

/// <summary>
/// A sequence written as a small state machine that can be started again and again, for per-frame game logic
/// where an iterator method would make a new object at every start. <see cref="Next"/> runs from one wait to
/// the next: it moves <see cref="Step"/> on and returns <see cref="Yield"/> with what to wait for (anything a
/// coroutine may yield), or <see cref="Done"/>. Each start begins at step 0 after <see cref="OnBegin"/>.
/// One instance runs in one coroutine at a time; keep a <see cref="RoutinePool{T}"/> when runs may overlap.
/// </summary>
public abstract class Routine : IEnumerator
{
    private object? _current;

    /// <summary>Which part runs next; 0 when the routine starts.</summary>
    protected int Step { get; set; }

    /// <summary>Part of a running coroutine.</summary>
    public bool IsBusy { get; private set; }

    /// <summary>Handed out by a pool and not yet finished or stopped.</summary>
    internal bool Rented;

    object? IEnumerator.Current => _current;

    bool IEnumerator.MoveNext() => Next();

    void IEnumerator.Reset() => throw new NotSupportedException("a routine restarts when it is started again");

    /// <summary>Runs up to the next wait.</summary>
    protected abstract bool Next();

    /// <summary>Resets the routine's own working state before a run; its settings are left as they were set.</summary>
    protected virtual void OnBegin() { }

    /// <summary>Waits for <paramref name="wait"/> (null: one frame); return it from <see cref="Next"/>.</summary>
    protected bool Yield(object? wait)
    {
        _current = wait;
        return true;
    }

    /// <summary>Ends the run; return it from <see cref="Next"/>.</summary>
    protected bool Done()
    {
        _current = null;
        return false;
    }

    internal void Begin()
    {
        IsBusy = true;
        Step = 0;
        _current = null;
        OnBegin();
    }

    internal void End()
    {
        IsBusy = false;
        Rented = false;
        _current = null;
    }
}

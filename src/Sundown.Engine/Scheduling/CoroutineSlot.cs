using System.Collections;

namespace Sundown.Engine;

/// <summary>Where one coroutine runs: its stack of routines and what it waits for. The scheduler reuses a
/// slot once its run has ended and left the running list; <see cref="Run"/> counts the runs it has held.</summary>
internal sealed class CoroutineSlot
{
    // The routine being stepped, and under it the ones that started it; slots are reused, so the stack is
    // made with the slot and a nesting run allocates nothing.
    private IEnumerator? _top;
    private readonly Stack<IEnumerator> _below = new(2);

    internal int Run;
    internal bool IsRunning;
    internal Behaviour Owner = null!;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Coroutine WaitingOn;
    internal Func<bool>? Condition;

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Routine, Condition }

    /// <summary>Routines in the stack: the started one and the nested ones it is waiting through.</summary>
    internal int Depth { get; private set; }

    internal IEnumerator Top => _top!;

    internal void Push(IEnumerator routine)
    {
        if (routine is Routine r) r.Begin();
        if (_top is not null) _below.Push(_top);
        _top = routine;
        Depth++;
    }

    internal void Pop()
    {
        (_top as Routine)?.End();
        Depth--;
        _top = Depth > 0 ? _below.Pop() : null;
    }

    /// <summary>Ends what is left of the stack (a stopped run).</summary>
    internal void Unwind()
    {
        while (Depth > 0) Pop();
    }

    /// <summary>Forgets the ended run's routines, owner and waits before the slot is reused.</summary>
    internal void Recycle()
    {
        Unwind();
        Owner = null!;
        WaitingOn = default;
        Condition = null;
        Wait = WaitKind.NextFrame;
    }
}

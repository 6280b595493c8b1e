using System.Collections;

namespace Sundown.Engine;

/// <summary>A running timed sequence, kept by its starter so it can be stopped.</summary>
public sealed class Coroutine : YieldInstruction
{
    // The routine being stepped, and under it the ones that started it. Most routines never nest, so the
    // stack is only made when one does: starting a sequence then allocates nothing beyond its handle.
    private IEnumerator? _top;
    private Stack<IEnumerator>? _below;

    /// <summary>Routines in the stack: the started one and the nested ones it is waiting through.</summary>
    internal int Depth { get; private set; }

    internal IEnumerator Top => _top!;

    internal void Push(IEnumerator routine)
    {
        if (_top is not null) (_below ??= new Stack<IEnumerator>(2)).Push(_top);
        _top = routine;
        Depth++;
    }

    internal void Pop()
    {
        Depth--;
        _top = Depth > 0 ? _below!.Pop() : null;
    }

    internal Behaviour Owner = null!;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Coroutine? WaitingOn;
    internal Func<bool>? Condition;

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Routine, Condition }

    /// <summary>False once it has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }
}

using System.Collections;

namespace Sundown.Engine;

/// <summary>A running timed sequence, kept by its starter so it can be stopped.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Stack<IEnumerator> Frames = new(2);
    internal Behaviour Owner = null!;
    internal WaitKind Wait;
    internal double WaitUntilTime;
    internal Coroutine? WaitingOn;
    internal Func<bool>? Condition;

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, FixedStep, Routine, Condition }

    /// <summary>False once it has finished or was stopped.</summary>
    public bool IsRunning { get; internal set; }
}

namespace Sundown.Engine;

/// <summary>
/// A running timed sequence, kept by its starter so it can be stopped or yielded to be waited for. The
/// scheduler reuses the place a finished sequence ran in; a handle remembers which run it names, so a handle
/// kept after its run ended is simply not running and stopping it touches nothing else.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    internal Coroutine(CoroutineSlot slot)
    {
        Slot = slot;
        Run = slot.Run;
    }

    internal CoroutineSlot? Slot { get; }

    internal int Run { get; }

    /// <summary>False once it has finished or was stopped (and for a default handle).</summary>
    public bool IsRunning => Slot is not null && Slot.Run == Run && Slot.IsRunning;

    public bool Equals(Coroutine other) => ReferenceEquals(Slot, other.Slot) && Run == other.Run;

    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Slot, Run);

    public static bool operator ==(Coroutine a, Coroutine b) => a.Equals(b);

    public static bool operator !=(Coroutine a, Coroutine b) => !a.Equals(b);
}

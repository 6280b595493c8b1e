namespace Sundown.Engine;

/// <summary>What a layer is playing: the state's name hash, its normalised time (unbounded: 1.5 is half-way
/// through the second pass), length and speed.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, float normalizedTime, float length, float speed)
    {
        State = state;
        NormalizedTime = normalizedTime;
        Length = length;
        Speed = speed;
    }

    internal AnimatorState? State { get; }

    /// <summary>The hash of the state's name (<see cref="Animator.StringToHash"/>); 0 when nothing plays.</summary>
    public int ShortNameHash => State?.NameHash ?? 0;

    /// <summary>Same as <see cref="ShortNameHash"/>: state names are unique within a layer.</summary>
    public int NameHash => ShortNameHash;

    public float NormalizedTime { get; }

    /// <summary>Seconds of one pass of the state's motion.</summary>
    public float Length { get; }

    public float Speed { get; }

    public bool Loop => State?.Motion?.IsLooping ?? false;

    public bool IsName(string name) => State is not null && State.NameHash == Animator.StringToHash(name);

    public bool IsTag(string tag) => State?.Tag == tag;
}

namespace Sundown.Engine;

/// <summary>A state of a layer's state machine: the motion it plays, at what speed, and its ways out.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();

    internal AnimatorState(string name, Motion? motion)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Motion = motion;
    }

    public string Name { get; }

    public int NameHash { get; }

    /// <summary>The clip or blend tree; a state without motion leaves the bones to the layers below.</summary>
    public Motion? Motion { get; }

    public string? Tag { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies the speed, when set.</summary>
    public string? SpeedParameter { get; set; }

    /// <summary>Normalised time added when sampling, so characters sharing a clip are out of step.</summary>
    public float CycleOffset { get; set; }

    /// <summary>A float parameter used as the cycle offset instead of <see cref="CycleOffset"/>, when set.</summary>
    public string? CycleOffsetParameter { get; set; }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"state '{Name}'";
}

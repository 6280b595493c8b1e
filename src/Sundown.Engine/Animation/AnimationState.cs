namespace Sundown.Engine;

/// <summary>One clip of a legacy <see cref="Animation"/> player: its time, speed, weight and layer.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Playback speed (1 = the clip's own pace).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds into the clip (unbounded for loops).</summary>
    public float Time { get; set; }

    public float NormalizedTime
    {
        get => Time / Clip.Length;
        set => Time = value * Clip.Length;
    }

    /// <summary>The clip's length in seconds (at speed 1).</summary>
    public float Length => Clip.Length;

    public int Layer { get; set; }

    /// <summary>Whether the state plays (advances and shows).</summary>
    public bool Enabled { get; set; }

    public float Weight { get; set; }

    internal float TargetWeight;
    internal float FadeSpeed;
    internal float PreviousTime;
    internal bool Fresh;
}

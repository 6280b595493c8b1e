namespace Sundown.Engine;

/// <summary>
/// A call placed on a clip's time line: when playback passes <see cref="Time"/>, the method
/// <see cref="FunctionName"/> is called on the enabled components of the animator's object, with the
/// optional argument. It fires once per pass, also when a frame skips over it.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        if (string.IsNullOrEmpty(functionName)) throw new ArgumentException("an animation event needs a method name", nameof(functionName));
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public AnimationEventArgument Argument { get; init; }

    public string? StringParameter { get; init; }

    public int IntParameter { get; init; }

    public float FloatParameter { get; init; }

    public override string ToString() => $"{FunctionName} at {Time:0.###} s";
}

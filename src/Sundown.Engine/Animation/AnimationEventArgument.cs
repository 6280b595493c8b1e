namespace Sundown.Engine;

/// <summary>The kind of argument an <see cref="AnimationEvent"/> passes to its method.</summary>
public enum AnimationEventArgument
{
    None,
    String,
    Int,
    Float,
}

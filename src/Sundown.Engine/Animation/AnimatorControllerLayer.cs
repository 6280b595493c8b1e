namespace Sundown.Engine;

/// <summary>A layer of an animator controller. Layers above the first override the bones of their mask
/// by their weight.</summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name, float defaultWeight, AvatarMask? mask)
    {
        Name = name;
        DefaultWeight = defaultWeight;
        Mask = mask;
    }

    public string Name { get; }

    /// <summary>The start weight (the first layer always counts fully).</summary>
    public float DefaultWeight { get; }

    public AvatarMask? Mask { get; }

    public AnimatorStateMachine StateMachine { get; } = new();
}

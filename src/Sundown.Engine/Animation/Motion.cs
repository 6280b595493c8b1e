namespace Sundown.Engine;

/// <summary>What an animator state plays: a clip or a blend tree of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Whether the motion repeats when it reaches its end.</summary>
    public abstract bool IsLooping { get; }

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

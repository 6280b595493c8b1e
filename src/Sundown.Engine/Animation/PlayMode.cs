namespace Sundown.Engine;

/// <summary>Which clips a legacy <see cref="Animation"/> stops when it plays another.</summary>
public enum PlayMode
{
    StopSameLayer,
    StopAll,
}

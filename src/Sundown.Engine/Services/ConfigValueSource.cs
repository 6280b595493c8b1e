namespace Sundown.Engine;

/// <summary>Where an active configuration value came from.</summary>
public enum ConfigValueSource
{
    /// <summary>Neither a default nor the server has the key.</summary>
    Static,
    Default,
    Remote,
}

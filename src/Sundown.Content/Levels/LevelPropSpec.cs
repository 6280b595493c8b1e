using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>Which piece of the desert set stands here; the set's builder gives it its mesh and collider.</summary>
public sealed class LevelPropSpec : Component
{
    public string prop = "";

    /// <summary>A cover piece: it belongs to the environment the lean test sweeps against.</summary>
    public bool isCover;
}

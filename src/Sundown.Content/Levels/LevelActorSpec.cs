using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>A cut-scene figure: its part in the scene ("boss", "thief") and its look.</summary>
public sealed class LevelActorSpec : Component
{
    public string role = "";
    public string look = "";
}

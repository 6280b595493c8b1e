using Sundown.Engine;

namespace Sundown.Content.Scenes;

/// <summary>A level scene with nothing but its level manager; stands in until the real levels exist.</summary>
public static class PlaceholderLevelScene
{
    public static SceneDefinition Definition(string name, bool duelLevel = false) =>
        new(name, () => Build(name, duelLevel));

    public static void Build(string name, bool duelLevel)
    {
        var level = new GameObject(name).AddComponent<ThirdPerson.LevelManager>();
        level.duelLevel = duelLevel;
    }
}

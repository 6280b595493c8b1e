namespace Sundown.Engine;

/// <summary>One entry of the build list: a name and the code that builds the scene's objects.</summary>
public sealed record SceneDefinition(string Name, Action Build);

/// <summary>The scenes of a build, addressed by index (0 is the first scene the game opens).</summary>
public sealed class BuildList
{
    private readonly List<SceneDefinition> _scenes = new();

    public int Count => _scenes.Count;

    public SceneDefinition this[int index] => _scenes[index];

    public BuildList Add(string name, Action build)
    {
        _scenes.Add(new SceneDefinition(name, build));
        return this;
    }

    public BuildList Add(SceneDefinition definition)
    {
        _scenes.Add(definition);
        return this;
    }
}

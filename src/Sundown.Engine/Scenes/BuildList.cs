namespace Sundown.Engine;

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

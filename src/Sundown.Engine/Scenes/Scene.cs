namespace Sundown.Engine;

/// <summary>A loaded scene: its build index, name and root objects.</summary>
public sealed class Scene
{
    private readonly List<Transform> _roots = new(64);

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>Index in the build list; -1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    public string Name { get; }

    public int RootCount => _roots.Count;

    public GameObject GetRoot(int index) => _roots[index].GameObject;

    public void GetRootGameObjects(List<GameObject> results)
    {
        for (int i = 0; i < _roots.Count; i++) results.Add(_roots[i].GameObject);
    }

    internal void AddRoot(Transform t)
    {
        t.SetSceneRecursive(this);
        _roots.Add(t);
    }

    internal void RemoveRoot(Transform t) => _roots.Remove(t);

    internal int IndexOfRoot(Transform t) => _roots.IndexOf(t);

    internal List<Transform> Roots => _roots;

    public override string ToString() => $"scene {BuildIndex} '{Name}'";
}

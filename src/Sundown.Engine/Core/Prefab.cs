namespace Sundown.Engine;

/// <summary>
/// A recipe for a hierarchy of objects, built afresh for every instance. The whole hierarchy exists
/// before any of its components wakes.
/// </summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds an instance; the optional pose is applied before anything wakes.</summary>
    public GameObject Spawn(Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
    {
        var rt = Runtime.Require();
        rt.Lifecycle.BeginBuild();
        try
        {
            var go = _build();
            if (parent is not null) go.Transform.SetParent(parent, false);
            if (position.HasValue) go.Transform.Position = position.Value;
            if (rotation.HasValue) go.Transform.Rotation = rotation.Value;
            return go;
        }
        finally
        {
            rt.Lifecycle.EndBuild();
        }
    }

    public override string ToString() => $"prefab '{Name}'";
}

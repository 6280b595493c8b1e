namespace Sundown.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components. An engine object
/// remembers that it was destroyed, so code holding a stale reference can test it instead of crashing.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    private string _name = "";

    /// <summary>The object's name, as shown in logs and found by <see cref="Transform.Find"/>. A component's name
    /// is its game object's: renaming either renames both.</summary>
    public string Name
    {
        get => NameOwner is { } owner ? owner._name : _name;
        set
        {
            if (NameOwner is { } owner) owner._name = value ?? "";
            else _name = value ?? "";
        }
    }

    /// <summary>The object whose name this one shares, or null for its own.</summary>
    private protected virtual EngineObject? NameOwner => null;

    /// <summary>A number unique to this object for the whole run.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>True once a destroy request has taken effect (at the end of the frame it was made in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the reference is set and the object is not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Require().RequestDestroy(obj, 0f);

    /// <summary>Destroys after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.Require().RequestDestroy(obj, delay);

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go) => Runtime.Require().Scenes.MarkPersistent(go);

    /// <summary>Clones a game object with its children and components; references inside the copied
    /// hierarchy are pointed at the copies.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, null, null);

    /// <summary>Clones at a world pose.</summary>
    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, position, rotation);

    /// <summary>Builds a fresh copy of a prefab.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Spawn(parent, null, null);

    /// <summary>Builds a fresh copy of a prefab at a world pose.</summary>
    public static GameObject Instantiate(Prefab prefab, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        prefab.Spawn(parent, position, rotation);

    /// <summary>Clones a component's whole object and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Cloner.Clone(original.GameObject, parent, null, null);
        return (T)Cloner.MatchComponent(original, copy);
    }

    /// <summary>The first active component of a type in the loaded scenes, or null. Not for per-frame use.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        Runtime.Require().Scenes.FindFirst<T>(includeInactive);

    /// <summary>All components of a type in the loaded scenes, appended to <paramref name="results"/>.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component =>
        Runtime.Require().Scenes.FindAll(results, includeInactive);

    public override string ToString() => $"{GetType().Name} '{Name}'";
}

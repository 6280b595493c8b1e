using Sundown.Engine;

/// <summary>
/// Base of the managers that exist once for the whole run and survive scene loads. <see cref="Instance"/>
/// finds or creates the one object; a second one placed in a later scene destroys its whole object when it
/// wakes. Derived classes that override <see cref="Awake"/> or <see cref="OnDestroy"/> call the base first.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
{
    private static T? _instance;

    // The slot is per run: a run that ends takes its objects with it.
    static Singleton() => Runtime.RunEnded += static () => _instance = null;

    /// <summary>The registered instance; registers one found in the loaded scenes, or creates an object
    /// named after the type with a fresh component. Never null.</summary>
    public static T Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            _instance = null;
            var found = FindObjectOfType<T>();
            if (found is not null && !found.IsDestroyed)
            {
                Register(found);
                return found;
            }
            var created = new GameObject(typeof(T).Name).AddComponent<T>();
            // Its Awake has registered it, unless it was added while a scene is still being built.
            if (_instance is null) Register(created);
            return _instance!;
        }
    }

    /// <summary>Whether a live instance is registered; does not create one.</summary>
    public static bool IsInitialized => _instance is not null && !_instance.IsDestroyed;

    /// <summary>The registered instance if it is alive, without finding or creating one.</summary>
    protected static T? RegisteredInstance => IsInitialized ? _instance : null;

    protected override void Awake()
    {
        if (_instance is not null && !_instance.IsDestroyed && !ReferenceEquals(_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        Register((T)this);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    private static void Register(T instance)
    {
        _instance = instance;
        DontDestroyOnLoad(instance.GameObject);
    }
}

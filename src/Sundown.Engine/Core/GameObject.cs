namespace Sundown.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a layer and a tag, a <see cref="Transform"/> and the
/// components that give it behaviour.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    internal bool ActiveInHierarchyCache = true;
    internal Scene? SceneRef;
    internal bool DestroyRequested;

    /// <summary>How many of the components are trigger handlers: the physics step looks for handlers only on
    /// objects that have one (most colliders, such as hit zones, have none).</summary>
    internal int TriggerHandlerCount;

    /// <summary>Creates an active object at the scene root of the active scene.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Runtime.Require().OnGameObjectCreated(this);
    }

    /// <summary>Creates an object and adds components of the given types.</summary>
    public GameObject(string name, params Type[] components) : this(name)
    {
        foreach (var t in components) AddComponent(t);
    }

    public Transform Transform { get; }

    /// <summary>Physics and rendering layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public string Tag { get; set; } = "Untagged";

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache;

    /// <summary>The scene this object belongs to (the persistent scene once marked to survive loads).</summary>
    public Scene Scene => SceneRef ?? throw new InvalidOperationException("object has no scene");

    internal List<Component> ComponentList => _components;

    public int ComponentCount => _components.Count;

    public Component GetComponentAt(int index) => _components[index];

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        InterfaceLayout.Invalidate();
        Runtime.Require().Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed {Name}");
        c.Attach(this);
        _components.Add(c);
        if (c is ITriggerHandler) TriggerHandlerCount++;
        InterfaceLayout.Invalidate();
        Runtime.Require().Lifecycle.OnComponentAdded(c);
    }

    internal void RemoveComponentInternal(Component c)
    {
        if (_components.Remove(c) && c is ITriggerHandler) TriggerHandlerCount--;
        InterfaceLayout.Invalidate();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
            if (type.IsInstanceOfType(_components[i]) && !_components[i].IsDestroyed) return _components[i];
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        component = c!;
        return c is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>This object's component or the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var found = tr.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++)
            tr.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object's component or the nearest parent's.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>The first object with this name among the loaded scene roots (and their children). Slow.</summary>
    public static GameObject? Find(string name) => Runtime.Require().Scenes.FindByName(name);
}

namespace Sundown.Engine;

/// <summary>A part of a game object. Components find their collaborators at set-up and keep them.</summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public bool IsAttached => _gameObject is not null;

    internal virtual void Attach(GameObject go) => _gameObject = go;

    private protected override EngineObject? NameOwner => _gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren(results, includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>Copies settings kept in properties (not public fields) from <paramref name="source"/> when an object
    /// is cloned; public fields are copied by the engine.</summary>
    protected internal virtual void CopySettingsFrom(Component source) { }

    public override string ToString() => $"{GetType().Name} on '{(_gameObject is null ? "?" : _gameObject.Name)}'";
}

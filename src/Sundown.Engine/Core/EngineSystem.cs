namespace Sundown.Engine;

/// <summary>
/// An engine module with work of its own in the frame (physics, tweens, navigation, animation, cameras,
/// interface, audio). Created on first use through <see cref="Runtime.GetSystem{T}"/>; systems with a lower
/// <see cref="Order"/> run first within a phase.
/// </summary>
public abstract class EngineSystem
{
    protected internal Runtime Runtime { get; internal set; } = null!;

    public virtual int Order => 0;

    /// <summary>Called once when the system is registered.</summary>
    protected internal virtual void Initialize() { }

    /// <summary>Before anything else in the frame (input routing).</summary>
    protected internal virtual void EarlyUpdate() { }

    /// <summary>After the components' FixedUpdate, once per fixed step.</summary>
    protected internal virtual void FixedStep(float dt) { }

    /// <summary>After the components' Update and the coroutines.</summary>
    protected internal virtual void Update() { }

    /// <summary>After the components' LateUpdate.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>A game object is being destroyed (its components too).</summary>
    protected internal virtual void OnGameObjectDestroyed(GameObject go) { }

    protected internal virtual void OnSceneUnloaded(Scene scene) { }

    protected internal virtual void OnSceneLoaded(Scene scene) { }

    protected internal virtual void Shutdown() { }
}

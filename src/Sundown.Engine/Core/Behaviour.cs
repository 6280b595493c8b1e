using System.Collections;

namespace Sundown.Engine;

/// <summary>
/// A component with an enabled flag and the engine's lifecycle call-backs.
/// <para>Order of one frame (<see cref="Runtime.Step"/>):</para>
/// <list type="number">
/// <item>input for the frame is latched; engine systems' early work (interface pointer routing);</item>
/// <item>pending <c>Start</c> calls, then zero or more fixed steps of 0.02 s scaled time: <c>FixedUpdate</c> of every
///   component, then the physics step with its trigger call-backs;</item>
/// <item>pending <c>Start</c> calls (components that woke during the fixed steps);</item>
/// <item><c>Update</c> of every started component;</item>
/// <item>due <c>Invoke</c> calls, then coroutines waiting on a frame or on time;</item>
/// <item>engine systems' update (tweens, navigation agents, animation);</item>
/// <item><c>LateUpdate</c>; then systems' late work (virtual cameras, interface layout, audio);</item>
/// <item>the host draws; coroutines waiting for the end of the frame resume;</item>
/// <item>destroy requests take effect (<c>OnDisable</c>, <c>OnDestroy</c>); a requested scene load happens.</item>
/// </list>
/// <para><c>Awake</c> runs once when the object is first active (after a whole scene or prefab is built),
/// <c>OnEnable</c>/<c>OnDisable</c> when the component becomes active and enabled or stops being so, and
/// <c>Start</c> once before the first <c>Update</c>, even for a component added in the middle of a frame.
/// Only components that override a per-frame method are visited for it.</para>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awakened;
    internal bool Started;
    internal bool Registered;   // OnEnable has run and OnDisable has not
    internal bool StartQueued;
    internal int UpdateSlot = -1, FixedSlot = -1, LateSlot = -1;
    internal BehaviourTraits? TraitsCache;
    internal int RunningCoroutines;

    /// <summary>Whether the component takes part in updates. Changing it calls OnEnable / OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (ShapesInterface) InterfaceLayout.Invalidate();
            if (IsAttached && !IsDestroyed) Runtime.Require().Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Whether the interface layout reads this component's enabled state (canvases, canvas groups and
    /// graphics do), so that switching it walks the whole interface again; a collider or a script does not.</summary>
    internal virtual bool ShapesInterface => false;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAttached && GameObject.ActiveInHierarchy && !IsDestroyed;

    internal BehaviourTraits Traits => TraitsCache ??= BehaviourTraits.Of(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    // The engine calls the lifecycle through these, so overrides stay plain "protected" in every assembly.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();

    // ---- scheduling -------------------------------------------------------------------------

    /// <summary>Calls this component's parameterless method <paramref name="methodName"/> after
    /// <paramref name="time"/> seconds of scaled time. Use <c>nameof</c>.</summary>
    public void Invoke(string methodName, float time) => Runtime.Require().Invokes.Add(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> s and then every <paramref name="repeatRate"/> s.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        Runtime.Require().Invokes.Add(this, methodName, time, repeatRate);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelInvoke() => Runtime.Current?.Invokes.Cancel(this, null);

    /// <summary>Cancels this component's pending calls of one method.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current?.Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Runtime.Current?.Invokes.IsPending(this, null) ?? false;

    public bool IsInvoking(string methodName) => Runtime.Current?.Invokes.IsPending(this, methodName) ?? false;

    /// <summary>Starts a timed sequence; it runs to its first yield at once. It ends when it finishes, when it
    /// is stopped, or when this object is deactivated or destroyed. An iterator method is the plain way to
    /// write one; per-frame logic starts a reusable <see cref="Routine"/> instead, which allocates nothing.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Require().Coroutines.Start(this, routine);

    /// <summary>Stops the run <paramref name="routine"/> names; nothing for a run that has already ended.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is { } r) Runtime.Current?.Coroutines.Stop(r);
    }

    public void StopAllCoroutines() => Runtime.Current?.Coroutines.StopAll(this);
}

namespace Sundown.Engine;

/// <summary>
/// Calls Awake, OnEnable, Start, OnDisable and OnDestroy at the right moments and keeps the per-frame lists.
/// While a scene or prefab is being built, waking is held back until the whole hierarchy exists.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<GameObject> _pendingWake = new(64);
    private readonly List<EngineObject> _destroyQueue = new(32);
    // Where each outermost build's objects begin in _pendingWake: a build started while an earlier one is
    // still waking (a prefab spawned in Awake) wakes only its own objects, and the earlier pass goes on.
    private readonly List<int> _buildStarts = new(4);
    private int _buildDepth;

    public readonly BehaviourList UpdateList = new(BehaviourList.Kind.Update);
    public readonly BehaviourList FixedList = new(BehaviourList.Kind.Fixed);
    public readonly BehaviourList LateList = new(BehaviourList.Kind.Late);

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public bool IsBuilding => _buildDepth > 0;

    public int PendingDestroyCount => _destroyQueue.Count;

    /// <summary>Holds back Awake/OnEnable until <see cref="EndBuild"/>; builds nest.</summary>
    public void BeginBuild()
    {
        if (_buildDepth++ == 0) _buildStarts.Add(_pendingWake.Count);
    }

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        int start = _buildStarts[^1];
        _buildStarts.RemoveAt(_buildStarts.Count - 1);
        try
        {
            // Wake in creation order. A build made while waking (a prefab spawned in Awake) appends its objects
            // and wakes them in its own EndBuild, before returning to the caller; this pass then goes on.
            for (int i = start; i < _pendingWake.Count; i++)
            {
                var go = _pendingWake[i];
                if (go.IsDestroyed) continue;
                RefreshActivation(go, onlyThis: true);
            }
        }
        finally
        {
            _pendingWake.RemoveRange(start, _pendingWake.Count - start);
        }
    }

    public void OnGameObjectCreated(GameObject go)
    {
        InterfaceLayout.Invalidate();
        if (_buildDepth > 0) _pendingWake.Add(go);
    }

    public void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b) return;
        if (_buildDepth > 0) return;
        var go = b.GameObject;
        if (!go.ActiveInHierarchy) return;
        Wake(b);
        if (b.Enabled && !b.IsDestroyed && go.ActiveInHierarchy) Enable(b);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="go"/> and fires the call-backs that follow.</summary>
    public void RefreshActivation(GameObject go, bool onlyThis = false)
    {
        var parent = go.Transform.Parent;
        bool parentActive = parent is null || parent.GameObject.ActiveInHierarchyCache;
        bool active = go.ActiveSelf && parentActive;
        if (onlyThis)
        {
            // Objects built together are woken one by one in creation order.
            go.ActiveInHierarchyCache = active;
            if (active) WakeObject(go);
            return;
        }
        Propagate(go, active);
    }

    private void Propagate(GameObject go, bool active)
    {
        bool was = go.ActiveInHierarchyCache;
        go.ActiveInHierarchyCache = active;
        if (_buildDepth > 0)
        {
            SetCacheRecursive(go, active);
            return;
        }
        if (active && !was) WakeObject(go);
        else if (!active && was) SleepObject(go);
        var tr = go.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).GameObject;
            Propagate(child, active && child.ActiveSelf);
        }
    }

    private static void SetCacheRecursive(GameObject go, bool parentActive)
    {
        var tr = go.Transform;
        for (int i = 0; i < tr.ChildCount; i++)
        {
            var child = tr.GetChild(i).GameObject;
            child.ActiveInHierarchyCache = parentActive && child.ActiveSelf;
            SetCacheRecursive(child, child.ActiveInHierarchyCache);
        }
    }

    // Call-backs may wake or put to sleep other objects, or add components to this one, so these walk the
    // object's own component list by index (removal is deferred to the end of the frame; additions are
    // appended and handled once, as Wake and Enable are idempotent) and share no buffer.
    private void WakeObject(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            // Deactivated by one of its own Awakes: the rest wake at the next activation.
            if (!go.ActiveInHierarchyCache) break;
            if (list[i] is not Behaviour b || b.IsDestroyed) continue;
            Wake(b);
            if (b.Enabled && !b.IsDestroyed && go.ActiveInHierarchyCache) Enable(b);
        }
    }

    private void SleepObject(GameObject go)
    {
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) Disable(b);
        _runtime.Coroutines.StopAllOn(go);
    }

    public void RefreshEnabled(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy || _buildDepth > 0) return;
        if (b.Enabled)
        {
            Wake(b);
            if (b.Enabled && !b.IsDestroyed) Enable(b);
        }
        else Disable(b);
    }

    private void Wake(Behaviour b)
    {
        if (b.Awakened) return;
        b.Awakened = true;
        _runtime.Call(b, "Awake", static x => x.CallAwake());
    }

    private void Enable(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _runtime.Call(b, "OnEnable", static x => x.CallOnEnable());
        if (!b.Registered) return;
        if (b.Started) AddToLists(b);
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            _pendingStart.Add(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        RemoveFromLists(b);
        _runtime.Call(b, "OnDisable", static x => x.CallOnDisable());
    }

    private void AddToLists(Behaviour b)
    {
        var t = b.Traits;
        if (t.HasUpdate) UpdateList.Add(b);
        if (t.HasFixedUpdate) FixedList.Add(b);
        if (t.HasLateUpdate) LateList.Add(b);
    }

    private void RemoveFromLists(Behaviour b)
    {
        UpdateList.Remove(b);
        FixedList.Remove(b);
        LateList.Remove(b);
    }

    /// <summary>Runs Start for every behaviour that became active and enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        // Start may enable further components; they join this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartQueued = false;
            if (b.IsDestroyed || b.Started || !b.Registered) continue;
            b.Started = true;
            _runtime.Call(b, "Start", static x => x.CallStart());
            if (b.Registered && !b.IsDestroyed) AddToLists(b);
        }
        _pendingStart.Clear();
    }

    // ---- destruction ---------------------------------------------------------------------

    public void QueueDestroy(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj is GameObject go)
        {
            if (go.DestroyRequested) return;
            go.DestroyRequested = true;
        }
        _destroyQueue.Add(obj);
    }

    public void FlushDestroyQueue()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyComponentNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    /// <summary>Destroys an object and its children at once (used by the queue and by scene unloading).</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        var tr = go.Transform;
        while (tr.ChildCount > 0)
        {
            var child = tr.GetChild(tr.ChildCount - 1);
            DestroyNow(child.GameObject);
            if (tr.ChildCount > 0 && ReferenceEquals(tr.GetChild(tr.ChildCount - 1), child)) child.DetachFromParentForDestroy();
        }
        var list = new List<Behaviour>(go.ComponentList.Count);
        foreach (var c in go.ComponentList)
            if (c is Behaviour behaviour) list.Add(behaviour);
        foreach (var b in list) Disable(b);
        _runtime.Coroutines.StopAllOn(go);
        foreach (var b in list)
        {
            if (b.Awakened) _runtime.Call(b, "OnDestroy", static x => x.CallOnDestroy());
        }
        foreach (var c in go.ComponentList)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b) _runtime.Invokes.Cancel(b, null);
        }
        _runtime.NotifyDestroyed(go);
        tr.DetachFromParentForDestroy();
        go.ActiveInHierarchyCache = false;
        go.IsDestroyed = true;
        InterfaceLayout.Invalidate();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed || c is Transform) return;
        if (c is Behaviour b)
        {
            Disable(b);
            _runtime.Coroutines.StopAll(b);
            if (b.Awakened) _runtime.Call(b, "OnDestroy", static x => x.CallOnDestroy());
            _runtime.Invokes.Cancel(b, null);
        }
        c.IsDestroyed = true;
        if (c.IsAttached) c.GameObject.RemoveComponentInternal(c);
    }
}

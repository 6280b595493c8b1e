/*
 * Holds the scene being played and the scene of objects that outlive loads, and replaces the
 * former on request. RequestLoad only records an index; ApplyPendingLoad passes it to LoadNow,
 * which empties the old scene, announces the unload, installs a new ActiveScene and runs the build
 * action that fills it. MarkPersistent moves a whole object tree across so that a load does not
 * destroy it. Lookups walk the active scene's roots before the persistent ones. LoadNow and
 * DestroyAll share one scratch list, so neither may start while the other is walking it.
 */
namespace Sundown.Engine;

/// <summary>The active scene, the scene of surviving objects, deferred loading and whole-scene lookups.</summary>
internal sealed class SceneRegistry
{
    private readonly Runtime _runtime;
    private readonly Scene _persistent = new(-1, "DontDestroyOnLoad");
    /// <summary>
    /// -1 means no load is waiting. One index is held, so a later request replaces an earlier one:
    /// asking for 2 and then 3 in a frame loads 3.
    /// </summary>
    private int _pendingLoad = -1;
    private readonly List<GameObject> _scratch = new(64);

    public SceneRegistry(Runtime runtime, BuildList buildList)
    {
        _runtime = runtime;
        BuildList = buildList;
        ActiveScene = new Scene(-1, "Empty");
    }

    public BuildList BuildList { get; }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene => _persistent;

    public bool HasPendingLoad => _pendingLoad >= 0;

    /// <summary>Build indices in the order they were loaded this run.</summary>
    public List<int> LoadedHistory { get; } = new();

    public event Action<Scene>? SceneLoaded;

    public void RequestLoad(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Count)
        {
            Log.Error($"Scene {buildIndex} is not in the build list ({BuildList.Count} scenes); load ignored");
            return;
        }
        _pendingLoad = buildIndex;
    }

    public void MarkPersistent(GameObject go)
    {
        // Scenes list roots only, so marking a child carries its whole tree over. The early return
        // below keeps a root from being listed twice.
        var root = go.Transform.Root;
        if (ReferenceEquals(root.GameObject.SceneRef, _persistent)) return;
        root.GameObject.SceneRef?.RemoveRoot(root);
        _persistent.AddRoot(root);
    }

    /// <summary>Performs a requested load: the old scene's objects are destroyed, then the new one is built and woken.</summary>
    public void ApplyPendingLoad()
    {
        if (_pendingLoad < 0) return;
        int index = _pendingLoad;
        // Cleared before loading, so a load requested by a build action or call-back inside
        // LoadNow stays pending for the next call.
        _pendingLoad = -1;
        LoadNow(index);
    }

    /// <summary>
    /// The index must lie within BuildList, as it is looked up only after the old scene has been
    /// emptied; RequestLoad checks this for deferred loads.
    /// </summary>
    public void LoadNow(int index)
    {
        var old = ActiveScene;
        // OnDisable/OnDestroy of the dying scene may create objects; they join it and go with it (a few rounds,
        // so a call-back that always spawns cannot hold the load up for ever).
        for (int round = 0; round < 8 && old.RootCount > 0; round++)
        {
            _scratch.Clear();
            old.GetRootGameObjects(_scratch);
            foreach (var go in _scratch) _runtime.Lifecycle.DestroyNow(go);
            _scratch.Clear();
            _runtime.Lifecycle.FlushDestroyQueue();
        }
        if (old.RootCount > 0) Log.Error($"{old} kept making objects while it was unloaded; {old.RootCount} were left behind");
        _runtime.NotifySceneUnloaded(old);

        var def = BuildList[index];
        // Set before the build runs, so a build action that asks for the active scene gets the new
        // one; the unload steps above still saw the old one.
        ActiveScene = new Scene(index, def.Name);
        LoadedHistory.Add(index);
        _runtime.Lifecycle.BeginBuild();
        // A build action that throws is reported and the load goes on with whatever it made;
        // EndBuild runs either way to match BeginBuild.
        try { def.Build(); }
        catch (Exception ex) { _runtime.ReportException(null, $"building scene {index} '{def.Name}'", ex); }
        finally { _runtime.Lifecycle.EndBuild(); }
        _runtime.NotifySceneLoaded(ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }

    public void DestroyAll()
    {
        _scratch.Clear();
        ActiveScene.GetRootGameObjects(_scratch);
        _persistent.GetRootGameObjects(_scratch);
        foreach (var go in _scratch) _runtime.Lifecycle.DestroyNow(go);
        _scratch.Clear();
    }

    public T? FindFirst<T>(bool includeInactive) where T : Component
    {
        return FindIn<T>(ActiveScene, includeInactive) ?? FindIn<T>(_persistent, includeInactive);
    }

    private static T? FindIn<T>(Scene scene, bool includeInactive) where T : Component
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var c = FindBelow<T>(roots[i], includeInactive);
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Depth-first: the first live component that is active and enabled (or any, with
    /// <paramref name="includeInactive"/>); a disabled one does not hide the ones after it.</summary>
    private static T? FindBelow<T>(Transform t, bool includeInactive) where T : Component
    {
        var go = t.GameObject;
        // Inactivity is inherited, so an inactive object rules out its whole subtree.
        if (!includeInactive && !go.ActiveInHierarchy) return null;
        var list = go.ComponentList;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T c && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) return c;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindBelow<T>(t.GetChild(i), includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : Component
    {
        // One list is passed for every root of both scenes, so this relies on
        // GetComponentsInChildren adding to it without clearing it.
        FindAllIn(ActiveScene, results, includeInactive);
        FindAllIn(_persistent, results, includeInactive);
    }

    private static void FindAllIn<T>(Scene scene, List<T> results, bool includeInactive) where T : Component
    {
        for (int i = 0; i < scene.Roots.Count; i++)
            scene.Roots[i].GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public GameObject? FindByName(string name)
    {
        foreach (var scene in new[] { ActiveScene, _persistent })
            for (int i = 0; i < scene.Roots.Count; i++)
            {
                var found = FindByName(scene.Roots[i], name);
                if (found is not null) return found.GameObject;
            }
        return null;
    }

    private static Transform? FindByName(Transform t, string name)
    {
        if (t.Name == name && t.GameObject.ActiveInHierarchy) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var f = FindByName(t.GetChild(i), name);
            if (f is not null) return f;
        }
        return null;
    }
}

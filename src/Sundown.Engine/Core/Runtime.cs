using System.Runtime.ExceptionServices;

namespace Sundown.Engine;

/// <summary>
/// One run of the game: its objects, scenes, clock, input, preference store and engine systems, and the
/// frame loop (<see cref="Step"/>). Components reach the current run through the static facades
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="Prefs"/>, …); one run is current at a time.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? _current;
    // Replaced, never changed in place: a system made during a phase (the first tween started from a click
    // routed in EarlyUpdate) must not shift the others under the loop that is calling them.
    private EngineSystem[] _systems = Array.Empty<EngineSystem>();
    private readonly Dictionary<Type, EngineSystem> _systemsByType = new();
    private readonly List<(EngineObject Target, double Due)> _delayedDestroys = new();
    private readonly List<string> _exceptionMessages = new();
    private bool _disposed;

    public Runtime(RuntimeOptions options)
    {
        Options = options;
        Headless = options.Headless;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        DataDirectory = options.DataDirectory;
        PropagateExceptions = options.PropagateExceptions;
        NetworkProbe = options.NetworkProbe ?? new SystemNetworkProbe();
        GameplayRandom = new Rng(options.Seed);
        CosmeticRandom = new Rng(options.Seed ^ 0xC0FFEEUL);
        _current?.Dispose();
        _current = this;
        Lifecycle = new Lifecycle(this);
        Invokes = new InvokeScheduler(this);
        Coroutines = new CoroutineScheduler(this);
        Scenes = new SceneRegistry(this, options.BuildList);
        Preferences = DataDirectory is null ? PreferenceStore.InMemory() : PreferenceStore.Open(DataDirectory);
        DeviceId = SystemInfo.LoadOrCreateDeviceId(DataDirectory);
    }

    /// <summary>The run components are living in, or null between runs.</summary>
    public static Runtime? Current => _current;

    /// <summary>The current run; throws when there is none.</summary>
    public static Runtime Require() => _current ?? throw new InvalidOperationException("no game is running");

    /// <summary>Raised when a run ends, so process-wide state of the game can be cleared.</summary>
    public static event Action? RunEnded;

    public RuntimeOptions Options { get; }
    public Clock Clock { get; } = new();
    public InputState InputState { get; } = new();
    public PreferenceStore Preferences { get; }
    public INetworkProbe NetworkProbe { get; set; }
    public Rng GameplayRandom { get; }
    public Rng CosmeticRandom { get; }
    public string? DataDirectory { get; }
    public string DeviceId { get; }
    public bool Headless { get; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public bool PropagateExceptions { get; set; }
    public bool QuitRequested { get; set; }

    /// <summary>Whether the window should cover the screen; see <see cref="Screen.FullScreen"/>.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Exceptions thrown by components and contained by the engine.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>The first messages of contained exceptions (at most 50).</summary>
    public IReadOnlyList<string> ExceptionMessages => _exceptionMessages;

    internal Lifecycle Lifecycle { get; }
    internal InvokeScheduler Invokes { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal SceneRegistry Scenes { get; }

    public Scene ActiveScene => Scenes.ActiveScene;

    /// <summary>Build indices loaded this run, in order.</summary>
    public IReadOnlyList<int> SceneHistory => Scenes.LoadedHistory;

    public event Action<Scene>? SceneLoaded
    {
        add => Scenes.SceneLoaded += value;
        remove => Scenes.SceneLoaded -= value;
    }

    /// <summary>Called after the frame's late work, before end-of-frame work; the window host draws here.</summary>
    public Action? Render { get; set; }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Start(int sceneIndex = 0)
    {
        if (Scenes.BuildList.Count == 0) throw new InvalidOperationException("the build list is empty");
        if (sceneIndex < 0 || sceneIndex >= Scenes.BuildList.Count)
            throw new ArgumentOutOfRangeException(nameof(sceneIndex), $"scene {sceneIndex} is not in the build list (0 to {Scenes.BuildList.Count - 1})");
        Scenes.LoadNow(sceneIndex);
    }

    /// <summary>Finds or creates an engine system.</summary>
    public T GetSystem<T>() where T : EngineSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = new T { Runtime = this };
        _systemsByType[typeof(T)] = sys;
        var list = new List<EngineSystem>(_systems);
        int at = list.Count;
        while (at > 0 && list[at - 1].Order > sys.Order) at--;
        list.Insert(at, sys);
        _systems = list.ToArray();
        sys.Initialize();
        return sys;
    }

    public T? FindSystem<T>() where T : EngineSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of <paramref name="unscaledDeltaTime"/> seconds (see <see cref="Behaviour"/> for the order).</summary>
    public void Step(float unscaledDeltaTime)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(Runtime));
        _current = this;
        var clock = Clock;
        float unscaled = MathF.Max(0f, unscaledDeltaTime);
        float scaled = MathF.Min(unscaled, clock.MaximumDeltaTime) * clock.TimeScale;
        clock.FrameCount++;
        clock.UnscaledDeltaTime = unscaled;
        clock.UnscaledTime += unscaled;
        clock.DeltaTime = scaled;
        clock.Time += scaled;
        long probe = ProbeStart();
        InputState.BeginFrame();
        ProbeEnd("Input", probe);

        var systems = _systems;
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.EarlyUpdate());
        probe = ProbeStart();
        Lifecycle.RunPendingStarts();
        ProbeEnd("Starts", probe);

        clock.FixedAccumulator += scaled;
        int fixedSteps = 0;
        while (clock.FixedAccumulator >= clock.FixedDeltaTime - 1e-7 && fixedSteps < 8)
        {
            clock.FixedAccumulator -= clock.FixedDeltaTime;
            clock.FixedTime += clock.FixedDeltaTime;
            fixedSteps++;
            clock.InFixedStep = true;
            Lifecycle.FixedList.Run(this);
            float fdt = clock.FixedDeltaTime;
            systems = _systems;
            for (int i = 0; i < systems.Length; i++) GuardFixed(systems[i], fdt);
            Coroutines.RunFixed();
            clock.InFixedStep = false;
        }
        if (fixedSteps == 8) clock.FixedAccumulator = 0;

        probe = ProbeStart();
        Lifecycle.RunPendingStarts();
        ProbeEnd("Starts", probe);
        Lifecycle.UpdateList.Run(this);
        Invokes.Run();
        Coroutines.RunFrame();
        systems = _systems;
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.Update());
        Lifecycle.LateList.Run(this);
        systems = _systems;
        for (int i = 0; i < systems.Length; i++) Guard(systems[i], static s => s.LateUpdate());

        probe = ProbeStart();
        Render?.Invoke();
        ProbeEnd("Render", probe);
        Coroutines.RunEndOfFrame();
        probe = ProbeStart();
        RunDelayedDestroys();
        Lifecycle.FlushDestroyQueue();
        Scenes.ApplyPendingLoad();
        ProbeEnd("Destroys and loads", probe);
    }

    internal void RequestDestroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        if (obj is Transform) throw new InvalidOperationException("a transform cannot be destroyed; destroy its object");
        if (delay > 0f) _delayedDestroys.Add((obj, Clock.Time + delay));
        else Lifecycle.QueueDestroy(obj);
    }

    private void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Clock.Time;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Due > now) continue;
            Lifecycle.QueueDestroy(_delayedDestroys[i].Target);
            _delayedDestroys.RemoveAt(i);
        }
    }

    internal void OnGameObjectCreated(GameObject go)
    {
        Scenes.ActiveScene.AddRoot(go.Transform);
        Lifecycle.OnGameObjectCreated(go);
    }

    internal void NotifyDestroyed(GameObject go)
    {
        var systems = _systems;
        for (int i = 0; i < systems.Length; i++)
        {
            try { systems[i].OnGameObjectDestroyed(go); }
            catch (Exception ex) { ReportException(null, systems[i].GetType().Name, ex); }
        }
    }

    internal void NotifySceneUnloaded(Scene scene)
    {
        var systems = _systems;
        for (int i = 0; i < systems.Length; i++) systems[i].OnSceneUnloaded(scene);
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        var systems = _systems;
        for (int i = 0; i < systems.Length; i++) systems[i].OnSceneLoaded(scene);
    }

    /// <summary>Calls a lifecycle method, containing (or, in tests, rethrowing) what it throws.</summary>
    internal void Call(Behaviour b, string what, Action<Behaviour> call)
    {
        try { call(b); }
        catch (Exception ex) { ReportException(b, what, ex); }
    }

    private void Guard(EngineSystem s, Action<EngineSystem> call)
    {
        long before = ProbeStart();
        try { call(s); }
        catch (Exception ex) { ReportException(null, s.GetType().Name, ex); }
        if (before >= 0 && AllocationProbe.Enabled) AllocationProbe.Record("System", s.GetType(), null, AllocationProbe.Reading() - before);
    }

    private void GuardFixed(EngineSystem s, float dt)
    {
        long before = ProbeStart();
        try { s.FixedStep(dt); }
        catch (Exception ex) { ReportException(null, s.GetType().Name, ex); }
        if (before >= 0 && AllocationProbe.Enabled) AllocationProbe.Record("Fixed step", s.GetType(), null, AllocationProbe.Reading() - before);
    }

    // A scheduling pass measured as a whole (its parts are the game's own calls). A pass during which the
    // probe was switched on has no start to measure from and is left out.
    private static long ProbeStart() => AllocationProbe.Enabled ? AllocationProbe.Reading() : -1;

    private static void ProbeEnd(string kind, long before)
    {
        if (before >= 0 && AllocationProbe.Enabled) AllocationProbe.Record(kind, null, null, AllocationProbe.Reading() - before);
    }

    /// <summary>Logs an exception with the component and object named and counts it; the frame goes on.</summary>
    public void ReportException(Component? source, string where, Exception ex)
    {
        // Already reported further in (a call-back that failed inside another engine call): pass it on as it is.
        if (ex is ComponentException && PropagateExceptions) ExceptionDispatchInfo.Capture(ex).Throw();
        ExceptionCount++;
        var who = source is null ? "engine" : $"{source.GetType().FullName} on '{(source.IsAttached ? source.GameObject.Name : "?")}'";
        var msg = $"Exception in {where} of {who}: {ex.GetType().Name}: {ex.Message}";
        if (_exceptionMessages.Count < 50) _exceptionMessages.Add(msg);
        Log.Error(msg + Environment.NewLine + ex.StackTrace);
        if (PropagateExceptions) throw new ComponentException(msg, ex);
    }

    /// <summary>Ends the run: every object is destroyed, systems shut down.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _current = this;
        try
        {
            Scenes.DestroyAll();
            Lifecycle.FlushDestroyQueue();
            Invokes.Clear();
            Coroutines.Clear();
            for (int i = _systems.Length - 1; i >= 0; i--)
            {
                try { _systems[i].Shutdown(); }
                catch (Exception ex) { Log.Error($"{_systems[i].GetType().Name} failed to shut down: {ex.Message}"); }
            }
            RunEnded?.Invoke();
        }
        finally
        {
            _disposed = true;
            if (ReferenceEquals(_current, this)) _current = null;
        }
    }
}

/*
 * Pins when components receive Awake, OnEnable, Start, Update, OnDisable and OnDestroy while
 * objects are built, instantiated, toggled, destroyed or throw. Helper components append
 * "name:Event" lines to the static Trace, and many tests compare the list whole, so an extra or
 * missing callback fails just like a wrong order. Each test clears Trace first because it outlives
 * the test, builds its scene in TestRun.Start or afterwards, and moves time on with Frames or
 * Step. Hooks such as onUpdate let a test act in the middle of a frame.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class LifecycleTests
{
    /// <summary>
    /// Static so that components made deep inside scene and prefab builders can reach it. By
    /// default xUnit runs the tests of one class one after another, so two tests do not write to it
    /// at once.
    /// </summary>
    private static readonly List<string> Trace = new();

    /// <summary>Writes "name:Event" for every call-back; Update only while <see cref="traceUpdate"/>.</summary>
    private sealed class Probe : Behaviour
    {
        public bool traceUpdate = true;
        /// <summary>
        /// Counts each Update even when tracing is off, and is raised before the hook runs, so a
        /// throwing hook still counts.
        /// </summary>
        public int updates;
        /// <summary>
        /// Runs inside the component's Update, so whatever it throws is treated as an exception
        /// from that Update.
        /// </summary>
        public Action<Probe>? onUpdate;
        private string Who => GameObject.Name;
        protected override void Awake() => Trace.Add(Who + ":Awake");
        protected override void OnEnable() => Trace.Add(Who + ":OnEnable");
        protected override void Start() => Trace.Add(Who + ":Start");
        protected override void Update()
        {
            updates++;
            if (traceUpdate) Trace.Add(Who + ":Update");
            onUpdate?.Invoke(this);
        }
        protected override void OnDisable() => Trace.Add(Who + ":OnDisable");
        protected override void OnDestroy() => Trace.Add(Who + ":OnDestroy");
    }

    /// <summary>Finds its partner in Awake: proves the partner exists and is configured by then.</summary>
    private sealed class Seeker : Behaviour
    {
        public string? foundLabel;
        /// <summary>
        /// The label is read during Awake, so it shows what the partner held at that moment; null
        /// means no partner existed yet.
        /// </summary>
        protected override void Awake() => foundLabel = FindObjectOfType<Tagged>(includeInactive: true)?.label;
    }

    private sealed class Tagged : Behaviour
    {
        public string label = "";
    }

    /// <summary>Instantiates a prefab while it wakes (a scene object that spawns its helpers in Awake).</summary>
    private sealed class Spawner : Behaviour
    {
        public Prefab? prefab;
        public GameObject? spawned;
        protected override void Awake()
        {
            Trace.Add(GameObject.Name + ":Awake");
            spawned = Instantiate(prefab!);
            // True only if the instance already has its Probe and its Awake line is in the trace,
            // which means it woke before Instantiate returned. The lookup by name works because a
            // prefab instance keeps the name its builder gave it.
            Trace.Add("spawned awake: " + (spawned.GetComponent<Probe>() is { } p && Trace.Contains(spawned.Name + ":Awake")));
        }
    }

    /// <summary>
    /// The parent is set before the Probe is added because, outside a builder, AddComponent may
    /// wake the component at once.
    /// </summary>
    private static GameObject Probed(string name, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<Probe>();
        return go;
    }

    [Fact]
    public void Awake_runs_after_the_whole_scene_and_prefab_is_built()
    {
        Trace.Clear();
        Seeker? inScene = null, inPrefab = null;
        var prefab = new Prefab("pair", () =>
        {
            var root = new GameObject("pair");
            // The seeker is added before the child exists. It can find "from prefab" only if
            // waking waits until the builder has returned.
            inPrefab = root.AddComponent<Seeker>();
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Tagged>().label = "from prefab";
            return root;
        });
        using var run = TestRun.Start(() =>
        {
            inScene = new GameObject("seeker").AddComponent<Seeker>();
            new GameObject("tagged").AddComponent<Tagged>().label = "from scene";
        });
        Assert.Equal("from scene", inScene!.foundLabel);
        // The scene's Tagged must go first, or the search from the prefab could return it instead.
        // Destroy takes effect at the end of a frame, hence the single frame that follows.
        EngineObject.Destroy(EngineObject.FindObjectOfType<Tagged>()!.GameObject);
        run.Frames(1);
        EngineObject.Instantiate(prefab);
        Assert.Equal("from prefab", inPrefab!.foundLabel);
    }

    [Fact]
    public void A_scene_object_that_instantiates_in_Awake_does_not_stop_later_objects_waking()
    {
        Trace.Clear();
        var prefab = new Prefab("helper", () => Probed("helper"));
        using var run = TestRun.Start(() =>
        {
            Probed("first");
            new GameObject("spawner").AddComponent<Spawner>().prefab = prefab;
            Probed("last");
        });
        // The helper wakes inside the spawner's Awake, so its lines are nested there, and "last"
        // must still get its turn afterwards. No Start lines appear because no frame has run yet.
        Assert.Equal(new[]
        {
            "first:Awake", "first:OnEnable", "spawner:Awake", "helper:Awake", "helper:OnEnable", "spawned awake: True",
            "last:Awake", "last:OnEnable",
        }, Trace);
        run.Frames(1);
        Assert.Contains("last:Start", Trace);
        Assert.Contains("helper:Start", Trace);
    }

    private sealed class Hider : Behaviour
    {
        public GameObject? panel;
        protected override void Awake() => panel!.SetActive(false);
    }

    [Fact]
    public void Every_component_of_an_object_wakes_when_the_first_one_toggles_another_object_in_Awake()
    {
        Trace.Clear();
        using var run = TestRun.Start(() =>
        {
            var panel = Probed("panel");
            var manager = new GameObject("manager");
            // The Hider is added before the Probe on the same object, so the toggle happens while
            // the manager's second component is still waiting to wake.
            manager.AddComponent<Hider>().panel = panel;
            manager.AddComponent<Probe>();
        });
        run.Frames(1);
        // The panel was built first and is already enabled when the Hider turns it off, which
        // gives it an OnDisable. It is inactive by the first frame, so it gets neither Start nor
        // Update.
        Assert.Equal(new[] { "panel:Awake", "panel:OnEnable", "panel:OnDisable", "manager:Awake", "manager:OnEnable", "manager:Start", "manager:Update" }, Trace);
    }

    [Fact]
    public void Start_runs_once_before_the_first_Update_and_after_every_Awake_of_the_scene()
    {
        Trace.Clear();
        using var run = TestRun.Start(() =>
        {
            Probed("a").GetComponent<Probe>()!.traceUpdate = true;
            Probed("b");
        });
        run.Frames(2);
        // Each phase covers the whole scene before the next begins: both Starts come before either
        // Update, and the second frame adds Updates only.
        Assert.Equal(new[]
        {
            "a:Awake", "a:OnEnable", "b:Awake", "b:OnEnable", "a:Start", "b:Start", "a:Update", "b:Update", "a:Update", "b:Update",
        }, Trace);
    }

    // A component added during any phase of a frame gets Start before its first Update.
    [Theory]
    [InlineData("FixedUpdate", 0)]
    [InlineData("Update", 1)]
    [InlineData("LateUpdate", 1)]
    [InlineData("Invoke", 1)]
    [InlineData("end of frame", 1)]
    public void A_component_added_mid_frame_starts_before_its_first_Update(string phase, int framesUntilStart)
    {
        Trace.Clear();
        using var run = TestRun.Start();
        var host = new GameObject("host").AddComponent<Adder>();
        host.phase = phase;
        run.Runtime.Step(0.02f);   // Start of the adder; one fixed step per 0.02 s frame
        Trace.Clear();
        run.Runtime.Step(0.02f);
        // The step just done was the second frame, in which the adder acts whatever its phase.
        int addedIn = Time.FrameCount;
        // Two more steps leave room for a Start in the next frame and an Update after it, and
        // would expose a repeated Start.
        run.Runtime.Step(0.02f);
        run.Runtime.Step(0.02f);
        int start = Trace.IndexOf("added:Start");
        int update = Trace.IndexOf("added:Update");
        // Waking is immediate, so these two lines come first whichever phase added the component.
        Assert.Equal(new[] { "added:Awake", "added:OnEnable" }, Trace.GetRange(0, 2));
        // IndexOf gives -1 for a missing line, so this also fails when Start never ran; the trace
        // is printed to show what happened.
        Assert.True(start > 0 && update > start, string.Join(", ", Trace));
        // The component is added in frame 2. From FixedUpdate it still gets Start in frame 2,
        // ahead of that frame's Update; from the later phases Start comes in frame 3.
        Assert.Equal(addedIn + framesUntilStart, host.startFrame);
        Assert.Single(Trace, "added:Start");
    }

    private sealed class Adder : Behaviour
    {
        public string phase = "";
        /// <summary>
        /// Stays at -1 until the added component reports its Start, so a missing Start cannot match
        /// a real frame number.
        /// </summary>
        public int startFrame = -1;
        private bool _done;
        protected override void Start()
        {
            // The delay is longer than zero but shorter than one 0.02 s step, so the call falls
            // into the second frame.
            if (phase == "Invoke") Invoke(nameof(Add), 0.01f);
            if (phase == "end of frame") StartCoroutine(EndOfSecondFrame());
        }
        protected override void FixedUpdate() { if (phase == "FixedUpdate" && Time.FrameCount == 2) Add(); }
        protected override void Update() { if (phase == "Update" && Time.FrameCount == 2) Add(); }
        protected override void LateUpdate() { if (phase == "LateUpdate" && Time.FrameCount == 2) Add(); }
        private System.Collections.IEnumerator EndOfSecondFrame()
        {
            // Start runs in frame 1, so this wait ends in frame 2 and the next one at the end of
            // that same frame.
            yield return null;
            yield return WaitForEndOfFrame.Instance;
            Add();
        }
        private void Add()
        {
            // Keeps the adding to one time, even if a phase such as FixedUpdate runs more than
            // once in the frame.
            if (_done) return;
            _done = true;
            var added = new GameObject("added");
            // AddComponent runs Awake and OnEnable before it returns, when owner is still null.
            // StartProbe may therefore use owner only from Start onwards.
            var p = added.AddComponent<StartProbe>();
            p.owner = this;
        }
        public void MarkStarted() => startFrame = Time.FrameCount;
    }

    private sealed class StartProbe : Behaviour
    {
        public Adder? owner;
        protected override void Awake() => Trace.Add("added:Awake");
        protected override void OnEnable() => Trace.Add("added:OnEnable");
        protected override void Start() { Trace.Add("added:Start"); owner!.MarkStarted(); }
        protected override void Update() => Trace.Add("added:Update");
    }

    [Fact]
    public void An_inactive_object_wakes_on_its_first_activation_and_only_then()
    {
        Trace.Clear();
        GameObject? parent = null, lone = null;
        using var run = TestRun.Start(() =>
        {
            // Both objects are switched off inside the builder, before anything wakes, so three
            // frames leave the trace empty. The child itself stays active and is held back only by
            // its parent.
            parent = new GameObject("parent");
            Probed("child", parent.Transform);
            parent.SetActive(false);
            lone = Probed("lone");
            lone.SetActive(false);
        });
        run.Frames(3);
        Assert.Empty(Trace);
        // Activating the parent wakes the child within this call, with no frame needed; Start and
        // Update follow in the next frame.
        parent!.SetActive(true);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable" }, Trace);
        run.Frames(1);
        Assert.Equal(new[] { "child:Awake", "child:OnEnable", "child:Start", "child:Update" }, Trace);

        Trace.Clear();
        lone!.SetActive(true);
        // Awake belongs to the first activation alone; switching off and on again gives only
        // OnDisable and OnEnable. No frame runs in between, so no Start appears.
        lone.SetActive(false);
        lone.SetActive(true);
        Assert.Equal(new[] { "lone:Awake", "lone:OnEnable", "lone:OnDisable", "lone:OnEnable" }, Trace);
    }

    [Fact]
    public void Disabling_and_enabling_a_component_or_its_object()
    {
        Trace.Clear();
        Probe? p = null;
        using var run = TestRun.Start(() => p = Probed("p").GetComponent<Probe>());
        run.Frames(1);
        // OnDisable comes at once, and the two frames that follow add no Update.
        p!.Enabled = false;
        run.Frames(2);
        p.Enabled = true;
        run.Frames(1);
        p.GameObject.SetActive(false);
        run.Frames(2);
        p.GameObject.SetActive(true);
        run.Frames(1);
        // Toggling the component and toggling its object leave the same lines, and neither brings
        // a second Awake or Start.
        Assert.Equal(new[]
        {
            "p:Awake", "p:OnEnable", "p:Start", "p:Update",
            "p:OnDisable", "p:OnEnable", "p:Update",
            "p:OnDisable", "p:OnEnable", "p:Update",
        }, Trace);
        Assert.True(p.IsActiveAndEnabled);
        // A disabled component wakes with its object but is not enabled or started.
        p.traceUpdate = false;
        Trace.Clear();
        var late = new GameObject("off");
        // The object is off before the Probe is added, so nothing wakes until SetActive(true), by
        // which time the Probe is already disabled.
        late.SetActive(false);
        var q = late.AddComponent<Probe>();
        q.Enabled = false;
        late.SetActive(true);
        run.Frames(2);
        Assert.Equal(new[] { "off:Awake" }, Trace);
        Assert.False(q.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroying_inside_Update_skips_no_other_Update_and_takes_effect_at_the_end_of_the_frame()
    {
        Trace.Clear();
        Probe? a = null, b = null, c = null;
        using var run = TestRun.Start(() =>
        {
            a = Probed("a").GetComponent<Probe>();
            b = Probed("b").GetComponent<Probe>();
            c = Probed("c").GetComponent<Probe>();
        });
        run.Frames(1);
        Trace.Clear();
        // Component a destroys its own object in the middle of the pass over Updates. TestRun lets
        // exceptions through by default, so a failed assertion in the hook ends the test.
        a!.onUpdate = self =>
        {
            EngineObject.Destroy(self.GameObject);
            Assert.False(self.IsDestroyed);
        };
        b!.onUpdate = self => self.Enabled = false;   // leaves its slot during the pass
        c!.onUpdate = self => Trace.Add("c sees a destroyed: " + a.IsDestroyed);
        run.Frames(1);
        // Disabling b acts at once, so its OnDisable sits between the Updates. Destroying a is put
        // off, so c still runs and sees it alive, and a's closing callbacks come last.
        Assert.Equal(new[]
        {
            "a:Update", "b:Update", "b:OnDisable", "c:Update", "c sees a destroyed: False", "a:OnDisable", "a:OnDestroy",
        }, Trace);
        Assert.True(a.IsDestroyed);
        Assert.True(a.GameObject.IsDestroyed);
        Assert.False(EngineObject.IsAlive(a));
        run.Frames(1);
        // Component a ran in the first two frames only, while c ran in all three.
        Assert.Equal(2, a.updates);
        Assert.Equal(3, c.updates);
    }

    [Fact]
    public void Children_are_destroyed_with_their_parent()
    {
        Trace.Clear();
        GameObject? root = null, keep = null;
        using var run = TestRun.Start(() =>
        {
            root = Probed("root");
            var mid = Probed("mid", root.Transform);
            Probed("leaf", mid.Transform);
            var sleeping = Probed("sleeping", root.Transform);
            // Switched off inside the builder, so it is destroyed without ever having woken.
            sleeping.SetActive(false);
            keep = Probed("keep");
        });
        run.Frames(1);
        var all = new List<Transform>();
        // Gathered while the tree still stands, inactive objects included, so that each can be
        // checked after the destroy.
        root!.GetComponentsInChildren(all, includeInactive: true);
        Trace.Clear();
        EngineObject.Destroy(root);
        run.Frames(1);
        Assert.All(all, t => Assert.True(t.GameObject.IsDestroyed, t.Name));
        var destroyed = Trace.FindAll(s => s.EndsWith(":OnDestroy"));
        // Sorted because the order among the destroyed objects is not what this test fixes.
        destroyed.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "leaf:OnDestroy", "mid:OnDestroy", "root:OnDestroy" }, destroyed);
        Assert.DoesNotContain("sleeping:OnDestroy", Trace);   // never woke, so never gets OnDestroy
        Assert.False(keep!.IsDestroyed);
        // "keep" is the one root left once the destroyed tree has gone.
        Assert.Equal(1, run.Runtime.ActiveScene.RootCount);
    }

    [Fact]
    public void An_exception_in_a_call_back_is_logged_with_its_component_and_object_counted_and_the_frame_goes_on()
    {
        Trace.Clear();
        // The recent log lines are shared state too, and lines from earlier tests could otherwise
        // satisfy the search below.
        Log.ClearRecent();
        Probe? before = null, after = null;
        using var run = TestRun.Start(() =>
        {
            before = Probed("before").GetComponent<Probe>();
            new GameObject("faulty").AddComponent<Faulty>();
            after = Probed("after").GetComponent<Probe>();
        }, propagate: false);
        run.Frames(3);
        // The probes on both sides of the faulty object must have run in all three frames, so an
        // exception ends one callback and not the pass.
        Assert.Equal(3, after!.updates);
        Assert.Equal(3, before!.updates);
        Assert.Equal(4, run.Runtime.ExceptionCount);   // Awake, Start and two more Updates
        // One line has to hold all the parts together: the callback, the component's full type
        // name, the object's name and the message.
        Assert.Contains(Log.RecentLines(), l => l.Contains("[error] Exception in Update of") &&
            l.Contains(typeof(Faulty).FullName!) && l.Contains("'faulty'") && l.Contains("bad update"));
        Assert.Contains(run.Runtime.ExceptionMessages, m => m.Contains("Awake") && m.Contains("'faulty'"));
        Assert.Contains(run.Runtime.ExceptionMessages, m => m.Contains("Start") && m.Contains("'faulty'"));
    }

    private sealed class Faulty : Behaviour
    {
        private int _n;
        /// <summary>
        /// A failed Awake does not stop the later callbacks: Start is still called, and so is
        /// Update after the failed Start.
        /// </summary>
        protected override void Awake() => throw new InvalidOperationException("bad awake");
        protected override void Start() => throw new InvalidOperationException("bad start");
        protected override void Update()
        {
            // The first call passes and each later one throws, so three frames give two
            // exceptions.
            if (++_n > 1) throw new InvalidOperationException("bad update");
        }
    }

    [Fact]
    public void A_propagated_exception_is_counted_once_and_the_run_can_go_on()
    {
        Trace.Clear();
        Probe? p = null;
        using var run = TestRun.Start(() => p = Probed("p").GetComponent<Probe>());
        p!.traceUpdate = false;
        p.onUpdate = self =>
        {
            // The exception passes through two callbacks, Awake of the new component and the
            // Update that added it, yet must be counted once.
            if (self.updates == 2) self.GameObject.AddComponent<Faulty>();   // its Awake throws inside this Update
        };
        run.Frames(1);
        var ex = Assert.Throws<ComponentException>(() => run.Frames(1));
        // The inner exception is the one that was thrown, so the second callback on the way out
        // did not wrap it again.
        Assert.IsType<InvalidOperationException>(ex.InnerException);
        Assert.Equal(1, run.Runtime.ExceptionCount);
        p.onUpdate = null;
        // Faulty was added to this object, so from here on its exceptions must be logged and not
        // end the run.
        run.Runtime.PropagateExceptions = false;
        run.Frames(2);
        // One normal frame, the one that threw after the counter went up, and two more make 4.
        Assert.Equal(4, p.updates);
    }
}

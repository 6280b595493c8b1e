/*
 * Pins the order in which one runtime step calls engine systems, component callbacks, delayed
 * calls, coroutines and the render hook, and checks that a settled frame allocates no managed
 * memory. In the order test, systems, components and the scene builder append labels to one static
 * list, which is compared whole after each of three steps and cleared between them. The other two
 * tests go through TestRun: one creates a system while a phase is running, the other compares the
 * thread's allocation counter across 300 frames.
 */
using System.Collections;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

/// <summary>The order of one frame, as written at the top of Behaviour.</summary>
public sealed class FrameOrderTests
{
    private static readonly List<string> Trace = new();

    private sealed class TraceSystem : EngineSystem
    {
        protected internal override void EarlyUpdate() => Trace.Add("systems early");
        protected internal override void FixedStep(float dt) => Trace.Add("systems fixed");
        protected internal override void Update() => Trace.Add("systems update");
        protected internal override void LateUpdate() => Trace.Add("systems late");
    }

    private sealed class Recorder : Behaviour
    {
        public GameObject? victim;
        protected override void Start()
        {
            Trace.Add("Start");
            // The first call is due at once, so "Invoke" shows up in the very first frame; the
            // interval equals the step length, which gives one call per frame after that.
            InvokeRepeating(nameof(Repeat), 0f, 0.02f);
            // A coroutine runs to its first yield here. The one waiting on null resumes a frame
            // later, so "coroutine" is missing from the first frame, while the fixed-step and
            // end-of-frame waits are already met in it.
            StartCoroutine(EveryFrame());
            StartCoroutine(AtEndOfFrame());
            StartCoroutine(AfterFixed());
        }
        protected override void FixedUpdate() => Trace.Add("FixedUpdate");
        protected override void Update()
        {
            Trace.Add("Update");
            // Three changes are requested in the middle of the second frame. The destroy and the
            // scene load wait until after "end of frame", whereas the added component wakes on the
            // spot and gets its Start in the next frame.
            if (Time.FrameCount == 2)
            {
                Destroy(victim);
                SceneManager.LoadScene(1);
                GameObject.AddComponent<Late>();
            }
        }
        protected override void LateUpdate() => Trace.Add("LateUpdate");
        private void Repeat() => Trace.Add("Invoke");
        private IEnumerator EveryFrame() { while (true) { yield return null; Trace.Add("coroutine"); } }
        private IEnumerator AtEndOfFrame() { while (true) { yield return WaitForEndOfFrame.Instance; Trace.Add("end of frame"); } }
        private IEnumerator AfterFixed() { while (true) { yield return WaitForFixedUpdate.Instance; Trace.Add("after fixed step"); } }
    }

    private sealed class Late : Behaviour
    {
        protected override void Awake() => Trace.Add("late Awake");
        protected override void OnEnable() => Trace.Add("late OnEnable");
        protected override void Start() => Trace.Add("late Start");
        protected override void Update() => Trace.Add("late Update");
    }

    private sealed class Victim : Behaviour
    {
        protected override void OnDisable() => Trace.Add("victim OnDisable");
        protected override void OnDestroy() => Trace.Add("victim OnDestroy");
    }

    [Fact]
    public void One_frame_runs_in_the_documented_order()
    {
        Trace.Clear();
        var scenes = new BuildList()
            .Add("first", () =>
            {
                var victim = new GameObject("victim");
                victim.AddComponent<Victim>();
                var go = new GameObject("recorder");
                go.AddComponent<Recorder>().victim = victim;
                // The recorder has to outlive the switch to the second scene, or the third frame
                // would have nothing to trace.
                EngineObject.DontDestroyOnLoad(go);
            })
            .Add("second", () => Trace.Add("second scene built"));
        using var rt = new Runtime(new RuntimeOptions { BuildList = scenes, PropagateExceptions = true });
        // The result is not needed: asking for the system is what brings it into the runtime.
        rt.GetSystem<TraceSystem>();
        rt.Render = () => Trace.Add("render");
        rt.Start();

        // One fixed step per frame at 0.02 s.
        rt.Step(0.02f);
        // Start falls between the systems' early phase and the first fixed step, so FixedUpdate
        // already sees a started component.
        Assert.Equal(new[]
        {
            "systems early", "Start", "FixedUpdate", "systems fixed", "after fixed step", "Update", "Invoke",
            "systems update", "LateUpdate", "systems late", "render", "end of frame",
        }, Trace);

        Trace.Clear();
        rt.Step(0.02f);
        // "late Awake" and "late OnEnable" come straight after "Update" because AddComponent wakes
        // the component inside that call. The victim is torn down before the second scene is
        // built.
        Assert.Equal(new[]
        {
            "systems early", "FixedUpdate", "systems fixed", "after fixed step",
            "Update", "late Awake", "late OnEnable", "Invoke", "coroutine", "systems update",
            "LateUpdate", "systems late", "render", "end of frame",
            "victim OnDisable", "victim OnDestroy", "second scene built",
        }, Trace);
        // Build indices follow the order of Add and count from zero, so "second" is 1.
        Assert.Equal(1, rt.ActiveScene.BuildIndex);

        Trace.Clear();
        rt.Step(0.02f);
        // The late component gets Start ahead of this frame's fixed step and its first Update
        // after the recorder's, in the order they were added.
        Assert.Equal(new[]
        {
            "systems early", "late Start", "FixedUpdate", "systems fixed", "after fixed step",
            "Update", "late Update", "Invoke", "coroutine", "systems update",
            "LateUpdate", "systems late", "render", "end of frame",
        }, Trace);
    }

    /// <summary>
    /// Its order of 100 against the helper's -100 means the helper is placed ahead of it while
    /// EarlyUpdate is running. If that moved the router along in the list being walked, it would be
    /// called twice in the frame and early would pass 3.
    /// </summary>
    private sealed class Router : EngineSystem
    {
        public int early;
        public override int Order => 100;
        protected internal override void EarlyUpdate()
        {
            early++;
            Runtime.GetSystem<Helper>();   // first use of a module from inside a phase
        }
    }

    private sealed class Helper : EngineSystem
    {
        public int updates;
        public override int Order => -100;
        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_system_made_during_a_phase_does_not_make_the_others_run_twice()
    {
        using var run = TestRun.Start();
        var router = run.Runtime.GetSystem<Router>();
        run.Frames(3);
        Assert.Equal(3, router.early);
        // The helper is made in the first frame's EarlyUpdate and still takes part in that frame's
        // Update, hence 3 updates and not 2.
        Assert.Equal(3, run.Runtime.FindSystem<Helper>()!.updates);
    }

    private sealed class Busy : Behaviour
    {
        /// <summary>
        /// One wait object is reused for the whole run; a new one per loop would itself allocate
        /// and break the zero-byte check.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.1f);
        public int work;
        protected override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.05f, 0.05f);
            StartCoroutine(Loop());
            StartCoroutine(Timed());
        }
        protected override void FixedUpdate() => work++;
        /// <summary>
        /// Changing the transform in each frame brings transform updates into the measured work.
        /// </summary>
        protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0, 1, 0));
        protected override void LateUpdate() => work += Transform.ChildCount;
        private void Tick() => work++;
        private IEnumerator Loop() { while (true) { yield return null; work++; } }
        private IEnumerator Timed() { while (true) { yield return _wait; yield return WaitForEndOfFrame.Instance; work++; } }
    }

    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var run = TestRun.Start(() =>
        {
            for (int i = 0; i < 50; i++) new GameObject("busy" + i).AddComponent<Busy>();
        });
        run.Runner.PointerDown(new System.Numerics.Vector2(5, 5));
        // Sixty warm-up frames take the first-time costs, such as Start and the start of the
        // coroutines, out of the measured stretch.
        run.Frames(60);
        // This counter covers the current thread only and keeps growing whatever the collector
        // frees, so a difference of zero means that no allocation took place here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 300; i++)
        {
            run.Runner.PointerMove(new System.Numerics.Vector2(i, i));
            run.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}

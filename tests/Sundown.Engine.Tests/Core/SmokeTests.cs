/*
 * Makes two broad checks straight on a Runtime, without TestRun. The first steps a scene for one
 * second and reads the callbacks that a component recorded, a delayed call and a timed coroutine
 * among them. The second sets Euler angles, reads them back and checks the forward direction.
 */
using System.Collections;
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Core;

public sealed class SmokeTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start()
        {
            Calls.Add("Start");
            // Set up before the coroutine but due at 0.5 s against 0.25 s, so "Seq" must be
            // recorded first.
            Invoke(nameof(Later), 0.5f);
            StartCoroutine(Seq());
        }
        protected override void Update() => Calls.Add("Update");
        private void Later() => Calls.Add("Later");
        private IEnumerator Seq()
        {
            yield return new WaitForSeconds(0.25f);
            Calls.Add("Seq");
        }
    }

    [Fact]
    public void A_scene_wakes_updates_invokes_and_runs_coroutines()
    {
        Probe? probe = null;
        var build = new BuildList().Add("test", () => probe = new GameObject("p").AddComponent<Probe>());
        using var rt = new Runtime(new RuntimeOptions { BuildList = build, PropagateExceptions = true });
        rt.Start();
        var runner = new HeadlessRunner(rt);
        // One second covers both waits, and neither repeats, so each label is expected once.
        runner.StepSeconds(1f);
        Assert.NotNull(probe);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, probe!.Calls.GetRange(0, 4));
        Assert.Single(probe.Calls, "Later");
        Assert.Single(probe.Calls, "Seq");
        Assert.True(probe.Calls.IndexOf("Seq") < probe.Calls.IndexOf("Later"));
    }

    [Fact]
    public void Euler_angles_round_trip_in_0_to_360()
    {
        using var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }) });
        rt.Start();
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(30, -45, 60);
        var e = t.EulerAngles;
        Assert.Equal(30f, e.X, 3);
        // Angles are read back between 0 and 360, so -45 returns as 360 - 45 = 315.
        Assert.Equal(315f, e.Y, 3);
        Assert.Equal(60f, e.Z, 3);
        var f = t.Forward;
        t.EulerAngles = new Vector3(0, 90, 0);
        // A yaw of 90 degrees turns the forward direction onto the positive X axis.
        Assert.Equal(1f, t.Forward.X, 4);
        Assert.NotEqual(f, t.Forward);
    }
}

/*
 * Gives the animation tests a started runtime, a small bone hierarchy and a probe that logs the
 * events it gets. A test builds a controller, often from the Hold and Turn clips, passes it to the
 * constructor, steps time with Frames or Seconds, and then reads Yaw, Current or the probe. Each
 * fixture owns its runtime, so it has to be disposed.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Animation;

/// <summary>A run with one tiny rig: "Rig" (animator) → "Upper" → "Hand", and "Lower" beside "Upper".</summary>
internal sealed class AnimationFixture : IDisposable
{
    public readonly Runtime Runtime;
    public readonly GameObject Rig;
    public readonly Transform Upper, Hand, Lower;
    public readonly Animator Animator;
    public readonly EventProbe Probe;

    public AnimationFixture(AnimatorController? controller = null)
    {
        Runtime = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        Runtime.Start();
        Rig = new GameObject("Rig");
        Upper = new GameObject("Upper").Transform;
        Upper.SetParent(Rig.Transform, false);
        Hand = new GameObject("Hand").Transform;
        Hand.SetParent(Upper, false);
        Lower = new GameObject("Lower").Transform;
        Lower.SetParent(Rig.Transform, false);
        Probe = Rig.AddComponent<EventProbe>();
        Animator = Rig.AddComponent<Animator>();
        // Assigned last, when the bones the clips name are already in place under the rig.
        Animator.Controller = controller;
    }

    /// <summary>A clip that holds one bone at a yaw angle (degrees).</summary>
    public static AnimationClip Hold(string name, string bone, float yaw, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Rotate(bone, 0f, 0f, yaw, 0f);

    /// <summary>A clip that turns a bone's yaw linearly from 0 to <paramref name="yaw"/> over its length.</summary>
    public static AnimationClip Turn(string name, string bone, float yaw, float length = 1f, bool loop = false) =>
        new AnimationClip(name, length, loop).Rotate(bone, 0f, 0f, 0f, 0f).Rotate(bone, length, 0f, yaw, 0f);

    /// <summary>
    /// Turns +Z by the local rotation and measures its heading, from -180 to 180 degrees: a 90
    /// degree yaw gives +X, and Atan2(1, 0) is 90. Being local, Hand's value leaves out Upper's
    /// turn.
    /// </summary>
    public static float Yaw(Transform t)
    {
        var f = Vector3.Transform(Vector3.UnitZ, t.LocalRotation);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    public void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Runtime.Step(dt);
    }

    /// <summary>
    /// Rounds to whole 1/60 s frames: 2.02 s is 121.2, so 121 frames run.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s * 60f));

    /// <summary>
    /// Finds the name by comparing hashes, since the state info is matched by hash here. Needs a
    /// controller; "?" makes a failed lookup visible in an assertion.
    /// </summary>
    public string Current(int layer = 0)
    {
        var info = Animator.GetCurrentAnimatorStateInfo(layer);
        foreach (var s in Animator.Controller!.Layers[layer].StateMachine.States)
            if (s.NameHash == info.ShortNameHash) return s.Name;
        return "?";
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Records the animation events it receives, with the game time they arrived at.</summary>
internal sealed class EventProbe : Behaviour
{
    /// <summary>
    /// Calls and Times grow together in Record, so the same index in both describes one event.
    /// </summary>
    public readonly List<string> Calls = new();
    public readonly List<double> Times = new();

    /// <summary>
    /// The receivers are matched by method name, so renaming one breaks the AddEvent strings in the
    /// tests.
    /// </summary>
    private void Mark() => Record("Mark");

    private void Footstep() => Record("Footstep");

    private void Named(string? s) => Record("Named:" + s);

    private void Counted(int i) => Record("Counted:" + i);

    private void Scaled(float f) => Record("Scaled:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));

    private void Record(string what)
    {
        Calls.Add(what);
        Times.Add(Runtime.Require().Clock.Time);
    }

    /// <summary>
    /// Matches the whole entry, argument included: "Named:left" is not counted under "Named".
    /// </summary>
    public int Count(string what) => Calls.FindAll(c => c == what).Count;
}

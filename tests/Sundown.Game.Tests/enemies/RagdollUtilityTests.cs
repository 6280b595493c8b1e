/*
 * Runs two small scenes in a headless runtime, without the enemy fixture. One presses R twice and
 * checks that the rig's limb and animator swap between animated and physical; the other lets a
 * ball fall and then stops it. Objects are created inside the build callbacks, so the captured
 * variables are null until rt.Start(0) has run.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Tests.Enemies;

/// <summary>The debugging ragdoll toggle and the velocity freeze.</summary>
public sealed class RagdollUtilityTests
{
    [Fact]
    public void The_R_key_throws_the_rig_into_a_ragdoll_and_back()
    {
        RagdollToggle toggle = null!;
        Rigidbody limb = null!;
        Animator animator = null!;
        var list = new BuildList().Add("rig", () =>
        {
            var rig = new GameObject("Rig");
            rig.Transform.Position = new Vector3(0f, 1f, 0f);
            animator = rig.AddComponent<Animator>();
            var bone = new GameObject("Bone");
            bone.Transform.SetParent(rig.Transform, false);
            bone.AddComponent<BoxCollider>();
            limb = bone.AddComponent<Rigidbody>();
            limb.Mass = 10f;
            toggle = rig.AddComponent<RagdollToggle>();
        });
        // Propagated exceptions make an error inside a component fail the test.
        using var rt = new Runtime(new RuntimeOptions { BuildList = list, PropagateExceptions = true });
        rt.Start(0);
        var runner = new HeadlessRunner(rt);
        runner.StepFrame();
        // The scene sets only the limb's mass, so these states are the toggle's work after one
        // frame.
        Assert.True(limb.IsKinematic);
        Assert.False(limb.DetectCollisions);
        Assert.True(animator.Enabled);

        runner.PressKey(KeyCode.R);
        Assert.True(toggle.ragDollActivated);
        Assert.False(limb.IsKinematic);
        Assert.True(limb.DetectCollisions);
        Assert.Equal(1f, limb.Drag);
        Assert.False(animator.Enabled);
        // The push is random, so only a speed above zero can be expected, not a direction or size.
        Assert.True(limb.Velocity.Length() > 0f, "thrown by the random push");

        runner.PressKey(KeyCode.R);
        Assert.False(toggle.ragDollActivated);
        Assert.True(limb.IsKinematic);
        Assert.True(animator.Enabled);
    }

    [Fact]
    public void A_stopped_joint_script_holds_its_body_still()
    {
        JointScript script = null!;
        var list = new BuildList().Add("body", () =>
        {
            var go = new GameObject("Body");
            go.Transform.Position = new Vector3(0f, 5f, 0f);
            go.AddComponent<SphereCollider>();
            go.AddComponent<Rigidbody>();
            script = go.AddComponent<JointScript>();
        });
        using var rt = new Runtime(new RuntimeOptions { BuildList = list, PropagateExceptions = true });
        rt.Start(0);
        var runner = new HeadlessRunner(rt);
        runner.StepSeconds(0.5f);
        // Proves that the body was falling before the stop. Half a second at 9.81 would give about
        // -4.9, so -1 is a loose bound.
        Assert.True(script.rb!.Velocity.Y < -1f);
        script.Stop();
        // The velocity is read after another frame, so the script has to keep the body still and
        // not merely zero it once.
        runner.StepFrame();
        Assert.Equal(Vector3.Zero, script.rb.Velocity);
    }
}

/*
 * Checks the pose that results when several clips affect the same bones, through blend trees,
 * layers with weights and masks, and root motion. Each test builds a controller, steps an
 * AnimationFixture a few frames and compares bone yaw in degrees. Clips mostly hold constant
 * angles, so an expected yaw can be worked out from the weights alone, whatever the clip time.
 * TwoLayers supplies the shared two-layer setup, with zero on the base and distinct angles above
 * it.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Animation;

public sealed class AnimatorBlendAndLayerTests
{
    /// <summary>
    /// Speeds between two thresholds mix linearly: 0.1 is halfway from idle at 0 to walk at 0.2,
    /// giving 30, and 0.6 is halfway from walk to run at 1, giving 75. Speeds outside the range
    /// take the nearest end clip.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 30f)]
    [InlineData(0.2f, 60f)]
    [InlineData(0.6f, 75f)]
    [InlineData(1f, 90f)]
    [InlineData(3f, 90f)]
    [InlineData(-1f, 0f)]
    public void A_blend_tree_mixes_the_two_clips_around_move_speed(float speed, float yaw)
    {
        var c = new AnimatorController("blend").AddFloat("MoveSpeed");
        // The thresholds are added as 0, 1, 0.2 on purpose out of order, so the result must not
        // depend on the order of adding.
        var tree = new BlendTree("Locomotion", "MoveSpeed")
            .Add(AnimationFixture.Hold("idle", "Upper", 0f), 0f)
            .Add(AnimationFixture.Hold("run", "Upper", 90f), 1f)
            .Add(AnimationFixture.Hold("walk", "Upper", 60f), 0.2f);
        c.AddLayer("Base").StateMachine.AddState("Locomotion", tree);
        using var f = new AnimationFixture(c);
        f.Animator.SetFloat("MoveSpeed", speed);
        f.Frames(2);
        Assert.Equal(yaw, AnimationFixture.Yaw(f.Upper), 1);
    }

    [Fact]
    public void A_blend_tree_keeps_its_clips_in_step_with_a_length_weighted_by_the_mix()
    {
        var c = new AnimatorController("sync").AddFloat("MoveSpeed", 0.5f);
        var tree = new BlendTree("L", "MoveSpeed")
            .Add(AnimationFixture.Hold("walk", "Upper", 0f, 1f), 0f)
            .Add(AnimationFixture.Hold("run", "Upper", 0f, 0.5f), 1f);
        c.AddLayer("Base").StateMachine.AddState("L", tree);
        using var f = new AnimationFixture(c);
        f.Frames(1);
        var info = f.Animator.GetCurrentAnimatorStateInfo(0);
        // Equal weights of a 1 s and a 0.5 s clip give 0.75 s. One frame then advances the shared
        // normalised time by 1/60 / 0.75, about 0.022.
        Assert.Equal(0.75f, info.Length, 3);
        Assert.Equal((1f / 60f) / 0.75f, info.NormalizedTime, 3);
    }

    /// <summary>
    /// Hand is keyed at 40, half of Upper's 80, so the tests can tell the two bones apart. With a
    /// null mask the upper layer drives all three bones.
    /// </summary>
    private static AnimatorController TwoLayers(AvatarMask? mask)
    {
        var c = new AnimatorController("layers");
        var clip = new AnimationClip("base", 1f, true).Rotate("Upper", 0f, 0f, 0f, 0f).Rotate("Lower", 0f, 0f, 0f, 0f).Rotate("Hand", 0f, 0f, 0f, 0f);
        c.AddLayer("Base").StateMachine.AddState("Idle", clip);
        var over = new AnimationClip("over", 1f, true).Rotate("Upper", 0f, 0f, 80f, 0f).Rotate("Lower", 0f, 0f, 80f, 0f).Rotate("Hand", 0f, 0f, 40f, 0f);
        c.AddLayer("Upper body", 1f, mask).StateMachine.AddState("Aim", over);
        return c;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 40f)]
    [InlineData(1f, 80f)]
    public void A_masked_layer_moves_only_its_bones_by_its_weight(float weight, float upperYaw)
    {
        using var f = new AnimationFixture(TwoLayers(new AvatarMask("upper", "Upper")));
        // The weight given to AddLayer is the starting value, before the test overrides it.
        Assert.Equal(1f, f.Animator.GetLayerWeight(1));
        f.Animator.SetLayerWeight(1, weight);
        f.Frames(2);
        Assert.Equal(weight, f.Animator.GetLayerWeight(1));
        Assert.Equal(upperYaw, AnimationFixture.Yaw(f.Upper), 1);
        Assert.Equal(upperYaw / 2f, AnimationFixture.Yaw(f.Hand), 1);   // below a masked bone: masked too
        Assert.Equal(0f, AnimationFixture.Yaw(f.Lower), 1);
    }

    [Fact]
    public void A_layer_without_a_mask_moves_every_bone_and_the_base_layer_weight_cannot_drop()
    {
        using var f = new AnimationFixture(TwoLayers(null));
        // The base layer ignores this call and stays at 1, as the assertion below shows.
        f.Animator.SetLayerWeight(0, 0f);
        f.Frames(2);
        Assert.Equal(1f, f.Animator.GetLayerWeight(0));
        Assert.Equal(80f, AnimationFixture.Yaw(f.Lower), 1);
        Assert.Equal(1, f.Animator.GetLayerIndex("Upper body"));
    }

    [Fact]
    public void A_state_without_motion_on_a_layer_leaves_the_bones_to_the_layer_below()
    {
        var c = new AnimatorController("empty").AddTrigger("Draw");
        c.AddLayer("Base").StateMachine.AddState("Idle", AnimationFixture.Hold("i", "Upper", 20f));
        var sm = c.AddLayer("Arms").StateMachine;
        // Added without a motion and first on its layer, so the machine rests here and the base
        // layer's 20 degrees show through.
        var empty = sm.AddState("Empty");
        var draw = sm.AddState("Draw", AnimationFixture.Hold("d", "Upper", 70f, 0.5f, loop: false));
        empty.AddTransition(draw).When("Draw").Fade(0f);
        draw.AddTransition(empty).AtExitTime(1f).Fade(0f);
        using var f = new AnimationFixture(c);
        f.Frames(2);
        Assert.Equal(20f, AnimationFixture.Yaw(f.Upper), 1);
        f.Animator.SetTrigger("Draw");
        f.Frames(2);
        Assert.Equal(70f, AnimationFixture.Yaw(f.Upper), 1);
        // Draw lasts 0.5 s and leaves at its end, so 0.6 s brings the layer back to Empty.
        f.Seconds(0.6f);
        Assert.Equal(20f, AnimationFixture.Yaw(f.Upper), 1);
    }

    [Fact]
    public void A_disabled_animator_leaves_the_pose_alone_and_freezing_holds_it()
    {
        using var f = new AnimationFixture(TwoLayers(null));
        f.Frames(2);
        f.Animator.Enabled = false;
        // A hand-set angle that neither layer holds: 33 surviving means the disabled animator
        // wrote nothing, and 80 after enabling means it writes again.
        f.Upper.LocalRotation = Quat.Euler(0f, 33f, 0f);
        f.Frames(5);
        Assert.Equal(33f, AnimationFixture.Yaw(f.Upper), 1);
        f.Animator.Enabled = true;
        f.Frames(1);
        Assert.Equal(80f, AnimationFixture.Yaw(f.Upper), 1);
        f.Animator.Speed = 0f;
        var t = f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        f.Frames(10);
        // Exact comparison: at speed 0 the time may not move at all.
        Assert.Equal(t, f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime);
    }

    [Fact]
    public void Root_motion_moves_the_animator_object_only_when_applied()
    {
        var c = new AnimatorController("root");
        var fall = new AnimationClip("fall", 1f).Rotate("Upper", 0f, 0f, 0f, 0f).RootMotion(0f, Vector3.Zero).RootMotion(1f, new Vector3(0f, 0f, -0.6f));
        c.AddLayer("Base").StateMachine.AddState("Fall", fall);
        using var f = new AnimationFixture(c);
        f.Rig.Transform.LocalRotation = Quat.Euler(0f, 90f, 0f);   // facing +x: backwards is -x
        // The first half of the clip plays with root motion off, and that travel is not made up
        // later.
        f.Seconds(0.5f);
        Assert.Equal(Vector3.Zero, f.Rig.Transform.LocalPosition);
        f.Animator.ApplyRootMotion = true;
        f.Seconds(1f);
        // Only the remaining 0.5 s counts, half of 0.6, turned onto -x by the rig's rotation. The
        // clip ends at 1 s although 1.5 s have run; a looping one would have moved further.
        Assert.Equal(-0.3f, f.Rig.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, f.Rig.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_clip_animating_a_missing_bone_still_plays_the_others()
    {
        var c = new AnimatorController("missing");
        c.AddLayer("Base").StateMachine.AddState("A", new AnimationClip("a", 1f, true).Rotate("Tail", 0f, 0f, 10f, 0f).Rotate("Rig/Upper/Hand", 0f, 0f, 25f, 0f));
        using var f = new AnimationFixture(c);
        f.Frames(2);
        Assert.Equal(0f, AnimationFixture.Yaw(f.Hand), 1);   // a path starting at the animator's own name is not below it
        c = new AnimatorController("paths");
        c.AddLayer("Base").StateMachine.AddState("A", new AnimationClip("a", 1f, true).Rotate("Upper/Hand", 0f, 0f, 25f, 0f));
        // Replaces the controller on a running animator. The new path starts below the animator's
        // object, so it finds Hand.
        f.Animator.Controller = c;
        f.Frames(2);
        Assert.Equal(25f, AnimationFixture.Yaw(f.Hand), 1);
    }
}

/*
 * Checks how a layer's state machine picks and carries out transitions, using bools, triggers,
 * ints, floats, exit times, any-state transitions and direct calls by name. Tests set parameters
 * on the animator, step frames, and compare the current or next state and the pose. Parameters
 * take effect when a frame is stepped, so the number of frames between a change and its assertion
 * is part of what is tested. Locomotion is the shared controller with instant transitions; tests
 * that need a real fade or a certain threshold build their own.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Idle is added first and is where the machine starts. Zero-length fades let a switch show
    /// fully in the pose on the frame it happens. Run has no transition on Shoot, which the
    /// waiting-trigger test relies on.
    /// </summary>
    private static AnimatorController Locomotion()
    {
        var c = new AnimatorController("loco").AddBool("IsMoving").AddTrigger("Shoot").AddInt("ShootSide");
        var sm = c.AddLayer("Base").StateMachine;
        var idle = sm.AddState("Idle", AnimationFixture.Hold("idle", "Upper", 0f));
        var run = sm.AddState("Run", AnimationFixture.Hold("run", "Upper", 90f));
        var shoot = sm.AddState("Shoot", AnimationFixture.Turn("shoot", "Upper", 30f, 0.5f));
        var right = sm.AddState("LeanRight", AnimationFixture.Hold("right", "Upper", 45f));
        var left = sm.AddState("LeanLeft", AnimationFixture.Hold("left", "Upper", -45f));
        idle.AddTransition(run).When("IsMoving").Fade(0f);
        run.AddTransition(idle).WhenNot("IsMoving").Fade(0f);
        idle.AddTransition(shoot).When("Shoot").Fade(0f);
        shoot.AddTransition(idle).AtExitTime(1f).Fade(0f);
        idle.AddTransition(right).WhenEquals("ShootSide", 1).Fade(0f);
        idle.AddTransition(left).WhenEquals("ShootSide", -1).Fade(0f);
        right.AddTransition(idle).WhenEquals("ShootSide", 0).Fade(0f);
        left.AddTransition(idle).WhenEquals("ShootSide", 0).Fade(0f);
        return c;
    }

    [Fact]
    public void A_bool_moves_the_state_machine_both_ways_and_the_pose_follows()
    {
        using var f = new AnimationFixture(Locomotion());
        f.Frames(2);
        Assert.Equal("Idle", f.Current());
        f.Animator.SetBool("IsMoving", true);
        f.Frames(1);
        Assert.Equal("Run", f.Current());
        Assert.Equal(90f, AnimationFixture.Yaw(f.Upper), 1);
        // Uses the hash overload, so this also shows that an id and a name reach the same
        // parameter.
        f.Animator.SetBool(Animator.StringToHash("IsMoving"), false);
        f.Frames(1);
        Assert.Equal("Idle", f.Current());
        Assert.Equal(0f, AnimationFixture.Yaw(f.Upper), 1);
    }

    [Fact]
    public void A_trigger_is_consumed_by_its_transition_and_the_exit_time_brings_the_state_back()
    {
        using var f = new AnimationFixture(Locomotion());
        f.Frames(1);
        f.Animator.SetTrigger("Shoot");
        f.Frames(1);
        Assert.Equal("Shoot", f.Current());
        Assert.False(f.Animator.GetBool("Shoot"));
        // The shot lasts 0.5 s: after about 0.42 s it is still playing, and 0.2 s more takes it
        // past its exit time.
        f.Seconds(0.4f);
        Assert.Equal("Shoot", f.Current());
        f.Seconds(0.2f);
        Assert.Equal("Idle", f.Current());
        f.Seconds(1f);
        Assert.Equal("Idle", f.Current());   // the trigger was used up: no second shot
    }

    [Fact]
    public void A_trigger_set_where_no_transition_tests_it_waits_until_one_does()
    {
        using var f = new AnimationFixture(Locomotion());
        f.Animator.SetBool("IsMoving", true);
        f.Frames(1);
        f.Animator.SetTrigger("Shoot");
        f.Frames(10);
        Assert.Equal("Run", f.Current());
        // GetBool also reads triggers, which shows the trigger is still pending.
        Assert.True(f.Animator.GetBool("Shoot"));
        f.Animator.SetBool("IsMoving", false);
        // Two transitions are needed, Run to Idle and then Idle to Shoot, and two frames leave
        // room for both.
        f.Frames(2);
        Assert.Equal("Shoot", f.Current());
        f.Animator.ResetTrigger("Shoot");
        Assert.False(f.Animator.GetBool("Shoot"));
    }

    /// <summary>
    /// The value 2 equals neither 1 nor -1, so Idle keeps running; from either lean, setting 0
    /// leads back to Idle.
    /// </summary>
    [Theory]
    [InlineData(1, "LeanRight", 45f)]
    [InlineData(-1, "LeanLeft", -45f)]
    [InlineData(2, "Idle", 0f)]
    public void An_int_equality_picks_the_lean_side(int side, string state, float yaw)
    {
        using var f = new AnimationFixture(Locomotion());
        f.Frames(1);
        f.Animator.SetInteger("ShootSide", side);
        f.Frames(1);
        Assert.Equal(state, f.Current());
        Assert.Equal(yaw, AnimationFixture.Yaw(f.Upper), 1);
        f.Animator.SetInteger("ShootSide", 0);
        f.Frames(1);
        Assert.Equal("Idle", f.Current());
    }

    [Fact]
    public void An_exit_time_waits_for_the_normalised_time_and_a_float_condition_for_its_threshold()
    {
        var c = new AnimatorController("exit").AddFloat("Speed");
        var sm = c.AddLayer("Base").StateMachine;
        // Lasting 2 s, it reaches normalised time 0.5 after 1 s: 57 frames fall short and 63 go
        // past.
        var a = sm.AddState("A", AnimationFixture.Hold("a", "Upper", 0f, 2f));
        var b = sm.AddState("B", AnimationFixture.Hold("b", "Upper", 10f));
        var fast = sm.AddState("Fast", AnimationFixture.Hold("f", "Upper", 20f));
        a.AddTransition(b).AtExitTime(0.5f).Fade(0f);
        b.AddTransition(fast).WhenGreater("Speed", 0.5f).Fade(0f);
        using var f = new AnimationFixture(c);
        f.Seconds(0.95f);
        Assert.Equal("A", f.Current());
        f.Seconds(0.1f);
        Assert.Equal("B", f.Current());
        // Exactly the threshold: the comparison is strict, so 0.5 does not pass and 0.51 does.
        f.Animator.SetFloat("Speed", 0.5f);
        f.Frames(2);
        Assert.Equal("B", f.Current());
        f.Animator.SetFloat("Speed", 0.51f);
        f.Frames(1);
        Assert.Equal("Fast", f.Current());
    }

    [Fact]
    public void A_cross_fade_blends_the_two_poses_over_its_duration()
    {
        var c = new AnimatorController("fade").AddBool("Go");
        var sm = c.AddLayer("Base").StateMachine;
        var a = sm.AddState("A", AnimationFixture.Hold("a", "Upper", 0f));
        var b = sm.AddState("B", AnimationFixture.Hold("b", "Upper", 80f));
        a.AddTransition(b).When("Go").Fade(0.5f);
        using var f = new AnimationFixture(c);
        f.Frames(1);
        f.Animator.SetBool("Go", true);
        f.Frames(1);
        Assert.True(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsName("B"));
        // About half of the 0.5 s fade has passed, so the yaw is near 40. The range allows for the
        // extra frame on which the fade began.
        f.Seconds(0.25f);
        Assert.InRange(AnimationFixture.Yaw(f.Upper), 35f, 45f);
        // Takes the fade past its 0.5 s, after which B is the current state and no longer the next
        // one.
        f.Seconds(0.3f);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.Equal("B", f.Current());
        Assert.Equal(80f, AnimationFixture.Yaw(f.Upper), 1);
    }

    [Fact]
    public void An_any_state_transition_interrupts_a_cross_fade_without_a_jump_and_not_into_itself()
    {
        var c = new AnimatorController("any").AddBool("Go").AddTrigger("Die");
        var sm = c.AddLayer("Base").StateMachine;
        var a = sm.AddState("A", AnimationFixture.Hold("a", "Upper", 0f));
        var b = sm.AddState("B", AnimationFixture.Hold("b", "Upper", 90f));
        var dead = sm.AddState("Dead", AnimationFixture.Hold("d", "Upper", -90f));
        a.AddTransition(b).When("Go").Fade(1f);
        // Can start from any state, even while A is still fading into B.
        sm.AddAnyStateTransition(dead).When("Die").Fade(0.5f);
        using var f = new AnimationFixture(c);
        f.Frames(1);
        f.Animator.SetBool("Go", true);
        f.Seconds(0.5f);
        float before = AnimationFixture.Yaw(f.Upper);
        // Half of a 1 s fade from 0 to 90 puts the bone near 45, a pose that neither clip holds.
        Assert.InRange(before, 30f, 60f);
        f.Animator.SetTrigger("Die");
        f.Frames(1);
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsName("Dead"));
        // One frame is 1/30 of the 0.5 s fade, so from 45 towards -90 the yaw falls by about 4.5
        // degrees. Starting over from A's 0 or B's 90 would land outside this range.
        Assert.InRange(AnimationFixture.Yaw(f.Upper), before - 12f, before + 1f);
        f.Seconds(0.6f);
        Assert.Equal("Dead", f.Current());
        // Dead is already current, so this trigger finds no transition to use it.
        f.Animator.SetTrigger("Die");
        f.Frames(1);
        Assert.False(f.Animator.IsInTransition(0));
        Assert.True(f.Animator.GetBool("Die"));   // not taken into itself, so not consumed
    }

    [Fact]
    public void Play_and_cross_fade_reach_a_state_by_name()
    {
        using var f = new AnimationFixture(Locomotion());
        f.Frames(1);
        f.Animator.Play("Shoot", 0, 0.5f);
        f.Frames(1);
        Assert.Equal("Shoot", f.Current());
        // Play started at normalised time 0.5, and one frame of a 0.5 s clip adds about 0.033.
        Assert.InRange(f.Animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 0.5f, 0.56f);
        // Keeps Run from leaving at once, because its transition to Idle fires when IsMoving is
        // false.
        f.Animator.SetBool("IsMoving", true);
        f.Animator.CrossFade("Run", 0.2f);
        f.Frames(1);
        Assert.True(f.Animator.GetNextAnimatorStateInfo(0).IsName("Run"));
        f.Seconds(0.3f);
        Assert.True(f.Animator.GetCurrentAnimatorStateInfo(0).IsName("Run"));
    }

    [Fact]
    public void A_controller_that_tests_an_unknown_parameter_is_refused_with_its_place_named()
    {
        var c = new AnimatorController("broken").AddBool("IsMoving");
        var sm = c.AddLayer("Base").StateMachine;
        var a = sm.AddState("Idle");
        a.AddTransition(sm.AddState("Run")).When("IsRunning");
        // Building the controller with the unknown name does not throw; Validate reports it. The
        // message must hold both the parameter and the transition's two states, so a mistake can
        // be found in a large controller.
        var ex = Assert.Throws<InvalidOperationException>(c.Validate);
        Assert.Contains("IsRunning", ex.Message);
        Assert.Contains("Idle -> Run", ex.Message);
    }

    [Fact]
    public void Ids_from_names_are_stable_and_distinct()
    {
        Assert.Equal(Animator.StringToHash("MoveSpeed"), Animator.StringToHash("MoveSpeed"));
        Assert.NotEqual(Animator.StringToHash("IsMoving"), Animator.StringToHash("IsDead"));
        // Pins one id to a literal, so a changed hash function fails here even if ids still agree
        // within a single run. Ids may be negative.
        Assert.Equal(-478160425, Animator.StringToHash("IsMoving"));
    }
}

/*
 * Checks when animation events reach a rig's behaviours and how often. Most tests wrap a single
 * clip in a controller through OneState, hand it to an AnimationFixture, advance time and read
 * what its EventProbe recorded. One test steps the animator directly with steps that can outlast
 * the clip, and the last drives the legacy clip player instead. Expected counts follow from event
 * time, clip length and total stepped time, so changing one means working the count out again.
 */
using Sundown.Engine;

namespace Sundown.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    private static AnimatorController OneState(AnimationClip clip)
    {
        var c = new AnimatorController("events");
        c.AddLayer("Base").StateMachine.AddState("S", clip);
        return c;
    }

    [Fact]
    public void A_looping_event_fires_once_per_pass_at_its_time()
    {
        var clip = AnimationFixture.Hold("loop", "Upper", 0f).AddEvent(0.5f, "Mark");
        using var f = new AnimationFixture(OneState(clip));
        f.Seconds(3.2f);
        Assert.Equal(3, f.Probe.Count("Mark"));
        // An event arrives on the first frame at or after its time, so it may be one 1/60 s frame
        // late; 1e-6 absorbs rounding. The 192 frames pass 0.5, 1.5 and 2.5 s but not 3.5 s.
        for (int k = 0; k < 3; k++) Assert.InRange(f.Probe.Times[k], k + 0.5, k + 0.5 + 1.0 / 60 + 1e-6);
    }

    [Theory]
    [InlineData(0.7f, 10, 7)]    // frames skip over the event, every pass still counts once
    [InlineData(0.1f, 100, 10)]   // event close to the loop's end: the wrap is crossed cleanly
    [InlineData(2.5f, 2, 5)]     // one frame covers several passes
    public void Skipped_frames_and_loop_wraps_fire_each_pass_once(float dt, int steps, int expected)
    {
        var clip = AnimationFixture.Hold("loop", "Upper", 0f).AddEvent(0.95f, "Mark");
        using var f = new AnimationFixture(OneState(clip));
        // Ten steps of 0.7 s cover 7 s and pass 0.95, 1.95 and so on up to 6.95: seven events. Two
        // steps of 2.5 s give two events, then three.
        for (int i = 0; i < steps; i++) f.Animator.StepAnimation(dt);
        Assert.Equal(expected, f.Probe.Count("Mark"));
    }

    [Fact]
    public void Events_at_the_start_and_the_end_of_a_once_clip_fire_exactly_once()
    {
        var clip = AnimationFixture.Turn("once", "Upper", 40f, 0.5f).AddEvent(0f, "Footstep").AddEvent(0.5f, "Mark");
        using var f = new AnimationFixture(OneState(clip));
        // Runs for four clip lengths, so an event repeated while the clip rests at its end would
        // raise the counts.
        f.Seconds(2f);
        Assert.Equal(1, f.Probe.Count("Footstep"));
        Assert.Equal(1, f.Probe.Count("Mark"));
        Assert.InRange(f.Probe.Times[1], 0.5, 0.5 + 1.0 / 60 + 1e-6);
    }

    [Fact]
    public void Events_pass_their_argument_and_reach_every_behaviour_of_the_object()
    {
        var clip = AnimationFixture.Hold("args", "Upper", 0f)
            .AddEvent(0.1f, "Named", "left")
            .AddEvent(0.2f, "Counted", 3)
            .AddEvent(0.3f, "Scaled", 0.25f)
            .AddEvent(0.4f, "Mark", 7);   // an argument the receiver does not take: the plain method is called
        using var f = new AnimationFixture(OneState(clip));
        var second = f.Rig.AddComponent<EventProbe>();
        f.Seconds(0.5f);
        Assert.Equal(new[] { "Named:left", "Counted:3", "Scaled:0.25", "Mark" }, f.Probe.Calls);
        Assert.Equal(f.Probe.Calls, second.Calls);
        second.Enabled = false;
        // Total time becomes 1.5 s, so a second pass delivers four more events at 1.1 to 1.4 s, to
        // the enabled probe only.
        f.Seconds(1f);
        Assert.Equal(4, second.Calls.Count);
        Assert.Equal(8, f.Probe.Calls.Count);
    }

    [Fact]
    public void Both_states_of_a_cross_fade_fire_their_events()
    {
        var c = new AnimatorController("fade").AddTrigger("Go");
        var sm = c.AddLayer("Base").StateMachine;
        var shot = sm.AddState("Shot", AnimationFixture.Turn("shot", "Upper", 10f, 1f).AddEvent(0.95f, "Mark"));
        var idle = sm.AddState("Idle", AnimationFixture.Hold("idle", "Upper", 0f).AddEvent(0.05f, "Footstep"));
        // The fade runs from 0.8 to 1.2 s. Shot's event at 0.95 s falls inside it, and Idle's
        // comes at about 0.85 s, with its next pass beyond the 1.3 s stepped here.
        shot.AddTransition(idle).AtExitTime(0.8f).Fade(0.4f);
        using var f = new AnimationFixture(c);
        f.Seconds(1.3f);
        Assert.Equal(1, f.Probe.Count("Mark"));      // the fading-out clip still reached its end event
        Assert.Equal(1, f.Probe.Count("Footstep"));
    }

    [Fact]
    public void Only_the_leading_clip_of_a_blend_fires_so_a_walk_run_mix_steps_once()
    {
        // At 0.6 the run clip weighs 0.6 and walk 0.4, so run leads. Its events fall at 0.3, 0.8,
        // 1.3 and 1.8 s; if both clips fired there would be 8.
        var c = new AnimatorController("steps").AddFloat("MoveSpeed", 0.6f);
        var tree = new BlendTree("L", "MoveSpeed")
            .Add(AnimationFixture.Hold("walk", "Upper", 0f).AddEvent(0.25f, "Footstep").AddEvent(0.75f, "Footstep"), 0f)
            .Add(AnimationFixture.Hold("run", "Upper", 0f).AddEvent(0.3f, "Footstep").AddEvent(0.8f, "Footstep"), 1f);
        c.AddLayer("Base").StateMachine.AddState("L", tree);
        using var f = new AnimationFixture(c);
        f.Seconds(2.02f);
        Assert.Equal(4, f.Probe.Count("Footstep"));
    }

    [Fact]
    public void A_receiver_that_disables_the_animator_stops_it_after_the_frame()
    {
        var clip = AnimationFixture.Turn("die", "Upper", 60f, 1f, loop: true).AddEvent(0.5f, "Mark");
        using var f = new AnimationFixture(OneState(clip));
        f.Rig.AddComponent<Disabler>();
        f.Seconds(0.6f);
        Assert.False(f.Animator.Enabled);
        float yaw = AnimationFixture.Yaw(f.Upper);
        // Time reaches 1.6 s. The clip loops, so an animator still running would turn the bone and
        // fire a second Mark at 1.5 s.
        f.Seconds(1f);
        Assert.Equal(yaw, AnimationFixture.Yaw(f.Upper));
        Assert.Equal(1, f.Probe.Count("Mark"));
    }

    private sealed class Disabler : Behaviour
    {
        private void Mark() => GetComponent<Animator>()!.Enabled = false;
    }

    [Fact]
    public void The_legacy_player_plays_fades_and_stops_once_clips_at_their_end()
    {
        using var f = new AnimationFixture();
        // Qualified because plain Animation would resolve to this test namespace.
        var player = f.Rig.AddComponent<Engine.Animation>();
        player.PlayAutomatically = false;
        player.AddClip(AnimationFixture.Hold("44-Idle", "Upper", 0f));
        var fire = player.AddClip(AnimationFixture.Turn("44-Fire", "Upper", 30f, 0.5f).AddEvent(0.25f, "Mark"));
        // At double speed the 0.5 s clip lasts 0.25 s and its event is due after 0.125 s, within
        // the 0.15 s stepped below.
        fire.Speed = 2f;
        Assert.Equal("44-Fire", player.GetState(1).Name);
        Assert.True(player.Play("44-Idle"));
        f.Frames(2);
        Assert.True(player.IsPlayingClip("44-Idle"));
        player.Play("44-Fire");
        Assert.False(player.IsPlayingClip("44-Idle"));
        f.Seconds(0.15f);
        Assert.Equal(1, f.Probe.Count("Mark"));
        f.Seconds(0.2f);
        Assert.False(player.IsPlaying);
        Assert.Equal(30f, AnimationFixture.Yaw(f.Upper), 1);   // holds its last frame
        player.CrossFade("44-Idle", 0.5f);
        f.Seconds(0.25f);
        Assert.InRange(AnimationFixture.Yaw(f.Upper), 12f, 18f);
        f.Seconds(0.3f);
        Assert.Equal(0f, AnimationFixture.Yaw(f.Upper), 1);
        Assert.False(player.Play("nope"));
    }
}

/*
 * Drives particle systems frame by frame in a headless runtime and checks bursts, steady emission,
 * motion, the particle cap, parent and child control and changes over a particle's life. Each test
 * calls Boot, builds a quiet system with Effect and turns on only what it wants to measure.
 * Lifetimes are chosen either to outlast the test, so that the particle count equals the number
 * emitted, or to end inside it, so that removal can be seen. Results depend on simulated time and
 * not on the wall clock.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Rendering;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The caller owns the runtime and has to dispose it, which is why each test puts it in a using
    /// variable at once.
    /// </summary>
    private static (Runtime Rt, HeadlessRunner Run) Boot()
    {
        var rt = new Runtime(new RuntimeOptions { BuildList = new BuildList().Add("t", () => { }), PropagateExceptions = true });
        rt.Start();
        return (rt, new HeadlessRunner(rt));
    }

    /// <summary>
    /// Gives a system that emits nothing by itself. Speed and shape radius are zero, so particles
    /// start at the emitter and move only by the forces a test adds.
    /// </summary>
    private static ParticleSystem Effect(string name = "fx")
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        // Stopped first, so that nothing is playing while the settings below are changed.
        ps.Stop();
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.EmissionRate = 0f;
        ps.StartSpeed = 0f;
        ps.StartLifetime = 1f;
        ps.Duration = 1f;
        ps.ShapeRadius = 0f;
        return ps;
    }

    [Fact]
    public void A_burst_emits_its_count_once_and_the_effect_ends_when_they_die()
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var ps = Effect();
        ps.Bursts = new[] { new ParticleBurst(0f, 12), new ParticleBurst(0.5f, 3) };
        ps.Play();
        run.StepFrame();
        Assert.Equal(12, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // Carries the effect past 0.5 s, where the second burst adds 3. The first 12 live for 1 s
        // and are still there.
        run.StepSeconds(0.5f);
        Assert.Equal(15, ps.ParticleCount);
        // The last three were born near 0.5 s and die near 1.5 s; the total is now just over 1.6
        // s.
        run.StepSeconds(1.1f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Replaying_a_one_shot_effect_bursts_again_but_a_looping_one_keeps_its_cycle()
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var hit = Effect();
        hit.Bursts = new[] { new ParticleBurst(0f, 5) };
        // Longer than the test, so the particles of the first burst are still counted after the
        // second.
        hit.StartLifetime = 3f;
        hit.Play();
        run.StepFrame();
        hit.Play();   // a second hit before the first cycle ended
        run.StepFrame();
        Assert.Equal(10, hit.ParticleCount);

        var loop = Effect();
        loop.Looping = true;
        loop.StartLifetime = 3f;
        loop.Bursts = new[] { new ParticleBurst(0f, 5) };
        loop.Play();
        run.StepFrame();
        loop.Play();
        run.StepFrame();
        // Still 5: calling Play on a running loop must not restart the cycle and fire the burst at
        // time 0 again.
        Assert.Equal(5, loop.ParticleCount);
        Assert.True(loop.CycleTime > 0.02f);
    }

    /// <summary>
    /// The one-shot case runs for 2 s but emits only during its 1 s duration, which gives 50 × 1 =
    /// 50. The looping case gives 20 × 2 = 40.
    /// </summary>
    [Theory]
    [InlineData(50f, 1f, false, 50)]
    [InlineData(20f, 0.5f, true, 40)]   // looping cycles keep emitting for the whole 2 s
    public void Continuous_emission_follows_the_rate(float rate, float duration, bool looping, int expected)
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var ps = Effect();
        ps.EmissionRate = rate;
        ps.Duration = duration;
        ps.Looping = looping;
        // No particle dies within the 2 s, so the count is the number emitted. One either way is
        // allowed for rounding at frame borders.
        ps.StartLifetime = 10f;
        ps.Play();
        run.StepSeconds(2f);
        Assert.InRange(ps.ParticleCount, expected - 1, expected + 1);
    }

    [Fact]
    public void Gravity_and_force_accelerate_particles_in_world_space()
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var ps = Effect();
        ps.GravityModifier = 1f;
        ps.ForceOverLifetime = new Vector3(2f, 0f, 0f);
        ps.StartLifetime = 5f;
        ps.Transform.Position = new Vector3(0f, 10f, 0f);
        ps.Emit(1);
        run.StepSeconds(1f);
        var p = ps.Particles[0];
        // Half a t² for one second, give or take the frame stepping.
        Assert.InRange(p.Position.Y, 10f - 4.905f - 0.15f, 10f - 4.905f + 0.05f);
        // A force of 2 along X gives 1 m after one second.
        Assert.InRange(p.Position.X, 1f - 0.05f, 1f + 0.05f);
        Assert.InRange(p.Velocity.Y, -9.9f, -9.7f);
        // Moving the emitter does not move world-space particles.
        ps.Transform.Position = new Vector3(50f, 0f, 0f);
        run.StepFrame();
        // The particle is near 1 m; had it followed the emitter, it would be past 50 m.
        Assert.True(ps.Particles[0].Position.X < 2f);
    }

    [Fact]
    public void The_pool_caps_the_count_and_lifetime_removes_particles()
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var ps = Effect();
        ps.MaxParticles = 10;
        ps.StartLifetime = new FloatRange(0.2f, 0.4f);
        ps.Emit(25);
        // The cap already applies inside Emit, before any frame is stepped.
        Assert.Equal(10, ps.ParticleCount);
        run.StepSeconds(0.25f);
        Assert.InRange(ps.ParticleCount, 0, 9);
        run.StepSeconds(0.2f);
        // By now 0.45 s have passed, more than the longest lifetime of 0.4 s.
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_stop_and_clear_reach_children_unless_asked_not_to()
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var parent = Effect("parent");
        var child = Effect("child");
        child.Transform.SetParent(parent.Transform);
        parent.EmissionRate = child.EmissionRate = 30f;
        parent.StartLifetime = child.StartLifetime = 5f;
        parent.Looping = child.Looping = true;

        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        // The parent is playing already, but the call must still be passed on to the child.
        parent.Play();
        Assert.True(child.IsPlaying);
        run.StepSeconds(0.5f);
        int before = child.ParticleCount;
        Assert.True(before > 5);

        parent.Stop();
        Assert.False(child.IsPlaying);
        // Stop ends emission without removing particles, so the child is alive though not playing.
        Assert.True(child.IsAlive(withChildren: false));
        run.StepSeconds(0.5f);
        // With a life of 5 s nothing can die in this second, so an unchanged count means that
        // nothing was emitted either.
        Assert.Equal(before, child.ParticleCount); // no new ones, old ones still live

        parent.Clear();
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(0, child.ParticleCount);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        var (rt, run) = Boot();
        using var _ = rt;
        var ps = Effect();
        ps.StartLifetime = 1f;
        ps.StartSize = 2f;
        ps.StartColor = new Vector4(1f, 1f, 1f, 1f);
        // The middle colour sits at 0.2 of the life with alpha 0.8, and the end has alpha 0. At
        // half life that leaves 0.8 × (1 - 0.3 / 0.8) = 0.5.
        ps.ColorOverLifetime = new ColorGradient(new Vector4(1f, 1f, 0f, 1f), new Vector4(1f, 0.5f, 0f, 0.8f), 0.2f, new Vector4(0.2f, 0.2f, 0.2f, 0f));
        ps.SizeOverLifetime = new ParticleCurve(0.5f, 1.5f);
        ps.Emit(1);
        // Read before any frame, at age zero: size 2 × 0.5 = 1 and the gradient's first colour.
        var p = ps.Particles[0];
        Assert.Equal(1f, ps.SizeOf(p), 3);
        Assert.Equal(new Vector4(1f, 1f, 0f, 1f), ps.ColorOf(p));
        run.StepSeconds(0.5f);
        p = ps.Particles[0];
        // Halfway along the curve the factor is 1, so the size is back at its starting value of 2.
        Assert.InRange(ps.SizeOf(p), 1.9f, 2.1f);
        Assert.InRange(ps.ColorOf(p).W, 0.45f, 0.55f);
    }
}

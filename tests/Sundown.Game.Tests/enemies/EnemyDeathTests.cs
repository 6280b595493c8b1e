/*
 * Checks what a hit does to a regular enemy: the kill report, the change from animated figure to
 * physical ragdoll, the blood particles, and what a dead enemy still answers to. Hits go through
 * the body zones, settings and player events through EventManager, and results are read from the
 * recorder and the enemy's children, which are found by fixed index. Many effects are checked
 * directly after the call, since they happen within it; Step is used where time must pass, as for
 * the freeze two seconds after death.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>One-hit deaths, the ragdoll switch, blood settings and hits on the dead.</summary>
public sealed class EnemyDeathTests
{
    /// <summary>
    /// The tests act on Enemies[0]; the second enemy, in its own zone, keeps the level from being
    /// over when the first dies. A main camera exists only if a position is given.
    /// </summary>
    private static EnemyLevel OneEnemy(Vector3? camera = null) => EnemyLevel.Create(l =>
    {
        if (camera is { } c) l.MainCamera(c);
        l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(0f, 0f, 8f) });
        l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(5f, 0f, 8f) });
    });

    [Theory]
    [InlineData(BodyPart.Head)]
    [InlineData(BodyPart.Body)]
    public void A_regular_enemy_dies_from_one_hit_and_falls_as_a_ragdoll_that_freezes_two_seconds_later(BodyPart part)
    {
        // The camera looks down on the enemy from behind the player: the throw still goes up.
        using var level = OneEnemy(new Vector3(0f, 6f, -4f));
        var enemy = level.Enemies[0];
        var ragdoll = enemy.GetComponent<EnemyRagdoll>()!;
        level.Step(0.5f);
        var zone = EnemyLevel.ZoneOf(enemy, part);
        var hitBody = zone.GetComponent<Rigidbody>()!;
        // The damage passed is zero and the enemy still dies: the hit decides, not the amount.
        zone.Damage(0f, zone.Transform.Position);

        Assert.True(enemy.IsDead);
        Assert.Single(level.Bus.Kills);
        Assert.False(level.Bus.Kills[0].IsBoss);
        // The kill is reported at the enemy's root, not at the point that was hit.
        Assert.Equal(enemy.Transform.Position, level.Bus.Kills[0].Position);
        Assert.Equal(part == BodyPart.Head ? 1 : 0, level.Bus.Count("ONHeadShot"));
        Assert.Equal(3, ragdoll.Rigidbodies.Count);
        // Death hands the bodies to physics: they become dynamic with gravity, and their colliders
        // turn from triggers into solid ones, so the ragdoll can land on the ground.
        foreach (var rb in ragdoll.Rigidbodies) Assert.True(!rb.IsKinematic && rb.UseGravity);
        foreach (var c in ragdoll.Colliders) Assert.False(c.IsTrigger);
        // Impulse (d.x × 90, 90, d.z × 90): up, and away from the camera (+z here).
        Assert.Equal(90f / hitBody.Mass, hitBody.Velocity.Y, 2);
        Assert.True(hitBody.Velocity.Z > 0f);
        // Animator and agent must be off, or they would go on driving the same transforms as the
        // physics.
        Assert.False(enemy.Transform.GetChild(0).GetComponent<Animator>()!.Enabled);
        Assert.False(enemy.GetComponent<NavMeshAgent>()!.Enabled);
        Assert.False(enemy.Transform.GetChild(5).GameObject.ActiveSelf, "marker hidden");
        Assert.False(enemy.Transform.GetChild(2).GameObject.ActiveSelf, "shadow hidden");

        level.Step(0.5f);
        Assert.True(hitBody.Transform.Position.Y > 1f, "thrown upward");
        // Together with the half second above this makes 2.05 s, just past the freeze.
        level.Step(1.55f);
        foreach (var rb in ragdoll.Rigidbodies)
        {
            Assert.True(rb.IsKinematic && !rb.UseGravity);
            Assert.True(Vec3.IsFinite(rb.Transform.Position));
            // The ground's top lies at y = 0, so this allows 5 cm of sinking but no fall through
            // it.
            Assert.True(rb.Transform.Position.Y > -0.05f, $"{rb.Name} at {rb.Transform.Position}");
        }
        foreach (var c in ragdoll.Colliders) Assert.False(c.Enabled);
        var frozen = hitBody.Transform.Position;
        // With kinematic bodies and disabled colliders nothing may move the corpse any more.
        level.Step(1f);
        Assert.Equal(frozen, hitBody.Transform.Position);
    }

    [Fact]
    public void A_head_hit_on_a_dead_enemy_raises_the_hit_events_again_but_counts_nothing()
    {
        using var level = OneEnemy();
        var enemy = level.Enemies[0];
        level.Step(0.5f);
        EnemyLevel.Hit(enemy, BodyPart.Body);
        var particle = enemy.Transform.GetChild(7).GetComponent<ParticleSystem>()!;
        level.Step(0.6f);
        EnemyLevel.Hit(enemy, BodyPart.Head);
        // Both hits raise the shot event and the second also the head shot, while the kill stays
        // single.
        Assert.Equal(2, level.Bus.Count("ONEnemyGotShot"));
        Assert.Equal(1, level.Bus.Count("ONHeadShot"));
        Assert.Single(level.Bus.Kills);
        Assert.False(particle.IsPlaying);
        // The zone held one enemy, so a second count for the same death would show here as
        // something other than 0.
        Assert.Equal(0, enemy.Transform.Parent!.GetComponent<EnemyZone>()!.RemainingEnemies);
    }

    [Fact]
    public void With_blood_off_hits_still_kill_without_particles_and_a_second_toggle_restores_blood()
    {
        using var level = OneEnemy();
        var (first, second) = (level.Enemies[0], level.Enemies[1]);
        level.Step(0.5f);
        // The event is a toggle: the first call turns blood off, the same call further down turns
        // it on again.
        EventManager.Instance.OnONTurnOffBlood();
        EnemyLevel.Hit(first, BodyPart.Head);
        Assert.True(first.IsDead);
        // A head hit has two effects to suppress, children 1 and 7; the second enemy shows both
        // playing once blood is back.
        Assert.False(first.Transform.GetChild(1).GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.False(first.Transform.GetChild(7).GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(1, level.Bus.Count("ONHeadShot"));

        EventManager.Instance.OnONTurnOffBlood();
        EnemyLevel.Hit(second, BodyPart.Head);
        Assert.True(second.Transform.GetChild(1).GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.True(second.Transform.GetChild(7).GetComponent<ParticleSystem>()!.IsPlaying);
    }

    [Fact]
    public void The_final_bullet_freezes_the_last_enemy_until_the_hit()
    {
        using var level = OneEnemy();
        var enemy = level.Enemies[0];
        level.Step(0.5f);
        // The enemy is alarmed first, so it would open fire within the wait below if the last
        // bullet did not stop it.
        level.Shoot(0);
        level.Step(1f);
        EventManager.Instance.OnONShotLastBullet(enemy.Transform.Position);
        // The event alone marks the enemy dead and stops its animation; the hit that follows must
        // still report the kill, and only once.
        Assert.True(enemy.IsDead);
        Assert.Equal(0f, enemy.Transform.GetChild(0).GetComponent<Animator>()!.Speed);
        level.Step(4f);
        Assert.Equal(0, level.Bus.Count("ONPlayerGotShot"));
        EnemyLevel.Hit(enemy, BodyPart.Body);
        Assert.Single(level.Bus.Kills);
    }

    [Fact]
    public void A_killed_enemy_ignores_later_shots_the_players_death_and_the_last_bullet()
    {
        using var level = OneEnemy();
        var enemy = level.Enemies[0];
        level.Step(0.5f);
        EnemyLevel.Hit(enemy, BodyPart.Body);
        Assert.True(enemy.IsDead);
        var animator = enemy.Transform.GetChild(0).GetComponent<Animator>()!;
        // Taken after the death, to show that the last bullet no longer sets the animation speed
        // to 0 as it does for a living enemy.
        float speed = animator.Speed;

        level.Shoot(0);
        EventManager.Instance.OnONPlayerIsDead();
        EventManager.Instance.OnONShotLastBullet(enemy.Transform.Position);

        // A reaction would be scheduled (and would draw from the gameplay random stream) for a live enemy.
        Assert.False(enemy.IsInvoking(nameof(EnemyController.ShotReactionDelay)));
        // The flag stays false because a dead enemy no longer takes in the player's death.
        Assert.False(enemy.GetComponentInChildren<EnemyHealth>()!.PlayerIsDead);
        Assert.Equal(speed, animator.Speed);
    }
}

/*
 * Checks bosses, which lose points per hit and move between hiding spots, and mid-bosses, which
 * share the points but hold their place. BossLevel builds either kind as Enemies[0]; hits go
 * through EnemyLevel.Hit, and results are read from the health component, the controller and the
 * bus. A head hit takes two points and a body hit one. A hit that does not kill sets GotShot for
 * about a second, during which the boss holds fire; only then does a boss leave for its next spot.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Bosses' hit points, hiding spots and hit reactions; mid-bosses.</summary>
public sealed class EnemyBossTests
{
    /// <summary>
    /// The order matters: the index is the spot number, and the boss visits them as 0, 1, 2.
    /// </summary>
    private static readonly Vector3[] Spots = { new(3f, 0f, 10f), new(-3f, 0f, 12f), new(0f, 0f, 14f) };

    /// <summary>
    /// A boss gets its hiding spots registered before it is built; a mid-boss is static and gets
    /// none. The regular enemy in the second zone keeps the boss from being the level's only enemy.
    /// </summary>
    private static EnemyLevel BossLevel(int health = 5, bool midBoss = false) => EnemyLevel.Create(l =>
    {
        if (!midBoss) EnemyLevel.HidingSpots(Spots);
        l.Enemy(l.Zone(), new EnemySetup
        {
            Position = new Vector3(0f, 0f, 10f), IsStatic = midBoss, IsBoss = !midBoss, IsMidBoss = midBoss,
            BossHealth = health, MovementStartDelay = 0.5f, ShotFrequency = 0.5f, ShotCountPerPosition = 1,
        });
        l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(6f, 0f, 8f) });
    });

    /// <summary>
    /// Compares the squared distance, so 0.3 means within about 0.55 units of the spot.
    /// </summary>
    private static bool Near(EnemyController e, Vector3 p) => Vector3.DistanceSquared(e.Transform.Position, p) <= 0.3f;

    [Fact]
    public void A_boss_of_five_points_survives_two_head_shots_and_dies_on_the_next_hit()
    {
        using var level = BossLevel();
        var boss = level.Enemies[0];
        var health = boss.GetComponent<EnemyHealth>()!;
        var head = EnemyLevel.ZoneOf(boss, BodyPart.Head);
        var body = EnemyLevel.ZoneOf(boss, BodyPart.Body);
        var bar = boss.Transform.GetChild(8).GetComponent<MeshRenderer>()!.Material;
        level.Step(0.5f);
        Assert.Equal(1f, bar.GetFloat(Material.FillAmountProperty));

        // The check is asked before the hit and tells whether that hit would kill: a head hit
        // takes 2 of 5 points, so it would not.
        Assert.False(head.CheckIfFinalBullet());
        EnemyLevel.Hit(boss, BodyPart.Head);
        Assert.Equal(3, health.BossCurrentHealth);
        // The bar shows the remaining share of the points, here 3 / 5 = 0.6.
        Assert.Equal(0.6f, bar.GetFloat(Material.FillAmountProperty), 4);
        Assert.False(head.CheckIfFinalBullet());
        EnemyLevel.Hit(boss, BodyPart.Head);
        Assert.Equal(1, health.BossCurrentHealth);
        Assert.False(boss.IsDead);
        Assert.Empty(level.Bus.Kills);

        // With one point left either part is enough, so both zones answer true.
        Assert.True(body.CheckIfFinalBullet());
        Assert.True(head.CheckIfFinalBullet());
        EnemyLevel.Hit(boss, BodyPart.Body);
        Assert.True(boss.IsDead);
        Assert.False(boss.Transform.GetChild(8).GameObject.ActiveSelf);
        Assert.Single(level.Bus.Kills);
        Assert.True(level.Bus.Kills[0].IsBoss);
    }

    /// <summary>
    /// Rows follow the points: 3 less a head hit leaves 1, so a body hit kills; 3 less a body hit
    /// leaves 2, so another body hit does not. With 1 point a body hit kills at once, and with 2 a
    /// head hit does.
    /// </summary>
    [Theory]
    [InlineData(3, BodyPart.Head, false, BodyPart.Body, true)]
    [InlineData(3, BodyPart.Body, false, BodyPart.Body, false)]
    [InlineData(1, BodyPart.Body, true, BodyPart.Head, true)]
    [InlineData(2, BodyPart.Head, true, BodyPart.Head, true)]
    public void The_final_bullet_check_is_true_exactly_for_the_killing_hit(int health, BodyPart first, bool firstKills,
                                                                         BodyPart second, bool secondKills)
    {
        using var level = BossLevel(health);
        var boss = level.Enemies[0];
        level.Step(0.3f);
        Assert.Equal(firstKills, boss.GetComponent<EnemyHealth>()!.CheckIfFinalBullet(first));
        EnemyLevel.Hit(boss, first);
        Assert.Equal(firstKills, boss.IsDead);
        // A boss killed by the first hit has no second one to check, so the last two values of
        // such rows are not used.
        if (firstKills) return;
        Assert.Equal(secondKills, boss.GetComponent<EnemyHealth>()!.CheckIfFinalBullet(second));
        EnemyLevel.Hit(boss, second);
        Assert.Equal(secondKills, boss.IsDead);
    }

    [Fact]
    public void A_boss_goes_to_spot_zero_then_one_and_two_after_hits_and_stays_on_two()
    {
        // Eight points outlast the three body hits below, so the boss is still alive at the end.
        using var level = BossLevel(health: 8);
        var boss = level.Enemies[0];
        // No shot is fired by the player here: the boss sets out for spot 0 and is alarmed on its
        // own.
        Assert.True(level.StepUntil(() => Near(boss, Spots[0]), 6f));
        Assert.Equal(1, level.Bus.Count("ONBossPositionChanged"));
        Assert.Equal(EnemyBehaviour.Alarm, boss.CurrentBehaviour);

        // Shot counts never move a boss: it fires many times from spot 0.
        level.Step(5f);
        Assert.True(level.Bus.Count("ONPlayerGotShot") >= 4);
        Assert.True(Near(boss, Spots[0]));

        for (int spot = 1; spot <= 2; spot++)
        {
            EnemyLevel.Hit(boss, BodyPart.Body);
            // Taken right after the hit, so a shot fired during the reaction would show as a
            // difference.
            int shots = level.Bus.Count("ONPlayerGotShot");
            level.Step(0.95f);
            Assert.Equal(shots, level.Bus.Count("ONPlayerGotShot"));
            Assert.True(boss.GotShot);
            // This brings the time since the hit to 1.05 s, just past the one-second reaction.
            level.Step(0.1f);
            Assert.False(boss.GotShot);
            Assert.True(level.StepUntil(() => Near(boss, Spots[spot]), 8f));
            // Lets the boss stay on the new spot for a while before the next hit.
            level.Step(3f);
        }
        Assert.True(boss.OnLastSpot);
        EnemyLevel.Hit(boss, BodyPart.Body);
        level.Step(4f);
        Assert.True(Near(boss, Spots[2]));
        // One position change for each of the spots 0, 1 and 2; the hit on the last spot adds
        // none.
        Assert.Equal(3, level.Bus.Count("ONBossPositionChanged"));
        Assert.False(boss.IsDead);
    }

    [Fact]
    public void A_mid_boss_reacts_to_a_hit_for_a_second_and_stays_where_it_is()
    {
        using var level = BossLevel(health: 3, midBoss: true);
        var mid = level.Enemies[0];
        level.Step(0.5f);
        level.Shoot(0);
        // Reaction and aiming take at most about 3.5 s, so the hit lands on a mid-boss that is
        // already shooting.
        level.Step(3.6f);
        var at = mid.Transform.Position;
        EnemyLevel.Hit(mid, BodyPart.Body);
        Assert.True(mid.GotShot);
        level.Step(1.05f);
        Assert.False(mid.GotShot);
        level.Step(3f);
        Assert.Equal(at, mid.Transform.Position);
        Assert.Equal(0, level.Bus.Count("ONBossPositionChanged"));
        // A mid-boss counts as a boss in the published totals. The -1 fails the check if the
        // totals did not come exactly once.
        Assert.Equal(1, level.Bus.Counts.Count == 1 ? level.Bus.Counts[0].Bosses : -1);
    }

    [Fact]
    public void A_mid_boss_hit_after_the_players_revival_shoots_again_a_second_later()
    {
        using var level = BossLevel(health: 3, midBoss: true);
        var mid = level.Enemies[0];
        level.Step(0.5f);
        // Death and revival come before the alarm, so the hit reaction is tried on an enemy that
        // has been through the reset.
        EventManager.Instance.OnONPlayerIsDead();
        level.Step(1f);
        EventManager.Instance.OnONPlayerIsRevived();
        level.Shoot(0);
        level.Step(1f);
        EnemyLevel.Hit(mid, BodyPart.Body);
        level.Step(1.05f);
        Assert.False(mid.GotShot);
        // Counted only after the reaction has ended, so a rise proves that shooting goes on after
        // it.
        int before = level.Bus.Count("ONPlayerGotShot");
        level.Step(3f);
        Assert.True(level.Bus.Count("ONPlayerGotShot") > before);
    }

    [Fact]
    public void A_boss_holds_its_place_when_the_player_dies_and_is_alarmed_there_after_the_revival()
    {
        using var level = BossLevel();
        var boss = level.Enemies[0];
        Assert.True(level.StepUntil(() => Near(boss, Spots[0]), 6f));
        level.Step(2.5f);
        var pose = boss.Transform.Position;
        EventManager.Instance.OnONPlayerIsDead();
        int shots = level.Bus.Count("ONPlayerGotShot");
        level.Step(3f);
        Assert.Equal(shots, level.Bus.Count("ONPlayerGotShot"));
        // Moved away on purpose: only then does the next check show that the revival itself puts
        // the boss back at its pose.
        boss.Transform.Position = new Vector3(9f, 0f, 9f);
        EventManager.Instance.OnONPlayerIsRevived();
        // Read without a step in between: place, behaviour and alert are restored within the
        // revival event.
        Assert.Equal(pose, boss.Transform.Position);
        Assert.Equal(EnemyBehaviour.Alarm, boss.CurrentBehaviour);
        Assert.True(boss.Alerted);
        level.Step(1f);
        Assert.True(level.Bus.Count("ONPlayerGotShot") > shots);
    }
}

/*
 * Checks the bookkeeping that turns single kills into level events: the totals at the start, the
 * last-enemy mark, the cleared zone and the level end. Each test builds its zones, kills through
 * EnemyLevel.Hit and compares the recorder's entries by count, order and time. The last-enemy mark
 * and the news that all are dead come within the kill itself, while a zone reports itself cleared
 * 0.15 s later. The level end comes with the last kill, or two seconds after it in a money claim
 * level.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Counting per zone and per level: counts, the last enemy, zone clear, level end.</summary>
public sealed class EnemyMasterTests
{
    /// <summary>
    /// Two regular enemies share zone 0 and a mid-boss stands alone in zone 1. With one point it
    /// dies from any single hit, yet it is counted as a boss.
    /// </summary>
    private static EnemyLevel ThreeEnemies(bool moneyClaim = false) => EnemyLevel.Create(l =>
    {
        var z0 = l.Zone();
        l.Enemy(z0, new EnemySetup { Position = new Vector3(-2f, 0f, 8f) });
        l.Enemy(z0, new EnemySetup { Position = new Vector3(2f, 0f, 8f) });
        l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(0f, 0f, 14f), IsMidBoss = true, BossHealth = 1 });
    }, moneyClaim: moneyClaim);

    [Fact]
    public void Enemies_are_numbered_registered_and_counted_by_kind()
    {
        using var level = ThreeEnemies();
        // Ids run through the whole level in build order, while ActionZone is the index of the
        // zone: ids 0 and 1 are in zone 0, id 2 in zone 1.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i, level.Enemies[i].EnemyId);
            Assert.Equal(i < 2 ? 0 : 1, level.Enemies[i].ActionZone);
        }
        Assert.Equal(3, TargetData.GetCoverPointAmount());
        Assert.Same(level.Enemies[0].Transform, TargetData.GetCameraTargetTransform(0));
        // The totals are not out after the first frame; they follow within a quarter of a second,
        // as one boss and two regular enemies.
        Assert.Empty(level.Bus.Counts);
        level.Step(0.25f);
        Assert.Equal((1, 2), Assert.Single(level.Bus.Counts));
    }

    [Fact]
    public void The_survivor_is_marked_last_at_once_zones_clear_later_and_the_level_ends_exactly_once()
    {
        using var level = ThreeEnemies();
        var e = level.Enemies;
        level.Step(1f);
        Assert.Equal(0, level.Bus.Count("ONLastEnemy"));

        EnemyLevel.Hit(e[0], BodyPart.Body);
        level.Step(0.5f);
        Assert.Equal(0, level.Bus.Count("ONEnemyZoneCleared"));
        EnemyLevel.Hit(e[1], BodyPart.Body);
        // No step lies between the hit and this check, so the mark must be set during the kill.
        Assert.Same(e[2].Transform, Assert.Single(level.Bus.LastEnemies));
        Assert.True(e[2].IsLastEnemy);
        float killed = level.Now;
        Assert.True(level.StepUntil(() => level.Bus.Count("ONEnemyZoneCleared") == 1, 1f));
        // The lower bound sits a hair under 0.15 to absorb float rounding, and the upper one
        // allows for the frame grid.
        Assert.InRange(level.Now - killed, 0.149f, 0.15f + 1.5f / 60f);
        Assert.True(level.Bus.IndexOf("ONLastEnemy") < level.Bus.IndexOf("ONEnemyZoneCleared"));

        EnemyLevel.Hit(e[2], BodyPart.Head);
        Assert.Equal(1, level.Bus.Count("ONAllEnemiesAreDead"));
        Assert.Equal(new[] { true }, level.Bus.LevelEnds);
        // Equal times show that the level end is not delayed in an ordinary level.
        Assert.Equal(level.Bus.Times("ONAllEnemiesAreDead")[0], level.Bus.Times("ONLevelEnd")[0]);
        // Longer than the 0.15 s delay, so zone 1 still reports itself cleared although the level
        // has ended.
        level.Step(0.2f);
        Assert.Equal(2, level.Bus.Count("ONEnemyZoneCleared"));

        // Stray kill events after the end change nothing.
        EventManager.Instance.OnONEnemyGotKilled(false, 0, Vector3.Zero);
        EventManager.Instance.OnONEnemyGotKilled(false, 0, Vector3.Zero);
        // Long enough for a delayed second end to show up.
        level.Step(3f);
        Assert.Single(level.Bus.LevelEnds);
        Assert.Equal(1, level.Bus.Count("ONAllEnemiesAreDead"));
    }

    [Fact]
    public void A_money_claim_level_ends_two_seconds_after_the_last_death()
    {
        using var level = ThreeEnemies(moneyClaim: true);
        level.Step(0.6f);
        // All three die in the same frame, and the all-dead event is still raised once.
        foreach (var e in level.Enemies) EnemyLevel.Hit(e, BodyPart.Body);
        Assert.Equal(1, level.Bus.Count("ONAllEnemiesAreDead"));
        Assert.Empty(level.Bus.LevelEnds);
        Assert.True(level.StepUntil(() => level.Bus.LevelEnds.Count == 1, 3f));
        Assert.InRange(level.Bus.Times("ONLevelEnd")[0] - level.Bus.Times("ONAllEnemiesAreDead")[0], 2f, 2f + 1.5f / 60f);
        Assert.True(level.Bus.LevelEnds[0]);
    }

    [Fact]
    public void A_level_with_a_single_enemy_marks_it_last_half_a_second_in()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(0f, 0f, 8f) }));
        // With one enemy there is no kill to trigger the mark, so it comes by time: not yet at 0.4
        // s, but there by 0.55 s.
        level.Step(0.4f);
        Assert.Empty(level.Bus.LastEnemies);
        level.Step(0.15f);
        Assert.Single(level.Bus.LastEnemies);
    }

    [Fact]
    public void A_zone_holding_something_besides_enemies_never_reports_itself_cleared()
    {
        using var level = EnemyLevel.Create(l =>
        {
            var zone = l.Zone();
            l.Enemy(zone, new EnemySetup { Position = new Vector3(0f, 0f, 8f) });
            // The barrel is a child of the zone like the enemy, and it stays behind when the
            // zone's only enemy dies.
            new GameObject("Barrel").Transform.SetParent(zone, false);
            l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(3f, 0f, 8f) });
        });
        level.Step(0.5f);
        EnemyLevel.Hit(level.Enemies[0], BodyPart.Body);
        // Far beyond the 0.15 s after which an ordinary zone reports itself cleared.
        level.Step(1f);
        Assert.Equal(0, level.Bus.Count("ONEnemyZoneCleared"));
    }
}

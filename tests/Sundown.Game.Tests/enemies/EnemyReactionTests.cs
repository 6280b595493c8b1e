/*
 * Checks what changes an enemy's state besides a direct shot: a dead comrade nearby, the player's
 * death and his revival, and the staggered settling of static enemies. Tests build their own
 * zones, since distances and the order within a zone matter here. Death and revival act at once
 * within the event, so state is read right after the call, and the steps that follow show that no
 * shots come.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>The dead-comrade scanner, the player's death and revival, static enemies.</summary>
public sealed class EnemyReactionTests
{
    [Fact]
    public void A_dead_comrade_next_to_an_enemy_alarms_it_without_a_shot()
    {
        // The scan radius is 2: the victim at 1.2 lies inside the scanner's reach, while the enemy
        // at x = 8 is out of range of both.
        using var level = EnemyLevel.Create(l =>
        {
            var zone = l.Zone();
            l.Enemy(zone, new EnemySetup { Position = new Vector3(0f, 0f, 8f), ScanRadius = 2f });
            l.Enemy(zone, new EnemySetup { Position = new Vector3(1.2f, 0f, 8f), ScanRadius = 2f });
            l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(8f, 0f, 8f), ScanRadius = 2f });
        });
        var (scanner, victim, far) = (level.Enemies[0], level.Enemies[1], level.Enemies[2]);
        // A living comrade in range for two seconds raises no alarm, so the later one is due to
        // the death.
        level.Step(2f);
        Assert.Equal(EnemyBehaviour.Patrol, scanner.CurrentBehaviour);

        EnemyLevel.Hit(victim, BodyPart.Body);
        float killed = level.Now;
        Assert.True(level.StepUntil(() => scanner.CurrentBehaviour == EnemyBehaviour.Alarm, 2f));
        Assert.InRange(level.Now - killed, 0.4f, 0.2f + 0.85f + 2f / 60f);
        Assert.Equal(1, level.Bus.Count("ONPlayerSpotted"));
        // Once alarmed, the enemy stops scanning, so the same body cannot alarm it again.
        Assert.False(scanner.GetComponent<EnemyScan>()!.CanScan);
        level.Step(2f);
        Assert.Equal(EnemyBehaviour.Patrol, far.CurrentBehaviour);
    }

    [Fact]
    public void After_the_players_death_regular_enemies_calm_down_and_after_his_revival_wait_at_their_start()
    {
        // A patrolling enemy with two shots per position is used because it leaves its start,
        // which makes the return after the revival visible.
        using var level = EnemyLevel.Create(l =>
        {
            l.Enemy(l.Zone(), new EnemySetup
            {
                Position = new Vector3(0f, 0f, 8f), IsStatic = false, PatrolRange = 3f, Facing = 90f, ShotCountPerPosition = 2,
            });
        });
        var enemy = level.Enemies[0];
        var start = enemy.Transform.Position;
        level.Step(3f);
        level.Shoot(0);
        // The second shot uses up the position's count, and the enemy moves on during the two
        // seconds that follow.
        Assert.True(level.StepUntil(() => level.Bus.Count("ONPlayerGotShot") == 2, 8f));
        level.Step(2f);
        Assert.NotEqual(start, enemy.Transform.Position);

        EventManager.Instance.OnONPlayerIsDead();
        Assert.Equal(EnemyBehaviour.Patrol, enemy.CurrentBehaviour);
        Assert.False(enemy.Alerted);
        Assert.False(enemy.Transform.GetChild(0).GetComponent<Animator>()!.GetBool("OnAlarm"));
        int shots = level.Bus.Count("ONPlayerGotShot");
        // Six seconds would hold several shots at the usual rhythm, so an unchanged count shows
        // that firing has stopped.
        level.Step(6f);
        Assert.Equal(shots, level.Bus.Count("ONPlayerGotShot"));

        EventManager.Instance.OnONPlayerIsRevived();
        // The revival puts the enemy back in place at once; it does not walk there.
        Assert.Equal(start, enemy.Transform.Position);
        Assert.Equal(EnemyBehaviour.Patrol, enemy.CurrentBehaviour);
        Assert.False(enemy.Alerted);
        // The old alarm must not carry over: without a new shot from the player the enemy holds
        // its fire.
        level.Step(4f);
        Assert.Equal(shots, level.Bus.Count("ONPlayerGotShot"));

        level.Shoot(0);
        // Five seconds cover the reaction of up to 0.5 s and the 3 s before the first shot.
        Assert.True(level.StepUntil(() => level.Bus.Count("ONPlayerGotShot") > shots, 5f));
    }

    [Fact]
    public void Static_enemies_settle_staggered_by_their_place_in_the_zone()
    {
        using var level = EnemyLevel.Create(l =>
        {
            var zone = l.Zone();
            l.Enemy(zone, new EnemySetup { Position = new Vector3(0f, 0f, 8f), IsTalking = true });
            l.Enemy(zone, new EnemySetup { Position = new Vector3(2f, 0f, 8f) });
        });
        var (a, b) = (level.Enemies[0].Transform.GetChild(0).GetComponent<Animator>()!,
                      level.Enemies[1].Transform.GetChild(0).GetComponent<Animator>()!);
        // Only the first enemy of the zone has settled by now; the second follows within the next
        // 1.5 s. Talking is set from each enemy's own setup, so the second settles without it.
        level.Step(0.1f);
        Assert.True(a.GetBool("IsStatic"));
        Assert.True(a.GetBool("IsTalking"));
        Assert.False(b.GetBool("IsStatic"));
        level.Step(1.5f);
        Assert.True(b.GetBool("IsStatic"));
        Assert.False(b.GetBool("IsTalking"));
    }
}

/*
 * Each test builds a level with one enemy through EnemyLevel.Create, advances simulated time with
 * Step or StepUntil, and reads the enemy's position and state between steps. Shots and alarms
 * enter through level.Shoot, or through EventManager directly, and enemy shots are counted on
 * level.Bus. The first two tests cover the move after a set number of shots, the next two the
 * patrol, and the last three orders that are cancelled, cannot be fulfilled or are ignored.
 * Timings are checked as windows or lower bounds around the expected delays, so the step lengths
 * matter.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Repositioning after a number of shots, patrols, and the movement's turn-before-you-go rules.</summary>
public sealed class EnemyRepositionTests
{
    [Fact]
    public void Three_shots_then_a_pause_a_run_to_the_other_point_two_seconds_facing_and_shooting_again()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup
        {
            Position = new Vector3(0f, 0f, 8f), ShotCountPerPosition = 3, PatrolRange = 3f, IsStatic = true,
        }));
        var enemy = level.Enemies[0];
        var movement = enemy.GetComponent<EnemyMovement>()!;
        var start = enemy.Transform.Position;
        // Read before the level runs, because the forward direction changes as soon as the enemy
        // turns. With the default facing of 180 degrees the point is (0, 0, 5): three units from z
        // = 8 toward the player.
        var forwardPoint = start + enemy.Transform.Forward * 3f;
        level.Step(0.5f);
        level.Shoot(0);
        Assert.True(level.StepUntil(() => level.Bus.Count("ONPlayerGotShot") == 3, 8f));
        float third = level.Now;
        Assert.True(enemy.IsChangingPosition);
        // 1.4 s stays just inside the pause of 1.5 s, so the position must still equal the start
        // exactly.
        level.Step(1.4f);
        Assert.Equal(start, enemy.Transform.Position);
        Assert.True(level.StepUntil(() => Vector3.Distance(enemy.Transform.Position, start) > 0.05f, 1f));
        // Measured from the third shot, not from the start of this wait, so the 1.4 s already
        // stepped count toward the window.
        Assert.InRange(level.Now - third, 1.5f, 1.6f);

        Assert.True(level.StepUntil(() => !movement.IsMoving, 6f));
        // The limit is on the squared distance: 0.3 allows stopping about 0.55 units from the
        // point.
        Assert.True(Vector3.DistanceSquared(enemy.Transform.Position, forwardPoint) <= 0.3f);
        float arrived = level.Now;
        Assert.True(level.StepUntil(() => level.Bus.Count("ONPlayerGotShot") == 4, 5f));
        // 2.25 s is the 2 s of facing the player plus at least 0.25 s for easing out of the run.
        Assert.True(level.Now - arrived >= 2.25f, "faces the player for 2 s after the ease-out before shooting");
        // The count restarts when the staggered reset fires (at once for the first of a zone).
        Assert.True(level.StepUntil(() => enemy.AttackCount <= 1, 1f));

        // The next round of three brings it back to its start.
        Assert.True(level.StepUntil(() => enemy.IsChangingPosition, 6f));
        // Distance alone would already hold while the enemy is still running in, so the wait also
        // needs the movement to have ended.
        Assert.True(level.StepUntil(() => Vector3.DistanceSquared(enemy.Transform.Position, start) <= 0.3f && !movement.IsMoving, 10f));
    }

    [Fact]
    public void A_run_cut_short_by_a_new_shot_still_ends_in_a_move_after_the_next_shot()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup
        {
            Position = new Vector3(0f, 0f, 8f), ShotCountPerPosition = 3, PatrolRange = 3f, IsStatic = true,
        }));
        var enemy = level.Enemies[0];
        var movement = enemy.GetComponent<EnemyMovement>()!;
        var start = enemy.Transform.Position;
        level.Step(0.5f);
        level.Shoot(0);
        // More than 0.3 units from the start, but well short of the 3-unit run, so the next shot
        // lands in the middle of it.
        Assert.True(level.StepUntil(() => Vector3.Distance(enemy.Transform.Position, start) > 0.3f, 12f));

        // A new shot stops the run half way; the count of the old position is not reset by an arrival.
        level.Shoot(0);
        Assert.True(level.StepUntil(() => !enemy.IsChangingPosition, 1f));
        var stopped = enemy.Transform.Position;
        // Taken after the stop, so that the wait below needs a shot fired from the new place and
        // not one of the earlier three.
        int shots = level.Bus.Count("ONPlayerGotShot");
        Assert.True(level.StepUntil(() => level.Bus.Count("ONPlayerGotShot") > shots, 6f), "it never shot again");
        // One shot is enough here although the limit is three, because the count was already full
        // when the run was cut short.
        Assert.True(level.StepUntil(() => enemy.IsChangingPosition, 1f), "it stayed where the run was cut short");
        // Measured from where the run stopped; measured from the start it would hold at once.
        Assert.True(level.StepUntil(() => Vector3.Distance(enemy.Transform.Position, stopped) > 0.3f, 3f));
        Assert.True(level.StepUntil(() => !movement.IsMoving && !enemy.IsChangingPosition, 10f));

        // And from there on it goes on moving after its shots.
        Assert.True(level.StepUntil(() => enemy.IsChangingPosition, 12f));
    }

    [Fact]
    public void A_calm_enemy_patrols_back_and_forth_turning_two_seconds_before_each_leg()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup
        {
            Position = new Vector3(0f, 0f, 8f), IsStatic = false, PatrolRange = 2f, MovementStartDelay = 0.5f, Facing = 90f,
        }));
        var enemy = level.Enemies[0];
        var start = enemy.Transform.Position;
        // A facing of 90 degrees points along +x, so the range of 2 gives this offset.
        var forwardPoint = start + new Vector3(2f, 0f, 0f);
        // The start delay of 0.5 s and the turn of 2 s make 2.5 s, so at 2.4 s the enemy may have
        // turned but not walked.
        level.Step(2.4f);
        Assert.Equal(start, enemy.Transform.Position);
        Assert.True(level.StepUntil(() => Vector3.DistanceSquared(enemy.Transform.Position, forwardPoint) <= 0.3f, 6f));
        // This cannot pass at once: within 0.55 units of the far point the enemy is at least 1.45
        // from the start, or about 2.1 squared.
        Assert.True(level.StepUntil(() => Vector3.DistanceSquared(enemy.Transform.Position, start) <= 0.3f, 12f));
        Assert.Equal(EnemyBehaviour.Patrol, enemy.CurrentBehaviour);
    }

    [Fact]
    public void A_one_way_patrol_stops_after_the_first_leg()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup
        {
            Position = new Vector3(0f, 0f, 8f), IsStatic = false, PatrolRange = 2f, PatrolOneWay = true, Facing = 90f,
        }));
        var enemy = level.Enemies[0];
        var forwardPoint = enemy.Transform.Position + new Vector3(2f, 0f, 0f);
        // The position is read once, late, and not on arrival, so a return leg under way by then
        // would show as distance from the far point.
        level.Step(12f);
        Assert.True(Vector3.DistanceSquared(enemy.Transform.Position, forwardPoint) <= 0.3f);
    }

    [Fact]
    public void An_alarm_during_the_turn_cancels_the_walk_and_stop_orders_double_the_turn_rate()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup
        {
            Position = new Vector3(0f, 0f, 8f), IsStatic = false, PatrolRange = 3f, MovementStartDelay = 0.2f, Facing = 90f,
        }));
        var enemy = level.Enemies[0];
        var movement = enemy.GetComponent<EnemyMovement>()!;
        var start = enemy.Transform.Position;
        // Just past the start delay of 0.2 s, so the alarm comes during the 2 s turn, before the
        // walk is due at about 2.2 s.
        level.Step(0.3f);
        EventManager.Instance.OnONBulletShot(0);
        level.Step(0.6f);
        Assert.Equal(EnemyBehaviour.Alarm, enemy.CurrentBehaviour);
        // This brings the clock to 3.9 s, well past the time the walk was due, so an order still
        // pending would have moved the enemy.
        level.Step(3f);
        Assert.Equal(start, enemy.Transform.Position);
        Assert.False(movement.IsMoving);
        // Each stop order doubles the rate, so 32 after two of them means 8 before the loop.
        for (int i = 0; i < 2; i++) movement.StopMovement(level.Player);
        Assert.Equal(32f, movement.RotationSpeed);
    }

    [Fact]
    public void A_destination_off_the_mesh_leaves_the_enemy_moving_without_a_hand_back()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(0f, 0f, 8f) }));
        var enemy = level.Enemies[0];
        var movement = enemy.GetComponent<EnemyMovement>()!;
        level.Step(0.5f);
        // Set by hand because the order below goes straight to the movement. The flag must stay
        // set, since only an arrival would hand control back.
        enemy.IsChangingPosition = true;
        movement.GoToAttackDestination(new Vector3(30f, 0f, 8f));
        level.Step(15f);
        Assert.True(movement.IsMoving);
        Assert.True(enemy.IsChangingPosition);
        // The enemy gets as far as the mesh lets it, well short of x = 30, and never counts as
        // arrived.
        Assert.InRange(enemy.Transform.Position.X, 15f, 20.5f);
    }

    [Fact]
    public void A_dead_enemy_ignores_orders_and_its_agent_is_off()
    {
        using var level = EnemyLevel.Create(l => l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(0f, 0f, 8f) }));
        var enemy = level.Enemies[0];
        var movement = enemy.GetComponent<EnemyMovement>()!;
        level.Step(0.5f);
        // One order is given before death and one after it: the first must be cancelled by
        // SetDead, the second refused. The 4 s step outlasts the 2 s turn, so either would show as
        // movement.
        movement.GoToAttackDestination(new Vector3(3f, 0f, 8f));
        movement.SetDead();
        var at = enemy.Transform.Position;
        movement.GoToDestination(new Vector3(-3f, 0f, 8f));
        level.Step(4f);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.False(enemy.GetComponent<NavMeshAgent>()!.Enabled);
        // Without an argument this asks about any delayed call on the component, so no timer may
        // outlive the enemy.
        Assert.False(movement.IsInvoking());
    }
}

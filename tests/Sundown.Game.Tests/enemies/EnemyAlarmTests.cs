/*
 * Checks how enemies answer the player's shot, from the reaction through the first return shot to
 * the rhythm after it. Tests build a two-zone level, raise a shot in zone 0 with Shoot(0), advance
 * time with Step or StepUntil, and read the outcome from the bus recorder and the enemy.
 * EnemyLevel.Create has already placed the player at a cover point, so return fire is allowed from
 * the start. The waits rest on one timeline: up to 0.5 s of reaction, 3 s to the first shot, then
 * a shot a second.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;
using ThirdPerson;

namespace Sundown.Game.Tests.Enemies;

/// <summary>Alarm by the player's shot, the shooting rhythm, hit chance and line of sight.</summary>
public sealed class EnemyAlarmTests
{
    /// <summary>
    /// Enemies[0] stands in zone 0 and Enemies[1] in zone 1, so Shoot(0) concerns only the first.
    /// The extra step runs inside the scene build, so what it adds wakes together with the enemies.
    /// </summary>
    private static EnemyLevel TwoZones(EnemySetup? first = null, Action<EnemyLevel>? extra = null, ulong seed = 7) =>
        EnemyLevel.Create(l =>
        {
            l.Enemy(l.Zone(), first ?? new EnemySetup { Position = new Vector3(0f, 0f, 8f) });
            l.Enemy(l.Zone(), new EnemySetup { Position = new Vector3(4f, 0f, 8f) });
            extra?.Invoke(l);
        }, seed);

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Only_the_shooters_zone_reacts_within_half_a_second_and_fires_three_seconds_later(ulong seed)
    {
        using var level = TwoZones(seed: seed);
        var (near, far) = (level.Enemies[0], level.Enemies[1]);
        level.Step(1f);
        float shot = level.Now;
        level.Shoot(0);
        Assert.True(level.StepUntil(() => near.CurrentBehaviour == EnemyBehaviour.Alarm, 1f));
        float reaction = level.Now - shot;
        // The extra 1.5/60 s allows for the condition being noticed only at a frame boundary.
        Assert.InRange(reaction, 0.1f, 0.5f + 1.5f / 60f);

        Assert.True(level.StepUntil(() => level.Bus.Count("ONPlayerGotShot") > 0, 5f));
        // The three seconds count from the moment of spotting, not from the player's shot, so the
        // random reaction time drops out.
        float firstShot = level.Bus.Times("ONPlayerGotShot")[0] - level.Bus.Times("ONPlayerSpotted")[0];
        Assert.InRange(firstShot, 3f, 3f + 1.5f / 60f);
        Assert.Equal(EnemyBehaviour.Patrol, far.CurrentBehaviour);
        Assert.False(far.Alerted);
        Assert.Equal(1, level.Bus.Count("ONPlayerGotShot"));
    }

    [Fact]
    public void Shots_come_only_while_the_player_stands_at_a_cover_point()
    {
        using var level = TwoZones();
        level.Step(0.5f);
        level.Shoot(0);
        // The first shot falls 3.1 to 3.5 s after the player's and the second a second later, so 4
        // s holds exactly one.
        level.Step(4f);
        Assert.Equal(1, level.Bus.Count("ONPlayerGotShot"));

        EventManager.Instance.OnONActionPoint(false);
        level.Step(5f);
        Assert.Equal(1, level.Bus.Count("ONPlayerGotShot"));

        EventManager.Instance.OnONActionPoint(true);
        level.Step(1.5f);
        // The slot that fell due while he ran fires at once on arrival, the next one a second later.
        Assert.Equal(3, level.Bus.Count("ONPlayerGotShot"));
    }

    /// <summary>
    /// Columns are accuracy, whether cover stands in the way, and hits expected from six shots.
    /// </summary>
    public static TheoryData<float, bool, int> Accuracies => new()
    {
        { 0f, false, 0 },
        { 1f, false, 6 },
        { 1f, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Accuracies))]
    public void Hit_chance_and_cover_decide_every_shot(float accuracy, bool covered, int expectedHits)
    {
        // The cover spans heights 0 to 2 at z = 2, between the player at the origin and the enemy
        // at z = 8.
        using var level = TwoZones(new EnemySetup { Position = new Vector3(0f, 0f, 8f), Accuracy = accuracy },
            l => { if (covered) l.Blocker(new Vector3(0f, 1f, 2f), new Vector3(2f, 2f, 0.3f)); });
        var enemy = level.Enemies[0];
        level.Step(0.5f);
        level.Shoot(0);
        // The sixth shot comes 5 s after the first, at 8.5 s at the latest, and a seventh not
        // before 9.1 s, so 8.7 s gives six.
        level.Step(3.6f + 5.1f);
        Assert.Equal(6, enemy.AttackCount);
        Assert.Equal(expectedHits, level.Bus.Count("ONPlayerGotShot"));
    }

    [Fact]
    public void A_cover_on_another_layer_does_not_block_the_shot()
    {
        using var level = TwoZones(extra: l =>
        {
            // Same place and size as the cover that stops shots in the accuracy test; only the
            // layer differs.
            var box = new GameObject("Crate") { Layer = EnemyLevel.EnvironmentLayer };
            box.Transform.Position = new Vector3(0f, 1f, 2f);
            box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 0.3f);
        });
        level.Step(0.5f);
        level.Shoot(0);
        level.Step(4f);
        Assert.Equal(1, level.Bus.Count("ONPlayerGotShot"));
    }

    [Fact]
    public void Every_shot_flashes_and_triggers_the_pistol_animation_hit_or_miss()
    {
        using var level = TwoZones(new EnemySetup { Position = new Vector3(0f, 0f, 8f), Accuracy = 0f });
        var enemy = level.Enemies[0];
        var flash = enemy.GetComponentInChildren<EnemyPistolController>()!.Transform.GetChild(1).GetComponent<ParticleSystem>()!;
        level.Step(0.5f);
        level.Shoot(0);
        // AttackCount rises on a miss too, so it marks the moment of firing where the hit event
        // cannot.
        Assert.True(level.StepUntil(() => enemy.AttackCount == 1, 5f));
        Assert.True(flash.IsPlaying);
        Assert.Equal(0, level.Bus.Count("ONPlayerGotShot"));
    }

    [Fact]
    public void The_alert_cue_comes_once_per_change_from_calm_to_alarm()
    {
        using var level = TwoZones();
        var enemy = level.Enemies[0];
        var sign = enemy.Transform.GetChild(6).GameObject;
        level.Step(0.5f);
        Assert.False(sign.ActiveSelf);
        level.Shoot(0);
        level.Step(1f);
        // Repeated shots, before and after the enemy opens fire, must not raise the cue again
        // while it is alarmed.
        level.Shoot(0);
        level.Step(4f);
        level.Shoot(0);
        level.Step(1f);
        Assert.Equal(1, level.Bus.Count("ONPlayerSpotted"));
        Assert.True(sign.ActiveSelf);
        Assert.True(enemy.Alerted);

        // The player's death calms the enemy, which makes the next shot a new change to alarm and
        // brings the second cue.
        EventManager.Instance.OnONPlayerIsDead();
        level.Step(1f);
        EventManager.Instance.OnONPlayerIsRevived();
        level.Step(0.5f);
        level.Shoot(0);
        level.Step(1f);
        Assert.Equal(2, level.Bus.Count("ONPlayerSpotted"));
    }
}

using System.Numerics;
using Managers;
using Sundown.Engine;
using Sundown.Game.Tests.Player;

namespace Sundown.Game.Tests.Bow;

public sealed class BowShotTests
{
    /// <summary>The fixture's player at his first cover with the bow taken: the switch, the input's 1.7 s
    /// pause, and the shooter's arrow lookup 2 s after the switch.</summary>
    private static PlayerFixture WithBow(float waitAfterSwitch = 2.2f, Vector3[]? enemies = null)
    {
        var f = PlayerFixture.Create(enemies, beforeStart: () => PrefKeys.BowUnlocked.Set(1));
        f.ReachFirstCover();
        EventManager.Instance.OnONWeaponSwitch();
        f.Runner.StepSeconds(waitAfterSwitch);
        Assert.False(f.Touch.CancelInput);
        return f;
    }

    private static int BowFired(PlayerFixture f) => EventStatistics.Get("ONBowFired");

    [Fact]
    public void An_arrow_flies_to_the_hit_and_the_damage_lands_half_a_second_after_the_release()
    {
        using var f = WithBow();
        var target = f.Enemies[0].Recorder;
        var arrow = f.Player.Character.ArrowProjectile.GetComponent<ArrowProjectile>()!;
        arrow.moveDuration = 1.5f;
        int firedBefore = BowFired(f);

        f.Press();
        f.Runner.StepSeconds(0.8f);
        f.Runner.Drag(PlayerFixture.ScreenCentre + new Vector2(0f, -100f), 8);
        f.Runner.StepSeconds(0.4f);
        f.Release();
        float released = Time.TimeSinceStart;
        Assert.Equal(firedBefore + 1, BowFired(f));
        Assert.Equal(0, f.Log.Count("ONBulletShot"));
        Assert.Empty(target.Hits);
        Assert.True(arrow.IsFlying);
        Assert.Null(arrow.Transform.Parent);
        // It heads for the bandit down the street.
        Assert.True(arrow.Direction.Z > 0.9f, $"direction {arrow.Direction}");

        // Whatever the flight time, the hit comes half a second after the release.
        Assert.True(f.Runner.StepUntil(() => target.Hits.Count == 1, 1f), "the arrow never hurt its target");
        Assert.Equal(0.5f, target.Hits[0].Time - released, 1);
        Assert.True(arrow.IsFlying);
        Assert.True(f.Runner.StepUntil(() => !arrow.IsFlying, 1.5f));
        Assert.Same(f.Player.AimPivot, arrow.Transform.Parent);
        Assert.False(arrow.Transform.GetChild(0).GameObject.ActiveSelf);
        // The bow needs no reload: no cartridge was spent.
        Assert.Equal(6, f.Player.Shoot.BulletsInChamber);
    }

    [Fact]
    public void A_bow_shot_before_the_arrow_is_found_resolves_nothing()
    {
        using var f = PlayerFixture.Create(beforeStart: () => PrefKeys.BowUnlocked.Set(1));
        f.ReachFirstCover();
        var target = f.Enemies[0].Recorder;
        var arrow = f.Player.Character.ArrowProjectile.GetComponent<ArrowProjectile>()!;
        // The sight is put on the bandit first; the switch comes while it stays there.
        f.Press();
        f.Runner.StepSeconds(0.8f);
        f.Runner.Drag(PlayerFixture.ScreenCentre + new Vector2(0f, -100f), 8);
        f.Runner.StepSeconds(0.4f);
        EventManager.Instance.OnONWeaponSwitch();
        f.Runner.StepSeconds(1f);
        int firedBefore = BowFired(f);

        // The shooter looks its arrow up 2 s after the switch; a shot before that only announces itself.
        f.Player.Shoot.Shoot();
        Assert.Equal(firedBefore + 1, BowFired(f));
        Assert.False(arrow.IsFlying);
        f.Runner.StepSeconds(1.2f);
        Assert.Empty(target.Hits);

        // Aimed the same way once the arrow has been found, the shot lands: the first one was on target too.
        f.Release();
        f.Runner.StepSeconds(1.5f);
        f.Press();
        f.Runner.StepSeconds(0.8f);
        f.Runner.Drag(PlayerFixture.ScreenCentre + new Vector2(0f, -100f), 8);
        f.Runner.StepSeconds(0.4f);
        f.Release();
        Assert.True(arrow.IsFlying);
        Assert.True(f.Runner.StepUntil(() => target.Hits.Count == 1, 1f));
    }

    [Fact]
    public void A_miss_sends_the_arrow_ten_metres_ahead_of_the_shooter_and_damages_nothing()
    {
        using var f = WithBow();
        var arrow = f.Player.Character.ArrowProjectile.GetComponent<ArrowProjectile>()!;
        arrow.moveDuration = 0.3f;
        var shooter = f.Player.Shoot.Transform;

        f.Press();
        f.Runner.StepSeconds(0.8f);
        f.Runner.Drag(PlayerFixture.ScreenCentre + new Vector2(400f, -100f), 8);
        f.Runner.StepSeconds(0.4f);
        var expected = shooter.Position + shooter.Forward * 10f;
        f.Release();
        Assert.True(arrow.IsFlying);
        f.Runner.StepSeconds(0.28f);
        Assert.True(Vector3.Distance(expected, arrow.Transform.Position) < 0.3f,
            $"the arrow is at {arrow.Transform.Position}, expected near {expected}");
        f.Runner.StepSeconds(1f);
        Assert.Empty(f.Enemies[0].Recorder.Hits);
    }

    [Fact]
    public void The_last_enemys_fatal_arrow_is_flown_by_the_final_bullet_rig()
    {
        using var f = WithBow();
        var enemy = f.Enemies[0];
        EventManager.Instance.OnONLastEnemy(enemy.Controller.Transform);
        var projectile = f.Player.Character.ArrowProjectile;

        f.Press();
        f.Runner.StepSeconds(0.8f);
        f.Runner.Drag(PlayerFixture.ScreenCentre + new Vector2(0f, -100f), 8);
        f.Runner.StepSeconds(0.4f);
        f.Release();
        Assert.Equal(1, f.Log.Count("ONShotLastBullet"));
        // The player's own arrow stays home; the rig's arrow model flies instead of its bullet.
        Assert.False(projectile.GameObject.ActiveSelf);
        var rig = f.FinalBullet.Transform;
        Assert.True(rig.GetChild(3).GameObject.ActiveSelf);
        Assert.False(rig.GetChild(0).GameObject.ActiveSelf);
        Assert.Empty(enemy.Recorder.Hits);
        Assert.True(f.Runner.StepUntil(() => enemy.Recorder.Hits.Count == 1, 3f));
    }
}

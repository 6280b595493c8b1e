/*
 * Fires from cover through the fixture and checks damage, ammunition and the delayed final bullet.
 * An ordinary shot damages its target at once, while a shot at the announced last enemy is held
 * back until the bullet rig reports its arrival. The cylinder holds six rounds, and emptying it
 * starts a reload whose end refills it. Event counts and times from the fixture's log tie these
 * steps together, and the EventManager singleton carries the signals the tests raise themselves.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class CharacterShootTests
{
    [Fact]
    public void A_shot_through_the_screen_centre_damages_the_hit_zone_it_hits_and_a_miss_damages_nothing()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var target = f.Enemies[0].Recorder;

        // The sideways drag takes the shot past the enemy: the bullet event is still sent, but no
        // hit is recorded.
        f.Shoot(dragUpPixels: 100f, dragRightPixels: 400f);
        Assert.Equal(1, f.Log.Count("ONBulletShot"));
        Assert.Empty(target.Hits);

        f.Runner.StepSeconds(1f);
        f.Shoot(dragUpPixels: 100f);
        Assert.Equal(2, f.Log.Count("ONBulletShot"));
        var hit = Assert.Single(target.Hits);
        Assert.Equal(1f, hit.Amount);
        // On the box, not at the enemy's feet.
        Assert.InRange(hit.Position.Z, 19.4f, 19.6f);
        Assert.InRange(hit.Position.Y, 0.2f, 2.2f);
    }

    [Fact]
    public void The_sixth_shot_empties_the_cylinder_and_the_reload_behind_cover_refills_it()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        Assert.Equal(6, f.Player.Shoot.BulletsInChamber);
        for (int i = 0; i < 5; i++) f.Shoot();
        Assert.Equal(1, f.Player.Shoot.BulletsInChamber);
        // With one round left no reload is asked for; only the empty cylinder starts it.
        Assert.Equal(0, f.Log.Count("ONPlayerReloading:True"));

        f.Shoot();
        Assert.Equal(0, f.Player.Shoot.BulletsInChamber);
        Assert.Equal(1, f.Log.Count("ONPlayerReloading:True"));
        // Index 5 is the sixth shot, counted from zero, so the reload must be requested at the
        // very time of that shot.
        Assert.Equal(f.Log.TimeOf("ONBulletShot", 5), f.Log.TimeOf("ONPlayerReloading:True"));

        // Back behind cover the reload clip plays; its end refills the cylinder and reopens the input.
        Assert.True(f.Runner.StepUntil(() => f.Log.Count("ONPlayerReloading:False") == 1, 8f), "the reload never ended");
        Assert.Equal(1, f.Log.Count("ONPlayerReloadStarted"));
        Assert.Equal(6, f.Player.Shoot.BulletsInChamber);
        Assert.False(f.Touch.CancelInput);
        f.Shoot();
        // The seventh shot proves that input is open again, and it leaves 6 - 1 = 5 rounds.
        Assert.Equal(7, f.Log.Count("ONBulletShot"));
        Assert.Equal(5, f.Player.Shoot.BulletsInChamber);
    }

    [Fact]
    public void An_end_of_reload_the_shooter_did_not_ask_for_changes_nothing_and_a_revival_refills()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        f.Shoot();
        Assert.Equal(5, f.Player.Shoot.BulletsInChamber);
        // This shooter requested no reload, so the signal must leave the count at 5 instead of
        // filling it to 6.
        EventManager.Instance.OnONPlayerReloading(false);
        Assert.Equal(5, f.Player.Shoot.BulletsInChamber);
        EventManager.Instance.OnONPlayerIsRevived();
        Assert.Equal(6, f.Player.Shoot.BulletsInChamber);
    }

    [Fact]
    public void The_last_enemys_fatal_hit_waits_for_the_final_bullet_to_arrive()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        Assert.NotNull(f.FinalBullet.FinalBulletPoint);
        var enemy = f.Enemies[0];
        // The last enemy has to be announced before the shot, because that is what turns the shot
        // into the final bullet.
        EventManager.Instance.OnONLastEnemy(enemy.Controller.Transform);

        f.Press();
        // Outlasts the assisted aim, so the drag that follows steers and the release fires.
        f.Runner.StepSeconds(0.8f);
        f.Runner.Drag(PlayerFixture.ScreenCentre + new Vector2(0f, -100f), 8);
        f.Runner.StepSeconds(0.4f);
        f.Release();
        Assert.Equal(1, f.Log.Count("ONShotLastBullet"));
        Assert.Equal(1, f.Log.Count("ONSlowMotionActive:True"));
        Assert.Empty(enemy.Recorder.Hits);
        float shot = f.Log.TimeOf("ONShotLastBullet");
        var rig = f.FinalBullet;
        Assert.True(rig.bulletCam!.GameObject.ActiveSelf);
        Assert.Equal(50, rig.bulletCam.Priority);

        // At 1.3 s the view has passed from the bullet camera to the cinematic one, but the bullet
        // needs about 2 s, so there is still no damage.
        f.Runner.StepSeconds(1.3f);
        Assert.False(rig.bulletCam.GameObject.ActiveSelf);
        Assert.Equal(50, rig.cinematicCam!.Priority);
        Assert.Empty(enemy.Recorder.Hits);

        Assert.True(f.Runner.StepUntil(() => enemy.Recorder.Hits.Count == 1, 1f));
        Assert.Equal(2f, f.Log.TimeOf("ONLastBulletOnTarget") - shot, 1);
        Assert.Equal(1, f.Log.Count("ONSlowMotionActive:False"));
        // The hit lands exactly on the point announced with the shot, and the rig has travelled to
        // that same point.
        Assert.Equal(f.Log.LastShotLastBulletPoint, enemy.Recorder.Hits[0].Position);
        Assert.True(Vector3.Distance(rig.Transform.Position, f.Log.LastShotLastBulletPoint) < 1e-3f);
        Assert.Equal(5, rig.cinematicCam.Priority);
        Assert.False(rig.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_final_bullet_signal_without_a_stored_target_damages_nothing()
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.5f);
        // No last enemy was announced and no shot was fired, so nothing is stored to damage; the
        // handler only logs a line.
        EventManager.Instance.OnONLastBulletOnTarget();
        Assert.Empty(f.Enemies[0].Recorder.Hits);
        Assert.Contains(Log.RecentLines(), l => l.Contains("Target Is Null!!!!!-Shooter", StringComparison.Ordinal));
    }
}

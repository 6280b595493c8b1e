/*
 * Raises hit, revival and zone events on the shared EventManager and checks how the player's
 * health, movement, aim, cameras and animation respond. The fixture's log counts the events sent
 * in return, such as the low health warning, the death and the level end. Death and level end are
 * separate steps about a second apart, so the tests step time between them. A duel death takes its
 * own path, with a different camera priority and level result.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class CharacterHealthTests
{
    [Fact]
    public void The_tenth_hit_kills_warning_from_the_seventh_and_the_level_ends_a_second_later()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var lowAfterHit = new List<int>();
        for (int hit = 1; hit <= 10; hit++)
        {
            EventManager.Instance.OnONPlayerGotShot();
            lowAfterHit.Add(f.Log.Count("OnLowHP"));
        }
        // Hits one to six are silent and each from the seventh on adds one warning, the killing
        // hit included, which makes four.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 1, 2, 3, 4 }, lowAfterHit);
        Assert.Equal(0, f.Player.Health.CurrentHealth);
        Assert.Equal(1, f.Log.Count("ONPlayerIsDead"));
        Assert.Equal(55, f.Player.DeathCamera.Priority);
        Assert.True(f.Player.Movement.IsDead);
        Assert.True(f.Player.Aim.IsDead);
        Assert.False(f.Player.Root.Transform.GetChild(3).GameObject.ActiveSelf);
        Assert.True(f.Player.Animation.ModelAnimator!.ApplyRootMotion);

        // No frame has been stepped since the last hit, so this is the time of death.
        float died = Time.TimeSinceStart;
        Assert.True(f.Runner.StepUntil(() => f.Log.Count("ONLevelEnd:False") == 1, 2f));
        Assert.Equal(1f, f.Log.TimeOf("ONLevelEnd:False") - died, 1);

        // Later hits keep counting down and warning, but the death happens once.
        EventManager.Instance.OnONPlayerGotShot();
        Assert.Equal(5, f.Log.Count("OnLowHP"));
        Assert.Equal(1, f.Log.Count("ONPlayerIsDead"));
        f.Runner.StepSeconds(1.5f);
        Assert.Equal(1, f.Log.Count("ONLevelEnd:False"));
    }

    [Fact]
    public void Revival_puts_the_player_back_at_the_last_action_point_with_full_health()
    {
        // The preference is written before the scene starts, so that the player begins with 30
        // health.
        using var f = PlayerFixture.Create(beforeStart: () => Prefs.SetInt("HEALTH", 30));
        f.ReachFirstCover();
        var root = f.Player.Root.Transform;
        var model = f.Player.Model;
        // The pose at cover is the one that the revival has to restore.
        var position = root.Position;
        var rotation = root.Rotation;
        var modelPosition = model.LocalPosition;
        Assert.Equal(30, f.Player.Health.TotalHealth);

        // Killed while running to the next point.
        EventManager.Instance.OnONEnemyZoneCleared();
        // The player sets off about 2 s after a zone is cleared, so by now the run has taken him
        // away from the cover.
        f.Runner.StepSeconds(2.4f);
        Assert.True(Vector3.Distance(root.Position, position) > 1f);
        for (int i = 0; i < 3; i++) EventManager.Instance.OnONPlayerGotShot();
        Assert.Equal(1, f.Log.Count("ONPlayerIsDead"));
        // Goes past the one second delay, so the revival comes after the level end has had time to
        // fire.
        f.Runner.StepSeconds(1.2f);
        // Changing the preference now shows that revival restores the 30 read at the start and not
        // the stored 100.
        Prefs.SetInt("HEALTH", 100);

        EventManager.Instance.OnONPlayerIsRevived();
        Assert.True(Vector3.Distance(root.Position, position) < 1e-3f);
        Assert.True(Quat.Angle(root.Rotation, rotation) < 0.01f);
        Assert.Equal(modelPosition, model.LocalPosition);
        Assert.Equal(30, f.Player.Health.CurrentHealth);
        Assert.False(f.Player.Health.IsDead);
        Assert.False(f.Player.Movement.IsDead);
        Assert.False(f.Player.Aim.IsDead);
        Assert.Equal(1, f.Player.DeathCamera.Priority);
        Assert.Equal(1, f.Player.AimCamera.Priority);
        Assert.True(f.Player.Root.Transform.GetChild(3).GameObject.ActiveSelf);
        Assert.False(f.Player.Animation.ModelAnimator!.ApplyRootMotion);

        // The fight goes on from there: a touch is taken and leans out.
        f.Runner.StepFrame();
        f.Press();
        // Longer than the 0.15 s below which a touch does not lean out.
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(1, f.Log.Count("ONPointerDown"));
        Assert.Equal(1, f.Log.Count("ONCameraZoom"));
        f.Release();
    }

    [Fact]
    public void A_duel_death_ends_the_level_as_shown_without_freezing_anything()
    {
        using var f = PlayerFixture.Create();
        f.Player.Health.duelLevel = true;
        f.Runner.StepSeconds(0.5f);
        f.Player.Health.DuelDeath();
        // The duel raises the death camera to 40, where an ordinary death uses 55.
        Assert.Equal(40, f.Player.DeathCamera.Priority);
        Assert.Equal(0, f.Log.Count("ONPlayerIsDead"));
        Assert.False(f.Player.Movement.IsDead);
        f.Runner.StepSeconds(1.05f);
        // The level end carries True here although the player died; an ordinary death sends False.
        Assert.Equal(1, f.Log.Count("ONLevelEnd:True"));
    }
}

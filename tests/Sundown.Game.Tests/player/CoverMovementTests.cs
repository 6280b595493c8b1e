/*
 * Follows the player from one cover to the next and checks the timing of arrival, the lean out and
 * the return. The action point event marks both ends of a run: False when the player sets off,
 * True when he is ready to fight. Tests that need a fight call ReachFirstCover first; the others
 * drive the start themselves. The side to lean to is settled by the time cover is reached, and the
 * model's local X, the animator and the camera priority must agree with it.
 */
using System.Numerics;
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class CoverMovementTests
{
    [Fact]
    public void Arrival_at_cover_announces_the_player_ready_after_the_ease_and_the_wait()
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.3f);
        Assert.Equal(1, f.Log.Count("ONSendPlayerTransform"));
        EventManager.Instance.ONOnStartPressed();
        Assert.True(f.Runner.StepUntil(() => f.Log.Count("ONActionPoint:False") == 1, 1f));
        Assert.True(f.Runner.StepUntil(() => !f.Player.Movement.IsMoving, 4f), "the player never arrived");
        float arrived = Time.TimeSinceStart;
        var root = f.Player.Root.Transform.Position;
        // The limit applies to the squared distance, so 0.3 allows the player to stop about 0.55 m
        // from the cover point.
        Assert.True(Vector3.DistanceSquared(root, PlayerFixture.FirstCover) <= 0.3f + 1e-3f);

        Assert.True(f.Runner.StepUntil(() => f.Log.Count("ONActionPoint:True") == 1, 3f));
        // 0.5 s of easing the run down, then half a second crouched before the fight opens.
        Assert.InRange(f.Log.TimeOf("ONActionPoint:True") - arrived, 1.0f - 0.001f, 1.0f + 3f / 60f);
        Assert.True(f.Player.Movement.ShootFromRight);
        var animator = f.Player.Animation.ModelAnimator!;
        Assert.True(animator.GetBool("TakeCover"));
        Assert.Equal(0f, animator.GetFloat("MoveSpeed"));
    }

    [Fact]
    public void A_touch_released_within_0_15_s_does_not_lean_out_and_a_longer_one_does()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var model = f.Player.Model;
        float centre = model.LocalPosition.X;

        f.Tap(0.1f);
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(0, f.Log.Count("ONCameraZoom"));
        // Compared without a tolerance, because a short touch must not move the model at all.
        Assert.Equal(centre, model.LocalPosition.X);
        Assert.Equal(0, f.Player.Animation.ModelAnimator!.GetInteger("ShootSide"));

        f.Runner.StepSeconds(0.6f);
        f.Press();
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(1, f.Log.Count("ONCameraZoom"));
        Assert.Equal(Sundown.Content.Characters.PlayerCharacter.LeanOffset, model.LocalPosition.X, 3);
        Assert.Equal(1, f.Player.Animation.ModelAnimator!.GetInteger("ShootSide"));
        // The aim camera is raised to 15 during the lean; once the character is back behind cover
        // it reads 5.
        Assert.Equal(15, f.Player.AimCamera.Priority);
        f.Release();
    }

    [Fact]
    public void A_shot_takes_the_character_back_behind_cover()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var model = f.Player.Model;
        float centre = model.LocalPosition.X;
        f.Shoot();
        // Half a second is enough for the model to slide back to the centre it had before the
        // shot.
        f.Runner.StepSeconds(0.5f);
        Assert.Equal(centre, model.LocalPosition.X, 3);
        Assert.Equal(0, f.Player.Animation.ModelAnimator!.GetInteger("ShootSide"));
        Assert.Equal(5, f.Player.AimCamera.Priority);
    }

    [Fact]
    public void A_blocked_right_side_makes_the_character_lean_left()
    {
        using var f = PlayerFixture.Create();
        var wall = new GameObject("Wall") { Layer = Sundown.Content.Characters.GameLayers.Environment };
        // Ahead of the right lean mark (which stands on the ground), beyond the start of the side test's box.
        wall.Transform.Position = new Vector3(0.6f, 0.5f, 4.8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 2f, 0.4f);
        f.ReachFirstCover();
        Assert.False(f.Player.Movement.ShootFromRight);
        f.Press();
        f.Runner.StepSeconds(0.5f);
        // The left lean mirrors the right one: the same offset with its sign turned, and -1 as the
        // side.
        Assert.Equal(-Sundown.Content.Characters.PlayerCharacter.LeanOffset, f.Player.Model.LocalPosition.X, 3);
        Assert.Equal(-1, f.Player.Animation.ModelAnimator!.GetInteger("ShootSide"));
        f.Release();
    }

    [Fact]
    public void A_cleared_zone_sends_the_player_on_and_the_route_ends_at_its_last_point()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        Assert.Equal(0, f.Player.Shoot.ActionZone);
        EventManager.Instance.OnONEnemyZoneCleared();
        f.Runner.StepSeconds(1.95f);
        // The one departure counted here is the run to the first cover. The next comes between
        // 1.95 s and 2.05 s after the zone is cleared.
        Assert.Equal(1, f.Log.Count("ONActionPoint:False"));
        f.Runner.StepSeconds(0.1f);
        Assert.Equal(2, f.Log.Count("ONActionPoint:False"));
        Assert.Equal(1, f.Player.Shoot.ActionZone);
        Assert.True(f.Runner.StepUntil(() => f.Log.Count("ONActionPoint:True") == 2, 6f));
        Assert.True(Vector3.DistanceSquared(f.Player.Root.Transform.Position, PlayerFixture.SecondCover) <= 0.31f);

        EventManager.Instance.OnONEnemyZoneCleared();
        // Longer than the 2 s delay, so a third departure would have shown up by now; at the last
        // point there is none.
        f.Runner.StepSeconds(2.5f);
        Assert.Equal(2, f.Log.Count("ONActionPoint:False"));
    }

    [Fact]
    public void A_boss_moving_before_the_route_starts_does_nothing()
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.5f);
        // Start has not been pressed, so the route is not under way and the signal must not set
        // the player moving.
        EventManager.Instance.OnONBossPositionChanged();
        f.Runner.StepSeconds(2f);
        Assert.Equal(0, f.Log.Count("ONActionPoint:False"));
    }
}

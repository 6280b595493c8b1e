/*
 * Holds, drags and releases a touch on the player fixture and watches the aim pivot and the shots
 * that follow. Each test first reaches cover, because touches are tried from there. A hold begins
 * with an assisted pull towards an enemy; only after it does the drag steer and a release fire.
 * The timings in the tests sit just before or just after the end of that pull.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class CharacterAimTests
{
    [Fact]
    public void A_release_before_the_assisted_aim_ends_fires_nothing_and_a_full_hold_fires()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        // 0.7 s falls short of the assisted aim and the later 0.8 s outlasts it, so the two taps
        // bracket the moment when a release begins to fire.
        f.Tap(0.7f);
        Assert.Equal(0, f.Log.Count("ONBulletShot"));
        Assert.False(f.Player.Aim.CanShoot);

        f.Runner.StepSeconds(1.05f);
        f.Tap(0.8f);
        Assert.Equal(1, f.Log.Count("ONBulletShot"));
    }

    [Theory]
    [InlineData(0f)]      // the pull's own aim point: half a metre under the target transform
    [InlineData(1.8f)]    // lifted to an enemy's chest, as the content sets it
    public void The_assisted_pull_turns_to_the_first_living_enemy_within_the_assist_time(float aimHeight)
    {
        var dead = new Vector3(-8f, 0f, 18f);
        var living = new Vector3(6f, 0f, 22f);
        using var f = PlayerFixture.Create(new[] { dead, living });
        f.Player.Aim.targetAimHeight = aimHeight;
        // The first enemy in the list dies before the player arrives, so the target choice has to
        // pass over it.
        f.Enemies[0].Controller.SetDead();
        f.ReachFirstCover();
        Assert.Same(f.Enemies[1].Controller.Transform, f.Player.Aim.NextTarget);

        var pivot = f.Player.AimPivot;
        f.Press();
        f.Runner.StepSeconds(0.74f);
        // The aim point is half a metre under the raised target: height 0 gives 0.5 m below the
        // enemy's position, height 1.8 gives 1.3 m above it.
        var wanted = living + new Vector3(0f, aimHeight - 0.5f, 0f) - pivot.Position;
        Assert.True(Vec3.Angle(pivot.Forward, wanted) < 1f, $"pivot is {Vec3.Angle(pivot.Forward, wanted)}° off the living enemy");
        Assert.False(f.Player.Aim.CanShoot);
        f.Release();
    }

    [Fact]
    public void The_drag_steers_only_after_the_assisted_aim_and_turns_by_the_sensitivity()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var pivot = f.Player.AimPivot;
        var centre = PlayerFixture.ScreenCentre;

        f.Press();
        f.Runner.StepFrame();
        // Dragged during the pull: ignored, the pull alone decides.
        f.Runner.Drag(centre + new Vector2(200f, 0f), 10);
        f.Runner.StepSeconds(0.65f);
        Assert.True(f.Player.Aim.CanShoot);
        // Taken after the pull, so that only the second drag counts in the difference.
        var before = pivot.LocalEulerAngles;
        var expectedPull = Quat.LookRotation(PlayerFixture.DefaultEnemy - new Vector3(0f, 0.5f, 0f) - pivot.Position);
        Assert.True(Quat.Angle(pivot.Rotation, expectedPull) < 1f);

        // 100 pixels right and 50 up, at 0.1 axis units per pixel.
        f.Runner.Drag(centre + new Vector2(300f, -50f), 10);
        f.Runner.StepSeconds(1f);
        var after = pivot.LocalEulerAngles;
        float sensitivity = f.Player.Aim.m_sensitivity.Y;
        // Within the breath sway's half a degree.
        Assert.InRange(Mathf.DeltaAngle(before.Y, after.Y), 100f * 0.1f * sensitivity - 0.5f, 100f * 0.1f * sensitivity + 0.5f);
        // Dragging up lowers the X angle: -50 pixels give -5 axis units.
        Assert.InRange(Mathf.DeltaAngle(before.X, after.X), -50f * 0.1f * sensitivity - 0.5f, -50f * 0.1f * sensitivity + 0.5f);
        f.Release();
    }

    [Fact]
    public void The_pivot_returns_to_its_rest_pose_after_a_shot()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var pivot = f.Player.AimPivot;
        var rest = pivot.LocalRotation;
        f.Press();
        f.Runner.StepSeconds(0.8f);
        Assert.True(Quat.Angle(rest, pivot.LocalRotation) > 3f);
        f.Release();
        // The pivot still holds its aimed pose 0.7 s after the release and is back 0.1 s later,
        // which pins the return between the two.
        f.Runner.StepSeconds(0.7f);
        Assert.True(Quat.Angle(rest, pivot.LocalRotation) > 3f);
        f.Runner.StepSeconds(0.1f);
        Assert.True(Quat.Angle(rest, pivot.LocalRotation) < 0.01f);
    }
}

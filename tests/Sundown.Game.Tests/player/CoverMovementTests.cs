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
        Assert.True(Vector3.DistanceSquared(root, PlayerFixture.FirstCover) <= 0.3f + 1e-3f);

        Assert.True(f.Runner.StepUntil(() => f.Log.Count("ONActionPoint:True") == 1, 3f));
        // 0.5 s of easing the run down, then half a second crouched before the fight opens.
        Assert.InRange(f.Log.TimeOf("ONActionPoint:True") - arrived, 1.0f - 0.001f, 1.0f + 3f / 60f);
        Assert.True(f.Player.Movement.ShootFromRight);
        var animator = f.Player.Animation.ModelAnimator!;
        Assert.True(animator.GetBool("TakeCover"));
        Assert.Equal(0f, animator.GetFloat("MoveSpeed"));
    }
}

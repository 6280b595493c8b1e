/*
 * Steps a shaking camera frame by frame and checks its position against the static strength and
 * duration that drive it.
 */
using System.Numerics;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Player;

public sealed class CameraShakeTests
{
    [Fact]
    public void The_shared_strength_decays_in_seven_tenths_and_a_set_duration_shakes_about_the_rest_position()
    {
        CameraShake? shake = null;
        using var run = CoreTestRun.Create(new BuildList().Add("shake", () =>
        {
            var go = new GameObject("Cam");
            go.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            shake = go.AddComponent<CameraShake>();
        }));
        run.Runner.StepSeconds(0.75f);
        Assert.Equal(0f, CameraShake.shakeAmount);
        Assert.Equal(new Vector3(1f, 2f, 3f), shake!.Transform.LocalPosition);

        // Both values are static, so they are set on the class and not on the instance.
        CameraShake.shakeAmount = 0.5f;
        CameraShake.shakeDuration = 0.3f;
        float furthest = 0f;
        for (int i = 0; i < 12; i++)
        {
            run.Runner.StepFrame();
            furthest = MathF.Max(furthest, Vector3.Distance(shake.Transform.LocalPosition, shake.originalPos));
        }
        // The lower bound proves that the camera moved at all; the upper one is the strength set
        // above.
        Assert.InRange(furthest, 0.01f, 0.5f);
        // Twice the set duration, so the shake has run out however much of it the loop used.
        run.Runner.StepSeconds(0.6f);
        Assert.Equal(0f, CameraShake.shakeDuration);
        Assert.Equal(shake.originalPos, shake.Transform.LocalPosition);
    }
}

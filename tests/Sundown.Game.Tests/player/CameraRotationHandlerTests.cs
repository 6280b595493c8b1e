/*
 * Boots a camera rig carrying a rotation handler and drags a simulated pointer over it to see when
 * its target angle moves and how far. Boot builds the rig and steps one frame before a test reads
 * a value, and DragRight then feeds the input frame by frame. Game events go through the
 * EventHandler and EventManager singletons, so the order of events and drags decides what each
 * assertion expects.
 */
using System.Numerics;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Player;

public sealed class CameraRotationHandlerTests
{
    private static CoreTestRun Boot(out CameraRotationHandler handler, float pitch = 10f)
    {
        // A lambda cannot capture an out parameter, so the build callback fills this local and
        // Boot copies it out after the first frame.
        CameraRotationHandler? h = null;
        var run = CoreTestRun.Create(new BuildList().Add("rig", () =>
        {
            var rig = new GameObject("Rig");
            rig.Transform.LocalRotation = Quat.Euler(pitch, 180f, 0f);
            new GameObject("VCam").Transform.SetParent(rig.Transform, false);
            h = rig.AddComponent<CameraRotationHandler>();
            h.constraintsX = new Vector2(0f, 30f);
            // The starting yaw of 180 lies midway between these limits, leaving 30 degrees of
            // travel either way.
            h.constraintsY = new Vector2(150f, 210f);
        }));
        run.Runner.StepFrame();
        handler = h!;
        return run;
    }

    /// <summary>
    /// One press, then 20 pixels a frame to the right, then a release: 10 frames make a 200 pixel
    /// drag.
    /// </summary>
    private static void DragRight(CoreTestRun run, int frames)
    {
        var p = new Vector2(100f, 500f);
        run.Runner.PointerDown(p);
        run.Runner.StepFrame();
        for (int i = 1; i <= frames; i++)
        {
            run.Runner.PointerMove(p + new Vector2(i * 20f, 0f));
            run.Runner.StepFrame();
        }
        run.Runner.PointerUp();
        run.Runner.StepFrame();
    }

    [Fact]
    public void Nothing_turns_until_the_game_has_started_and_targeting_has_begun()
    {
        using var run = Boot(out var handler);
        Assert.Equal(180f, handler.defaultRotationY, 3);
        DragRight(run, 20);
        Assert.Equal(180f, handler.TargetAngle.Y, 3);

        // Targeting alone is not enough; the same 400 pixel drag must still leave the yaw at 180.
        EventHandler.Instance.ONOnTargetingStart();
        DragRight(run, 20);
        Assert.Equal(180f, handler.TargetAngle.Y, 3);

        EventHandler.Instance.ONOnGameStart();
        DragRight(run, 10);
        Assert.True(handler.TargetAngle.Y > 181f);
        Assert.True(handler.m_smoothedY > 180.5f);
    }

    [Fact]
    public void The_drag_stays_inside_the_limits_and_the_level_end_stops_it()
    {
        using var run = Boot(out var handler);
        EventHandler.Instance.ONOnGameStart();
        EventHandler.Instance.ONOnTargetingStart();
        DragRight(run, 200);
        Assert.Equal(210f, handler.TargetAngle.Y, 3);
        run.Runner.PointerDown(new Vector2(10f, 10f));
        run.Runner.StepSeconds(1f);   // smoothing only moves while the finger is held
        run.Runner.PointerUp();
        Assert.Equal(210f, handler.m_smoothedY, 0);
        Assert.Equal(210f, handler.Transform.LocalEulerAngles.Y, 0);

        Managers.EventManager.Instance.OnONLevelEnd(true);
        DragRight(run, 5);
        Assert.False(handler.isRotationEnabled);
    }

    [Fact]
    public void A_negative_pitch_reads_as_an_angle_in_0_to_360()
    {
        using var run = Boot(out var handler, pitch: -10f);
        // A pitch of -10 is read back as 360 - 10 = 350.
        Assert.Equal(350f, handler.defaultRotationX, 3);
        Assert.Equal(350f, handler.TargetAngle.X, 3);
    }
}

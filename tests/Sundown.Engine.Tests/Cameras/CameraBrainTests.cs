/*
 * Checks which virtual camera a CameraBrain shows and how it moves the real camera from one to the
 * next. Tests set up virtual cameras through CameraRig, step a frame so that one becomes active,
 * then change a priority and step again to watch the blend or cut. Changes show up on the real
 * camera after a step, so each test steps before it reads. The shared one-second linear blend
 * keeps expected positions easy to work out: half the time is half the way.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Cameras;

public sealed class CameraBrainTests
{
    private static readonly CameraBlend Linear1s = new(CameraBlendStyle.Linear, 1f);

    [Fact]
    public void The_enabled_camera_with_the_highest_priority_is_shown()
    {
        using var rig = new CameraRig();
        var low = rig.AddCamera("low", 5, new Vector3(0, 0, 0));
        var high = rig.AddCamera("high", 15, new Vector3(10, 0, 0));
        rig.Run.StepFrame();
        Assert.Same(high, rig.Brain.ActiveCamera);
        // No earlier camera exists to blend from, so the position is exact after a single frame.
        Assert.Equal(new Vector3(10, 0, 0), rig.CameraPosition);
        Assert.True(high.IsLive);
        Assert.False(low.IsLive);
    }

    [Fact]
    public void Equal_priorities_go_to_the_camera_enabled_last()
    {
        using var rig = new CameraRig(CameraBlend.Cut);
        // With a cut, each change of camera is complete after one frame.
        var a = rig.AddCamera("a", 10, Vector3.Zero);
        var b = rig.AddCamera("b", 10, Vector3.UnitX);
        rig.Run.StepFrame();
        Assert.Same(b, rig.Brain.ActiveCamera);
        // Switching off and on again makes a the one enabled last, which wins the tie back from b.
        a.Enabled = false;
        a.Enabled = true;
        rig.Run.StepFrame();
        Assert.Same(a, rig.Brain.ActiveCamera);
        a.Enabled = false;
        rig.Run.StepFrame();
        Assert.Same(b, rig.Brain.ActiveCamera);
    }

    [Fact]
    public void A_priority_change_blends_and_completes_in_the_blend_time()
    {
        using var rig = new CameraRig(Linear1s);
        var a = rig.AddCamera("a", 10, Vector3.Zero, fov: 40f);
        var b = rig.AddCamera("b", 5, new Vector3(0, 0, 10), fov: 60f);
        // Lets a become active first, so that raising b is a change between two cameras and starts
        // a blend.
        rig.Run.StepFrame();
        b.Priority = 20;
        rig.Run.StepSeconds(0.5f);
        Assert.True(rig.Brain.IsBlending);
        // Halfway through: z is 5 of 10, and the field of view is 40 + 0.5 × 20 = 50.
        Assert.Equal(5f, rig.CameraPosition.Z, 2);
        Assert.Equal(50f, rig.Camera.FieldOfView, 1);
        rig.Run.StepSeconds(0.5f);
        Assert.False(rig.Brain.IsBlending);
        // Compared without tolerance: a finished blend must land on the camera's own values.
        Assert.Equal(new Vector3(0, 0, 10), rig.CameraPosition);
        Assert.Equal(60f, rig.Camera.FieldOfView);
        Assert.Same(b, rig.Brain.ActiveCamera);
        _ = a;
    }

    [Fact]
    public void The_default_ease_in_out_is_slow_at_the_ends_and_symmetric()
    {
        using var rig = new CameraRig(new CameraBlend(CameraBlendStyle.EaseInOut, 1f));
        rig.AddCamera("a", 10, Vector3.Zero);
        var b = rig.AddCamera("b", 5, new Vector3(0, 0, 10));
        rig.Run.StepFrame();
        b.Priority = 20;
        rig.Run.StepSeconds(0.1f);
        // A linear blend would stand at 1 after a tenth of the time, so staying below 0.5 shows
        // the slow start.
        Assert.InRange(rig.CameraPosition.Z, 0.01f, 0.5f);
        rig.Run.StepSeconds(0.4f);
        Assert.Equal(5f, rig.CameraPosition.Z, 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cut_shows_the_new_camera_at_once(bool perCamera)
    {
        using var rig = new CameraRig(Linear1s);
        rig.AddCamera("a", 10, Vector3.Zero);
        var b = rig.AddCamera("b", 5, new Vector3(0, 0, 10));
        rig.Run.StepFrame();
        // Both ways of cutting must beat the brain's one-second default: a blend set on the
        // incoming camera, or a cut requested before the change is seen.
        if (perCamera) b.BlendIn = CameraBlend.Cut;
        else rig.Brain.RequestCut();
        b.Priority = 20;
        rig.Run.StepFrame();
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(new Vector3(0, 0, 10), rig.CameraPosition);
    }

    [Fact]
    public void A_blend_interrupted_by_another_change_continues_from_the_current_view()
    {
        using var rig = new CameraRig(Linear1s);
        var a = rig.AddCamera("a", 10, Vector3.Zero);
        var b = rig.AddCamera("b", 5, new Vector3(0, 0, 10));
        rig.Run.StepFrame();
        b.Priority = 20;
        rig.Run.StepSeconds(0.5f);
        var mid = rig.CameraPosition;
        a.Priority = 30;
        rig.Run.StepFrame();
        // The return starts near z = 5 and covers a small part of the way in one frame. Starting
        // from b's own place instead would put the camera near 10.
        Assert.InRange(rig.CameraPosition.Z, mid.Z - 0.2f, mid.Z);
        rig.Run.StepSeconds(1f);
        Assert.Equal(Vector3.Zero, rig.CameraPosition);
    }

    [Fact]
    public void A_per_camera_blend_overrides_the_default()
    {
        using var rig = new CameraRig(Linear1s);
        rig.AddCamera("a", 10, Vector3.Zero);
        var b = rig.AddCamera("b", 5, new Vector3(0, 0, 10));
        b.BlendIn = new CameraBlend(CameraBlendStyle.Linear, 0.25f);
        rig.Run.StepFrame();
        b.Priority = 20;
        // The default blend would have reached only z = 2.5 by now.
        rig.Run.StepSeconds(0.25f);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.CameraPosition.Z, 4);
    }

    [Fact]
    public void A_paused_game_holds_a_blend_unless_the_brain_ignores_time_scale()
    {
        using var rig = new CameraRig(Linear1s);
        rig.AddCamera("a", 10, Vector3.Zero);
        var b = rig.AddCamera("b", 5, new Vector3(0, 0, 10));
        rig.Run.StepFrame();
        b.Priority = 20;
        rig.Run.StepSeconds(0.25f);
        Time.TimeScale = 0f;
        float held = rig.CameraPosition.Z;
        rig.Run.StepSeconds(0.5f);
        // Exact equality, since no blend time may pass at time scale 0.
        Assert.Equal(held, rig.CameraPosition.Z);
        rig.Brain.IgnoreTimeScale = true;
        // The held blend has 0.75 s left, so 1 s of unscaled time finishes it.
        rig.Run.StepSeconds(1f);
        Assert.Equal(10f, rig.CameraPosition.Z, 4);
    }
}

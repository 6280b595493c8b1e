/*
 * Drives the touch surface of a PlayerFixture level with simulated presses and checks which of
 * them reach the event bus as ONPointerDown and ONPointerUp. A test boots its own fixture, raises
 * game events through EventManager.Instance, steps frames, then reads the counts in the bus log
 * and the flags on Touch. Input opens only at the first cover point, so tests that need a taken
 * touch call ReachFirstCover first.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class InputTrackerTests
{
    [Fact]
    public void Touches_are_refused_until_the_first_cover_point_and_a_refused_press_releases_nothing()
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.5f);
        f.Tap(0.3f);
        Assert.Equal(0, f.Log.Count("ONPointerDown"));
        Assert.Equal(0, f.Log.Count("ONPointerUp"));

        // The same gesture is taken once the cover point is reached, which shows that the earlier
        // zeros came from the gate and not from a dead surface.
        f.ReachFirstCover();
        f.Tap(0.1f);
        Assert.Equal(1, f.Log.Count("ONPointerDown"));
        Assert.Equal(1, f.Log.Count("ONPointerUp"));
        Assert.Equal(PlayerFixture.ScreenCentre, f.Log.LastPointerDown);
    }

    [Fact]
    public void Two_taps_half_a_second_apart_give_one_pair_and_the_next_touch_is_taken_after_the_cool_off()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        f.Tap(0.05f);
        f.Runner.StepSeconds(0.45f);
        // This press comes about 0.45 s after the first release, inside the cool-off, so neither
        // half of it is logged.
        f.Tap(0.05f);
        Assert.Equal(1, f.Log.Count("ONPointerDown"));
        Assert.Equal(1, f.Log.Count("ONPointerUp"));
        Assert.True(f.Touch.CoolingOff);

        // After this step about 1.02 s have passed since the first release but only 0.5 s since
        // the refused one, so a refused tap must not restart the cool-off.
        f.Runner.StepSeconds(0.5f);
        Assert.False(f.Touch.CoolingOff);
        f.Tap(0.05f);
        Assert.Equal(2, f.Log.Count("ONPointerDown"));
        Assert.Equal(2, f.Log.Count("ONPointerUp"));
    }

    [Fact]
    public void Input_cancelled_while_the_finger_is_down_swallows_the_release()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        f.Press();
        f.Runner.StepFrame();
        // The reload closes input under a finger that is already down. The dropped release must
        // not start a cool-off either.
        EventManager.Instance.OnONPlayerReloading(true);
        f.Release();
        Assert.Equal(1, f.Log.Count("ONPointerDown"));
        Assert.Equal(0, f.Log.Count("ONPointerUp"));
        Assert.False(f.Touch.CoolingOff);
    }

    [Fact]
    public void Death_disables_the_surface_and_revival_opens_it_at_once()
    {
        using var f = PlayerFixture.Create();
        f.ReachFirstCover();
        var image = f.Touch.GameObject.GetComponent<Image>()!;
        EventManager.Instance.OnONPlayerIsDead();
        Assert.False(image.Enabled);
        f.Runner.StepFrame();
        f.Tap(0.05f);
        Assert.Equal(0, f.Log.Count("ONPointerDown"));

        // The action point is taken away first, so it is the revival itself that has to open the
        // input.
        EventManager.Instance.OnONActionPoint(false);
        EventManager.Instance.OnONPlayerIsRevived();
        Assert.True(image.Enabled);
        Assert.False(f.Touch.CancelInput);
        Assert.Equal(new System.Numerics.Vector4(1, 1, 1, 1), image.Color);
        f.Runner.StepFrame();
        f.Tap(0.05f);
        Assert.Equal(1, f.Log.Count("ONPointerDown"));
    }

    [Fact]
    public void A_weapon_switch_before_the_start_changes_nothing_and_after_it_closes_input_for_1_7_s()
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.3f);
        EventManager.Instance.OnONActionPoint(true);
        EventManager.Instance.OnONWeaponSwitch();
        Assert.False(f.Touch.CancelInput);

        EventManager.Instance.ONOnStartPressed();
        EventManager.Instance.OnONActionPoint(true);
        EventManager.Instance.OnONWeaponSwitch();
        Assert.True(f.Touch.CancelInput);
        // 1.65 s and then 1.75 s after the switch bracket the 1.7 s closure.
        f.Runner.StepSeconds(1.65f);
        Assert.True(f.Touch.CancelInput);
        f.Runner.StepSeconds(0.1f);
        Assert.False(f.Touch.CancelInput);
    }
}

/*
 * Checks how animation events and bus events drive the player's reload and revolver models. The
 * tests boot a PlayerFixture, let it set up for a moment, then either call
 * CharacterAnimationEvents directly or raise events through EventManager.Instance, and read the
 * bus log and the active state of the two revolver models.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Player;

public sealed class PlayerAnimationTests
{
    [Fact]
    public void A_second_reload_start_within_one_reload_is_ignored_and_a_new_reload_is_taken_3_s_after_its_end()
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.3f);
        var events = f.Player.Model.GetComponent<CharacterAnimationEvents>()!;
        // Calling the handlers directly replaces the clip's timing, so the two starts fall within
        // one reload for certain.
        events.ReloadStarted();
        events.ReloadStarted();
        Assert.Equal(1, f.Log.Count("ONPlayerReloadStarted"));
        events.ReloadCompleted();
        Assert.Equal(1, f.Log.Count("ONPlayerReloading:False"));
        f.Runner.StepSeconds(2.9f);
        events.ReloadStarted();
        Assert.Equal(1, f.Log.Count("ONPlayerReloadStarted"));
        // The start refused at 2.9 s must not prolong the wait: this one comes 3.1 s after the
        // completion, just over the 3 s limit, and is taken.
        f.Runner.StepSeconds(0.2f);
        events.ReloadStarted();
        Assert.Equal(2, f.Log.Count("ONPlayerReloadStarted"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_holstered_and_the_drawn_revolver_are_never_shown_together(bool onHand)
    {
        using var f = PlayerFixture.Create();
        f.Runner.StepSeconds(0.1f);
        // Child 0 of both holders is the revolver model, and its own active flag is what the swap
        // changes.
        var holstered = f.Player.Character.HolsteredRevolver.GetChild(0).GameObject;
        var drawn = f.Player.Character.RevolverInHand.GetChild(0).GameObject;
        EventManager.Instance.OnONEquipWeapon(onHand);
        Assert.Equal(onHand, drawn.ActiveSelf);
        Assert.Equal(!onHand, holstered.ActiveSelf);
    }

    [Fact]
    public void The_draw_at_the_start_puts_the_revolver_in_the_hand_and_the_muzzle_flashes_on_a_shot()
    {
        using var f = PlayerFixture.Create();
        var drawn = f.Player.Character.RevolverInHand.GetChild(0).GameObject;
        var holstered = f.Player.Character.HolsteredRevolver.GetChild(0).GameObject;
        // The draw clip's own event swaps the models.
        Assert.True(f.Runner.StepUntil(() => drawn.ActiveSelf, 3f), "the draw never equipped the revolver");
        Assert.False(holstered.ActiveSelf);
        Assert.Equal(1, f.Log.Count("ONSendFinalBulletPoint"));

        // Child 1 of the hand holder carries the muzzle flash, next to the model at child 0.
        var flash = f.Player.Character.RevolverInHand.GetChild(1).GetComponent<ParticleSystem>()!;
        EventManager.Instance.OnONBulletShot(0);
        Assert.True(flash.IsPlaying);
    }
}

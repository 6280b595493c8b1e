/*
 * Checks a lost level from the end of the fight to the revive or the retry. The tests run a booted
 * level through LevelEndRun, lose it either with a burst of player hits or by raising the
 * level-end event with false, then step game time and read what the fail screen shows. Adverts go
 * to ScriptedAdverts, which answers a video or interstitial by raising the matching event or
 * opening the next level during the call itself, so an outcome can be asserted after a few frames.
 * Order matters throughout: the level must be lost and the button pressable before a tap can
 * count.
 */
using Sundown.Engine;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>Death in a real level: the fail screen's reveal, the revive video (any number of times) and the
/// retry with and without an interstitial.</summary>
public sealed class FailScreenTests
{
    /// <summary>Starts the level and lets the bandits' hits take the player's health to nothing.</summary>
    private static void Die(LevelEndRun run)
    {
        // LevelEndRun has already booted the level, so this only raises twelve hits in a row and
        // then steps 0.1 s for the game to react. It asserts nothing itself; callers see the death
        // through the fail screen.
        for (int i = 0; i < 12; i++) LevelEndRun.Bus.OnONPlayerGotShot();
        run.game.Step(0.1f);
    }

    [Fact]
    public void The_reveal_shows_the_skull_then_the_holes_one_by_one_then_Try_Again()
    {
        using var run = new LevelEndRun();
        // Raising the lost level end directly makes this moment second 0, so the steps below add
        // up to exact times: no skull at 3.5 s, skull and revive button at 3.7 s.
        LevelEndRun.Bus.OnONLevelEnd(false);
        var fail = run.Fail;
        run.game.Step(3.5f);
        Assert.True(fail.IsDead);
        Assert.False(fail.Skull!.ActiveSelf);
        run.game.Step(0.2f);
        Assert.True(fail.Skull!.ActiveSelf);
        Assert.True(fail.ReviveButton!.ActiveInHierarchy);
        run.game.Step(0.1f);
        // The loop starts at 3.8 s, and each hole is checked on both sides of a 0.25 s step: hole
        // 1 is absent at 3.8 s and present at 4.05 s, hole 5 is absent at 4.8 s and present at
        // 5.05 s.
        for (int i = 0; i < 5; i++)
        {
            Assert.False(fail.HoleShown(i), $"hole {i + 1} early");
            run.game.Step(0.25f);
            Assert.True(fail.HoleShown(i), $"hole {i + 1} late");
        }
        // Try Again about 8 s after the level end.
        run.game.Step(7.9f - 5.05f);
        // The clock stands at 7.9 s here and at 8.25 s after the next step, which brackets the
        // button's appearance.
        Assert.False(fail.TryAgain!.ActiveSelf);
        run.game.Step(0.35f);
        Assert.True(fail.TryAgain!.ActiveSelf);
    }

    [Fact]
    public void A_revive_video_hides_the_overlay_lets_touches_through_and_works_again_at_the_next_death()
    {
        using var run = new LevelEndRun();
        int revived = 0, touches = 0;
        LevelEndRun.Bus.ONPlayerIsRevived += () => revived++;
        var group = run.Screen.GetComponent<CanvasGroup>()!;
        // The second pass proves that the first revive left the screen able to show, take a tap
        // and hide again within the same level.
        for (int death = 1; death <= 2; death++)
        {
            Die(run);
            run.TapWhenShown(run.Fail.ReviveButton);
            Assert.Equal(death, revived);
            Assert.Equal("revive", run.adverts.calls[^1]);
            Assert.False(run.Fail.IsDead);
            Assert.False(run.Fail.Skull!.ActiveSelf);
            // TapWhenShown has already stepped a frame after the tap, so 0.45 s more stays just
            // short of the 0.5 s wait.
            run.game.Step(0.45f);
            Assert.True(group.Alpha > 0.9f, "the overlay left before its 0.5 s wait");
            run.game.Step(0.4f);
            Assert.Equal(0f, group.Alpha);
            Assert.False(run.Screen.IsShown);
            Assert.Equal(1, run.Screen.Canvas!.SortingOrder);

            // The next touch reaches the game under the overlay.
            LevelEndRun.Bus.ONPointerDown += _ => touches++;
            run.game.PointerDown(run.game.ScreenCenter);
            run.game.StepFrames(2);
            run.game.PointerUp();
            // The handler from the first pass is still subscribed in the second, where one touch
            // can therefore count twice. A lower bound copes with that and still fails if the
            // second touch is lost.
            Assert.True(touches >= death, "the touch after the revive never reached the touch surface");
            run.game.Step(1.5f);
        }
        Assert.Equal(LevelEndRun.Scene, run.game.ActiveScene);
        Assert.Equal(0, run.game.Runtime.ExceptionCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Try_Again_restarts_the_level_once_after_an_interstitial_when_one_is_ready(bool interstitial)
    {
        using var run = new LevelEndRun();
        run.adverts.interstitialReady = interstitial;
        // A retry loads the same scene index, so the index alone cannot show a restart. The
        // destruction of this player object does.
        var first = GameObject.Find(Sundown.Content.Levels.LevelSceneBuilder.PlayerName)!;
        Die(run);
        var retry = run.Fail.TryAgain!;
        // TapWhenShown would step a frame after its tap, so the wait is written out here to let
        // two taps land with no StepFrames call between them.
        Assert.True(run.game.StepUntil(() => LevelEndRun.Pressable(retry.GetComponent<Button>()!), 10f));
        var at = retry.GetComponent<RectTransform>()!.ScreenBounds.Center;
        run.game.Tap(at);
        run.game.Tap(at);
        run.game.StepFrames(3);
        Assert.Equal(interstitial ? new[] { "interstitial (retry)" } : Array.Empty<string>(), run.adverts.calls);
        Assert.Equal(LevelEndRun.Scene, run.game.ActiveScene);
        Assert.True(first.IsDestroyed, "the level was not restarted");
        var second = GameObject.Find(Sundown.Content.Levels.LevelSceneBuilder.PlayerName)!;
        // The player found after the first restart must outlive three more seconds, which would
        // expose a second restart set off by the second tap.
        run.game.Step(3f);
        Assert.False(second.IsDestroyed, "the level was restarted twice");
        Assert.Equal(0, run.game.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_revive_video_that_cannot_be_served_restarts_the_level()
    {
        using var run = new LevelEndRun();
        // With this answer ScriptedAdverts raises the not-available event in place of the reward
        // event.
        run.adverts.video = ScriptedAdverts.Video.Unavailable;
        var first = GameObject.Find(Sundown.Content.Levels.LevelSceneBuilder.PlayerName)!;
        Die(run);
        run.TapWhenShown(run.Fail.ReviveButton);
        run.game.StepFrames(3);
        Assert.True(first.IsDestroyed);
        Assert.Equal(LevelEndRun.Scene, run.game.ActiveScene);
    }

    [Fact]
    public void A_multiplier_reward_never_revives()
    {
        using var run = new LevelEndRun();
        Die(run);
        Assert.True(run.game.StepUntil(() => run.Fail.Skull!.ActiveSelf, 6f));
        // A revive's reward arrives through this same event with true as its first argument. Only
        // that flag separates the two, so false with 300 gold must leave the player dead.
        LevelEndRun.Bus.OnONRewardedAdShown(false, 300);
        run.game.Step(0.1f);
        Assert.True(run.Fail.IsDead);
    }
}

/*
 * Plays level endings in a real level through LevelEndRun and follows the player from the summary
 * to the store and the next scene. Win feeds in the shots, hits, head shots and kills; the tests
 * then step the clock and read the texts, the stored gold and the buttons. The ways on are
 * Continue, the multiplier video (scripted, unavailable or the real overlay), a win without kills
 * and a lost duel. Many checks depend on elapsed time, so changing a delay in the summary means
 * changing the steps here.
 */
using Sundown.Engine;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The win summary in a real level: what it counts, what it pays, when each part shows, and every
/// way on from it.</summary>
public sealed class EndSummaryTests
{
    /// <summary>
    /// Two hits of three are 66.7 percent and show as 67%. No shots at all must give 0% and not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(12, 9, "75%")]
    [InlineData(3, 2, "67%")]
    [InlineData(0, 0, "0%")]
    [InlineData(7, 7, "100%")]
    public void Accuracy_is_hits_over_shots_rounded_up(int shots, int hits, string shown)
    {
        using var run = new LevelEndRun();
        run.Win(shots, hits, headshots: 0, kills: 1);
        Assert.True(run.game.StepUntil(() => run.Summary.LevelEnded, 3f));
        Assert.Equal(shown, run.Summary.AccuracyShown);
    }

    [Fact]
    public void The_reward_is_kills_and_head_shots_at_the_remote_rates_and_the_rows_come_in_order()
    {
        using var run = new LevelEndRun();
        int sent = -1;
        // Subscribed before the win so the event cannot be missed. Starting at -1 tells an event
        // that never came from a reward of zero.
        LevelEndRun.Bus.ONSendLevelReward += a => sent = a;
        var summary = run.Summary;
        var rows = new[] { 1, 2, 3, 5 }.Select(i => summary.Transform.GetChild(i).GameObject).ToArray();
        run.Win(shots: 8, hits: 6, headshots: 2, kills: 5);

        // Two seconds of the fight's aftermath with nothing on screen, then the overlay.
        run.game.Step(1.9f);
        Assert.False(run.Screen.IsShown);
        Assert.False(summary.LevelEnded);
        run.game.Step(0.5f);
        Assert.True(run.Screen.IsShown);
        // The rates are read from the remote config, so the test survives a change of prices.
        // Kills and head shots add up separately: five times one rate plus twice the other.
        var (kill, head) = RemoteConfigManager.GetRewardAmount();
        int reward = 5 * kill + 2 * head;
        Assert.Equal(reward, sent);
        Assert.Equal("$" + reward, summary.RewardShown);

        // Rows one by one, then the advert button, and Continue last, two seconds after it.
        float[] due = { 3.45f, 3.8f, 4.15f, 4.65f };
        // The time since the win: 1.9 s and 0.5 s have been stepped so far.
        float t = 2.4f;
        for (int i = 0; i < rows.Length; i++)
        {
            // Steps to 0.1 s before the row is due, then to 0.1 s after. For the first row that is
            // 3.45 - 0.1 - 2.4 = 0.95 s, reaching 3.35, and then 0.2 s, reaching 3.55, which
            // becomes the new t.
            run.game.Step(due[i] - 0.1f - t);
            Assert.False(rows[i].ActiveSelf, $"row {i} early");
            run.game.Step(0.2f);
            Assert.True(rows[i].ActiveSelf, $"row {i} late");
            t = due[i] + 0.1f;
        }
        // t is 4.75 here, so this steps 0.8 s to 5.55, and the button row must appear by 5.75.
        // Continue is then still hidden at 7.55 and visible at 7.75.
        run.game.Step(5.55f - t);
        Assert.False(summary.ButtonRow!.ActiveSelf);
        run.game.Step(0.2f);
        Assert.True(summary.ButtonRow!.ActiveSelf);
        Assert.True(summary.AdButton!.ActiveSelf);
        Assert.False(summary.ContinueButton!.ActiveSelf);
        run.game.Step(1.8f);
        Assert.False(summary.ContinueButton!.ActiveSelf);
        run.game.Step(0.2f);
        Assert.True(summary.ContinueButton!.ActiveSelf);
    }

    [Fact]
    public void Continue_pays_the_reward_counted_up_and_the_store_then_the_next_level_follow()
    {
        // The starting gold is not zero, so the checks can tell adding the reward from overwriting
        // the balance.
        using var run = new LevelEndRun(() => Prefs.SetInt("GOLD", 40));
        run.Win(shots: 4, hits: 3, headshots: 1, kills: 3);
        int reward = run.Summary.GetRewardAmount();
        // The reward is worked out some time after the win, so the value is read again once it is
        // above zero.
        Assert.True(run.game.StepUntil(() => run.Summary.GetRewardAmount() > 0, 3f));
        reward = run.Summary.GetRewardAmount();
        run.TapWhenShown(run.Summary.ContinueButton);
        Assert.False(run.Summary.ButtonRow!.ActiveSelf);
        Assert.False(run.Summary.ContinueButton!.ActiveSelf);
        Assert.True(run.Summary.MoneyParticle!.IsPlaying);

        // The counter holds for 1.5 s, then climbs by 20s (the gold is stored at the start of the climb).
        run.game.Step(1.4f);
        Assert.Equal(40, run.Gold);
        Assert.Equal("$40", run.Counter.Shown);
        run.game.Step(0.2f);
        // At 1.6 s the full sum is already stored while the label is still climbing. Leaving
        // during the count therefore loses no gold.
        Assert.Equal(40 + reward, run.Gold);
        Assert.NotEqual("$" + (40 + reward), run.Counter.Shown);
        run.game.Step(0.5f);
        Assert.Equal("$" + (40 + reward), run.Counter.Shown);

        // Tapping where Continue was does nothing more.
        run.game.Tap(run.Summary.ContinueButton!.GetComponent<RectTransform>()!.ScreenBounds.Center);
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 1f), "the store did not open 2.5 s after Continue");
        run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
        Assert.False(run.Store.IsOpen);
        Assert.True(run.game.StepUntil(() => run.game.ActiveScene != LevelEndRun.Scene, 2f), "no hand-off after the store");
        // The balance is the same as before the extra tap and the store, so the reward was paid
        // once.
        Assert.Equal(40 + reward, run.Gold);
        Assert.Equal(0, run.game.Runtime.ExceptionCount);
    }

    /// <summary>
    /// The multiple does not grow with the angle: 12 gives 4 and 20 gives 5, but 33 drops back to
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 2)]
    [InlineData(20f, 5)]
    [InlineData(12f, 4)]
    [InlineData(33f, 3)]
    public void A_watched_multiplier_video_pays_the_reward_times_the_needle_and_never_the_base(float needle, int multiplier)
    {
        using var run = new LevelEndRun(() => Prefs.SetInt("GOLD", 100));
        run.Win(shots: 5, hits: 5, headshots: 0, kills: 2);
        var roulette = run.Summary.AdButton!.Transform.GetChild(RewardedAdShop.RouletteIndex).GetComponent<AdRoulette>()!;
        Assert.True(run.game.StepUntil(() => roulette.IsActiveAndEnabled && roulette.IsSwinging, 10f), "the needle never swung");
        // Stop the swing with the needle where the case puts it, as if the player tapped at that moment.
        Tween.Kill(roulette);
        var pivot = roulette.Transform.GetChild(AdRoulette.NeedleIndex);
        pivot.GetComponent<RectTransform>()!.LocalRotationZ = needle;
        // Gives the label time to follow the needle before it is read.
        run.game.Step(0.2f);
        int reward = run.Summary.GetRewardAmount();
        var label = run.game.Find<RewardText>()!;
        Assert.Equal("$" + reward * multiplier, label.Shown);

        run.TapWhenShown(run.Summary.AdButton);
        // Exactly one advert request, naming the multiple under the needle, such as "multiply x5".
        Assert.Equal(new[] { "multiply x" + multiplier }, run.adverts.calls);
        Assert.Equal("$" + reward * multiplier, run.Summary.RewardShown);
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f));
        run.game.Step(1f);
        // Paying the base as well would show up here: at x5 the total must be 100 plus five
        // rewards, not six.
        Assert.Equal(100 + reward * multiplier, run.Gold);
        Assert.Equal("$" + (100 + reward * multiplier), run.Counter.Shown);
    }

    [Fact]
    public void A_multiplier_video_that_is_not_available_pays_the_base_reward_as_Continue_does()
    {
        using var run = new LevelEndRun();
        // The advert button still works as a way on when no video can be played; the player gets
        // the plain reward.
        run.adverts.video = ScriptedAdverts.Video.Unavailable;
        run.Win(shots: 3, hits: 3, headshots: 0, kills: 3);
        run.TapWhenShown(run.Summary.AdButton);
        int reward = run.Summary.GetRewardAmount();
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f), "the store never opened");
        run.game.Step(1f);
        Assert.Equal(reward, run.Gold);
    }

    [Fact]
    public void The_real_advert_overlay_plays_the_multiplier_video_and_its_Collect_pays_the_multiple()
    {
        using var run = new LevelEndRun();
        // Clears the scripted adverts so the button goes to the game's own AdOverlay.
        EndScreenAdverts.Override = null;
        run.Win(shots: 3, hits: 3, headshots: 1, kills: 3);
        var label = run.Summary.AdButton!.GetComponentInChildren<RewardText>(true)!;
        run.TapWhenShown(run.Summary.AdButton);
        string promised = label.Shown;
        var overlay = run.game.Find<AdOverlay>()!;
        Assert.True(run.game.StepUntil(() => overlay.IsShowing, 2f), "no advert came up");
        Assert.True(run.game.StepUntil(() => overlay.CanFinish, 15f));
        run.TapWhenShown(overlay.finishButton!.GameObject, 2f);
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 4f), "the store never opened after the video");
        run.game.Step(1f);
        // The run starts without gold, so the whole balance must equal the sum that the button
        // promised.
        Assert.Equal("$" + run.Gold, promised);
        Assert.Equal(promised, run.Summary.RewardShown);
        Assert.Equal(0, run.game.Runtime.ExceptionCount);
    }

    [Fact]
    public void A_win_without_a_kill_still_reaches_the_store_and_the_next_level()
    {
        using var run = new LevelEndRun();
        run.Win(shots: 0, hits: 0, headshots: 0, kills: 0);
        run.TapWhenShown(run.Summary.ContinueButton);
        // With nothing to count up, the store must open within 0.5 s, not after the 2.5 s a paid
        // reward takes.
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 0.5f), "a win without a kill stopped at the summary");
        run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
        Assert.True(run.game.StepUntil(() => run.game.ActiveScene != LevelEndRun.Scene, 2f));
        Assert.Equal(0, run.Gold);
    }

    [Fact]
    public void A_second_level_end_changes_nothing()
    {
        using var run = new LevelEndRun();
        run.Win(shots: 2, hits: 1, headshots: 0, kills: 1);
        // A loss and then another win are raised after the first win. The first result stands: no
        // fail screen, and accuracy still 1 of 2.
        LevelEndRun.Bus.OnONLevelEnd(false);
        LevelEndRun.Bus.OnONLevelEnd(true);
        run.game.Step(4f);
        Assert.True(run.Summary.LevelEnded);
        Assert.False(run.Fail.IsDead);
        Assert.Equal("50%", run.Summary.AccuracyShown);
        Assert.Equal(Sundown.Content.LevelEnd.SummaryLayout.Headline, run.Summary.HeadlineShown);
    }

    [Fact]
    public void A_duel_lost_to_the_enemy_shot_shows_no_accuracy_pays_nothing_and_opens_the_store()
    {
        // The level number is set so the last check can show that a lost duel has not moved the
        // player on.
        using var run = new LevelEndRun(() => Prefs.SetInt("CurrentLevel", 3));
        var bus = LevelEndRun.Bus;
        bus.OnONDuelLevel();
        // Two player shots are raised, the second after the enemy's, yet the count below must be
        // 1.
        bus.OnONPlayerDuelShot(false);
        bus.OnONEnemyDuelShot();
        bus.OnONPlayerDuelShot(true);
        bus.OnONLevelEnd(true);
        Assert.True(run.game.StepUntil(() => run.Summary.LevelEnded, 3f));
        Assert.Equal(1, run.Summary.ShotCount);
        // A lost duel shows a bare "0", unlike the "0%" of a normal win without shots.
        Assert.Equal("0", run.Summary.AccuracyShown);
        Assert.Equal("OUTDRAWN", run.Summary.HeadlineShown);
        Assert.Equal("$0", run.Summary.RewardShown);
        run.TapWhenShown(run.Summary.ContinueButton);
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 0.2f), "the lost duel did not go on to the store");
        Assert.Equal(0, run.Gold);
        Assert.Equal(3, run.game.GetInt("CurrentLevel"));
    }
}

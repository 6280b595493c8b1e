/*
 * Covers two parts of the win screens: the needle that picks the reward multiplier, and the prize
 * bar that advances with each level start and pays out on a win. The needle is sampled frame by
 * frame while it swings, then stopped by a tap. The bar's state lives in stored values such as
 * rewardIndex and CurrentReward, so those tests either seed them before the boot or replay a level
 * on one data directory.
 */
using Sundown.Engine;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The swinging needle with its live reward label, and the prize bar across level starts and wins.</summary>
public sealed class RouletteAndPrizeTests
{
    [Fact]
    public void The_live_label_follows_the_swinging_needle_through_every_multiplier()
    {
        using var run = new LevelEndRun();
        run.Win(shots: 2, hits: 2, headshots: 0, kills: 2);
        Assert.True(run.game.StepUntil(() => run.Summary.ButtonRow!.ActiveSelf, 8f));
        var roulette = run.Summary.AdButton!.Transform.GetChild(RewardedAdShop.RouletteIndex).GetComponent<AdRoulette>()!;
        var label = run.Summary.AdButton!.GetComponentInChildren<RewardText>()!;
        int reward = run.Summary.GetRewardAmount();
        var seen = new HashSet<string>();
        // Both start beyond the opposite end of the swing, so the first reading replaces them.
        float lowest = 360f, highest = 0f;
        for (int frame = 0; frame < 150; frame++)
        {
            run.game.StepFrames(1);
            // The label is read in every frame, but the angle only while the needle swings, since
            // a resting needle says nothing about the range.
            seen.Add(label.Shown);
            if (roulette.IsSwinging)
            {
                lowest = MathF.Min(lowest, roulette.NeedleAngle);
                highest = MathF.Max(highest, roulette.NeedleAngle);
                Assert.True(roulette.NeedleAngle < 41f, $"the needle swung past 40°: {roulette.NeedleAngle}");
            }
        }
        // Readings come once a frame and can miss the exact turning points, so each end of the 0
        // to 40 degree swing is given some slack.
        Assert.InRange(lowest, 0f, 3f);
        Assert.InRange(highest, 37f, 40.01f);
        // The set has no order, so both sides are sorted as text. Equality also rules out any
        // other label: a reward of 50 allows $100, $150, $200 and $250 and nothing else.
        Assert.Equal(new[] { 2, 3, 4, 5 }.Select(m => "$" + reward * m).OrderBy(x => x), seen.OrderBy(x => x));

        // The tap stops the needle; the label keeps what it stopped on.
        run.TapWhenShown(run.Summary.AdButton);
        Assert.False(roulette.IsSwinging);
    }

    [Fact]
    public void Seven_wins_fill_the_bar_to_the_bow_and_the_next_prize_starts_over()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        var shown = new List<string>();
        try
        {
            // Each pass boots the same scene afresh, so progress can come only from the shared
            // directory.
            for (int level = 1; level <= 8; level++)
            {
                using var run = new LevelEndRun(dataDirectory: dir);
                var bar = run.game.Find<RewardProgress>()!;
                Assert.Equal(level <= 7 ? 0 : 1, bar.currentReward);
                // The step is stored when the level starts, before the win: 1 to 6 for the first
                // six levels, 0 for the seventh, whose start already wraps the index, and 1 again
                // for the eighth.
                Assert.Equal(level % 7, run.game.GetInt("rewardIndex"));
                run.Win(shots: 1, hits: 1, headshots: 0, kills: 1);
                run.TapWhenShown(run.Summary.ContinueButton);
                Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f));
                run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
                // Leaves the bar time to fill after the store's Continue, before its text is read.
                run.game.Step(0.9f);
                shown.Add(bar.rewardPercentage!.Value);
                Assert.Equal(level >= 7 ? 1 : 0, run.game.GetInt("BowUnlocked"));
                if (level == 7) Assert.Equal("BOW UNLOCKED!", bar.rewardCaption!.Value);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        // Each win adds 15 percent, but the seventh shows 100 and not 105. The eighth is the first
        // step towards the next prize.
        Assert.Equal(new[] { "15%", "30%", "45%", "60%", "75%", "90%", "100%", "15%" }, shown);
    }

    [Fact]
    public void A_lost_level_at_the_last_step_awards_nothing_and_the_next_start_begins_at_zero()
    {
        using var run = new LevelEndRun(() => Prefs.SetInt("rewardIndex", 6));
        var bar = run.game.Find<RewardProgress>()!;
        Assert.Equal(100, bar.targetPercent);
        // Starting from 6 makes this the seventh step: the index wraps to 0 at once while the bar
        // aims at 100 percent. A loss therefore does not bring the step back.
        Assert.Equal(0, run.game.GetInt("rewardIndex"));
        LevelEndRun.Bus.OnONLevelEnd(false);
        // Long enough for a delayed award to show itself before the two values are read.
        run.game.Step(6f);
        Assert.Equal(0, run.game.GetInt("BowUnlocked"));
        Assert.Equal(0, run.game.GetInt("CurrentReward"));
    }

    [Fact]
    public void After_the_last_prize_the_bar_is_gone_and_the_store_hands_over_at_once()
    {
        // Taken from the layout's own list, so the test still targets the final prize when prizes
        // are added.
        int last = global::Sundown.Content.LevelEnd.RewardProgressLayout.Prizes().Length - 1;
        using (var run = new LevelEndRun(() =>
               {
                   Prefs.SetInt("CurrentReward", last);
                   Prefs.SetInt("rewardIndex", 6);
               }))
        {
            run.Win(shots: 1, hits: 1, headshots: 0, kills: 1);
            run.TapWhenShown(run.Summary.ContinueButton);
            Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f));
            run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
            // Read one frame after the tap, so the prize has to be stored without waiting for the
            // bar's animation.
            Assert.Equal(1, run.game.GetInt("Weapon" + last + "Available"));
            Assert.Equal(0, run.game.GetInt("HasReward"));
            Assert.True(run.game.StepUntil(() => run.game.ActiveScene != LevelEndRun.Scene, 2f));
            run.game.StepFrames(2);
            Assert.Null(run.game.Find<RewardProgress>());
            run.game.Step(0.5f);
            // The second win is played in the level that followed, where no bar exists.
            // LevelEndRun looks its screens up on each use, so the same properties now return the
            // new level's objects.
            run.Win(shots: 1, hits: 1, headshots: 0, kills: 1);
            run.TapWhenShown(run.Summary.ContinueButton);
            Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f));
            int scene = run.game.ActiveScene;
            run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
            // Two frames replace the two seconds allowed above: with no bar to fill, the store has
            // nothing to wait for.
            run.game.StepFrames(2);
            Assert.NotEqual(scene, run.game.ActiveScene);
        }
    }
}

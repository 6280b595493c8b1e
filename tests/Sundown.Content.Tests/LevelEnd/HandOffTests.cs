/*
 * Plays won levels through the summary and the store to the next scene, and checks which advert
 * the hand-off asks for and what it stores in RewardedCounter. ScriptedAdverts records the
 * requests in order and itself continues the game, by opening the next level or raising the reward
 * events. Tests seed the counter before the boot to start near the case they need, or share a data
 * directory between two runs to carry it across a restart.
 */
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The hand-off from a won level to the next: an interstitial, every fifth qualifying time a boost
/// video instead, or straight on; the count is stored and survives a restart of the game.</summary>
public sealed class HandOffTests
{
    /// <summary>Wins the level on screen, takes Continue and the store's Continue, and waits for the next scene.</summary>
    private static void WinAndHandOff(LevelEndRun run, Action<EndSummary>? beforeStore = null)
    {
        // The starting scene is remembered because success is judged by leaving it, whichever
        // scene follows.
        int scene = run.game.ActiveScene;
        run.game.Step(0.5f);
        run.Win(shots: 2, hits: 2, headshots: 0, kills: 2);
        run.TapWhenShown(run.Summary.ContinueButton);
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f));
        // The callback runs with the store already open, before its Continue is tapped.
        beforeStore?.Invoke(run.Summary);
        run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
        Assert.True(run.game.StepUntil(() => run.game.ActiveScene != scene, 3f), "the hand-off never opened the next level");
        // Two frames let the new scene start, so that the next call's lookups through LevelEndRun
        // find that level's own screens.
        run.game.StepFrames(2);
    }

    [Fact]
    public void Four_interstitials_then_a_boost_video_with_the_count_kept_across_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        var stored = new List<int>();
        var calls = new List<string>();
        try
        {
            using (var run = new LevelEndRun(dataDirectory: dir))
            {
                run.adverts.interstitialReady = true;
                for (int i = 0; i < 3; i++)
                {
                    WinAndHandOff(run);
                    stored.Add(run.game.GetInt("RewardedCounter"));
                }
                // Each run has its own ScriptedAdverts, so its calls are gathered before the next
                // run replaces it.
                calls.AddRange(run.adverts.calls);
            }
            using (var run = new LevelEndRun(dataDirectory: dir))
            {
                run.adverts.interstitialReady = true;
                // This run begins again at the default scene; the stored count of 3 is what it
                // inherits. Its two wins store 4 and then 0.
                for (int i = 0; i < 2; i++)
                {
                    WinAndHandOff(run);
                    stored.Add(run.game.GetInt("RewardedCounter"));
                }
                calls.AddRange(run.adverts.calls);
                Assert.Equal(0, run.game.Runtime.ExceptionCount);
            }
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
        // The fifth hand-off wraps the count to 0 and is the one that asks for the boost video, so
        // both lists have to turn at the same position.
        Assert.Equal(new[] { 1, 2, 3, 4, 0 }, stored);
        Assert.Equal(new[] { "interstitial", "interstitial", "interstitial", "interstitial", "boost" }, calls);
    }

    /// <summary>
    /// The reasons a hand-off does not qualify, one for each run of the theory below.
    /// </summary>
    public enum Skip { NoInterstitialReady, MultiplierVideoWatched, TutorialLevel }

    [Theory]
    [InlineData(Skip.NoInterstitialReady)]
    [InlineData(Skip.MultiplierVideoWatched)]
    [InlineData(Skip.TutorialLevel)]
    public void A_hand_off_that_does_not_qualify_opens_the_next_level_at_once_and_keeps_the_count(Skip skip)
    {
        // Starting at 2 makes either mistake visible: a counted hand-off would store 3 and a reset
        // would store 0.
        using var run = new LevelEndRun(() => Prefs.SetInt("RewardedCounter", 2));
        // In the other two cases an interstitial is ready, so its absence cannot be what keeps the
        // advert away.
        run.adverts.interstitialReady = skip != Skip.NoInterstitialReady;
        run.game.Step(0.5f);
        run.Win(shots: 2, hits: 2, headshots: 0, kills: 2);
        if (skip == Skip.MultiplierVideoWatched) run.TapWhenShown(run.Summary.AdButton);
        else run.TapWhenShown(run.Summary.ContinueButton);
        Assert.True(run.game.StepUntil(() => run.Store.IsOpen, 3f));
        // Set only once the store is open, so the summary and the win behave as in an ordinary
        // level and the flag is there for the hand-off.
        if (skip == Skip.TutorialLevel) run.Summary.isTutorial = true;
        run.TapWhenShown(run.Store.continueButtonParent!.Transform.GetChild(0).GameObject, 2f);
        Assert.True(run.game.StepUntil(() => run.game.ActiveScene != LevelEndRun.Scene, 3f));
        // Not an empty-list check, because the multiplier case has already recorded its own
        // "multiply" call.
        Assert.DoesNotContain(run.adverts.calls, c => c is "interstitial" or "boost");
        Assert.Equal(2, run.game.GetInt("RewardedCounter"));
    }

    [Fact]
    public void A_boost_video_that_cannot_be_shown_still_opens_the_next_level()
    {
        // With 4 stored, this one win is the fifth qualifying time and goes straight to the boost
        // video.
        using var run = new LevelEndRun(() => Prefs.SetInt("RewardedCounter", 4));
        run.adverts.interstitialReady = true;
        run.adverts.video = ScriptedAdverts.Video.Unavailable;
        WinAndHandOff(run);
        Assert.Equal(new[] { "boost" }, run.adverts.calls);
        Assert.Equal(LevelEndRun.Scene + 1, run.game.ActiveScene);
        // The count starts over even though the video was not served.
        Assert.Equal(0, run.game.GetInt("RewardedCounter"));
    }
}

/*
 * Checks how AdsController turns advert requests into game events and level changes, with the
 * advert service set to fill requests, to leave them unfilled or to be flaky. The tests boot a
 * level through AdsTestGame, wait until adverts are loaded or have had time to fail, subscribe to
 * the bus, and ask for a video or an interstitial. They then let the overlay count down, click its
 * buttons and look at the events, the active scene or the analytics lines. The waiting comes first
 * because a request made before loading ends takes the path for no advert.
 */
using Managers;
using Sundown.Engine;

namespace Sundown.Game.Tests.Services;

public sealed class AdsControllerTests
{
    /// <summary>
    /// The multiplier goes out with the click event but does not change the reward amount: 40 gold
    /// with multiplier 3 gives 40 + 250 = 290.
    /// </summary>
    [Theory]
    // The fail screen's revive, the win screen's multiplier video, and the boost video that stands in for an
    // interstitial: a reward is the stored gold plus 250, and a boost is told apart by its 0.
    [InlineData(true, 1, false, 100, true, 350)]
    [InlineData(false, 3, false, 40, false, 290)]
    [InlineData(false, 0, true, 100, false, 0)]
    public void A_video_watched_to_the_end_raises_the_reward(bool hasFailed, int multiplier, bool boost, int gold,
        bool expectedFailScreen, int expectedAmount)
    {
        using var game = AdsTestGame.Boot(AdFill.Ready, beforeStart: () => Prefs.SetInt("GOLD", gold));
        game.WaitForAdverts();
        var shown = new List<(bool, int)>();
        var clicked = new List<(int, int)>();
        int notAvailable = 0;
        EventManager.Instance.ONRewardedAdShown += (f, v) => shown.Add((f, v));
        EventManager.Instance.ONRewardedAdClicked += (v, m) => clicked.Add((v, m));
        EventManager.Instance.ONRewardedAdNotAvailable += () => notAvailable++;

        AdsController.Instance.ShowRewardedAd(hasFailed, multiplier, boost);
        var overlay = AdsTestGame.Overlay;
        // The click is reported inside the call, with the gold held before the reward.
        Assert.Equal(new[] { (gold, multiplier) }, clicked);
        Assert.True(overlay.IsShowing);
        Assert.Equal(AdFormat.RewardedVideo, overlay.Format);

        Assert.True(game.StepUntil(() => overlay.CanFinish, overlay.rewardedSeconds + 0.5f));
        // Reaching the end pays nothing yet; the reward is raised when the finish button is
        // clicked.
        Assert.Empty(shown);
        game.Click(overlay.finishButton!);

        Assert.False(overlay.IsShowing);
        Assert.Equal(new[] { (expectedFailScreen, expectedAmount) }, shown);
        Assert.Equal(0, notAvailable);
        // The next video is loaded at once for the next request.
        Assert.True(game.StepUntil(() => AdsController.Instance.IsRewardedVideoReady, 2f));
    }

    [Fact]
    public void A_video_closed_before_its_end_pays_nothing_and_lets_the_screen_carry_on()
    {
        using var game = AdsTestGame.Boot(AdFill.Ready, beforeStart: () => Prefs.SetInt("GOLD", 100));
        game.WaitForAdverts();
        int shown = 0, notAvailable = 0;
        EventManager.Instance.ONRewardedAdShown += (_, _) => shown++;
        EventManager.Instance.ONRewardedAdNotAvailable += () => notAvailable++;

        AdsController.Instance.ShowRewardedAd(true, 1, false);
        var overlay = AdsTestGame.Overlay;
        // Two seconds is long enough for the close button but short of the full video, so closing
        // is allowed and finishing is not.
        game.Step(2f);
        Assert.True(overlay.CanClose);
        Assert.False(overlay.CanFinish);
        Assert.False(overlay.finishButton!.GameObject.ActiveInHierarchy);
        game.Click(overlay.closeButton!);

        Assert.False(overlay.IsShowing);
        Assert.Equal(0, shown);
        Assert.Equal(1, notAvailable);
        Assert.Equal(100, game.GetInt("GOLD"));
        // Stepping a whole video length more shows that the closed video does not pay or report
        // late.
        game.Step(overlay.rewardedSeconds);
        Assert.Equal(0, shown);
        Assert.Equal(1, notAvailable);
    }

    [Fact]
    public void A_video_asked_for_with_none_ready_reports_the_click_then_that_none_is_there()
    {
        using var game = AdsTestGame.Boot(AdFill.None);
        game.Step(3f);
        var order = new List<string>();
        EventManager.Instance.ONRewardedAdClicked += (_, _) => order.Add("clicked");
        EventManager.Instance.ONRewardedAdNotAvailable += () => order.Add("not available");
        EventManager.Instance.ONRewardedAdShown += (_, _) => order.Add("shown");

        AdsController.Instance.ShowRewardedAd(false, 2, false);

        // The order matters as well as the count: the click is reported even though there is
        // nothing to show, and both events arrive before the call returns.
        Assert.Equal(new[] { "clicked", "not available" }, order);
        Assert.False(AdsTestGame.Overlay.IsShowing);
        game.Step(2f);
        Assert.Equal(2, order.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_interstitial_ready_the_game_continues_at_once(bool hasLevelFailed)
    {
        using var game = AdsTestGame.Boot(AdFill.None);
        game.Step(3f);
        int tryAgain = 0;
        EventManager.Instance.ONTryAgainClicked += () => tryAgain++;

        AdsController.Instance.ShowInterstitial(hasLevelFailed);

        Assert.False(AdsTestGame.Overlay.IsShowing);
        if (hasLevelFailed)
        {
            Assert.Equal(1, tryAgain);
            // The level's analytics reload it on the retry.
            Assert.True(game.StepUntil(() => game.Runtime.SceneHistory.Count == 2, 1f));
            // The level is scene 2, so a second 2 in the history means it was loaded again.
            Assert.Equal(new[] { 2, 2 }, game.Runtime.SceneHistory);
        }
        else
        {
            // A level that was won raises no retry and goes on to scene 3.
            Assert.Equal(0, tryAgain);
            Assert.True(game.StepUntil(() => game.ActiveScene == 3, 1f));
        }
    }

    [Fact]
    public void An_interstitial_counts_down_while_the_game_is_paused_and_then_opens_the_next_level()
    {
        using var game = AdsTestGame.Boot(AdFill.Ready);
        game.WaitForAdverts();
        AdsController.Instance.ShowInterstitial(false);
        var overlay = AdsTestGame.Overlay;
        Assert.True(overlay.IsShowing);
        Assert.False(overlay.CanClose);
        Assert.False(overlay.closeButton!.GameObject.ActiveInHierarchy);

        // With game time stopped, the countdown can only finish if it runs on unscaled time.
        Time.TimeScale = 0f;
        Assert.True(game.StepUntil(() => overlay.CanFinish, overlay.interstitialSeconds + 0.5f));
        // The end of the countdown alone must not change the level; that waits for the click.
        Assert.Equal(2, game.ActiveScene);
        Assert.True(overlay.closeButton.GameObject.ActiveInHierarchy);
        Time.TimeScale = 1f;
        game.Click(overlay.finishButton!);

        Assert.False(overlay.IsShowing);
        Assert.True(game.StepUntil(() => game.ActiveScene == 3, 1f));
        // The next interstitial is loaded a second after the close.
        Assert.True(game.StepUntil(() => AdsController.Instance.IsInterstitialReady, 3f));
    }

    [Fact]
    public void A_flaky_network_fails_the_first_show_and_the_game_goes_on_as_after_a_close()
    {
        using var game = AdsTestGame.Boot(AdFill.Flaky);
        // Six seconds leaves room for the first load to fail and its retry to succeed, so the
        // failure tested below is in the show and not in the load.
        Assert.True(game.StepUntil(() => AdsController.Instance.IsInterstitialReady, 6f));
        int tryAgain = 0;
        EventManager.Instance.ONTryAgainClicked += () => tryAgain++;

        AdsController.Instance.ShowInterstitial(true);
        game.StepFrames(2);

        Assert.False(AdsTestGame.Overlay.IsShowing);
        // The failed show has to raise the retry just as a closed advert would, or the player
        // would be stuck on the fail screen.
        Assert.Equal(1, tryAgain);
    }

    [Theory]
    [InlineData(AdFill.None)]
    [InlineData(AdFill.Flaky)]
    public void A_failed_interstitial_load_is_retried_a_second_later(AdFill fill)
    {
        var failures = new List<float>();
        using var game = AdsTestGame.Boot(fill, beforeStart: () =>
        {
            var ads = Runtime.Current!.GetSystem<AdService>();
            // With loading made instant, the gaps between failures measure the retry delay alone.
            // The handler is attached before the start so that the first failure is recorded too.
            ads.LoadSeconds = 0f;
            ads.InterstitialLoadFailed += () => failures.Add(Time.UnscaledTime);
        });

        game.Step(8f);

        if (fill == AdFill.Flaky)
        {
            // The first load fails, the retry a second later succeeds.
            Assert.Single(failures);
            Assert.True(AdsController.Instance.IsInterstitialReady);
            return;
        }
        // One attempt a second over 8 s gives 6 to 8 failures, depending on how long the service
        // takes to start.
        Assert.InRange(failures.Count, 6, 8);
        // The gap may exceed one second by a few frames, because a retry can only happen on a
        // frame.
        for (int i = 1; i < failures.Count; i++) Assert.InRange(failures[i] - failures[i - 1], 0.99f, 1.06f);
        Assert.False(AdsController.Instance.IsInterstitialReady);
    }

    [Fact]
    public void The_banner_shows_once_the_service_has_started_and_hides_on_request()
    {
        using var game = AdsTestGame.Boot(AdFill.Ready);
        var banner = EngineObject.FindObjectOfType<AdBanner>()!;
        Assert.False(banner.IsShown);
        Assert.True(game.StepUntil(() => banner.IsShown, 3f));
        AdsController.Instance.CloseBanner();
        // The request takes effect by the next frame, so one is stepped before the banner is read.
        game.StepFrames(1);
        Assert.False(banner.IsShown);
        AdsController.Instance.DisplayBanner();
        game.StepFrames(1);
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void An_impression_is_reported_with_its_revenue()
    {
        using var game = AdsTestGame.Boot(AdFill.Ready);
        game.WaitForAdverts();
        AdsController.Instance.ShowInterstitial(false);
        var overlay = AdsTestGame.Overlay;
        Assert.True(game.StepUntil(() => overlay.CanFinish, 10f));
        game.Click(overlay.finishButton!);

        var lines = AnalyticsLines.Read(game);
        // Assert.Single also fails on a second line, so the impression must be reported exactly
        // once.
        var impression = Assert.Single(lines, l => l.Name == "ad_impression");
        Assert.Equal("app", impression.Service);
        // Arrays are compared in order, so moving or adding a parameter breaks this check.
        Assert.Equal(new[] { "ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value" }, impression.ParameterNames);
        Assert.Equal("interstitial", impression.Text("ad_format"));
        Assert.Equal("USD", impression.Text("currency"));
        // The value is parsed with a point as the decimal mark, whatever the machine's culture.
        Assert.True(double.Parse(impression.Text("value"), System.Globalization.CultureInfo.InvariantCulture) > 0);
        // The same advert is reported to a second service as well, there under the kind
        // ad_revenue.
        Assert.Contains(lines, l => l.Service == "game" && l.Kind == "ad_revenue");
    }
}

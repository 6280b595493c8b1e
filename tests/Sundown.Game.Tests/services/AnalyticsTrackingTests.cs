/*
 * Checks which analytics lines the game writes for its events, in what order and with which
 * numbers. A test boots a level, notes how long the log already is, raises events on the event bus
 * and compares the lines added since. Two theories check the life meter and the level name as
 * plain calculations. The last test swaps the writer's sink for one that hangs, to show that
 * writing happens apart from the frame loop and that queued lines survive the stall.
 */
using Managers;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Services;

public sealed class AnalyticsTrackingTests
{
    /// <summary>
    /// Read returns the log from its beginning, so the lines that were there before the events are
    /// skipped by count.
    /// </summary>
    private static string[] Names(List<AnalyticsLine> lines, int from) =>
        lines.Skip(from).Select(l => l.ToString()).ToArray();

    [Fact]
    public void A_lost_level_reports_its_start_fail_button_and_one_retry_in_order()
    {
        using var game = TestGame.Boot(scene: 2);
        game.Step(0.5f);
        var start = AnalyticsLines.Read(game);
        Assert.Contains("game progression Level_002", start.Select(l => l.ToString()));
        Assert.Contains("game design level_started:Level_002", start.Select(l => l.ToString()));
        Assert.Equal("Level_002", start.Single(l => l.Name == "level_started").Text("level_id"));

        // The asserted order follows the order of these calls: the fail lines, then the video
        // button, then the retry. The second retry click must add no lines.
        var bus = EventManager.Instance;
        // The level's own health bar answers the end with the final health.
        bus.OnONLevelEnd(false);
        bus.OnONRewardedAdClicked(120, 1);
        bus.OnONTryAgainClicked();
        bus.OnONTryAgainClicked();

        var lines = AnalyticsLines.Read(game);
        Assert.Equal(new[]
        {
            "game design level_fail:Level_002:Life_meter",
            "app event level_fail",
            "game progression Level_002",
            "game design rv_button_Clicked:Level_002:screen_name:fail:vc_count",
            "app event rv_button_Clicked",
            "game design try_again:Level_002",
            "app event try_again",
        }, Names(lines, start.Count));
        // Single finds the app event here, because the design event carries the level in its name
        // (level_fail:Level_002:Life_meter) and so does not match.
        Assert.Equal(0, lines.Single(l => l.Name == "level_fail").Number("Life_meter"));
        // The start of the level logged a progression line too, so the last one is the failure.
        Assert.Equal("Fail", lines.Last(l => l.Kind == "progression").Text("status"));
        Assert.Equal(120, lines.Single(l => l.Name == "rv_button_Clicked").Number("vc_count"));
        // One reload for the two clicks.
        Assert.True(game.StepUntil(() => game.Runtime.SceneHistory.Count == 2, 1f));
        // The extra time would let a second reload show up in the history if the second click had
        // caused one.
        game.Step(2.5f);
        Assert.Equal(new[] { 2, 2 }, game.Runtime.SceneHistory);
    }

    [Fact]
    public void A_won_level_reports_its_life_meter_between_the_design_and_the_progression_events()
    {
        using var game = TestGame.Boot(scene: 9);
        game.Step(0.2f);
        int before = AnalyticsLines.Read(game).Count;

        // Health 0.5 gives 0.5 * 7 = 3.5, which rounds to the 4 expected in both the design and
        // the app line.
        EventManager.Instance.OnONSendFinalHealth(true, 0.5f);
        var lines = AnalyticsLines.Read(game);
        Assert.Equal(new[]
        {
            "game design level_victory:Level_009:Life_meter",
            "app event level_victory",
            "game progression Level_009",
        }, Names(lines, before));
        Assert.Equal(4, lines[before].Number("value"));
        Assert.Equal(4, lines[before + 1].Number("Life_meter"));
        Assert.Equal("Complete", lines[before + 2].Text("status"));

        // A real win at full health, then the video button of the win screen.
        before = lines.Count;
        EventManager.Instance.OnONLevelEnd(true);
        EventManager.Instance.OnONRewardedAdClicked(10, 3);
        lines = AnalyticsLines.Read(game);
        Assert.Equal(new[]
        {
            "game design level_victory:Level_009:Life_meter",
            "app event level_victory",
            "game progression Level_009",
            "game design rv_button_Clicked:Level_009:screen_name:win:vc_count",
            "app event rv_button_Clicked",
        }, Names(lines, before));
        // The level has taken no damage, so its own health bar reports 1 and the meter is 1 * 7 =
        // 7.
        Assert.Equal(7, lines[before + 1].Number("Life_meter"));
    }

    /// <summary>
    /// The meter is health times seven, rounded to a whole number: 0.8 gives 5.6 and so 6, 0.2
    /// gives 1.4 and so 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 7)]
    [InlineData(0.5f, 4)]       // 3.5 goes to the even 4
    [InlineData(0.8f, 6)]
    [InlineData(0.2f, 1)]
    [InlineData(0f, 0)]
    public void The_life_meter_is_seven_steps_with_halves_to_even(float health, int expected) =>
        Assert.Equal(expected, AnalyticsTracking.LifeMeter(health));

    /// <summary>
    /// The zeros are a fixed prefix and not padding to a width, so index 12 becomes Level_0012 and
    /// not Level_012.
    /// </summary>
    [Theory]
    [InlineData(2, "Level_002")]
    [InlineData(12, "Level_0012")]
    public void A_level_is_named_by_its_build_index_behind_two_zeros(int index, string expected) =>
        Assert.Equal(expected, AnalyticsTracking.LevelName(index));

    [Fact]
    public void Reloads_rewards_and_duel_shots_are_reported_each_time()
    {
        using var game = TestGame.Boot(scene: 2);
        game.Step(0.5f);
        int before = AnalyticsLines.Read(game).Count;
        var bus = EventManager.Instance;
        bus.OnONPlayerReloadStarted();
        bus.OnONPlayerReloadStarted();
        bus.OnONPlayerDuelShot(true);
        bus.OnONPlayerDuelShot(false);
        // One shown video adds two pairs of lines, first rewarded_video_shown and then revive_rv,
        // and the amount 350 is read from the last of them.
        bus.OnONRewardedAdShown(true, 350);

        var lines = AnalyticsLines.Read(game);
        Assert.Equal(new[]
        {
            "game design reload_gun:Level_002", "app event reload_gun",
            "game design reload_gun:Level_002", "app event reload_gun",
            "game design duel_accuracy_green:Level_002", "app event duel_accuracy_green",
            "game design duel_accuracy_red:Level_002", "app event duel_accuracy_red",
            "game design rewarded_video_shown:Level_002", "app event rewarded_video_shown",
            "game design revive_rv:Level_002:vc_count", "app event revive_rv",
        }, Names(lines, before));
        Assert.Equal(350, lines.Last().Number("vc_count"));
    }

    [Fact]
    public void A_stalled_disk_never_holds_up_a_frame_and_nothing_is_lost_once_it_recovers()
    {
        var sink = new StalledSink();
        // The sink is put in place before the game starts, so the very first line written already
        // meets the stall.
        using var game = TestGame.Boot(scene: 2, beforeStart: () => Runtime.Current!.GetSystem<AnalyticsWriter>().Sink = sink);
        var writer = game.Runtime.GetSystem<AnalyticsWriter>();
        game.Step(0.5f);
        // Waiting until a write has begun makes sure the disk is hanging before the frames are
        // counted.
        Assert.True(SpinWait.SpinUntil(() => sink.Entered, TimeSpan.FromSeconds(10)));

        int frames = Time.FrameCount;
        for (int i = 0; i < 200; i++)
        {
            EventManager.Instance.OnONPlayerReloadStarted();
            game.StepFrames(1);
        }

        Assert.Equal(frames + 200, Time.FrameCount);
        // Each of the 200 reloads queues a game line and an app line, 400 in all. Lines from the
        // boot may be waiting as well, hence at least.
        Assert.True(writer.Waiting >= 400);
        lock (sink.Lines) Assert.Empty(sink.Lines);
        sink.Release();
        Assert.True(writer.Flush(TimeSpan.FromSeconds(10)));
        var reloads = sink.Lines.Where(l => l.Contains("reload_gun", StringComparison.Ordinal)).ToArray();
        Assert.Equal(400, reloads.Length);
        // The queue keeps its order, so the two lines of one reload come out as game first and app
        // second.
        Assert.Contains("\"service\":\"game\"", reloads[0], StringComparison.Ordinal);
        Assert.Contains("\"service\":\"app\"", reloads[1], StringComparison.Ordinal);
    }

    /// <summary>A disk that hangs on the first write until released.</summary>
    private sealed class StalledSink : IAnalyticsSink
    {
        private readonly ManualResetEventSlim _open = new(false);
        private readonly System.Diagnostics.Stopwatch _since = new();
        /// <summary>
        /// Volatile because the test polls it from its own thread while a write on another thread
        /// sets it.
        /// </summary>
        private volatile bool _entered;

        public List<string> Lines { get; } = new();

        public bool Entered => _entered;

        public void Release() => _open.Set();

        public void WriteLine(string line)
        {
            // The clock starts with the first write and is not restarted, so later writes share
            // the same 20 seconds.
            if (!_entered) _since.Start();
            _entered = true;
            // One bounded stall in all, so that a writer on the frame's thread fails the test instead of hanging it.
            var left = TimeSpan.FromSeconds(20) - _since.Elapsed;
            // If 5 seconds have passed, this waits at most 15 more. Once the time is used up the
            // wait is skipped, since a negative timeout would throw or, at minus one millisecond,
            // wait forever.
            if (left > TimeSpan.Zero) _open.Wait(left);
            lock (Lines) Lines.Add(line);
        }

        public void Flush() { }

        public void Dispose() => _open.Dispose();
    }
}

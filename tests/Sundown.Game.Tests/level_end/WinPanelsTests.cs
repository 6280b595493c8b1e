/*
 * Drives the win banner and its money breakdown through the two event buses and reads the results
 * back from the built UI tree. Boot makes a two-scene run with a GameManager and the banner in
 * scene 0, so a press of Continue can be seen as a move to index 1. Kills, head shots and the
 * objective are reported as events first, then the summary is shown or the level ended, and
 * stepped time lets the animations reach the checked moments. Children are found by index, so the
 * tests depend on the sibling order WinPanelsLayout creates.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Briefing;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.LevelEnd;

public sealed class WinPanelsTests
{
    private static CoreTestRun Boot(out UI.SuccessScreenController banner)
    {
        UI.SuccessScreenController? built = null;
        var list = new BuildList().Add("level", () =>
        {
            // Created before the panels, so the manager is already in the scene when the banner's
            // components are added.
            new GameObject("GameManager").AddComponent<GameManager>();
            built = WinPanelsLayout.Build(UiFactory.Canvas("Root").Transform);
        }).Add("next", () => new GameObject("next level"));
        var run = CoreTestRun.Create(list);
        run.Runner.StepFrame();
        banner = built!;
        return run;
    }

    /// <summary>
    /// The breakdown is found as the banner's sixth child; reordering the banner's children breaks
    /// this lookup.
    /// </summary>
    private static WinScreenSummary Breakdown(UI.SuccessScreenController banner) =>
        banner.Transform.GetChild(5).GetComponent<WinScreenSummary>()!;

    /// <summary>
    /// Walks down from root by child index, one level per number, and reads the Text there:
    /// (summary, 0, 1, 0) is child 0, its child 1, then that one's child 0.
    /// </summary>
    private static string Label(Component root, params int[] path)
    {
        var t = root.Transform;
        foreach (int i in path) t = t.GetChild(i);
        return t.GetComponent<Text>()!.Value;
    }

    /// <summary>
    /// A head shot counts in both rows. For "bbh" at 10 with 50 met: 3 * 10 = 30, 1 * 10 = 10, and
    /// 30 + 10 + 50 = 90; unmet, the 50 drops out and leaves 40.
    /// </summary>
    [Theory]
    // kills (true = head shot), reward per kill, objective worth, met → normal, head-shot, objective, total.
    [InlineData("bbh", 10, 50, true, "x3", "30", "x1", "10", "50", "90")]
    [InlineData("bbh", 10, 50, false, "x3", "30", "x1", "10", "0", "40")]
    [InlineData("", 10, 50, true, "x0", "0", "x0", "0", "50", "50")]
    [InlineData("hh", 25, 0, true, "x2", "50", "x2", "50", "0", "100")]
    [InlineData("bh", 1200, 0, true, "x2", "2400", "x1", "1200", "0", "3600")]   // past the prepared texts, and within them
    public void The_breakdown_counts_kills_head_shots_and_the_objective_up_to_its_total(string kills, int each, int objective,
        bool met, string normalCount, string normalMoney, string headCount, string headMoney, string objectiveMoney, string total)
    {
        using var run = Boot(out var banner);
        var hub = EventHandler.Instance;
        // Gives the objective its worth; it only reaches the total if the completion event
        // follows.
        hub.ONOnActivatePoster(ObjectiveType.wanted, objective);
        // Any letter other than h is reported as a body shot.
        foreach (char k in kills) hub.ONOnSendEnemyDeathInfo(k == 'h', each);
        if (met) hub.ONOnObjectiveComplete();
        var summary = Breakdown(banner);
        summary.ShowSummary();
        // Gives the breakdown time to finish counting, since the labels are compared with their
        // final values.
        run.Runner.StepSeconds(3f);
        Assert.Equal(normalCount, Label(summary, 0, 0));
        Assert.Equal(normalMoney, Label(summary, 0, 1, 0));
        Assert.Equal(headCount, Label(summary, 1, 0));
        Assert.Equal(headMoney, Label(summary, 1, 1, 0));
        Assert.Equal(objectiveMoney, Label(summary, 2, 2, 0));
        Assert.Equal(total, Label(summary, 3, 0));
        // Child 2 holds two marks, 0 for a met objective and 1 for a missed one; the one that
        // applies stands at full scale and the other at zero.
        Assert.Equal(Vector3.One, summary.Transform.GetChild(2).GetChild(met ? 0 : 1).LocalScale);
        Assert.Equal(Vector3.Zero, summary.Transform.GetChild(2).GetChild(met ? 1 : 0).LocalScale);
    }

    [Fact]
    public void The_banner_follows_a_win_title_at_1_8_s_and_button_at_2_2_s_and_Continue_pays_once_and_opens_the_next_level()
    {
        using var run = Boot(out var banner);
        banner.animationMoveTime = 0.4f;
        var paid = new List<int>();
        EventHandler.Instance.OnEarnGold += paid.Add;
        EventHandler.Instance.ONOnSendEnemyDeathInfo(false, 50);
        Managers.EventManager.Instance.OnONLevelEnd(true);
        var title = banner.Transform.GetChild(3);
        var button = banner.Transform.GetChild(4);
        // The steps add up from the level end: 0.95 s, 1.75 s, 2.15 s and 2.85 s. They fall on
        // either side of the title's start at 1.8 s and before and after the button's at 2.2 s.
        run.Runner.StepSeconds(0.95f);
        Assert.False(banner.IsShown);
        run.Runner.StepSeconds(0.8f);
        Assert.True(title.LocalScale.X < 0.3f, "the title waits for the frame");
        run.Runner.StepSeconds(0.4f);
        Assert.True(title.LocalScale.X > 0.5f, "the title pops in from 1.8 s");
        // At 2.15 s the button is still at its starting height, while the title is already
        // growing.
        Assert.Equal(-300f, button.LocalPosition.Y, 1);
        run.Runner.StepSeconds(0.7f);
        Assert.Equal(Vector3.One, title.LocalScale);
        Assert.Equal(500f, button.LocalPosition.Y, 1);
        Assert.Equal(0f, banner.Transform.GetChild(2).LocalPosition.X, 1);

        banner.ContinueButton!.Press();
        // The second press comes before any frame has run, so the old scene is still there to
        // receive it; the payment must still happen once.
        banner.ContinueButton.Press();
        run.Runner.StepFrame();
        Assert.Equal(new[] { 50 }, paid);
        Assert.Equal(1, run.ActiveIndex);
    }

    [Fact]
    public void A_loss_never_shows_the_banner()
    {
        using var run = Boot(out var banner);
        Managers.EventManager.Instance.OnONLevelEnd(false);
        // Well beyond the 2.85 s in which a win has fully shown the banner.
        run.Runner.StepSeconds(5f);
        Assert.False(banner.IsShown);
        Assert.False(banner.Transform.GetChild(4).GameObject.ActiveSelf);
    }

    [Fact]
    public void The_feed_reports_each_kill_with_its_head_shot_and_the_objective_when_the_last_enemy_falls()
    {
        using var run = Boot(out var banner);
        var bus = Managers.EventManager.Instance;
        // Each kill is sent as a shot followed by a death, with the head-shot event in between
        // when there is one. That order lets the summary tie the head shot to the second kill
        // alone.
        bus.OnONEnemyGotShot();
        bus.OnONEnemyGotKilled(false, 1, Vector3.Zero);
        bus.OnONEnemyGotShot();
        bus.OnONHeadShot(Vector3.Zero);
        bus.OnONEnemyGotKilled(false, 2, Vector3.Zero);
        bus.OnONEnemyGotShot();
        bus.OnONEnemyGotKilled(true, 3, Vector3.Zero);
        var summary = Breakdown(banner);
        // The third kill passed true, yet the objective is not met until the all-dead event
        // arrives.
        Assert.False(summary.isSuccessful);
        bus.OnONAllEnemiesAreDead();
        Assert.Equal((3, 1), (summary.normalDeaths, summary.headshotDeaths));
        Assert.True(summary.isSuccessful);
        // Read from the configuration, so a changed reward does not break the test.
        int kill = RemoteConfigManager.GetRewardAmount().killReward;
        // Three kills pay one reward each and the head shot one more. No poster event was sent, so
        // the objective adds nothing.
        Assert.Equal(4 * kill, summary.TotalMoney);
    }
}

/*
 * Runs the game's real build list from its loading scene and checks which scene follows, and when.
 * Boot supplies a scripted network probe and, for a later launch, a stored LastLevel before the
 * scene starts. The tests then step frames until the active index leaves 0: index 2 is the first
 * level and index 1 the main menu. Others check that the managers survive the change and that
 * logging is switched off only while a run lives.
 */
using Managers;
using Sundown.Content;
using Sundown.Engine;

namespace Sundown.Game.Tests.Core;

public sealed class LoadingManagerTests
{
    private static ScriptedNetworkProbe Online() => new() { IsReachable = true, Answering = { "8.8.8.8" } };

    private static CoreTestRun Boot(INetworkProbe probe, bool launchedBefore, Action? hooks = null) =>
        CoreTestRun.Create(GameBuild.CreateBuildList(), probe: probe, beforeStart: () =>
        {
            // The later launch still opens index 1, so the stored 3 marks an earlier launch here
            // and does not choose the scene.
            if (launchedBefore) Prefs.SetInt("LastLevel", 3);
            hooks?.Invoke();
        });

    [Fact]
    public void The_first_launch_opens_the_first_level_three_seconds_after_the_check_and_shows_the_banner()
    {
        using var run = Boot(Online(), launchedBefore: false);

        // The popup first reports at 0.4 s; the loading scene then waits 3 s.
        run.Runner.StepSeconds(3.3f);
        // At 3.3 s the hand-over, due near 3.4 s, must still be pending; the next second of
        // stepping has to contain it.
        Assert.Equal(0, run.ActiveIndex);
        // Hidden just before the hand-over, so that only the loading scene can bring it back.
        AdsController.Instance.CloseBanner();

        Assert.True(run.Runner.StepUntil(() => run.ActiveIndex != 0, 1f));
        Assert.Equal(2, run.ActiveIndex);
        Assert.True(run.Runtime.GetSystem<AdService>().IsBannerVisible);
    }

    [Fact]
    public void A_later_launch_opens_the_main_menu()
    {
        using var run = Boot(Online(), launchedBefore: true);
        Assert.True(run.Runner.StepUntil(() => run.ActiveIndex != 0, 5f));
        Assert.Equal(1, run.ActiveIndex);
    }

    [Fact]
    public void While_offline_the_loading_scene_waits_and_goes_on_once_the_network_returns()
    {
        var probe = new ScriptedNetworkProbe { IsReachable = false };
        using var run = Boot(probe, launchedBefore: false);

        run.Runner.StepSeconds(10f);
        Assert.Equal(0, run.ActiveIndex);

        probe.IsReachable = true;
        probe.Answering.Add("1.1.1.1");
        Assert.True(run.Runner.StepUntil(() => run.ActiveIndex == 2, 10f));
        // The history shows that no other scene was loaded in between, which the active index
        // alone would not.
        Assert.Equal(new[] { 0, 2 }, run.Runtime.SceneHistory);
    }

    [Fact]
    public void The_managers_of_the_loading_scene_outlive_it()
    {
        using var run = Boot(Online(), launchedBefore: true);
        // Both references are taken while the loading scene is active, so the later comparison
        // spans the scene change.
        var bus = EventManager.Instance;
        var gm = GameManager.Instance;
        Assert.True(run.Runner.StepUntil(() => run.ActiveIndex == 1, 5f));
        Assert.Same(bus, EventManager.Instance);
        Assert.Same(gm, GameManager.Instance);
        Assert.Equal("EventManager", bus.GameObject.Name);
    }

    [Fact]
    public void The_log_is_off_for_the_rest_of_the_run_and_back_for_the_next()
    {
        Assert.True(Log.Enabled);
        // The braces end the run before the last assertion, since disposing it is what turns the
        // log back on.
        using (var run = Boot(Online(), launchedBefore: true))
        {
            run.Runner.StepFrame();
            Assert.False(Log.Enabled);
        }
        Assert.True(Log.Enabled);
    }
}

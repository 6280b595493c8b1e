/*
 * Boots the real loading scene on a scripted network and follows the connection popup from launch
 * until it lets the player go on to the menu. Every connection report on the event bus is stored
 * with its time, so the tests can check when reports begin, how often they repeat and that they
 * stop after the first true one. The popup's objects and scale are read directly to see whether it
 * is shown.
 */
using System.Numerics;
using Controller.TimeAPI;
using Managers;
using Sundown.Content;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Services;

public sealed class InternetConnectionPopupTests
{
    // The real loading scene, with a player who has played before so it heads for the menu.
    private static CoreTestRun Boot(ScriptedNetworkProbe probe, List<(float Time, bool Online)> checks) =>
        CoreTestRun.Create(GameBuild.CreateBuildList(), probe: probe, beforeStart: () =>
        {
            Prefs.SetInt("LastLevel", 2);
            // Subscribed before the start, so the list holds the reports from the very first one.
            EventManager.Instance.ONInternetConnectionCheck += online => checks.Add((Time.TimeSinceStart, online));
        });

    [Fact]
    public void Offline_at_launch_the_popup_shows_and_repeats_false_until_the_network_returns()
    {
        var probe = new ScriptedNetworkProbe { IsReachable = false };
        var checks = new List<(float Time, bool Online)>();
        using var run = Boot(probe, checks);
        var popup = EngineObject.FindObjectOfType<InternetConnectionPopup>()!;
        int reconnects = 0;
        popup.Reconnect += () => reconnects++;

        // Just before the first look at 0.4 s, neither a report nor the canvas may be there, even
        // though the network is already down.
        run.Runner.StepSeconds(0.35f);
        Assert.Empty(checks);
        Assert.False(popup.canvas!.ActiveSelf);

        run.Runner.StepSeconds(2.05f);   // to 2.4 s: reports from 0.4 s, one every 0.1 s
        // From 0.4 s to 2.4 s at one report every 0.1 s makes 21 with both ends, and the range
        // leaves room for frame rounding.
        Assert.InRange(checks.Count, 19, 22);
        Assert.All(checks, c => Assert.False(c.Online));
        Assert.True(popup.isActive);
        Assert.True(popup.canvas.ActiveSelf);
        Assert.True(popup.panel!.ActiveInHierarchy);
        Assert.Equal(Vector3.One, popup.popup!.Transform.LocalScale);

        probe.IsReachable = true;
        probe.Answering.Add("8.8.8.8");
        // The checker may be in its rest between cycles when the network returns, so the limit is
        // longer than one full cycle of about 5 s.
        Assert.True(run.Runner.StepUntil(() => checks[^1].Online, 6f));
        // At the old pace this second would bring ten more reports, so a single true at the end
        // proves that they have stopped.
        run.Runner.StepSeconds(1f);

        Assert.Single(checks, c => c.Online);
        Assert.True(checks[^1].Online);   // nothing after it
        Assert.Equal(1, reconnects);
        Assert.False(popup.isActive);
        Assert.False(popup.canvas.ActiveSelf);
        Assert.False(popup.panel.ActiveSelf);
        Assert.Equal(Vector3.Zero, popup.popup.Transform.LocalScale);
    }

    [Fact]
    public void A_network_that_swallows_pings_does_not_hold_the_player_at_the_loading_scene()
    {
        // The interface is up but no address answers: the first cycle is still waiting when the popup first
        // looks, and the optimistic start counts as online.
        var probe = new ScriptedNetworkProbe { IsReachable = true };
        var checks = new List<(float Time, bool Online)>();
        using var run = Boot(probe, checks);
        var popup = EngineObject.FindObjectOfType<InternetConnectionPopup>()!;

        // Long enough to pass the checker's offline verdict at about 3 s, which must neither add a
        // report nor bring up the popup.
        run.Runner.StepSeconds(5f);

        Assert.Single(checks);
        Assert.True(checks[0].Online);
        Assert.InRange(checks[0].Time, 0.39f, 0.45f);
        Assert.False(popup.isActive);
        Assert.False(popup.canvas!.ActiveSelf);
        Assert.Equal(1, run.ActiveIndex);
    }

    [Fact]
    public void The_popup_grows_with_an_overshoot()
    {
        var checks = new List<(float Time, bool Online)>();
        using var run = Boot(new ScriptedNetworkProbe { IsReachable = false }, checks);
        var box = EngineObject.FindObjectOfType<InternetConnectionPopup>()!.popup!.Transform;
        // Stops where the popup is about to open, so that the frames below cover its growth from
        // the beginning.
        run.Runner.StepSeconds(0.4f);
        float peak = 0f;
        // The scale is sampled at every frame because the overshoot is brief. A check at the end
        // alone would see the settled size of one.
        for (int i = 0; i < 30; i++)
        {
            run.Runner.StepFrame();
            peak = MathF.Max(peak, box.LocalScale.X);
        }
        Assert.True(peak > 1.05f, $"peak {peak}");
        Assert.Equal(Vector3.One, box.LocalScale);
    }

    [Fact]
    public void Online_at_launch_it_reports_true_once_and_never_shows()
    {
        var checks = new List<(float Time, bool Online)>();
        using var run = Boot(new ScriptedNetworkProbe { IsReachable = true, Answering = { "1.1.1.1" } }, checks);
        var popup = EngineObject.FindObjectOfType<InternetConnectionPopup>()!;

        run.Runner.StepSeconds(8f);

        // Eight seconds span more than one checker cycle, and the later good verdicts must not be
        // reported again.
        Assert.Single(checks);
        Assert.True(checks[0].Online);
        Assert.InRange(checks[0].Time, 0.39f, 0.45f);
        Assert.False(popup.canvas!.ActiveSelf);
        Assert.Equal(1, run.ActiveIndex);
        Assert.False(popup.IsDestroyed);   // it survives the move to the menu
    }
}

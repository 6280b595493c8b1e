/*
 * Runs the connectivity checker alone in a one-object scene against a scripted network, and steps
 * engine time to see when its verdict changes. The probe decides whether a network is reachable
 * and which addresses answer, and counts the pings started. The verdict and its change event are
 * static, so the tests read them from the class and not from the component.
 */
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Services;

public sealed class InternetCheckerTests
{
    /// <summary>
    /// The set-up action runs after the component has been added, so the checker has to read its
    /// addresses later than that for them to count.
    /// </summary>
    private static BuildList CheckerOnly(Action<InternetChecker>? setUp = null) =>
        new BuildList().Add("probe", () =>
        {
            var checker = new GameObject("InternetChecker").AddComponent<InternetChecker>();
            setUp?.Invoke(checker);
        });

    [Fact]
    public void Without_any_network_the_first_cycle_ends_at_once_offline()
    {
        // An address that would answer is scripted on purpose: the count of zero pings shows that
        // reachability is asked first.
        var probe = new ScriptedNetworkProbe { IsReachable = false, Answering = { "1.1.1.1" } };
        using var run = CoreTestRun.Create(CheckerOnly(), probe: probe);
        Assert.False(InternetChecker.InternetAvailable);
        Assert.Equal(0, probe.PingsStarted);
    }

    [Fact]
    public void One_answering_address_of_three_is_enough()
    {
        var probe = new ScriptedNetworkProbe { IsReachable = true, Answering = { "10.0.0.3" } };
        bool? changed = null;
        // Subscribed before the run is created, so a change during the start would be caught too.
        InternetChecker.InternetAvailabilityChanged += v => changed = v;
        using var run = CoreTestRun.Create(CheckerOnly(c => { c.IP1 = "10.0.0.1"; c.IP2 = "10.0.0.2"; c.IP3 = "10.0.0.3"; }), probe: probe);

        run.Runner.StepSeconds(0.2f);

        Assert.True(InternetChecker.InternetAvailable);
        Assert.Null(changed);   // it started true, so nothing changed
        Assert.Equal(3, probe.PingsStarted);
    }

    [Fact]
    public void When_no_address_answers_each_cycle_waits_three_seconds_and_reports_offline()
    {
        var probe = new ScriptedNetworkProbe { IsReachable = true };
        var changes = new List<bool>();
        using var run = CoreTestRun.Create(CheckerOnly(), probe: probe);
        InternetChecker.InternetAvailabilityChanged += changes.Add;

        run.Runner.StepSeconds(2.9f);
        Assert.True(InternetChecker.InternetAvailable);
        run.Runner.StepSeconds(0.2f);
        Assert.False(InternetChecker.InternetAvailable);
        Assert.Equal(new[] { false }, changes);

        // Then 2 s of rest, and the next cycle starts: three more pings about every 5 s.
        run.Runner.StepSeconds(1.8f);
        Assert.Equal(3, probe.PingsStarted);
        run.Runner.StepSeconds(0.3f);
        Assert.Equal(6, probe.PingsStarted);

        probe.Answering.Add("9.9.9.9");
        // This ends at about 10.2 s. Even if the second cycle misses the new answer, the third
        // starts at about 10 s and finds it.
        run.Runner.StepSeconds(5f);
        Assert.True(InternetChecker.InternetAvailable);
        Assert.Equal(new[] { false, true }, changes);
    }

    [Fact]
    public void Probing_goes_on_while_the_game_is_paused()
    {
        var probe = new ScriptedNetworkProbe { IsReachable = true };
        using var run = CoreTestRun.Create(CheckerOnly(), probe: probe);
        Time.TimeScale = 0f;
        // Cycles start at about 0, 5 and 10 s with three pings each, which makes the nine expected
        // below.
        run.Runner.StepSeconds(11f);
        Assert.False(InternetChecker.InternetAvailable);
        Assert.True(probe.PingsStarted >= 9);
    }

    [Fact]
    public void The_verdict_starts_optimistic_in_every_run()
    {
        using (var run = CoreTestRun.Create(CheckerOnly(), probe: new ScriptedNetworkProbe { IsReachable = false }))
            Assert.False(InternetChecker.InternetAvailable);
        // The inner block has disposed the run by now, so this sees the offline verdict put back
        // to true.
        Assert.True(InternetChecker.InternetAvailable);
    }
}

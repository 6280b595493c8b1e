using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class SpotSignTests
{
    [Fact]
    public void The_sign_shows_once_per_stretch_between_action_point_events()
    {
        using var run = Boot(out var hud);
        var sign = hud.SpotSign;
        Bus.OnONPlayerSpotted();   // not armed before the first action point
        run.Runner.StepSeconds(0.5f);
        Assert.Equal(0f, Alpha(sign));

        Bus.OnONActionPoint(true);
        Bus.OnONPlayerSpotted();
        Bus.OnONPlayerSpotted();
        run.Runner.StepSeconds(0.2f);
        Bus.OnONPlayerSpotted();
        run.Runner.StepSeconds(0.2f);
        Assert.Equal(1f, Alpha(sign));
        run.Runner.StepSeconds(2.9f);   // held 3 s
        Assert.Equal(1f, Alpha(sign));
        run.Runner.StepSeconds(0.5f);
        Assert.Equal(0f, Alpha(sign));

        Bus.OnONPlayerSpotted();   // same stretch: nothing
        run.Runner.StepSeconds(0.3f);
        Assert.Equal(0f, Alpha(sign));

        Bus.OnONActionPoint(false);   // leaving the point re-arms it
        Bus.OnONPlayerSpotted();
        run.Runner.StepSeconds(0.4f);
        Assert.Equal(1f, Alpha(sign));
    }

    [Fact]
    public void A_showing_in_a_new_stretch_while_the_last_one_holds_runs_beside_it_and_both_end_hidden()
    {
        using var run = Boot(out var hud);
        var sign = hud.SpotSign;
        Bus.OnONActionPoint(true);
        Bus.OnONPlayerSpotted();
        run.Runner.StepSeconds(1f);
        Bus.OnONActionPoint(true);
        Bus.OnONPlayerSpotted();   // the first still holds
        run.Runner.StepSeconds(0.1f);
        Assert.InRange(Alpha(sign), 0.05f, 0.95f);   // the second fades in from nothing
        run.Runner.StepSeconds(0.4f);
        Assert.Equal(1f, Alpha(sign));
        run.Runner.StepSeconds(4f);
        Assert.Equal(0f, Alpha(sign));

        // Both showings are over: the next stretch shows the sign again.
        Bus.OnONActionPoint(true);
        Bus.OnONPlayerSpotted();
        run.Runner.StepSeconds(0.4f);
        Assert.Equal(1f, Alpha(sign));
    }
}

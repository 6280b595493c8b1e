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
}

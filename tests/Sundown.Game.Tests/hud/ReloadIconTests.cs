/*
 * Drives the reload gauge through bus events and reads its opacity, fill and circle. Running empty
 * shows nothing, the start of the reload begins the fade and the fill, and completion clears the
 * icon, unless it comes so early that those animations run on to their end.
 */
using Sundown.Engine;
using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class ReloadIconTests
{
    /// <summary>
    /// These helpers rely on the child order of the built icon: child 1 is the fill, child 2 the
    /// circle.
    /// </summary>
    private static Image Fill(ReloadIcon icon) => icon.Transform.GetChild(1).GetComponent<Image>()!;

    private static GameObject Circle(ReloadIcon icon) => icon.Transform.GetChild(2).GameObject;

    [Fact]
    public void The_gauge_fills_with_a_quadratic_ease_out_and_is_hidden_on_completion()
    {
        using var run = Boot(out var hud);
        var icon = hud.ReloadIcon;
        Assert.Equal(1.5f, icon.fillTime);

        Bus.OnONPlayerReloading(true);   // going empty shows nothing yet
        run.Runner.StepFrame();
        Assert.Equal(0f, Alpha(icon));
        Assert.False(Circle(icon).ActiveSelf);

        Bus.OnONPlayerReloadStarted();
        Assert.True(Circle(icon).ActiveSelf);
        run.Runner.StepSeconds(0.75f);
        // Half of the 1.5 s has passed, so the ease-out gives 1 - (1 - 0.5) * (1 - 0.5) = 0.75,
        // where a linear fill would show 0.5.
        Assert.Equal(0.75f, Fill(icon).FillAmount, 0.01f);
        Assert.Equal(1f, Alpha(icon));

        run.Runner.StepSeconds(0.8f);
        Assert.Equal(1f, Fill(icon).FillAmount);

        Bus.OnONPlayerReloading(false);
        Assert.Equal(0f, Alpha(icon));
        Assert.Equal(0f, Fill(icon).FillAmount);
        Assert.False(Circle(icon).ActiveSelf);
    }

    [Fact]
    public void A_completion_in_the_first_tenths_does_not_stop_the_fade_and_fill_already_running()
    {
        using var run = Boot(out var hud);
        var icon = hud.ReloadIcon;
        Bus.OnONPlayerReloadStarted();
        run.Runner.StepSeconds(0.05f);
        Bus.OnONPlayerReloading(false);
        run.Runner.StepSeconds(2f);
        Assert.Equal(1f, Alpha(icon));
        Assert.Equal(1f, Fill(icon).FillAmount);
        Assert.False(Circle(icon).ActiveSelf);
    }
}

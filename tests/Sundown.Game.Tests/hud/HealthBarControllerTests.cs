/*
 * Checks the HUD health bar from outside: each test boots the HUD fixture, raises events on the
 * shared bus and reads the bar or the reported health straight afterwards, with no frame stepped
 * in between. The bar therefore has to react inside the event call itself.
 */
using Sundown.Engine;
using static Sundown.Game.Tests.Hud.HudFixture;

namespace Sundown.Game.Tests.Hud;

public sealed class HealthBarControllerTests
{
    [Theory]
    [InlineData(100, 1.0f)]
    [InlineData(150, 1.5f)]
    public void The_bar_starts_full_on_the_upgrade_scale_and_drops_a_tenth_per_hit(int health, float full)
    {
        // The preference is written before the scene starts because the bar takes its maximum from
        // it during set-up: 150 gives 1.5, and two hits then leave 1.3, a fill of about 0.867.
        using var run = Boot(out var hud, beforeStart: () => Prefs.SetInt("HEALTH", health));
        var bar = hud.HealthBar.Transform.GetChild(0).GetComponent<ProgressBar>()!;
        Assert.Equal(full, hud.HealthBar.maxHealth, 4);
        Assert.Equal(full, bar.Value, 4);
        Assert.Equal(1f, bar.Fraction, 4);

        Bus.OnONPlayerGotShot();
        Bus.OnONPlayerGotShot();
        Assert.Equal(full - 0.2f, bar.Value, 4);
        Assert.Equal(full, bar.Maximum, 4);
        Assert.Equal((full - 0.2f) / full, bar.Fill!.FillAmount, 4);

        Bus.OnONPlayerIsRevived();
        Assert.Equal(full, bar.Value, 4);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_level_end_reports_the_health_shown(bool success)
    {
        var reports = new List<(bool, float)>();
        using var run = Boot(out var hud);
        Bus.ONSendFinalHealth += (s, h) => reports.Add((s, h));
        for (int i = 0; i < 3; i++) Bus.OnONPlayerGotShot();
        Bus.OnONLevelEnd(success);
        var (isSuccess, value) = Assert.Single(reports);
        Assert.Equal(success, isSuccess);
        Assert.Equal(0.7f, value, 4);
    }
}

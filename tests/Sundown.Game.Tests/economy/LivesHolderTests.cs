/*
 * Checks the life meter: its "current/maximum" label, the sliding bar, the low-life warning and
 * the loss of the level. Boot builds the small hierarchy that LivesHolder reads by child position
 * and runs one frame. The tests then deal damage by raising ONOnEnemyShoot on EventHandler, and
 * listen for OnLowHP there and for ONLevelEnd on Managers.EventManager, where false means a lost
 * level.
 */
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Economy;

public sealed class LivesHolderTests
{
    // child 0 the frame: 1 the fill, 3 the label (0 and 2 are artwork).
    private static CoreTestRun Boot(out LivesHolder meter, int? health = null)
    {
        LivesHolder? built = null;
        // With health null no seed is passed, nothing is stored, and the meter starts from its
        // default of 100.
        var run = CoreTestRun.Create(new BuildList().Add("meter", () =>
        {
            var canvas = UiFactory.Canvas("Hud");
            var root = UiFactory.Element("Lives", canvas.Transform);
            var frame = UiFactory.Element("Frame", root.Transform);
            UiFactory.Image("Back", frame.Transform, null);
            var fill = UiFactory.Image("Fill", frame.Transform, null);
            fill.Type = ImageType.Filled;
            UiFactory.Image("Heart", frame.Transform, null);
            UiFactory.Label("Label", frame.Transform, "", 40f);
            // Added last, when the frame and its four children already exist for it to find.
            built = root.GameObject.AddComponent<LivesHolder>();
        }), beforeStart: health is { } h ? () => PrefKeys.Health.Set(h) : null);
        run.Runner.StepFrame();
        meter = built!;
        return run;
    }

    [Fact]
    public void Three_hits_of_50_on_150_life_read_down_warn_only_at_the_last_and_lose_the_level_0_4_s_later()
    {
        using var run = Boot(out var meter, health: 150);
        int lowWarnings = 0;
        var ends = new List<bool>();
        EventHandler.Instance.OnLowHP += () => lowWarnings++;
        Managers.EventManager.Instance.ONLevelEnd += ends.Add;
        Assert.Equal("150/150", meter.Label);

        string[] labels = ["100/150", "50/150", "0/150"];
        // 50 of 150, a third of the life, is not yet low; the warning comes once, with the hit
        // that reaches 0.
        int[] warnings = [0, 0, 1];
        for (int i = 0; i < 3; i++)
        {
            EventHandler.Instance.ONOnEnemyShoot(50);
            Assert.Equal(labels[i], meter.Label);
            Assert.Equal(warnings[i], lowWarnings);
            run.Runner.StepSeconds(0.2f);
        }
        // The loop has run 0.2 s since the last hit, so the loss is still pending. The next 0.25 s
        // bring that to 0.45 s, just past the 0.4 s delay.
        Assert.Empty(ends);
        run.Runner.StepSeconds(0.25f);
        Assert.Equal(new[] { false }, ends);
    }

    [Fact]
    public void The_bar_slides_down_on_real_time_even_in_slow_motion_and_stops_exactly_on_the_new_share()
    {
        using var run = Boot(out var meter);
        meter.lerpDuration = 0.3f;
        // At a tenth of normal speed, scaled time would cover only 0.045 s of the 0.3 s slide in
        // the 0.45 s stepped here, and the bar could not reach 0.6.
        Time.TimeScale = 0.1f;
        EventHandler.Instance.ONOnEnemyShoot(40);
        run.Runner.StepSeconds(0.15f);
        Assert.InRange(meter.Fill, 0.61f, 0.99f);
        run.Runner.StepSeconds(0.3f);
        Assert.Equal(0.6f, meter.Fill);
    }

    [Fact]
    public void Damage_beyond_the_life_left_stops_at_zero_and_after_the_loss_no_hit_counts_or_ends_the_level_again()
    {
        using var run = Boot(out var meter);
        var ends = new List<bool>();
        Managers.EventManager.Instance.ONLevelEnd += ends.Add;
        EventHandler.Instance.ONOnEnemyShoot(80);
        // Only 20 life is left, so 500 must clamp to 0 rather than go negative. The hit of 10
        // after it lands before the delayed loss, and the later one after it; neither may raise a
        // second level end.
        EventHandler.Instance.ONOnEnemyShoot(500);
        EventHandler.Instance.ONOnEnemyShoot(10);
        Assert.Equal("0/100", meter.Label);
        run.Runner.StepSeconds(1f);
        Assert.Equal(new[] { false }, ends);
        EventHandler.Instance.ONOnEnemyShoot(10);
        run.Runner.StepSeconds(1f);
        Assert.Equal("0/100", meter.Label);
        Assert.Single(ends);
    }

    [Fact]
    public void A_won_level_leaves_the_meter_taking_damage()
    {
        using var run = Boot(out var meter);
        // True reports a win. Unlike a loss, it must not stop the meter from counting hits: 100 -
        // 30 = 70.
        Managers.EventManager.Instance.OnONLevelEnd(true);
        EventHandler.Instance.ONOnEnemyShoot(30);
        Assert.Equal("70/100", meter.Label);
    }
}

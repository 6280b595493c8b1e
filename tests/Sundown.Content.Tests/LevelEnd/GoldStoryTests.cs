/*
 * Follows gold through three stages: earning and spending in a level, the boss taking the balance,
 * and the claim level returning it. Each check compares the counter's text with the stored GOLD
 * value, because the two may change at different moments. The earning and spending tests use
 * LevelEndRun, while the robbery test boots two games one after the other on a single data
 * directory, so the stolen amount passes from the first to the second only through stored data.
 */
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The gold counter in a level, the boss's robbery of the real balance, and the claim level's pay-back.</summary>
public sealed class GoldStoryTests
{
    [Fact]
    public void An_earning_holds_then_counts_up_by_twenty_then_shows_the_exact_amount()
    {
        using var run = new LevelEndRun(() => Prefs.SetInt("GOLD", 10));
        Assert.Equal("$10", run.Counter.Shown);
        EventHandler.Instance.ONOnEarnGold(95);
        // Still inside the hold: neither the text nor the stored gold has moved from 10.
        run.game.Step(1.45f);
        Assert.Equal("$10", run.Counter.Shown);
        Assert.Equal(10, run.Gold);
        var steps = new List<string>();
        for (int i = 0; i < 30; i++)
        {
            run.game.StepFrames(1);
            // Only changes of text are recorded, so the list does not depend on how many frames a
            // value stays up. From 10 the counter climbs by 20 to $110, past the target of 10 +
            // 95, and then settles on $105.
            if (steps.Count == 0 || steps[^1] != run.Counter.Shown) steps.Add(run.Counter.Shown);
        }
        Assert.Equal(new[] { "$10", "$30", "$50", "$70", "$90", "$110", "$105" }, steps);
        Assert.Equal(105, run.Gold);
    }

    [Fact]
    public void An_upgrade_bought_drops_the_counter_and_the_wallet_at_once()
    {
        using var run = new LevelEndRun(() => Prefs.SetInt("GOLD", 1000));
        EventHandler.Instance.ONOnSpendGold(150);
        // No time is stepped after the spending event, so a counter that waited or counted down
        // would fail here.
        Assert.Equal("$850", run.Counter.Shown);
        Assert.Equal(850, run.Gold);
        Assert.Equal(850, Managers.PlayerResourceManager.Instance.GetGoldAmount());
    }

    [Fact]
    public void The_robbery_names_the_real_gold_and_the_claim_level_pays_it_back_once()
    {
        // Level scenes start at build index 2, hence the offset added to a level's position in the
        // list.
        int boss = 2 + Sundown.Content.Tests.Levels.LevelWiringTests.IndexOf(l => l.Kind == LevelKind.Boss);
        int claim = 2 + Sundown.Content.Tests.Levels.LevelWiringTests.IndexOf(l => l.Kind == LevelKind.MoneyClaim);
        var dir = Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = TestGame.Boot(scene: boss, dataDirectory: dir, beforeStart: () => Prefs.SetInt("GOLD", 140)))
            {
                var robbery = game.Find<CinematicBoss>()!;
                game.StepFrames(2);
                Assert.Equal("$140", game.Find<GoldHolder>()!.Shown);
                game.Step(LevelCutscenes.RobberyEventTime + 1.2f);
                Assert.Equal("-$140", robbery.moneyText!.Value);
                Assert.Equal(0, game.GetInt("GOLD"));
                Assert.Equal(140, game.GetInt("StolenMoney"));
                Assert.Equal("$0", game.Find<GoldHolder>()!.Shown);
            }
            // Only GOLD is set for this boot. The 140 in StolenMoney comes from the shared
            // directory, and 30 + 140 gives the 170 expected below.
            using (var game = TestGame.Boot(scene: claim, dataDirectory: dir, beforeStart: () => Prefs.SetInt("GOLD", 30)))
            {
                game.Step(0.5f);
                var text = game.Find<ClaimTextMovement>()!;
                Managers.EventManager.Instance.OnONAllEnemiesAreDead();
                // Timed from the all-enemies-dead event: the text is hidden at 1.4 s and shown at
                // 1.6 s, the gold is stored by 3.2 s, and the counter has caught up by 3.7 s.
                game.Step(1.4f);
                Assert.False(text.Shown);
                game.Step(0.2f);
                Assert.True(text.Shown);
                Assert.Equal("+$140", text.text!.Transform.GetChild(0).GetComponent<Text>()!.Value);
                game.Step(1.6f);
                Assert.Equal(170, game.GetInt("GOLD"));
                game.Step(0.5f);
                Assert.Equal("$170", game.Find<GoldHolder>()!.Shown);
                Assert.Equal(0, game.GetInt("StolenMoney"));
            }
        }
        finally
        {
            // Both games are disposed by their using blocks before this runs, also when an
            // assertion throws.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}

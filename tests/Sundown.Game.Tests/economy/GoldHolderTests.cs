/*
 * Checks the gold counter's animated label against its exact balance. Boot builds the counter's
 * four children in order, stores a starting amount and runs one frame. After gold is added or
 * spent, Watch steps the run and collects each new label, giving a sequence to compare with the
 * expected steps of twenty. The final amount is checked as well, since the label lags behind it.
 */
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Economy;

public sealed class GoldHolderTests
{
    // Children 0 and 1 are artwork, 2 the label's shadow, 3 the label.
    private static CoreTestRun Boot(int gold, out GoldHolder counter)
    {
        // A lambda cannot capture an out parameter, so the component goes through this local and
        // is handed over at the end.
        GoldHolder? built = null;
        var run = CoreTestRun.Create(new BuildList().Add("counter", () =>
        {
            var canvas = UiFactory.Canvas("Hud");
            var root = UiFactory.Element("Gold", canvas.Transform);
            UiFactory.Element("Back", root.Transform);
            UiFactory.Element("Coin", root.Transform);
            UiFactory.Label("Shadow", root.Transform, "", 40f);
            UiFactory.Label("Amount", root.Transform, "", 40f);
            built = root.GameObject.AddComponent<GoldHolder>();
        }), beforeStart: () => PrefKeys.Gold.Set(gold));
        run.Runner.StepFrame();
        counter = built!;
        return run;
    }

    // Every label the counter shows, in order, over the next seconds (each change once).
    private static List<string> Watch(CoreTestRun run, GoldHolder counter, float seconds)
    {
        var seen = new List<string>();
        // Turns seconds into frames at 60 a second, rounding up so that the window is not cut
        // short.
        int frames = (int)MathF.Ceiling(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            run.Runner.StepFrame();
            // Compares with the last label only, so a value that returns after another is listed
            // again and a step backwards stays visible.
            if (seen.Count == 0 || seen[^1] != counter.Shown) seen.Add(counter.Shown);
        }
        return seen;
    }

    /// <summary>
    /// In the second case 30 is no multiple of twenty: the count passes to $40 and then settles on
    /// the exact $30.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, new[] { "$1000", "$1020", "$1040", "$1060", "$1080", "$1100" })]
    [InlineData(0, 30, new[] { "$0", "$20", "$40", "$30" })]
    [InlineData(50, 20, new[] { "$50", "$70" })]
    public void An_earning_waits_then_counts_up_twenty_at_a_time_and_ends_on_the_exact_amount(int gold, int earned, string[] labels)
    {
        using var run = Boot(gold, out var counter);
        counter.AddGold(earned);
        Assert.Equal(labels, Watch(run, counter, GoldHolder.CountDelay + 1f));
        Assert.Equal(gold + earned, counter.currentGoldAmount);
        Assert.Equal(gold + earned, PrefKeys.Gold.Get());
    }

    [Fact]
    public void Gold_spent_while_an_earning_waits_is_counted_from_the_lower_amount()
    {
        using var run = Boot(1000, out var counter);
        counter.AddGold(60);
        counter.SpendGold(300);
        // The spending lands before the first watched frame, so $1000 is not seen: 1000 less 300
        // is 700, and three steps of twenty add the waiting 60.
        Assert.Equal(new[] { "$700", "$720", "$740", "$760" }, Watch(run, counter, GoldHolder.CountDelay + 1f));
        Assert.Equal(760, counter.currentGoldAmount);
    }

    [Fact]
    public void A_second_earning_during_the_first_ones_wait_counts_on_from_where_the_first_ends()
    {
        using var run = Boot(1000, out var counter);
        counter.AddGold(40);
        run.Runner.StepSeconds(0.5f);
        counter.AddGold(40);
        // The list opens with $1000 because the first earning is still waiting after half a
        // second. Both earnings then run as one climb of four steps, 80 in all, with no jump or
        // restart between them.
        Assert.Equal(new[] { "$1000", "$1020", "$1040", "$1060", "$1080" }, Watch(run, counter, GoldHolder.CountDelay + 1f));
        Assert.Equal(1080, counter.currentGoldAmount);
    }
}

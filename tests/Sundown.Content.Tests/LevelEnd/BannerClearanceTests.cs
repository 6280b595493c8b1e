/*
 * Brings a real level to its fail screen, its win summary and then the store, and compares the
 * screen bounds of the buttons with those of the advert banner. AssertClear does the comparison
 * and also insists that the banner is showing, since without one the check would prove nothing.
 */
using Sundown.Engine;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The advert banner is drawn over everything along the bottom edge: no end-screen button may sit under it.</summary>
public sealed class BannerClearanceTests
{
    [Fact]
    public void Fail_screen_buttons_clear_the_banner()
    {
        using var run = new LevelEndRun();
        LevelEndRun.Bus.OnONLevelEnd(false);
        Assert.True(run.game.StepUntil(() => run.Fail.TryAgain!.ActiveSelf, 12f), "Try Again never showed");
        run.game.Step(0.5f);
        AssertClear(run, run.Fail.ReviveButton, run.Fail.TryAgain);
    }

    [Fact]
    public void Summary_and_store_buttons_clear_the_banner()
    {
        using var run = new LevelEndRun();
        run.Win(shots: 6, hits: 5, headshots: 1, kills: 5);
        var summary = run.Summary;
        Assert.True(run.game.StepUntil(() => summary.ContinueButton!.ActiveInHierarchy, 12f), "Continue never showed");
        AssertClear(run, summary.AdButton, summary.ContinueButton);
        // The store opens only by way of the summary's Continue, so it is tapped before the second
        // half can run.
        run.TapWhenShown(summary.ContinueButton);
        var store = run.Store;
        Assert.True(run.game.StepUntil(() => store.continueButton!.IsActiveAndEnabled, 8f), "the store's Continue never showed");
        var buttons = new List<Button>();
        store.GetComponentsInChildren(buttons);
        AssertClear(run, buttons.Select(b => b.GameObject).ToArray());
    }

    private static void AssertClear(LevelEndRun run, params GameObject?[] buttons)
    {
        var banner = run.game.Find<AdBanner>();
        Assert.True(banner is { IsShown: true }, "the level shows no banner");
        // Screen y grows downwards, so the banner's top edge is its YMin and a button's lowest
        // edge is its YMax. With the banner starting at 900, a button ending at 890 passes and one
        // ending at 905 fails.
        float top = banner!.strip!.GetComponent<RectTransform>()!.ScreenBounds.YMin;
        foreach (var b in buttons)
        {
            Assert.NotNull(b);
            // A missing button fails above, but one that is hidden at this moment is skipped.
            if (!b!.ActiveInHierarchy) continue;
            var bounds = b.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.True(bounds.YMax <= top, $"{b.Name} reaches {bounds.YMax:0} px, the banner starts at {top:0} px");
        }
    }
}

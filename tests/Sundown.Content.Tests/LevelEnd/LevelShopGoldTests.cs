using Sundown.Engine;
using Sundown.Testing;
using UI.WeaponSkin;

namespace Sundown.Content.Tests.LevelEnd;

/// <summary>The revolver shop of a level, before its start button: drawn over the gold counter, and a purchase
/// there moves the counter with the wallet so the level's reward is counted in on the right balance.</summary>
public sealed class LevelShopGoldTests
{
    [Fact]
    public void A_revolver_bought_in_the_level_drops_the_counter_and_the_reward_lands_on_the_new_balance()
    {
        using var game = TestGame.Boot(scene: 2, beforeStart: () =>
        {
            Prefs.SetInt("GOLD", 1500);
            Prefs.SetInt("Weapon2Available", 1);
        });
        game.Step(1f);
        var counter = game.Find<GoldHolder>()!;
        Assert.Equal("$1500", counter.Shown);

        var opener = game.Find<OpenShopPanel>()!;
        var panel = game.Find<ShopPanel>()!;
        opener.OnShopOpened();
        game.Step(0.6f);
        Assert.True(panel.IsOpen, "the shop never opened");
        game.Step(0.6f);
        // Over the gold counter, whose plate would otherwise sit on the panel's title.
        Assert.True(panel.GetComponentInParent<Canvas>()!.SortingOrder > counter.GetComponentInParent<Canvas>()!.SortingOrder);

        var card = panel.shop!.Transform.Find("Grid/Revolver2")!;
        game.Tap(card.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.StepFrames(2);
        Assert.Equal(1, game.GetInt("Weapon2Unlocked"));
        int paid = 1500 - game.GetInt("GOLD");
        Assert.True(paid > 0, "nothing was paid");
        Assert.Equal(1500 - paid, counter.currentGoldAmount);
        Assert.Equal("$" + (1500 - paid), counter.Shown);

        EventHandler.Instance.ONOnEarnGold(100);
        game.Step(GoldHolder.CountDelay + 2f);
        Assert.Equal(1600 - paid, game.GetInt("GOLD"));
        Assert.Equal("$" + (1600 - paid), counter.Shown);
    }
}

/*
 * Drives the in-level shop headless: opening and closing it, the tutorial that holds it open, and
 * its removal when the level starts. Boot builds a scene with just a GameManager and the shop
 * layout, and hands back the parts whose state the tests read. Input goes either through Tap,
 * which clicks where a control is drawn, or straight to the button's handler or the EventManager.
 * Opening and closing take time, so the tests step the clock by 0.6 s before they look at the
 * panel.
 */
using System.Numerics;
using Managers;
using Sundown.Content.Economy;
using Sundown.Content.Interface;
using Sundown.Engine;
using Sundown.Game.Tests.Core;

namespace Sundown.Game.Tests.Economy;

public sealed class LevelShopTests
{
    /// <summary>
    /// The seed runs as beforeStart, so the stored values are in place before the scene's
    /// components read them. The builder lambda assigns built, so it may be read only after the
    /// scene has been built.
    /// </summary>
    private static CoreTestRun Boot(out LevelShopLayout.Parts parts, Action? seed = null)
    {
        LevelShopLayout.Parts? built = null;
        var run = CoreTestRun.Create(new BuildList().Add("level", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            built = LevelShopLayout.Build(UiFactory.Canvas("Hud").Transform);
        }), beforeStart: seed);
        run.Runner.StepSeconds(0.5f);
        parts = built!;
        return run;
    }

    /// <summary>
    /// The click goes to a screen position rather than to the component, so a control that is
    /// covered or scaled away would not get it.
    /// </summary>
    private static void Tap(CoreTestRun run, Component c)
    {
        run.Runner.Click(c.GetComponent<RectTransform>()!.ScreenBounds.Center);
        run.Runner.StepFrames(2);
    }

    private static WeaponPurchaseButton Card(LevelShopLayout.Parts parts, int i) =>
        parts.Panel.shop!.Transform.Find("Grid/Revolver" + i)!.GetComponent<WeaponPurchaseButton>()!;

    [Fact]
    public void A_second_tap_within_the_cool_down_is_ignored_and_a_later_one_closes_the_shop()
    {
        using var run = Boot(out var parts);
        parts.Button.OnShopOpened();
        run.Runner.StepSeconds(0.6f);
        Assert.True(parts.Panel.IsOpen);
        // This comes 0.6 s after the first call and is still inside the cool-down, so it must not
        // toggle the panel shut.
        parts.Button.OnShopOpened();
        run.Runner.StepSeconds(0.6f);
        Assert.True(parts.Panel.IsOpen);
        Assert.True(parts.Button.HasOpened);

        run.Runner.StepSeconds(0.5f);
        // By now 1.7 s have passed since the opening and 1.1 s since the ignored call, so this one
        // counts and closes the shop.
        parts.Button.OnShopOpened();
        run.Runner.StepSeconds(0.6f);
        Assert.False(parts.Panel.IsOpen);
        Assert.Equal(Vector3.One, parts.Button.Transform.LocalScale);
    }

    [Fact]
    public void A_pending_tutorial_keeps_the_shop_open_until_a_revolver_is_bought()
    {
        using var run = Boot(out var parts, () =>
        {
            Prefs.SetInt("ShopTutorialActive", 1);
            Prefs.SetInt("Weapon1Available", 1);
            // Exactly the price of revolver 1, so buying it leaves 0 gold.
            Prefs.SetInt("GOLD", 400);
        });
        var pointer = parts.Button.Transform.GetChild(2).GameObject;
        Assert.True(pointer.ActiveSelf);
        Tap(run, parts.Button);
        run.Runner.StepSeconds(0.6f);
        Assert.False(pointer.ActiveSelf);
        Assert.True(parts.Panel.IsOpen);
        // The close button is hidden by scaling it to zero, not by deactivating it; the purchase
        // brings it back to one.
        Assert.Equal(Vector3.Zero, parts.Panel.shopCloseButton!.Transform.LocalScale);
        Assert.True(parts.Panel.tutorialObject!.ActiveSelf);
        Assert.Equal(1, Prefs.GetInt("ShopTutorialActive"));   // opening alone finishes nothing

        Tap(run, Card(parts, 1));
        Assert.Equal(0, Prefs.GetInt("GOLD"));
        Assert.Equal(0, Prefs.GetInt("ShopTutorialActive"));
        Assert.Equal(1, Prefs.GetInt("ShopTutorialCompleted"));
        Assert.Equal(Vector3.One, parts.Panel.shopCloseButton.Transform.LocalScale);
        Assert.False(parts.Panel.tutorialObject.ActiveSelf);

        Tap(run, parts.Panel.shopCloseButton);
        run.Runner.StepSeconds(0.6f);
        Assert.False(parts.Panel.IsOpen);
    }

    [Fact]
    public void The_start_button_takes_the_shop_away_and_the_level_start_hides_the_panel()
    {
        using var run = Boot(out var parts);
        parts.Button.OnShopOpened();
        run.Runner.StepSeconds(0.6f);
        // Both events are raised directly on the bus, because this scene builds no start button or
        // level.
        EventManager.Instance.ONOnStartPressed();
        EventManager.Instance.OnONLevelStart();
        run.Runner.StepFrames(2);
        Assert.False(parts.Button.GameObject.ActiveSelf);
        Assert.False(parts.Panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pending_tutorial_without_gold_for_any_revolver_on_offer_still_lets_the_player_close_the_shop()
    {
        using var run = Boot(out var parts, () =>
        {
            Prefs.SetInt("ShopTutorialActive", 1);
            Prefs.SetInt("Weapon1Available", 1);
            // One gold short of the 400 for revolver 1. The tutorial purchase is then impossible,
            // and hiding the close button would trap the player in the shop.
            Prefs.SetInt("GOLD", 399);
        });
        Tap(run, parts.Button);
        run.Runner.StepSeconds(0.6f);
        Assert.True(parts.Panel.IsOpen);
        Assert.Equal(Vector3.One, parts.Panel.shopCloseButton!.Transform.LocalScale);
        Tap(run, parts.Panel.shopCloseButton);
        run.Runner.StepSeconds(0.6f);
        Assert.False(parts.Panel.IsOpen);
        // Closing without a purchase does not count as finishing, so the tutorial stays pending.
        Assert.Equal(1, Prefs.GetInt("ShopTutorialActive"));
    }
}

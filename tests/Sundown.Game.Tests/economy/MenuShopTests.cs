/*
 * Plays the main menu's weapon shop through MenuFixture: locked, priced, owned and equipped cards,
 * purchases, and the panel's fade. Each test seeds what it needs before the menu starts, taps
 * cards where they are drawn, and compares captions, plate colours and stored values. The stored
 * keys carry the state of a revolver: Available puts it on sale, Unlocked marks it as owned, and
 * WeaponSelected holds the index of the equipped one. A menu booted again on the same data folder
 * must therefore show the same cards.
 */
using Sundown.Engine;

namespace Sundown.Game.Tests.Economy;

public sealed class MenuShopTests
{
    /// <summary>
    /// The plate of a revolver that is owned but not equipped; Green is that of the equipped one.
    /// Record equality compares the floats without tolerance, so these must match the colours on
    /// the card exactly.
    /// </summary>
    private static readonly Vector4Like Orange = new(1f, 0.60784316f, 0f);
    private static readonly Vector4Like Green = new(0f, 1f, 0f);

    private readonly record struct Vector4Like(float R, float G, float B);

    /// <summary>
    /// Leaves out the alpha in W, so transparency plays no part in the comparison.
    /// </summary>
    private static Vector4Like PlateColor(WeaponPurchaseButton b)
    {
        var c = b.buttonImage!.Color;
        return new Vector4Like(c.X, c.Y, c.Z);
    }

    /// <summary>
    /// The coin is found by position, as the first child of the card's third child, so reordering
    /// the card's children breaks this lookup.
    /// </summary>
    private static bool CoinShown(WeaponPurchaseButton b) => b.Transform.GetChild(2).GetChild(0).GameObject.ActiveSelf;

    [Fact]
    public void On_the_first_start_the_first_revolver_is_equipped_and_the_rest_are_locked_and_ignore_taps()
    {
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", 5000));
        menu.OpenShop();
        var first = menu.Card(0);
        Assert.Equal(WeaponPurchaseButton.EquippedCaption, first.CostCaption);
        Assert.Equal(Green, PlateColor(first));
        // The default of -1 tells a missing key from a stored 0, which is the index of the first
        // revolver.
        Assert.Equal(0, menu.Game.GetInt("WeaponSelected", -1));
        Assert.True(menu.Game.HasKey("Weapon0Unlocked"));
        // With 5000 gold, far above the 400 and 600 asked for revolvers 1 and 2, it is the lock
        // that refuses those taps and not the balance.
        for (int i = 1; i < 6; i++)
        {
            var card = menu.Card(i);
            Assert.Equal(WeaponPurchaseButton.LockedCaption, card.CostCaption);
            // A locked card shows the background sprite in place of the weapon's own picture.
            Assert.Same(card.weaponData!.weaponBackgroundSprite, card.weaponImage!.Sprite);
            Assert.False(CoinShown(card));
            menu.Tap(card);
            Assert.Equal(WeaponPurchaseButton.LockedCaption, card.CostCaption);
        }
        Assert.Equal(5000, menu.Gold);
        Assert.Equal(0, menu.Game.GetInt("WeaponSelected", -1));
    }

    [Fact]
    public void A_purchase_with_too_little_gold_fails_loudly_and_changes_nothing()
    {
        using var menu = MenuFixture.Boot(() =>
        {
            // One below the price of 400, the closest balance that must still be refused.
            Prefs.SetInt("GOLD", 399);
            Prefs.SetInt("Weapon1Available", 1);
        });
        menu.OpenShop();
        var card = menu.Card(1);
        Assert.Equal("400", card.CostCaption);
        Assert.True(CoinShown(card));
        Assert.Same(card.weaponData!.weaponSprite, card.weaponImage!.Sprite);
        menu.Tap(card);
        Assert.Equal(399, menu.Gold);
        Assert.Equal("400", card.CostCaption);
        Assert.False(card.IsUnlocked);
        // The key must be absent altogether, since ownership is checked here by its presence.
        Assert.False(menu.Game.HasKey("Weapon1Unlocked"));
        Assert.Equal(0, menu.Game.GetInt("WeaponSelected", -1));
        var message = card.notEnoughMoney!;
        Assert.True(message.ActiveSelf);
        // It shows for a second, fades and goes.
        menu.Game.Step(1.7f);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void Buying_equips_at_once_the_old_one_offers_select_and_it_all_survives_a_restart()
    {
        // A fresh name keeps runs apart, while both boots below share the folder and so the stored
        // values.
        var dir = Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block ends before the second boot, so the first game is disposed before the
            // same folder is opened again.
            using (var menu = MenuFixture.Boot(() =>
                   {
                       Prefs.SetInt("GOLD", 1000);
                       Prefs.SetInt("Weapon1Available", 1);
                       Prefs.SetInt("Weapon2Available", 1);
                   }, dir))
            {
                menu.OpenShop();
                // Revolver 2 costs 600, so 1000 leaves 400. Buying it also skips revolver 1, which
                // must stay on sale at its own price.
                menu.Tap(menu.Card(2));
                Assert.Equal(400, menu.Gold);
                Assert.Equal(WeaponPurchaseButton.EquippedCaption, menu.Card(2).CostCaption);
                Assert.Equal(Green, PlateColor(menu.Card(2)));
                Assert.False(CoinShown(menu.Card(2)));
                Assert.Equal(WeaponPurchaseButton.SelectCaption, menu.Card(0).CostCaption);
                Assert.Equal(Orange, PlateColor(menu.Card(0)));
                Assert.Equal("400", menu.Card(1).CostCaption);
                Assert.Equal(2, menu.Game.GetInt("WeaponSelected"));
                Assert.True(menu.Game.HasKey("Weapon2Unlocked"));
            }
            using (var again = MenuFixture.Boot(dataDirectory: dir))
            {
                again.OpenShop();
                Assert.Equal(400, again.Gold);
                Assert.Equal(WeaponPurchaseButton.EquippedCaption, again.Card(2).CostCaption);
                Assert.Equal(WeaponPurchaseButton.SelectCaption, again.Card(0).CostCaption);
                Assert.Equal("400", again.Card(1).CostCaption);
                Assert.Equal(WeaponPurchaseButton.LockedCaption, again.Card(3).CostCaption);

                // Back to the first: a selection costs nothing.
                again.Tap(again.Card(0));
                Assert.Equal(400, again.Gold);
                Assert.Equal(WeaponPurchaseButton.EquippedCaption, again.Card(0).CostCaption);
                Assert.Equal(WeaponPurchaseButton.SelectCaption, again.Card(2).CostCaption);
                Assert.Equal(0, again.Game.GetInt("WeaponSelected", -1));

                // The equipped one only clicks.
                again.Tap(again.Card(0));
                Assert.Equal(0, again.Game.GetInt("WeaponSelected", -1));
                Assert.Equal(WeaponPurchaseButton.EquippedCaption, again.Card(0).CostCaption);
            }
        }
        finally
        {
            // A folder that cannot be deleted is ignored; an exception thrown from here would
            // replace the failed assertion that led to it.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_shop_fades_in_lets_touches_through_while_closed_and_the_close_button_returns_to_the_menu()
    {
        using var menu = MenuFixture.Boot();
        var panel = menu.ShopPanel;
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        // Tapped by hand because OpenShop steps 0.6 s at once and would pass the middle of the
        // fade.
        menu.Tap(menu.Game.Find<MenuShopButton>()!);
        menu.Game.Step(0.25f);
        Assert.InRange(group.Alpha, 0.3f, 0.99f);
        menu.Game.Step(0.35f);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        menu.CloseShop();
        Assert.Equal(0f, group.Alpha);
        Assert.False(panel.shop!.ActiveSelf);
        // Play is reachable again.
        menu.Tap(menu.Game.Find<MenuPlayButton>()!);
        menu.Game.StepFrames(2);
        // The play button was tapped at its screen position, so arriving in scene 2 shows that the
        // closed panel no longer catches touches.
        Assert.Equal(2, menu.Game.ActiveScene);
    }
}

/*
 * Plays the main menu's upgrade window through MenuFixture: prices, limits, affordability,
 * persistence, and what the purchases change in the next level. A test seeds gold before the menu
 * starts, opens the window, taps a row's button and compares the row's texts with the stored
 * values. An upgrade keeps its value under its enum name, with the suffixes Count and Price for
 * the purchases made and the next price. The later tests cover the window itself, the menu buttons
 * around it, and the analytics lines a purchase writes.
 */
using Sundown.Content.Economy;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Game.Tests.Economy;

public sealed class MenuUpgradeTests
{
    /// <summary>
    /// Each price grows from the previous whole price and drops the fraction. AMMO multiplies by
    /// 1.5: 225 gives 337.5, charged as 337, and 337 gives 505.5, charged as 505. Growing from the
    /// unrounded 337.5 would give 506 instead. DAMAGE multiplies by 1.6, so 512 gives 819.2 and 819
    /// is charged.
    /// </summary>
    [Theory]
    // name, purchases possible, the prices paid one after another, the value after the last purchase
    [InlineData(UpgradeNames.AMMO, new[] { 100, 150, 225, 337, 505, 757 }, 12)]
    [InlineData(UpgradeNames.DAMAGE, new[] { 200, 320, 512, 819 }, 5)]
    [InlineData(UpgradeNames.SLOWTIME, new[] { 120, 180, 270, 405 }, 6)]
    public void Each_purchase_charges_the_current_price_and_the_row_stops_at_its_maximum(UpgradeNames name, int[] prices, int maxValue)
    {
        // Far more than any of these rows costs in full (AMMO comes to 2074), so only the maximum
        // can turn the button off.
        const int start = 100_000;
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", start));
        menu.OpenUpgrades();
        var row = menu.Row(name);
        int paid = 0;
        foreach (var price in prices)
        {
            // Read before the tap, so the label must already show the price that this tap will
            // charge.
            Assert.Equal("$" + price, row.priceText!.Value);
            Assert.True(row.purchaseButton!.Interactable);
            menu.Tap(row.purchaseButton);
            paid += price;
            Assert.Equal(start - paid, menu.Gold);
        }
        Assert.Equal(maxValue, menu.Game.GetInt(name.ToString()));
        Assert.Equal(prices.Length, menu.Game.GetInt(name + "Count"));
        Assert.Equal(maxValue.ToString(), row.currentText!.Value);
        Assert.Equal(Upgrade.MaxCaption, row.priceText!.Value);
        Assert.False(row.purchaseButton!.Interactable);

        // A tap on the maxed row buys nothing.
        menu.Tap(row.purchaseButton);
        Assert.Equal(start - paid, menu.Gold);
        Assert.Equal(maxValue, menu.Game.GetInt(name.ToString()));
        // Catches a tap that changed nothing only because its handler threw.
        Assert.Equal(0, menu.Game.Runtime.ExceptionCount);
    }

    [Fact]
    public void Every_pip_of_a_row_fills_as_it_is_bought_and_the_row_has_one_per_purchase()
    {
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", 100_000));
        menu.OpenUpgrades();
        foreach (var entry in UpgradeRows.All)
        {
            var row = menu.Row(entry.Name);
            // One pip for each possible purchase, so a row's limit and its container must change
            // together.
            Assert.Equal(entry.Purchases, row.upgradeContainer!.ChildCount);
            for (int i = 0; i < entry.Purchases; i++) menu.Tap(row.purchaseButton!);
            // Gives the pip bought last time to finish growing before its scale is read.
            menu.Game.Step(0.4f);
            for (int i = 0; i < entry.Purchases; i++)
                Assert.Equal(1f, row.upgradeContainer.GetChild(i).GetChild(0).LocalScale.X, 3);
            Assert.Equal(Upgrade.MaxCaption, row.priceText!.Value);
        }
    }

    [Fact]
    public void The_first_health_purchase_on_a_fresh_store_builds_on_the_rows_own_default()
    {
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", 1000));
        menu.OpenUpgrades();
        var row = menu.Row(UpgradeNames.HEALTH);
        // No HEALTH key is stored yet, so the row shows its own default of 100. The purchase must
        // add 10 to that and store 110; building on a missing value read as 0 would store 10.
        Assert.Equal("100", row.currentText!.Value);
        Assert.Equal("+10", row.upgradeValueText!.Value);
        Assert.Equal("HEALTH", row.upgradeNameText!.Value);
        menu.Tap(row.purchaseButton!);
        Assert.Equal(110, menu.Game.GetInt("HEALTH"));
        Assert.Equal(1, menu.Game.GetInt("HEALTHCount"));
        // The next price is stored as well: 150 × 1.4 = 210.
        Assert.Equal(210, menu.Game.GetInt("HEALTHPrice"));
        Assert.Equal(850, menu.Gold);
        Assert.Equal("110", row.currentText.Value);
        Assert.Equal("$210", row.priceText!.Value);
    }

    /// <summary>
    /// The two edges of being too poor: nothing at all, and one below the first AMMO price of 100.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    public void With_too_little_gold_the_button_is_off_and_a_tap_changes_nothing(int gold)
    {
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", gold));
        menu.OpenUpgrades();
        var buy = menu.BuyButton(UpgradeNames.AMMO);
        Assert.False(buy.Interactable);
        menu.Tap(buy);
        Assert.Equal(gold, menu.Gold);
        // Key presence is checked rather than the value, because the default of 6 would look the
        // same whether or not it had been written.
        Assert.False(menu.Game.HasKey("AMMO"));
        Assert.False(menu.Game.HasKey("AMMOCount"));
        Assert.Equal("6", menu.Row(UpgradeNames.AMMO).currentText!.Value);
    }

    [Fact]
    public void Exactly_the_price_buys_and_the_rows_that_no_longer_fit_the_balance_turn_off()
    {
        // Covers each of the four first prices alone (100, 120, 150 and 200). Spending 120 leaves
        // exactly 100, which sets up the case where balance and price are equal.
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", 220));
        menu.OpenUpgrades();
        Assert.True(menu.BuyButton(UpgradeNames.HEALTH).Interactable);   // 150
        Assert.True(menu.BuyButton(UpgradeNames.DAMAGE).Interactable);   // 200
        menu.Tap(menu.BuyButton(UpgradeNames.SLOWTIME));                 // 120, leaves 100
        Assert.Equal(100, menu.Gold);
        // Neither of these rows was tapped: a purchase must refresh the others too, since they
        // share one balance.
        Assert.False(menu.BuyButton(UpgradeNames.HEALTH).Interactable);
        Assert.False(menu.BuyButton(UpgradeNames.DAMAGE).Interactable);
        Assert.False(menu.BuyButton(UpgradeNames.SLOWTIME).Interactable); // now 180
        var ammo = menu.BuyButton(UpgradeNames.AMMO);                     // exactly 100
        Assert.True(ammo.Interactable);
        menu.Tap(ammo);
        Assert.Equal(0, menu.Gold);
        Assert.Equal(7, menu.Game.GetInt("AMMO"));
        // AMMO now costs 150 and nothing is left, so the row that was just bought turns off too.
        Assert.False(ammo.Interactable);
    }

    [Fact]
    public void Gold_spent_in_the_shop_is_seen_by_the_upgrade_rows_when_their_window_opens_again()
    {
        using var menu = MenuFixture.Boot(() =>
        {
            Prefs.SetInt("GOLD", 500);
            Prefs.SetInt("Weapon1Available", 1);
        });
        menu.OpenUpgrades();
        Assert.True(menu.BuyButton(UpgradeNames.AMMO).Interactable);
        menu.CloseUpgrades();
        menu.OpenShop();
        menu.Tap(menu.Card(1));                                           // 400
        Assert.Equal(100, menu.Gold);
        menu.CloseShop();
        // The 400 was spent while this window was closed, so the rows must compare their prices
        // with the balance again on opening. HEALTH, affordable at 500, would otherwise still look
        // buyable.
        menu.OpenUpgrades();
        Assert.True(menu.BuyButton(UpgradeNames.AMMO).Interactable);      // 100 still fits
        Assert.False(menu.BuyButton(UpgradeNames.HEALTH).Interactable);   // 150 no longer does
        menu.Tap(menu.BuyButton(UpgradeNames.HEALTH));
        Assert.Equal(100, menu.Gold);
    }

    [Fact]
    public void Upgrades_survive_a_restart_with_the_same_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sundown-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", 100_000), dir))
            {
                menu.OpenUpgrades();
                // Six purchases bring AMMO to its maximum, so the second boot must restore a
                // finished row beside a partly bought one.
                for (int i = 0; i < 6; i++) menu.Tap(menu.BuyButton(UpgradeNames.AMMO));
                menu.Tap(menu.BuyButton(UpgradeNames.HEALTH));
            }
            using (var again = MenuFixture.Boot(dataDirectory: dir))
            {
                again.OpenUpgrades();
                var ammo = again.Row(UpgradeNames.AMMO);
                Assert.Equal("12", ammo.currentText!.Value);
                Assert.Equal(Upgrade.MaxCaption, ammo.priceText!.Value);
                Assert.False(ammo.purchaseButton!.Interactable);
                var health = again.Row(UpgradeNames.HEALTH);
                Assert.Equal("110", health.currentText!.Value);
                Assert.Equal("$210", health.priceText!.Value);
                // One stored HEALTH purchase means that the first pip is full and the second
                // empty, with no tap made since the restart.
                Assert.Equal(1f, health.upgradeContainer!.GetChild(0).GetChild(0).LocalScale.X, 3);
                Assert.Equal(0f, health.upgradeContainer.GetChild(1).GetChild(0).LocalScale.X, 3);
                // The six AMMO prices and one HEALTH purchase come to 2224, which leaves 97,776.
                Assert.Equal(100_000 - 100 - 150 - 225 - 337 - 505 - 757 - 150, again.Gold);
            }
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_menu_buttons_do_nothing_while_a_window_is_open_and_work_again_after_closing()
    {
        using var menu = MenuFixture.Boot();
        var window = menu.UpgradeWindow;
        menu.OpenUpgrades();
        Assert.True(window.IsOpen);
        Assert.Equal(1f, window.closeButton!.Transform.LocalScale.X);

        // Pressed from code: a press on the screen would land on the window's dimmer.
        menu.Game.Find<MenuShopButton>()!.button!.Press();
        menu.Game.Find<MenuUpgradeButton>()!.button!.Press();
        // As long as a normal opening takes, so a press that was wrongly accepted would show by
        // now.
        menu.Game.Step(0.6f);
        Assert.False(menu.ShopPanel.IsOpen);

        menu.CloseUpgrades();
        Assert.False(window.IsOpen);
        menu.OpenShop();
        Assert.True(menu.ShopPanel.IsOpen);
        menu.CloseShop();
        Assert.False(menu.ShopPanel.IsOpen);
        // Opened once more after the shop, because closing either window has to free the menu
        // buttons again.
        menu.OpenUpgrades();
        Assert.True(window.IsOpen);
    }

    [Fact]
    public void The_close_button_appears_only_half_a_second_after_the_window_opens()
    {
        using var menu = MenuFixture.Boot();
        // OpenUpgrades would step 0.6 s at once and miss the time when the close button is still
        // hidden.
        menu.Tap(menu.Game.Find<MenuUpgradeButton>()!);
        var close = menu.UpgradeWindow.closeButton!;
        menu.Game.Step(0.3f);
        Assert.Equal(0f, close.Transform.LocalScale.X);
        menu.Game.Step(0.3f);
        Assert.Equal(1f, close.Transform.LocalScale.X);
    }

    [Fact]
    public void Upgrades_bought_in_the_menu_give_the_next_level_a_bigger_cylinder_and_more_health()
    {
        using var menu = MenuFixture.Boot(() => Prefs.SetInt("GOLD", 1000));
        menu.OpenUpgrades();
        menu.Tap(menu.BuyButton(UpgradeNames.AMMO));
        menu.Tap(menu.BuyButton(UpgradeNames.HEALTH));
        menu.CloseUpgrades();
        menu.Tap(menu.Game.Find<MenuPlayButton>()!);
        // The level loads some frames after the tap, so the test waits for scene 2, and fails if
        // it is not there within a second.
        Assert.True(menu.Game.StepUntil(() => menu.Game.ActiveScene == 2, maxSeconds: 1f));
        menu.Game.Step(0.5f);

        // The default of 6 bullets plus one AMMO purchase; the health below is 100 plus 10 in the
        // same way.
        Assert.Equal(7, menu.Game.Find<CharacterShoot>()!.availableBulletCount);
        Assert.Equal(110, menu.Game.Find<CharacterHealth>()!.TotalHealth);
        var ammo = menu.Game.Find<AmmoHolder>()!;
        Assert.Equal(7, ammo.maxAmmo);
        // Seven bullets do not fit one chamber group of six, so a second one must be active for
        // the single bullet left over.
        Assert.Equal(2, ammo.activeChambers);   // six and one
    }

    [Theory]
    [InlineData("Upgrades")]
    [InlineData("UpgradesClose")]
    [InlineData("Shop")]
    [InlineData("ShopClose")]
    [InlineData("Play")]
    public void Every_menu_button_clicks_and_pops(string which)
    {
        using var menu = MenuFixture.Boot();
        // A close button can be tapped only while its window is open. Opening clicks and pops as
        // well, so it has to happen before the counts are taken below.
        if (which == "UpgradesClose") menu.OpenUpgrades();
        if (which == "ShopClose") menu.OpenShop();
        var audio = menu.Game.Runtime.GetSystem<AudioSystem>();
        string click = Managers.AudioManager.Instance.buttonClickSfx!.Name;
        // Only the increase over these counts is checked, so earlier sounds and pops do not
        // matter.
        int clicks = audio.CountPlays(click), pops = Haptics.Count(HapticPattern.Pop);
        Component button = which switch
        {
            "Upgrades" => menu.Game.Find<MenuUpgradeButton>()!,
            "UpgradesClose" => menu.UpgradeWindow.closeButton!,
            "Shop" => menu.Game.Find<MenuShopButton>()!,
            "ShopClose" => menu.ShopPanel.shopCloseButton!,
            _ => menu.Game.Find<MenuPlayButton>()!,
        };
        menu.Tap(button);
        Assert.Equal(clicks + 1, audio.CountPlays(click));
        Assert.Equal(pops + 1, Haptics.Count(HapticPattern.Pop));
    }

    [Fact]
    public void Each_purchase_is_reported_to_both_analytics_services_with_its_new_count()
    {
        // Starts from scene 0 and waits for the game to reach the menu by itself, where
        // MenuFixture would boot straight into scene 1.
        using var game = TestGame.Boot(scene: 0, beforeStart: () =>
        {
            Prefs.SetInt("GOLD", 1000);
            Prefs.SetInt("LastLevel", 2);
        });
        Assert.True(game.StepUntil(() => game.ActiveScene == 1, maxSeconds: 10f));
        game.Step(0.5f);
        var row = game.Find<MenuUpgradeWindow>()!.Transform.Find("UpgradeList/UpgradeAMMO")!.GetComponent<Upgrade>()!;
        game.Find<MenuUpgradeButton>()!.button!.Press();
        game.Step(0.6f);
        // Two presses with no frame between them: 100 and then 150 gold, both covered by 1000.
        // Each must be reported with its own count, not merged into one.
        row.purchaseButton!.Press();
        row.purchaseButton.Press();

        // Keeps the upgrade events and their order. Each purchase writes a design line and then an
        // app event, so the app events sit at index 1 and 3.
        var lines = Sundown.Game.Tests.Services.AnalyticsLines.Read(game).Where(l => l.Name.StartsWith("Upgrade_", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "game design Upgrade_AMMO:UpgradeLevel_001", "app event Upgrade_AMMO",
            "game design Upgrade_AMMO:UpgradeLevel_002", "app event Upgrade_AMMO" }, lines.Select(l => l.ToString()));
        // The count after the purchase, padded to three digits: the first gives 001, the second
        // 002.
        Assert.Equal("Level_001", lines[1].Text("Upgrade_Level"));
        Assert.Equal("Level_002", lines[3].Text("Upgrade_Level"));
    }
}

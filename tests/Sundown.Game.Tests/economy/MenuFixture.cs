using Sundown.Engine;
using Sundown.Testing;
using UI.WeaponSkin;

namespace Sundown.Game.Tests.Economy;

/// <summary>The real main menu booted headless, with the stored values a test seeds, and the taps a player
/// makes on it: every press lands where the control is drawn.</summary>
internal sealed class MenuFixture : IDisposable
{
    private MenuFixture(TestGame game) => Game = game;

    public TestGame Game { get; }

    /// <summary>Boots the menu; pass <paramref name="dataDirectory"/> to boot again on the same stored values.</summary>
    public static MenuFixture Boot(Action? seed = null, string? dataDirectory = null)
    {
        var game = TestGame.Boot(scene: 1, beforeStart: seed, dataDirectory: dataDirectory);
        game.Step(0.5f);
        return new MenuFixture(game);
    }

    public int Gold => Game.GetInt("GOLD");

    public void Tap(Component control)
    {
        Game.Tap(control.GetComponent<RectTransform>()!.ScreenBounds.Center);
        Game.StepFrames(2);
    }

    public Upgrade Row(UpgradeNames name) =>
        GameObject.Find("MenuCanvas")!.Transform.Find("UpgradeWindow/Window/UpgradeList/Upgrade" + name)!.GetComponent<Upgrade>()!;

    public Button BuyButton(UpgradeNames name) => Row(name).purchaseButton!;

    public MenuUpgradeWindow UpgradeWindow => Game.Find<MenuUpgradeWindow>()!;

    public MainMenuShopPanel ShopPanel => Game.Find<MainMenuShopPanel>()!;

    public void OpenUpgrades()
    {
        Tap(Game.Find<MenuUpgradeButton>()!);
        Game.Step(0.6f);
    }

    public void CloseUpgrades() => Tap(UpgradeWindow.closeButton!);

    public void OpenShop()
    {
        Tap(Game.Find<MenuShopButton>()!);
        Game.Step(0.6f);
    }

    public void CloseShop()
    {
        Tap(ShopPanel.shopCloseButton!);
        Game.Step(0.6f);
    }

    public WeaponPurchaseButton Card(int index) =>
        GameObject.Find("MenuCanvas")!.Transform.Find("WeaponShop/Shop/Grid/Revolver" + index)!.GetComponent<WeaponPurchaseButton>()!;

    public void Dispose() => Game.Dispose();
}

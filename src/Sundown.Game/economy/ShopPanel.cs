using System.Collections;
using Sundown.Engine;

namespace UI.WeaponSkin;

/// <summary>
/// The revolver shop of a level scene, open before the level starts. Child 1 is the content, whose child 2 is
/// the close button and child 3 the tutorial pointer, child 1 the grid of revolvers. While the shop tutorial is
/// pending the panel cannot be closed until a revolver is bought, unless none on offer is affordable.
/// </summary>
public sealed class ShopPanel : Behaviour
{
    public GameObject? shop;
    public Button? shopCloseButton;
    public GameObject? tutorialObject;
    public bool isTutorial;

    private CanvasGroup? _canvasGroup;
    private bool _opening;

    public bool IsOpen => _canvasGroup is { Alpha: > 0f } && shop is { ActiveSelf: true };

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        shop = Transform.GetChild(1).GameObject;
        shopCloseButton = shop.Transform.GetChild(2).GetComponent<Button>();
        tutorialObject = shop.Transform.ChildCount > 3 ? shop.Transform.GetChild(3).GameObject : null;
        shopCloseButton?.OnClick.AddListener(ClosePanels);
        isTutorial = PrefKeys.ShopTutorialActive.Get() == 1;
        ShopPanelFade.Hide(_canvasGroup);
        var bus = Managers.EventManager.Instance;
        bus.OnOpenShopPanel += OnOpenShopPanel;
        bus.ONLevelStart += ONLevelStart;
        bus.OnWeaponPurchase += DeactivateTutorial;
        if (isTutorial) ShowTutorial();
        else DisableTutorial();
    }

    public void ClosePanels()
    {
        Utilities.ButtonPress.Feedback();
        Managers.EventManager.Instance.ONOnOpenShopPanel(false);
    }

    public void OnOpenShopPanel(bool isOpening)
    {
        if (_opening) return;
        _opening = true;
        // The tutorial asks for a purchase; a player who cannot afford any revolver on offer must still be
        // able to close the shop and play (the tutorial waits for a later purchase).
        if (isOpening && isTutorial)
        {
            if (CanBuyAny()) ShowTutorial();
            else DisableTutorial();
        }
        StartCoroutine(Fade(isOpening));
    }

    private IEnumerator Fade(bool isOpening)
    {
        if (isOpening) shop?.SetActive(true);
        yield return ShopPanelFade.Run(_canvasGroup, shop, isOpening, MainMenuShopPanel.FadeTime);
        _opening = false;
    }

    private void ONLevelStart()
    {
        ShopPanelFade.Hide(_canvasGroup);
        GameObject.SetActive(false);
    }

    private void DeactivateTutorial(int price)
    {
        if (!isTutorial) return;
        isTutorial = false;
        PrefKeys.ShopTutorialActive.Set(0);
        PrefKeys.ShopTutorialCompleted.Set(1);
        DisableTutorial();
    }

    private bool CanBuyAny()
    {
        if (shop is null) return false;
        var grid = shop.Transform.GetChild(1);
        int gold = Managers.PlayerResourceManager.Instance.goldAmount;
        for (int i = 0; i < grid.ChildCount; i++)
        {
            if (grid.GetChild(i).GetComponent<WeaponPurchaseButton>() is { isAvailable: true, IsUnlocked: false } b &&
                b.weaponData is { } data && data.cost <= gold)
                return true;
        }
        return false;
    }

    private void ShowTutorial()
    {
        if (shopCloseButton is not null) shopCloseButton.Transform.LocalScale = System.Numerics.Vector3.Zero;
        tutorialObject?.SetActive(true);
    }

    private void DisableTutorial()
    {
        tutorialObject?.SetActive(false);
        if (shopCloseButton is not null) shopCloseButton.Transform.LocalScale = System.Numerics.Vector3.One;
    }
}

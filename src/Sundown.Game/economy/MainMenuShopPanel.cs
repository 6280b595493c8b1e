using System.Collections;
using Sundown.Engine;

namespace UI.WeaponSkin;

/// <summary>
/// The main menu's revolver shop: fades in when the Shop button opens it, and its close button (content's
/// child 2) takes the player back to the menu. Child 1 is the content (title, grid, close button).
/// </summary>
public sealed class MainMenuShopPanel : Behaviour
{
    public const float FadeTime = 0.5f;

    public GameObject? shop;
    public Button? shopCloseButton;

    private CanvasGroup? _canvasGroup;
    private bool _opening;

    public bool IsOpen => _canvasGroup is { Alpha: > 0f } && shop is { ActiveSelf: true };

    protected override void Start()
    {
        _canvasGroup = GetComponent<CanvasGroup>();
        shop = Transform.GetChild(1).GameObject;
        shopCloseButton = shop.Transform.GetChild(2).GetComponent<Button>();
        shopCloseButton?.OnClick.AddListener(ClosePanels);
        // The content stays active (invisible) until the first opening, so its buttons set themselves up
        // with the scene.
        ShopPanelFade.Hide(_canvasGroup);
        Managers.EventManager.Instance.OnOpenMenuShopWindow += OnOpenShopPanel;
    }

    public void ClosePanels()
    {
        Utilities.ButtonPress.Feedback();
        var bus = Managers.EventManager.Instance;
        bus.ONOnOpenMenuShopWindow(false);
        bus.ONOnOpenMenuPanel(false);
    }

    public void OnOpenShopPanel(bool isOpening)
    {
        if (_opening) return;
        _opening = true;
        StartCoroutine(Fade(isOpening));
    }

    private IEnumerator Fade(bool isOpening)
    {
        if (isOpening) shop?.SetActive(true);
        yield return ShopPanelFade.Run(_canvasGroup, shop, isOpening, FadeTime);
        _opening = false;
    }
}

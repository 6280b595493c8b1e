using Sundown.Engine;

/// <summary>The main menu's Shop button: opens the revolver shop; inert while any menu panel is open.</summary>
public sealed class MenuShopButton : Behaviour
{
    public Button? button;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OpenShopWindow);
        Managers.EventManager.Instance.OnOpenMenuPanel += CheckPanelStatus;
    }

    public void OpenShopWindow()
    {
        Utilities.ButtonPress.Feedback();
        var bus = Managers.EventManager.Instance;
        bus.ONOnOpenMenuShopWindow(true);
        bus.ONOnOpenMenuPanel(true);
    }

    public void CheckPanelStatus(bool panelOpen)
    {
        if (button is null) return;
        button.OnClick.RemoveListener(OpenShopWindow);
        if (!panelOpen) button.OnClick.AddListener(OpenShopWindow);
    }
}

using Sundown.Engine;

/// <summary>The main menu's Shop button: opens the revolver shop; inert while any menu panel is open.</summary>
public sealed class MenuShopButton : Behaviour
{
    public Button? button;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _openShopWindowCall;
    private Action OpenShopWindowCall => _openShopWindowCall ??= OpenShopWindow;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OpenShopWindowCall);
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
        button.OnClick.RemoveListener(OpenShopWindowCall);
        if (!panelOpen) button.OnClick.AddListener(OpenShopWindowCall);
    }
}

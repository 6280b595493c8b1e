using Sundown.Engine;

/// <summary>The main menu's Upgrades button: opens the upgrade window; inert while any menu panel is open.</summary>
public sealed class MenuUpgradeButton : Behaviour
{
    public Button? button;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _openUpgradeWindowCall;
    private Action OpenUpgradeWindowCall => _openUpgradeWindowCall ??= OpenUpgradeWindow;

    protected override void Start()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(OpenUpgradeWindowCall);
        Managers.EventManager.Instance.OnOpenMenuPanel += CheckPanelStatus;
    }

    public void OpenUpgradeWindow()
    {
        Utilities.ButtonPress.Feedback();
        var bus = Managers.EventManager.Instance;
        bus.ONOnOpenMenuUpgradeWindow();
        bus.ONOnOpenMenuPanel(true);
    }

    public void CheckPanelStatus(bool panelOpen)
    {
        if (button is null) return;
        button.OnClick.RemoveListener(OpenUpgradeWindowCall);
        if (!panelOpen) button.OnClick.AddListener(OpenUpgradeWindowCall);
    }
}

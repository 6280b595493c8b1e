using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The main menu's upgrade window: shown by the Upgrades button, its close button (child 4 → child 0) appears
/// half a second later and takes the player back to the menu. The canvas group is the parent's (the whole
/// window, dimmer included).
/// </summary>
public sealed class MenuUpgradeWindow : Behaviour
{
    private const float CloseButtonDelay = 0.5f;

    public Button? closeButton;
    public CanvasGroup? canvasGroup;

    public bool IsOpen => canvasGroup is { Alpha: > 0f };

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _closePanelCall;
    private Action ClosePanelCall => _closePanelCall ??= ClosePanel;

    protected override void Start()
    {
        closeButton = Transform.GetChild(4).GetChild(0).GetComponent<Button>();
        canvasGroup = Transform.Parent?.GetComponent<CanvasGroup>();
        Hide();
        Managers.EventManager.Instance.OnOpenMenuUpgradeWindow += ShowStore;
    }

    public void ShowStore()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Interactable = true;
        }
        Invoke(nameof(ShowCloseButton), CloseButtonDelay);
    }

    public void ShowCloseButton()
    {
        if (closeButton is null) return;
        closeButton.Transform.LocalScale = Vector3.One;
        closeButton.OnClick.RemoveListener(ClosePanelCall);
        closeButton.OnClick.AddListener(ClosePanelCall);
    }

    public void ClosePanel()
    {
        Utilities.ButtonPress.Feedback();
        CancelInvoke();
        Hide();
        Managers.EventManager.Instance.ONOnOpenMenuPanel(false);
    }

    private void Hide()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.Interactable = false;
        }
        if (closeButton is null) return;
        closeButton.OnClick.RemoveListener(ClosePanelCall);
        // Hidden again, so that a reopened window shows it only after the same delay.
        closeButton.Transform.LocalScale = Vector3.Zero;
    }
}

using Sundown.Engine;

/// <summary>A button back to the main menu; it leaves for good when the interface is turned off for a capture.</summary>
public sealed class ReturnToHome : Behaviour
{
    public Button? button;
    public bool isActive;

    // Carried by the scenes, read by nothing.
    public bool isTopButton;
    public bool isSummaryButton;
    public bool skipAd;

    protected override void Start()
    {
        isActive = true;
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(ReturnToMainMenu);
        Managers.EventManager.Instance.ONTurnOffUI += ONTurnOffUI;
    }

    public void ReturnToMainMenu()
    {
        Utilities.ButtonPress.Feedback();
        Managers.GameManager.Instance.ReturnToMainMenu();
    }

    private void ONTurnOffUI()
    {
        Managers.EventManager.Instance.ONTurnOffUI -= ONTurnOffUI;
        isActive = false;
        (button is not null ? button.GameObject : GameObject).SetActive(false);
    }
}

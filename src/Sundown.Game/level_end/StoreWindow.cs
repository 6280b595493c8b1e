using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The upgrade store between the summary and the next level: it pops up (scale 1), tells the upgrade rows to
/// check their prices, shows its Continue (child 6) after 1.5 s; Continue fills the prize bar and hands over.
/// </summary>
public sealed class StoreWindow : Behaviour
{
    public const int ContinueIndex = 6;
    public const float ContinueDelay = 1.5f;

    public EndScreen? endScreen;
    public EndSummary? endSummary;
    public GameObject? continueButtonParent;
    public Button? continueButton;

    public bool IsOpen => Transform.LocalScale.X > 0f;

    // Made at the first wiring: wiring or unwiring the button later in play makes no new call-back.
    private Action? _showRewardProgressCall;
    private Action ShowRewardProgressCall => _showRewardProgressCall ??= ShowRewardProgress;

    protected override void Start()
    {
        endScreen ??= Transform.Parent?.GetComponent<EndScreen>();
        endSummary ??= Transform.Parent?.GetComponentInChildren<EndSummary>(true);
        if (Transform.ChildCount > ContinueIndex)
        {
            continueButtonParent = Transform.GetChild(ContinueIndex).GameObject;
            if (continueButtonParent.Transform.ChildCount > 0)
                continueButton = continueButtonParent.Transform.GetChild(0).GetComponent<Button>();
        }
        continueButton?.OnClick.AddListener(ShowRewardProgressCall);
    }

    public void ShowStore()
    {
        Transform.LocalScale = Vector3.One;
        Managers.EventManager.Instance.ONOnOpenStore();
        Invoke(nameof(ShowContinueButton), ContinueDelay);
    }

    public void ShowContinueButton() => continueButtonParent?.SetActive(true);

    /// <summary>Continue: the store vanishes; the prize bar fills where prizes remain, then the next level.</summary>
    public void ShowRewardProgress()
    {
        continueButton?.OnClick.RemoveListener(ShowRewardProgressCall);
        Utilities.ButtonPress.Feedback();
        Transform.LocalScale = Vector3.Zero;
        if (endSummary is null) return;
        if (endSummary.HasTutorial() || !endSummary.HasReward()) endSummary.OpenNextLevel();
        else
        {
            endScreen?.ShowRewardProgress();
            endSummary.OpenNextLevelWithDelay();
        }
    }
}

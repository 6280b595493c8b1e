using System.Collections;
using Sundown.Engine;

/// <summary>
/// The gold counter of a level scene ("$" and the amount). Earned gold is counted in 1.5 s after it is earned,
/// twenty at a time, and stored in the wallet at the start of the count; upgrade purchases drop it at once.
/// After a multiplier video it credits the multiplied level reward itself (the summary credits nothing then).
/// </summary>
public sealed class GoldHolder : Behaviour
{
    public const float CountDelay = 1.5f;
    public const int CountStep = 20;

    private static readonly WaitForSeconds Delay = new(CountDelay);
    private static readonly WaitForSeconds Tick = new(0.01f);

    public int currentGoldAmount;

    private Text? _goldText;
    private Text? _goldTextShadow;
    private int _levelReward;
    private int _rewardedAdMultiplier;

    /// <summary>What the labels show now (they may run ahead of the amount during a count).</summary>
    public string Shown => _goldText?.Value ?? "";

    protected override void Start()
    {
        currentGoldAmount = Managers.PlayerResourceManager.Instance.goldAmount;
        if (Transform.ChildCount > 3)
        {
            _goldText = Transform.GetChild(3).GetComponent<Text>();
            _goldTextShadow = Transform.GetChild(2).GetComponent<Text>();
        }
        UpdateText();
        var hub = EventHandler.Instance;
        hub.OnEarnGold += AddGold;
        hub.OnSpendGold += SpendGold;
        var bus = Managers.EventManager.Instance;
        bus.ONRewardedAdShown += ONRewardedAdShown;
        bus.ONRewardedAdClicked += ONRewardedAdClicked;
        bus.ONSendLevelReward += ONSendLevelReward;
    }

    public void AddGold(int amount) => StartCoroutine(CountRoutine(amount));

    public void CountGold(int amount) => AddGold(amount);

    public void SpendGold(int amount)
    {
        currentGoldAmount -= amount;
        Managers.PlayerResourceManager.Instance.SpendGoldOnUpgrade(amount);
        UpdateText();
    }

    public void ONSendLevelReward(int amount) => _levelReward = amount;

    public void ONRewardedAdClicked(int vcCount, int multiplier) => _rewardedAdMultiplier = multiplier;

    public void ONRewardedAdShown(bool isOnFailScreen, int goldCount)
    {
        if (isOnFailScreen) return;
        Managers.EventManager.Instance.ONRewardedAdShown -= ONRewardedAdShown;
        AddGold(_rewardedAdMultiplier * _levelReward);
    }

    public void UpdateText() => SetLabels(currentGoldAmount);

    private IEnumerator CountRoutine(int amount)
    {
        yield return Delay;
        int start = currentGoldAmount;
        currentGoldAmount += amount;
        Managers.PlayerResourceManager.Instance.EarnGold(amount);
        for (int counter = 0; counter < amount; counter += CountStep)
        {
            start += CountStep;
            SetLabels(start);
            yield return Tick;
        }
        UpdateText();
    }

    private void SetLabels(int amount)
    {
        // Counting happens a few dozen times per credit, not per frame: the string is fine here.
        string text = "$" + amount;
        if (_goldText is not null) _goldText.Value = text;
        if (_goldTextShadow is not null) _goldTextShadow.Value = text;
    }
}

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
    // Gold credited by counts still waiting out their delay: each adds its amount to the counter when it starts.
    private int _waiting;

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
        bus.OnWeaponPurchase += ONWeaponPurchase;
    }

    public void AddGold(int amount)
    {
        // The count's labels are made now, in the frame that earned the gold, not one per counting step later.
        int expectedStart = currentGoldAmount + _waiting;
        _waiting += amount;
        StartCoroutine(CountRoutine(amount, expectedStart, CountTexts(expectedStart, amount)));
    }

    public void CountGold(int amount) => AddGold(amount);

    public void SpendGold(int amount)
    {
        currentGoldAmount -= amount;
        Managers.PlayerResourceManager.Instance.SpendGoldOnUpgrade(amount);
        UpdateText();
    }

    /// <summary>A revolver bought in the level's shop, already paid from the wallet: the counter drops with it,
    /// or it would show gold the player no longer has and count the next reward in on top of it.</summary>
    public void ONWeaponPurchase(int price)
    {
        currentGoldAmount -= price;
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

    private IEnumerator CountRoutine(int amount, int expectedStart, string[] texts)
    {
        yield return Delay;
        _waiting -= amount;
        int start = currentGoldAmount;
        // Gold spent during the delay moves the start: the labels are made again.
        if (start != expectedStart) texts = CountTexts(start, amount);
        currentGoldAmount += amount;
        Managers.PlayerResourceManager.Instance.EarnGold(amount);
        int step = 0;
        for (int counter = 0; counter < amount; counter += CountStep)
        {
            SetLabels(texts[step++]);
            yield return Tick;
        }
        if (currentGoldAmount == start + amount) SetLabels(texts[^1]);
        else UpdateText();
    }

    /// <summary>The labels of a count from <paramref name="start"/>: one per step of <see cref="CountStep"/>,
    /// then the final amount.</summary>
    private static string[] CountTexts(int start, int amount)
    {
        int steps = amount > 0 ? (amount + CountStep - 1) / CountStep : 0;
        var texts = new string[steps + 1];
        for (int i = 0; i < steps; i++) texts[i] = Label(start + (i + 1) * CountStep);
        texts[steps] = Label(start + amount);
        return texts;
    }

    private static string Label(int amount) => GoldLabels.For(amount);

    private void SetLabels(int amount) => SetLabels(Label(amount));

    private void SetLabels(string text)
    {
        if (_goldText is not null) _goldText.Value = text;
        if (_goldTextShadow is not null) _goldTextShadow.Value = text;
    }
}

using System.Numerics;
using Sundown.Engine;

/// <summary>
/// One upgrade row: its name, current value, step, level pips and purchase button with the price. A purchase
/// adds the step to the stored value and multiplies the price, until the value reaches its maximum. Children:
/// 0 → 0 the texts (current value, step, name), 1 → 0 the pips (each pip's child 0 its filled mark),
/// 1 → 1 the purchase button with its price label as child 0.
/// </summary>
public sealed class Upgrade : Behaviour
{
    public const string MaxCaption = "Max";
    private const float PipPopTime = 0.3f;

    public UpgradeType upgradeType = new();
    public int defaultPrice = 100;
    public float priceIncrementMultiplier = 1.5f;

    public int currentPrice;
    public int currentUpgradeCount;
    public string priceName = "";
    public string upgradeCountName = "";

    public Transform? textParent;
    public Text? currentText;
    public Text? upgradeValueText;
    public Text? upgradeNameText;
    public Transform? upgradeContainer;
    public Button? purchaseButton;
    public Text? priceText;

    private IntPref _valueKey;
    private IntPref _priceKey;
    private IntPref _countKey;

    protected override void Start()
    {
        textParent = Transform.GetChild(0).GetChild(0);
        currentText = textParent.GetChild(0).GetComponent<Text>();
        upgradeValueText = textParent.GetChild(1).GetComponent<Text>();
        upgradeNameText = textParent.GetChild(2).GetComponent<Text>();
        var controls = Transform.GetChild(1);
        upgradeContainer = controls.GetChild(0);
        purchaseButton = controls.GetChild(1).GetComponent<Button>();
        priceText = controls.GetChild(1).GetChild(0).GetComponent<Text>();
        purchaseButton?.OnClick.AddListener(UpgradeCurrent);

        var name = upgradeType.name;
        _valueKey = PrefKeys.Upgrade(name, upgradeType.defaultValue);
        _priceKey = PrefKeys.UpgradePrice(name, defaultPrice);
        _countKey = PrefKeys.UpgradeCount(name);
        priceName = _priceKey.Key;
        upgradeCountName = _countKey.Key;
        currentPrice = _priceKey.Get();
        currentUpgradeCount = _countKey.Get();
        if (priceText is not null) priceText.Value = "$" + currentPrice;

        LoadUpgrades();
        CheckAvailability();
        CheckInteractability();

        var hub = EventHandler.Instance;
        hub.OnUpgradePurchase += CheckInteractability;
        hub.OnWinCondition += CheckInteractability;
        var bus = Managers.EventManager.Instance;
        bus.OnOpenStore += CheckInteractability;
        // Gold can change between openings of the menu's window (a revolver bought in the shop), so the
        // buttons are checked again whenever it opens.
        bus.OnOpenMenuUpgradeWindow += CheckInteractability;
    }

    /// <summary>The stored value, 0 when nothing is stored (the availability checks count from 0, not from the row default).</summary>
    private int StoredValueOrZero => _valueKey.Get(0);

    /// <summary>Whether a purchase is possible now: enough stored gold and below the maximum.</summary>
    public bool CanBuy => PrefKeys.Gold.Get() - currentPrice >= 0 && StoredValueOrZero < upgradeType.maxValue;

    public bool IsMaxed => StoredValueOrZero >= upgradeType.maxValue;

    public void LoadUpgrades()
    {
        SetStaticTexts();
        SetDynamicTexts();
        SetUpgradeContainers();
    }

    public void SetStaticTexts()
    {
        if (upgradeValueText is not null) upgradeValueText.Value = "+" + upgradeType.value;
        if (upgradeNameText is not null) upgradeNameText.Value = upgradeType.name.ToString();
    }

    public void SetDynamicTexts()
    {
        if (currentText is not null) currentText.Value = _valueKey.Get().ToString();
        if (priceText is not null) priceText.Value = "$" + _priceKey.Get();
    }

    public void SetUpgradeContainers()
    {
        if (upgradeContainer is null) return;
        int earned = Math.Min(currentUpgradeCount, upgradeContainer.ChildCount);
        for (int i = 0; i < upgradeContainer.ChildCount; i++)
        {
            var pip = upgradeContainer.GetChild(i);
            if (pip.ChildCount > 0) pip.GetChild(0).LocalScale = i < earned ? Vector3.One : Vector3.Zero;
        }
    }

    public void CheckAvailability()
    {
        if (!IsMaxed) return;
        if (purchaseButton is not null) purchaseButton.Interactable = false;
        if (priceText is not null) priceText.Value = MaxCaption;
    }

    public void CheckInteractability()
    {
        if (purchaseButton is null) return;
        purchaseButton.Interactable = false;
        if (CanBuy) purchaseButton.Interactable = true;
    }

    /// <summary>The purchase (the button's click).</summary>
    public void UpgradeCurrent()
    {
        // The button is enabled only when the purchase is possible, but a stale button must never buy on
        // credit or past the maximum.
        if (!CanBuy)
        {
            CheckInteractability();
            return;
        }
        int v = _valueKey.Get();
        EventHandler.Instance.ONOnSpendGold(currentPrice);
        currentPrice = (int)(priceIncrementMultiplier * currentPrice);
        currentUpgradeCount += 1;
        UpgradeAnalytics.Send(upgradeType.name, currentUpgradeCount);
        _priceKey.Set(currentPrice);
        _valueKey.Set(v + upgradeType.value);
        _countKey.Set(currentUpgradeCount);
        Utilities.ButtonPress.Feedback();
        EventHandler.Instance.ONOnUpgradePurchase();
        TurnOnUpgradeContainer();
        SetDynamicTexts();
        CheckAvailability();
    }

    public void TurnOnUpgradeContainer()
    {
        if (upgradeContainer is null) return;
        int i = currentUpgradeCount - 1;
        if (i < 0 || i >= upgradeContainer.ChildCount) return;
        var pip = upgradeContainer.GetChild(i);
        if (pip.ChildCount == 0) return;
        Tween.Scale(pip.GetChild(0), Vector3.One, PipPopTime).SetEase(Ease.OutBack);
    }
}

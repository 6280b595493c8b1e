using Sundown.Engine;

/// <summary>
/// The main menu's money label: the bare balance, dropping at once with every weapon or upgrade bought. It
/// never changes the wallet: a weapon has been paid when its event arrives, and an upgrade is paid by the
/// level's gold counter.
/// </summary>
public sealed class MoneyHandler : Behaviour
{
    public int moneyAmount;
    public Text? moneyText;

    protected override void Start()
    {
        if (moneyText is null && Transform.ChildCount > 0) moneyText = Transform.GetChild(0).GetComponent<Text>();
        moneyAmount = Managers.PlayerResourceManager.Instance.goldAmount;
        Refresh();
        Managers.EventManager.Instance.OnWeaponPurchase += ONWeaponPurchased;
        EventHandler.Instance.OnSpendGold += OnSpendGold;
    }

    public void ONWeaponPurchased(int amount) => OnSpendGold(amount);

    public void OnSpendGold(int amount)
    {
        moneyAmount -= amount;
        Refresh();
    }

    private void Refresh()
    {
        if (moneyText is not null) moneyText.Value = moneyAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}

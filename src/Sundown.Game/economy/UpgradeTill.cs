using Sundown.Engine;

/// <summary>
/// Takes the price of an upgrade bought in a scene without a level gold counter (the main menu) from the
/// wallet. Level scenes pay through their gold counter instead; a scene carries one or the other, never both.
/// </summary>
public sealed class UpgradeTill : Behaviour
{
    protected override void Start() => EventHandler.Instance.OnSpendGold += OnSpendGold;

    private void OnSpendGold(int amount) => Managers.PlayerResourceManager.Instance.SpendGoldOnUpgrade(amount);
}

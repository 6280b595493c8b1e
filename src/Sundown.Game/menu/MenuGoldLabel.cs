using Sundown.Engine;

/// <summary>The main menu's gold plate: "$" and the wallet's balance, refreshed whenever the balance changes
/// (a revolver or an upgrade bought in one of the menu's windows, or a level's reward reaching the wallet while
/// the level's store shows the plate).</summary>
public sealed class MenuGoldLabel : Behaviour
{
    public Text? label;

    private int _shown = int.MinValue;

    public int Shown => _shown;

    protected override void Start()
    {
        label ??= GetComponent<Text>();
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        int gold = Managers.PlayerResourceManager.Instance.goldAmount;
        if (gold == _shown) return;
        _shown = gold;
        if (label is not null) label.Value = GoldLabels.For(gold);
    }
}

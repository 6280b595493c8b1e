using Sundown.Engine;

namespace Managers;

/// <summary>The gold balance, cached from the preference store and written back at once on every change.</summary>
public sealed class PlayerResourceManager : Singleton<PlayerResourceManager>
{
    private const string GoldKey = "GOLD";

    /// <summary>The balance; read directly by the gold counters at set-up.</summary>
    public int goldAmount;

    protected override void Awake()
    {
        base.Awake();
        LoadResources();
    }

    public void LoadResources() => goldAmount = Prefs.GetInt(GoldKey, 0);

    public int GetGoldAmount() => goldAmount;

    /// <summary>Spends only what the balance covers; false (and nothing changed) otherwise.</summary>
    public bool SpendGold(int spendAmount)
    {
        if (goldAmount < spendAmount) return false;
        goldAmount -= spendAmount;
        Prefs.SetInt(GoldKey, goldAmount);
        return true;
    }

    /// <summary>Spends without a check: the upgrade buttons check affordability themselves, and the
    /// balance may go negative.</summary>
    public void SpendGoldOnUpgrade(int amount)
    {
        goldAmount -= amount;
        Prefs.SetInt(GoldKey, goldAmount);
    }

    public void EarnGold(int earnAmount)
    {
        goldAmount += earnAmount;
        Prefs.SetInt(GoldKey, goldAmount);
    }
}

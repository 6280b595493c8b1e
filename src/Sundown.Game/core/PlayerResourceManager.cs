using Sundown.Engine;

namespace Managers;

/// <summary>The gold balance, cached from the preference store and written back at once on every change.</summary>
public sealed class PlayerResourceManager : Singleton<PlayerResourceManager>
{
    /// <summary>The balance; read directly by the gold counters at set-up.</summary>
    public int goldAmount;

    protected override void Awake()
    {
        base.Awake();
        LoadResources();
    }

    public void LoadResources() => goldAmount = PrefKeys.Gold.Get();

    public int GetGoldAmount() => goldAmount;

    /// <summary>Spends only what the balance covers; false (and nothing changed) otherwise.</summary>
    public bool SpendGold(int spendAmount)
    {
        if (goldAmount < spendAmount) return false;
        goldAmount -= spendAmount;
        PrefKeys.Gold.Set(goldAmount);
        return true;
    }

    /// <summary>Spends without a check: the upgrade buttons check affordability themselves, and the
    /// balance may go negative.</summary>
    public void SpendGoldOnUpgrade(int amount)
    {
        goldAmount -= amount;
        PrefKeys.Gold.Set(goldAmount);
    }

    public void EarnGold(int earnAmount)
    {
        goldAmount += earnAmount;
        PrefKeys.Gold.Set(goldAmount);
    }
}

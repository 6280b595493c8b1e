namespace Sundown.Content.Economy;

/// <summary>The four upgrade rows in list order. Health moves in tens: a hit costs ten and only exactly zero
/// kills, so it must stay a multiple of ten.</summary>
public static class UpgradeRows
{
    public static readonly UpgradeRowSpec[] All =
    {
        new(UpgradeNames.AMMO, 1, 6, 12, 100, 1.5f),
        new(UpgradeNames.HEALTH, 10, 100, 200, 150, 1.4f),
        new(UpgradeNames.DAMAGE, 1, 1, 5, 200, 1.6f),
        new(UpgradeNames.SLOWTIME, 1, 2, 6, 120, 1.5f),
    };
}

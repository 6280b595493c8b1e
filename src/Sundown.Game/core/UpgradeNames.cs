/// <summary>The four permanent upgrades. The names are also keys of the preference store.</summary>
public enum UpgradeNames
{
    AMMO,
    HEALTH,
    DAMAGE,
    SLOWTIME,
}

/// <summary>
/// Every key the game keeps in the preference store, with its type (all integers) and usual default, in
/// one place. Components read and write through these, never through a literal key.
/// </summary>
public static class PrefKeys
{
    public static readonly IntPref Gold = new("GOLD", 0);
    public static readonly IntPref StolenMoney = new("StolenMoney", 0);

    // Upgrade values; the upgrade screen reads them with its descriptor's own default instead.
    public static readonly IntPref Health = new("HEALTH", 100);
    public static readonly IntPref Ammo = new("AMMO", 6);
    public static readonly IntPref Damage = new("DAMAGE", 0);
    public static readonly IntPref SlowTime = new("SLOWTIME", 0);

    public static readonly IntPref WeaponSelected = new("WeaponSelected", 0);
    public static readonly IntPref BowUnlocked = new("BowUnlocked", 0);
    public static readonly IntPref SwitchButton = new("SwitchButton", 1);
    public static readonly IntPref CurrentReward = new("CurrentReward", 0);
    public static readonly IntPref HasReward = new("HasReward", 1);
    public static readonly IntPref RewardIndex = new("rewardIndex", 0);
    public static readonly IntPref ShopTutorialActive = new("ShopTutorialActive", 0);
    public static readonly IntPref ShopTutorialCompleted = new("ShopTutorialCompleted", 0);
    public static readonly IntPref RewardedCounter = new("RewardedCounter", 0);
    public static readonly IntPref DuelTutPlayed = new("DuelTutPlayed", 1);
    public static readonly IntPref LastLevel = new("LastLevel", 2);
    public static readonly IntPref CurrentDay = new("CurrentDay", 0);
    public static readonly IntPref CurrentLevel = new("CurrentLevel", 1);

    // Desktop settings of our own; their names keep clear of the keys above.
    /// <summary>Aim steering speed in percent of the usual (50 to 200).</summary>
    public static readonly IntPref SettingsAimSensitivity = new("Settings.AimSensitivity", 100);
    /// <summary>1 when the window covers the screen.</summary>
    public static readonly IntPref SettingsFullScreen = new("Settings.FullScreen", 0);
    /// <summary>1 when the frame-rate label is shown.</summary>
    public static readonly IntPref SettingsShowFrameRate = new("Settings.ShowFrameRate", 0);

    /// <summary>The upgrade's value key: the upgrade name itself ("AMMO").</summary>
    public static IntPref Upgrade(UpgradeNames name, int defaultValue) => new(name.ToString(), defaultValue);

    /// <summary>The upgrade's current price ("AMMOPrice").</summary>
    public static IntPref UpgradePrice(UpgradeNames name, int defaultPrice) => new(name + "Price", defaultPrice);

    /// <summary>How often the upgrade was bought ("AMMOCount").</summary>
    public static IntPref UpgradeCount(UpgradeNames name) => new(name + "Count", 0);

    /// <summary>Presence: weapon skin <paramref name="index"/> is owned ("Weapon3Unlocked").</summary>
    public static IntPref WeaponUnlocked(int index) => new("Weapon" + index + "Unlocked", 0);

    /// <summary>Weapon skin <paramref name="index"/> may be bought once its value is 1 ("Weapon3Available").</summary>
    public static IntPref WeaponAvailable(int index) => new("Weapon" + index + "Available", 0);
}

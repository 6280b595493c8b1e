/// <summary>
/// The game's questions to the remote configuration. Until the simulated service is wired in, every answer is
/// the registered default.
/// </summary>
public static class RemoteConfigManager
{
    public const int DefaultInterstitialLevel = 2;
    public const int DefaultKillReward = 50;
    public const int DefaultHeadshotReward = 25;

    /// <summary>The lowest build index of a level whose end may show an interstitial.</summary>
    public static int CheckInterstitialLevel() => DefaultInterstitialLevel;

    /// <summary>Whether the settings panel shows the cheat panel's button.</summary>
    public static bool CheckIfCheatEnabled() => false;

    /// <summary>Gold per kill and per head shot.</summary>
    public static (int killReward, int headshotReward) GetRewardAmount() => (DefaultKillReward, DefaultHeadshotReward);
}

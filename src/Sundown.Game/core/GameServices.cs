using Sundown.Engine;

/// <summary>
/// Stand-in link to the advert service, which the game does not have yet: showing the banner only logs
/// until a hook is set. Tests that set the hook clear it with <see cref="Reset"/>.
/// </summary>
public static class GameServices
{
    /// <summary>Shows the banner advert.</summary>
    public static Action? BannerDisplay { get; set; }

    public static void DisplayBanner()
    {
        if (BannerDisplay is null) Log.Info("Banner: no ads controller yet");
        else BannerDisplay();
    }

    public static void Reset() => BannerDisplay = null;
}

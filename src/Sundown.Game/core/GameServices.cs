using Sundown.Engine;

/// <summary>
/// Stand-in links to services whose owners are not in the game yet: haptics start-up, level music and the
/// banner advert. Until a hook is set, a call only logs. Tests that set a hook clear it with <see cref="Reset"/>.
/// </summary>
public static class GameServices
{
    /// <summary>Initialises the haptics facility (once, when the game manager is created).</summary>
    public static Action? HapticsInitializer { get; set; }

    /// <summary>Starts (true) or stops (false) the level music.</summary>
    public static Action<bool>? MusicPlayer { get; set; }

    /// <summary>Shows the banner advert.</summary>
    public static Action? BannerDisplay { get; set; }

    public static void InitializeHaptics()
    {
        if (HapticsInitializer is null) Log.Info("Haptics: no haptics facility yet");
        else HapticsInitializer();
    }

    public static void PlayMusic(bool isPlaying)
    {
        if (MusicPlayer is null) Log.Info($"Music: no audio manager yet (play {isPlaying})");
        else MusicPlayer(isPlaying);
    }

    public static void DisplayBanner()
    {
        if (BannerDisplay is null) Log.Info("Banner: no ads controller yet");
        else BannerDisplay();
    }

    public static void Reset()
    {
        HapticsInitializer = null;
        MusicPlayer = null;
        BannerDisplay = null;
    }
}

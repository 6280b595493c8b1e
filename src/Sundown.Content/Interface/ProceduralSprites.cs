using System.Collections.Concurrent;
using Sundown.Engine;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Interface;

/// <summary>
/// Every interface picture of the game, drawn from shapes in code the first time it is asked for and kept
/// for the rest of the process (the pictures never change, so they are shared by every run). The window
/// uploads each one when it is first drawn; headless runs just hold the pixels.
/// Sliced sprites (panels, buttons, pills) carry a border and are meant for <see cref="ImageType.Sliced"/>.
/// </summary>
public static class ProceduralSprites
{
    // One slot per picture: different pictures may be drawn on different threads at once, and a picture asked
    // for while another thread draws it is waited for, never drawn twice.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Cache = new(StringComparer.Ordinal);

    private static Sprite Get(string key, Func<Sprite> draw)
    {
        if (!Cache.TryGetValue(key, out var slot))
            slot = Cache.GetOrAdd(key, new Lazy<Sprite>(draw, LazyThreadSafetyMode.ExecutionAndPublication));
        return slot.Value;
    }

    // ---- panels and buttons (sliced) ----
    public static Sprite WoodPanel => Get("wood", PanelSprites.Wood);
    public static Sprite ParchmentPanel => Get("parchment", PanelSprites.Parchment);
    public static Sprite ButtonRed => Get("button-red", () => PanelSprites.Button("button-red", BarnRed));
    public static Sprite ButtonGreen => Get("button-green", () => PanelSprites.Button("button-green", CactusGreen));
    public static Sprite ButtonGold => Get("button-gold", () => PanelSprites.Button("button-gold", Shade(Gold, -0.1f)));
    public static Sprite ButtonTeal => Get("button-teal", () => PanelSprites.Button("button-teal", FadedTeal));
    public static Sprite ButtonWood => Get("button-wood", () => PanelSprites.Button("button-wood", WoodLight));

    /// <summary>A white pill for bars and their frames (tint it).</summary>
    public static Sprite Pill => Get("pill", PanelSprites.Pill);

    /// <summary>A white rounded rectangle (tint it).</summary>
    public static Sprite Rounded => Get("rounded", PanelSprites.Rounded);

    public static Sprite PortraitFrame => Get("portrait-frame", PanelSprites.PortraitFrame);

    /// <summary>The parchment wanted poster with a torn edge (simple, 384 × 528).</summary>
    public static Sprite WantedPoster => Get("wanted", PanelSprites.WantedPoster);

    // ---- icons (128 x 128) ----
    public static Sprite Coin => Get("coin", IconSprites.Coin);
    public static Sprite Skull => Get("skull", IconSprites.Skull);
    public static Sprite Bullet => Get("bullet", IconSprites.Bullet);
    public static Sprite Cylinder => Get("cylinder", IconSprites.Cylinder);
    public static Sprite Heart => Get("heart", IconSprites.Heart);
    public static Sprite Star => Get("star", IconSprites.Star);
    public static Sprite Gear => Get("gear", IconSprites.Gear);
    public static Sprite SoundOn => Get("sound-on", () => IconSprites.Sound(true));
    public static Sprite SoundOff => Get("sound-off", () => IconSprites.Sound(false));
    public static Sprite MusicOn => Get("music-on", () => IconSprites.Music(true));
    public static Sprite MusicOff => Get("music-off", () => IconSprites.Music(false));
    public static Sprite VibrationOn => Get("vibration-on", () => IconSprites.Vibration(true));
    public static Sprite VibrationOff => Get("vibration-off", () => IconSprites.Vibration(false));

    // ---- HUD and effects ----
    public static Sprite Reticle => Get("reticle", HudSprites.Reticle);
    public static Sprite Circle => Get("circle", HudSprites.Circle);
    public static Sprite Ring => Get("ring", HudSprites.Ring);
    public static Sprite Glow => Get("glow", HudSprites.Glow);
    public static Sprite BulletHole => Get("bullet-hole", HudSprites.BulletHole);
    public static Sprite Vignette => Get("vignette", HudSprites.Vignette);
    public static Sprite BloodOverlay => Get("blood", HudSprites.BloodOverlay);
    public static Sprite RouletteDial => Get("roulette", HudSprites.RouletteDial);
    public static Sprite RouletteNeedle => Get("needle", HudSprites.Needle);

    // ---- studio logo ----
    public static Sprite HorseHead => Get("horse", LogoSprites.HorseHead);
    public static Sprite Horseshoe => Get("horseshoe", LogoSprites.Horseshoe);
    public static Sprite DuskSky => Get("dusk-sky", LogoSprites.DuskSky);
    public static Sprite Mesas => Get("mesas", LogoSprites.Mesas);

    // The loading screen's pictures first: they are wanted soonest.
    private static readonly Func<Sprite>[] Everything =
    {
        () => HorseHead, () => Mesas, () => Horseshoe, () => Glow, () => DuskSky, () => WoodPanel, () => ParchmentPanel,
        () => ButtonRed, () => ButtonGreen, () => ButtonGold, () => ButtonTeal, () => ButtonWood, () => Pill, () => Rounded,
        () => PortraitFrame, () => WantedPoster, () => Coin, () => Skull, () => Bullet, () => Cylinder, () => Heart,
        () => Star, () => Gear, () => SoundOn, () => SoundOff, () => MusicOn, () => MusicOff, () => VibrationOn,
        () => VibrationOff, () => Reticle, () => Circle, () => Ring, () => Vignette, () => BulletHole, () => BloodOverlay,
        () => RouletteDial, () => RouletteNeedle,
    };

    /// <summary>Draws every picture now (tests check them all).</summary>
    public static IReadOnlyList<Sprite> All()
    {
        var all = new Sprite[Everything.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Everything[i]();
        return all;
    }

    /// <summary>Draws every picture on worker threads, several at a time (the start-up warm-up).</summary>
    public static void DrawAllInParallel() => Parallel.For(0, Everything.Length, i => Everything[i]());
}

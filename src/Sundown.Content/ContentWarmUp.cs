using Sundown.Content.Audio;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Content.LevelEnd;

namespace Sundown.Content;

/// <summary>
/// Synthesises the sounds and draws the interface pictures on worker threads while the window opens, so the
/// scene being built finds them made: the loading screen's, the HUD's (cylinder, kill counters) and those a
/// level builds hidden (the tutorial hand, the end screens' roulette and prizes), which would otherwise be
/// painted on the main thread before the first frame. Whatever the game asks for before it is done is waited
/// for (or made by the asking thread); a picture or sound that fails to build fails again where it is asked for.
/// </summary>
public static class ContentWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            Parallel.Invoke(() => _ = SoundLibrary.Instance, ProceduralSprites.DrawAllInParallel, RevolverSkinPictures.DrawAllInParallel,
                LevelPictures);
        }
        catch (AggregateException)
        {
            // The failed item keeps its exception and throws it on the thread that asks for it: reported there.
        }
    });

    private static void LevelPictures() => Parallel.Invoke(
        () => _ = GameplaySprites.CartridgeBase, () => _ = GameplaySprites.DoneMark, () => _ = GameplaySprites.AlertBadge,
        () => _ = TutorialSprites.Hand, () => _ = TutorialSprites.FigureEight,
        () => _ = LevelEndSprites.RouletteFan, () => _ = LevelEndSprites.PlayMark,
        () => _ = LevelEndSprites.Bow, () => _ = LevelEndSprites.BowShadow, () => _ = LevelEndSprites.RevolverShadow,
        () => Parallel.For(1, RevolverSkins.All.Length, i => _ = LevelEndSprites.Revolver(i)));
}

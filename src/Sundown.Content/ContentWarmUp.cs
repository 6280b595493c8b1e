using Sundown.Content.Audio;
using Sundown.Content.Characters;
using Sundown.Content.Characters.Controllers;
using Sundown.Content.Gameplay;
using Sundown.Content.Interface;
using Sundown.Content.LevelEnd;
using Sundown.Content.Props;

namespace Sundown.Content;

/// <summary>
/// Synthesises the sounds, draws the interface pictures, poses the figures' clips and builds the town's meshes on
/// worker threads while the window opens, so the scene being built finds them made: the loading screen's and
/// the HUD's pictures (cylinder, kill counters) and those a level builds hidden (the tutorial hand, the end
/// screens' roulette and prizes), the animator controllers every figure shares, and the buildings, props and
/// ground a level stands on, which would otherwise be made on the main thread before the first frame. Whatever
/// the game asks for before it is done is waited for (or made by the asking thread); a picture, sound or mesh
/// that fails to build fails again where it is asked for.
/// </summary>
public static class ContentWarmUp
{
    public static Task Start() => Task.Run(() =>
    {
        try
        {
            Parallel.Invoke(() => _ = SoundLibrary.Instance, ProceduralSprites.DrawAllInParallel, RevolverSkinPictures.DrawAllInParallel,
                LevelPictures, Animations, TownProps, DesertScenery);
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

    /// <summary>The clip library first (every controller is made of its clips), then the controllers.</summary>
    private static void Animations()
    {
        _ = ClipLibrary.Shared;
        Parallel.Invoke(() => _ = CharacterControllers.Player, () => _ = CharacterControllers.Enemy, () => _ = CharacterControllers.PlayerDuel,
            () => _ = CharacterControllers.EnemyDuel, () => _ = CharacterControllers.Civilian);
    }

    private static void TownProps() => Parallel.Invoke(
        () => _ = TownMeshes.WaterTrough, () => _ = TownMeshes.HayBales, () => _ = TownMeshes.Sandbags,
        () => _ = TownMeshes.CrateStack, () => _ = TownMeshes.LongFence, () => _ = TownMeshes.HitchingPost,
        () => _ = TownMeshes.SignPost, () => _ = TownMeshes.Tumbleweed, () => _ = TownMeshes.Windmill,
        () => _ = TownMeshes.Stable, () => _ = TownMeshes.GeneralStore, () => _ = TownMeshes.Bank,
        () => _ = TownMeshes.SheriffOffice);

    private static void DesertScenery() => Parallel.Invoke(
        () => _ = DesertMeshes.Saloon, () => _ = DesertMeshes.Shack, () => _ = DesertMeshes.AdobeHouse,
        () => _ = DesertMeshes.WaterTower, () => _ = DesertMeshes.Crate, () => _ = DesertMeshes.Barrel,
        () => _ = DesertMeshes.Wagon, () => _ = DesertMeshes.FenceSection, () => _ = DesertMeshes.LampPost,
        () => _ = DesertMeshes.LampGlass, () => _ = DesertMeshes.GroundTiles, () => _ = DesertMeshes.GroundSkirt,
        () => _ = DesertMeshes.Horizon,
        // Variants wrap around, so counting to the larger of the known counts makes every one of each kind.
        () => Parallel.For(0, Math.Max(DesertMeshes.CactusVariants, DesertMeshes.RockVariants), i =>
        {
            _ = DesertMeshes.Cactus(i);
            _ = DesertMeshes.FarCactus(i);
            _ = DesertMeshes.Rock(i);
            _ = DesertMeshes.PricklyPear(i);
            _ = DesertMeshes.DryGrass(i);
        }));
}

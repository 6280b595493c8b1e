/*
 * Plays the knockdown and robbery scenes in a booted game and checks their outcome. Each test
 * finds its scene number from the level's kind, boots there, steps the game forward, then looks at
 * scene objects, stored numbers or the runtime's exception count. Waits on a condition carry a
 * limit, so a stalled scene fails the test instead of hanging it.
 */
using System.Numerics;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;

namespace Sundown.Content.Tests.Levels;

/// <summary>The cut-scenes and the interim end panel, played in the built levels.</summary>
public sealed class LevelCutsceneTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    /// <summary>
    /// Level scenes start at number 2, so catalogue index 0 is scene 2; taking 2 away gives the
    /// index back.
    /// </summary>
    private static int SceneOf(LevelKind kind) => 2 + LevelWiringTests.IndexOf(l => l.Kind == kind);

    [Fact]
    public void The_knockdown_walks_the_player_to_the_target_shows_the_figures_and_leaves_by_its_button()
    {
        int scene = SceneOf(LevelKind.Cinematic);
        var level = Catalog.Levels[scene - 2].Level!;
        using var game = TestGame.Boot(scene: scene);
        game.StepFrames(1);

        var controller = game.Find<CinematicCharacterController>()!;
        Assert.Equal(LevelSceneBuilder.PlayerName, controller.GameObject.Name);
        var root = GameObject.Find(LevelCutscenes.KnockdownName)!.Transform;
        Assert.True(Vector3.Distance(level.Cutscene!.WalkTo!.Value, root.Find("TargetPos")!.Position) < 1e-3f);
        var boss = root.Find("Boss")!.GameObject;
        var thief = root.Find("Thief")!.GameObject;
        Assert.False(boss.ActiveSelf);
        Assert.Equal("boss", boss.GetComponent<LevelActorSpec>()!.role);

        // The walk ends at the target: the controller rides on the walking player.
        Assert.True(game.StepUntil(() => Vector3.Distance(controller.Transform.Position, controller.targetPos!.Position) < 0.3f, 10f),
            $"the player stopped at {controller.Transform.Position}");
        Assert.True(game.StepUntil(() => boss.ActiveSelf && thief.ActiveSelf, 10f));
        var proceed = controller.continueButton!;
        Assert.True(game.StepUntil(() => proceed.ActiveSelf, 12f), "the continue button never showed");
        Assert.Equal(0, game.Runtime.ExceptionCount);

        // The Button sits on the first child of continueButton, not on the object whose active
        // state was awaited above.
        var button = proceed.Transform.GetChild(0).GetComponent<Button>()!;
        game.StepFrames(2);
        // Tapping at screen coordinates also tests where the button lies, which calling its
        // handler would not.
        game.Tap(button.GetComponent<RectTransform>()!.ScreenBounds.Center);
        game.StepFrames(2);
        Assert.NotEqual(scene, game.ActiveScene);
        // The next level starts cleanly after the cut-scene (nothing of it, or of the registry, lingers).
        game.Step(3f);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_knockdown_opens_cleanly_after_a_fought_level()
    {
        int scene = SceneOf(LevelKind.Cinematic);
        // Booting one scene earlier puts a played level in place first, so anything it leaves
        // behind can disturb the knockdown.
        using var game = TestGame.Boot(scene: scene - 1);
        game.Step(1f);
        Managers.GameManager.Instance.OpenLevel(scene);
        game.StepFrames(2);
        Assert.Equal(scene, game.ActiveScene);
        // The boss starts inactive, so finding him active after this wait shows that the scene ran
        // on to his entry.
        game.Step(9f);
        Assert.True(game.Find<CinematicCharacterController>()!.boss!.ActiveSelf);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void The_robbery_takes_the_gold_early_and_the_start_button_waits_for_the_boss()
    {
        int scene = SceneOf(LevelKind.Boss);
        // The gold is stored before the scene starts, so the robbery meets a known sum: 140 must
        // move from GOLD to StolenMoney and leave 0.
        using var game = TestGame.Boot(scene: scene, beforeStart: () => Prefs.SetInt("GOLD", 140));
        game.StepFrames(1);
        var start = game.Find<Utilities.StartButton>()!;
        var button = start.GetComponent<Button>()!;
        Assert.False(button.Interactable);

        game.Step(LevelCutscenes.RobberyEventTime + 0.2f);
        Assert.Equal(140, game.GetInt("StolenMoney"));
        Assert.Equal(0, game.GetInt("GOLD"));
        Assert.True(game.StepUntil(() => button.Interactable, 6f), "the boss never made his first move");
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }

    [Fact]
    public void No_cylinder_picture_floats_over_the_hero_during_the_robbery_nor_after_a_retry()
    {
        int scene = SceneOf(LevelKind.Boss);
        using var game = TestGame.Boot(scene: scene, beforeStart: () => Prefs.SetInt("GOLD", 140));
        // Six checks half a second apart cover the first 3 seconds of each attempt. The second
        // attempt runs on the reloaded scene.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            for (int i = 0; i < 6; i++)
            {
                game.Step(0.5f);
                AssertCylindersOnlyInTheAmmoCorner(game);
            }
            SceneManager.LoadScene(scene);   // what Retry does
            game.StepFrames(1);
        }
    }

    private static void AssertCylindersOnlyInTheAmmoCorner(TestGame game)
    {
        var images = new List<Image>();
        EngineObject.FindObjectsOfType(images);
        var cylinder = Sundown.Content.Interface.ProceduralSprites.Cylinder;
        foreach (var image in images)
        {
            // Sprites are compared by reference, so this relies on cylinder images using the one
            // shared instance. W is the alpha, and fully transparent images are passed over.
            if (!ReferenceEquals(image.Sprite, cylinder) || image.Color.W <= 0f) continue;
            // Screen Y grows downward: on a screen 720 high, a cylinder at 300 fails and one at
            // 600 passes.
            var centre = image.RectTransform.ScreenPivot;
            // The ammo holder sits in the bottom-left corner, the reload icon below the middle; nothing above it.
            Assert.True(centre.Y > game.Runtime.ScreenHeight * 0.5f, $"{image.GameObject.Name} at {centre}");
        }
    }
}

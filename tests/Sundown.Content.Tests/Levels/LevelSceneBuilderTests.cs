/*
 * Checks that a level catalog becomes a build list whose scenes hold what the level definitions
 * say. Each test takes a catalog, either the shared default or one read from a temporary folder,
 * and passes it to GameBuild.CreateBuildList. Where a live scene is needed, LevelRun starts that
 * list at one index and the test looks objects up by root name. Two fixed scenes come first, so
 * level i opens as scene 2 + i, unless a broken order puts its own scene in front. The later tests
 * feed in a bad level, a bad order or a missing folder and expect a scene that states the fault.
 */
using System.Numerics;
using Sundown.Content.Levels;
using Sundown.Content.Scenes;
using Sundown.Engine;

namespace Sundown.Content.Tests.Levels;

public sealed class LevelSceneBuilderTests
{
    /// <summary>
    /// Static because the theory data is built from static methods, before an instance of this
    /// class exists. The tests read Level without a null check, so they need every default entry to
    /// have loaded.
    /// </summary>
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Catalog.Levels.Count; i++) data.Add(i);
        return data;
    }

    /// <summary>The levels with a route and zones or a cut-scene: a duel's layout is its own.</summary>
    public static TheoryData<int> FightLevelIndices()
    {
        var data = new TheoryData<int>();
        // What is added is the catalog index, not the position among the levels kept. If level 1
        // were a duel, the data would run 0, 2, 3, and 2 + index would still open the right scene.
        for (int i = 0; i < Catalog.Levels.Count; i++)
            if (Catalog.Levels[i].Level!.Kind != LevelKind.Duel) data.Add(i);
        return data;
    }

    /// <summary>
    /// Positions and directions read back from transforms can carry float rounding, so vectors
    /// match when they lie less than 0.001 apart instead of being exactly equal.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    [Fact]
    public void The_build_list_is_loading_menu_then_the_levels_in_catalog_order()
    {
        var build = GameBuild.CreateBuildList(Catalog);

        Assert.Equal(2 + Catalog.Levels.Count, build.Count);
        Assert.Equal(LoadingScene.Name, build[0].Name);
        Assert.Equal(MainMenuScene.Name, build[1].Name);
        // Scene numbers elsewhere in these tests rest on this offset: with three levels the build
        // has five scenes, and the last level is build[4].
        for (int i = 0; i < Catalog.Levels.Count; i++) Assert.Equal(Catalog.Levels[i].Level!.Id, build[2 + i].Name);
    }

    [Theory]
    [MemberData(nameof(FightLevelIndices))]
    public void A_level_scene_lays_out_route_and_zones_the_way_the_game_indexes_them(int index)
    {
        var level = Catalog.Levels[index].Level!;
        using var run = new LevelRun(GameBuild.CreateBuildList(Catalog), 2 + index);

        var info = run.Root(LevelSceneBuilder.LevelManagerName)!.GetComponent<LevelInfo>()!;
        // The component must hold the very definition object from the catalog, not an equal copy.
        // That can be asked because the build list is made from the same static Catalog.
        Assert.Same(level, info.definition);
        Assert.Equal(level.IsBossLevel, info.isBossLevel);
        Assert.NotNull(run.Root(LevelSceneBuilder.LevelManagerName)!.GetComponent<ThirdPerson.LevelManager>());
        Near(level.PlayerStart.Position, run.Root(LevelSceneBuilder.PlayerName)!.Transform.Position);

        var setter = run.Root(LevelSceneBuilder.TargetSetterName);
        var master = run.Root(LevelSceneBuilder.EnemyMasterName);
        if (level.Kind == LevelKind.Cinematic)
        {
            // A cut-scene has neither a route nor enemies, so both roots must be missing
            // altogether; Root returns null when no root object has the name.
            Assert.Null(setter);
            Assert.Null(master);
        }
        else
        {
            Assert.Equal(level.Route.Count, setter!.Transform.ChildCount);
            for (int i = 0; i < level.Route.Count; i++)
            {
                // Child i must be route point i. Comparing by index catches a builder that adds
                // the right points in the wrong order.
                var point = setter.Transform.GetChild(i);
                Near(level.Route[i].Position, point.Position);
                Near(level.Route[i].Forward, point.Forward);
            }
            Assert.Equal(level.Zones.Count, master!.Transform.ChildCount);
            for (int z = 0; z < level.Zones.Count; z++)
            {
                var zone = master.Transform.GetChild(z);
                Assert.Equal("Zone " + z, zone.Name);
                Assert.Equal(z, zone.GetSiblingIndex());
                var enemies = level.Zones[z].Enemies;
                Assert.Equal(enemies.Count, zone.ChildCount);
                for (int e = 0; e < enemies.Count; e++)
                {
                    var enemy = zone.GetChild(e);
                    var controller = enemy.GetComponent<ThirdPerson.EnemyController>()!;
                    Assert.Equal(enemies[e].Id, enemy.Name);
                    Assert.Equal(enemies[e].Profile.Accuracy, controller.character!.accuracy);
                    Assert.Equal(enemies[e].Profile.ShotCountPerPosition, controller.character.shotCountPerPosition);
                    Assert.Equal(enemies[e].IsBoss, controller.IsBoss);
                    var health = enemy.GetComponent<ThirdPerson.EnemyHealth>()!;
                    // The condition covers both boss kinds before the choice is made: a boss or
                    // mid-boss with 12 hit points expects 12, while an ordinary enemy with the
                    // same 12 expects 0.
                    Assert.Equal(enemies[e].IsBoss || enemies[e].IsMidBoss ? enemies[e].HitPoints : 0, health.bossHealth);
                    Near(enemies[e].Pose.Position, enemy.Position);
                    Near(enemies[e].Pose.Forward, enemy.Forward);
                }
            }
        }
        // This check runs for cut-scenes too. Props that are not cover must stay out of the Cover
        // node, or its child count would exceed the number counted here.
        var cover = run.Root(LevelSceneBuilder.EnvironmentName)!.Transform.Find("Cover")!;
        int covers = 0;
        foreach (var p in level.Props) if (p.IsCover) covers++;
        Assert.Equal(covers, cover.ChildCount);

        // The scene wakes and runs without a fault.
        run.Runner.StepSeconds(1f);
        Assert.Equal(0, run.Runtime.ExceptionCount);
    }

    [Fact]
    public void On_the_boss_level_children_three_to_five_of_the_target_setter_are_the_hiding_spots()
    {
        int index = IndexOf(LevelKind.Boss);
        using var run = new LevelRun(GameBuild.CreateBuildList(Catalog), 2 + index);

        var setter = run.Root(LevelSceneBuilder.TargetSetterName)!.Transform;
        // The order is compared as well as the names, because hiding spots are fetched by child
        // index starting at 3. A fourth cover point placed before them would shift all three.
        Assert.Equal(["Cover Point 0", "Cover Point 1", "Cover Point 2", "Hiding Spot 0", "Hiding Spot 1", "Hiding Spot 2"],
                     [setter.GetChild(0).Name, setter.GetChild(1).Name, setter.GetChild(2).Name,
                      setter.GetChild(3).Name, setter.GetChild(4).Name, setter.GetChild(5).Name]);
        Assert.NotNull(run.Root("CinematicBoss"));
    }

    [Fact]
    public void A_broken_level_in_the_build_list_opens_as_its_error_message_not_as_an_exception()
    {
        // Only level-b is spoilt: its second route point moves to x = 40, beyond the ground the
        // fault message describes. Level-a stays sound so the end of the test can open it.
        using var dir = new TempLevelFolder().Profiles().Level("level-a.json")
                                             .Level("level-b.json", LevelFixture.Edit("[2, 0, 5]", "[40, 2.5, 3]"))
                                             .Order("level-a.json", "level-b.json");
        var build = GameBuild.CreateBuildList(LevelCatalog.Load(dir.Path));
        // The broken level keeps its place and its name. It is second in the order, so it sits at
        // 2 + 1 = 3.
        Assert.Equal("level-b", build[3].Name);

        using var run = new LevelRun(build, 3);
        run.Runner.StepSeconds(0.5f);

        var shown = run.Root(LevelErrorScene.ObjectName)!.GetComponent<LevelErrorMessage>()!;
        // Comparing the whole list proves that one bad coordinate yields one fault, which names
        // the file, the path within it and the rule that was broken.
        Assert.Equal(["level-b.json: route[1].position: point (40, 2.5, 3) is off the ground (ground is 30 × 60 at y = 0)"], shown.faults);
        Assert.Contains(shown.faults[0], shown.message, StringComparison.Ordinal);
        Assert.Equal(0, run.Runtime.ExceptionCount);

        // The canvas shows the fault in words and offers the way back to the menu.
        Assert.NotNull(shown.GetComponent<Canvas>());
        Assert.Equal(shown.faults[0], shown.Transform.Find("Board/Sheet/Fault")!.GameObject.GetComponent<Text>()!.Value);
        shown.Transform.Find("Board/Sheet/MenuButton")!.GameObject.GetComponent<Button>()!.Press();
        // The button only asks for the change of scene; a frame is stepped before the active scene
        // is read. Index 1 is the main menu.
        run.Runner.StepFrame();
        Assert.Equal(1, run.Runtime.ActiveScene.BuildIndex);

        // The sound level beside it still opens.
        SceneManager.LoadScene(2);
        run.Runner.StepFrame();
        Assert.NotNull(run.Root(LevelSceneBuilder.TargetSetterName));
    }

    /// <summary>
    /// The first text is cut off in the middle of the list, the second is well-formed JSON with a
    /// misspelt key. Both name level-b first, so finding level-a first later shows that the
    /// alphabetical order was used.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [ \"level-b.json\", ")]
    [InlineData("{ \"levles\": [ \"level-b.json\", \"level-a.json\" ] }")]
    public void A_broken_order_is_logged_and_shown_before_the_levels_which_follow_alphabetically(string order)
    {
        using var dir = new TempLevelFolder().Profiles().Level("level-b.json").Level("level-a.json").Write("order.json", order);
        var catalog = LevelCatalog.Load(dir.Path);
        string fault = catalog.Errors[0].ToString();
        // Cleared after the catalog is loaded, so the error line found below must come from
        // CreateBuildList and not from an earlier test.
        Log.ClearRecent();
        var build = GameBuild.CreateBuildList(catalog);

        Assert.Contains(Log.RecentLines(), l => l.Contains("[error]") && l.Contains(fault, StringComparison.Ordinal)
                                                && l.Contains("alphabetical order"));
        // The order's error scene takes slot 2 and pushes each level up by one, so here level i is
        // at 3 + i.
        Assert.Equal(["LevelOrder", "level-a", "level-b"], [build[2].Name, build[3].Name, build[4].Name]);

        using var run = new LevelRun(build, 2);
        run.Runner.StepSeconds(0.5f);
        var shown = run.Root(LevelErrorScene.ObjectName)!.GetComponent<LevelErrorMessage>()!;
        Assert.Equal(fault, shown.faults[0]);
        Assert.StartsWith(LevelErrorScene.OrderHeading, shown.message, StringComparison.Ordinal);
        Assert.Contains(LevelErrorScene.OrderNote, shown.message, StringComparison.Ordinal);

        // Play On goes to the first level of the alphabetical order.
        shown.Transform.Find("Board/Sheet/PlayOnButton")!.GameObject.GetComponent<Button>()!.Press();
        run.Runner.StepFrame();
        Assert.Equal(3, run.Runtime.ActiveScene.BuildIndex);
        Assert.NotNull(run.Root(LevelSceneBuilder.TargetSetterName));
    }

    [Fact]
    public void A_sound_order_adds_no_scene_before_the_levels()
    {
        using var dir = new TempLevelFolder().Profiles().Level("level-b.json").Level("level-a.json").Order("level-b.json", "level-a.json");
        var build = GameBuild.CreateBuildList(LevelCatalog.Load(dir.Path));
        // Loading, menu and two levels make four. Level-b at index 2 also shows that a sound order
        // is followed, since sorting by name would put level-a there.
        Assert.Equal(4, build.Count);
        Assert.Equal("level-b", build[2].Name);
    }

    [Fact]
    public void With_no_level_at_all_the_build_still_has_a_level_slot_that_says_why()
    {
        // The test never creates this folder and depends on its absence. The full path is kept
        // because the expected message quotes it.
        string missing = Path.Combine(Path.GetTempPath(), "sundown-no-such-levels");
        var build = GameBuild.CreateBuildList(LevelCatalog.Load(missing));

        Assert.Equal(3, build.Count);
        using var run = new LevelRun(build, 2);
        Assert.Equal([$"levels: no levels folder at {missing}"], run.Root(LevelErrorScene.ObjectName)!.GetComponent<LevelErrorMessage>()!.faults);
    }

    /// <summary>
    /// Gives the catalog index of the first level of this kind. It throws when there is none,
    /// because a result of -1 would turn into scene 2 - 1 = 1 and quietly test the main menu.
    /// </summary>
    private static int IndexOf(LevelKind kind)
    {
        for (int i = 0; i < Catalog.Levels.Count; i++) if (Catalog.Levels[i].Level!.Kind == kind) return i;
        throw new Xunit.Sdk.XunitException($"no {kind} level");
    }
}

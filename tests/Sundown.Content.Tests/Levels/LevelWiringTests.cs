/*
 * Boots catalog levels through TestGame, lets each run briefly, and compares the live object tree
 * with the level definition it came from. As in the build list, level i is scene 2 + i. Much of
 * what is checked is child order, because gameplay code reaches the player's cameras, the hiding
 * spots and the enemies' parts by index and not by name. A child inserted in the wrong place would
 * therefore break play without a compile error. The booted game belongs to the test that made it
 * and is disposed at its end.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Gameplay;
using Sundown.Content.Levels;
using Sundown.Engine;
using Sundown.Testing;
using ThirdPerson;

namespace Sundown.Content.Tests.Levels;

/// <summary>
/// Every content level built with the full game wiring: it runs, and the child layouts the gameplay code
/// indexes by position hold on the built scene.
/// </summary>
public sealed class LevelWiringTests
{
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
        for (int i = 0; i < Catalog.Levels.Count; i++)
            if (Catalog.Levels[i].Level!.Kind != LevelKind.Duel) data.Add(i);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void A_level_runs_five_seconds_without_a_fault(int index)
    {
        using var game = TestGame.Boot(scene: 2 + index);
        game.Step(5f);
        Assert.Equal(0, game.Runtime.ExceptionCount);
        // The level must still be the active scene after five seconds, so one that jumps to
        // another scene by itself fails here even if nothing was thrown.
        Assert.Equal(2 + index, game.ActiveScene);
        var brain = game.Find<CameraBrain>();
        Assert.NotNull(brain!.ActiveCamera);
        Assert.Same(brain.GetComponent<Camera>(), Camera.Main);
    }

    [Theory]
    [MemberData(nameof(FightLevelIndices))]
    public void The_player_root_keeps_the_layout_the_gameplay_code_indexes(int index)
    {
        var level = Catalog.Levels[index].Level!;
        using var game = TestGame.Boot(scene: 2 + index);
        // A single frame is enough to wake the scene and leaves the player almost no time to move,
        // which is why the position below can be held to within 0.05 of the start.
        game.StepFrames(1);

        var player = game.Find<CharacterMovement>()!.Transform;
        Assert.Equal(LevelSceneBuilder.PlayerName, player.Name);
        Assert.True(Vector3.Distance(level.PlayerStart.Position, player.Position) < 0.05f);
        Assert.NotNull(player.GetChild(0).GetComponent<Animator>());
        // Children 1 and 2 mirror each other on local x, at plus and minus the lean offset,
        // compared to three decimal places. Swapping them would swap the sides.
        Assert.Equal(PlayerCharacter.LeanOffset, player.GetChild(1).LocalPosition.X, 3);
        Assert.Equal(-PlayerCharacter.LeanOffset, player.GetChild(2).LocalPosition.X, 3);
        Assert.NotNull(player.GetChild(PlayerCharacter.DeathCameraIndex).GetComponent<VirtualCamera>());
        var taker = player.GetChild(PlayerCharacter.DamageTakerIndex);
        Assert.Equal(GameLayers.Player, taker.GameObject.Layer);
        Assert.NotNull(taker.GetComponent<CharacterDamageTaker>());
        Assert.NotNull(player.GetChild(PlayerAssembly.AimCameraIndex).GetComponent<AimCamera>());
    }

    [Theory]
    [MemberData(nameof(FightLevelIndices))]
    public void Route_zones_and_enemies_keep_the_layout_the_gameplay_code_indexes(int index)
    {
        var level = Catalog.Levels[index].Level!;
        // The shared data includes cut-scenes, which have no target setter or enemy master, so for
        // them this case passes without booting a game.
        if (level.Kind == LevelKind.Cinematic) return;
        using var game = TestGame.Boot(scene: 2 + index);
        game.Step(0.6f);

        var setter = game.Find<TargetSetter>()!;
        Assert.Equal(level.IsBossLevel, setter.isBossLevel);
        Assert.Equal(level.Route.Count, setter.Transform.ChildCount);
        // TargetData is asked through static calls, so this checks that what it reports belongs to
        // the level just booted and agrees with the setter's own children.
        Assert.Equal(level.Route.Count, TargetData.GetCoverPointCount());
        if (level.IsBossLevel)
        {
            var spots = TargetData.GetHidingSpots()!;
            // Hiding spot i must be the same transform as child FirstHidingSpot + i, not merely
            // one at an equal position.
            for (int i = 0; i < LevelDefinition.HidingSpotCount; i++)
                Assert.Same(setter.Transform.GetChild(LevelDefinition.FirstHidingSpot + i), spots[i]);
        }

        var master = game.Find<EnemyMaster>()!;
        Assert.Equal(level.Flags.MoneyClaimLevel, master.moneyClaimLevel);
        Assert.Equal(level.Zones.Count, master.Transform.ChildCount);
        for (int z = 0; z < level.Zones.Count; z++)
        {
            var zone = master.Transform.GetChild(z);
            Assert.NotNull(zone.GetComponent<EnemyZone>());
            Assert.Equal(level.Zones[z].Enemies.Count, zone.ChildCount);
            for (int e = 0; e < zone.ChildCount; e++)
            {
                var enemy = zone.GetChild(e);
                var enemySpec = level.Zones[z].Enemies[e];
                var controller = enemy.GetComponent<EnemyController>()!;
                Assert.Equal(enemySpec.Id, enemy.Name);
                Assert.Equal(enemySpec.IsBoss, controller.isBoss);
                Assert.Equal(enemySpec.Profile.Accuracy, controller.character!.accuracy);
                Assert.NotNull(enemy.GetChild(EnemyCharacterPrefab.ModelIndex).GetComponent<Animator>());
                // The closing camera's look-at bone and the ray origin, exclamation and scan point by position.
                Assert.NotNull(enemy.GetChildPath(0, 7, 0, 25));
                Assert.Equal("RayPoint", enemy.GetChild(EnemyCharacterPrefab.RayPointIndex).Name);
                Assert.False(enemy.GetChild(EnemyCharacterPrefab.ExclamationIndex).GameObject.ActiveSelf);
                // The scan point is found as the last child, not by a fixed index, so anything
                // appended to an enemy after it would take its place.
                Assert.Equal("ScanPoint", enemy.GetChild(enemy.ChildCount - 1).Name);
                var zones = new List<EnemyBodyZone>();
                enemy.GameObject.GetComponentsInChildren(zones);
                // Without this check an enemy with no hit zones would pass, as the loop below
                // would have nothing to test.
                Assert.NotEmpty(zones);
                foreach (var bz in zones) Assert.Equal(GameLayers.EnemyHitZone, bz.GameObject.Layer);
            }
        }
    }

    [Fact]
    public void Named_profiles_are_shared_by_the_enemies_that_name_them()
    {
        // The test needs a level whose first zone starts with two enemies that name the same
        // profile.
        int index = IndexOf(l => l.Id == "level-02-saloon-row");
        using var game = TestGame.Boot(scene: 2 + index);
        game.StepFrames(1);
        var master = game.Find<EnemyMaster>()!.Transform;
        var first = master.GetChild(0).GetChild(0).GetComponent<EnemyController>()!;
        var second = master.GetChild(0).GetChild(1).GetComponent<EnemyController>()!;
        // Both controllers hold one object, so a change made to it through one enemy is seen by
        // the other.
        Assert.Same(first.character, second.character);
    }

    /// <summary>
    /// Internal because the playthrough test looks its level up here too. Having no match throws,
    /// since -1 would become scene 1 once the offset of 2 is added.
    /// </summary>
    internal static int IndexOf(Func<LevelDefinition, bool> match)
    {
        for (int i = 0; i < Catalog.Levels.Count; i++) if (match(Catalog.Levels[i].Level!)) return i;
        throw new Xunit.Sdk.XunitException("no such level");
    }
}

/*
 * Builds each level and probes its navigation mesh and colliders at the places characters use.
 * Each theory runs once per catalogue index, boots the matching scene (2 + index), steps one frame
 * and then queries the physics or navigation world. The expected places come from the level data,
 * so a level added to the catalogue is covered without a change here.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Levels;
using Sundown.Engine;

namespace Sundown.Content.Tests.Levels;

/// <summary>
/// The built levels are playable ground: every place a character must stand or run to (start, route points,
/// enemies and their forward patrol points, the cut-scene figures) lies on the navigation mesh, outside every
/// solid prop, and every cover point has its cover piece in front within the lean-out sweep's reach.
/// </summary>
public sealed class LevelPlacementTests
{
    private static readonly LevelCatalog Catalog = LevelCatalog.LoadDefault();

    public static TheoryData<int> LevelIndices()
    {
        var data = new TheoryData<int>();
        for (int i = 0; i < Catalog.Levels.Count; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void Every_prop_id_the_files_may_use_has_a_look_and_the_layers_are_named()
    {
        foreach (var id in LevelVocabulary.Props) Assert.True(LevelPropKit.Knows(id), id);
        GameLayers.Register();
        // The second call is deliberate: registering again must do no harm.
        GameLayers.Register();
        Assert.Equal(GameLayers.Environment, LayerMask.NameToLayer("Environment"));
        Assert.Equal(GameLayers.EnemyHitZone, LayerMask.NameToLayer("EnemyHitZone"));
        Assert.Equal(GameLayers.Player, LayerMask.NameToLayer("Player"));
        Assert.Equal(GameLayers.Ground, LayerMask.NameToLayer("Ground"));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Characters_stand_and_run_on_the_navigation_mesh_clear_of_every_solid(int index)
    {
        var level = Catalog.Levels[index].Level!;
        using var run = new LevelRun(GameBuild.CreateBuildList(Catalog), 2 + index);
        run.Runner.StepFrame();

        var spots = new List<(string What, Vector3 Where)> { ("player start", level.PlayerStart.Position) };
        for (int i = 0; i < level.Route.Count; i++) spots.Add(($"route[{i}]", level.Route[i].Position));
        for (int z = 0; z < level.Zones.Count; z++)
            foreach (var e in level.Zones[z].Enemies)
            {
                spots.Add((e.Id, e.Pose.Position));
                // The patrol point lies straight ahead: an enemy at z = 2 facing 180 with a range
                // of 3 runs to z = -1.
                if (!e.IsStatic && e.PatrolRange > 0f) spots.Add((e.Id + " patrol", e.Pose.Position + e.Pose.Forward * e.PatrolRange));
            }
        // Matches just a cut-scene with a walk target; such a scene must also have a boss and a
        // thief.
        if (level.Cutscene is { WalkTo: { } walk } cut)
        {
            spots.Add(("walkTo", walk));
            spots.Add(("cut-scene boss", cut.Boss!.Pose.Position));
            spots.Add(("cut-scene thief", cut.Thief!.Pose.Position));
        }

        var hits = new Collider[4];
        var faults = new List<string>();
        foreach (var (what, where) in spots)
        {
            // The search reaches 0.3 m, but a nearest mesh point more than 0.15 m away still
            // counts as off the mesh.
            if (!NavMesh.SamplePosition(where, out var hit, 0.3f) || hit.Distance > 0.15f)
                faults.Add($"{what} at {where} is off the navigation mesh");
            // The sphere spans heights from 0.6 to 1.2 m above the spot, about the middle of a
            // body, and so stays clear of the floor.
            int n = Physics.OverlapSphereNonAlloc(where + new Vector3(0f, 0.9f, 0f), 0.3f, hits, GameLayers.EnvironmentMask);
            for (int i = 0; i < n; i++) faults.Add($"{what} at {where} stands inside {hits[i].Transform.Parent!.Name}");
        }
        // Faults are gathered first, so one run shows each misplaced spot of the level.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [MemberData(nameof(LevelIndices))]
    public void Each_cover_point_has_its_cover_piece_just_in_front(int index)
    {
        var level = Catalog.Levels[index].Level!;
        // Levels without a route, such as cinematic ones, have no cover to check.
        if (level.Route.Count == 0) return;
        using var run = new LevelRun(GameBuild.CreateBuildList(Catalog), 2 + index);
        run.Runner.StepFrame();
        for (int i = 0; i < level.Route.Count; i++)
        {
            var p = level.Route[i];
            // The ray runs 0.5 m above the ground, so a piece lower than that does not count as
            // cover.
            bool covered = Physics.Raycast(p.Position + new Vector3(0f, 0.5f, 0f), p.Forward, out var hit, 2.5f, GameLayers.EnvironmentMask);
            Assert.True(covered, $"route[{i}] at {p.Position} has no cover within 2.5 m ahead");
            // The ray already sets the upper bound; the lower one keeps the piece from standing
            // right on the cover point.
            Assert.InRange(hit.Distance, 0.3f, 2.5f);
        }
    }
}

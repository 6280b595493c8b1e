using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Props;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>
/// The level's world around its props: the sand ground with a static collider (ragdolls land on it) and the
/// navigation surface over the playable rectangle, the mesas on the horizon, the late-afternoon sun and sky,
/// and cacti, rocks and dry grass scattered outside the rectangle, where nothing of the fight goes.
/// </summary>
public static class LevelEnvironment
{
    /// <summary>How far the ground's collider reaches beyond the playable rectangle on every side: a body
    /// knocked off the edge still lands.</summary>
    public const float GroundMargin = 40f;

    /// <summary>Agents keep this far from obstacles (the characters are about 0.35 m in radius).</summary>
    public const float AgentRadius = 0.4f;

    public const float NavCellSize = 0.25f;

    /// <summary>The ground under "Ground": the set's sand tiles, the collider and the navigation surface.</summary>
    public static void BuildGround(GameObject ground, LevelGround size)
    {
        DesertProps.Ground.Spawn(ground.Transform).Name = "Sand";
        var solid = new GameObject("GroundCollider") { Layer = GameLayers.Ground };
        solid.Transform.SetParent(ground.Transform, false);
        solid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(size.Width + 2f * GroundMargin, 1f, size.Length + 2f * GroundMargin);
        var nav = new GameObject("NavMeshSurface");
        nav.Transform.SetParent(ground.Transform, false);
        var surface = nav.AddComponent<NavMeshSurface>();
        surface.Size = new Vector2(size.Width, size.Length);
        surface.AgentRadius = AgentRadius;
        surface.CellSize = NavCellSize;
    }

    /// <summary>Sun, sky, haze, the horizon and the scattered desert under "Scenery".</summary>
    public static void BuildScenery(GameObject scenery, LevelDefinition level)
    {
        RenderSettings.HazeStart = 30f;
        // Low and from behind the player's left shoulder: the street ahead is lit, faces toward the camera warm.
        // A duel is fought at high noon: the sun stands almost overhead, hard and white.
        if (level.Kind == LevelKind.Duel) Stage.Sun(new Vector3(72f, 20f, 0f), 1f, new Vector4(1f, 0.95f, 0.86f, 1f), scenery.Transform);
        else Stage.Sun(new Vector3(30f, 35f, 0f), 0.85f, parent: scenery.Transform);

        DesertProps.Horizon.Spawn(scenery.Transform);
        Scatter(scenery.Transform, level);
    }

    private static void Scatter(Transform parent, LevelDefinition level)
    {
        // Seeded by the level's name, so each level has its own but always the same desert.
        var rng = new Rng(Seed(level.Id));
        float halfW = level.Ground.Width * 0.5f, halfL = level.Ground.Length * 0.5f;
        var cacti = new InstancedMeshGroup[DesertMeshes.CactusVariants];
        for (int v = 0; v < cacti.Length; v++) cacti[v] = DesertProps.Scatter("Cacti", DesertMeshes.Cactus(v), 0.5f, parent, DesertMeshes.FarCactus(v));
        var rocks = new InstancedMeshGroup[DesertMeshes.RockVariants];
        for (int v = 0; v < rocks.Length; v++) rocks[v] = DesertProps.Scatter("Rocks", DesertMeshes.Rock(v), 0.7f, parent);
        var pears = DesertProps.Scatter("PricklyPears", DesertMeshes.PricklyPear(0), 0.5f, parent);
        for (int i = 0; i < 70; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            var p = new Vector3(side * (halfW + rng.Range(3f, 45f)), 0f, rng.Range(-halfL - 20f, halfL + 60f));
            var rot = Quat.Euler(0f, rng.Range(0f, 360f), 0f);
            switch (i % 3)
            {
                case 0: cacti[i % cacti.Length].Add(p, rot, new Vector3(rng.Range(0.8f, 1.3f))); break;
                case 1: rocks[i % rocks.Length].Add(p, rot, new Vector3(rng.Range(0.8f, 2.6f))); break;
                default: pears.Add(p, rot, new Vector3(rng.Range(0.7f, 1.1f))); break;
            }
        }
        // Beyond the far end of the street too, so the view down it does not end in bare sand.
        for (int i = 0; i < 16; i++)
        {
            var p = new Vector3(rng.Range(-halfW - 20f, halfW + 20f), 0f, halfL + rng.Range(4f, 50f));
            cacti[i % cacti.Length].Add(p, Quat.Euler(0f, rng.Range(0f, 360f), 0f), new Vector3(rng.Range(0.8f, 1.2f)));
        }
        var grass = new InstancedMeshGroup[3];
        for (int v = 0; v < grass.Length; v++) grass[v] = DesertProps.Scatter("DryGrass", DesertMeshes.DryGrass(v), 0f, parent);
        for (int i = 0; i < 160; i++)
        {
            // Along the street's edges and out in the open; grass has no body, so it may grow anywhere.
            float side = i % 2 == 0 ? -1f : 1f;
            float x = side * (i % 4 == 0 ? rng.Range(halfW, halfW + 30f) : rng.Range(4.5f, 7.5f));
            var p = new Vector3(x, 0f, rng.Range(-halfL, halfL + 20f));
            grass[i % 3].Add(p, Quat.Euler(0f, rng.Range(0f, 360f), 0f), new Vector3(rng.Range(0.8f, 1.6f)));
        }
    }

    private static ulong Seed(string id)
    {
        ulong h = 1469598103934665603UL;
        foreach (char c in id) h = (h ^ c) * 1099511628211UL;
        return h;
    }
}

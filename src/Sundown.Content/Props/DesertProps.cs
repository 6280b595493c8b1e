using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>
/// Prefabs of the desert set. Each stands on the ground at its origin with its front toward +z; buildings
/// and large props carry a soft blob shadow, characters a <see cref="BlobShadow"/> child at their feet.
/// Colliders are the level's business and are not added here.
/// </summary>
public static class DesertProps
{
    /// <summary>Sand with a street along z, ruts and patches, reaching to the horizon: a root with the ground
    /// tiles and the far skirt as children.</summary>
    public static readonly Prefab Ground = new("Ground", BuildGround);

    /// <summary>Mesas and buttes two to three hundred metres out.</summary>
    public static readonly Prefab Horizon = new("Horizon", BuildHorizon);

    public static readonly Prefab Saloon = new("Saloon", () => Solid("Saloon", DesertMeshes.Saloon, true));
    public static readonly Prefab Shack = new("Shack", () => Solid("Shack", DesertMeshes.Shack, true));
    public static readonly Prefab AdobeHouse = new("AdobeHouse", () => Solid("AdobeHouse", DesertMeshes.AdobeHouse, true));
    public static readonly Prefab WaterTower = new("WaterTower", () => Solid("WaterTower", DesertMeshes.WaterTower, true, 0.8f));
    public static readonly Prefab Crate = new("Crate", () => Solid("Crate", DesertMeshes.Crate, true));
    public static readonly Prefab Barrel = new("Barrel", () => Solid("Barrel", DesertMeshes.Barrel, true));
    public static readonly Prefab Wagon = new("Wagon", () => Solid("Wagon", DesertMeshes.Wagon, true));
    public static readonly Prefab FenceSection = new("FenceSection", () => Solid("FenceSection", DesertMeshes.FenceSection, false));
    public static readonly Prefab Cactus = new("Cactus", () => Solid("Cactus", DesertMeshes.Cactus(0), true, 0.6f));
    public static readonly Prefab PricklyPear = new("PricklyPear", () => Solid("PricklyPear", DesertMeshes.PricklyPear(0), true));
    public static readonly Prefab Rock = new("Rock", () => Solid("Rock", DesertMeshes.Rock(0), true));

    /// <summary>A lamp post: child 0 "Glass" glows, child 1 "Light" is a warm point light (flicker it there).</summary>
    public static readonly Prefab Lamp = new("Lamp", BuildLamp);

    /// <summary>Stand-ins until the real characters exist: child 0 "Model", child 1 "Shadow".</summary>
    public static readonly Prefab PlayerPlaceholder = new("PlayerPlaceholder", () => Figure("PlayerPlaceholder", DesertMeshes.PlayerPlaceholder, 1f));
    public static readonly Prefab BanditPlaceholder = new("BanditPlaceholder", () => Figure("BanditPlaceholder", DesertMeshes.BanditPlaceholder, 1f));
    public static readonly Prefab BossPlaceholder = new("BossPlaceholder", () => Figure("BossPlaceholder", DesertMeshes.BossPlaceholder, 1.15f));

    /// <summary>A fence from <paramref name="from"/> to <paramref name="to"/> on the ground, drawn as one
    /// instanced group of 3 m sections (the last one shortened to fit).</summary>
    public static InstancedMeshGroup FenceLine(Vector3 from, Vector3 to, Transform? parent = null)
    {
        var go = new GameObject("Fence");
        if (parent is not null) go.Transform.SetParent(parent, false);
        var group = go.AddComponent<InstancedMeshGroup>();
        group.Mesh = DesertMeshes.FenceSection;
        group.Material = DesertMaterials.Standard;
        var d = to - from;
        d.Y = 0f;
        float length = d.Length();
        if (length < 0.01f) return group;
        var dir = d / length;
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.Z, dir.X));
        int sections = Math.Max(1, (int)MathF.Ceiling(length / 3f - 0.05f));
        float each = length / sections;
        for (int i = 0; i < sections; i++)
        {
            var centre = from + dir * (each * (i + 0.5f));
            group.Add(new Vector3(centre.X, from.Y, centre.Z), rot, new Vector3(each / 3f, 1f, 1f));
        }
        return group;
    }

    /// <summary>Many copies of one mesh in one instanced group, each with a blob shadow of <paramref name="shadowRadius"/>;
    /// copies far away draw <paramref name="far"/> when one is given.</summary>
    public static InstancedMeshGroup Scatter(string name, Mesh mesh, float shadowRadius, Transform? parent = null, Mesh? far = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var group = go.AddComponent<InstancedMeshGroup>();
        group.Mesh = mesh;
        group.FarMesh = far;
        group.FarDistance = DesertMeshes.FarDistance;
        group.Material = DesertMaterials.Standard;
        group.BlobShadowRadius = shadowRadius;
        return group;
    }

    private static GameObject Solid(string name, Mesh mesh, bool shadow, float shadowScale = 1f)
    {
        var go = new GameObject(name);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = DesertMaterials.Standard;
        r.CastBlobShadow = shadow;
        r.BlobShadowScale = shadowScale;
        return go;
    }

    // A root with the ring's sectors as children.
    private static GameObject BuildHorizon()
    {
        var root = new GameObject("Horizon");
        var sectors = DesertMeshes.Horizon;
        for (int i = 0; i < sectors.Count; i++) Solid(sectors[i].Name, sectors[i], false).Transform.SetParent(root.Transform, false);
        return root;
    }

    private static GameObject BuildGround()
    {
        var root = new GameObject("Ground");
        var tiles = DesertMeshes.GroundTiles;
        for (int i = 0; i < tiles.Count; i++) Solid(tiles[i].Name, tiles[i], false).Transform.SetParent(root.Transform, false);
        Solid("Skirt", DesertMeshes.GroundSkirt, false).Transform.SetParent(root.Transform, false);
        return root;
    }

    private static GameObject BuildLamp()
    {
        var go = Solid("Lamp", DesertMeshes.LampPost, false);
        go.AddComponent<BlobShadow>().Radius = 0.35f;
        var glass = new GameObject("Glass");
        glass.Transform.SetParent(go.Transform, false);
        var gr = glass.AddComponent<MeshRenderer>();
        gr.Mesh = DesertMeshes.LampGlass;
        gr.SharedMaterial = DesertMaterials.Glow;
        var lightGo = new GameObject("Light");
        lightGo.Transform.SetParent(go.Transform, false);
        lightGo.Transform.LocalPosition = new Vector3(0.78f, 2.7f, 0f);
        var light = lightGo.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.LampGlow;
        light.Intensity = 0.9f;
        light.Range = 6.5f;
        return go;
    }

    private static GameObject Figure(string name, Mesh mesh, float scale)
    {
        var go = new GameObject(name);
        var model = new GameObject("Model");
        model.Transform.SetParent(go.Transform, false);
        model.Transform.LocalScale = new Vector3(scale);
        var r = model.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = DesertMaterials.Standard;
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(go.Transform, false);
        var s = shadow.AddComponent<BlobShadow>();
        s.Radius = 0.45f * scale;
        s.Darkness = 0.6f;
        return go;
    }
}

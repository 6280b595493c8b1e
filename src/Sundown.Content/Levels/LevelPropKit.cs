using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Content.Props;
using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>
/// What every prop id of the level files is made of: the desert set's mesh for its look, and the static boxes
/// that make it solid. A solid box is a child "Solid n" with a box collider on the environment layer (the
/// player's lean-side sweep tests it, ragdolls land on it) and, for anything a runner must go around, a
/// navigation obstacle over the same footprint. Boxes reach down to the ground so the lean sweep, which runs
/// at the feet, meets them. Decoration a body falls through (the tumbleweed) has none.
/// </summary>
public static class LevelPropKit
{
    /// <summary>Name of the child that carries the look.</summary>
    public const string ModelName = "Model";

    private readonly record struct Solid(Vector3 Center, Vector3 Size);

    private sealed record Piece(Func<Mesh>? Mesh, Solid[] Solids, bool Shadow = true, float ShadowScale = 1f,
        Vector3? ModelScale = null, Vector4? Tint = null);

    private static Solid Box(float cx, float cy, float cz, float sx, float sy, float sz) =>
        new(new Vector3(cx, cy, cz), new Vector3(sx, sy, sz));

    // Storefronts share the saloon's frame: the body and its porch deck, not the awning or the hitching rail.
    private static readonly Solid[] Storefront = [Box(0f, 2.6f, 0f, 9.2f, 5.2f, 8.2f), Box(0f, 0.2f, 5.35f, 9.8f, 0.4f, 2.7f)];

    private static readonly Dictionary<string, Piece> Pieces = new(StringComparer.Ordinal)
    {
        ["crate"] = new(() => DesertMeshes.Crate, [Box(0f, 0.5f, 0f, 1f, 1f, 1f)]),
        ["crate-stack"] = new(() => TownMeshes.CrateStack, [Box(0f, 0.5f, 0f, 2.1f, 1f, 1.05f), Box(0.1f, 1.4f, 0f, 1.05f, 0.85f, 1.05f)]),
        ["barrel"] = new(() => DesertMeshes.Barrel, [Box(0f, 0.5f, 0f, 0.84f, 1f, 0.84f)]),
        ["wagon"] = new(() => DesertMeshes.Wagon, [Box(0f, 1.2f, 0f, 2.0f, 2.4f, 3.5f)]),
        ["water-trough"] = new(() => TownMeshes.WaterTrough, [Box(0f, 0.4f, 0f, 0.84f, 0.8f, 2.2f)]),
        ["hay-bale"] = new(() => TownMeshes.HayBales, [Box(0f, 0.75f, 0f, 1.0f, 1.5f, 1.7f)]),
        ["sandbags"] = new(() => TownMeshes.Sandbags, [Box(0f, 0.45f, 0f, 2.5f, 0.9f, 0.6f)]),
        ["fence"] = new(() => TownMeshes.LongFence, [Box(0f, 0.6f, 0f, 0.25f, 1.2f, 6.1f)], Shadow: false),
        // The rock of the set is a knee-high stone; as cover it is a boulder, wide but shallow enough for the
        // cover point 1.2 m behind it.
        ["rock"] = new(() => DesertMeshes.Rock(1), [Box(0f, 0.6f, 0f, 2.6f, 1.2f, 1.3f)], ModelScale: new Vector3(2.2f, 2f, 1.15f)),
        ["saloon"] = new(() => DesertMeshes.Saloon, Storefront),
        ["general-store"] = new(() => TownMeshes.GeneralStore, Storefront, Tint: new Vector4(1.05f, 1.0f, 0.92f, 1f)),
        ["bank"] = new(() => TownMeshes.Bank, Storefront, Tint: new Vector4(1.12f, 1.1f, 1.06f, 1f)),
        ["sheriff-office"] = new(() => TownMeshes.SheriffOffice, Storefront, Tint: new Vector4(0.86f, 0.86f, 0.9f, 1f)),
        ["stable"] = new(() => TownMeshes.Stable, [Box(0f, 2.2f, 0f, 8.2f, 4.4f, 6.2f)]),
        ["water-tower"] = new(() => DesertMeshes.WaterTower, [Box(0f, 2.6f, 0f, 3.3f, 5.2f, 3.3f)], ShadowScale: 0.8f),
        ["windmill"] = new(() => TownMeshes.Windmill, [Box(0f, 1.5f, 0f, 2.3f, 3f, 2.3f)], ShadowScale: 0.5f),
        ["hitching-post"] = new(() => TownMeshes.HitchingPost, [Box(0f, 0.55f, 0f, 2.7f, 1.1f, 0.2f)], Shadow: false),
        ["cactus"] = new(() => DesertMeshes.Cactus(1), [Box(0f, 1.5f, 0f, 0.55f, 3f, 0.55f)], ShadowScale: 0.6f),
        ["sign-post"] = new(() => TownMeshes.SignPost, [Box(0f, 1.2f, 0f, 0.2f, 2.4f, 0.2f)], Shadow: false),
        ["lamp-post"] = new(null, [Box(0f, 1.7f, 0f, 0.34f, 3.4f, 0.34f)]),
        ["tumbleweed"] = new(() => TownMeshes.Tumbleweed, [], ShadowScale: 0.7f),
    };

    /// <summary>Height of the top of <paramref name="prop"/>'s solid boxes at scale 1 (0 for decoration).</summary>
    public static float SolidTop(string prop)
    {
        float top = 0f;
        if (!Pieces.TryGetValue(prop, out var piece)) return top;
        foreach (var s in piece.Solids) top = MathF.Max(top, s.Center.Y + s.Size.Y * 0.5f);
        return top;
    }

    /// <summary>True when <paramref name="prop"/> has a recipe here (every <see cref="LevelVocabulary.Props"/> id does).</summary>
    public static bool Knows(string prop) => Pieces.ContainsKey(prop);

    /// <summary>Gives <paramref name="root"/> (already placed and scaled) the look and the solid boxes of <paramref name="prop"/>.</summary>
    public static void Dress(GameObject root, string prop)
    {
        if (!Pieces.TryGetValue(prop, out var piece))
            throw new ArgumentException($"no prop '{prop}' in the desert set", nameof(prop));
        if (piece.Mesh is null) DesertProps.Lamp.Spawn(root.Transform).Name = ModelName;
        else Model(root.Transform, piece);
        for (int i = 0; i < piece.Solids.Length; i++) AddSolid(root.Transform, i, piece.Solids[i]);
        Scenery.SceneryAnimators.Animate(root, prop);
    }

    private static void Model(Transform parent, Piece piece)
    {
        var go = new GameObject(ModelName);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalScale = piece.ModelScale ?? Vector3.One;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = piece.Mesh!();
        r.SharedMaterial = DesertMaterials.Standard;
        r.CastBlobShadow = piece.Shadow;
        r.BlobShadowScale = piece.ShadowScale;
        if (piece.Tint is { } tint) r.Color = tint;
    }

    private static void AddSolid(Transform parent, int index, Solid solid)
    {
        var go = new GameObject("Solid " + index) { Layer = GameLayers.Environment };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = solid.Center;
        go.AddComponent<BoxCollider>().Size = solid.Size;
        go.AddComponent<NavMeshObstacle>();
    }
}

using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>The town pieces' meshes (see <see cref="TownPropMeshes"/>) and the lettered storefronts, each built
/// once on first use and shared, like <see cref="DesertMeshes"/>.</summary>
public static class TownMeshes
{
    private static readonly Lazy<Mesh> WaterTroughMesh = new(TownPropMeshes.WaterTrough);
    private static readonly Lazy<Mesh> HayBalesMesh = new(TownPropMeshes.HayBales);
    private static readonly Lazy<Mesh> SandbagsMesh = new(TownPropMeshes.Sandbags);
    private static readonly Lazy<Mesh> CrateStackMesh = new(() => TownPropMeshes.CrateStack(DesertMeshes.Crate));
    private static readonly Lazy<Mesh> LongFenceMesh = new(() => TownPropMeshes.LongFence(DesertMeshes.FenceSection));
    private static readonly Lazy<Mesh> HitchingPostMesh = new(TownPropMeshes.HitchingPost);
    private static readonly Lazy<Mesh> SignPostMesh = new(TownPropMeshes.SignPost);
    private static readonly Lazy<Mesh> TumbleweedMesh = new(TownPropMeshes.Tumbleweed);
    private static readonly Lazy<Mesh> WindmillMesh = new(TownPropMeshes.Windmill);
    private static readonly Lazy<Mesh> StableMesh = new(TownPropMeshes.Stable);
    private static readonly Lazy<Mesh> GeneralStoreMesh = new(() => DesertMeshes.SaloonWithSign("GENERAL STORE"));
    private static readonly Lazy<Mesh> BankMesh = new(() => DesertMeshes.SaloonWithSign("BANK"));
    private static readonly Lazy<Mesh> SheriffMesh = new(() => DesertMeshes.SaloonWithSign("SHERIFF"));

    /// <summary>2.2 m along z.</summary>
    public static Mesh WaterTrough => WaterTroughMesh.Value;

    /// <summary>1.7 m along z, 1.5 m high.</summary>
    public static Mesh HayBales => HayBalesMesh.Value;

    /// <summary>2.4 m along x, 0.9 m high.</summary>
    public static Mesh Sandbags => SandbagsMesh.Value;

    /// <summary>Three crates, 2.1 m along x, 1.85 m high.</summary>
    public static Mesh CrateStack => CrateStackMesh.Value;

    /// <summary>Two fence sections, 6 m along z.</summary>
    public static Mesh LongFence => LongFenceMesh.Value;

    /// <summary>2.7 m along x.</summary>
    public static Mesh HitchingPost => HitchingPostMesh.Value;

    public static Mesh SignPost => SignPostMesh.Value;

    public static Mesh Tumbleweed => TumbleweedMesh.Value;

    public static Mesh Windmill => WindmillMesh.Value;

    /// <summary>8 m along x, 6 m deep.</summary>
    public static Mesh Stable => StableMesh.Value;

    /// <summary>The saloon's frame with its own sign (the same footprint).</summary>
    public static Mesh GeneralStore => GeneralStoreMesh.Value;

    public static Mesh Bank => BankMesh.Value;

    public static Mesh SheriffOffice => SheriffMesh.Value;
}

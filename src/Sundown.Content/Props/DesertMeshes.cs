using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>
/// The desert set's meshes, each built once on first use and shared by every instance (a renderer uploads
/// a mesh once per identity). Meshes are plain data and outlive runs.
/// </summary>
public static class DesertMeshes
{
    public const int CactusVariants = 4;
    public const int RockVariants = 5;

    private static readonly Lazy<Mesh> SaloonMesh = new(() => BuildingMeshes.Saloon());
    private static readonly Lazy<Mesh> ShackMesh = new(BuildingMeshes.Shack);
    private static readonly Lazy<Mesh> AdobeMesh = new(BuildingMeshes.AdobeHouse);
    private static readonly Lazy<Mesh> WaterTowerMesh = new(BuildingMeshes.WaterTower);
    private static readonly Lazy<Mesh> CrateMesh = new(StreetPropMeshes.Crate);
    private static readonly Lazy<Mesh> BarrelMesh = new(StreetPropMeshes.Barrel);
    private static readonly Lazy<Mesh> WagonMesh = new(StreetPropMeshes.Wagon);
    private static readonly Lazy<Mesh> FenceMesh = new(StreetPropMeshes.FenceSection);
    private static readonly Lazy<Mesh> LampPostMesh = new(StreetPropMeshes.LampPost);
    private static readonly Lazy<Mesh> LampGlassMesh = new(StreetPropMeshes.LampGlass);
    private static readonly Lazy<Mesh[]> GroundTileMeshes = new(() => NatureMeshes.GroundTiles());
    private static readonly Lazy<Mesh> GroundSkirtMesh = new(() => NatureMeshes.GroundSkirt());
    private static readonly Lazy<Mesh[]> HorizonMeshes = new(() => NatureMeshes.Horizon());
    private static readonly Lazy<Mesh> PlayerMesh = new(() => PlaceholderCharacterMeshes.Build(PlaceholderCharacterMeshes.Player, "PlayerPlaceholder"));
    private static readonly Lazy<Mesh> BanditMesh = new(() => PlaceholderCharacterMeshes.Build(PlaceholderCharacterMeshes.Bandit, "BanditPlaceholder"));
    private static readonly Lazy<Mesh> BossMesh = new(() => PlaceholderCharacterMeshes.Build(PlaceholderCharacterMeshes.Boss, "BossPlaceholder"));
    private static readonly Lazy<Mesh>[] Cacti = MakeVariants(CactusVariants, v => NatureMeshes.Saguaro(v));
    private static readonly Lazy<Mesh>[] Pears = MakeVariants(2, NatureMeshes.PricklyPear);
    private static readonly Lazy<Mesh>[] FarCacti = MakeVariants(CactusVariants, v => NatureMeshes.Saguaro(v, FarDetail));
    private static readonly Lazy<Mesh>[] Rocks = MakeVariants(RockVariants, NatureMeshes.Rock);
    private static readonly Lazy<Mesh>[] Grass = MakeVariants(3, NatureMeshes.DryGrass);

    public static Mesh Saloon => SaloonMesh.Value;
    public static Mesh Shack => ShackMesh.Value;
    public static Mesh AdobeHouse => AdobeMesh.Value;
    public static Mesh WaterTower => WaterTowerMesh.Value;
    public static Mesh Crate => CrateMesh.Value;
    public static Mesh Barrel => BarrelMesh.Value;
    public static Mesh Wagon => WagonMesh.Value;

    /// <summary>3 m along x, posts at both ends.</summary>
    public static Mesh FenceSection => FenceMesh.Value;
    public static Mesh LampPost => LampPostMesh.Value;
    public static Mesh LampGlass => LampGlassMesh.Value;
    /// <summary>The ground square in tiles (row by row along z, each 35 m); see <see cref="GroundSkirt"/> beyond it.</summary>
    public static IReadOnlyList<Mesh> GroundTiles => GroundTileMeshes.Value;
    public static Mesh GroundSkirt => GroundSkirtMesh.Value;
    /// <summary>The ring of mesas in sectors around the town.</summary>
    public static IReadOnlyList<Mesh> Horizon => HorizonMeshes.Value;
    public static Mesh PlayerPlaceholder => PlayerMesh.Value;
    public static Mesh BanditPlaceholder => BanditMesh.Value;
    public static Mesh BossPlaceholder => BossMesh.Value;

    /// <summary>Share of the round shapes' segments in the scattered saguaros' far copies.</summary>
    public const float FarDetail = 0.5f;

    /// <summary>Distance (metres) from which scattered saguaros draw their far copies: one there stands about
    /// 40 pixels tall and 5 wide. Nearer, the coarse copy's pointed top shows; prickly pears keep their full
    /// shape, as a coarser pad shows even a few pixels across.</summary>
    public const float FarDistance = 80f;

    /// <summary>A saguaro; the variant wraps around.</summary>
    public static Mesh Cactus(int variant) => Cacti[Wrap(variant, Cacti.Length)].Value;

    /// <summary>The saguaro's coarse copy for far away.</summary>
    public static Mesh FarCactus(int variant) => FarCacti[Wrap(variant, FarCacti.Length)].Value;

    public static Mesh PricklyPear(int variant) => Pears[Wrap(variant, Pears.Length)].Value;

    /// <summary>A boulder about a metre across; the variant wraps around.</summary>
    public static Mesh Rock(int variant) => Rocks[Wrap(variant, Rocks.Length)].Value;

    /// <summary>A tuft of dry grass (a few dozen vertices), for scattering by the hundred.</summary>
    public static Mesh DryGrass(int variant) => Grass[Wrap(variant, Grass.Length)].Value;

    /// <summary>A sign-fronted saloon with other lettering (letters the sign font knows; others are left blank).</summary>
    public static Mesh SaloonWithSign(string sign) => BuildingMeshes.Saloon(sign);

    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    private static Lazy<Mesh>[] MakeVariants(int count, Func<int, Mesh> make)
    {
        var list = new Lazy<Mesh>[count];
        for (int i = 0; i < count; i++)
        {
            int v = i;
            list[i] = new Lazy<Mesh>(() => make(v));
        }
        return list;
    }
}

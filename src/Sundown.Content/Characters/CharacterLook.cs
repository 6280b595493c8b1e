using System.Numerics;

namespace Sundown.Content.Characters;

/// <summary>
/// How one kind of character looks: size, hat, garment and colours (linear RGB, 0..1). The rig is the same
/// for everybody; the look picks the pieces and paints them.
/// </summary>
public sealed record CharacterLook
{
    public required string Name { get; init; }

    /// <summary>Overall size (1 = a 1.85 m gunslinger); the boss is the largest.</summary>
    public float Size { get; init; } = 1f;

    /// <summary>Width of shoulders and torso relative to the height (1 = normal, heavier above 1).</summary>
    public float Bulk { get; init; } = 1f;

    public HatStyle Hat { get; init; } = HatStyle.WideBrim;
    public Garment Garment { get; init; } = Garment.Shirt;

    public Vector3 Skin { get; init; } = Palette.Skin;
    public Vector3 HatColor { get; init; } = Palette.HatBrown;
    public Vector3 HatBand { get; init; } = Palette.DarkLeather;
    public Vector3 Shirt { get; init; } = Palette.Linen;
    public Vector3? Vest { get; init; }
    public Vector3 Coat { get; init; } = Palette.Tan;

    /// <summary>A trim on the coat's edges and cuffs (the boss's gold band).</summary>
    public Vector3? CoatTrim { get; init; }

    public Vector3 Trousers { get; init; } = Palette.Denim;
    public Vector3 Boots { get; init; } = Palette.DarkLeather;
    public Vector3? Bandana { get; init; }
    public Vector3 Hair { get; init; } = Palette.HairBrown;

    /// <summary>A full moustache (bandits and bosses).</summary>
    public bool Moustache { get; init; }

    /// <summary>Carries a gun belt and revolvers; the prisoner and the girl do not.</summary>
    public bool Armed { get; init; } = true;
}

using System.Numerics;

namespace Sundown.Content.Characters;

/// <summary>The revolver skins in shop order (skin 0 is the one every player starts with; the prize bar makes
/// the others available one by one).</summary>
public static class RevolverSkins
{
    public static readonly RevolverSkin[] All =
    {
        new("Peacemaker", Palette.Iron, Palette.Wood, Palette.Iron, RevolverEngraving.Plain, 0),
        new("Nickel", Palette.Steel, Palette.Cream, new Vector3(0.75f, 0.76f, 0.78f), RevolverEngraving.Scrollwork, 400),
        new("Gilded", Palette.Gold, Palette.DarkLeather, new Vector3(0.95f, 0.80f, 0.35f), RevolverEngraving.Bands, 600),
        new("Blackjack", Palette.Black, Palette.BanditRed, Palette.Gold, RevolverEngraving.Stars, 900),
        new("Sagebrush", Palette.Brass, new Vector3(0.55f, 0.62f, 0.42f), Palette.Steel, RevolverEngraving.Checkered, 1200),
        new("Turquoise", Palette.Steel, Palette.Teal, Palette.Brass, RevolverEngraving.Inlay, 1600),
    };
}

/*
 * Holds the shared colours as static read-only vectors and derives variants of them, so mesh
 * builders can pass a value from here, or a shaded copy, with the shapes they add. The fields are
 * filled once through Rgb when the type is initialised. Shade mixes toward white for a positive
 * amount and multiplies red, green and blue by 1 + amount for a negative one, keeping alpha both
 * times. Shade(Duster, -0.2) therefore gives (0.576, 0.464, 0.32, 1). Neither method clamps, so
 * amounts have to stay between -1 and 1 to keep the channels in range.
 */
using System.Numerics;

namespace Sundown.Content.Props;

/// <summary>The desert's colours (RGBA 0..1): sand and ochre, three woods, pink adobe, dull iron, barn red
/// and faded teal accents.</summary>
public static class Palette
{
    /// <summary>
    /// The ground blends from this to SandLight by a random fraction per cell, so the gap between
    /// the two sets how mottled the sand looks.
    /// </summary>
    public static readonly Vector4 Sand = Rgb(0.87f, 0.71f, 0.50f);
    public static readonly Vector4 SandLight = Rgb(0.91f, 0.77f, 0.56f);
    public static readonly Vector4 Ochre = Rgb(0.80f, 0.58f, 0.35f);
    public static readonly Vector4 StreetDirt = Rgb(0.78f, 0.60f, 0.42f);
    /// <summary>
    /// Needs to stay darker than StreetDirt, because the ruts are flat strips laid just above it
    /// and colour is what sets them apart.
    /// </summary>
    public static readonly Vector4 Rut = Rgb(0.62f, 0.46f, 0.32f);
    public static readonly Vector4 Patch = Rgb(0.72f, 0.56f, 0.39f);

    /// <summary>Sun-bleached grey-brown boards.</summary>
    public static readonly Vector4 WoodWeathered = Rgb(0.58f, 0.50f, 0.42f);
    public static readonly Vector4 WoodMid = Rgb(0.55f, 0.36f, 0.21f);
    public static readonly Vector4 WoodMidLight = Rgb(0.62f, 0.42f, 0.25f);
    public static readonly Vector4 WoodDark = Rgb(0.30f, 0.19f, 0.12f);

    public static readonly Vector4 Adobe = Rgb(0.84f, 0.59f, 0.51f);
    public static readonly Vector4 AdobeLight = Rgb(0.89f, 0.66f, 0.57f);
    public static readonly Vector4 AdobeShade = Rgb(0.72f, 0.48f, 0.42f);

    public static readonly Vector4 Iron = Rgb(0.30f, 0.30f, 0.32f);
    public static readonly Vector4 BarnRed = Rgb(0.62f, 0.19f, 0.14f);
    public static readonly Vector4 FadedTeal = Rgb(0.34f, 0.58f, 0.56f);
    public static readonly Vector4 Parchment = Rgb(0.92f, 0.85f, 0.68f);
    public static readonly Vector4 CanvasCloth = Rgb(0.90f, 0.86f, 0.74f);
    public static readonly Vector4 Gold = Rgb(0.86f, 0.68f, 0.24f);

    /// <summary>Doorways and window panes: a warm near-black.</summary>
    public static readonly Vector4 Opening = Rgb(0.13f, 0.09f, 0.08f);
    public static readonly Vector4 LampGlow = Rgb(1.00f, 0.86f, 0.52f);

    public static readonly Vector4 Cactus = Rgb(0.38f, 0.53f, 0.31f);
    public static readonly Vector4 CactusDark = Rgb(0.29f, 0.44f, 0.26f);
    /// <summary>
    /// Shares its name with a mesh method in NatureMeshes, which has to write Palette.Rock to reach
    /// the colour despite its static import.
    /// </summary>
    public static readonly Vector4 Rock = Rgb(0.68f, 0.47f, 0.37f);
    public static readonly Vector4 RockDark = Rgb(0.55f, 0.38f, 0.30f);
    public static readonly Vector4 Mesa = Rgb(0.76f, 0.45f, 0.32f);
    public static readonly Vector4 MesaDark = Rgb(0.64f, 0.37f, 0.28f);
    public static readonly Vector4 MesaCap = Rgb(0.82f, 0.57f, 0.40f);

    public static readonly Vector4 Skin = Rgb(0.85f, 0.64f, 0.48f);
    public static readonly Vector4 Duster = Rgb(0.72f, 0.58f, 0.40f);
    public static readonly Vector4 HatBrown = Rgb(0.40f, 0.26f, 0.15f);
    public static readonly Vector4 Denim = Rgb(0.28f, 0.32f, 0.40f);
    public static readonly Vector4 Shirt = Rgb(0.78f, 0.72f, 0.60f);
    public static readonly Vector4 Vest = Rgb(0.20f, 0.18f, 0.18f);
    public static readonly Vector4 Bandana = Rgb(0.75f, 0.14f, 0.12f);
    public static readonly Vector4 Black = Rgb(0.10f, 0.09f, 0.09f);
    public static readonly Vector4 Boot = Rgb(0.24f, 0.15f, 0.10f);

    /// <summary>
    /// Alpha is fixed at 1, so colours made here are opaque.
    /// </summary>
    public static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);

    /// <summary>A colour a little lighter (positive) or darker (negative).</summary>
    public static Vector4 Shade(Vector4 c, float amount) =>
        amount >= 0f ? Vector4.Lerp(c, Vector4.One, amount) with { W = c.W } : new Vector4(c.X * (1f + amount), c.Y * (1f + amount), c.Z * (1f + amount), c.W);
}

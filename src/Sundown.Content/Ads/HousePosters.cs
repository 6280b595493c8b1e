/*
 * Supplies the poster data that AdsPrefab.BuildOverlay stores in the overlay, each entry pairing
 * its wording with a procedural sprite and a palette accent.
 */
using Sundown.Content.Interface;
using static Sundown.Content.Interface.UiPalette;

namespace Sundown.Content.Ads;

/// <summary>The posters the advert overlay takes turns with: the game's own levels, a revolver and the bow.</summary>
public static class HousePosters
{
    /// <summary>
    /// Builds a new array on each call, so replacing an entry in one overlay's array leaves
    /// another's alone.
    /// </summary>
    public static HouseAdPoster[] Create() => new[]
    {
        new HouseAdPoster
        {
            // The line break splits the tagline in two; the overlay's tagline label is 820 by 200
            // units at size 50, which limits longer wording.
            headline = "SALOON ROW", tagline = "Five bandits and a swinging door.\nRide in tonight.",
            picture = ProceduralSprites.HorseHead, accent = BarnRed,
        },
        new HouseAdPoster
        {
            headline = "THE GOLDEN REVOLVER", tagline = "Shine at high noon.\nIn the revolver shop now.",
            picture = ProceduralSprites.Cylinder, accent = GoldDark,
        },
        new HouseAdPoster
        {
            headline = "THE BOW", tagline = "Quiet as the prairie wind.\nFill the prize bar to claim it.",
            picture = ProceduralSprites.Star, accent = CactusGreen,
        },
        new HouseAdPoster
        {
            headline = "HIGH NOON AT THE BANK", tagline = "The boss is waiting behind the vault.\nAre you fast enough?",
            picture = ProceduralSprites.Mesas, accent = FadedTeal,
        },
    };
}

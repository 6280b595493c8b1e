using System.Numerics;

namespace Sundown.Content.Characters;

/// <summary>One look of the revolver: metal, grip and trim colours, the engraving and the shop price in gold.
/// The index in <see cref="RevolverSkins.All"/> is the skin index the shop and the saved choice use.</summary>
public sealed record RevolverSkin(string Name, Vector3 Metal, Vector3 Grip, Vector3 Trim,
    RevolverEngraving Engraving = RevolverEngraving.Plain, int Cost = 0);

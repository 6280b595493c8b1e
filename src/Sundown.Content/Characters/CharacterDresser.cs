using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>Puts the visible pieces on a built character: one shaded mesh per bone, the hat, the clothes.</summary>
public static class CharacterDresser
{
    public static void Dress(CharacterModel model) { }

    internal static void RevolverPieces(Transform model, RevolverSkin skin) { }

    internal static void BowPieces(Transform bowMesh) { }

    internal static void ArrowPieces(Transform arrow) { }

    internal static void QuiverPieces(Transform quiver) { }

    internal static void Shadow(Transform shadow, float radius) { }

    internal static void HealthBar(Transform bar) { }

    internal static void Marker(Transform marker) { }

    internal static void Exclamation(Transform sign) { }

    internal static void BulletPieces(Transform bullet) { }

    internal static void ForearmPieces(Transform forearm, Transform leftArm) { }
}

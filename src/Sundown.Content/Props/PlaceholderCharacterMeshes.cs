/*
 * Builds a standing figure as one mesh out of overlapping primitives, placed at fixed heights in
 * metres. A Look supplies the clothing colours and the coat's cut, while skin, shirt, boots, belt
 * and buckle come straight from the palette. Colours go in with each shape, so a different look
 * needs its own Build call and mesh.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Props.Palette;

namespace Sundown.Content.Props;

/// <summary>Stand-in figures until the jointed characters exist: capsule limbs, a big head, a wide-brimmed
/// hat and the faction's colours. Feet at the origin, facing +z, about 1.85 m tall.</summary>
internal static class PlaceholderCharacterMeshes
{
    public readonly record struct Look(Vector4 Coat, Vector4 Legs, Vector4 Hat, Vector4 HatBand, Vector4 Neck, bool LongCoat);

    public static readonly Look Player = new(Duster, Denim, HatBrown, WoodDark, Shade(Duster, -0.2f), true);
    /// <summary>
    /// The band is shaded further than the hat so that it still shows: red 0.40 becomes 0.26 on the
    /// hat and 0.18 on the band.
    /// </summary>
    public static readonly Look Bandit = new(Vest, Shade(Denim, -0.25f), Shade(HatBrown, -0.35f), Shade(HatBrown, -0.55f), Bandana, false);
    public static readonly Look Boss = new(Black, Black, Black, Gold, Bandana, true);

    public static Mesh Build(Look look, string name)
    {
        var b = new MeshBuilder();
        // Legs and boots.
        for (int s = -1; s <= 1; s += 2)
        {
            b.AddCapsule(new Vector3(s * 0.12f, 0.5f, 0f), 0.095f, 0.85f, look.Legs, 2, 6);
            b.AddBox(new Vector3(s * 0.12f, 0.07f, 0.04f), new Vector3(0.16f, 0.14f, 0.28f), Boot);
        }
        // Body: shirt under a coat or vest.
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.44f, 0.6f, 0.3f), look.Coat);
        // Spans z 0.14 to 0.16 while the coat ends at 0.15, so 0.01 m stands out in front.
        b.AddBox(new Vector3(0f, 1.26f, 0.15f), new Vector3(0.16f, 0.46f, 0.02f), Shirt);
        b.AddBox(new Vector3(0f, 1.47f, 0f), new Vector3(0.36f, 0.08f, 0.26f), look.Coat);
        if (look.LongCoat)
        {
            b.AddFrustum(new Vector3(0f, 0.72f, 0f), 0.3f, 0.23f, 0.5f, look.Coat, 8);
        }
        b.AddBox(new Vector3(0f, 0.93f, 0f), new Vector3(0.42f, 0.07f, 0.29f), WoodDark);
        b.AddBox(new Vector3(0.12f, 0.93f, 0.15f), new Vector3(0.08f, 0.07f, 0.02f), Gold);
        // Arms hanging, hands visible.
        for (int s = -1; s <= 1; s += 2)
        {
            // The sign of s mirrors the roll. Half the length, 0.31, times sin 6° is about 0.03,
            // hence hands at x 0.33 instead of 0.30.
            b.AddCapsule(new Vector3(s * 0.3f, 1.15f, 0f), 0.075f, 0.62f, look.Coat, 2, 6, rotation: Quat.Euler(0f, 0f, s * 6f));
            b.AddSphere(new Vector3(s * 0.33f, 0.82f, 0.01f), 0.065f, Skin, 3, 5);
        }
        // Neck scarf, a slightly large head, the hat.
        b.AddFrustum(new Vector3(0f, 1.52f, 0f), 0.14f, 0.11f, 0.1f, look.Neck, 8);
        b.AddEllipsoid(new Vector3(0f, 1.66f, 0.01f), new Vector3(0.13f, 0.145f, 0.14f), Skin, 4, 8);
        b.AddBox(new Vector3(0f, 1.64f, 0.14f), new Vector3(0.035f, 0.05f, 0.04f), Shade(Skin, -0.12f));
        b.AddCylinder(new Vector3(0f, 1.78f, 0f), 0.3f, 0.03f, look.Hat, 12);
        b.AddFrustum(new Vector3(0f, 1.87f, 0f), 0.16f, 0.13f, 0.17f, look.Hat, 8);
        // The crown has narrowed to about 0.155 at this height, so a radius of 0.163 clears it.
        b.AddCylinder(new Vector3(0f, 1.815f, 0f), 0.163f, 0.04f, look.HatBand, 8);
        return b.ToMesh(name);
    }
}

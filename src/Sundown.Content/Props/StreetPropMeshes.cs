/*
 * Assembles each street prop from coloured primitives in a fresh MeshBuilder and returns it as one
 * named mesh. Nothing is random or kept between calls, so the methods can run in any order and
 * give the same shape each time. Parts are sunk into each other or set a centimetre or so proud,
 * which hides the joints and keeps faces from flickering in a shared plane. LampPost and LampGlass
 * are the one linked pair: both place their parts around LanternCenter.
 */
using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Props.Palette;

namespace Sundown.Content.Props;

/// <summary>Small props of the street; each stands on the ground at its origin, front toward +z.</summary>
internal static class StreetPropMeshes
{
    /// <summary>A 1 m crate with dark edge boards and a diagonal brace on two faces.</summary>
    public static Mesh Crate()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.96f, 0.96f, 0.96f), WoodMidLight);
        // Board thickness and its offset from the crate's centre. The outer faces land at 0.46 +
        // 0.05 = 0.51, which is 0.03 proud of the core's 0.48.
        const float e = 0.1f, o = 0.46f;
        // Four sign pairs with three boards each give the twelve edges.
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
            {
                b.AddBox(new Vector3(i * o, 0.5f, j * o), new Vector3(e, 1f, e), WoodMid);
                b.AddBox(new Vector3(0f, 0.5f + i * o, j * o), new Vector3(1f, e, e), WoodMid);
                // Here j picks bottom or top instead of back or front: i = 1, j = -1 is the lower
                // right edge, at x 0.46 and y 0.04.
                b.AddBox(new Vector3(i * o, 0.5f + j * o, 0f), new Vector3(e, e, 1f), WoodMid);
            }
        // The braces reach z 0.505, in front of the core at 0.48 but just behind the edge boards
        // at 0.51.
        for (int j = -1; j <= 1; j += 2)
            b.AddBox(new Vector3(0f, 0.5f, j * 0.49f), new Vector3(1.15f, 0.1f, 0.03f), WoodMid, Quat.Euler(0f, 0f, 45f));
        return b.ToMesh("Crate");
    }

    /// <summary>A bellied barrel with iron hoops.</summary>
    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        const int seg = 10;
        // The two halves must share the radius 0.43 at y 0.5, or a step opens around the belly.
        b.AddFrustum(new Vector3(0f, 0.25f, 0f), 0.36f, 0.43f, 0.5f, WoodMid, seg);
        b.AddFrustum(new Vector3(0f, 0.75f, 0f), 0.43f, 0.36f, 0.5f, WoodMid, seg);
        b.AddCylinder(new Vector3(0f, 1.0f, 0f), 0.33f, 0.03f, WoodDark, seg);
        b.AddCylinder(new Vector3(0f, 0.1f, 0f), 0.385f, 0.06f, Iron, seg);
        b.AddCylinder(new Vector3(0f, 0.9f, 0f), 0.385f, 0.06f, Iron, seg);
        // Hoop radii follow the taper: the staves measure about 0.41 at this height, so 0.425
        // stands out slightly. Changing the barrel's radii means changing the hoops too.
        b.AddCylinder(new Vector3(0f, 0.36f, 0f), 0.425f, 0.06f, Iron, seg);
        b.AddCylinder(new Vector3(0f, 0.64f, 0f), 0.425f, 0.06f, Iron, seg);
        return b.ToMesh("Barrel");
    }

    /// <summary>A covered wagon along z: plank bed, four spoked-looking wheels with iron tyres, a canvas top and a tongue.</summary>
    public static Mesh Wagon()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(1.6f, 0.3f, 3.4f), WoodMid);
        for (int sx = -1; sx <= 1; sx += 2)
            b.AddBox(new Vector3(sx * 0.82f, 1.38f, 0f), new Vector3(0.08f, 0.5f, 3.4f), WoodWeathered);
        b.AddBox(new Vector3(0f, 1.38f, 1.68f), new Vector3(1.6f, 0.5f, 0.08f), WoodWeathered);
        b.AddBox(new Vector3(0f, 1.38f, -1.68f), new Vector3(1.6f, 0.5f, 0.08f), WoodWeathered);
        // Radius 0.86 matches the outer faces of the side boards (0.82 + 0.04), and the arch
        // starts 0.08 below their top edge, so no gap shows.
        PropShapes.Arch(b, new Vector3(0f, 1.55f, -0.1f), 0.86f, 2.8f, 7, CanvasCloth);
        for (int i = 0; i < 3; i++)
            b.AddBox(new Vector3(0f, 1.55f, -1.3f + i * 1.2f), new Vector3(1.78f, 0.06f, 0.06f), WoodDark);
        // Cylinders stand along y by default; this turn lays their axis along x.
        var wheelRot = Quat.Euler(0f, 0f, 90f);
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                // Front wheels are smaller than rear ones. The radius also serves as the centre's
                // height, so both sizes touch the ground.
                float r = sz > 0 ? 0.5f : 0.6f;
                var c = new Vector3(sx * 0.95f, r, sz * 1.15f);
                b.AddCylinder(c, r, 0.12f, Iron, 12, rotation: wheelRot);
                // Narrower than the iron disc and shifted outward by sx, so from outside the iron
                // shows only as a rim, from 0.86 r to r.
                b.AddCylinder(c + new Vector3(sx * 0.012f, 0f, 0f), r * 0.86f, 0.12f, WoodMid, 12, rotation: wheelRot);
                b.AddCylinder(c + new Vector3(sx * 0.05f, 0f, 0f), 0.12f, 0.14f, WoodDark, 6, rotation: wheelRot);
                // Each bar crosses the whole wheel, so three at 0°, 60° and 120° look like six
                // spokes.
                for (int s = 0; s < 3; s++)
                    b.AddBox(c + new Vector3(sx * 0.07f, 0f, 0f), new Vector3(0.04f, r * 1.7f, 0.07f), WoodDark, Quat.Euler(s * 60f, 0f, 0f));
            }
        b.AddBox(new Vector3(0f, 0.6f, 1.15f), new Vector3(1.9f, 0.1f, 0.1f), Iron);
        b.AddBox(new Vector3(0f, 0.6f, -1.15f), new Vector3(1.9f, 0.1f, 0.1f), Iron);
        PropShapes.Box(b, new Vector3(0f, 0.62f, 2.8f), new Vector3(0.12f, 0.12f, 2.4f), WoodDark, pitch: 6f);
        b.AddBox(new Vector3(0f, 1.7f, 1.55f), new Vector3(1.4f, 0.1f, 0.4f), WoodDark);
        return b.ToMesh("Wagon");
    }

    /// <summary>One 3 m fence section along x: two posts at the ends and two rails, slightly uneven.</summary>
    public static Mesh FenceSection()
    {
        var b = new MeshBuilder();
        // Each post's centre is at half its height, so the uneven tops still leave both feet on
        // the ground. Posts 3 m apart coincide when sections are repeated at that spacing.
        b.AddBox(new Vector3(-1.5f, 0.6f, 0f), new Vector3(0.14f, 1.2f, 0.14f), WoodDark);
        b.AddBox(new Vector3(1.5f, 0.55f, 0f), new Vector3(0.14f, 1.1f, 0.14f), WoodDark);
        PropShapes.Box(b, new Vector3(0f, 0.95f, 0.08f), new Vector3(3.1f, 0.12f, 0.05f), WoodWeathered, roll: 1.5f);
        PropShapes.Box(b, new Vector3(0f, 0.5f, 0.08f), new Vector3(3.1f, 0.12f, 0.05f), WoodWeathered, roll: -1f);
        return b.ToMesh("FenceSection");
    }

    /// <summary>A lamp post with an arm; the lantern's frame is here, its glass is <see cref="LampGlass"/>.</summary>
    public static Mesh LampPost()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 0.15f, 0f), new Vector3(0.34f, 0.3f, 0.34f), WoodDark);
        b.AddBox(new Vector3(0f, 1.7f, 0f), new Vector3(0.14f, 3.4f, 0.14f), WoodDark);
        b.AddBox(new Vector3(0.4f, 3.25f, 0f), new Vector3(0.9f, 0.09f, 0.09f), WoodDark);
        PropShapes.Box(b, new Vector3(0.2f, 3.0f, 0f), new Vector3(0.06f, 0.5f, 0.06f), WoodDark, roll: 45f);
        var lantern = LanternCenter;
        b.AddBox(lantern + new Vector3(0f, 0.24f, 0f), new Vector3(0.34f, 0.06f, 0.34f), Iron);
        // Four sides make the cone a pyramid, and the 45° turn squares it with the plate below.
        b.AddCone(lantern + new Vector3(0f, 0.34f, 0f), 0.2f, 0.16f, Iron, 4, Quat.Euler(0f, 45f, 0f));
        b.AddBox(lantern - new Vector3(0f, 0.24f, 0f), new Vector3(0.3f, 0.06f, 0.3f), Iron);
        for (int i = -1; i <= 1; i += 2)
            for (int j = -1; j <= 1; j += 2)
                b.AddBox(lantern + new Vector3(i * 0.14f, 0f, j * 0.14f), new Vector3(0.04f, 0.46f, 0.04f), Iron);
        // Reaches y 3.24, inside the arm whose underside is at 3.205, so the lantern visibly hangs
        // from it.
        b.AddBox(lantern + new Vector3(0f, 0.4f, 0f), new Vector3(0.03f, 0.12f, 0.03f), Iron);
        return b.ToMesh("LampPost");
    }

    /// <summary>Where the lantern hangs on the lamp post.</summary>
    public static readonly Vector3 LanternCenter = new(0.78f, 2.78f, 0f);

    /// <summary>
    /// Modelled in the post's coordinates, so it needs the same transform as LampPost to sit in the
    /// frame. Its height of 0.42 exactly fills the space between the two iron plates.
    /// </summary>
    public static Mesh LampGlass() =>
        new MeshBuilder().AddBox(LanternCenter, new Vector3(0.25f, 0.42f, 0.25f), Vector4.One).ToMesh("LampGlass");
}

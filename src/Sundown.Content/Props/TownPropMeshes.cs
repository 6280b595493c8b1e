using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Props.Palette;

namespace Sundown.Content.Props;

/// <summary>The town pieces the level files name beyond the first desert set: cover (water trough, hay bales,
/// sandbags, a stack of crates, a long fence) and scenery (hitching post, sign post, tumbleweed, windmill,
/// stable). Each stands on the ground at its origin; elongated cover runs along z, like the wagon, so that a
/// level turns it 90° to put its long side toward the player.</summary>
internal static class TownPropMeshes
{
    private static readonly Vector4 Straw = Rgb(0.86f, 0.73f, 0.41f);
    private static readonly Vector4 StrawDark = Rgb(0.72f, 0.58f, 0.30f);
    private static readonly Vector4 Burlap = Rgb(0.73f, 0.63f, 0.46f);
    private static readonly Vector4 Water = Rgb(0.22f, 0.36f, 0.38f);
    private static readonly Vector4 Twig = Rgb(0.58f, 0.44f, 0.28f);

    /// <summary>A plank trough on short legs, 2.2 m along z, with dark water in it.</summary>
    public static Mesh WaterTrough()
    {
        var b = new MeshBuilder();
        const float w = 0.8f, h = 0.62f, l = 2.2f, y0 = 0.16f;
        b.AddBox(new Vector3(0f, y0 + 0.04f, 0f), new Vector3(w, 0.08f, l), WoodDark);
        for (int s = -1; s <= 1; s += 2)
        {
            for (int i = 0; i < 3; i++)
                b.AddBox(new Vector3(s * (w * 0.5f - 0.03f), y0 + 0.1f + i * 0.19f, 0f), new Vector3(0.07f, 0.18f, l),
                    i % 2 == 0 ? WoodMid : WoodMidLight);
            b.AddBox(new Vector3(0f, y0 + h * 0.5f, s * (l * 0.5f - 0.03f)), new Vector3(w, h, 0.07f), WoodMid);
            for (int e = -1; e <= 1; e += 2)
                b.AddBox(new Vector3(s * (w * 0.5f - 0.05f), (y0 + h) * 0.5f, e * (l * 0.5f - 0.08f)), new Vector3(0.12f, y0 + h, 0.12f), WoodDark);
        }
        b.AddBox(new Vector3(0f, y0 + h - 0.1f, 0f), new Vector3(w - 0.12f, 0.02f, l - 0.12f), Water);
        for (int e = -1; e <= 1; e += 2)
            b.AddBox(new Vector3(0f, y0 + h * 0.45f, e * (l * 0.5f + 0.01f)), new Vector3(w + 0.04f, 0.06f, 0.04f), Iron);
        return b.ToMesh("WaterTrough");
    }

    /// <summary>Two tied bales of hay, the upper one smaller and turned a little, 1.7 m along z.</summary>
    public static Mesh HayBales()
    {
        var b = new MeshBuilder();
        Bale(b, new Vector3(0f, 0.42f, 0f), new Vector3(1.0f, 0.84f, 1.7f), 0f);
        Bale(b, new Vector3(0.05f, 1.16f, -0.1f), new Vector3(0.9f, 0.64f, 1.25f), 8f);
        var rng = new Rng(51);
        for (int i = 0; i < 9; i++)
        {
            var p = new Vector3(rng.Range(-0.5f, 0.5f), rng.Range(0.05f, 1.4f), rng.Range(-0.85f, 0.85f));
            b.AddBox(p, new Vector3(0.02f, 0.22f, 0.02f), StrawDark, Quat.Euler(rng.Range(-60f, 60f), rng.Range(0f, 180f), rng.Range(-60f, 60f)));
        }
        return b.ToMesh("HayBales");
    }

    private static void Bale(MeshBuilder b, Vector3 c, Vector3 size, float yaw)
    {
        var rot = Quat.Euler(0f, yaw, 0f);
        b.AddBox(c, size, Straw, rot);
        for (int t = -1; t <= 1; t += 2)
        {
            var off = Vector3.Transform(new Vector3(0f, 0f, t * size.Z * 0.25f), rot);
            b.AddBox(c + off, new Vector3(size.X + 0.02f, size.Y + 0.02f, 0.05f), StrawDark, rot);
        }
    }

    /// <summary>A wall of sandbags three rows high, 2.4 m along x, the rows staggered.</summary>
    public static Mesh Sandbags()
    {
        var b = new MeshBuilder();
        var rng = new Rng(77);
        for (int row = 0; row < 3; row++)
        {
            int count = row == 2 ? 4 : 5;
            float len = 2.4f / 5f;
            float start = -len * (count - 1) * 0.5f;
            for (int i = 0; i < count; i++)
            {
                var c = new Vector3(start + i * len + rng.Range(-0.03f, 0.03f), 0.15f + row * 0.28f, rng.Range(-0.04f, 0.04f));
                b.AddEllipsoid(c, new Vector3(len * 0.55f, 0.16f, 0.28f), Shade(Burlap, rng.Range(-0.1f, 0.06f)), 3, 7,
                    rotation: Quat.Euler(0f, rng.Range(-6f, 6f), 0f));
            }
        }
        return b.ToMesh("Sandbags");
    }

    /// <summary>Two crates side by side along x and a third on top, turned.</summary>
    public static Mesh CrateStack(Mesh crate)
    {
        var b = new MeshBuilder();
        b.AddMesh(crate, Matrix4x4.CreateRotationY(0.05f) * Matrix4x4.CreateTranslation(-0.52f, 0f, 0f));
        b.AddMesh(crate, Matrix4x4.CreateRotationY(-0.08f) * Matrix4x4.CreateTranslation(0.53f, 0f, 0.03f));
        b.AddMesh(crate, Matrix4x4.CreateScale(0.85f) * Matrix4x4.CreateRotationY(0.3f) * Matrix4x4.CreateTranslation(0.1f, 1f, -0.02f));
        return b.ToMesh("CrateStack");
    }

    /// <summary>A fence 6 m along z: two sections, posts at the ends and in the middle.</summary>
    public static Mesh LongFence(Mesh section)
    {
        var b = new MeshBuilder();
        var turn = Matrix4x4.CreateRotationY(MathF.PI * 0.5f);
        b.AddMesh(section, turn * Matrix4x4.CreateTranslation(0f, 0f, -1.5f));
        b.AddMesh(section, turn * Matrix4x4.CreateTranslation(0f, 0f, 1.5f));
        return b.ToMesh("LongFence");
    }

    /// <summary>A hitching rail along x: two posts and a rail at hand height.</summary>
    public static Mesh HitchingPost()
    {
        var b = new MeshBuilder();
        for (int s = -1; s <= 1; s += 2)
            b.AddBox(new Vector3(s * 1.2f, 0.55f, 0f), new Vector3(0.16f, 1.1f, 0.16f), WoodDark);
        b.AddBox(new Vector3(0f, 1.0f, 0f), new Vector3(2.7f, 0.11f, 0.11f), WoodWeathered);
        b.AddBox(new Vector3(0.3f, 0.86f, 0.06f), new Vector3(0.06f, 0.26f, 0.03f), Rgb(0.45f, 0.3f, 0.18f));
        return b.ToMesh("HitchingPost");
    }

    /// <summary>A post with two pointing boards, lettered.</summary>
    public static Mesh SignPost()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(0f, 1.2f, 0f), new Vector3(0.14f, 2.4f, 0.14f), WoodDark);
        Board(b, 1.95f, 0.55f, 8f, "TOWN");
        Board(b, 1.5f, -0.55f, -12f, "MINE");
        return b.ToMesh("SignPost");
    }

    private static void Board(MeshBuilder b, float y, float side, float roll, string word)
    {
        var center = new Vector3(side, y, 0.09f);
        var rot = Quat.Euler(0f, 0f, roll);
        b.AddBox(center, new Vector3(1.1f, 0.3f, 0.05f), WoodWeathered, rot);
        var tip = center + Vector3.Transform(new Vector3(MathF.Sign(side) * 0.6f, 0f, 0f), rot);
        b.AddBox(tip, new Vector3(0.16f, 0.16f, 0.05f), WoodWeathered, rot * Quat.Euler(0f, 0f, 45f));
        SignLettering.Write(b, word, center + new Vector3(0f, 0f, 0.03f), Vector3.UnitZ, 0.045f, WoodDark);
    }

    /// <summary>A loose ball of dry twigs about 0.8 m across, its centre 0.4 m up.</summary>
    public static Mesh Tumbleweed()
    {
        var b = new MeshBuilder();
        var rng = new Rng(23);
        var c = new Vector3(0f, 0.4f, 0f);
        for (int i = 0; i < 22; i++)
        {
            var dir = Vector3.Normalize(rng.InsideUnitSphere() + new Vector3(0.001f, 0f, 0f));
            float r = rng.Range(0.18f, 0.38f);
            var rot = Quat.Euler(rng.Range(0f, 360f), rng.Range(0f, 360f), rng.Range(0f, 360f));
            b.AddBox(c + dir * r, new Vector3(0.025f, 0.025f, rng.Range(0.3f, 0.55f)), Shade(Twig, rng.Range(-0.15f, 0.1f)), rot);
        }
        return b.ToMesh("Tumbleweed");
    }

    /// <summary>A lattice windmill about 8 m tall with a bladed wheel facing +z and a tail vane.</summary>
    public static Mesh Windmill()
    {
        var b = new MeshBuilder();
        const float h = 7f, foot = 1.1f, top = 0.3f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sz = -1; sz <= 1; sz += 2)
            {
                var a = new Vector3(sx * foot, 0f, sz * foot);
                var c = new Vector3(sx * top, h, sz * top);
                Beam(b, a, c, 0.12f, WoodDark);
            }
        for (int level = 1; level <= 3; level++)
        {
            float y = h * level / 4f;
            float s = foot + (top - foot) * level / 4f;
            for (int side = 0; side < 4; side++)
            {
                var p0 = Corner(side, s, y);
                var p1 = Corner(side + 1, s, y);
                Beam(b, p0, p1, 0.07f, WoodWeathered);
            }
        }
        b.AddBox(new Vector3(0f, h + 0.05f, 0f), new Vector3(0.9f, 0.1f, 0.9f), WoodDark);
        b.AddBox(new Vector3(0f, h + 0.35f, -0.1f), new Vector3(0.22f, 0.3f, 0.9f), Iron);
        var hub = new Vector3(0f, h + 0.4f, 0.45f);
        b.AddCylinder(hub, 0.14f, 0.12f, Iron, 8, rotation: Quat.Euler(90f, 0f, 0f));
        const int blades = 14;
        for (int i = 0; i < blades; i++)
        {
            var rot = Quat.Euler(0f, 0f, 360f * i / blades);
            var mid = hub + Vector3.Transform(new Vector3(0f, 0.95f, 0f), rot);
            b.AddBox(mid, new Vector3(0.2f, 1.45f, 0.03f), i % 2 == 0 ? Shade(Iron, 0.25f) : Shade(Iron, 0.1f), rot * Quat.Euler(0f, 20f, 0f));
        }
        b.AddBox(new Vector3(0f, h + 0.4f, -1.2f), new Vector3(0.06f, 0.06f, 1.6f), Iron);
        b.AddBox(new Vector3(0f, h + 0.55f, -2.1f), new Vector3(0.04f, 0.7f, 1.0f), BarnRed);
        b.AddCylinder(new Vector3(0f, h * 0.5f, 0f), 0.04f, h, Iron, 4);
        return b.ToMesh("Windmill");
    }

    private static Vector3 Corner(int side, float s, float y) => (side % 4) switch
    {
        0 => new Vector3(-s, y, -s),
        1 => new Vector3(s, y, -s),
        2 => new Vector3(s, y, s),
        _ => new Vector3(-s, y, s),
    };

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="c"/>.</summary>
    private static void Beam(MeshBuilder b, Vector3 a, Vector3 c, float thickness, Vector4 color)
    {
        var d = c - a;
        float len = d.Length();
        var rot = Quat.FromToRotation(Vector3.UnitY, d / len);
        b.AddBox((a + c) * 0.5f, new Vector3(thickness, len, thickness), color, rot);
    }

    /// <summary>A barn-red stable: plank walls, a gable roof with its ridge along z, big braced double doors
    /// and a hay-loft door in the front gable.</summary>
    public static Mesh Stable()
    {
        var b = new MeshBuilder();
        const float w = 8f, d = 6f, h = 3.2f, ridge = 2.2f, front = d * 0.5f;
        var red = BarnRed;
        b.AddBox(new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, d), red);
        for (int s = -1; s <= 1; s += 2)
        {
            // Gables, front and back.
            var z = s * (front + 0.005f);
            PropShapes.Triangle(b, new Vector3(-w * 0.5f, h, z), new Vector3(w * 0.5f, h, z), new Vector3(0f, h + ridge, z), red, new Vector3(0f, 0f, s));
            for (int c = -1; c <= 1; c += 2)
                b.AddBox(new Vector3(c * w * 0.5f, h * 0.5f, s * front), new Vector3(0.22f, h, 0.22f), Parchment);
        }
        float slope = MathF.Atan2(ridge, w * 0.5f) * Mathf.Rad2Deg;
        float half = MathF.Sqrt(ridge * ridge + w * w * 0.25f) + 0.35f;
        for (int s = -1; s <= 1; s += 2)
            PropShapes.Box(b, new Vector3(s * w * 0.25f, h + ridge * 0.5f + 0.1f, 0f), new Vector3(half, 0.16f, d + 0.5f), WoodDark, roll: -s * slope);
        b.AddBox(new Vector3(0f, h + 0.06f, front + 0.06f), new Vector3(w + 0.1f, 0.14f, 0.1f), Parchment);

        // Double doors with white X braces, and the loft door above.
        b.AddBox(new Vector3(0f, 1.3f, front + 0.03f), new Vector3(3.0f, 2.6f, 0.06f), Shade(red, -0.25f));
        for (int door = -1; door <= 1; door += 2)
        {
            var c = new Vector3(door * 0.75f, 1.3f, front + 0.08f);
            b.AddBox(c, new Vector3(1.42f, 2.5f, 0.04f), Shade(red, -0.08f));
            float diag = MathF.Atan2(2.4f, 1.3f) * Mathf.Rad2Deg;
            b.AddBox(c + new Vector3(0f, 0f, 0.03f), new Vector3(0.1f, 2.75f, 0.03f), Parchment, Quat.Euler(0f, 0f, 90f - diag));
            b.AddBox(c + new Vector3(0f, 0f, 0.03f), new Vector3(0.1f, 2.75f, 0.03f), Parchment, Quat.Euler(0f, 0f, diag - 90f));
            b.AddBox(c + new Vector3(0f, 1.2f, 0.03f), new Vector3(1.42f, 0.1f, 0.03f), Parchment);
            b.AddBox(c + new Vector3(0f, -1.2f, 0.03f), new Vector3(1.42f, 0.1f, 0.03f), Parchment);
        }
        PropShapes.Window(b, 0f, h + 0.75f, front, 1.1f, 1.0f, Parchment, cross: false);
        b.AddBox(new Vector3(0f, h + 1.6f, front + 0.5f), new Vector3(0.12f, 0.12f, 1.0f), WoodDark);
        PropShapes.Window(b, -3f, 1.7f, front, 0.8f, 0.8f, Parchment);
        PropShapes.Window(b, 3f, 1.7f, front, 0.8f, 0.8f, Parchment);
        return b.ToMesh("Stable");
    }
}

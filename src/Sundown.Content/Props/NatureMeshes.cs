using System.Numerics;
using Sundown.Engine;
using static Sundown.Content.Props.Palette;

namespace Sundown.Content.Props;

/// <summary>Cacti, rocks, the sand ground and the mesas on the horizon.</summary>
internal static class NatureMeshes
{
    /// <summary>A saguaro: a ribbed trunk and up to two bent arms, varied by <paramref name="variant"/>; a
    /// <paramref name="detail"/> below 1 makes the coarse copy for far away.</summary>
    public static Mesh Saguaro(int variant, float detail = 1f)
    {
        var rng = new Rng((ulong)(1000 + variant));
        var b = new MeshBuilder { Detail = detail };
        float h = rng.Range(2.6f, 4.0f);
        var green = Shade(Cactus, rng.Range(-0.1f, 0.08f));
        b.AddCapsule(new Vector3(0f, h * 0.5f, 0f), 0.27f, h, green, 2, 8);
        int arms = variant % 3 == 2 ? 1 : 2;
        for (int a = 0; a < arms; a++)
        {
            float side = a == 0 ? 1f : -1f;
            float y = h * rng.Range(0.35f, 0.6f);
            float reach = rng.Range(0.5f, 0.75f);
            float up = rng.Range(0.8f, 1.4f);
            var elbow = new Vector3(side * reach, y, 0f);
            b.AddCapsule(new Vector3(side * reach * 0.5f, y, 0f), 0.17f, reach + 0.34f, green, 2, 6,
                rotation: Quat.Euler(0f, 0f, 90f));
            b.AddCapsule(elbow + new Vector3(0f, up * 0.5f, 0f), 0.17f, up + 0.34f, Shade(green, -0.05f), 2, 6);
        }
        return b.ToMesh(detail < 1f ? "Saguaro (far)" : "Saguaro");
    }

    /// <summary>A prickly pear: flat pads stacked at angles, with a few red fruits.</summary>
    public static Mesh PricklyPear(int variant)
    {
        var rng = new Rng((ulong)(2000 + variant));
        var b = new MeshBuilder();
        var pads = new[] { new Vector3(0f, 0.35f, 0f), new Vector3(0.3f, 0.7f, 0.05f), new Vector3(-0.28f, 0.68f, -0.05f),
            new Vector3(0.45f, 1.0f, 0f), new Vector3(-0.05f, 0.95f, 0.1f) };
        foreach (var p in pads)
        {
            var rot = Quat.Euler(rng.Range(-10f, 10f), rng.Range(0f, 180f), rng.Range(-25f, 25f));
            b.AddEllipsoid(p, new Vector3(0.28f, 0.32f, 0.07f), Shade(CactusDark, rng.Range(-0.05f, 0.1f)), 3, 6, rotation: rot);
        }
        b.AddSphere(new Vector3(0.45f, 1.33f, 0f), 0.06f, BarnRed, 2, 4);
        b.AddSphere(new Vector3(-0.05f, 1.27f, 0.1f), 0.06f, BarnRed, 2, 4);
        return b.ToMesh("PricklyPear");
    }

    /// <summary>A tuft of dry grass: a few thin leaning blades.</summary>
    public static Mesh DryGrass(int variant)
    {
        var rng = new Rng((ulong)(4000 + variant));
        var b = new MeshBuilder();
        int blades = 7;
        for (int i = 0; i < blades; i++)
        {
            float a = MathF.Tau * i / blades + rng.Range(-0.3f, 0.3f);
            float h = rng.Range(0.25f, 0.5f);
            float lean = rng.Range(12f, 30f);
            var rot = Quat.Euler(0f, a * Mathf.Rad2Deg, 0f) * Quat.Euler(lean, 0f, 0f);
            var basePos = new Vector3(MathF.Sin(a) * 0.06f, 0f, MathF.Cos(a) * 0.06f);
            var mid = Vector3.Transform(new Vector3(0f, h * 0.5f, 0f), rot);
            var color = Vector4.Lerp(Ochre, SandLight, rng.Value) * new Vector4(0.95f, 0.93f, 0.8f, 1f);
            b.AddCone(basePos + mid, 0.025f, h, color, 3, rot, capBase: false);
        }
        return b.ToMesh("DryGrass");
    }

    /// <summary>A boulder about a metre across (scale it for pebbles or crags).</summary>
    public static Mesh Rock(int variant)
    {
        var rng = new Rng((ulong)(3000 + variant));
        var b = new MeshBuilder();
        var radii = new Vector3(rng.Range(0.5f, 0.7f), rng.Range(0.3f, 0.45f), rng.Range(0.45f, 0.65f));
        PropShapes.Rock(b, new Vector3(0f, radii.Y * 0.6f, 0f), radii, variant % 2 == 0 ? Palette.Rock : RockDark, rng);
        if (variant % 3 == 0)
            PropShapes.Rock(b, new Vector3(radii.X * 0.9f, radii.Y * 0.3f, 0.1f), radii * 0.5f, RockDark, rng, 3, 6);
        return b.ToMesh("Rock");
    }

    /// <summary>The ground: a square of sand in cells of slightly varied colour, a packed street along z with
    /// wheel ruts, and darker patches, cut into <paramref name="tiles"/> × <paramref name="tiles"/> meshes so the
    /// renderer can skip tiles out of view and light each with only the lamps near it.</summary>
    public static Mesh[] GroundTiles(float size = 140f, float streetHalfWidth = 5.5f, int tiles = 4)
    {
        var rng = new Rng(42);
        var builders = new MeshBuilder[tiles * tiles];
        for (int i = 0; i < builders.Length; i++) builders[i] = new MeshBuilder();
        MeshBuilder At(float x, float z)
        {
            int tx = Math.Clamp((int)((x / size + 0.5f) * tiles), 0, tiles - 1);
            int tz = Math.Clamp((int)((z / size + 0.5f) * tiles), 0, tiles - 1);
            return builders[tz * tiles + tx];
        }

        int cells = 28;
        float cell = size / cells;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                float cx = -size * 0.5f + (x + 0.5f) * cell, cz = -size * 0.5f + (z + 0.5f) * cell;
                bool street = MathF.Abs(cx) < streetHalfWidth;
                var baseColor = street ? StreetDirt : Vector4.Lerp(Sand, SandLight, rng.Value);
                var c = Shade(baseColor, rng.Range(-0.06f, 0.04f));
                At(cx, cz).AddPlane(new Vector3(cx, 0f, cz), cell, cell, c);
            }

        // Wheel ruts: wobbling strips along the street.
        foreach (float lane in new[] { -1.9f, -0.6f, 0.7f, 2.0f })
        {
            float prevX = lane + rng.Range(-0.1f, 0.1f);
            const float step = 2.5f;
            for (float z = -size * 0.5f; z < size * 0.5f - 0.01f; z += step)
            {
                float nextX = lane + 0.25f * MathF.Sin(z * 0.07f + lane) + rng.Range(-0.06f, 0.06f);
                float hw = 0.16f;
                var p0 = new Vector3(prevX - hw, 0.012f, z);
                var p1 = new Vector3(prevX + hw, 0.012f, z);
                var p2 = new Vector3(nextX + hw, 0.012f, z + step);
                var p3 = new Vector3(nextX - hw, 0.012f, z + step);
                PropShapes.Quad(At(prevX, z + step * 0.5f), p0, p1, p2, p3, Shade(Rut, rng.Range(-0.04f, 0.04f)), Vector3.UnitY);
                prevX = nextX;
            }
        }
        // Darker patches scattered about.
        for (int i = 0; i < 46; i++)
        {
            var c = new Vector3(rng.Range(-size * 0.45f, size * 0.45f), 0.008f + i * 0.0001f, rng.Range(-size * 0.45f, size * 0.45f));
            float r = rng.Range(0.6f, 2.2f);
            var color = Vector4.Lerp(Sand, Patch, rng.Range(0.35f, 0.8f));
            var b = At(c.X, c.Z);
            int sides = 7;
            float rot = rng.Range(0f, MathF.Tau);
            for (int s = 0; s < sides; s++)
            {
                float a0 = rot + MathF.Tau * s / sides, a1 = rot + MathF.Tau * (s + 1) / sides;
                float r0 = r * (0.75f + 0.25f * MathF.Sin(s * 2.3f + i)), r1 = r * (0.75f + 0.25f * MathF.Sin((s + 1) * 2.3f + i));
                PropShapes.Triangle(b, c, c + new Vector3(MathF.Cos(a0) * r0, 0f, MathF.Sin(a0) * r0 * 0.7f),
                    c + new Vector3(MathF.Cos(a1) * r1, 0f, MathF.Sin(a1) * r1 * 0.7f), color, Vector3.UnitY);
            }
        }
        var meshes = new Mesh[builders.Length];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = builders[i].ToMesh($"GroundTile{i}");
        return meshes;
    }

    /// <summary>A coarse skirt around the ground square reaching the horizon, a little lower so it never
    /// fights the detailed tiles; the haze takes it over in the distance.</summary>
    public static Mesh GroundSkirt(float size = 140f, float far = 900f)
    {
        var b = new MeshBuilder();
        var skirt = Shade(Sand, -0.04f);
        b.AddPlane(new Vector3(0f, -0.06f, (size * 0.5f + far) * 0.5f), far * 2f, far - size * 0.5f, skirt);
        b.AddPlane(new Vector3(0f, -0.06f, -(size * 0.5f + far) * 0.5f), far * 2f, far - size * 0.5f, skirt);
        b.AddPlane(new Vector3((size * 0.5f + far) * 0.5f, -0.06f, 0f), far - size * 0.5f, size, skirt);
        b.AddPlane(new Vector3(-(size * 0.5f + far) * 0.5f, -0.06f, 0f), far - size * 0.5f, size, skirt);
        return b.ToMesh("GroundSkirt");
    }

    /// <summary>Flat-topped mesas and buttes in a ring far away, for the haze to fade, in
    /// <paramref name="sectors"/> meshes around the ring: a view takes in a few of them, and the others are
    /// left out of the frame whole.</summary>
    public static Mesh[] Horizon(int sectors = 8, float minDistance = 190f, float maxDistance = 320f)
    {
        var rng = new Rng(7);
        const int count = 16;
        var builders = new MeshBuilder[Math.Clamp(sectors, 1, count)];
        for (int i = 0; i < builders.Length; i++) builders[i] = new MeshBuilder();
        for (int i = 0; i < count; i++)
        {
            var b = builders[i * builders.Length / count];
            float angle = MathF.Tau * (i + rng.Range(-0.3f, 0.3f)) / count;
            float dist = rng.Range(minDistance, maxDistance);
            var c = new Vector3(MathF.Sin(angle) * dist, 0f, MathF.Cos(angle) * dist);
            bool butte = i % 4 == 3;
            float radius = butte ? rng.Range(7f, 12f) : rng.Range(22f, 45f);
            float height = butte ? rng.Range(28f, 42f) : rng.Range(14f, 30f);
            int sides = rng.Range(6, 9);
            var body = i % 2 == 0 ? Mesa : MesaDark;
            var rot = Quat.Euler(0f, rng.Range(0f, 360f), 0f);
            var scale = new Vector3(1f, 1f, rng.Range(0.55f, 0.9f));
            // A steep body, a lighter cap band, and a talus skirt at the foot.
            AddScaledFrustum(b, c + new Vector3(0f, height * 0.45f - 1f, 0f), radius, radius * 0.78f, height * 0.9f, body, sides, rot, scale);
            AddScaledFrustum(b, c + new Vector3(0f, height * 0.95f - 1f, 0f), radius * 0.78f, radius * 0.74f, height * 0.1f, MesaCap, sides, rot, scale);
            AddScaledFrustum(b, c + new Vector3(0f, height * 0.12f - 1f, 0f), radius * 1.45f, radius * 0.95f, height * 0.24f, Shade(body, 0.06f), sides, rot, scale);
        }
        var meshes = new Mesh[builders.Length];
        for (int i = 0; i < meshes.Length; i++) meshes[i] = builders[i].ToMesh($"Horizon{i}");
        return meshes;
    }

    private static void AddScaledFrustum(MeshBuilder b, Vector3 center, float r0, float r1, float h, Vector4 color, int sides,
        Quaternion rot, Vector3 scale)
    {
        var piece = new MeshBuilder().AddFrustum(Vector3.Zero, r0, r1, h, color, sides).ToMesh();
        b.AddMesh(piece, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(center));
    }
}

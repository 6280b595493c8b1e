using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Props;

/// <summary>Shapes the prop builders share beyond the engine's primitives.</summary>
internal static class PropShapes
{
    /// <summary>A flat quad turned so that its normal points along <paramref name="outward"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector4 color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p2 - p0, p3 - p1), outward) < 0f) b.AddFlatQuad(p0, p3, p2, p1, color);
        else b.AddFlatQuad(p0, p1, p2, p3, color);
    }

    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector4 color, Vector3 outward)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), outward) < 0f) b.AddFlatTriangle(p0, p2, p1, color);
        else b.AddFlatTriangle(p0, p1, p2, color);
    }

    /// <summary>The upper half of a tube along z (a wagon's canvas): outside faces only.</summary>
    public static void Arch(MeshBuilder b, Vector3 center, float radius, float length, int segments, Vector4 color)
    {
        float hz = length * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var d1 = new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            var mid = (d0 + d1) * 0.5f;
            Quad(b, center + d0 - Vector3.UnitZ * hz, center + d1 - Vector3.UnitZ * hz, center + d1 + Vector3.UnitZ * hz,
                center + d0 + Vector3.UnitZ * hz, color, mid);
            // The inside, seen through the open ends.
            Quad(b, center + d0 * 0.97f - Vector3.UnitZ * hz, center + d1 * 0.97f - Vector3.UnitZ * hz,
                center + d1 * 0.97f + Vector3.UnitZ * hz, center + d0 * 0.97f + Vector3.UnitZ * hz, Palette.Shade(color, -0.45f), -mid);
        }
    }

    /// <summary>A lumpy flat-shaded boulder: a coarse sphere with each vertex pushed in or out.</summary>
    public static void Rock(MeshBuilder b, Vector3 center, Vector3 radii, Vector4 color, Rng rng, int rings = 4, int segments = 7)
    {
        var pts = new Vector3[(rings + 1) * segments];
        for (int r = 0; r <= rings; r++)
            for (int s = 0; s < segments; s++)
            {
                float theta = MathF.PI * r / rings;
                float phi = MathF.Tau * (s + (r % 2) * 0.5f) / segments;
                var dir = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                float k = r == 0 || r == rings ? 1f : rng.Range(0.78f, 1.12f);
                pts[r * segments + s] = dir * radii * k;
            }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int s1 = (s + 1) % segments;
                var a = pts[r * segments + s];
                var bb = pts[r * segments + s1];
                var c = pts[(r + 1) * segments + s1];
                var d = pts[(r + 1) * segments + s];
                var tint = Palette.Shade(color, rng.Range(-0.08f, 0.06f));
                if (r > 0) Triangle(b, center + a, center + bb, center + c, tint, (a + bb + c) / 3f);
                if (r < rings - 1) Triangle(b, center + a, center + c, center + d, tint, (a + c + d) / 3f);
            }
    }

    /// <summary>A box rotated about its centre by Euler angles in degrees.</summary>
    public static void Box(MeshBuilder b, Vector3 center, Vector3 size, Vector4 color, float pitch = 0f, float yaw = 0f, float roll = 0f) =>
        b.AddBox(center, size, color, pitch == 0f && yaw == 0f && roll == 0f ? null : Quat.Euler(pitch, yaw, roll));

    /// <summary>A rectangular window or door opening with a dark pane and a frame, on a wall facing +z at <paramref name="z"/>.</summary>
    public static void Window(MeshBuilder b, float x, float y, float z, float w, float h, Vector4 frame, bool cross = true)
    {
        b.AddBox(new Vector3(x, y, z + 0.02f), new Vector3(w, h, 0.06f), Palette.Opening);
        float t = 0.1f;
        b.AddBox(new Vector3(x, y + h * 0.5f + t * 0.5f, z + 0.05f), new Vector3(w + t * 2.4f, t * 1.2f, 0.1f), frame);
        b.AddBox(new Vector3(x, y - h * 0.5f - t * 0.5f, z + 0.07f), new Vector3(w + t * 2.8f, t, 0.16f), frame);
        b.AddBox(new Vector3(x - w * 0.5f - t * 0.5f, y, z + 0.05f), new Vector3(t, h, 0.1f), frame);
        b.AddBox(new Vector3(x + w * 0.5f + t * 0.5f, y, z + 0.05f), new Vector3(t, h, 0.1f), frame);
        if (!cross) return;
        b.AddBox(new Vector3(x, y, z + 0.05f), new Vector3(0.05f, h, 0.04f), frame);
        b.AddBox(new Vector3(x, y, z + 0.05f), new Vector3(w, 0.05f, 0.04f), frame);
    }
}

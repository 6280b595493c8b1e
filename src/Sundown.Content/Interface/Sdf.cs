using System.Numerics;

namespace Sundown.Content.Interface;

/// <summary>Signed distance shapes in pixels (negative inside) for <see cref="PixelPainter"/>, and ways to combine them.</summary>
public static class Sdf
{
    public static PixelPainter.Shape Circle(float cx, float cy, float r) =>
        (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    /// <summary>A ring of outer radius <paramref name="r"/> and the given thickness.</summary>
    public static PixelPainter.Shape Ring(float cx, float cy, float r, float thickness) =>
        (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - (r - thickness * 0.5f)) - thickness * 0.5f;

    /// <summary>A rectangle with rounded corners, given by its centre and half sizes.</summary>
    public static PixelPainter.Shape RoundedBox(float cx, float cy, float halfWidth, float halfHeight, float radius) =>
        (x, y) =>
        {
            float r = MathF.Min(radius, MathF.Min(halfWidth, halfHeight));
            float qx = MathF.Abs(x - cx) - halfWidth + r, qy = MathF.Abs(y - cy) - halfHeight + r;
            float outside = MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        };

    /// <summary>A rounded rectangle inset <paramref name="inset"/> pixels from a picture's edges.</summary>
    public static PixelPainter.Shape Panel(int width, int height, float inset, float radius) =>
        RoundedBox(width * 0.5f, height * 0.5f, width * 0.5f - inset, height * 0.5f - inset, radius);

    /// <summary>A line from a to b with round ends, <paramref name="r"/> thick on each side.</summary>
    public static PixelPainter.Shape Segment(float ax, float ay, float bx, float by, float r) =>
        (x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            float len2 = dx * dx + dy * dy;
            float h = len2 < 1e-6f ? 0f : Math.Clamp((px * dx + py * dy) / len2, 0f, 1f);
            float ex = px - dx * h, ey = py - dy * h;
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        };

    /// <summary>A polygon (any simple outline, points in order).</summary>
    public static PixelPainter.Shape Polygon(params Vector2[] v) =>
        (x, y) =>
        {
            var p = new Vector2(x, y);
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        };

    /// <summary>A regular star or polygon: <paramref name="points"/> tips between two radii.</summary>
    public static PixelPainter.Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f)
    {
        var v = new Vector2[points * 2];
        for (int i = 0; i < v.Length; i++)
        {
            float a = (rotationDeg + 180f * i / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            v[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return Polygon(v);
    }

    public static PixelPainter.Shape Union(params PixelPainter.Shape[] shapes) =>
        (x, y) =>
        {
            float d = float.MaxValue;
            foreach (var s in shapes) d = MathF.Min(d, s(x, y));
            return d;
        };

    public static PixelPainter.Shape Subtract(PixelPainter.Shape a, PixelPainter.Shape b) => (x, y) => MathF.Max(a(x, y), -b(x, y));

    public static PixelPainter.Shape Intersect(PixelPainter.Shape a, PixelPainter.Shape b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>Grows (positive) or shrinks the shape.</summary>
    public static PixelPainter.Shape Grow(PixelPainter.Shape a, float by) => (x, y) => a(x, y) - by;

    /// <summary>The shape with its edge pushed in and out by noise (torn paper, rough wood).</summary>
    public static PixelPainter.Shape Rough(PixelPainter.Shape a, float amount, float scale, int seed) =>
        (x, y) => a(x, y) + (Noise.Fbm(x / scale, y / scale, seed) - 0.5f) * 2f * amount;

    /// <summary>Everything (for whole-picture shading).</summary>
    public static PixelPainter.Shape Everywhere => static (_, _) => -1000f;
}

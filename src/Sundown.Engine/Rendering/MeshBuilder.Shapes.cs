namespace Sundown.Engine;

// The primitives. Each is centred on the point given (a cone and a cylinder on the middle of their axis),
// upright along local y before its rotation.
public sealed partial class MeshBuilder
{
    /// <summary>A box of full size <paramref name="size"/>: 24 vertices, one flat normal per face.</summary>
    public MeshBuilder AddBox(Vector3 center, Vector3 size, Vector4 color, Quaternion? rotation = null)
    {
        if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) < _smallest) return this;
        Begin(Matrix4x4.CreateScale(size) * Place(center, rotation), color);
        var o = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                OutwardQuad(o, c - u - v, c + u - v, c + u + v, c - u + v);
            }
        }
        return this;
    }

    /// <summary>A latitude-longitude sphere with <paramref name="rings"/> bands from pole to pole.</summary>
    public MeshBuilder AddSphere(Vector3 center, float radius, Vector4 color, int rings = 6, int segments = 8,
        bool smooth = false)
    {
        return AddEllipsoid(center, new Vector3(radius), color, rings, segments, smooth);
    }

    /// <summary>A sphere stretched to the three radii (a head, a hat crown, a boulder).</summary>
    public MeshBuilder AddEllipsoid(Vector3 center, Vector3 radii, Vector4 color, int rings = 6, int segments = 8,
        bool smooth = false, Quaternion? rotation = null)
    {
        rings = Math.Max(2, Rings(rings));
        segments = Math.Max(3, Segments(segments));
        Begin(Matrix4x4.CreateScale(radii) * Place(center, rotation), color);
        RoundSolid(rings, 0, 0f, segments, smooth);
        return this;
    }

    /// <summary>A capsule of total <paramref name="height"/> (caps included) along local y.</summary>
    public MeshBuilder AddCapsule(Vector3 center, float radius, float height, Vector4 color, int capRings = 3,
        int segments = 8, bool smooth = false, Quaternion? rotation = null)
    {
        capRings = Math.Max(1, Rings(capRings));
        segments = Math.Max(3, Segments(segments));
        float half = MathF.Max(0f, height * 0.5f - radius);
        Begin(Matrix4x4.CreateScale(radius) * Place(center, rotation), color);
        RoundSolid(capRings * 2, capRings, half / MathF.Max(radius, 1e-6f), segments, smooth);
        return this;
    }

    /// <summary>A closed cylinder of full <paramref name="height"/> along local y.</summary>
    public MeshBuilder AddCylinder(Vector3 center, float radius, float height, Vector4 color, int segments = 8,
        bool smooth = false, Quaternion? rotation = null)
    {
        return AddFrustum(center, radius, radius, height, color, segments, smooth, rotation);
    }

    /// <summary>A cone with its base at the bottom and its tip at the top of <paramref name="height"/>; the base disc
    /// can be left out where it never shows (a blade of grass stuck in the ground).</summary>
    public MeshBuilder AddCone(Vector3 center, float radius, float height, Vector4 color, int segments = 8,
        Quaternion? rotation = null, bool capBase = true)
    {
        segments = Math.Max(3, Segments(segments));
        Begin(Matrix4x4.CreateScale(radius, height, radius) * Place(center, rotation), color);
        var o = Vector3.Zero;
        var apex = new Vector3(0f, 0.5f, 0f);
        for (int j = 0; j < segments; j++)
            OutwardTri(o, apex, Rim(j, segments, 1f, -0.5f), Rim(j + 1, segments, 1f, -0.5f));
        if (capBase) Cap(segments, 1f, -0.5f, false);
        return this;
    }

    /// <summary>A cylinder whose bottom and top radii differ (a barrel half, a tapered post, a lamp shade).</summary>
    public MeshBuilder AddFrustum(Vector3 center, float bottomRadius, float topRadius, float height, Vector4 color,
        int segments = 8, bool smooth = false, Quaternion? rotation = null)
    {
        segments = Math.Max(3, Segments(segments));
        Begin(Matrix4x4.CreateScale(1f, height, 1f) * Place(center, rotation), color);
        var o = Vector3.Zero;
        if (smooth)
        {
            int first = _positions.Count;
            float slope = bottomRadius - topRadius; // in unscaled units; the normal matrix divides by the height
            for (int j = 0; j <= segments; j++)
            {
                var d = Rim(j, segments, 1f, 0f);
                var n = Vector3.Normalize(new Vector3(d.X, slope, d.Z));
                Emit(Rim(j, segments, bottomRadius, -0.5f), n);
                Emit(Rim(j, segments, topRadius, 0.5f), n);
            }
            for (int j = 0; j < segments; j++)
            {
                int a = first + j * 2;
                Vector3 pa = Rim(j, segments, bottomRadius, -0.5f), pb = Rim(j + 1, segments, bottomRadius, -0.5f);
                Vector3 pc = Rim(j + 1, segments, topRadius, 0.5f), pd = Rim(j, segments, topRadius, 0.5f);
                OutwardIndexed(o, a, a + 2, a + 3, pa, pb, pc);
                OutwardIndexed(o, a, a + 3, a + 1, pa, pc, pd);
            }
        }
        else
        {
            for (int j = 0; j < segments; j++)
                OutwardQuad(o, Rim(j, segments, bottomRadius, -0.5f), Rim(j + 1, segments, bottomRadius, -0.5f),
                    Rim(j + 1, segments, topRadius, 0.5f), Rim(j, segments, topRadius, 0.5f));
        }
        if (bottomRadius > 0f) Cap(segments, bottomRadius, -0.5f, false);
        if (topRadius > 0f) Cap(segments, topRadius, 0.5f, true);
        return this;
    }

    /// <summary>A flat rectangle on the local xz plane facing up, split into cells (for ground colour variation).</summary>
    public MeshBuilder AddPlane(Vector3 center, float width, float depth, Vector4 color, int cellsX = 1, int cellsZ = 1,
        Quaternion? rotation = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        Begin(Place(center, rotation), color);
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                float x0 = width * (x / (float)cellsX - 0.5f), x1 = width * ((x + 1) / (float)cellsX - 0.5f);
                float z0 = depth * (z / (float)cellsZ - 0.5f), z1 = depth * ((z + 1) / (float)cellsZ - 0.5f);
                // Corners ordered so that cross(b - a, c - a) is +y.
                FlatQuad(new Vector3(x0, 0, z0), new Vector3(x0, 0, z1), new Vector3(x1, 0, z1), new Vector3(x1, 0, z0));
            }
        }
        return this;
    }

    // ---- static one-primitive meshes ----------------------------------------------------------

    public static Mesh Box(Vector3 size, Vector4 color) => new MeshBuilder().AddBox(Vector3.Zero, size, color).ToMesh("Box");

    public static Mesh Sphere(float radius, Vector4 color, int rings = 6, int segments = 8, bool smooth = false) =>
        new MeshBuilder().AddSphere(Vector3.Zero, radius, color, rings, segments, smooth).ToMesh("Sphere");

    public static Mesh Capsule(float radius, float height, Vector4 color, int capRings = 3, int segments = 8, bool smooth = false) =>
        new MeshBuilder().AddCapsule(Vector3.Zero, radius, height, color, capRings, segments, smooth).ToMesh("Capsule");

    public static Mesh Cylinder(float radius, float height, Vector4 color, int segments = 8, bool smooth = false) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, radius, height, color, segments, smooth).ToMesh("Cylinder");

    public static Mesh Cone(float radius, float height, Vector4 color, int segments = 8) =>
        new MeshBuilder().AddCone(Vector3.Zero, radius, height, color, segments).ToMesh("Cone");

    public static Mesh Plane(float width, float depth, Vector4 color, int cellsX = 1, int cellsZ = 1) =>
        new MeshBuilder().AddPlane(Vector3.Zero, width, depth, color, cellsX, cellsZ).ToMesh("Plane");

    // ---- helpers ------------------------------------------------------------------------------

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static Vector3 Rim(int j, int segments, float radius, float y)
    {
        float a = MathF.Tau * (j % segments) / segments;
        return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
    }

    private void Cap(int segments, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = Emit(new Vector3(0f, y, 0f), n);
        int first = _positions.Count;
        for (int j = 0; j < segments; j++) Emit(Rim(j, segments, radius, y), n);
        var pc = new Vector3(0f, y, 0f);
        for (int j = 0; j < segments; j++)
        {
            int k = (j + 1) % segments;
            OutwardIndexed(pc - n, centre, first + j, first + k, pc, Rim(j, segments, radius, y), Rim(k, segments, radius, y));
        }
    }

    /// <summary>A unit round solid: <paramref name="rows"/> latitude bands; when <paramref name="splitRow"/> is above
    /// zero the upper rows are lifted and the lower rows dropped by <paramref name="halfGap"/> (a capsule).</summary>
    private void RoundSolid(int rows, int splitRow, float halfGap, int segments, bool smooth)
    {
        // Ring r of rows+1 (0 = top pole, rows = bottom pole); a split repeats the equator so the gap is a band.
        int ringCount = rows + 1 + (splitRow > 0 ? 1 : 0);
        Vector3 Point(int ring, int j, out Vector3 normal)
        {
            int r = ring;
            float lift = 0f;
            if (splitRow > 0)
            {
                if (ring <= splitRow) lift = halfGap;
                else { r = ring - 1; lift = -halfGap; }
            }
            float theta = MathF.PI * r / rows;
            float a = MathF.Tau * (j % segments) / segments;
            normal = new Vector3(MathF.Sin(theta) * MathF.Sin(a), MathF.Cos(theta), MathF.Sin(theta) * MathF.Cos(a));
            return normal + new Vector3(0f, lift, 0f);
        }

        var o = Vector3.Zero;
        if (smooth)
        {
            int first = _positions.Count;
            for (int ring = 0; ring < ringCount; ring++)
                for (int j = 0; j <= segments; j++)
                {
                    var p = Point(ring, j, out var n);
                    Emit(p, n);
                }
            int stride = segments + 1;
            for (int ring = 0; ring < ringCount - 1; ring++)
                for (int j = 0; j < segments; j++)
                {
                    int a = first + ring * stride + j, b = a + 1, c = a + stride + 1, d = a + stride;
                    Vector3 pa = _positions[a], pb = _positions[b], pc = _positions[c], pd = _positions[d];
                    // Pole rows collapse to triangles; skip the degenerate half.
                    if (ring > 0) OutwardIndexedWorld(a, b, c, pa, pb, pc);
                    if (ring < ringCount - 2) OutwardIndexedWorld(a, c, d, pa, pc, pd);
                }
            return;
        }

        for (int ring = 0; ring < ringCount - 1; ring++)
            for (int j = 0; j < segments; j++)
            {
                var a = Point(ring, j, out _);
                var b = Point(ring, j + 1, out _);
                var c = Point(ring + 1, j + 1, out _);
                var d = Point(ring + 1, j, out _);
                if (ring == 0) OutwardTri(o, a, c, d);
                else if (ring == ringCount - 2) OutwardTri(o, a, b, c);
                else OutwardQuad(o, a, b, c, d);
            }
    }

    /// <summary>Winding check for vertices already written (mesh space): outward from the solid's centre.</summary>
    private void OutwardIndexedWorld(int a, int b, int c, Vector3 pa, Vector3 pb, Vector3 pc)
    {
        var centre = Vector3.Transform(Vector3.Zero, _m);
        var n = Vector3.Cross(pb - pa, pc - pa);
        // Emitted positions are already transformed, so the triangle order is final: no extra mirroring flip.
        bool outward = Vector3.Dot(n, (pa + pb + pc) / 3f - centre) >= 0f;
        _indices.Add(a);
        if (outward) { _indices.Add(b); _indices.Add(c); }
        else { _indices.Add(c); _indices.Add(b); }
    }
}

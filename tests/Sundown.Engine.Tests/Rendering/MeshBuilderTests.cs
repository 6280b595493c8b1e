/*
 * Checks the geometry that MeshBuilder produces: winding, normals, counts, bounds, merging and
 * reduced detail. Most checks recompute a face normal from the cross product of two edges and
 * compare it with the direction away from the origin or with the stored vertex normals. That works
 * because the tested solids are convex and enclose the origin. Counts and bounds are worked out by
 * hand from the arguments, so a change in how a shape is divided will show up here.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Rendering;

public sealed class MeshBuilderTests
{
    private static readonly Vector4 White = Vector4.One;

    public static TheoryData<string> Primitives => new()
    {
        "box", "sphere", "sphere-smooth", "capsule", "capsule-smooth", "cylinder", "cylinder-smooth", "cone",
        "frustum", "ellipsoid-rotated",
    };

    /// <summary>
    /// Segment counts are kept low, which makes each facet large and a wrong winding or normal
    /// plain. An unknown name throws instead of passing with an empty mesh.
    /// </summary>
    private static Mesh Make(string kind) => kind switch
    {
        "box" => MeshBuilder.Box(new Vector3(2f, 1f, 0.5f), White),
        "sphere" => MeshBuilder.Sphere(0.5f, White, 5, 7),
        "sphere-smooth" => MeshBuilder.Sphere(0.5f, White, 5, 7, smooth: true),
        "capsule" => MeshBuilder.Capsule(0.3f, 1.8f, White, 2, 6),
        "capsule-smooth" => MeshBuilder.Capsule(0.3f, 1.8f, White, 2, 6, smooth: true),
        "cylinder" => MeshBuilder.Cylinder(0.4f, 1.2f, White, 7),
        "cylinder-smooth" => MeshBuilder.Cylinder(0.4f, 1.2f, White, 7, smooth: true),
        "cone" => MeshBuilder.Cone(0.5f, 1f, White, 6),
        "frustum" => new MeshBuilder().AddFrustum(Vector3.Zero, 0.5f, 0.2f, 1f, White, 6).ToMesh(),
        "ellipsoid-rotated" => new MeshBuilder().AddEllipsoid(Vector3.Zero, new Vector3(1f, 0.3f, 0.6f), White, 4, 6,
            rotation: Quat.Euler(30f, 40f, 10f)).ToMesh(),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>Every face of a convex solid around the origin faces outward and agrees with its vertex normals.</summary>
    [Theory]
    [MemberData(nameof(Primitives))]
    public void Convex_primitives_face_outward_with_consistent_unit_normals(string kind)
    {
        var mesh = Make(kind);
        var p = mesh.Positions;
        var n = mesh.Normals;
        var idx = mesh.Indices;
        Assert.True(mesh.TriangleCount > 0);
        for (int i = 0; i < n.Length; i++) Assert.InRange(n[i].Length(), 0.999f, 1.001f);
        for (int t = 0; t < idx.Length; t += 3)
        {
            Vector3 a = p[idx[t]], b = p[idx[t + 1]], c = p[idx[t + 2]];
            // With counter-clockwise winding this points outward. Its length is twice the
            // triangle's area, so a value near zero means that two corners coincide or all three
            // lie in line.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.Length() > 1e-7f, $"{kind}: triangle {t / 3} is degenerate");
            face = Vector3.Normalize(face);
            // The vector from the origin to the triangle's centre points out of the solid, so a
            // positive dot product means the face does too.
            Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{kind}: triangle {t / 3} faces inward");
            // Smooth normals lean away from the flat face, so they need not match it. A dot
            // product above 0.2 keeps them within about 78 degrees.
            for (int k = 0; k < 3; k++)
                Assert.True(Vector3.Dot(face, n[idx[t + k]]) > 0.2f, $"{kind}: vertex normal disagrees with triangle {t / 3}");
        }
    }

    [Fact]
    public void Box_is_flat_shaded_with_exact_bounds()
    {
        var box = MeshBuilder.Box(new Vector3(2f, 1f, 0.5f), White);
        // Six faces with four vertices of their own make 24; sharing corners would need only 8 but
        // would blend the normals across edges.
        Assert.Equal(24, box.VertexCount);
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(new Vector3(-1f, -0.5f, -0.25f), box.Bounds.Min);
        Assert.Equal(new Vector3(1f, 0.5f, 0.25f), box.Bounds.Max);
    }

    [Theory]
    [InlineData(4, 6)]
    [InlineData(8, 12)]
    public void Flat_sphere_has_one_quad_per_band_cell_and_triangles_at_the_poles(int rings, int segments)
    {
        var s = MeshBuilder.Sphere(1f, White, rings, segments);
        // Each pole has one triangle per segment, and each of the other rings - 2 bands has two.
        // For 4 rings and 6 segments that is 12 + 24 = 36; for 8 and 12 it is 24 + 144 = 168.
        Assert.Equal(2 * segments + 2 * segments * (rings - 2), s.TriangleCount);
        Assert.InRange(s.Bounds.Max.Y, 0.999f, 1.001f);
        Assert.InRange(s.Bounds.Min.Y, -1.001f, -0.999f);
    }

    [Fact]
    public void Capsule_height_includes_its_caps()
    {
        var c = MeshBuilder.Capsule(0.3f, 1.8f, White);
        // The height is measured from tip to tip: a straight part of 1.2 plus two caps of 0.3 give
        // 1.8, where adding the caps on top would give 2.4.
        Assert.InRange(c.Bounds.Size.Y, 1.799f, 1.801f);
        // The lower limit is loose because a faceted ring need not have corners at the full radius
        // on both sides of X.
        Assert.InRange(c.Bounds.Size.X, 0.55f, 0.601f);
    }

    [Fact]
    public void Plane_faces_up()
    {
        var plane = MeshBuilder.Plane(4f, 2f, White, 3, 2);
        // The 3 by 2 grid has six cells, each with four vertices of its own.
        Assert.Equal(6 * 4, plane.VertexCount);
        var p = plane.Positions;
        var idx = plane.Indices;
        // Both edges lie in the ground plane, so the sign of Y alone tells which way the triangle
        // is wound.
        for (int t = 0; t < idx.Length; t += 3)
            Assert.True(Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]).Y > 0f);
        Assert.Equal(new Vector3(4f, 0f, 2f), plane.Bounds.Size);
    }

    [Fact]
    public void Combine_keeps_counts_applies_transforms_and_tints()
    {
        var red = new Vector4(1f, 0f, 0f, 1f);
        var box = MeshBuilder.Box(Vector3.One, new Vector4(0.5f, 0.5f, 0.5f, 1f));
        var cone = MeshBuilder.Cone(0.5f, 1f, White, 6);
        // Parts are appended in argument order, so the box's vertices come first and the cone's
        // begin at box.VertexCount; the checks below rely on that. Matrices apply from left to
        // right: the cone is scaled, then turned over, then lifted.
        var combined = MeshBuilder.Combine("prop",
            new MeshPart(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), red),
            new MeshPart(cone, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(0f, 5f, 0f)));

        Assert.Equal(box.VertexCount + cone.VertexCount, combined.VertexCount);
        Assert.Equal(box.TriangleCount + cone.TriangleCount, combined.TriangleCount);
        // The tint multiplies the vertex colour: grey 0.5 times red leaves 0.5 in the red channel
        // and 0 in the others.
        Assert.Equal(new Vector4(0.5f, 0f, 0f, 1f), combined.Colors[0]);
        // The upside-down, doubled cone: its tip is now at the bottom, 5 - 1.
        float coneMinY = float.MaxValue;
        for (int i = box.VertexCount; i < combined.VertexCount; i++) coneMinY = MathF.Min(coneMinY, combined.Positions[i].Y);
        Assert.InRange(coneMinY, 3.999f, 4.001f);
        // The cone is centred on its own origin, so doubling it makes it reach 1 either way.
        // Turned over at height 5, its base is on top at 6.
        Assert.InRange(combined.Bounds.Max.Y, 5.999f, 6.001f);
        // The unit box moved by 10 ends at 10 + 0.5.
        Assert.InRange(combined.Bounds.Max.X, 10.499f, 10.501f);
        var tipNormal = combined.Normals[box.VertexCount]; // first cone vertex is its apex, on a side face
        Assert.True(tipNormal.Y < 0f, "the rotated cone's side normals point down");
    }

    [Fact]
    public void A_mirroring_transform_keeps_faces_outward()
    {
        var box = MeshBuilder.Box(Vector3.One, White);
        // A negative scale on one axis reverses the winding of each triangle. Unless the builder
        // swaps the index order back, the faces would point inward.
        var mirrored = new MeshBuilder().AddMesh(box, Matrix4x4.CreateScale(-1f, 1f, 1f)).ToMesh();
        var p = mirrored.Positions;
        var n = mirrored.Normals;
        var idx = mirrored.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            var face = Vector3.Cross(p[idx[t + 1]] - p[idx[t]], p[idx[t + 2]] - p[idx[t]]);
            // The face vector is left unnormalised, as only its sign matters.
            Assert.True(Vector3.Dot(face, (p[idx[t]] + p[idx[t + 1]] + p[idx[t + 2]]) / 3f) > 0f);
            Assert.True(Vector3.Dot(face, n[idx[t]]) > 0f);
        }
    }

    [Fact]
    public void Mesh_rejects_indices_past_its_vertices()
    {
        // Three vertices allow indices 0 to 2. The message has to name both the position in the
        // array and the bad value, which here are 2 and 3.
        var ex = Assert.Throws<ArgumentException>(() => new Mesh("bad", new Vector3[3], new Vector3[3], new Vector4[3], new[] { 0, 1, 3 }));
        Assert.Contains("index 2 is 3", ex.Message);
        var mesh = MeshBuilder.Box(Vector3.One, White);
        int v = mesh.Version;
        // The version number is how a change made in place can be noticed, so it must differ after
        // the call.
        mesh.MarkChanged();
        Assert.NotEqual(v, mesh.Version);
    }

    [Theory]
    [InlineData("sphere", true)]
    [InlineData("capsule", true)]
    [InlineData("cylinder", true)]
    [InlineData("box", false)]
    [InlineData("square-frustum", false)]
    public void A_coarse_build_thins_round_shapes_and_keeps_the_outline_of_blocks(string kind, bool thinner)
    {
        // Builds the same shape from the same arguments each time, so Detail is the only thing
        // that can make the two meshes differ.
        Mesh Build(float detail)
        {
            var b = new MeshBuilder { Detail = detail };
            switch (kind)
            {
                case "sphere": b.AddSphere(Vector3.Zero, 0.5f, White, 4, 10); break;
                case "capsule": b.AddCapsule(Vector3.Zero, 0.2f, 1f, White, 2, 8); break;
                case "cylinder": b.AddCylinder(Vector3.Zero, 0.3f, 1f, White, 12); break;
                case "box": b.AddBox(Vector3.Zero, Vector3.One, White); break;
                default: b.AddFrustum(Vector3.Zero, 0.4f, 0.3f, 1f, White, 4); break;
            }
            return b.ToMesh(kind);
        }
        var full = Build(1f);
        var coarse = Build(0.5f);
        // The box and the four-sided frustum must keep every vertex: with fewer sides a square
        // block would turn into a different shape, while a round one only gets coarser.
        if (thinner) Assert.True(coarse.VertexCount < full.VertexCount, $"{coarse.VertexCount} vertices, as many as {full.VertexCount}");
        else Assert.Equal(full.VertexCount, coarse.VertexCount);
        // The far copy covers the same space: its box stays within a tenth of a metre of the full one.
        Assert.True(Vector3.Distance(full.Bounds.Max, coarse.Bounds.Max) < 0.1f);
        Assert.True(Vector3.Distance(full.Bounds.Min, coarse.Bounds.Min) < 0.1f);
    }

    [Fact]
    public void Blocks_smaller_than_the_smallest_feature_are_left_out_and_larger_ones_stay()
    {
        var b = new MeshBuilder { SmallestFeature = 0.05f };
        // All three sides are under 0.05, so the box is dropped.
        b.AddBox(Vector3.Zero, new Vector3(0.04f, 0.03f, 0.049f), White);   // a button
        // Two sides are under the limit, but the longest is 0.06, and that one decides.
        b.AddBox(Vector3.One, new Vector3(0.01f, 0.01f, 0.06f), White);     // thin but long enough to see
        var mesh = b.ToMesh("far");
        // Exactly one box's worth of vertices is left, whichever of the two it is; the bounds then
        // tell which.
        Assert.Equal(MeshBuilder.Box(Vector3.One, White).VertexCount, mesh.VertexCount);
        // The long block is centred at 1 and begins at 0.995, whereas the dropped one would pull
        // the minimum down to -0.02.
        Assert.True(mesh.Bounds.Min.X > 0.9f, "only the long block is left");
    }
}

using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Rendering;

/// <summary>A compact bake leaves out only what can never show and keeps every visible face where it was.</summary>
public sealed class SkinnedMeshCompactionTests
{
    private static readonly Vector4 White = Vector4.One;

    private static readonly Vector4 Red = new(1f, 0f, 0f, 1f);

    private static Mesh Box(Vector3 centre, float size, Vector4 color) => new MeshBuilder().AddBox(centre, new Vector3(size), color).ToMesh("box");

    /// <summary>A big box on bone 0 and a small one placed as told: the small box's triangles that stay.</summary>
    [Theory]
    [InlineData(0f, 0, 0.2f, 0)]        // wholly inside on the same bone: all of it goes
    [InlineData(0f, 1, 0.2f, 12)]       // inside, but on a bone of its own that may move away: kept
    [InlineData(0.4f, 0, 0.2f, 10)]     // flush with the big box's side: the inner face goes, the flush one stays
    [InlineData(0.5f, 0, 0.2f, 10)]     // half out: only the face inside goes
    [InlineData(2f, 0, 0.2f, 12)]       // apart: kept
    public void Only_faces_buried_in_another_solid_of_the_same_bone_are_left_out(float x, int bone, float size, int kept)
    {
        var big = Box(Vector3.Zero, 1f, White);
        var small = Box(new Vector3(x, 0f, 0f), size, Red);
        var mesh = new SkinnedMeshBuilder { Compact = true }.Add(big, 0).Add(small, bone).ToMesh("m");

        int fromBig = 0, fromSmall = 0;
        var idx = mesh.Indices;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            if (mesh.Colors[idx[t * 3]] == White) fromBig++;
            else fromSmall++;
        }
        Assert.Equal(big.TriangleCount, fromBig);
        Assert.Equal(kept, fromSmall);
        Assert.True(mesh.IsSkinned);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(8)]
    [InlineData(12)]
    public void A_flat_cap_covers_the_same_polygon_with_two_triangles_fewer(int segments)
    {
        var cylinder = MeshBuilder.Cylinder(0.3f, 1f, new Vector4(0.2f, 0.4f, 0.6f, 1f), segments);
        var plain = new SkinnedMeshBuilder().Add(cylinder, 3).ToMesh("plain");
        var compact = new SkinnedMeshBuilder { Compact = true }.Add(cylinder, 3).ToMesh("compact");

        Assert.Equal(plain.TriangleCount - 4, compact.TriangleCount);
        // Per facing direction, the triangles still cover the same area, facing out the same way with the same colour.
        foreach (var dir in new[] { Vector3.UnitY, -Vector3.UnitY })
            Assert.Equal(Area(plain, dir), Area(compact, dir), 4);
        Assert.Equal(Area(plain, null), Area(compact, null), 4);
        for (int t = 0; t < compact.TriangleCount; t++)
        {
            var (a, b, c) = Corners(compact, t);
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            int v = compact.Indices[t * 3 + 2];
            Assert.True(Vector3.Dot(n, compact.Normals[v]) > 0.99f, $"triangle {t} faces {n}, its vertices {compact.Normals[v]}");
            Assert.Equal(cylinder.Colors[0], compact.Colors[v]);
            Assert.Equal(3, compact.BoneIndices[v]);
        }
    }

    [Fact]
    public void Faces_share_corners_and_each_triangle_ends_on_a_vertex_with_its_face_colour_normal_and_bone()
    {
        var pieces = new (Mesh Mesh, int Bone)[]
        {
            (MeshBuilder.Box(new Vector3(0.3f, 0.5f, 0.2f), new Vector4(0.8f, 0.2f, 0.1f, 1f)), 0),
            (new MeshBuilder().AddCapsule(new Vector3(0f, -0.6f, 0f), 0.1f, 0.5f, new Vector4(0.1f, 0.3f, 0.9f, 1f), 2, 7)
                .AddFrustum(new Vector3(0.5f, 0f, 0f), 0.1f, 0.06f, 0.2f, new Vector4(0.2f, 0.9f, 0.2f, 1f), 6, rotation: Quat.Euler(30f, 0f, 70f))
                .ToMesh("limb"), 1),
            (MeshBuilder.Box(new Vector3(0.3f, 0.5f, 0.2f), new Vector4(0.8f, 0.2f, 0.1f, 1f)), 2),
        };
        var plainBuilder = new SkinnedMeshBuilder();
        var compactBuilder = new SkinnedMeshBuilder { Compact = true };
        foreach (var (m, bone) in pieces)
        {
            plainBuilder.Add(m, bone);
            compactBuilder.Add(m, bone);
        }
        var plain = plainBuilder.ToMesh("plain");
        var compact = compactBuilder.ToMesh("compact");

        Assert.True(compact.VertexCount < plain.VertexCount * 0.6f, $"{compact.VertexCount} vertices of {plain.VertexCount}");
        // Each face keeps its area, its values and its bone: grouped by what the last corner carries, the areas match.
        var before = AreasByFace(plain);
        var after = AreasByFace(compact);
        Assert.Equal(before.Count, after.Count);
        foreach (var (face, area) in before)
        {
            Assert.True(after.TryGetValue(face, out float a), $"no triangle ends on a vertex for face {face}");
            Assert.Equal(area, a, 4);
        }
        // And every triangle still faces the way its last corner's normal says.
        for (int t = 0; t < compact.TriangleCount; t++)
        {
            var (a, b, c) = Corners(compact, t);
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Assert.True(Vector3.Dot(n, compact.Normals[compact.Indices[t * 3 + 2]]) > 0.99f, $"triangle {t}");
        }
    }

    [Fact]
    public void Without_compaction_every_piece_stays_whole()
    {
        var big = Box(Vector3.Zero, 1f, White);
        var small = Box(Vector3.Zero, 0.2f, Red);
        var mesh = new SkinnedMeshBuilder().Add(big, 0).Add(small, 0).ToMesh("m");
        Assert.Equal(big.TriangleCount + small.TriangleCount, mesh.TriangleCount);
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Positions[m.Indices[t * 3]], m.Positions[m.Indices[t * 3 + 1]], m.Positions[m.Indices[t * 3 + 2]]);

    private static Dictionary<(Vector3, Vector4, byte), float> AreasByFace(Mesh m)
    {
        var areas = new Dictionary<(Vector3, Vector4, byte), float>();
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            int v = m.Indices[t * 3 + 2];
            var key = (m.Normals[v], m.Colors[v], m.BoneIndices[v]);
            areas[key] = areas.GetValueOrDefault(key) + Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }
        return areas;
    }

    /// <summary>Total area of the triangles facing <paramref name="dir"/> (all of them when null).</summary>
    private static float Area(Mesh m, Vector3? dir)
    {
        float sum = 0f;
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var (a, b, c) = Corners(m, t);
            var n = Vector3.Cross(b - a, c - a);
            if (dir is { } d && Vector3.Dot(Vector3.Normalize(n), d) < 0.999f) continue;
            sum += n.Length() * 0.5f;
        }
        return sum;
    }
}

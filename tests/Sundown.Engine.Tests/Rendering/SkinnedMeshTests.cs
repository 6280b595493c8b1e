/*
 * Bakes rigid pieces into one mesh with SkinnedMeshBuilder, then checks the vertex data, the bone
 * rows that SkinnedMeshRenderer writes, how many indices it would draw and which mesh it picks by
 * distance. The number given to Add is stored on that piece's vertices and is also the index into
 * the array passed to SetBones, so both must use the same order. Skin repeats the shader's sum on
 * the CPU, which lets a posed vertex be compared with what its bone's Transform gives. Tests that
 * create GameObjects start a TestRun first and dispose it at the end.
 */
using System.Numerics;
using Sundown.Engine;

namespace Sundown.Engine.Tests.Rendering;

/// <summary>Rigid pieces baked into one skinned mesh, placed by their bones the way the lit shader does it.</summary>
public sealed class SkinnedMeshTests
{
    private static readonly Vector4 White = Vector4.One;

    // What the skinned vertex shader computes from the bone table.
    private static Vector3 Skin(ReadOnlySpan<Vector4> rows, int bone, Vector3 p)
    {
        // With w at 1 the fourth component of each row is added whole, which carries the bone's
        // translation. A bone owns three rows in sequence, so bone 2 reads rows 6, 7 and 8 for x,
        // y and z.
        var v = new Vector4(p, 1f);
        return new Vector3(Vector4.Dot(rows[bone * 3], v), Vector4.Dot(rows[bone * 3 + 1], v), Vector4.Dot(rows[bone * 3 + 2], v));
    }

    /// <summary>
    /// The same box is added twice with another piece between, so a builder that merged equal
    /// pieces or grouped them by bone would fail. Bone numbers are deliberately out of order, since
    /// pieces must follow the order of the Add calls.
    /// </summary>
    [Fact]
    public void Baking_keeps_each_piece_whole_and_names_its_bone_on_every_vertex()
    {
        var box = MeshBuilder.Box(new Vector3(1f, 2f, 3f), White);
        var cone = MeshBuilder.Cone(0.5f, 1f, new Vector4(1f, 0f, 0f, 1f), 5);
        var mesh = new SkinnedMeshBuilder().Add(box, 2).Add(cone, 0).Add(box, 1).ToMesh("body");

        Assert.True(mesh.IsSkinned);
        Assert.Equal(box.VertexCount * 2 + cone.VertexCount, mesh.VertexCount);
        Assert.Equal(box.TriangleCount * 2 + cone.TriangleCount, mesh.TriangleCount);
        var bones = mesh.BoneIndices;
        var idx = mesh.Indices;
        // Vertices are appended in Add order, so a piece starts where the vertex counts before it
        // end: the cone after one box, the second box after box and cone.
        int[] pieceStart = { 0, box.VertexCount, box.VertexCount + cone.VertexCount };
        int[] pieceBone = { 2, 0, 1 };
        Mesh[] pieces = { box, cone, box };
        int tri = 0;
        for (int p = 0; p < 3; p++)
        {
            for (int v = 0; v < pieces[p].VertexCount; v++)
            {
                Assert.Equal(pieceBone[p], bones[pieceStart[p] + v]);
                Assert.Equal(pieces[p].Positions[v], mesh.Positions[pieceStart[p] + v]);
                Assert.Equal(pieces[p].Colors[v], mesh.Colors[pieceStart[p] + v]);
            }
            // Every triangle stays inside its own piece, corner for corner.
            var src = pieces[p].Indices;
            // Indices are local to the source piece and must be shifted by its first vertex. The
            // running triangle count gives the place in the baked index list.
            for (int i = 0; i < src.Length; i++) Assert.Equal(src[i] + pieceStart[p], idx[tri * 3 + i]);
            tri += pieces[p].TriangleCount;
        }
    }

    /// <summary>
    /// Valid bones run from 0 to MaxBones - 1, so the two cases are the nearest values outside
    /// either end. The refusal comes from Add itself, before a mesh is built.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(SkinnedMeshBuilder.MaxBones)]
    public void A_bone_outside_the_table_is_refused(int bone)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new SkinnedMeshBuilder().Add(MeshBuilder.Box(Vector3.One, White), bone));
    }

    [Fact]
    public void Replacing_the_data_makes_a_mesh_rigid_again_and_a_short_bone_list_is_refused()
    {
        var mesh = new SkinnedMeshBuilder().Add(MeshBuilder.Box(Vector3.One, White), 0).ToMesh("m");
        // A box has more than three vertices, so three bone entries cannot cover them.
        Assert.Throws<ArgumentException>(() => mesh.SetBoneIndices(new byte[3]));
        var box = MeshBuilder.Box(Vector3.One, White);
        // New vertex data drops the old bone list, which would otherwise describe vertices that
        // are no longer there.
        mesh.SetData(box.Positions.ToArray(), box.Normals.ToArray(), box.Colors.ToArray(), box.Indices.ToArray());
        Assert.False(mesh.IsSkinned);
    }

    [Fact]
    public void The_bone_table_places_pieces_as_their_bones_do_hides_inactive_bones_and_the_sphere_holds_the_pose()
    {
        using var run = TestRun.Start();
        var root = new GameObject("root").Transform;
        root.Position = new Vector3(3f, 0f, -2f);
        root.Rotation = Quat.Euler(0f, 70f, 0f);
        // Scale, turned parents and a three-level chain make the rows depend on the whole path to
        // the root; a table built from local values alone would miss.
        root.LocalScale = new Vector3(1.2f);
        var upper = new GameObject("upper").Transform;
        upper.SetParent(root, false);
        upper.LocalPosition = new Vector3(0f, 1f, 0f);
        upper.LocalRotation = Quat.Euler(40f, 0f, 25f);
        var lower = new GameObject("lower").Transform;
        lower.SetParent(upper, false);
        lower.LocalPosition = new Vector3(0f, -0.5f, 0f);
        lower.LocalRotation = Quat.Euler(-80f, 10f, 0f);
        var piece = MeshBuilder.Capsule(0.1f, 0.6f, White, 2, 6);
        var mesh = new SkinnedMeshBuilder().Add(piece, 0).Add(piece, 1).Add(piece, 2).ToMesh("limb");
        var r = root.GameObject.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = mesh;
        r.SetBones(new[] { root, upper, lower });
        run.Frames(1);
        Assert.Contains(r, RenderWorld.Current.SkinnedRenderers);

        // The buffer has room for the largest table, while the return value counts the bones
        // written, three here, not their nine rows.
        var rows = new Vector4[SkinnedMeshBuilder.MaxBones * 3];
        Assert.Equal(3, r.WriteBoneRows(rows));
        r.GetWorldSphere(out var centre, out float radius);
        var bones = mesh.BoneIndices;
        var bt = new[] { root, upper, lower };
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            var world = Skin(rows, bones[v], mesh.Positions[v]);
            // The expected place comes from the Transform hierarchy, independent of the rows, so a
            // mistake in writing them cannot cancel itself out.
            var expected = bt[bones[v]].TransformPoint(mesh.Positions[v]);
            Assert.True(Vector3.Distance(expected, world) < 1e-4f, $"vertex {v}: {world} instead of {expected}");
            Assert.True(Vector3.Distance(centre, world) <= radius + 1e-4f, $"vertex {v} lies outside the culling sphere");
        }

        // Hiding a bone has to show in the next WriteBoneRows call. Its points all land on the
        // origin, which leaves its triangles without area, while the parent bone 1 keeps its
        // place.
        lower.GameObject.SetActive(false);
        r.WriteBoneRows(rows);
        Assert.Equal(Vector3.Zero, Skin(rows, 2, new Vector3(0.3f, -0.2f, 0.1f)));
        Assert.NotEqual(Vector3.Zero, Skin(rows, 1, new Vector3(0.3f, -0.2f, 0.1f)));
    }

    /// <summary>
    /// Only the sign's state decides the count. With the body hidden and the sign shown everything
    /// is still drawn, because the body's triangles are not at the end of the index list.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void While_the_last_pieces_bone_is_hidden_their_triangles_are_left_out_of_the_draw(bool bodyShown, bool signShown, bool all)
    {
        using var run = TestRun.Start();
        var root = new GameObject("figure");
        var body = new GameObject("body").Transform;
        var sign = new GameObject("sign").Transform;
        body.SetParent(root.Transform, false);
        sign.SetParent(root.Transform, false);
        var box = MeshBuilder.Box(Vector3.One, White);
        var cone = MeshBuilder.Cone(0.5f, 1f, White, 5);
        // Two pieces on the sign's bone, one of them before the body's: only the run at the end can be left out.
        // Compacted, the body's cone cap turns into a fan from a rim corner and must stay before the sign.
        var near = new SkinnedMeshBuilder { Compact = true }.Add(box, 1).Add(cone, 0).Add(box, 1).ToMesh("near");
        var far = new SkinnedMeshBuilder().Add(box, 0).Add(cone, 1).ToMesh("far");
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = near;
        r.FarMesh = far;
        r.SetBones(new[] { body, sign });
        body.GameObject.SetActive(bodyShown);
        sign.GameObject.SetActive(signShown);

        // The tail is the triangle count of the last piece alone: one box for near, although the
        // sign has two there, and the cone for far.
        foreach (var (mesh, tail) in new[] { (near, box.TriangleCount), (far, cone.TriangleCount) })
        {
            int drawn = r.IndicesToDraw(mesh);
            Assert.Equal(all ? mesh.Indices.Length : mesh.Indices.Length - tail * 3, drawn);
            // After the cut the last index left must belong to the body, bone 0. This catches a
            // cut that is too short or an index order that mixes the two pieces.
            if (!all) Assert.Equal(0, mesh.BoneIndices[mesh.Indices[drawn - 1]]);
        }
    }

    [Fact]
    public void A_copy_follows_its_own_bones_and_shares_the_meshes()
    {
        using var run = TestRun.Start();
        var root = new GameObject("figure");
        var arm = new GameObject("arm").Transform;
        arm.SetParent(root.Transform, false);
        arm.LocalPosition = new Vector3(0.5f, 1f, 0f);
        var near = new SkinnedMeshBuilder().Add(MeshBuilder.Box(Vector3.One, White), 1).ToMesh("near");
        var far = new SkinnedMeshBuilder().Add(MeshBuilder.Box(Vector3.One, White), 1).ToMesh("far");
        var coarse = new SkinnedMeshBuilder().Add(MeshBuilder.Box(Vector3.One, White), 1).ToMesh("coarse");
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.Mesh = near;
        r.FarMesh = far;
        r.FarDistance = 20f;
        r.CoarseMesh = coarse;
        r.CoarseDistance = 30f;
        r.SetBones(new[] { root.Transform, arm });

        var copy = EngineObject.Instantiate(root);
        var cr = copy.GetComponent<SkinnedMeshRenderer>()!;
        // Bones inside the copied hierarchy are redirected to their counterparts in the copy, in
        // the same slots, whereas the meshes below stay the same instances.
        Assert.Same(copy.Transform, cr.Bones[0]);
        Assert.Same(copy.Transform.GetChild(0), cr.Bones[1]);
        // A switch distance belongs to the farther mesh: 19.9 still gives near, 20 gives far, 29.9
        // still far and 30 coarse, with no upper limit after that.
        Assert.Same(near, cr.MeshAt(19.9f));
        Assert.Same(far, cr.MeshAt(20f));
        Assert.Same(far, cr.MeshAt(29.9f));
        Assert.Same(coarse, cr.MeshAt(30f));
        Assert.Same(coarse, cr.MeshAt(500f));
        // Copying must not redirect the source renderer's bones.
        Assert.Same(arm, r.Bones[1]);
    }
}

/*
 * Builds figures from the character prefabs, steps a run by one frame and inspects the skinned
 * mesh renderer on each model. The tests cover which bones the meshes follow, how figures of one
 * kind share meshes, and how hidden objects drop out of the draw. The near, far and coarse meshes
 * index into the renderer's one Bones list, so an index from IndexOf is good for any of the three,
 * and times three it finds the bone's rows from WriteBoneRows. Each test opens a ContentRun before
 * it spawns anything.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Tests.Characters;

/// <summary>A figure's pieces baked into one skinned mesh: one draw, following the same bones as before.</summary>
public sealed class CharacterSkinTests
{
    public static TheoryData<string> Figures => new() { "BanditPoncho", "BanditDuster", "Boss", "DuelOpponent", "Player", "Girl" };

    /// <summary>
    /// Girl has no arm of its own and is taken by the default, so a name added to Figures needs an
    /// arm here or it spawns Girl.
    /// </summary>
    private static Transform Spawn(string name) => name switch
    {
        "BanditPoncho" => EnemyCharacterPrefab.BanditPoncho.Spawn().Transform,
        "BanditDuster" => EnemyCharacterPrefab.BanditDuster.Spawn().Transform,
        "Boss" => EnemyCharacterPrefab.Boss.Spawn().Transform,
        "DuelOpponent" => EnemyCharacterPrefab.DuelOpponent.Spawn().Transform,
        "Player" => PlayerCharacter.Prefab.Spawn().Transform,
        _ => CivilianCharacter.Girl.Spawn().Transform,
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void A_figure_is_one_skinned_mesh_on_its_model_that_follows_every_hit_bone(string name)
    {
        using var run = new ContentRun();
        var root = Spawn(name);
        run.Frames(1);
        var model = root.GetChild(0);
        var skins = new List<SkinnedMeshRenderer>();
        // Inactive objects are searched too, so a second skin on a hidden child would also break
        // the single-skin rule.
        root.GameObject.GetComponentsInChildren(skins, includeInactive: true);
        var skin = Assert.Single(skins);
        Assert.Same(model.GameObject, skin.GameObject);
        Assert.True(skin.Mesh!.IsSkinned);
        Assert.True(skin.FarMesh!.VertexCount < skin.Mesh.VertexCount, "the far copy is coarser");
        Assert.True(skin.FarMesh.IsSkinned);
        var coarse = skin.CoarseMesh!;
        Assert.True(coarse.TriangleCount < skin.FarMesh.TriangleCount, "the coarse copy is coarser still");
        Assert.True(coarse.IsSkinned);
        Assert.True(skin.CoarseDistance > skin.FarDistance, "the coarse copy takes over beyond the far one");

        // The body parts the ragdoll and the hit zones move are the ones the mesh follows.
        var rig = model.GetChild(CharacterModel.ArmatureIndex).GetChild(0);
        foreach (var bone in new[] { Bones.Hips, Bones.Chest, Bones.Head, Bones.LowerArmR, Bones.HandL, Bones.LowerLegL, Bones.FootR })
        {
            var t = Deep(rig, bone);
            Assert.NotNull(t);
            Assert.Contains(t, skin.Bones);
        }
        // BoneIndices holds one bone for each vertex, so this set counts the bones that move at
        // least one vertex. If it is smaller than Bones, the list carries a bone that nothing
        // follows.
        var used = new HashSet<int>();
        foreach (var b in skin.Mesh.BoneIndices) used.Add(b);
        Assert.Equal(skin.Bones.Count, used.Count);
        // The coarser copies leave out small things, never a part of the body.
        foreach (var mesh in new[] { skin.FarMesh, coarse })
        {
            // Indexes are compared because a mesh stores only positions in skin.Bones. Just the
            // listed body bones are required here, unlike the near mesh, which must use the whole
            // list.
            var followed = new HashSet<int>();
            foreach (var b in mesh.BoneIndices) followed.Add(b);
            foreach (var bone in new[] { Bones.Hips, Bones.Chest, Bones.Head, Bones.LowerArmR, Bones.HandL, Bones.LowerLegL, Bones.FootR })
                Assert.Contains(IndexOf(skin, Deep(rig, bone)!), followed);
        }

        // The enemy's revolver is part of its mesh; nothing under an enemy's model is drawn on its own.
        if (root.CompareTag("Enemy"))
        {
            // A hidden renderer would become a draw of its own once shown, so inactive ones count
            // as well. Figures without the Enemy tag skip this check.
            var plain = new List<MeshRenderer>();
            model.GameObject.GetComponentsInChildren(plain, includeInactive: true);
            Assert.Empty(plain);
        }
    }

    [Fact]
    public void Figures_of_one_kind_share_their_meshes_and_a_hidden_revolver_hides_its_pieces()
    {
        using var run = new ContentRun();
        var a = EnemyCharacterPrefab.Build(CharacterLooks.DuelOpponent, EnemyKind.DuelOpponent);
        var b = EnemyCharacterPrefab.Build(CharacterLooks.DuelOpponent, EnemyKind.DuelOpponent);
        run.Frames(1);
        var sa = a.Model.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        var sb = b.Model.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        // Compared by reference: two equal copies of the data would fail.
        Assert.Same(sa.Mesh, sb.Mesh);
        Assert.Same(sa.FarMesh, sb.FarMesh);
        Assert.Same(sa.CoarseMesh, sb.CoarseMesh);
        // Bones must differ although the meshes are shared, or one figure's pose would move the
        // other.
        Assert.NotSame(sa.Bones[0], sb.Bones[0]);

        // The duel opponent starts with the drawn revolver hidden and the holstered one showing.
        var inHand = a.RevolverInHand.GetChild(0);
        var holstered = a.RevolverHolstered!.GetChild(0);
        Assert.False(inHand.GameObject.ActiveInHierarchy);
        int hand = IndexOf(sa, inHand), holster = IndexOf(sa, holstered);
        // Each bone takes three rows, so bone 5 starts at row 15. The buffer is sized for the
        // largest allowed figure, whatever this one uses.
        var rows = new Vector4[SkinnedMeshBuilder.MaxBones * 3];
        sa.WriteBoneRows(rows);
        Assert.Equal(Vector4.Zero, rows[hand * 3]);
        Assert.NotEqual(Vector4.Zero, rows[holster * 3]);
        // No frame is stepped between this and the next write, so WriteBoneRows has to read the
        // active state at the time of the call.
        inHand.GameObject.SetActive(true);
        sa.WriteBoneRows(rows);
        Assert.NotEqual(Vector4.Zero, rows[hand * 3]);
    }

    /// <summary>
    /// The child index counts under the enemy's root, not under its model, yet the sign must still
    /// be a bone of the model's skin.
    /// </summary>
    [Theory]
    [InlineData(EnemyCharacterPrefab.MarkerIndex)]
    [InlineData(EnemyCharacterPrefab.ExclamationIndex)]
    public void An_enemys_signs_glow_in_its_own_draw_and_hide_with_their_objects(int child)
    {
        using var run = new ContentRun();
        var e = EnemyCharacterPrefab.Build(CharacterLooks.BanditPoncho);
        run.Frames(1);
        var sign = e.Root.Transform.GetChild(child);
        var skin = e.Model.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Null(sign.GameObject.GetComponent<MeshRenderer>());
        int bone = IndexOf(skin, sign);
        foreach (var mesh in new[] { skin.Mesh!, skin.FarMesh!, skin.CoarseMesh! })
        {
            // The sign's corners, and only they, have no normal: the shader draws them unlit.
            int corners = 0;
            for (int v = 0; v < mesh.VertexCount; v++)
            {
                bool glows = mesh.Normals[v] == Vector3.Zero;
                // Comparing two booleans checks both directions: a sign corner with a normal
                // fails, and so does a body corner without one. The other sign is baked into the
                // same mesh, so its corners have to be allowed for.
                Assert.Equal(mesh.BoneIndices[v] == bone || IsOtherSign(e, skin, mesh.BoneIndices[v]), glows);
                if (mesh.BoneIndices[v] == bone) corners++;
            }
            // Without this count a mesh that lost the sign altogether would pass the loop above.
            // Four corners are what a single quad needs.
            Assert.True(corners >= 4, $"{corners} corners on the sign's bone");
        }

        var rows = new Vector4[SkinnedMeshBuilder.MaxBones * 3];
        sign.GameObject.SetActive(true);
        skin.WriteBoneRows(rows);
        Assert.NotEqual(Vector4.Zero, rows[bone * 3]);
        // The same buffer is written again, so the zero below also shows that a hidden bone's rows
        // are cleared and not left at their last values.
        sign.GameObject.SetActive(false);
        skin.WriteBoneRows(rows);
        Assert.Equal(Vector4.Zero, rows[bone * 3]);
    }

    /// <summary>
    /// True for either sign, including the one under test. The bone must be a valid index into
    /// skin.Bones.
    /// </summary>
    private static bool IsOtherSign(EnemyCharacterPrefab e, SkinnedMeshRenderer skin, int bone) =>
        ReferenceEquals(skin.Bones[bone], e.Root.Transform.GetChild(EnemyCharacterPrefab.MarkerIndex))
        || ReferenceEquals(skin.Bones[bone], e.Root.Transform.GetChild(EnemyCharacterPrefab.ExclamationIndex));

    /// <summary>
    /// Searches depth first, starting with t itself, so the first match in child order wins if a
    /// name occurs twice. Gives null when no transform has the name.
    /// </summary>
    private static Transform? Deep(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Deep(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    /// <summary>
    /// Matches by reference, so a bone of the same name on another figure does not count. It fails
    /// the test instead of returning -1, which lets callers use the result as an index straight
    /// away.
    /// </summary>
    private static int IndexOf(SkinnedMeshRenderer r, Transform bone)
    {
        for (int i = 0; i < r.Bones.Count; i++)
            if (ReferenceEquals(r.Bones[i], bone)) return i;
        throw new Xunit.Sdk.XunitException($"{bone.Name} is not a bone of the mesh");
    }
}

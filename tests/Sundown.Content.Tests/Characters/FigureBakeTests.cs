/*
 * Checks that figures with the same pieces share one bake. Made-up pieces go through
 * FigureBakes.Request under a key, and the results are compared by reference for sharing and by
 * content against a direct Bake. Each test makes its key with a new Guid, so no two cases meet
 * under the same one. The batch test works on real enemies instead, and compares those built
 * inside BakeAside scopes with others built after the outer scope has closed.
 */
using System.Numerics;
using Sundown.Content.Characters;
using Sundown.Engine;

namespace Sundown.Content.Tests.Characters;

/// <summary>The shared bakes of figures: one per set of pieces whichever threads ask, the same as a plain bake, and
/// figures finished in a batch have their meshes when it ends.</summary>
public sealed class FigureBakeTests
{
    private static readonly Vector4 Red = new(0.8f, 0.2f, 0.1f, 1f), Tan = new(0.7f, 0.6f, 0.4f, 1f);

    /// <summary>Pieces that keep the compaction busy: a block with a smaller one buried in it, and round limbs.</summary>
    private static FigurePiece[] Pieces(string name)
    {
        // The name carries the detail: under key k the chest is k/chest at 1, k/chest~far at 0.5
        // and k/chest~coarse at 0.3.
        Mesh Make(string part, float detail, Func<MeshBuilder, MeshBuilder> build) =>
            build(new MeshBuilder { Detail = detail }).ToMesh($"{name}/{part}{(detail == 1f ? "" : detail == 0.5f ? "~far" : "~coarse")}");
        var pieces = new List<FigurePiece>();
        // Full detail has to come first. That pass adds the pieces, with the near mesh filling all
        // three slots, and the later passes replace the far and coarse slots by index. In another
        // order they would index an empty list.
        foreach (float detail in new[] { 1f, 0.5f, 0.3f })
        {
            int i = 0;
            foreach (var (part, bone, build) in new (string, int, Func<MeshBuilder, MeshBuilder>)[]
                     {
                         ("chest", 0, b => b.AddBox(Vector3.Zero, new(0.4f, 0.5f, 0.25f), Red).AddBox(new(0f, 0.1f, 0f), new(0.1f, 0.1f, 0.1f), Tan)),
                         ("arm", 1, b => b.AddCapsule(new(0f, -0.14f, 0f), 0.06f, 0.33f, Tan, 2, 7).AddSphere(Vector3.Zero, 0.07f, Red, 3, 7)),
                         ("head", 2, b => b.AddSphere(new(0f, 0.1f, 0f), 0.12f, Tan, 4, 9)),
                     })
            {
                var mesh = Make(part, detail, build);
                if (detail == 1f) pieces.Add(new FigurePiece(mesh, mesh, mesh, bone));
                else if (detail == 0.5f) pieces[i] = pieces[i] with { Far = mesh };
                else pieces[i] = pieces[i] with { Coarse = mesh };
                i++;
            }
        }
        return pieces.ToArray();
    }

    /// <summary>
    /// Compares element by element, so the two bakes must agree in the order of vertices and
    /// indices, not only in shape.
    /// </summary>
    private static void AssertSameData(Mesh expected, Mesh actual)
    {
        Assert.Equal(expected.Positions.ToArray(), actual.Positions.ToArray());
        Assert.Equal(expected.Normals.ToArray(), actual.Normals.ToArray());
        Assert.Equal(expected.Colors.ToArray(), actual.Colors.ToArray());
        Assert.Equal(expected.Indices.ToArray(), actual.Indices.ToArray());
        Assert.Equal(expected.BoneIndices.ToArray(), actual.BoneIndices.ToArray());
    }

    /// <summary>
    /// Both cases mix the two ways of asking: with false the odd slots ask for a worker's bake,
    /// with true the even ones do.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Threads_asking_for_the_same_figure_together_get_one_bake_identical_to_a_single_threaded_one(bool onWorker)
    {
        string key = $"bake-test-{onWorker}|{Guid.NewGuid():N}";
        var pieces = Pieces(key);
        const int threads = 8;
        // Holds each thread until all eight have arrived, so that the requests overlap instead of
        // the first finishing before the last begins.
        var start = new Barrier(threads);
        var got = new FigureBake[threads];
        var workers = new Thread[threads];
        for (int t = 0; t < threads; t++)
        {
            // The lambda captures variables, not values, and a for loop has a single t. Without
            // this copy a thread could read a t that has already moved on.
            int slot = t;
            workers[t] = new Thread(() =>
            {
                start.SignalAndWait();
                // Half of them ask for a worker's bake, half bake themselves if first: either way one bake.
                got[slot] = FigureBakes.Request(key, "Test", pieces, onWorker ^ (slot % 2 == 1)).GetAwaiter().GetResult();
            });
            workers[t].Start();
        }
        // The slots of got are read only after every thread has ended.
        foreach (var w in workers) w.Join();

        var alone = FigureBakes.Bake("Test", pieces);
        Assert.True(alone.Near.VertexCount < pieces.Sum(p => p.Near.VertexCount), "the buried block is left out");
        foreach (var (near, far, coarse) in got)
        {
            Assert.Same(got[0].Near, near);
            Assert.Same(got[0].Far, far);
            Assert.Same(got[0].Coarse, coarse);
        }
        // Comparing the first result is enough, since the loop above showed the others to be the
        // same instances.
        AssertSameData(alone.Near, got[0].Near);
        AssertSameData(alone.Far, got[0].Far);
        AssertSameData(alone.Coarse, got[0].Coarse);
    }

    [Fact]
    public void A_bake_that_fails_fails_again_for_the_next_figure_that_asks()
    {
        string key = $"bad-bake|{Guid.NewGuid():N}";
        var pieces = Pieces(key);
        // Valid bone indexes end at MaxBones - 1, so this is the first one out of range.
        pieces[1] = pieces[1] with { Bone = SkinnedMeshBuilder.MaxBones };
        // The key stays the same for both requests, so the second one meets whatever the first
        // failure left behind, and it must throw as well.
        foreach (bool onWorker in new[] { true, false })
        {
            var bake = FigureBakes.Request(key, "Test", pieces, onWorker);
            // GetResult on the awaiter rethrows the original exception. Reading a task's Result
            // would wrap it in an AggregateException, and Throws accepts only the exact type.
            Assert.Throws<ArgumentOutOfRangeException>(() => bake.GetAwaiter().GetResult());
        }
    }

    [Fact]
    public void Figures_finished_in_a_batch_have_the_meshes_a_figure_outside_one_gets_when_the_batch_ends()
    {
        using var run = new ContentRun();
        var inBatch = new List<EnemyCharacterPrefab>();
        // The scopes are nested on purpose: one enemy is built in the inner scope and two after it
        // has closed, while the outer one is still open. Meshes are read only once both have
        // ended.
        using (SkinnedBody.BakeAside())
        {
            using (SkinnedBody.BakeAside())
                inBatch.Add(EnemyCharacterPrefab.Build(CharacterLooks.BanditBowler));
            inBatch.Add(EnemyCharacterPrefab.Build(CharacterLooks.BanditBowler));
            inBatch.Add(EnemyCharacterPrefab.Build(CharacterLooks.MidBoss, EnemyKind.MidBoss));
        }
        var bowler = EnemyCharacterPrefab.Build(CharacterLooks.BanditBowler).Model.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        var boss = EnemyCharacterPrefab.Build(CharacterLooks.MidBoss, EnemyKind.MidBoss).Model.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        // Assert.Same passes for two nulls, so the expected meshes must be shown to exist first.
        Assert.NotNull(bowler.Mesh);
        // Follows the order in which inBatch was filled: two bowlers, then the mid boss.
        var expected = new[] { bowler, bowler, boss };
        for (int i = 0; i < inBatch.Count; i++)
        {
            var skin = inBatch[i].Model.GameObject.GetComponent<SkinnedMeshRenderer>()!;
            Assert.Same(expected[i].Mesh, skin.Mesh);
            Assert.Same(expected[i].FarMesh, skin.FarMesh);
            Assert.Same(expected[i].CoarseMesh, skin.CoarseMesh);
        }
    }
}

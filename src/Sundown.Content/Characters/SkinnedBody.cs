using System.Numerics;
using Sundown.Engine;

namespace Sundown.Content.Characters;

/// <summary>
/// Collects a character's pieces, each fixed to its bone, and bakes them into one skinned mesh, its far copy and
/// its coarse copy. The baked meshes are shared by every figure whose pieces are the same (see <see cref="FigureBakes"/>). Inside
/// a <see cref="BakeAside"/> batch the bakes run on other cores while the thread goes on building, and the
/// figures get their meshes when the batch ends.
/// </summary>
internal sealed class SkinnedBody
{
    /// <summary>Share of the round shapes' segments in the far copy.</summary>
    public const float FarDetail = 0.5f;

    /// <summary>Blocks smaller than this (metres) on every side are left out of the far copy: eyes, cartridges.</summary>
    public const float FarSmallestFeature = 0.045f;

    /// <summary>Distance (metres) from which a figure draws its far copy (there it stands under 90 pixels tall).</summary>
    public const float FarDistance = 18f;

    /// <summary>Share of the round shapes' segments in the coarse copy; limbs, neck and hat crown also turn square
    /// (see <see cref="CharacterDresser.Sides"/>).</summary>
    public const float CoarseDetail = 0.3f;

    /// <summary>Blocks smaller than this on every side are left out of the coarse copy (about a pixel where it starts).</summary>
    public const float CoarseSmallestFeature = 0.065f;

    /// <summary>Distance (metres) from which a figure draws its coarse copy: there it stands about 55 pixels tall in
    /// a 960-pixel-high view, a pixel spans some 3 cm and a limb 3 to 4 pixels.</summary>
    public const float CoarseDistance = 26f;

    private static readonly Dictionary<Mesh, Mesh> Glowing = new(ReferenceEqualityComparer.Instance);

    // The figures of this thread's open batch still waiting for their bakes; null outside a batch.
    [ThreadStatic] private static List<(SkinnedMeshRenderer Renderer, Task<FigureBake> Bake)>? _waiting;
    [ThreadStatic] private static int _batchDepth;

    private readonly string _name;
    private readonly List<Transform> _bones = new();
    private readonly List<FigurePiece> _pieces = new();
    private readonly List<MeshRenderer> _scratch = new();

    public SkinnedBody(string name) => _name = name;

    /// <summary>A piece built once per key (in full and in the far and coarse copies' detail) that follows <paramref name="bone"/>.</summary>
    public void Piece(Transform bone, string key, Func<MeshBuilder, MeshBuilder> build) =>
        Add(bone, CharacterDresser.Cached(key, build), CharacterDresser.Cached(key, FarDetail, build),
            CharacterDresser.Cached(key, CoarseDetail, build));

    /// <summary>Takes over the pieces already shown under <paramref name="prop"/> with the plain character material:
    /// their meshes (and their coarser copies in the far and coarse bakes) join the body and their renderers go.</summary>
    public void Absorb(Transform prop, Material plain)
    {
        _scratch.Clear();
        prop.GameObject.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var r in _scratch)
        {
            if (r.Mesh is null || !ReferenceEquals(r.SharedMaterial, plain) || r.Color != Vector4.One) continue;
            Add(r.Transform, r.Mesh, CharacterDresser.CopyOf(r.Mesh, FarDetail), CharacterDresser.CopyOf(r.Mesh, CoarseDetail));
            r.Mesh = null;
            r.Enabled = false;
            if (Runtime.Current is not null) EngineObject.Destroy(r);
        }
    }

    /// <summary>A piece drawn unlit and without haze (a sign over a head) that follows <paramref name="bone"/>: its
    /// normals are zero, which the skinned shader reads as glowing.</summary>
    public void Glow(Transform bone, Mesh piece)
    {
        Mesh glow;
        lock (Glowing)
        {
            if (!Glowing.TryGetValue(piece, out glow!))
            {
                glow = new Mesh(piece.Name + " (glow)", piece.Positions.ToArray(), new Vector3[piece.VertexCount],
                    piece.Colors.ToArray(), piece.Indices.ToArray());
                Glowing[piece] = glow;
            }
        }
        Add(bone, glow, glow, glow);
    }

    private void Add(Transform bone, Mesh near, Mesh far, Mesh coarse)
    {
        int index = _bones.IndexOf(bone);
        if (index < 0)
        {
            index = _bones.Count;
            _bones.Add(bone);
        }
        _pieces.Add(new FigurePiece(near, far, coarse, index));
    }

    /// <summary>Puts the skinned renderer on <paramref name="owner"/>; in a batch its meshes may come at the batch's end.</summary>
    public SkinnedMeshRenderer Finish(GameObject owner, Material material)
    {
        var bake = Bake(onWorker: _batchDepth > 0);
        var r = owner.AddComponent<SkinnedMeshRenderer>();
        r.SetBones(_bones.ToArray());
        r.FarDistance = FarDistance;
        r.CoarseDistance = CoarseDistance;
        r.SharedMaterial = material;
        if (_batchDepth > 0 && !bake.IsCompleted) (_waiting ??= new()).Add((r, bake));
        else Give(r, bake.GetAwaiter().GetResult());
        return r;
    }

    /// <summary>Opens a batch on this thread (batches nest): until it is disposed, figures finished here are baked on
    /// other cores. Nothing may read a figure's meshes before the batch ends; a scene's build qualifies, since its
    /// objects wake after it.</summary>
    public static FigureBakeBatch BakeAside()
    {
        _batchDepth++;
        return new FigureBakeBatch(true);
    }

    /// <summary>Ends the innermost batch; the outermost waits for its bakes and gives the figures their meshes.
    /// A failed bake is thrown here, once every other figure has its meshes.</summary>
    internal static void EndBatch()
    {
        if (_batchDepth == 0 || --_batchDepth > 0 || _waiting is not { Count: > 0 } waiting) return;
        Exception? failed = null;
        foreach (var (renderer, bake) in waiting)
        {
            try { Give(renderer, bake.GetAwaiter().GetResult()); }
            catch (Exception ex) { failed ??= ex; }
        }
        waiting.Clear();
        if (failed is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
    }

    private static void Give(SkinnedMeshRenderer r, FigureBake baked)
    {
        r.Mesh = baked.Near;
        r.FarMesh = baked.Far;
        r.CoarseMesh = baked.Coarse;
    }

    private Task<FigureBake> Bake(bool onWorker)
    {
        // Figures with the same pieces on the same bone slots share the baked meshes.
        var key = new System.Text.StringBuilder(_name);
        foreach (var p in _pieces) key.Append('|').Append(p.Near.Name).Append('@').Append(p.Bone);
        return FigureBakes.Request(key.ToString(), _name, _pieces.ToArray(), onWorker);
    }
}

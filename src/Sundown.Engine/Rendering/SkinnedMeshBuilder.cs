namespace Sundown.Engine;

/// <summary>
/// Bakes many rigid pieces, each fixed to one bone, into one skinned mesh that a
/// <see cref="SkinnedMeshRenderer"/> draws in a single call. A piece keeps the coordinates of its bone's space,
/// so no bind pose is needed: the bone's transform alone places it. Building allocates; do it at load time.
/// </summary>
public sealed class SkinnedMeshBuilder
{
    /// <summary>Bones one skinned mesh may use (the scene shader's bone table).</summary>
    public const int MaxBones = 48;

    private readonly List<(Mesh Mesh, int Bone)> _pieces = new();

    public int PieceCount => _pieces.Count;

    /// <summary>Leaves out what can never show (faces buried in another solid on the same bone) and draws flat caps
    /// with fewer triangles; the mesh looks the same. Off, every piece is kept whole, triangle for triangle.</summary>
    public bool Compact { get; set; }

    /// <summary>Adds a piece that follows bone <paramref name="bone"/> (an index into the renderer's bones).</summary>
    public SkinnedMeshBuilder Add(Mesh piece, int bone)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if ((uint)bone >= MaxBones) throw new ArgumentOutOfRangeException(nameof(bone), bone, $"a skinned mesh has at most {MaxBones} bones");
        _pieces.Add((piece, bone));
        return this;
    }

    public Mesh ToMesh(string name)
    {
        int vertices = 0, indices = 0;
        foreach (var (m, _) in _pieces)
        {
            vertices += m.VertexCount;
            indices += m.Indices.Length;
        }
        var pos = new Vector3[vertices];
        var nor = new Vector3[vertices];
        var col = new Vector4[vertices];
        var bones = new byte[vertices];
        var idx = new int[indices];
        int v = 0, i = 0;
        foreach (var (m, bone) in _pieces)
        {
            m.Positions.CopyTo(pos.AsSpan(v));
            m.Normals.CopyTo(nor.AsSpan(v));
            m.Colors.CopyTo(col.AsSpan(v));
            bones.AsSpan(v, m.VertexCount).Fill((byte)bone);
            var src = m.Indices;
            for (int k = 0; k < src.Length; k++) idx[i + k] = src[k] + v;
            v += m.VertexCount;
            i += src.Length;
        }
        if (Compact) (pos, nor, col, bones, idx) = SkinnedMeshCompaction.Compact(pos, nor, col, bones, idx);
        var mesh = new Mesh(name, pos, nor, col, idx);
        mesh.SetBoneIndices(bones);
        return mesh;
    }
}

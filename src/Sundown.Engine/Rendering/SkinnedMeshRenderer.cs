namespace Sundown.Engine;

/// <summary>
/// Draws a skinned mesh (see <see cref="SkinnedMeshBuilder"/>) in one call: each vertex follows the bone its
/// mesh names, and a bone whose object is inactive hides its pieces. Far away it draws
/// <see cref="FarMesh"/> when there is one, and farther still <see cref="CoarseMesh"/>. The colour is the material's colour times <see cref="Color"/>.
/// Every triangle is shaded flat with the colour and normal of its last corner (see <see cref="SkinnedMeshBuilder.Compact"/>).
/// </summary>
public sealed class SkinnedMeshRenderer : Behaviour
{
    [SerializeField] private Transform[] _bones = Array.Empty<Transform>();
    private float _reach = -1f;
    private Mesh? _mesh;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _reach = -1f;
            Array.Clear(_tailOf);
        }
    }

    /// <summary>A coarser copy with the same bones, drawn from <see cref="FarDistance"/> on.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Distance from the camera (metres) where <see cref="FarMesh"/> takes over.</summary>
    public float FarDistance { get; set; } = 25f;

    /// <summary>A still coarser copy with the same bones, for a figure only a few tens of pixels tall, drawn from
    /// <see cref="CoarseDistance"/> on.</summary>
    public Mesh? CoarseMesh { get; set; }

    /// <summary>Distance from the camera (metres) where <see cref="CoarseMesh"/> takes over.</summary>
    public float CoarseDistance { get; set; } = 40f;

    public Material? SharedMaterial { get; set; }

    /// <summary>Multiplies the material's colour; white by default.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>The bones, in the order the mesh's bone indices count them.</summary>
    public IReadOnlyList<Transform> Bones => _bones;

    public void SetBones(Transform[] bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Length > SkinnedMeshBuilder.MaxBones)
            throw new ArgumentException($"{bones.Length} bones; a skinned mesh has at most {SkinnedMeshBuilder.MaxBones}");
        _bones = bones;
    }

    /// <summary>The mesh to draw at <paramref name="distance"/> metres from the camera.</summary>
    public Mesh? MeshAt(float distance)
    {
        if (CoarseMesh is not null && distance >= CoarseDistance) return CoarseMesh;
        return FarMesh is not null && distance >= FarDistance ? FarMesh : _mesh;
    }

    /// <summary>
    /// How many of <paramref name="mesh"/>'s indices to draw: all, or while the bone of its last pieces is hidden
    /// (an enemy's alert sign, baked in last), only those before them, so that the hidden ones cost nothing.
    /// </summary>
    public int IndicesToDraw(Mesh mesh)
    {
        int slot = 0;
        while (slot < _tailOf.Length - 1 && _tailOf[slot] is not null && !ReferenceEquals(_tailOf[slot], mesh)) slot++;
        if (!ReferenceEquals(_tailOf[slot], mesh)) FindTail(mesh, slot);
        int all = mesh.Indices.Length, bone = _tailBone[slot];
        if ((uint)bone >= (uint)_bones.Length) return all;
        var t = _bones[bone];
        return t is null || t.GameObject.ActiveInHierarchy ? all : _tailStart[slot];
    }

    // The meshes this renderer draws (near, far, coarse), each with the bone of its last triangles and where they start.
    private readonly Mesh?[] _tailOf = new Mesh?[3];
    private readonly int[] _tailStart = new int[3];
    private readonly int[] _tailBone = new int[3];

    private void FindTail(Mesh mesh, int slot)
    {
        var idx = mesh.Indices;
        var bones = mesh.BoneIndices;
        int start = idx.Length, bone = -1;
        if (mesh.IsSkinned && idx.Length > 0)
        {
            bone = bones[idx[^1]];
            // A piece's triangles all follow its one bone, and a bake keeps the pieces' order.
            while (start >= 3 && bones[idx[start - 3]] == bone && bones[idx[start - 2]] == bone && bones[idx[start - 1]] == bone)
                start -= 3;
        }
        _tailOf[slot] = mesh;
        _tailStart[slot] = start;
        _tailBone[slot] = bone;
    }

    /// <summary>
    /// Writes each bone's placement as three rows of an affine matrix (world = row · (x, y, z, 1)); a hidden bone
    /// writes zeros, which folds its pieces into a point that covers no pixel. Returns the bones written.
    /// </summary>
    public int WriteBoneRows(Span<Vector4> rows)
    {
        int n = Math.Min(_bones.Length, rows.Length / 3);
        for (int i = 0; i < n; i++)
        {
            var bone = _bones[i];
            if (bone is null || !bone.GameObject.ActiveInHierarchy)
            {
                rows[i * 3] = rows[i * 3 + 1] = rows[i * 3 + 2] = Vector4.Zero;
                continue;
            }
            var m = bone.LocalToWorldMatrix;
            rows[i * 3] = new Vector4(m.M11, m.M21, m.M31, m.M41);
            rows[i * 3 + 1] = new Vector4(m.M12, m.M22, m.M32, m.M42);
            rows[i * 3 + 2] = new Vector4(m.M13, m.M23, m.M33, m.M43);
        }
        return n;
    }

    /// <summary>A sphere around everything the mesh can cover in the current pose: the bones' box, widened by
    /// the farthest a piece reaches from its bone.</summary>
    public void GetWorldSphere(out Vector3 centre, out float radius)
    {
        if (_reach < 0f) _reach = ReachOf(_mesh);
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float stretch2 = 0f;
        for (int i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null) continue;
            // The placement's axes carry the bone's scale: the longest is the most a piece can be stretched.
            var m = bone.LocalToWorldMatrix;
            var p = m.Translation;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            float s2 = MathF.Max(m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
                MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33));
            stretch2 = MathF.Max(stretch2, s2);
        }
        if (stretch2 == 0f)
        {
            centre = Transform.Position;
            radius = 0f;
            return;
        }
        centre = (min + max) * 0.5f;
        radius = (max - min).Length() * 0.5f + _reach * MathF.Sqrt(stretch2);
    }

    private static float ReachOf(Mesh? mesh)
    {
        if (mesh is null) return 0f;
        float r = 0f;
        var p = mesh.Positions;
        for (int i = 0; i < p.Length; i++) r = MathF.Max(r, p[i].LengthSquared());
        return MathF.Sqrt(r);
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not SkinnedMeshRenderer r) return;
        Mesh = r.Mesh;
        FarMesh = r.FarMesh;
        FarDistance = r.FarDistance;
        CoarseMesh = r.CoarseMesh;
        CoarseDistance = r.CoarseDistance;
        SharedMaterial = r.SharedMaterial;
        Color = r.Color;
    }
}

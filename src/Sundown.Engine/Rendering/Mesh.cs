namespace Sundown.Engine;

/// <summary>
/// Triangles on the CPU: positions, normals, per-vertex colours (RGBA 0..1) and indices, with their bounds.
/// A renderer uploads a mesh once and keeps it by identity; <see cref="Version"/> changes whenever the data
/// is replaced, so the upload can be refreshed. Front faces are those whose corners a, b, c give the outward
/// normal <c>cross(b - a, c - a)</c>.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have (16-bit indices on the GPU).</summary>
    public const int MaxVertices = 65535;

    private static int _nextId;

    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector4[] _colors = Array.Empty<Vector4>();
    private int[] _indices = Array.Empty<int>();
    private byte[] _bones = Array.Empty<byte>();

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    /// <summary>Makes a mesh from arrays it takes ownership of; see <see cref="SetData"/>.</summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector4[] colors, int[] indices) : this(name)
    {
        SetData(positions, normals, colors, indices);
    }

    public string Name { get; set; }

    /// <summary>A number unique to this mesh in the process.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);

    /// <summary>Changes every time the data is replaced or marked changed.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions;

    public ReadOnlySpan<Vector3> Normals => _normals;

    public ReadOnlySpan<Vector4> Colors => _colors;

    public ReadOnlySpan<int> Indices => _indices;

    /// <summary>For a skinned mesh, the bone each vertex follows (empty for a rigid mesh).</summary>
    public ReadOnlySpan<byte> BoneIndices => _bones;

    /// <summary>True when every vertex names the bone it follows (see <see cref="SkinnedMeshRenderer"/>).</summary>
    public bool IsSkinned => _bones.Length > 0 && _bones.Length == _positions.Length;

    public int VertexCount => _positions.Length;

    public int TriangleCount => _indices.Length / 3;

    public Bounds Bounds { get; private set; } = new(Vector3.Zero, Vector3.Zero);

    /// <summary>Replaces the data. The arrays are kept, not copied; the three vertex arrays must have the same
    /// length, the index count must be a multiple of three and every index must name a vertex.</summary>
    public void SetData(Vector3[] positions, Vector3[] normals, Vector4[] colors, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length || colors.Length != positions.Length)
            throw new ArgumentException($"mesh '{Name}': {positions.Length} positions, {normals.Length} normals and {colors.Length} colours must match");
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"mesh '{Name}' has {positions.Length} vertices; at most {MaxVertices} fit one mesh");
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh '{Name}': {indices.Length} indices is not a whole number of triangles");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"mesh '{Name}': index {i} is {indices[i]}, but there are {positions.Length} vertices");
        _positions = positions;
        _normals = normals;
        _colors = colors;
        _indices = indices;
        _bones = Array.Empty<byte>();
        RecalculateBounds();
        Version++;
    }

    /// <summary>Makes the mesh skinned: vertex i follows bone <c>bones[i]</c>, its position and normal given in
    /// that bone's space. The array is kept, not copied, and must have one entry per vertex.</summary>
    public void SetBoneIndices(byte[] bones)
    {
        ArgumentNullException.ThrowIfNull(bones);
        if (bones.Length != _positions.Length)
            throw new ArgumentException($"mesh '{Name}': {bones.Length} bone indices for {_positions.Length} vertices");
        _bones = bones;
        Version++;
    }

    /// <summary>Call after changing the colours in place through <see cref="GetColorsForEdit"/>.</summary>
    public void MarkChanged() => Version++;

    /// <summary>The colour array itself, for tinting in place (then <see cref="MarkChanged"/>).</summary>
    public Vector4[] GetColorsForEdit() => _colors;

    public void RecalculateBounds()
    {
        if (_positions.Length == 0)
        {
            Bounds = new Bounds(Vector3.Zero, Vector3.Zero);
            return;
        }
        var b = Bounds.Empty;
        for (int i = 0; i < _positions.Length; i++) b.Encapsulate(_positions[i]);
        Bounds = b;
    }

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {TriangleCount} triangles)";
}

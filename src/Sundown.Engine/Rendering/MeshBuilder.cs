namespace Sundown.Engine;

/// <summary>
/// Builds a low-poly mesh from primitives placed with local transforms and colours. Primitives are
/// flat-shaded by default (each face has its own vertices), which is our style; the curved ones can be
/// smooth. Every face is wound so that <c>cross(b - a, c - a)</c> points outward, also through mirroring
/// transforms. Building allocates; do it at load time and keep the mesh.
/// </summary>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _positions = new(256);
    private readonly List<Vector3> _normals = new(256);
    private readonly List<Vector4> _colors = new(256);
    private readonly List<int> _indices = new(512);
    private Matrix4x4 _group = Matrix4x4.Identity;

    // The transform of the primitive being written: local -> mesh space, its normal matrix and mirroring.
    private Matrix4x4 _m = Matrix4x4.Identity;
    private Matrix4x4 _nm = Matrix4x4.Identity;
    private bool _flip;
    private Vector4 _color = Vector4.One;

    public int VertexCount => _positions.Count;

    /// <summary>Share of the asked-for segments and rings that round shapes get (1 = as asked): a far copy of a
    /// model is built with less. Shapes of five segments or fewer keep their outline (a square block stays square).</summary>
    public float Detail
    {
        get => _detail;
        set => _detail = Math.Clamp(value, 0.1f, 1f);
    }

    private float _detail = 1f;
    private float _smallest;

    /// <summary>Blocks smaller than this on every side are left out (a far copy has no use for a button); 0 keeps all.</summary>
    public float SmallestFeature
    {
        get => _smallest;
        set => _smallest = Math.Max(0f, value);
    }

    private int Segments(int asked) => asked <= 5 || _detail >= 1f ? asked : Math.Max(5, (int)MathF.Round(asked * _detail));

    private int Rings(int asked) => _detail >= 1f ? asked : Math.Max(1, (int)MathF.Round(asked * _detail));

    public int TriangleCount => _indices.Count / 3;

    /// <summary>A transform applied to everything added after this call (for example to move a whole porch).</summary>
    public MeshBuilder SetGroupTransform(Matrix4x4 transform)
    {
        _group = transform;
        return this;
    }

    public MeshBuilder ResetGroupTransform() => SetGroupTransform(Matrix4x4.Identity);

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        _group = Matrix4x4.Identity;
    }

    /// <summary>Adds a copy of a mesh, transformed, with its colours multiplied by <paramref name="tint"/>.</summary>
    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Vector4 tint)
    {
        Begin(transform, tint);
        int first = _positions.Count;
        var p = mesh.Positions;
        var n = mesh.Normals;
        var c = mesh.Colors;
        for (int i = 0; i < p.Length; i++) Emit(p[i], n[i], c[i] * tint);
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3) Tri(first + idx[i], first + idx[i + 1], first + idx[i + 2]);
        return this;
    }

    public MeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform) => AddMesh(mesh, transform, Vector4.One);

    /// <summary>One flat triangle with the winding given: its normal is <c>cross(b - a, c - a)</c>.</summary>
    public MeshBuilder AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector4 color)
    {
        Begin(Matrix4x4.Identity, color);
        FlatTri(a, b, c);
        return this;
    }

    /// <summary>One flat quad with corners in order around it; its normal is <c>cross(b - a, c - a)</c>.</summary>
    public MeshBuilder AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector4 color)
    {
        Begin(Matrix4x4.Identity, color);
        FlatQuad(a, b, c, d);
        return this;
    }

    /// <summary>The mesh built so far (the builder can go on or be cleared).</summary>
    public Mesh ToMesh(string name = "Mesh")
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"mesh '{name}' has {_positions.Count} vertices; at most {Mesh.MaxVertices} fit one mesh, split it");
        return new Mesh(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());
    }

    /// <summary>Puts several meshes into one, each with its transform and colour.</summary>
    public static Mesh Combine(string name, params MeshPart[] parts)
    {
        var b = new MeshBuilder();
        foreach (var part in parts) b.AddMesh(part.Mesh, part.Transform, part.Color);
        return b.ToMesh(name);
    }

    // ---- writing ---------------------------------------------------------------------------

    private void Begin(Matrix4x4 local, Vector4 color)
    {
        _m = local * _group;
        Matrix4x4.Invert(_m, out var inv);
        _nm = Matrix4x4.Transpose(inv);
        _flip = _m.GetDeterminant() < 0f;
        _color = color;
    }

    private int Emit(Vector3 p, Vector3 n, Vector4 c)
    {
        _positions.Add(Vector3.Transform(p, _m));
        var tn = Vector3.TransformNormal(n, _nm);
        float len = tn.Length();
        _normals.Add(len > 1e-12f ? tn / len : Vector3.UnitY);
        _colors.Add(c);
        return _positions.Count - 1;
    }

    private int Emit(Vector3 p, Vector3 n) => Emit(p, n, _color);

    private void Tri(int a, int b, int c)
    {
        _indices.Add(a);
        if (_flip)
        {
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    private void FlatTri(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        int i = Emit(a, n);
        Emit(b, n);
        Emit(c, n);
        Tri(i, i + 1, i + 2);
    }

    private void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // The diagonals' cross product is the quad's normal even when one corner sits a little off the plane.
        var n = Vector3.Cross(c - a, d - b);
        int i = Emit(a, n);
        Emit(b, n);
        Emit(c, n);
        Emit(d, n);
        Tri(i, i + 1, i + 2);
        Tri(i, i + 2, i + 3);
    }

    /// <summary>A flat triangle of a convex solid around <paramref name="center"/>, turned to face outward.</summary>
    private void OutwardTri(Vector3 center, Vector3 a, Vector3 b, Vector3 c)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - center) < 0f) FlatTri(a, c, b);
        else FlatTri(a, b, c);
    }

    private void OutwardQuad(Vector3 center, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - b), (a + b + c + d) * 0.25f - center) < 0f) FlatQuad(a, d, c, b);
        else FlatQuad(a, b, c, d);
    }

    /// <summary>An indexed triangle of smooth vertices, turned to face outward from <paramref name="center"/>.</summary>
    private void OutwardIndexed(Vector3 center, int a, int b, int c, Vector3 pa, Vector3 pb, Vector3 pc)
    {
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), (pa + pb + pc) / 3f - center) < 0f) Tri(a, c, b);
        else Tri(a, b, c);
    }

    private static Matrix4x4 Place(Vector3 center, Quaternion? rotation) =>
        Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
}

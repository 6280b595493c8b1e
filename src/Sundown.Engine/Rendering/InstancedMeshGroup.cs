namespace Sundown.Engine;

/// <summary>
/// One mesh drawn many times in one call, each copy placed by a world-space matrix (fences, cacti, rocks).
/// The matrices are held here; change them with <see cref="Add(Matrix4x4)"/>, <see cref="Set"/> and
/// <see cref="Clear"/> (<see cref="Version"/> tells a renderer to refresh its copy).
/// </summary>
public sealed class InstancedMeshGroup : Behaviour
{
    private Matrix4x4[] _matrices = new Matrix4x4[16];
    private int _count;

    public Mesh? Mesh { get; set; }

    /// <summary>A coarser copy of <see cref="Mesh"/> drawn for the copies <see cref="FarDistance"/> or more from
    /// the camera, where they cover a few pixels; none draws every copy in full.</summary>
    public Mesh? FarMesh { get; set; }

    /// <summary>Distance from the camera (metres) where <see cref="FarMesh"/> takes over.</summary>
    public float FarDistance { get; set; } = 60f;

    public Material? Material { get; set; }

    /// <summary>Multiplies the material's colour.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Radius of a blob shadow under each copy, scaled by the copy's x scale; 0 draws none.</summary>
    public float BlobShadowRadius { get; set; }

    public int Count => _count;

    /// <summary>Changes whenever the placements change.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Matrix4x4> Matrices => new(_matrices, 0, _count);

    public Matrix4x4 GetMatrix(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _matrices[index];
    }

    /// <summary>Adds a copy placed by a row-vector world matrix (scale * rotation * translation).</summary>
    public void Add(Matrix4x4 worldMatrix)
    {
        if (_count == _matrices.Length) Array.Resize(ref _matrices, _count * 2);
        _matrices[_count++] = worldMatrix;
        Version++;
    }

    public void Add(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Add(Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));

    public void Set(int index, Matrix4x4 worldMatrix)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _matrices[index] = worldMatrix;
        Version++;
    }

    public void Clear()
    {
        _count = 0;
        Version++;
    }

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not InstancedMeshGroup g) return;
        Mesh = g.Mesh;
        FarMesh = g.FarMesh;
        FarDistance = g.FarDistance;
        Material = g.Material;
        Color = g.Color;
        BlobShadowRadius = g.BlobShadowRadius;
        _matrices = (Matrix4x4[])g._matrices.Clone();
        _count = g._count;
        Version++;
    }
}

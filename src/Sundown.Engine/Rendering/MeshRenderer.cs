namespace Sundown.Engine;

/// <summary>
/// Draws a mesh at its object's transform while active and enabled. The colour is the material's colour
/// times <see cref="Color"/> (a per-object tint that needs no material of its own). Reading
/// <see cref="Material"/> gives this renderer its own copy of the shared material (for per-object properties
/// such as a health bar's fill); <see cref="SharedMaterial"/> is the one many renderers use.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _own;

    public Mesh? Mesh { get; set; }

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material Material
    {
        get => _own ??= _shared is null ? new Material() : new Material(_shared);
        set
        {
            _own = value;
            _shared = value;
        }
    }

    /// <summary>Multiplies the material's colour; white by default.</summary>
    public Vector4 Color { get; set; } = Vector4.One;

    /// <summary>Draw a soft shadow on the ground (<see cref="RenderEnvironment.GroundHeight"/>) under the mesh.</summary>
    public bool CastBlobShadow { get; set; }

    /// <summary>Scales that shadow's radius (1 = the mesh's half width).</summary>
    public float BlobShadowScale { get; set; } = 1f;

    /// <summary>The mesh's bounds in world space (an enclosing box of the transformed local bounds).</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Transform.Position)
        : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected override void OnEnable() => RenderWorld.Current.Add(this);

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not MeshRenderer r) return;
        Mesh = r.Mesh;
        _shared = r._shared;
        // A copied object keeps its own material state but does not share it with the original.
        _own = r._own is null ? null : new Material(r._own);
        Color = r.Color;
        CastBlobShadow = r.CastBlobShadow;
        BlobShadowScale = r.BlobShadowScale;
    }
}

using System.Numerics;
using Sundown.Engine;

namespace Utilities;

/// <summary>
/// Draws one mesh at every child's place in one instanced draw. The places are taken once at set-up:
/// moving a child later does not move its copy. Needs no per-frame work of its own; the instanced group
/// it fills is drawn by the renderer.
/// </summary>
public sealed class MeshInstanceRenderer : Behaviour
{
    public Mesh? renderMesh;
    public Material?[] materials = Array.Empty<Material?>();

    private int _instanceCount;
    private Transform[] _meshTransforms = Array.Empty<Transform>();
    private Matrix4x4[] _matrix4s = Array.Empty<Matrix4x4>();
    private InstancedMeshGroup? _group;

    public int InstanceCount => _instanceCount;

    public ReadOnlySpan<Matrix4x4> Matrices => _matrix4s;

    protected override void Start()
    {
        _instanceCount = Transform.ChildCount;
        _meshTransforms = new Transform[_instanceCount];
        _matrix4s = new Matrix4x4[_instanceCount];
        for (int i = 0; i < _instanceCount; i++)
        {
            var child = Transform.GetChild(i);
            _meshTransforms[i] = child;
            _matrix4s[i] = Matrix4x4.CreateScale(child.LocalScale) * Matrix4x4.CreateFromQuaternion(child.Rotation)
                * Matrix4x4.CreateTranslation(child.Position);
        }
        if (_instanceCount == 0 || renderMesh is null) return;
        _group = GetComponent<InstancedMeshGroup>() ?? GameObject.AddComponent<InstancedMeshGroup>();
        _group.Mesh = renderMesh;
        _group.Material = materials.Length > 0 ? materials[0] : null;
        _group.Clear();
        for (int i = 0; i < _instanceCount; i++) _group.Add(_matrix4s[i]);
    }
}

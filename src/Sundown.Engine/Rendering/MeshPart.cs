namespace Sundown.Engine;

/// <summary>One piece of a combined mesh: a mesh, where it sits (row-vector matrix) and a colour that
/// multiplies its vertex colours.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Vector4 Color)
{
    public MeshPart(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Vector4.One) { }
}

using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Sundown.Engine.Window.Rendering;

/// <summary>Draws every skinned renderer in one call each: the bone table goes to the skinned variant of the
/// lit shader, the vertices stay on the GPU. Far figures draw their coarse mesh.</summary>
internal sealed class SkinnedMeshDrawer
{
    private readonly Vector4[] _rows = new Vector4[SceneShaders.MaxBones * 3];
    private LitShaderPair? _shaders;

    public int DrawCalls, Vertices, Triangles, Culled;

    public void Load()
    {
        _shaders ??= LitShaderPair.Skinned();
    }

    public void Unload()
    {
        _shaders?.Unload();
        _shaders = null;
    }

    public void SetFrame(FrameLighting lighting) => _shaders!.SetFrame(lighting);

    public void Draw(RenderWorld world, in ViewSetup view, GpuMeshCache meshes, FrameLighting lighting)
    {
        DrawCalls = Vertices = Triangles = Culled = 0;
        var shaders = _shaders!;
        var list = world.SkinnedRenderers;
        // The bones carry the whole placement, so the model matrix is the identity and one matrix serves every draw.
        var viewProjection = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()),
            Rlgl.GetMatrixProjection());
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh is null) continue;
            r.GetWorldSphere(out var centre, out float radius);
            if (!view.SphereVisible(centre, radius))
            {
                Culled++;
                continue;
            }
            var mesh = r.MeshAt(Vector3.Distance(view.Position, centre));
            if (mesh is null || !mesh.IsSkinned || !meshes.TryGet(mesh, out RlMesh gpu)) continue;
            int bones = r.WriteBoneRows(_rows);
            var mat = r.SharedMaterial;
            var color = r.Color;
            if (mat is not null) color *= mat.Color;
            var e = mat?.EmissionColor ?? Vector3.Zero;
            bool unlit = mat is not null && mat.Unlit;
            var shader = shaders.For(lighting, unlit ? 0 : lighting.LightsTouching(centre, radius));
            shader.SetSurface(new Vector4(e.X, e.Y, e.Z, unlit ? 1f : 0f), new Vector4(-1f, 0f, 0f, 1f), Vector4.Zero);
            shader.SetBones(_rows.AsSpan(0, bones * 3));
            // The colour goes through bytes as a raylib material colour would.
            var c = new Vector4(GpuMeshCache.ToByte(color.X), GpuMeshCache.ToByte(color.Y), GpuMeshCache.ToByte(color.Z), GpuMeshCache.ToByte(color.W)) / 255f;
            shader.DrawDirect(gpu, viewProjection, c);
            DrawCalls++;
            Vertices += mesh.VertexCount;
            Triangles += mesh.TriangleCount;
        }
        if (DrawCalls > 0) LitShader.EndDirect();
    }
}

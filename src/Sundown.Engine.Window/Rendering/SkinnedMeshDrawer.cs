using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Sundown.Engine.Window.Rendering;

/// <summary>Draws every skinned renderer in one call each: the bone table goes to the skinned variant of the
/// lit shader, the vertices stay on the GPU. Far figures draw a coarser mesh, the farthest the coarsest.</summary>
internal sealed class SkinnedMeshDrawer
{
    private readonly Vector4[] _rows = new Vector4[SceneShaders.MaxBones * 3];
    private LitShaderPair? _shaders;
    // This frame's visible figures and the mesh each draws, ordered by mesh so that figures of one look follow
    // each other and the driver keeps its vertex set-up between them.
    private int[] _order = new int[64];
    private Mesh?[] _drawn = new Mesh?[64];
    // Each visible figure's culling sphere, worked out once a frame for the culling and used again for its lamps.
    private Vector4[] _spheres = new Vector4[64];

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
        int count = Gather(list, view);
        for (int k = 0; k < count; k++)
        {
            var r = list[_order[k]];
            var mesh = _drawn[_order[k]]!;
            if (!meshes.TryGet(mesh, out RlMesh gpu)) continue;
            var sphere = _spheres[_order[k]];
            var centre = new Vector3(sphere.X, sphere.Y, sphere.Z);
            float radius = sphere.W;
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
            int indices = r.IndicesToDraw(mesh);
            shader.DrawDirect(gpu, indices, viewProjection, c);
            DrawCalls++;
            Vertices += mesh.VertexCount;
            Triangles += indices / 3;
        }
        if (DrawCalls > 0) LitShader.EndDirect();
    }

    /// <summary>Lists the figures in view with the mesh each draws at its distance, sorted by mesh; returns how many.</summary>
    private int Gather(IReadOnlyList<SkinnedMeshRenderer> list, in ViewSetup view)
    {
        if (_order.Length < list.Count)
        {
            // Grows only when the crowd outgrows every crowd before it.
            int size = Math.Max(list.Count, _order.Length * 2);
            _order = new int[size];
            _drawn = new Mesh?[size];
            _spheres = new Vector4[size];
        }
        int count = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            _drawn[i] = null;
            if (r.Mesh is null) continue;
            r.GetWorldSphere(out var centre, out float radius);
            if (!view.SphereVisible(centre, radius))
            {
                Culled++;
                continue;
            }
            var mesh = r.MeshAt(Vector3.Distance(view.Position, centre));
            if (mesh is null || !mesh.IsSkinned) continue;
            _drawn[i] = mesh;
            _spheres[i] = new Vector4(centre, radius);
            // Insertion by mesh, keeping the list's order within one mesh.
            int at = count++;
            while (at > 0 && _drawn[_order[at - 1]]!.Id > mesh.Id)
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = i;
        }
        return count;
    }
}

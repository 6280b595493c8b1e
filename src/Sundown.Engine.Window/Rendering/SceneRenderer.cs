using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Sundown.Engine.Window.Rendering;

/// <summary>
/// Draws the 3D scene from <see cref="Camera.Main"/>: the sky gradient, every active mesh renderer and
/// instanced group with the lit scene shader, then blob shadows, particles and trails. Meshes are uploaded
/// once and kept by identity. With no camera it draws nothing. Put it first among the layers.
/// </summary>
public sealed class SceneRenderer : IFrameRenderer, IDrawCounts
{
    private const int CullFront = 0, CullBack = 1;

    /// <summary>Below this largest axis stretch a placement draws nothing visible.</summary>
    private const float HiddenScale = 1e-6f;

    private readonly GpuMeshCache _meshes = new();
    private readonly FrameLighting _lighting = new();
    private readonly EffectBatch _effects = new();
    private readonly SkinnedMeshDrawer _skinned = new();
    // Per group, this frame's visible copies near the camera and far from it.
    private readonly Dictionary<InstancedMeshGroup, (Matrix4x4[] Near, Matrix4x4[] Far)> _instanceData =
        new(ReferenceEqualityComparer.Instance);
    private readonly List<InstancedMeshGroup> _staleGroups = new();
    private LitShaderPair? _lit;
    private LitShaderPair? _litCut;
    private LitShaderPair? _instanced;
    private LitShaderPair? _instancedCut;
    // This frame's visible renderers: opaque ones by distance (nearest first), see-through ones in list order.
    private readonly List<MeshRenderer> _sceneRenderers = new();
    private readonly List<SkinnedMeshRenderer> _sceneSkinned = new();
    private int _notedLoads;
    private float[] _opaqueDepth = new float[256];
    private int[] _opaqueOrder = new int[256];
    private int[] _seeThrough = new int[64];
    private int _opaqueCount, _seeThroughCount;
    private bool _loaded;
    private Matrix4x4 _savedProjection, _savedModelView;

    /// <summary>Draw calls of the last frame (meshes, skinned meshes and instanced groups).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame by mesh and instanced draws.</summary>
    public int Triangles { get; private set; }

    /// <summary>Vertices sent in the last frame by mesh and instanced draws (what software rendering pays for).</summary>
    public int Vertices { get; private set; }

    /// <summary>Mesh renderers and instanced copies skipped by the view test in the last frame.</summary>
    public int Culled { get; private set; }

    /// <summary>Plain and instanced draws of the last frame that a lamp reached (for checks).</summary>
    internal int LampLitDraws { get; private set; }

    /// <summary>Triangles of the last frame drawn with a lamp variant.</summary>
    internal int LampLitTriangles { get; private set; }

    /// <summary>Whether a mesh a lamp reaches only in part draws its other runs without the lamp loop (see
    /// <see cref="MeshClusters"/>); off only to compare pictures.</summary>
    internal bool SplitsLampRuns { get; set; } = true;

    /// <summary>Meshes held on the GPU.</summary>
    public int UploadedMeshes => _meshes.Count;

    public void Load()
    {
        if (_loaded) return;
        _lit = LitShaderPair.Mesh(instanced: false, cut: false);
        _litCut = LitShaderPair.Mesh(instanced: false, cut: true);
        _instanced = LitShaderPair.Mesh(instanced: true, cut: false);
        _instancedCut = LitShaderPair.Mesh(instanced: true, cut: true);
        _skinned.Load();
        _effects.Load();
        _loaded = true;
    }

    public void Unload()
    {
        if (!_loaded) return;
        _meshes.Clear();
        _effects.Unload();
        _lit!.Unload();
        _litCut!.Unload();
        _instanced!.Unload();
        _instancedCut!.Unload();
        _skinned.Unload();
        _instanceData.Clear();
        _loaded = false;
    }

    public void Draw(Runtime runtime)
    {
        if (!_loaded) Load();
        DrawCalls = Triangles = Vertices = Culled = LampLitDraws = LampLitTriangles = 0;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var camera = Camera.Main;
        // A scene with no camera (a menu drawn by the interface) keeps the host's background.
        if (camera is null) return;
        var world = runtime.GetSystem<RenderWorld>();
        // Clears depth too: a stale depth buffer would punch last frame's moving objects through the ground.
        Raylib.ClearBackground(ToColor(world.Environment.SkyHorizonColor));
        var view = ViewSetup.From(camera, width / (float)Math.Max(1, height));
        _meshes.BeginFrame();

        Begin3D(view);
        _lighting.Gather(world, view.Position);
        _lit!.SetFrame(_lighting);
        _litCut!.SetFrame(_lighting);
        _instanced!.SetFrame(_lighting);
        _instancedCut!.SetFrame(_lighting);
        _skinned.SetFrame(_lighting);
        GatherRenderers(world, view);
        // Opaque things first, nearest first and without blending: hidden fragments then fail the depth test
        // before they are shaded, which is most of what a software rasteriser saves.
        Rlgl.DisableColorBlend();
        for (int i = 0; i < _opaqueCount; i++) DrawRenderer(world.MeshRenderers[_opaqueOrder[i]]);
        PaintSky(view, world, width, height);
        // The sky and the static scenery are most of the frame's pixels: rasterising starts on them now.
        Rlgl.DrawRenderBatchActive();
        GpuFlush.Now();
        _skinned.Draw(world, view, _meshes, _lighting);
        DrawCalls += _skinned.DrawCalls;
        Vertices += _skinned.Vertices;
        Triangles += _skinned.Triangles;
        Culled += _skinned.Culled;
        DrawInstancedGroups(world, view, opaque: true);
        Rlgl.EnableColorBlend();
        for (int i = 0; i < _seeThroughCount; i++) DrawRenderer(world.MeshRenderers[_seeThrough[i]]);
        DrawInstancedGroups(world, view, opaque: false);
        _effects.Draw(world, view, (float)runtime.Clock.Time);
        End3D();
        // No second flush before the interface: each flush leaves most rasteriser threads idle while its last
        // tiles finish, which cost the bank fight more (6-9 % of its frame) than starting the characters early saved.
        if (runtime.SceneHistory.Count != _notedLoads) NoteSceneMeshes(runtime);
        _meshes.Prefetch(world);
    }

    // Everything of a newly loaded scene that draws a mesh, switched on or not: the cache uploads a few a frame.
    private void NoteSceneMeshes(Runtime runtime)
    {
        _notedLoads = runtime.SceneHistory.Count;
        _meshes.ClearSceneMeshes();
        _sceneRenderers.Clear();
        runtime.Scenes.FindAll(_sceneRenderers, includeInactive: true);
        for (int i = 0; i < _sceneRenderers.Count; i++) _meshes.NoteSceneMesh(_sceneRenderers[i].Mesh);
        _sceneRenderers.Clear();
        _sceneSkinned.Clear();
        runtime.Scenes.FindAll(_sceneSkinned, includeInactive: true);
        for (int i = 0; i < _sceneSkinned.Count; i++)
        {
            _meshes.NoteSceneMesh(_sceneSkinned[i].Mesh);
            _meshes.NoteSceneMesh(_sceneSkinned[i].FarMesh);
            _meshes.NoteSceneMesh(_sceneSkinned[i].CoarseMesh);
        }
        _sceneSkinned.Clear();
    }

    private void Begin3D(in ViewSetup view)
    {
        Rlgl.DrawRenderBatchActive();
        // Kept as they were so the layers drawn after (the interface) get their 2D set-up back, HiDPI scale included.
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        // The z flip of the view mirrors the picture's winding: our front faces arrive as GL back faces.
        Rlgl.SetCullFace(CullFront);
    }

    // After the opaque scenery, so the sky fills only what nothing covers; back to the 3D set-up after.
    private void PaintSky(in ViewSetup view, RenderWorld world, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableBackfaceCulling();
        SkyPainter.Paint(view, world.Environment, world.Sun, width, height);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableColorBlend();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
    }

    private void End3D()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.DisableDepthTest();
    }

    private void GatherRenderers(RenderWorld world, in ViewSetup view)
    {
        var list = world.MeshRenderers;
        _opaqueCount = _seeThroughCount = 0;
        if (_opaqueDepth.Length < list.Count)
        {
            _opaqueDepth = new float[list.Count * 2];
            _opaqueOrder = new int[list.Count * 2];
        }
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            var mesh = r.Mesh;
            if (mesh is null) continue;
            var model = r.Transform.LocalToWorldMatrix;
            var b = mesh.Bounds;
            var centre = Vector3.Transform(b.Center, model);
            float scale = MatrixScale.Max(model);
            // A thing hidden by a zero scale (a skin set shows one of its models) would only send degenerate
            // triangles through the rasteriser.
            if (scale < HiddenScale || !view.SphereVisible(centre, b.Extents.Length() * scale))
            {
                Culled++;
                continue;
            }
            if (!_meshes.TryGet(mesh, out _, out bool opaqueMesh)) continue;
            var mat = r.SharedMaterial;
            bool opaque = opaqueMesh && r.Color.W >= 1f && (mat is null || mat.Color.W >= 1f);
            if (opaque)
            {
                // By the far side of the bounds: a ground or a street that reaches past everything on it comes last.
                _opaqueDepth[_opaqueCount] = Vector3.Dot(centre - view.Position, view.Forward) + b.Extents.Length() * scale;
                _opaqueOrder[_opaqueCount++] = i;
            }
            else
            {
                if (_seeThroughCount == _seeThrough.Length) Array.Resize(ref _seeThrough, _seeThrough.Length * 2);
                _seeThrough[_seeThroughCount++] = i;
            }
        }
        Array.Sort(_opaqueDepth, _opaqueOrder, 0, _opaqueCount);
    }

    private void DrawRenderer(MeshRenderer r)
    {
        var mesh = r.Mesh!;
        if (!_meshes.TryGet(mesh, out RlMesh gpu, out MeshClusters clusters)) return;
        var model = r.Transform.LocalToWorldMatrix;
        var b = mesh.Bounds;
        var centre = Vector3.Transform(b.Center, model);
        float radius = b.Extents.Length() * MatrixScale.Max(model);
        var mat = r.SharedMaterial;
        var pair = mat is not null && mat.TryGetFill(out _) ? _litCut! : _lit!;
        int lamps = mat is not null && mat.Unlit ? 0 : _lighting.LightsReaching(_lighting.LightsTouching(centre, radius), clusters, model);
        var color = r.Color;
        if (mat is not null) color *= mat.Color;
        if (lamps != 0 && SplitsLampRuns && clusters.RunCount > 1 && DrawRunsApart(gpu, clusters, pair, mat, b, color, model, lamps))
        {
            Triangles += mesh.TriangleCount;
            Vertices += mesh.VertexCount;
            return;
        }
        var lit = pair.For(_lighting, lamps);
        if (lamps != 0)
        {
            LampLitDraws++;
            LampLitTriangles += mesh.TriangleCount;
        }
        SetSurface(lit, mat, b);
        lit.SetColor(ToColor(color));
        Raylib.DrawMesh(gpu, lit.Material, Matrix4x4.Transpose(model));
        DrawCalls++;
        Triangles += mesh.TriangleCount;
        Vertices += mesh.VertexCount;
    }

    // A lamp that reaches one corner of a big mesh would put the lamp loop on all of its pixels: the runs of
    // triangles it does not reach are drawn with the variant without lamps, in the mesh's own order, so the
    // picture is the same (past a lamp's range its light is nothing). False when every run takes the same lamps.
    private bool DrawRunsApart(in RlMesh gpu, MeshClusters clusters, LitShaderPair pair, Material? mat, Bounds bounds, Vector4 color,
        in Matrix4x4 model, int lamps)
    {
        if (!FrameLighting.LocalFrame(model, out var toLocal, out float shrink)) return false;
        int runs = clusters.RunCount;
        Span<int> masks = stackalloc int[MeshClusters.MaxRuns];
        bool mixed = false;
        for (int i = 0; i < runs; i++)
        {
            masks[i] = _lighting.LightsReachingRun(lamps, clusters, i, toLocal, shrink);
            mixed |= masks[i] != masks[0];
        }
        if (!mixed) return false;
        var placed = Matrix4x4.Transpose(model);
        for (int i = 0; i < runs;)
        {
            int mask = masks[i], end = i + 1;
            while (end < runs && masks[end] == mask) end++;
            int first = clusters.Run(i).First;
            var (lastFirst, lastCount) = clusters.Run(end - 1);
            int triangles = lastFirst + lastCount - first;
            var shader = pair.For(_lighting, mask);
            SetSurface(shader, mat, bounds);
            shader.SetColor(ToColor(color));
            shader.DrawRange(gpu, placed, first * 3, triangles * 3);
            DrawCalls++;
            if (mask != 0)
            {
                LampLitDraws++;
                LampLitTriangles += triangles;
            }
            i = end;
        }
        return true;
    }

    private static void SetSurface(LitShader shader, Material? mat, Bounds bounds)
    {
        if (mat is null)
        {
            shader.SetSurface(Vector4.Zero, new Vector4(-1f, 0f, 0f, 1f), Vector4.Zero);
            return;
        }
        var e = mat.EmissionColor;
        var emission = new Vector4(e.X, e.Y, e.Z, mat.Unlit ? 1f : 0f);
        var fill = new Vector4(-1f, 0f, 0f, 1f);
        if (mat.TryGetFill(out var amount))
        {
            int axis = mat.FillAxis == 1 ? 1 : 0;
            float min = axis == 0 ? bounds.Min.X : bounds.Min.Y;
            float max = axis == 0 ? bounds.Max.X : bounds.Max.Y;
            fill = new Vector4(amount, axis, min, max);
        }
        shader.SetSurface(emission, fill, mat.FillBackColor);
    }

    private void DrawInstancedGroups(RenderWorld world, in ViewSetup view, bool opaque)
    {
        var groups = world.InstancedGroups;
        for (int g = 0; g < groups.Count; g++)
        {
            var grp = groups[g];
            var mesh = grp.Mesh;
            if (mesh is null || grp.Count == 0 || !_meshes.TryGet(mesh, out RlMesh gpu, out bool opaqueMesh)) continue;
            bool groupOpaque = opaqueMesh && grp.Color.W >= 1f && (grp.Material is null || grp.Material.Color.W >= 1f);
            if (groupOpaque != opaque) continue;
            var pair = grp.Material is not null && grp.Material.TryGetFill(out _) ? _instancedCut! : _instanced!;
            if (!_instanceData.TryGetValue(grp, out var data) || data.Near.Length < grp.Count)
            {
                int size = Math.Max(16, grp.Count);
                data = (new Matrix4x4[size], new Matrix4x4[size]);
                _instanceData[grp] = data;
            }
            // Copies far from the camera cover a few pixels: they take the coarse mesh, when the group has one.
            var farMesh = grp.FarMesh;
            RlMesh farGpu = default;
            bool split = farMesh is not null && _meshes.TryGet(farMesh, out farGpu);
            float farSq = split ? grp.FarDistance * grp.FarDistance : float.MaxValue;
            // Scattered copies are mostly out of a tall, narrow view: only the visible ones are sent.
            var src = grp.Matrices;
            var localCentre = mesh.Bounds.Center;
            float localRadius = mesh.Bounds.Extents.Length();
            var near = data.Near;
            var far = data.Far;
            int nearCount = 0, farCount = 0, lamps = 0;
            bool unlit = grp.Material is not null && grp.Material.Unlit;
            for (int i = 0; i < src.Length; i++)
            {
                var m = src[i];
                var centre = Vector3.Transform(localCentre, m);
                float scale = MatrixScale.Max(m);
                float radius = localRadius * scale;
                if (scale < HiddenScale || !view.SphereVisible(centre, radius)) continue;
                if (Vector3.DistanceSquared(centre, view.Position) >= farSq) far[farCount++] = Matrix4x4.Transpose(m);
                else near[nearCount++] = Matrix4x4.Transpose(m);
                if (!unlit) lamps |= _lighting.LightsTouching(centre, radius);
            }
            Culled += src.Length - nearCount - farCount;
            if (nearCount + farCount == 0) continue;
            var color = grp.Color;
            if (grp.Material is not null) color *= grp.Material.Color;
            var shader = pair.For(_lighting, lamps);
            if (lamps != 0) LampLitDraws++;
            SetSurface(shader, grp.Material, mesh.Bounds);
            shader.SetColor(ToColor(color));
            DrawCopies(mesh, gpu, shader, near, nearCount);
            if (farCount > 0) DrawCopies(farMesh!, farGpu, shader, far, farCount);
        }
        if (!opaque && _instanceData.Count > groups.Count * 2 + 8) ForgetStaleGroups(groups);
    }

    private unsafe void DrawCopies(Mesh mesh, RlMesh gpu, LitShader shader, Matrix4x4[] matrices, int count)
    {
        if (count == 0) return;
        fixed (Matrix4x4* p = matrices) Raylib.DrawMeshInstanced(gpu, shader.Material, p, count);
        DrawCalls++;
        Triangles += mesh.TriangleCount * count;
        Vertices += mesh.VertexCount * count;
    }

    private void ForgetStaleGroups(IReadOnlyList<InstancedMeshGroup> live)
    {
        foreach (var key in _instanceData.Keys)
        {
            bool found = false;
            for (int i = 0; i < live.Count && !found; i++) found = ReferenceEquals(live[i], key);
            if (!found) _staleGroups.Add(key);
        }
        for (int i = 0; i < _staleGroups.Count; i++) _instanceData.Remove(_staleGroups[i]);
        _staleGroups.Clear();
    }

    private static Color ToColor(Vector4 c) =>
        new(GpuMeshCache.ToByte(c.X), GpuMeshCache.ToByte(c.Y), GpuMeshCache.ToByte(c.Z), GpuMeshCache.ToByte(c.W));
}

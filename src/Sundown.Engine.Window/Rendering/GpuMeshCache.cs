using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Sundown.Engine.Window.Rendering;

/// <summary>Uploads each engine mesh once, keyed by identity, re-uploads it when its version changes and
/// frees meshes that have not been drawn for a while (a scene's meshes after it unloads).</summary>
internal sealed unsafe class GpuMeshCache
{
    private const int EvictAfterFrames = 600;

    private sealed class Entry
    {
        public RlMesh Gpu;
        public int Version;
        public int LastUsed;
        public bool Opaque;
        public MeshClusters Clusters = null!;
    }

    // A frame looks at this many of the world's renderers for meshes not uploaded yet and uploads at most this
    // many: a scene's scenery is on the GPU within its first seconds, and every renderer is looked at well
    // within the eviction time.
    private const int PrefetchVisits = 64, PrefetchUploads = 2;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _stale = new();
    // Meshes of the loaded scene's things that are not in the world yet (switched off until they are needed,
    // such as a warning mark over an enemy's head): uploaded and kept like the rest, so showing one makes nothing.
    private readonly List<Mesh> _sceneMeshes = new();
    private readonly HashSet<Mesh> _sceneMeshSet = new(ReferenceEqualityComparer.Instance);
    private int _frame;
    private int _meshCursor, _skinnedCursor, _groupCursor, _sceneCursor;

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var pair in _entries)
            if (_frame - pair.Value.LastUsed > EvictAfterFrames) _stale.Add(pair.Key);
        for (int i = 0; i < _stale.Count; i++)
        {
            Raylib.UnloadMesh(_entries[_stale[i]].Gpu);
            _entries.Remove(_stale[i]);
        }
        _stale.Clear();
    }

    /// <summary>The uploaded mesh, or false for an empty one.</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu) => TryGet(mesh, out gpu, out bool _);

    /// <summary>The uploaded mesh and whether every vertex colour is fully opaque (it can be drawn without blending).</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu, out bool opaque)
    {
        var e = Find(mesh);
        gpu = e?.Gpu ?? default;
        opaque = e?.Opaque ?? false;
        return e is not null;
    }

    /// <summary>The uploaded mesh and its triangles' boxes (for the lamps that reach it).</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu, out MeshClusters clusters)
    {
        var e = Find(mesh);
        gpu = e?.Gpu ?? default;
        clusters = e?.Clusters!;
        return e is not null;
    }

    /// <summary>Uploads a few of the world's meshes that have not been drawn yet, so that scenery coming into view
    /// later neither allocates nor costs its frame an upload; also keeps the meshes of things out of view (but
    /// still in the world) from being evicted.</summary>
    public void Prefetch(RenderWorld world)
    {
        int uploads = 0;
        var renderers = world.MeshRenderers;
        for (int k = 0; k < PrefetchVisits && k < renderers.Count && uploads < PrefetchUploads; k++)
        {
            if (_meshCursor >= renderers.Count) _meshCursor = 0;
            uploads += Touch(renderers[_meshCursor++].Mesh);
        }
        var skinned = world.SkinnedRenderers;
        for (int k = 0; k < PrefetchVisits && k < skinned.Count && uploads < PrefetchUploads; k++)
        {
            if (_skinnedCursor >= skinned.Count) _skinnedCursor = 0;
            var r = skinned[_skinnedCursor++];
            uploads += Touch(r.Mesh) + Touch(r.FarMesh) + Touch(r.CoarseMesh);
        }
        var groups = world.InstancedGroups;
        for (int k = 0; k < PrefetchVisits && k < groups.Count && uploads < PrefetchUploads; k++)
        {
            if (_groupCursor >= groups.Count) _groupCursor = 0;
            var g = groups[_groupCursor++];
            uploads += Touch(g.Mesh) + Touch(g.FarMesh);
        }
        for (int k = 0; k < PrefetchVisits && k < _sceneMeshes.Count && uploads < PrefetchUploads; k++)
        {
            if (_sceneCursor >= _sceneMeshes.Count) _sceneCursor = 0;
            uploads += Touch(_sceneMeshes[_sceneCursor++]);
        }
    }

    /// <summary>Forgets the meshes noted for the last scene (a new scene is loaded).</summary>
    public void ClearSceneMeshes()
    {
        _sceneMeshes.Clear();
        _sceneMeshSet.Clear();
        _sceneCursor = 0;
    }

    /// <summary>Notes a mesh of the loaded scene that may be drawn later: <see cref="Prefetch"/> uploads it and
    /// keeps it from being evicted.</summary>
    public void NoteSceneMesh(Mesh? mesh)
    {
        if (mesh is not null && _sceneMeshSet.Add(mesh)) _sceneMeshes.Add(mesh);
    }

    /// <summary>Marks a mesh used, uploading it if it is not yet; 1 when it was uploaded now.</summary>
    private int Touch(Mesh? mesh)
    {
        if (mesh is null) return 0;
        bool had = _entries.ContainsKey(mesh);
        return Find(mesh) is not null && !had ? 1 : 0;
    }

    private Entry? Find(Mesh mesh)
    {
        if (mesh.VertexCount == 0 || mesh.TriangleCount == 0) return null;
        if (_entries.TryGetValue(mesh, out var e))
        {
            if (e.Version != mesh.Version)
            {
                Raylib.UnloadMesh(e.Gpu);
                Fill(e, mesh);
            }
        }
        else
        {
            e = new Entry();
            Fill(e, mesh);
            _entries[mesh] = e;
        }
        e.LastUsed = _frame;
        return e;
    }

    /// <summary>Uploads the mesh's current data and works out what is kept beside it.</summary>
    private static void Fill(Entry e, Mesh mesh)
    {
        e.Gpu = Upload(mesh);
        e.Version = mesh.Version;
        e.Opaque = AllOpaque(mesh);
        e.Clusters = MeshClusters.Build(mesh);
    }

    private static bool AllOpaque(Mesh mesh)
    {
        var c = mesh.Colors;
        for (int i = 0; i < c.Length; i++)
            if (ToByte(c[i].W) < 255) return false;
        return true;
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var m = new RlMesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        // A skinned mesh names each vertex's bone in the first texture coordinate.
        bool skinned = mesh.IsSkinned;
        if (skinned) m.AllocTexCoords();
        var bones = mesh.BoneIndices;
        var pos = mesh.Positions;
        var nor = mesh.Normals;
        var col = mesh.Colors;
        var idx = mesh.Indices;
        for (int i = 0; i < pos.Length; i++)
        {
            m.Vertices[i * 3] = pos[i].X;
            m.Vertices[i * 3 + 1] = pos[i].Y;
            m.Vertices[i * 3 + 2] = pos[i].Z;
            m.Normals[i * 3] = nor[i].X;
            m.Normals[i * 3 + 1] = nor[i].Y;
            m.Normals[i * 3 + 2] = nor[i].Z;
            m.Colors[i * 4] = ToByte(col[i].X);
            m.Colors[i * 4 + 1] = ToByte(col[i].Y);
            m.Colors[i * 4 + 2] = ToByte(col[i].Z);
            m.Colors[i * 4 + 3] = ToByte(col[i].W);
            if (!skinned) continue;
            m.TexCoords[i * 2] = bones[i];
            m.TexCoords[i * 2 + 1] = 0f;
        }
        for (int i = 0; i < idx.Length; i++) m.Indices[i] = (ushort)idx[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Clear()
    {
        foreach (var e in _entries.Values) Raylib.UnloadMesh(e.Gpu);
        _entries.Clear();
        ClearSceneMeshes();
    }
}

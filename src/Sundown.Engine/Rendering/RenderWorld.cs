namespace Sundown.Engine;

/// <summary>
/// What there is to draw in the current run: the active renderers, lights, shadows, instanced groups,
/// particle systems and trails (each registers itself while active and enabled) and the sky and haze
/// settings. A renderer reads these lists every frame; nothing here needs a window.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly List<MeshRenderer> _meshRenderers = new(256);
    private readonly List<SkinnedMeshRenderer> _skinned = new(64);
    private readonly List<Light> _lights = new(16);
    private readonly List<BlobShadow> _shadows = new(64);
    private readonly List<InstancedMeshGroup> _groups = new(16);
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<TrailRenderer> _trails = new(8);

    /// <summary>Sky, ambient and haze of the current scene; back to defaults when a scene unloads.</summary>
    public RenderEnvironment Environment { get; } = new();

    public IReadOnlyList<MeshRenderer> MeshRenderers => _meshRenderers;

    public IReadOnlyList<SkinnedMeshRenderer> SkinnedRenderers => _skinned;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<BlobShadow> BlobShadows => _shadows;

    public IReadOnlyList<InstancedMeshGroup> InstancedGroups => _groups;

    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    public IReadOnlyList<TrailRenderer> Trails => _trails;

    /// <summary>The first active directional light, or null.</summary>
    public Light? Sun
    {
        get
        {
            for (int i = 0; i < _lights.Count; i++)
                if (_lights[i].Type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    /// <summary>The render world of the current run (created on first use).</summary>
    public static RenderWorld Current => Runtime.Require().GetSystem<RenderWorld>();

    internal void Add(MeshRenderer r) => AddOnce(_meshRenderers, r);
    internal void Remove(MeshRenderer r) => _meshRenderers.Remove(r);
    internal void Add(SkinnedMeshRenderer r) => AddOnce(_skinned, r);
    internal void Remove(SkinnedMeshRenderer r) => _skinned.Remove(r);
    internal void Add(Light l) => AddOnce(_lights, l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(BlobShadow s) => AddOnce(_shadows, s);
    internal void Remove(BlobShadow s) => _shadows.Remove(s);
    internal void Add(InstancedMeshGroup g) => AddOnce(_groups, g);
    internal void Remove(InstancedMeshGroup g) => _groups.Remove(g);
    internal void Add(ParticleSystem p) => AddOnce(_particles, p);
    internal void Remove(ParticleSystem p) => _particles.Remove(p);
    internal void Add(TrailRenderer t) => AddOnce(_trails, t);
    internal void Remove(TrailRenderer t) => _trails.Remove(t);

    private static void AddOnce<T>(List<T> list, T item) where T : class
    {
        if (!list.Contains(item)) list.Add(item);
    }

    protected internal override void OnSceneUnloaded(Scene scene) => Environment.Reset();
}

namespace Sundown.Engine;

/// <summary>Moves every active particle system one frame (scaled time) after the components' Update, and
/// records trail points after LateUpdate, once everything that moves has moved.</summary>
public sealed class ParticleSimulation : EngineSystem
{
    private RenderWorld? _world;

    public override int Order => 100;

    protected internal override void Initialize() => _world = Runtime.GetSystem<RenderWorld>();

    protected internal override void Update()
    {
        var list = _world!.ParticleSystems;
        float dt = Runtime.Clock.DeltaTime;
        for (int i = 0; i < list.Count; i++) list[i].Simulate(dt);
    }

    protected internal override void LateUpdate()
    {
        var trails = _world!.Trails;
        float now = (float)Runtime.Clock.Time;
        for (int i = 0; i < trails.Count; i++) trails[i].Sample(now);
    }
}

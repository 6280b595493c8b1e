namespace Sundown.Engine;

/// <summary>
/// A particle effect simulated on the CPU (<see cref="ParticleSimulation"/>) in a fixed pool: continuous
/// emission and bursts over a cycle of <see cref="Duration"/> seconds, start values picked per particle,
/// gravity, drag, a constant force, colour and size over life. Randomness is cosmetic (<see cref="Rng.Cosmetic"/>).
/// Settings are properties; change the pool size (<see cref="MaxParticles"/>) at load time, not per frame.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private static readonly List<ParticleSystem> Scratch = new(8);
    private static readonly Vector3 GravityAcceleration = new(0f, -9.81f, 0f);

    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private ParticleBurst[] _bursts = Array.Empty<ParticleBurst>();
    private int _nextBurst;
    private float _time;
    private float _emitDebt;
    private bool _playing;
    private bool _emitting;

    // ---- main ----
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    public bool Looping { get; set; } = true;

    /// <summary>Start playing whenever the component becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public FloatRange StartLifetime { get; set; } = 1f;

    /// <summary>Metres per second along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Diameter in metres.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Degrees (billboards turn in the view plane).</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public FloatRange RotationSpeed { get; set; } = 0f;

    public Vector4 StartColor { get; set; } = Vector4.One;

    /// <summary>Multiples of the earth's gravity pulling down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    /// <summary>Size of the pool; particles beyond it are not emitted.</summary>
    public int MaxParticles { get; set; } = 200;

    // ---- emission and shape ----
    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle (kept sorted by time).</summary>
    public ParticleBurst[] Bursts
    {
        get => _bursts;
        set
        {
            _bursts = value is null ? Array.Empty<ParticleBurst>() : (ParticleBurst[])value.Clone();
            Array.Sort(_bursts, static (a, b) => a.Time.CompareTo(b.Time));
        }
    }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    // ---- over lifetime ----
    /// <summary>Multiplies <see cref="StartColor"/> over life.</summary>
    public ColorGradient ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over life.</summary>
    public ParticleCurve SizeOverLifetime { get; set; }

    /// <summary>A constant acceleration in world space (metres per second squared).</summary>
    public Vector3 ForceOverLifetime { get; set; }

    // ---- drawing ----
    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    /// <summary>The shape drawn per particle in <see cref="ParticleRenderMode.Mesh"/> mode (sized by the particle's size).</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Added light instead of blended colour (flashes, sparks).</summary>
    public bool Additive { get; set; }

    /// <summary>Stretched mode: quad length = size + speed × this.</summary>
    public float LengthScale { get; set; } = 0.05f;

    // ---- state ----
    /// <summary>Playing: emitting, or a finished cycle whose particles still live. False after Stop.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => _time;

    /// <summary>The live particles, for drawing.</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    /// <summary>Playing or with live particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (!withChildren) return _playing || _count > 0;
        Collect();
        bool alive = false;
        for (int i = 0; i < Scratch.Count; i++) alive |= Scratch[i]._playing || Scratch[i]._count > 0;
        Scratch.Clear();
        return alive;
    }

    /// <summary>Starts emitting from the top of a cycle; live particles stay. A looping system already emitting
    /// goes on as it is; a one-shot system starts its cycle again, so a hit effect replayed at once bursts again.</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren) { PlaySelf(); return; }
        Collect();
        for (int i = 0; i < Scratch.Count; i++) Scratch[i].PlaySelf();
        Scratch.Clear();
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop(bool withChildren = true)
    {
        if (!withChildren) { StopSelf(); return; }
        Collect();
        for (int i = 0; i < Scratch.Count; i++) Scratch[i].StopSelf();
        Scratch.Clear();
    }

    /// <summary>Removes every live particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        if (!withChildren) { _count = 0; return; }
        Collect();
        for (int i = 0; i < Scratch.Count; i++) Scratch[i]._count = 0;
        Scratch.Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsurePool();
        var rng = Rng.Cosmetic;
        var m = Transform.LocalToWorldMatrix;
        var rot = Transform.Rotation;
        for (int i = 0; i < count && _count < _pool.Length; i++) Spawn(rng, m, rot);
    }

    /// <summary>The colour of a particle now (start colour times colour over life).</summary>
    public Vector4 ColorOf(in Particle p) => StartColor * ColorOverLifetime.Evaluate(p.NormalizedAge);

    /// <summary>The size (diameter) of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * SizeOverLifetime.Evaluate(p.NormalizedAge);

    protected override void OnEnable()
    {
        Runtime.Require().GetSystem<ParticleSimulation>();
        RenderWorld.Current.Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    // The store is made once the object is set up (its size is set by then), not at the first burst mid-fight.
    protected override void Start() => EnsurePool();

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    private void Collect()
    {
        Scratch.Clear();
        GameObject.GetComponentsInChildren(Scratch, includeInactive: true);
    }

    private void PlaySelf()
    {
        if (_emitting && Looping) return;
        EnsurePool();
        _playing = true;
        _emitting = true;
        _time = 0f;
        _nextBurst = 0;
        _emitDebt = 0f;
    }

    private void StopSelf()
    {
        _emitting = false;
        _playing = false;
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (_pool.Length == size) return;
        var pool = new Particle[size];
        _count = Math.Min(_count, size);
        Array.Copy(_pool, pool, _count);
        _pool = pool;
    }

    /// <summary>One frame of emission and motion.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // An idle system (most muzzle flashes and blood sprays, most of the time) has nothing to move; it does not
        // read its transform, whose world pose under an animated hand would otherwise be worked out every frame.
        if (!_emitting && _count == 0)
        {
            _playing = false;
            return;
        }
        var rng = Rng.Cosmetic;
        var m = Transform.LocalToWorldMatrix;
        var rot = Transform.Rotation;
        if (_emitting) Emitting(dt, rng, m, rot);

        var accel = GravityAcceleration * GravityModifier + ForceOverLifetime;
        if (SimulationSpace == ParticleSimulationSpace.Local && accel != Vector3.Zero)
            accel = Vector3.Transform(accel, Quaternion.Inverse(rot));
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _pool[i] = _pool[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + accel * dt) * keep;
            p.Position += p.Velocity * dt;
            p.Rotation += p.RotationSpeed * dt;
        }
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Emitting(float dt, Rng rng, Matrix4x4 m, Quaternion rot)
    {
        float duration = MathF.Max(0.0001f, Duration);
        float end = _time + dt;
        while (true)
        {
            float cycleEnd = MathF.Min(end, duration);
            while (_nextBurst < _bursts.Length && _bursts[_nextBurst].Time <= cycleEnd)
            {
                for (int k = 0; k < _bursts[_nextBurst].Count && _count < _pool.Length; k++) Spawn(rng, m, rot);
                _nextBurst++;
            }
            _emitDebt += EmissionRate * (cycleEnd - _time);
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                if (_count < _pool.Length) Spawn(rng, m, rot);
            }
            _time = cycleEnd;
            if (end < duration) break;
            if (!Looping)
            {
                _emitting = false;
                break;
            }
            end -= duration;
            _time = 0f;
            _nextBurst = 0;
            if (end <= 0f) break;
        }
    }

    private void Spawn(Rng rng, Matrix4x4 m, Quaternion rot)
    {
        ShapePoint(rng, out var pos, out var dir);
        ref var p = ref _pool[_count++];
        float speed = StartSpeed.Sample(rng);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Vector3.Transform(pos, m);
            p.Velocity = Vector3.Transform(dir, rot) * speed;
        }
        else
        {
            p.Position = pos;
            p.Velocity = dir * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(0.001f, StartLifetime.Sample(rng));
        p.StartSize = StartSize.Sample(rng);
        p.Rotation = StartRotation.Sample(rng);
        p.RotationSpeed = RotationSpeed.Sample(rng);
    }

    private void ShapePoint(Rng rng, out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Point:
                pos = Vector3.Zero;
                dir = RandomDirection(rng);
                return;
            case ParticleShape.Sphere:
            case ParticleShape.Hemisphere:
                dir = RandomDirection(rng);
                if (Shape == ParticleShape.Hemisphere && dir.Z < 0f) dir.Z = -dir.Z;
                pos = dir * ShapeRadius * rng.Value;
                return;
            default:
                float a = rng.Range(0f, MathF.Tau);
                float r = ShapeRadius * MathF.Sqrt(rng.Value);
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                float tilt = ConeAngle * Mathf.Deg2Rad * MathF.Sqrt(rng.Value);
                float spin = rng.Range(0f, MathF.Tau);
                dir = new Vector3(MathF.Sin(tilt) * MathF.Cos(spin), MathF.Sin(tilt) * MathF.Sin(spin), MathF.Cos(tilt));
                return;
        }
    }

    private static Vector3 RandomDirection(Rng rng)
    {
        var v = rng.InsideUnitSphere();
        float len = v.Length();
        return len > 1e-4f ? v / len : Vector3.UnitY;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not ParticleSystem s) return;
        Duration = s.Duration;
        Looping = s.Looping;
        PlayOnAwake = s.PlayOnAwake;
        StartLifetime = s.StartLifetime;
        StartSpeed = s.StartSpeed;
        StartSize = s.StartSize;
        StartRotation = s.StartRotation;
        RotationSpeed = s.RotationSpeed;
        StartColor = s.StartColor;
        GravityModifier = s.GravityModifier;
        Drag = s.Drag;
        SimulationSpace = s.SimulationSpace;
        MaxParticles = s.MaxParticles;
        EmissionRate = s.EmissionRate;
        Bursts = s._bursts;
        Shape = s.Shape;
        ShapeRadius = s.ShapeRadius;
        ConeAngle = s.ConeAngle;
        ColorOverLifetime = s.ColorOverLifetime;
        SizeOverLifetime = s.SizeOverLifetime;
        ForceOverLifetime = s.ForceOverLifetime;
        RenderMode = s.RenderMode;
        Mesh = s.Mesh;
        Additive = s.Additive;
        LengthScale = s.LengthScale;
    }
}

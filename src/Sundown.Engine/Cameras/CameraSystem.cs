namespace Sundown.Engine;

/// <summary>
/// Runs the virtual cameras in the late phase, after every component's LateUpdate (so they see where the
/// characters ended up): target groups first, then every enabled virtual camera, then each
/// <see cref="CameraBrain"/> chooses, blends and places its camera. Also keeps the live camera impulses.
/// </summary>
public sealed class CameraSystem : EngineSystem
{
    private readonly List<VirtualCamera> _cameras = new(8);
    private readonly List<CameraBrain> _brains = new(1);
    private readonly List<CameraTargetGroup> _groups = new(2);
    private readonly List<CameraImpulse> _impulses = new(4);
    private long _stamp;

    public override int Order => 100;

    /// <summary>Enabled virtual cameras, in the order they were enabled.</summary>
    public IReadOnlyList<VirtualCamera> Cameras => _cameras;

    /// <summary>Impulses still shaking.</summary>
    public int ActiveImpulseCount => _impulses.Count;

    /// <summary>The enabled camera with the highest priority; among equals the one enabled last.</summary>
    public VirtualCamera? FindBest()
    {
        VirtualCamera? best = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (best is null || c.Priority > best.Priority ||
                (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp)) best = c;
        }
        return best;
    }

    internal void Register(VirtualCamera camera)
    {
        camera.ActivationStamp = ++_stamp;
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Unregister(VirtualCamera camera) => _cameras.Remove(camera);

    internal void Register(CameraBrain brain)
    {
        if (!_brains.Contains(brain)) _brains.Add(brain);
    }

    internal void Unregister(CameraBrain brain) => _brains.Remove(brain);

    internal void Register(CameraTargetGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void Unregister(CameraTargetGroup group) => _groups.Remove(group);

    internal void AddImpulse(in CameraImpulse impulse) => _impulses.Add(impulse);

    /// <summary>The summed shake of the live impulses felt at <paramref name="at"/> on the channels of the mask.</summary>
    internal bool SampleImpulses(Vector3 at, int channelMask, out Vector3 offset, out Vector3 euler)
    {
        offset = Vector3.Zero;
        euler = Vector3.Zero;
        if (_impulses.Count == 0) return false;
        double now = Runtime.Clock.Time;
        bool any = false;
        for (int i = 0; i < _impulses.Count; i++)
        {
            var imp = _impulses[i];
            if ((imp.Channel & channelMask) == 0) continue;
            float gain = 1f;
            if (imp.Radius > 0f)
            {
                gain = 1f - Vector3.Distance(at, imp.Position) / imp.Radius;
                if (gain <= 0f) continue;
            }
            float s = imp.Signal((float)(now - imp.StartTime)) * gain;
            offset += imp.Velocity * s;
            euler += new Vector3(-imp.Velocity.Y, imp.Velocity.X, 0f) * (s * imp.RotationScale);
            any = true;
        }
        return any;
    }

    protected internal override void LateUpdate()
    {
        var clock = Runtime.Clock;
        // The cameras share one clock: the first brain's.
        bool unscaled = _brains.Count > 0 && _brains[0].IgnoreTimeScale;
        float dt = unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;

        double now = clock.Time;
        for (int i = _impulses.Count - 1; i >= 0; i--)
            if (now - _impulses[i].StartTime >= _impulses[i].Duration) _impulses.RemoveAt(i);

        for (int i = 0; i < _groups.Count; i++) _groups[i].UpdateFraming();
        for (int i = 0; i < _cameras.Count; i++) _cameras[i].UpdateState(dt, this);
        for (int i = 0; i < _brains.Count; i++)
            _brains[i].UpdateBrain(_brains[i].IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime, this);
    }

    protected internal override void OnSceneUnloaded(Scene scene) => _impulses.Clear();

    protected internal override void Shutdown()
    {
        _cameras.Clear();
        _brains.Clear();
        _groups.Clear();
        _impulses.Clear();
    }
}

namespace Sundown.Engine;

/// <summary>
/// A simple clip player without a state machine (a revolver's own clips, first-person arms): play or
/// cross-fade a clip by name; non-looping clips stop at their end. Clip states keep the order in which the
/// clips were added. Events call methods on this object's behaviours like an <see cref="Animator"/>'s.
/// </summary>
public sealed class Animation : Behaviour
{
    private readonly List<AnimationState> _states = new();
    private readonly List<AnimationClip> _clips = new();
    private readonly AnimationEventQueue _events = new();
    private PoseBinding? _binding;
    private AnimationEventDispatcher? _dispatcher;
    private PoseBuffer? _layerPose;
    private Quaternion[] _rotations = Array.Empty<Quaternion>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private bool _autoPlayed;

    /// <summary>The clip <see cref="Play()"/> plays and, with <see cref="PlayAutomatically"/>, the one that starts on the first update.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public int StateCount => _states.Count;

    public AnimationState GetState(int index) => _states[index];

    /// <summary>Appends every clip state, in the order the clips were added.</summary>
    public void GetStates(List<AnimationState> results) => results.AddRange(_states);

    public AnimationState? this[string name] => Find(name);

    /// <summary>Adds a clip under <paramref name="name"/> (the clip's own name by default).</summary>
    public AnimationState AddClip(AnimationClip clip, string? name = null)
    {
        name ??= clip.Name;
        if (Find(name) is not null) throw new ArgumentException($"'{name}' is already a clip of this player", nameof(name));
        var s = new AnimationState(name, clip);
        _states.Add(s);
        if (!_clips.Contains(clip)) _clips.Add(clip);
        Clip ??= clip;
        _binding = null;
        return s;
    }

    /// <summary>Whether any clip plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (int i = 0; i < _states.Count; i++)
                if (_states[i].Enabled) return true;
            return false;
        }
    }

    public bool IsPlayingClip(string name) => Find(name)?.Enabled ?? false;

    public bool Play(PlayMode mode = PlayMode.StopSameLayer) => Clip is not null && Play(StateOf(Clip)!.Name, mode);

    /// <summary>Plays a clip from its start at full weight, stopping the others of its layer (or all).</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(name);
        if (s is null) return false;
        StopOthers(s, mode, 0f);
        Start(s);
        s.Weight = s.TargetWeight = 1f;
        return true;
    }

    /// <summary>Fades a clip in over <paramref name="fadeLength"/> seconds and the others out.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Find(name);
        if (s is null) return;
        if (fadeLength <= 0f)
        {
            Play(name, mode);
            return;
        }
        StopOthers(s, mode, fadeLength);
        if (!s.Enabled)
        {
            Start(s);
            s.Weight = 0f;
        }
        else s.Time = 0f;
        s.TargetWeight = 1f;
        s.FadeSpeed = 1f / fadeLength;
    }

    public void Stop()
    {
        foreach (var s in _states) s.Enabled = false;
    }

    public void Stop(string name)
    {
        var s = Find(name);
        if (s is not null) s.Enabled = false;
    }

    private static void Start(AnimationState s)
    {
        s.Enabled = true;
        s.Time = 0f;
        s.PreviousTime = 0f;
        s.Fresh = true;
    }

    private void StopOthers(AnimationState keep, PlayMode mode, float fade)
    {
        foreach (var o in _states)
        {
            if (ReferenceEquals(o, keep) || (!o.Enabled && o.Weight <= 0f)) continue;
            if (mode == PlayMode.StopSameLayer && o.Layer != keep.Layer) continue;
            if (fade <= 0f)
            {
                o.Enabled = false;
                o.Weight = o.TargetWeight = 0f;
            }
            else
            {
                o.TargetWeight = 0f;
                o.FadeSpeed = 1f / fade;
            }
        }
    }

    private AnimationState? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }

    private AnimationState? StateOf(AnimationClip clip)
    {
        for (int i = 0; i < _states.Count; i++)
            if (ReferenceEquals(_states[i].Clip, clip)) return _states[i];
        return null;
    }

    protected override void OnEnable()
    {
        Runtime.Require().GetSystem<AnimationSystem>().Register(this);
    }

    protected override void OnDisable() => Runtime.Current?.FindSystem<AnimationSystem>()?.Unregister(this);

    /// <summary>Advances the playing clips by <paramref name="deltaTime"/> seconds and writes the pose.</summary>
    public void StepAnimation(float deltaTime)
    {
        if (_states.Count == 0 || IsDestroyed) return;
        if (_binding is null) Bind();
        if (!_autoPlayed)
        {
            // The default clip starts with the first update, once every clip has been added.
            _autoPlayed = true;
            if (PlayAutomatically && Clip is not null && !IsPlaying) Play();
        }
        float dt = MathF.Max(0f, deltaTime);
        foreach (var s in _states)
        {
            if (s.Enabled)
            {
                s.PreviousTime = s.Time;
                s.Time += dt * s.Speed;
                if (s.TargetWeight > 0f) _events.Collect(s.Clip, s.PreviousTime / s.Length, s.Time / s.Length, s.Fresh);
                s.Fresh = false;
                if (!s.Clip.Loop && s.Time >= s.Length) s.Enabled = false;
            }
            if (s.Weight != s.TargetWeight)
            {
                float step = s.FadeSpeed * dt;
                s.Weight = s.Weight < s.TargetWeight ? MathF.Min(s.TargetWeight, s.Weight + step) : MathF.Max(s.TargetWeight, s.Weight - step);
                if (s.Weight <= 0f && s.TargetWeight <= 0f) s.Enabled = false;
            }
        }
        Compose();
        _binding!.Apply(_rotations, _positions);
        for (int i = 0; i < _events.Count; i++) _dispatcher!.Fire(_events[i]);
        _events.Clear();
    }

    private void Bind()
    {
        _binding = PoseBinding.Build(Transform, _clips, $"clip player on '{GameObject.Name}'");
        int n = _binding.Count;
        _layerPose = new PoseBuffer(n);
        _rotations = new Quaternion[n];
        _positions = new Vector3[n];
        _dispatcher ??= new AnimationEventDispatcher(this);
        _dispatcher.Prepare(_clips);
    }

    // Layers in ascending order, each blended over those below by its total weight; a clip that has ended
    // holds its last pose until another plays.
    private void Compose()
    {
        var b = _binding!;
        var pose = _layerPose!;
        Array.Copy(b.BindRotation, _rotations, b.Count);
        Array.Copy(b.BindPosition, _positions, b.Count);
        int minLayer = int.MaxValue, maxLayer = int.MinValue;
        foreach (var s in _states)
        {
            minLayer = Math.Min(minLayer, s.Layer);
            maxLayer = Math.Max(maxLayer, s.Layer);
        }
        for (int layer = minLayer; layer <= maxLayer; layer++)
        {
            pose.Clear();
            bool any = false;
            foreach (var s in _states)
            {
                if (s.Layer != layer || s.Weight <= 0f) continue;
                if (!s.Enabled && s.TargetWeight >= s.Weight && !IsHeld(s)) continue;
                var slots = b.For(s.Clip);
                if (slots is null) continue;
                pose.AddClip(s.Clip, slots, s.NormalizedTime, s.Weight);
                any = true;
            }
            if (!any) continue;
            pose.Finish();
            for (int i = 0; i < b.Count; i++)
            {
                float a = pose.RotationWeight[i];
                if (a > 0f) _rotations[i] = a >= 0.9999f ? pose.Rotation[i] : Quaternion.Slerp(_rotations[i], pose.Rotation[i], a);
                float p = pose.PositionWeight[i];
                if (p > 0f) _positions[i] = Vector3.Lerp(_positions[i], pose.Position[i], p);
            }
        }
    }

    // A once-clip that ran out keeps showing its final frame while nothing else of its layer plays.
    private bool IsHeld(AnimationState s)
    {
        if (s.Clip.Loop || s.Time < s.Length) return false;
        foreach (var o in _states)
            if (o.Enabled && o.Layer == s.Layer) return false;
        return true;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not Animation a) return;
        foreach (var s in a._states)
        {
            var copy = AddClip(s.Clip, s.Name);
            copy.Speed = s.Speed;
            copy.Layer = s.Layer;
        }
        Clip = a.Clip;
        PlayAutomatically = a.PlayAutomatically;
        UseUnscaledTime = a.UseUnscaledTime;
    }
}

namespace Sundown.Engine;

/// <summary>
/// Key-framed local rotations (and optional local positions) per bone, with a length, a loop flag and
/// animation events. Clips are built in code and shared by every animator that plays them; build them
/// completely before they are first played.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly List<BoneCurve> _curves = new();
    private readonly Dictionary<string, BoneCurve> _byPath = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = new();
    private readonly List<float> _rootTimes = new();
    private readonly List<Vector3> _rootOffsets = new();
    private float _length;

    public AnimationClip(string name, float length, bool loop = false) : base(name)
    {
        Length = length;
        Loop = loop;
    }

    /// <summary>Length in seconds (at least 1/1000 s).</summary>
    public float Length
    {
        get => _length;
        set => _length = MathF.Max(0.001f, value);
    }

    public bool Loop { get; set; }

    public override bool IsLooping => Loop;

    public KeyInterpolation Interpolation { get; set; } = KeyInterpolation.Linear;

    public IReadOnlyList<BoneCurve> Curves => _curves;

    /// <summary>The events, ordered by time.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Whether the clip moves its character (<see cref="Animator.ApplyRootMotion"/>).</summary>
    public bool HasRootMotion => _rootOffsets.Count > 1;

    public BoneCurve? FindCurve(string path) => _byPath.TryGetValue(path, out var c) ? c : null;

    private BoneCurve Curve(string path)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("a curve needs a bone path; the animator's own object is moved by root motion", nameof(path));
        if (_byPath.TryGetValue(path, out var c)) return c;
        c = new BoneCurve(path);
        _byPath[path] = c;
        _curves.Add(c);
        return c;
    }

    /// <summary>Keys a bone's local rotation at <paramref name="time"/> seconds.</summary>
    public AnimationClip Rotate(string bone, float time, Quaternion localRotation)
    {
        Curve(bone).SetRotation(time, localRotation);
        return this;
    }

    /// <summary>Keys a bone's local rotation from Euler angles in degrees (see <see cref="Quat.Euler(float, float, float)"/>).</summary>
    public AnimationClip Rotate(string bone, float time, float x, float y, float z) => Rotate(bone, time, Quat.Euler(x, y, z));

    /// <summary>Keys a bone's local position at <paramref name="time"/> seconds.</summary>
    public AnimationClip Move(string bone, float time, Vector3 localPosition)
    {
        Curve(bone).SetPosition(time, localPosition);
        return this;
    }

    /// <summary>Keys the character's displacement (in the animator object's own axes) for root motion.</summary>
    public AnimationClip RootMotion(float time, Vector3 offset)
    {
        int i = _rootTimes.BinarySearch(time);
        if (i >= 0) _rootOffsets[i] = offset;
        else
        {
            _rootTimes.Insert(~i, time);
            _rootOffsets.Insert(~i, offset);
        }
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(float time, string functionName, string argument) =>
        AddEvent(new AnimationEvent(time, functionName) { Argument = AnimationEventArgument.String, StringParameter = argument });

    public AnimationClip AddEvent(float time, string functionName, int argument) =>
        AddEvent(new AnimationEvent(time, functionName) { Argument = AnimationEventArgument.Int, IntParameter = argument });

    public AnimationClip AddEvent(float time, string functionName, float argument) =>
        AddEvent(new AnimationEvent(time, functionName) { Argument = AnimationEventArgument.Float, FloatParameter = argument });

    /// <summary>A copy with the same curves and a new name, without events (for characters that do not listen).</summary>
    public AnimationClip CopyWithoutEvents(string name)
    {
        var copy = new AnimationClip(name, Length, Loop) { Interpolation = Interpolation };
        foreach (var c in _curves)
        {
            for (int i = 0; i < c.RotationKeyCount; i++) copy.Rotate(c.Path, c.RotationKeyTime(i), c.RotationKey(i));
            for (int i = 0; i < c.PositionKeyCount; i++) copy.Move(c.Path, c.PositionKeyTime(i), c.PositionKey(i));
        }
        for (int i = 0; i < _rootTimes.Count; i++) copy.RootMotion(_rootTimes[i], _rootOffsets[i]);
        return copy;
    }

    /// <summary>Time in seconds inside the clip for a normalised time (0 = start, 1 = one full pass).</summary>
    internal float LocalTime(float normalizedTime)
    {
        if (Loop)
        {
            float f = normalizedTime - MathF.Floor(normalizedTime);
            return f * _length;
        }
        return Math.Clamp(normalizedTime, 0f, 1f) * _length;
    }

    /// <summary>The root displacement at a normalised time, counting whole loops.</summary>
    internal Vector3 RootOffsetAt(float normalizedTime)
    {
        if (_rootOffsets.Count == 0) return Vector3.Zero;
        float cycles = 0f;
        if (Loop)
        {
            cycles = MathF.Floor(normalizedTime);
            normalizedTime -= cycles;
        }
        float t = Math.Clamp(normalizedTime, 0f, 1f) * _length;
        var full = _rootOffsets[^1] - _rootOffsets[0];
        return SampleRoot(t) + full * cycles;
    }

    private Vector3 SampleRoot(float t)
    {
        int n = _rootTimes.Count;
        if (t <= _rootTimes[0]) return _rootOffsets[0];
        if (t >= _rootTimes[n - 1]) return _rootOffsets[n - 1];
        int i = 1;
        while (_rootTimes[i] < t) i++;
        float u = (t - _rootTimes[i - 1]) / MathF.Max(1e-7f, _rootTimes[i] - _rootTimes[i - 1]);
        return Vector3.Lerp(_rootOffsets[i - 1], _rootOffsets[i], u);
    }
}

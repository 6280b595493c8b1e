namespace Sundown.Engine;

/// <summary>
/// A ribbon behind a moving object: while emitting it records the object's world position (a new point
/// once it has moved <see cref="MinVertexDistance"/>), and drops points older than <see cref="Time"/>
/// seconds of scaled time. While emitting, the ribbon runs on from the newest point to the object itself
/// (<see cref="HeadPosition"/>). The points sit in a fixed ring buffer; nothing is allocated per frame.
/// The ribbon narrows from <see cref="StartWidth"/> at the object to <see cref="EndWidth"/> at its tail.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private Vector3[] _points = new Vector3[64];
    private float[] _times = new float[64];
    private int _head;   // index of the oldest point
    private int _count;

    /// <summary>Seconds a point lives.</summary>
    public float Time { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; }

    public Vector4 StartColor { get; set; } = Vector4.One;

    public Vector4 EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Whether new points are recorded; existing ones still fade out when off.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Added light instead of blended colour.</summary>
    public bool Additive { get; set; }

    /// <summary>
    /// Longest stretch drawn, in metres back from the front end, tapering in width and colour over that
    /// length; 0 for no limit. A fast object then leaves the same streak whatever its speed.
    /// </summary>
    public float MaxLength { get; set; }

    /// <summary>Capacity of the ring buffer; the oldest points give way when it is full.</summary>
    public int MaxPoints
    {
        get => _points.Length;
        set
        {
            int n = Math.Max(2, value);
            if (n == _points.Length) return;
            _points = new Vector3[n];
            _times = new float[n];
            _head = _count = 0;
        }
    }

    public int PointCount => _count;

    /// <summary>Where the ribbon's front end is drawn: the object while emitting.</summary>
    public Vector3 HeadPosition => Transform.Position;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public Vector3 GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_head + index) % _points.Length];
    }

    /// <summary>The scaled time point <paramref name="index"/> was recorded.</summary>
    public float GetPointTime(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _times[(_head + index) % _times.Length];
    }

    public void Clear()
    {
        _head = 0;
        _count = 0;
    }

    protected override void OnEnable()
    {
        Runtime.Require().GetSystem<ParticleSimulation>();
        // A trail switched on again starts where the object is now, not where it was.
        Clear();
        RenderWorld.Current.Add(this);
    }

    protected override void OnDisable() => Runtime.Current?.FindSystem<RenderWorld>()?.Remove(this);

    internal void Sample(float now)
    {
        while (_count > 0 && now - _times[_head] > Time)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        if (!Emitting) return;
        var pos = Transform.Position;
        if (_count > 0)
        {
            int last = (_head + _count - 1) % _points.Length;
            if (Vector3.DistanceSquared(_points[last], pos) < MinVertexDistance * MinVertexDistance) return;
        }
        if (_count == _points.Length)
        {
            _head = (_head + 1) % _points.Length;
            _count--;
        }
        int at = (_head + _count) % _points.Length;
        _points[at] = pos;
        _times[at] = now;
        _count++;
    }

    protected internal override void CopySettingsFrom(Component source)
    {
        if (source is not TrailRenderer t) return;
        Time = t.Time;
        StartWidth = t.StartWidth;
        EndWidth = t.EndWidth;
        StartColor = t.StartColor;
        EndColor = t.EndColor;
        MinVertexDistance = t.MinVertexDistance;
        Emitting = t.Emitting;
        Additive = t.Additive;
        MaxLength = t.MaxLength;
        MaxPoints = t.MaxPoints;
    }
}

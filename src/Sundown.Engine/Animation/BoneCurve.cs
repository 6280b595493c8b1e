/*
 * Stores one bone's rotation and position keys as two independent pairs of parallel lists, each
 * sorted by time, and samples them. SetRotation and SetPosition both go through Insert, which
 * keeps that order. The two samplers ask Segment for a pair of key indexes and a blend factor,
 * then interpolate. Segment's binary search relies on the sorted order, and sampling needs at
 * least one key of that kind.
 */
namespace Sundown.Engine;

/// <summary>The key frames of one bone in a clip: local rotations and, optionally, local positions.</summary>
public sealed class BoneCurve
{
    private readonly List<float> _rotationTimes = new();
    private readonly List<Quaternion> _rotations = new();
    private readonly List<float> _positionTimes = new();
    private readonly List<Vector3> _positions = new();

    internal BoneCurve(string path) => Path = path;

    /// <summary>A bone name (found anywhere below the animator) or a path of names separated by '/'.</summary>
    public string Path { get; }

    public int RotationKeyCount => _rotations.Count;

    public int PositionKeyCount => _positions.Count;

    public bool HasRotation => _rotations.Count > 0;

    public bool HasPosition => _positions.Count > 0;

    /// <summary>
    /// Normalised on entry, because Slerp expects unit quaternions.
    /// </summary>
    internal void SetRotation(float time, Quaternion value) => Insert(_rotationTimes, _rotations, time, Quaternion.Normalize(value));

    internal void SetPosition(float time, Vector3 value) => Insert(_positionTimes, _positions, time, value);

    public float RotationKeyTime(int i) => _rotationTimes[i];

    public Quaternion RotationKey(int i) => _rotations[i];

    public float PositionKeyTime(int i) => _positionTimes[i];

    public Vector3 PositionKey(int i) => _positions[i];

    private static void Insert<T>(List<float> times, List<T> values, float time, T value)
    {
        // BinarySearch returns the complement of the insertion index when the time is absent; an
        // exact match overwrites the key, so times stay unique.
        int i = times.BinarySearch(time);
        if (i >= 0)
        {
            values[i] = value;
            return;
        }
        i = ~i;
        times.Insert(i, time);
        values.Insert(i, value);
    }

    /// <summary>The rotation at <paramref name="time"/> (seconds, already wrapped into the clip).</summary>
    internal Quaternion SampleRotation(float time, float length, bool loop, KeyInterpolation mode)
    {
        Segment(_rotationTimes, time, length, loop, mode, out int a, out int b, out float u);
        // Returns the stored key unchanged at either end of the segment, skipping the Slerp.
        if (a == b || u <= 0f) return _rotations[a];
        if (u >= 1f) return _rotations[b];
        return Quaternion.Slerp(_rotations[a], _rotations[b], u);
    }

    internal Vector3 SamplePosition(float time, float length, bool loop, KeyInterpolation mode)
    {
        Segment(_positionTimes, time, length, loop, mode, out int a, out int b, out float u);
        if (a == b) return _positions[a];
        return Vector3.Lerp(_positions[a], _positions[b], u);
    }

    // Finds the two keys around time; a loop runs from the last key back to the first across the clip's end.
    private static void Segment(List<float> times, float time, float length, bool loop, KeyInterpolation mode,
        out int a, out int b, out float u)
    {
        int n = times.Count;
        a = b = 0;
        u = 0f;
        if (n == 1) return;
        float first = times[0], last = times[n - 1];
        if (time < first || time >= last)
        {
            // Without a loop, or with no gap across the seam to divide by, the nearest end key is
            // held.
            if (!loop || length - last + first <= 1e-6f)
            {
                a = b = time < first ? 0 : n - 1;
                return;
            }
            // With length 2 and keys at 0.5 and 1.5 the seam spans 1 second: time 1.75 gives u
            // 0.25, time 0.25 gives 0.75.
            float span = length - last + first;
            float into = time >= last ? time - last : time + length - last;
            a = n - 1;
            b = 0;
            u = Shape(Math.Clamp(into / span, 0f, 1f), mode);
            return;
        }
        // Invariant: times[lo] <= time < times[hi], until the two are neighbours.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        a = lo;
        b = hi;
        float d = times[hi] - times[lo];
        // Keys almost at the same time would divide by nearly zero, so the later one wins.
        u = d <= 1e-7f ? 1f : Shape((time - times[lo]) / d, mode);
    }

    private static float Shape(float u, KeyInterpolation mode) => mode == KeyInterpolation.Smooth ? u * u * (3f - 2f * u) : u;
}

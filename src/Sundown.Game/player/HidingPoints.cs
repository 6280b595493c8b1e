using System.Numerics;
using Sundown.Engine;

/// <summary>
/// The level's free and taken enemy hiding points (static, like the level it describes; a finished run
/// clears it). Filled by <see cref="HidingPointHandler"/>.
/// </summary>
public static class HidingPoints
{
    private const float MaxDistance = 300f;

    private static List<Transform> _pointList = new();
    private static List<Transform> _usedPoints = new();
    private static Transform? _escapePoint;

    static HidingPoints() => Runtime.RunEnded += Clear;

    /// <summary>Replaces the points with a fresh free list; none is taken.</summary>
    public static void SetPoints(List<Transform> points)
    {
        _pointList = new List<Transform>(points);
        _usedPoints = new List<Transform>();
    }

    /// <summary>Takes the free point nearest to <paramref name="enemyPos"/> (within 300 units; a later point
    /// wins a tie) and frees <paramref name="previousPoint"/> if it was taken. Null when no free point is near
    /// enough; then nothing changes.</summary>
    public static Transform? GetNearestPosition(Vector3 enemyPos, Transform? previousPoint)
    {
        Transform? best = null;
        float bestDistance = MaxDistance;
        for (int i = 0; i < _pointList.Count; i++)
        {
            var p = _pointList[i];
            float d = Vector3.Distance(enemyPos, p.Position);
            if (d <= bestDistance)
            {
                bestDistance = d;
                best = p;
            }
        }
        if (best is null) return null;
        _pointList.Remove(best);
        _usedPoints.Add(best);
        if (previousPoint is not null && _usedPoints.Remove(previousPoint)) _pointList.Add(previousPoint);
        return best;
    }

    /// <summary>A taken point becomes free again.</summary>
    public static void ReleasePoint(Transform point)
    {
        if (_usedPoints.Remove(point)) _pointList.Add(point);
    }

    public static void SetEscapePoint(Transform point) => _escapePoint = point;

    public static Transform? GetEscapePoint() => _escapePoint;

    internal static int FreeCount => _pointList.Count;

    internal static int UsedCount => _usedPoints.Count;

    public static void Clear()
    {
        _pointList = new List<Transform>();
        _usedPoints = new List<Transform>();
        _escapePoint = null;
    }
}

using System.Numerics;

namespace Sundown.Engine.Window.Rendering;

/// <summary>A mesh's triangles gathered into a few tight boxes (in the mesh's own space), to tell whether a
/// lamp really reaches it. A bounding sphere says yes far too often for a ring of distant hills or a ground
/// skirt with the town in its hole, and every fragment of a draw a lamp may reach pays for the lamp loop.
/// A big mesh is also cut into runs of consecutive triangles, each with its box, so that a draw a lamp reaches
/// in one corner can shade the rest without the loop, in the same order.</summary>
internal sealed class MeshClusters
{
    /// <summary>Halvings of the triangle set: 2^4 = 16 boxes at most.</summary>
    private const int Depth = 4;

    /// <summary>Runs a mesh is cut into at most, and the fewest triangles a run holds: a smaller one would cost
    /// more as a draw of its own than its pixels save.</summary>
    public const int MaxRuns = 16, MinRunTriangles = 24;

    private readonly List<(Vector3 Min, Vector3 Max)> _boxes = new();
    private readonly List<(int First, int Count, Vector3 Min, Vector3 Max)> _runs = new();

    public int Count => _boxes.Count;

    /// <summary>Runs of consecutive triangles; 0 for a mesh too small to cut.</summary>
    public int RunCount => _runs.Count;

    /// <summary>The first triangle and the number of triangles of a run.</summary>
    public (int First, int Count) Run(int i) => (_runs[i].First, _runs[i].Count);

    /// <summary>Whether a sphere (in the mesh's space) overlaps a run's box.</summary>
    public bool RunTouches(int i, Vector3 centre, float radius) => BoxTouches(_runs[i].Min, _runs[i].Max, centre, radius * radius);

    public static MeshClusters Build(Mesh mesh)
    {
        var result = new MeshClusters();
        var pos = mesh.Positions;
        var idx = mesh.Indices;
        int triangles = idx.Length / 3;
        if (triangles == 0) return result;
        var order = new int[triangles];
        var keys = new float[triangles];
        var centroids = new Vector3[triangles];
        for (int t = 0; t < triangles; t++)
        {
            order[t] = t;
            centroids[t] = (pos[idx[t * 3]] + pos[idx[t * 3 + 1]] + pos[idx[t * 3 + 2]]) / 3f;
        }
        result.Split(pos, idx, order, keys, centroids, 0, triangles, Depth);
        int runs = Math.Min(MaxRuns, triangles / MinRunTriangles);
        for (int r = 0; runs > 1 && r < runs; r++)
        {
            int first = (int)((long)triangles * r / runs), end = (int)((long)triangles * (r + 1) / runs);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = first * 3; i < end * 3; i++)
            {
                min = Vector3.Min(min, pos[idx[i]]);
                max = Vector3.Max(max, pos[idx[i]]);
            }
            result._runs.Add((first, end - first, min, max));
        }
        return result;
    }

    /// <summary>Whether a sphere (in the mesh's space) overlaps any of the boxes.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        float r2 = radius * radius;
        for (int i = 0; i < _boxes.Count; i++)
            if (BoxTouches(_boxes[i].Min, _boxes[i].Max, centre, r2)) return true;
        return false;
    }

    private static bool BoxTouches(Vector3 min, Vector3 max, Vector3 centre, float radiusSquared) =>
        Vector3.DistanceSquared(centre, Vector3.Clamp(centre, min, max)) <= radiusSquared;

    private void Split(ReadOnlySpan<Vector3> pos, ReadOnlySpan<int> idx, int[] order, float[] keys, Vector3[] centroids,
        int start, int count, int depth)
    {
        if (depth == 0 || count < 2)
        {
            AddBox(pos, idx, order, start, count);
            return;
        }
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            lo = Vector3.Min(lo, centroids[order[i]]);
            hi = Vector3.Max(hi, centroids[order[i]]);
        }
        var size = hi - lo;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (int i = start; i < start + count; i++) keys[i] = centroids[order[i]][axis];
        Array.Sort(keys, order, start, count);
        int half = count / 2;
        Split(pos, idx, order, keys, centroids, start, half, depth - 1);
        Split(pos, idx, order, keys, centroids, start + half, count - half, depth - 1);
    }

    private void AddBox(ReadOnlySpan<Vector3> pos, ReadOnlySpan<int> idx, int[] order, int start, int count)
    {
        if (count == 0) return;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            int t = order[i] * 3;
            for (int k = 0; k < 3; k++)
            {
                var p = pos[idx[t + k]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        _boxes.Add((min, max));
    }
}

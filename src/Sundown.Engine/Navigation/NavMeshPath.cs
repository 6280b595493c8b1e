namespace Sundown.Engine;

/// <summary>A path over the navigation mesh: its corners from start to end and its status. Reusable.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> CornerList = new(16);

    public NavMeshPathStatus Status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    public int CornerCount => CornerList.Count;

    public Vector3 GetCorner(int index) => CornerList[index];

    /// <summary>A copy of the corners (allocates; use <see cref="GetCornersNonAlloc"/> per frame).</summary>
    public Vector3[] Corners => CornerList.ToArray();

    /// <summary>Copies the corners into <paramref name="results"/>; returns how many were copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, CornerList.Count);
        for (int i = 0; i < n; i++) results[i] = CornerList[i];
        return n;
    }

    /// <summary>Length along the corners.</summary>
    public float Length
    {
        get
        {
            float d = 0f;
            for (int i = 1; i < CornerList.Count; i++) d += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return d;
        }
    }

    public void ClearCorners()
    {
        CornerList.Clear();
        Status = NavMeshPathStatus.PathInvalid;
    }
}

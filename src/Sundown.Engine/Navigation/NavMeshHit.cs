namespace Sundown.Engine;

/// <summary>A point found on the navigation mesh.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the mesh (at the mesh's height).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Distance from the queried point.</summary>
    public float Distance { get; internal set; }

    public bool Hit { get; internal set; }
}

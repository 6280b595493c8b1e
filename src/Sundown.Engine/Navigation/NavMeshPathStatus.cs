namespace Sundown.Engine;

/// <summary>How much of the way a path covers.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target.</summary>
    PathComplete = 0,

    /// <summary>The target is off the mesh or unreachable; the path ends at the reachable point nearest to it.</summary>
    PathPartial = 1,

    /// <summary>No path: the start is off the mesh or there is no mesh.</summary>
    PathInvalid = 2,
}

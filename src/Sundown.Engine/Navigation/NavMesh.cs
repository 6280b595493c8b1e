namespace Sundown.Engine;

/// <summary>Queries on the current run's navigation mesh (built from <see cref="NavMeshSurface"/>s and
/// <see cref="NavMeshObstacle"/>s the first time it is needed after a change).</summary>
public static class NavMesh
{
    /// <summary>The only area mask there is: everything walkable.</summary>
    public const int AllAreas = -1;

    /// <summary>The nearest point on the mesh within <paramref name="maxDistance"/> of <paramref name="sourcePosition"/>.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask = AllAreas) =>
        NavigationSystem.Current.SamplePosition(sourcePosition, out hit, maxDistance);

    /// <summary>Plans a path; true when a complete or partial path was found (see <see cref="NavMeshPath.Status"/>).</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path) =>
        NavigationSystem.Current.CalculatePath(sourcePosition, targetPosition, path);

    /// <summary>Whether the agent could walk straight between two points on the mesh.</summary>
    public static bool IsClear(Vector3 from, Vector3 to) => NavigationSystem.Current.IsClear(from, to);

    /// <summary>Builds the mesh again now (after moving obstacles, for instance).</summary>
    public static void Rebuild() => NavigationSystem.Current.Rebuild();
}

namespace Sundown.Engine;

/// <summary>Footprint of a <see cref="NavMeshObstacle"/> that has no collider to take it from.</summary>
public enum NavMeshObstacleShape
{
    /// <summary>A box: <see cref="NavMeshObstacle.Size"/> along the object's local axes.</summary>
    Box = 0,

    /// <summary>An upright cylinder of <see cref="NavMeshObstacle.Radius"/>.</summary>
    Capsule = 1,
}

namespace Sundown.Content.Levels;

/// <summary>One enemy of a zone, with the values its controller, health and scanner are set up from.</summary>
public sealed record LevelEnemy
{
    public required string Id { get; init; }

    /// <summary>Which figure to use: one of <see cref="LevelVocabulary.Looks"/>.</summary>
    public required string Look { get; init; }

    public required EnemyProfile Profile { get; init; }

    public required LevelPose Pose { get; init; }

    /// <summary>Distance of the forward patrol point.</summary>
    public float PatrolRange { get; init; }

    public bool IsStatic { get; init; }

    public bool IsTalking { get; init; }

    public bool PatrolOneWay { get; init; }

    /// <summary>Seconds before a mobile enemy starts patrolling (a boss: runs to his first hiding spot).</summary>
    public float MovementStartDelay { get; init; }

    public bool IsBoss { get; init; }

    public bool IsMidBoss { get; init; }

    /// <summary>Hit points of a boss or mid-boss; 0 for a regular enemy, who dies from one hit.</summary>
    public int HitPoints { get; init; }

    /// <summary>Radius of the dead-comrade scan; 0 turns the scanner off.</summary>
    public float ScanRadius { get; init; } = LevelVocabulary.DefaultScanRadius;
}

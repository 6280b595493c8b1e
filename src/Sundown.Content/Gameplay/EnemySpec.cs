using System.Numerics;
using Sundown.Content.Levels;

namespace Sundown.Content.Gameplay;

/// <summary>
/// Everything the designer sets on one enemy: its look, its shooting profile, its pose and the controller's
/// flags. <see cref="EnemyAssembly.Spawn"/> turns it into a working enemy.
/// </summary>
public sealed record EnemySpec
{
    /// <summary>One of <see cref="LevelVocabulary.Looks"/>: "bandit-poncho", "bandit-duster", "bandit-bowler",
    /// "midboss", "boss".</summary>
    public required string Look { get; init; }

    /// <summary>The shooting profile; share one instance between enemies of a kind (see <see cref="EnemyProfiles"/>).</summary>
    public required EnemyCharacter Character { get; init; }

    /// <summary>World position of the enemy's feet.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Degrees about the up axis, 0 looking along +z.</summary>
    public float Facing { get; init; }

    public string? Name { get; init; }
    public float PatrolRange { get; init; }
    public bool IsStatic { get; init; }
    public bool IsTalking { get; init; }
    public bool PatrolOneWay { get; init; }
    public float MovementStartDelay { get; init; }
    public bool IsBoss { get; init; }
    public bool IsMidBoss { get; init; }

    /// <summary>Hit points of a boss or mid-boss (a head hit costs two); ignored for a bandit.</summary>
    public int BossHealth { get; init; }

    /// <summary>Radius of the dead-comrade scan; 0 leaves the scanner off.</summary>
    public float ScanRadius { get; init; } = LevelVocabulary.DefaultScanRadius;

    /// <summary>The settings of a level file's enemy. <paramref name="profiles"/> shares one profile object per
    /// named profile across a level's enemies; pass the same dictionary for every enemy of the level.</summary>
    public static EnemySpec From(LevelEnemy enemy, Dictionary<string, EnemyCharacter>? profiles = null)
    {
        var p = enemy.Profile;
        EnemyCharacter? character = null;
        if (p.Name is { } name && profiles is not null && profiles.TryGetValue(name, out var shared)) character = shared;
        character ??= new EnemyCharacter
        {
            accuracy = p.Accuracy, shotFrequency = p.ShotFrequency, shotCountPerPosition = p.ShotCountPerPosition,
        };
        if (p.Name is { } n && profiles is not null) profiles[n] = character;
        return new EnemySpec
        {
            Name = enemy.Id,
            Look = enemy.Look,
            Character = character,
            Position = enemy.Pose.Position,
            Facing = enemy.Pose.Facing,
            PatrolRange = enemy.PatrolRange,
            IsStatic = enemy.IsStatic,
            IsTalking = enemy.IsTalking,
            PatrolOneWay = enemy.PatrolOneWay,
            MovementStartDelay = enemy.MovementStartDelay,
            IsBoss = enemy.IsBoss,
            IsMidBoss = enemy.IsMidBoss,
            BossHealth = enemy.HitPoints,
            ScanRadius = enemy.ScanRadius,
        };
    }
}

using System.Numerics;

namespace Sundown.Game.Tests.Enemies;

/// <summary>What a fixture enemy is made of: pose, profile and the designer flags.</summary>
internal sealed record EnemySetup
{
    public Vector3 Position { get; init; }

    /// <summary>Degrees about the up axis; 180 faces −z (toward a player at the origin from +z).</summary>
    public float Facing { get; init; } = 180f;

    public float Accuracy { get; init; } = 1f;
    public float ShotFrequency { get; init; } = 1f;
    public int ShotCountPerPosition { get; init; } = 100;
    public float PatrolRange { get; init; }
    public bool IsStatic { get; init; } = true;
    public bool IsTalking { get; init; }
    public bool PatrolOneWay { get; init; }
    public float MovementStartDelay { get; init; } = 0.5f;
    public bool IsBoss { get; init; }
    public bool IsMidBoss { get; init; }
    public int BossHealth { get; init; }

    /// <summary>Radius of the dead-comrade scanner; 0 leaves the scanner off.</summary>
    public float ScanRadius { get; init; }
}

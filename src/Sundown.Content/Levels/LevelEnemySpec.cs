using Sundown.Engine;

namespace Sundown.Content.Levels;

/// <summary>
/// The level file's values for one enemy, kept on the enemy's object so that the enemy prefab can be set up
/// from them (controller, health, scanner). Field names follow the components they feed.
/// </summary>
public sealed class LevelEnemySpec : Component
{
    public string id = "";
    public string look = "";

    /// <summary>Name of the profile the values came from; empty for a profile written inline.</summary>
    public string profile = "";
    public float accuracy;
    public float shotFrequency;
    public int shotCountPerPosition;
    public float patrolRange;
    public bool isStatic;
    public bool isTalking;
    public bool patrolOneWay;
    public float movementStartDelay;
    public bool isBoss;
    public bool isMidBoss;

    /// <summary>Hit points of a boss or mid-boss (0 for a bandit).</summary>
    public int bossHealth;

    /// <summary>Dead-comrade scan radius; 0 means the enemy has no scanner.</summary>
    public float scanRadius;

    /// <summary>Copies an enemy entry of a level file.</summary>
    public void Apply(LevelEnemy enemy)
    {
        id = enemy.Id;
        look = enemy.Look;
        profile = enemy.Profile.Name ?? "";
        accuracy = enemy.Profile.Accuracy;
        shotFrequency = enemy.Profile.ShotFrequency;
        shotCountPerPosition = enemy.Profile.ShotCountPerPosition;
        patrolRange = enemy.PatrolRange;
        isStatic = enemy.IsStatic;
        isTalking = enemy.IsTalking;
        patrolOneWay = enemy.PatrolOneWay;
        movementStartDelay = enemy.MovementStartDelay;
        isBoss = enemy.IsBoss;
        isMidBoss = enemy.IsMidBoss;
        bossHealth = enemy.HitPoints;
        scanRadius = enemy.ScanRadius;
    }
}

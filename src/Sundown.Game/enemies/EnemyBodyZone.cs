using System.Numerics;

namespace ThirdPerson;

/// <summary>A hit zone on one bone of an enemy: turns a player hit into damage on the enemy's health.</summary>
public sealed class EnemyBodyZone : Level.TakeDamage
{
    private bool _isDead;

    public bool IsDead
    {
        get => _isDead;
        set => _isDead = value;
    }

    /// <summary>Whether this hit will kill the enemy.</summary>
    public bool CheckIfFinalBullet() => true;

    public override void Damage(float amount, Vector3 position) => _isDead = true;
}

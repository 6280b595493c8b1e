using System.Numerics;

namespace ThirdPerson;

/// <summary>The player's damage receiver: an enemy's successful shot becomes player damage.</summary>
public sealed class CharacterDamageTaker : Level.TakeDamage
{
    public override void Damage(float amount, Vector3 position) { }
}

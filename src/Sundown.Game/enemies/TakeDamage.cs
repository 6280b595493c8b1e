using System.Numerics;
using Sundown.Engine;

namespace Level;

/// <summary>What a shot looks for on the collider it hits: something that takes damage at a point.</summary>
public abstract class TakeDamage : Behaviour
{
    /// <summary>One hit of <paramref name="amount"/> at the world point <paramref name="position"/>.</summary>
    public abstract void Damage(float amount, Vector3 position);
}

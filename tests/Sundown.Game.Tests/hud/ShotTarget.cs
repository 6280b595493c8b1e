using System.Numerics;

namespace Sundown.Game.Tests.Hud;

/// <summary>A damage receiver that only counts the hits it takes.</summary>
public sealed class ShotTarget : Level.TakeDamage
{
    public int Hits { get; private set; }

    public override void Damage(float amount, Vector3 position) => Hits++;
}

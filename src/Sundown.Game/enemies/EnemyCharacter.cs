/// <summary>
/// How one kind of enemy shoots. A shared profile: many enemies reference the same instance, so changing it
/// changes them all.
/// </summary>
public sealed class EnemyCharacter
{
    /// <summary>Hit chance of one shot: it hits when a uniform draw in [0, 1) is below this.</summary>
    public float accuracy;

    /// <summary>Seconds between two shots.</summary>
    public float shotFrequency;

    /// <summary>Shots fired from one place before a regular enemy runs to its other point.</summary>
    public int shotCountPerPosition;
}

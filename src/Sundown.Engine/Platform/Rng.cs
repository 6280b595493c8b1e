namespace Sundown.Engine;

/// <summary>
/// A small seeded generator (xorshift*). Gameplay and cosmetics draw from separate streams so that blood
/// particles never change what a bandit decides.
/// </summary>
public sealed class Rng
{
    private ulong _state;

    public Rng(ulong seed) => Reseed(seed);

    public void Reseed(ulong seed) => _state = seed == 0 ? 0x9E3779B97F4A7C15UL : seed * 0x9E3779B97F4A7C15UL | 1UL;

    /// <summary>Decisions that change the game: hit chances, waits, choices.</summary>
    public static Rng Gameplay => Runtime.Require().GameplayRandom;

    /// <summary>Looks only: particles, sway noise, pitch jitter.</summary>
    public static Rng Cosmetic => Runtime.Require().CosmeticRandom;

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Value => (NextULong() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Uniform int in [min, max) like the usual integer range.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        return min + (int)(NextULong() % (ulong)(max - min));
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}

namespace Sundown.Content.Interface;

/// <summary>Deterministic value noise for grain, stains and rough edges (the same picture every run).</summary>
public static class Noise
{
    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth noise in 0..1 with features about one unit apart.</summary>
    public static float Value(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float u = fx * fx * (3f - 2f * fx), v = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        float c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * u + (c - a) * v + (a - b - c + d) * u * v;
    }

    /// <summary>Three octaves of <see cref="Value"/>, in 0..1.</summary>
    public static float Fbm(float x, float y, int seed)
    {
        float sum = Value(x, y, seed) * 0.5714f;
        sum += Value(x * 2.03f, y * 2.03f, seed + 17) * 0.2857f;
        sum += Value(x * 4.11f, y * 4.11f, seed + 31) * 0.1429f;
        return sum;
    }
}

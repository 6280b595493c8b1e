namespace Sundown.Engine;

/// <summary>
/// One-dimensional gradient noise: smooth, repeatable, in [-1, 1], with features about one unit apart.
/// The gradient table comes from a seeded generator, so the same seed gives the same wobble.
/// </summary>
public sealed class SmoothNoise
{
    private const int Size = 256;
    private readonly float[] _gradients = new float[Size];

    public SmoothNoise(Rng random)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (int i = 0; i < Size; i++) _gradients[i] = random.Range(-1f, 1f);
    }

    /// <summary>The noise at <paramref name="x"/>; it repeats every 256 units.</summary>
    public float Sample(float x)
    {
        if (!float.IsFinite(x)) return 0f;
        float floor = MathF.Floor(x);
        float f = x - floor;
        int i = (int)((long)floor & (Size - 1));
        float g0 = _gradients[i] * f;
        float g1 = _gradients[(i + 1) & (Size - 1)] * (f - 1f);
        float u = f * f * f * (f * (f * 6f - 15f) + 10f);
        // A 1D gradient lattice peaks at 0.5; doubled it spans the whole [-1, 1].
        return Mathf.Clamp(2f * (g0 + (g1 - g0) * u), -1f, 1f);
    }
}

namespace Sundown.Engine;

/// <summary>A value picked uniformly between two bounds (equal bounds give a constant).</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float constant) => new(constant, constant);

    public float Sample(Rng rng) => Min == Max ? Min : rng.Range(Min, Max);

    public float Average => (Min + Max) * 0.5f;
}

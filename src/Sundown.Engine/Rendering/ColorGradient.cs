namespace Sundown.Engine;

/// <summary>A colour (RGBA 0..1) that changes over a particle's life through two or three keys, blended
/// linearly. The default value is "not set": it leaves colours unchanged.</summary>
public readonly struct ColorGradient
{
    private readonly Vector4 _start, _mid, _end;
    private readonly float _midTime;

    public ColorGradient(Vector4 start, Vector4 end)
    {
        _start = start;
        _mid = (start + end) * 0.5f;
        _end = end;
        _midTime = 0.5f;
        IsSet = true;
    }

    public ColorGradient(Vector4 start, Vector4 mid, float midTime, Vector4 end)
    {
        _start = start;
        _mid = mid;
        _end = end;
        _midTime = LifeKeys.ClampMid(midTime);
        IsSet = true;
    }

    public bool IsSet { get; }

    /// <summary>The colour at <paramref name="t"/> (0 = birth, 1 = death); white when not set.</summary>
    public Vector4 Evaluate(float t)
    {
        if (!IsSet) return Vector4.One;
        return LifeKeys.Locate(t, _midTime, out float f) ? Vector4.Lerp(_mid, _end, f) : Vector4.Lerp(_start, _mid, f);
    }
}

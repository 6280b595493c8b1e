namespace Sundown.Engine;

/// <summary>A multiplier over a particle's life through two or three keys, blended linearly. The default
/// value is "not set" and evaluates to 1.</summary>
public readonly struct ParticleCurve
{
    private readonly float _start, _mid, _end, _midTime;

    public ParticleCurve(float start, float end)
    {
        _start = start;
        _mid = (start + end) * 0.5f;
        _end = end;
        _midTime = 0.5f;
        IsSet = true;
    }

    public ParticleCurve(float start, float mid, float midTime, float end)
    {
        _start = start;
        _mid = mid;
        _end = end;
        _midTime = LifeKeys.ClampMid(midTime);
        IsSet = true;
    }

    public bool IsSet { get; }

    public float Evaluate(float t)
    {
        if (!IsSet) return 1f;
        return LifeKeys.Locate(t, _midTime, out float f) ? Mathf.LerpUnclamped(_mid, _end, f) : Mathf.LerpUnclamped(_start, _mid, f);
    }
}

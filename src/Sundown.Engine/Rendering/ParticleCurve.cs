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
        _midTime = Mathf.Clamp(midTime, 0.001f, 0.999f);
        IsSet = true;
    }

    public bool IsSet { get; }

    public float Evaluate(float t)
    {
        if (!IsSet) return 1f;
        t = Mathf.Clamp01(t);
        return t <= _midTime
            ? Mathf.LerpUnclamped(_start, _mid, t / _midTime)
            : Mathf.LerpUnclamped(_mid, _end, (t - _midTime) / (1f - _midTime));
    }
}

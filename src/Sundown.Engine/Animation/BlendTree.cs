namespace Sundown.Engine;

/// <summary>
/// A one-dimensional blend of clips by a float parameter (idle, walk, run by "MoveSpeed"). The two
/// clips whose thresholds enclose the value are mixed linearly; outside the range the nearest clip plays
/// alone. All children share one normalised time, so their cycles stay in step.
/// </summary>
public sealed class BlendTree : Motion
{
    private readonly List<AnimationClip> _clips = new();
    private readonly List<float> _thresholds = new();

    public BlendTree(string name, string parameter) : base(name)
    {
        Parameter = parameter;
        ParameterHash = Animator.StringToHash(parameter);
    }

    public string Parameter { get; }

    public int ParameterHash { get; }

    public int Count => _clips.Count;

    public AnimationClip ClipAt(int i) => _clips[i];

    public float ThresholdAt(int i) => _thresholds[i];

    public override bool IsLooping => _clips.Count > 0 && _clips[0].Loop;

    /// <summary>Adds a clip at a threshold; children are kept in threshold order.</summary>
    public BlendTree Add(AnimationClip clip, float threshold)
    {
        int i = _thresholds.Count;
        while (i > 0 && _thresholds[i - 1] > threshold) i--;
        _thresholds.Insert(i, threshold);
        _clips.Insert(i, clip);
        return this;
    }

    /// <summary>Writes each child's weight for <paramref name="value"/> into <paramref name="weights"/>.</summary>
    internal void Weights(float value, Span<float> weights)
    {
        int n = _clips.Count;
        for (int i = 0; i < n; i++) weights[i] = 0f;
        if (n == 0) return;
        if (value <= _thresholds[0]) { weights[0] = 1f; return; }
        if (value >= _thresholds[n - 1]) { weights[n - 1] = 1f; return; }
        for (int i = 0; i < n - 1; i++)
        {
            float a = _thresholds[i], b = _thresholds[i + 1];
            if (value < a || value > b) continue;
            float u = b - a <= 1e-6f ? 1f : (value - a) / (b - a);
            weights[i] = 1f - u;
            weights[i + 1] = u;
            return;
        }
    }
}

namespace Sundown.Engine;

/// <summary>The timing shared by the particle curves and gradients: start, middle and end keys over a life of 0..1.</summary>
internal static class LifeKeys
{
    /// <summary>The middle key's time, kept off the ends so neither half has zero length.</summary>
    public static float ClampMid(float midTime) => Mathf.Clamp(midTime, 0.001f, 0.999f);

    /// <summary>True when <paramref name="t"/> falls in the second half (middle to end); <paramref name="fraction"/>
    /// is how far into that half it is.</summary>
    public static bool Locate(float t, float midTime, out float fraction)
    {
        t = Mathf.Clamp01(t);
        if (t <= midTime)
        {
            fraction = t / midTime;
            return false;
        }
        fraction = (t - midTime) / (1f - midTime);
        return true;
    }
}

/// <summary>
/// Easing functions for hand-written timed sequences. The first group takes Penner's arguments (t elapsed,
/// b start, c change, d duration); the second a normalised position from 0 to 1.
/// </summary>
public static class Easings
{
    private const float BackFactor = 1.70158f;

    public static float QuadEaseOut(float t, float b, float c, float d)
    {
        float u = t / d;
        return -c * u * (u - 2f) + b;
    }

    public static float QuadEaseIn(float t, float b, float c, float d)
    {
        float u = t / d;
        return c * u * u + b;
    }

    public static float QuadEaseInOut(float t, float b, float c, float d)
    {
        float u = t / (d / 2f);
        if (u < 1f) return c / 2f * u * u + b;
        return -c / 2f * ((u - 1f) * (u - 3f) - 1f) + b;
    }

    /// <summary>Ends exactly on b + c at t = d, where the curve itself stops just short.</summary>
    public static float ExpoEaseOut(float t, float b, float c, float d)
    {
        if (t == d) return b + c;
        return c * (1f - MathF.Pow(2f, -10f * t / d)) + b;
    }

    public static float Linear(float t, float b, float c, float d) => c * t / d + b;

    public static float EaseOutBack(float x, float s)
    {
        float k = BackFactor * s;
        float y = x - 1f;
        return 1f + (k + 1f) * y * y * y + k * y * y;
    }

    // The lower-case pair keeps the names the panel code uses; they differ from EaseOutBack in arguments.
#pragma warning disable IDE1006
    public static float easeOutBack(float start, float end, float val, float overshoot)
    {
        float k = BackFactor * overshoot;
        float y = val - 1f;
        return (end - start) * (y * y * ((k + 1f) * y + k) + 1f) + start;
    }

    public static float easeInBack(float start, float end, float val, float overshoot)
    {
        float k = BackFactor * overshoot;
        return (end - start) * val * val * ((k + 1f) * val - k) + start;
    }
#pragma warning restore IDE1006
}

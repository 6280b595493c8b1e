/*
 * Clamps, blends, eases and folds floats without keeping state; smoothing velocity lives with the
 * caller and comes in by ref. The angle code builds upward: Repeat360 folds, WrapAngle re-centres,
 * and DeltaAngle gives the short way round to LerpAngle and SmoothDampAngle. Quat and Vec3 take
 * degree conversions, clamps and damping from here.
 */
namespace Sundown.Engine;

/// <summary>Float helpers in degrees and seconds, the way gameplay code wants them.</summary>
public static class Mathf
{
    public const float Pi = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;

    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;

    public static float Clamp01(float v) => Clamp(v, 0f, 1f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Coinciding ends give 0 instead of a division by zero. A reversed range works too: (10, 0,
    /// 2.5) gives 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => MathF.Abs(b - a) < 1e-12f ? 0f : Clamp01((v - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>
    /// The tolerance is relative above magnitude 1 and fixed below it: at 1000 it is 0.001.
    /// </summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);

    /// <summary>An angle folded into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        var r = degrees % 360f;
        if (r < 0f) r += 360f;
        // A tiny negative such as -1e-9 rounds to exactly 360 after the addition, which would
        // break the half-open range.
        return r >= 360f ? 0f : r;
    }

    /// <summary>An angle folded into (-180, 180].</summary>
    public static float WrapAngle(float degrees)
    {
        var r = Repeat360(degrees);
        return r > 180f ? r - 360f : r;
    }

    /// <summary>The shortest signed difference from <paramref name="current"/> to <paramref name="target"/> in degrees.</summary>
    public static float DeltaAngle(float current, float target) => WrapAngle(target - current);

    /// <summary>
    /// The result is not folded: (350, 10, 0.5) gives 360.
    /// </summary>
    public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

    public static float PingPong(float t, float length)
    {
        // A triangle wave with period 2 * length: t = 4 with length 3 gives 2.
        var m = t % (2f * length);
        if (m < 0) m += 2f * length;
        return length - MathF.Abs(m - length);
    }

    /// <summary>Critically damped smoothing toward a target; <paramref name="velocity"/> carries state between calls.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime,
        float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float originalTo = target;
        float maxChange = maxSpeed * smoothTime;
        // Capping the distance acted on caps the speed; the working target shifts to match, while
        // originalTo keeps the real one.
        change = Clamp(change, -maxChange, maxChange);
        target = current - change;
        float temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when output has crossed the target from current's side; snapping there with zero
        // velocity stops an overshoot.
        if (originalTo - current > 0f == output > originalTo)
        {
            output = originalTo;
            velocity = deltaTime > 0f ? (output - originalTo) / deltaTime : 0f;
        }
        return output;
    }

    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, target), ref velocity, smoothTime, deltaTime);
}

namespace Sundown.Engine;

/// <summary>One shake emitted by an <see cref="ImpulseSource"/>, alive for its duration.</summary>
internal struct CameraImpulse
{
    public Vector3 Position;
    public Vector3 Velocity;
    public double StartTime;
    public float Duration;
    public float Frequency;
    public float Radius;
    public float RotationScale;
    public int Channel;

    /// <summary>Signed displacement factor at <paramref name="t"/> seconds after the start: a damped
    /// oscillation that starts at 0 and is exactly 0 again at the end.</summary>
    public readonly float Signal(float t)
    {
        if (t < 0f || t >= Duration) return 0f;
        float u = t / Duration;
        float envelope = MathF.Exp(-3f * u) * (1f - u);
        return envelope * MathF.Sin(2f * MathF.PI * Frequency * t);
    }
}

namespace Sundown.Engine;

/// <summary>One live particle: position and velocity (in world or emitter space, see the system's
/// simulation space), age and lifetime in seconds, start size, rotation in degrees.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;
    public float Rotation;
    public float RotationSpeed;

    /// <summary>Age as a fraction of the lifetime, 0..1.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}

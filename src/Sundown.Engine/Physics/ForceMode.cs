namespace Sundown.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one physics step (mass-dependent).</summary>
    Force = 0,

    /// <summary>An acceleration in m/s² acting for one physics step (mass-independent).</summary>
    Acceleration = 5,

    /// <summary>An instantaneous momentum change in N·s (mass-dependent).</summary>
    Impulse = 1,

    /// <summary>An instantaneous velocity change in m/s (mass-independent).</summary>
    VelocityChange = 2,
}

namespace Sundown.Engine;

/// <summary>
/// The shape of a camera's procedural shake: per-axis amplitude and frequency (Hz) for position (in the camera's
/// own axes, metres) and rotation (pitch, yaw, roll in degrees). A virtual camera scales them by its gains.
/// </summary>
public sealed class NoiseProfile
{
    public NoiseProfile(string name = "Noise") => Name = name;

    public string Name { get; }

    public Vector3 PositionAmplitude { get; set; }

    public Vector3 PositionFrequency { get; set; } = Vector3.One;

    public Vector3 RotationAmplitude { get; set; }

    public Vector3 RotationFrequency { get; set; } = Vector3.One;

    /// <summary>A gentle hand-held drift.</summary>
    public static NoiseProfile Handheld() => new("Handheld")
    {
        PositionAmplitude = new Vector3(0.01f, 0.01f, 0.005f),
        PositionFrequency = new Vector3(0.4f, 0.5f, 0.3f),
        RotationAmplitude = new Vector3(0.4f, 0.5f, 0.15f),
        RotationFrequency = new Vector3(0.35f, 0.3f, 0.25f),
    };

    /// <summary>A hard, fast jolt (a punch, a fall); meant for short bursts with a large amplitude gain.</summary>
    public static NoiseProfile Jolt() => new("Jolt")
    {
        PositionAmplitude = new Vector3(0.02f, 0.02f, 0.01f),
        PositionFrequency = new Vector3(9f, 11f, 7f),
        RotationAmplitude = new Vector3(0.6f, 0.6f, 0.4f),
        RotationFrequency = new Vector3(10f, 8f, 6f),
    };
}

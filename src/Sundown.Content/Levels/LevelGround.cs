using System.Globalization;
using System.Numerics;

namespace Sundown.Content.Levels;

/// <summary>The walkable ground: a <see cref="Width"/> (x) by <see cref="Length"/> (z) rectangle centred on
/// the origin at y = 0.</summary>
public sealed record LevelGround(float Width, float Length)
{
    /// <summary>How far a standing point may be above or below y = 0 and still count as on the ground.</summary>
    public const float HeightTolerance = 0.05f;

    /// <summary>True when (x, z) lies on the rectangle.</summary>
    public bool Covers(Vector3 p) => MathF.Abs(p.X) <= Width * 0.5f && MathF.Abs(p.Z) <= Length * 0.5f;

    /// <summary>True when a character could stand at <paramref name="p"/>.</summary>
    public bool Holds(Vector3 p) => Covers(p) && MathF.Abs(p.Y) <= HeightTolerance;

    /// <summary>"30 × 60 at y = 0", as the error messages show it.</summary>
    public string Describe() =>
        string.Create(CultureInfo.InvariantCulture, $"{Width} × {Length} at y = 0");
}

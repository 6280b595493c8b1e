/*
 * Selects which value TweenState reads at its start and then writes.
 */
namespace Sundown.Engine;

/// <summary>What a tween writes.</summary>
internal enum TweenKind
{
    Position,
    LocalPosition,
    LocalPositionAxis,
    Scale,
    ScaleAxis,
    Rotation,
    LocalRotation,
    LocalRotationZ,
    RotateBy,
    Float,
    Vector,
    Alpha,
    /// <summary>
    /// Has no case in Write, so no target changes.
    /// </summary>
    Delay,
}

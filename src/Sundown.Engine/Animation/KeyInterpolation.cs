namespace Sundown.Engine;

/// <summary>How a clip moves between two keys.</summary>
public enum KeyInterpolation
{
    /// <summary>Straight lines between keys (spherical for rotations).</summary>
    Linear,

    /// <summary>Eases in and out of every key (smooth-step of the segment time), for poses that settle.</summary>
    Smooth,
}

namespace Sundown.Engine;

/// <summary>The frame a virtual camera's follow offset is given in.</summary>
public enum CameraFollowSpace
{
    /// <summary>The target's full rotation: the camera turns with it.</summary>
    Target,

    /// <summary>Only the target's heading: the camera swings round with it but stays level.</summary>
    TargetYaw,

    /// <summary>World axes: the offset never turns.</summary>
    World,
}

namespace Sundown.Engine;

/// <summary>How a virtual camera that looks at a target group keeps the whole group in view.</summary>
public enum GroupFramingMode
{
    /// <summary>Only aim at the group's centre.</summary>
    None,

    /// <summary>Change the field of view.</summary>
    Zoom,

    /// <summary>Move the camera toward or away from the group along its line of sight.</summary>
    Dolly,
}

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

    /// <summary>Aim at the middle of the members' angular spread and widen the field of view until every member's
    /// sphere is inside the frame, across as well as up (the screen's aspect counts): a member close to the lens
    /// is never pushed off the edge by a weighted centre far away.</summary>
    FitMembers,
}

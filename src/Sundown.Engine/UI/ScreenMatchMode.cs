namespace Sundown.Engine;

/// <summary>How a scaled canvas fits its reference resolution into a window of another shape.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits inside the window (the canvas grows along the longer side).</summary>
    Expand,

    /// <summary>The window fits inside the reference area (the canvas is cropped along one side).</summary>
    Shrink,
}

namespace Sundown.Engine;

/// <summary>How a canvas maps its units to window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the window size.</summary>
    ConstantPixelSize,

    /// <summary>Scaled so the reference resolution relates to the window as <see cref="CanvasScaler.ScreenMatchMode"/> says.</summary>
    ScaleWithScreenSize,
}

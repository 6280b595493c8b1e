namespace Sundown.Engine;

/// <summary>Where a canvas is drawn. Only overlays over the whole window exist for now.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over the 3D view, covering the window.</summary>
    ScreenSpaceOverlay,
}

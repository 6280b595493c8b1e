namespace Sundown.Engine.Window;

/// <summary>A layer with work that needs no window (reading and rasterising files): the host starts it on
/// other cores before it opens the window, so the two overlap; <see cref="IFrameRenderer.Load"/> then only
/// finishes it.</summary>
public interface IPrepareBeforeWindow
{
    void PrepareBeforeWindow();
}

namespace Sundown.Engine.Window;

/// <summary>
/// Calls the window host makes around each frame, for whoever measures or drives the run (frame timing,
/// the built-in player). Drawing happens inside <see cref="Runtime.Step"/>, so it is bracketed separately
/// and a meter can leave it out.
/// </summary>
public interface IFrameHooks
{
    /// <summary>The window's input has been fed; the frame is about to run.</summary>
    void BeforeStep(Runtime runtime);

    /// <summary>The frame has run (drawing included).</summary>
    void AfterStep(Runtime runtime);

    /// <summary>The layers are about to draw (inside the frame).</summary>
    void BeforeDraw();

    /// <summary>The layers have drawn.</summary>
    void AfterDraw();
}

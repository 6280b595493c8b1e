using Sundown.Engine;

namespace Sundown;

/// <summary>Runs the game with no window: the same frame loop at a fixed 1/60 s, as fast as the machine allows.</summary>
internal sealed class HeadlessHost
{
    private readonly HeadlessRunner _runner;

    public HeadlessHost(Runtime runtime, FrameMonitor monitor)
    {
        // The two delegates are made once here, so stepping allocates nothing of the host's own.
        _runner = new HeadlessRunner(runtime)
        {
            BeforeFrame = r => monitor.BeforeStep(r.Runtime),
            AfterFrame = r => monitor.AfterStep(r.Runtime),
        };
    }

    /// <summary>Frames that <paramref name="seconds"/> of game time take (the last frame may run past the end).</summary>
    public static long FramesFor(double seconds) => (long)Math.Ceiling(seconds / HeadlessRunner.FrameTime - 1e-4);

    /// <summary>Steps for <paramref name="seconds"/> of unscaled game time, or until the game quits.</summary>
    public void Run(double seconds)
    {
        long frames = FramesFor(seconds);
        var runtime = _runner.Runtime;
        for (long i = 0; i < frames && !runtime.QuitRequested; i++) _runner.StepFrame();
    }
}

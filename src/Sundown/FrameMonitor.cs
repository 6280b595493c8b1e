using Sundown.Engine;
using Sundown.Engine.Window;

namespace Sundown;

/// <summary>What both hosts do around every frame: let the built-in player act, then measure the frame.</summary>
internal sealed class FrameMonitor : IFrameHooks
{
    public FrameMonitor(FrameMeter meter, IAutoplayer? autoplayer)
    {
        Meter = meter;
        Autoplayer = autoplayer;
    }

    public FrameMeter Meter { get; }

    public IAutoplayer? Autoplayer { get; }

    public void BeforeStep(Runtime runtime)
    {
        // The player acts outside the measured span: its cost is not the game's.
        Autoplayer?.BeforeFrame(runtime);
        Meter.BeginStep();
    }

    public void AfterStep(Runtime runtime) => Meter.EndStep();

    public void BeforeDraw() => Meter.BeginExcluded();

    public void AfterDraw() => Meter.EndExcluded();
}

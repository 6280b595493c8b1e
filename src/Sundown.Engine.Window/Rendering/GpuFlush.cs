namespace Sundown.Engine.Window.Rendering;

/// <summary>Hands what has been drawn so far to the GL driver to start on. A software rasteriser only starts
/// rasterising a frame when it is flushed: flushing after the heavy part of the scene lets its worker
/// threads fill pixels while this thread is still sending the rest, instead of after the last draw.</summary>
internal static unsafe class GpuFlush
{
    private static delegate* unmanaged<void> _flush;
    private static bool _resolved;

    public static void Now()
    {
        if (!_resolved) Resolve();
        if (_flush != null) _flush();
    }

    private static void Resolve()
    {
        _resolved = true;
        // Without the function the frame is still right, only not started early.
        if (GlLibrary.TryGetExport("glFlush", out var address)) _flush = (delegate* unmanaged<void>)address;
    }
}

using System.Runtime.InteropServices;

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
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        // Without the library the frame is still right, only not started early.
        if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var address))
            _flush = (delegate* unmanaged<void>)address;
    }
}

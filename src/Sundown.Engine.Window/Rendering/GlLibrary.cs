using System.Runtime.InteropServices;

namespace Sundown.Engine.Window.Rendering;

/// <summary>Entry points of the system's GL library that raylib does not wrap.</summary>
internal static class GlLibrary
{
    private static nint _handle;
    private static bool _loaded;

    /// <summary>The address of <paramref name="name"/>, or false when the library or the function is missing.</summary>
    public static bool TryGetExport(string name, out nint address)
    {
        address = 0;
        if (!_loaded)
        {
            _loaded = true;
            string library = OperatingSystem.IsWindows() ? "opengl32.dll"
                : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
                : "libGL.so.1";
            NativeLibrary.TryLoad(library, out _handle);
        }
        return _handle != 0 && NativeLibrary.TryGetExport(_handle, name, out address);
    }
}

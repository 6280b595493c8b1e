using System.Runtime.InteropServices;

namespace Sundown.Engine.Window;

/// <summary>
/// Every press and release of the left mouse button, in order, from the X server's raw input events on a
/// connection of our own. The window library only keeps the button's state at the end of each poll, so a tap
/// whose press and release arrive together (a touchpad tap, a quick click) would leave no trace there.
/// Where there is no X server with input extension 2 (Wayland, other systems) <see cref="Available"/> is false
/// and the caller keeps to the polled state.
/// </summary>
internal sealed unsafe partial class RawButtonEvents : IDisposable
{
    private const int GenericEvent = 35;
    private const int RawButtonPress = 15, RawButtonRelease = 16;
    private const int AllMasterDevices = 1;
    private const int LeftButton = 1;
    // Offsets inside the 64-bit event cookie and raw event records.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48, RawDetail = 56;

    private nint _display;
    private int _opcode;
    private readonly byte* _event = (byte*)NativeMemory.AllocZeroed(192);

    public RawButtonEvents()
    {
        try { Open(); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { Close(); }
    }

    public bool Available => _display != 0;

    /// <summary>Reads the edges that arrived since the last call into <paramref name="edges"/> (true = press),
    /// up to its length; returns how many were written. Other buttons are skipped.</summary>
    public int Drain(Span<bool> edges)
    {
        if (_display == 0) return 0;
        int n = 0;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            int type = *(int*)(_event + CookieEvType);
            var data = *(byte**)(_event + CookieData);
            if ((type == RawButtonPress || type == RawButtonRelease) && data is not null
                && *(int*)(data + RawDetail) == LeftButton && n < edges.Length)
            {
                edges[n++] = type == RawButtonPress;
            }
            XFreeEventData(_display, _event);
        }
        return n;
    }

    public void Dispose()
    {
        Close();
        NativeMemory.Free(_event);
    }

    private void Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _display = XOpenDisplay(0);
        if (_display == 0) return;
        int major = 2, minor = 2;
        if (!QueryExtension(out _opcode) || XIQueryVersion(_display, &major, &minor) != 0 || major < 2)
        {
            Close();
            return;
        }
        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= (byte)(1 << (RawButtonPress & 7));
        bits[RawButtonRelease >> 3] |= (byte)(1 << (RawButtonRelease & 7));
        var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(_display, XDefaultRootWindow(_display), &mask, 1) != 0)
        {
            Close();
            return;
        }
        XFlush(_display);
    }

    private bool QueryExtension(out int opcode)
    {
        var name = "XInputExtension\0"u8;
        int op, ev, err;
        fixed (byte* p = name)
        {
            bool ok = XQueryExtension(_display, p, &op, &ev, &err) != 0;
            opcode = op;
            return ok;
        }
    }

    private void Close()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryExtension(nint display, byte* name, int* opcode, int* firstEvent, int* firstError);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XPending(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XNextEvent(nint display, byte* ev);

    [LibraryImport("libX11.so.6")]
    private static partial int XGetEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial void XFreeEventData(nint display, byte* cookie);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);

    [LibraryImport("libXi.so.6")]
    private static partial int XIQueryVersion(nint display, int* major, int* minor);

    [LibraryImport("libXi.so.6")]
    private static partial int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
}

using System.Runtime.InteropServices;
using Volnar.Platform.Core;

namespace Volnar.Platform.Hosts;

/// <summary>
/// The game window's geometry as the X desktop publishes it (the window manager's hints): the work area left
/// beside the panels, and the frame it draws around the game's window, found among its clients by our
/// process id. Without a window manager neither is set, and the whole screen is the work area.
/// </summary>
internal sealed unsafe class X11WindowGeometry : IWindowGeometry
{
    const string X11 = "libX11.so.6";
    const nuint AnyPropertyType = 0;

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern nuint XInternAtom(nint display, byte* name, int onlyIfExists);
    [DllImport(X11)] static extern int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);
    [DllImport(X11)] static extern int XFree(nint data);

    readonly nint _display;
    readonly nuint _root, _workArea, _frameExtents, _clientList, _pid;
    bool _closed;

    X11WindowGeometry(nint display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
        _workArea = Atom("_NET_WORKAREA\0"u8);
        _frameExtents = Atom("_NET_FRAME_EXTENTS\0"u8);
        _clientList = Atom("_NET_CLIENT_LIST\0"u8);
        _pid = Atom("_NET_WM_PID\0"u8);
    }

    /// <summary>A connection of its own to the X display; null off X11 (Windows, pure Wayland, no libX11).</summary>
    public static X11WindowGeometry? Open(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new X11WindowGeometry(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"window size: {e.Message.Split('\n')[0]}; the monitor's whole size is used");
            return null;
        }
    }

    nuint Atom(ReadOnlySpan<byte> name)
    {
        fixed (byte* n = name) return XInternAtom(_display, n, 0);
    }

    // A property of 32-bit items (the X library hands them over as C longs), at most max of them.
    long[] Longs(nuint window, nuint property, int max)
    {
        if (XGetWindowProperty(_display, window, property, 0, max, 0, AnyPropertyType, out _, out int format, out var count, out _, out var data) != 0) return [];
        try
        {
            if (format != 32 || data == 0) return [];
            var values = new long[(int)count];
            for (int i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i];
            return values;
        }
        finally { if (data != 0) XFree(data); }
    }

    // The first desktop's work area: x, y, width, height.
    public ScreenArea? WorkArea() =>
        Longs(_root, _workArea, 4) is [var x, var y, var w, var h] && w > 0 && h > 0 ? new ScreenArea((int)x, (int)y, (int)w, (int)h) : null;

    public FrameExtents Frame()
    {
        int pid = Environment.ProcessId;
        foreach (var window in Longs(_root, _clientList, 4096))
        {
            if (Longs((nuint)window, _pid, 1) is not [var p] || p != pid) continue;
            return Longs((nuint)window, _frameExtents, 4) is [var l, var r, var t, var b] ? new FrameExtents((int)l, (int)t, (int)r, (int)b) : default;
        }
        return default;
    }

    // The window library follows every size the X server gives the window.
    public (int Width, int Height)? ClientSize() => null;

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        XCloseDisplay(_display);
    }
}

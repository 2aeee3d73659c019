using System.Runtime.InteropServices;
using Volnar.Platform.Core;

namespace Volnar.Platform.Input;

/// <summary>
/// The mouse buttons as the X server's input extension reports them to a display connection of our own,
/// before any window sees them (raw events are not exclusive, so the window library still gets its own).
/// Open gives null on a machine without X11 or the extension (Windows, pure Wayland, no libXi).
/// </summary>
internal sealed unsafe class XInputRawButtons : IRawButtonEvents, IDisposable
{
    const string X11 = "libX11.so.6", Xi = "libXi.so.6";
    const int GenericEvent = 35, XIRawButtonPress = 15, XIRawButtonRelease = 16, XIAllMasterDevices = 1;
    const int XEventSize = 192; // the XEvent union is 24 longs

    // The fields every extension event starts with.
    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public XGenericEvent head;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public XGenericEvent head;
        public nuint time;
        public int deviceid, sourceid, detail, flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport(X11)] static extern nint XOpenDisplay(nint name);
    [DllImport(X11)] static extern int XCloseDisplay(nint display);
    [DllImport(X11)] static extern nuint XDefaultRootWindow(nint display);
    [DllImport(X11)] static extern int XQueryExtension(nint display, byte* name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XFlush(nint display);
    [DllImport(X11)] static extern int XPending(nint display);
    [DllImport(X11)] static extern int XNextEvent(nint display, void* ev);
    [DllImport(X11)] static extern int XGetEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(X11)] static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [DllImport(Xi)] static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);

    readonly nint _display;
    readonly int _opcode;
    readonly void* _event = NativeMemory.AllocZeroed(XEventSize);
    bool _closed;

    XInputRawButtons(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection; null, with one log line, where raw buttons cannot be had.</summary>
    public static XInputRawButtons? Open(Log log)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            log.Info("quick clicks: no X display, the window's own mouse state is used");
            return null;
        }
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                log.Info("quick clicks: the X display could not be opened, the window's own mouse state is used");
                return null;
            }
            if (Select(display) is not { } opcode)
            {
                XCloseDisplay(display);
                log.Info("quick clicks: the X server has no input extension 2.1 or later, the window's own mouse state is used");
                return null;
            }
            return new XInputRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"quick clicks: {e.Message.Split('\n')[0]}; the window's own mouse state is used");
            return null;
        }
    }

    // Asks for raw button events of every pointer on the root window; the extension's opcode, or null.
    static int? Select(nint display)
    {
        var name = "XInputExtension\0"u8;
        int opcode;
        fixed (byte* n = name)
            if (XQueryExtension(display, n, out opcode, out _, out _) == 0) return null;
        int major = 2, minor = 2;
        // Raw events came with 2.1; selecting them on an older server would be an X error, which ends the process.
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || major == 2 && minor < 1) return null;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
        bits[XIRawButtonRelease >> 3] |= 1 << (XIRawButtonRelease & 7);
        var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0) return null;
        XFlush(display);
        return opcode;
    }

    public bool TryRead(out MouseButton button, out bool pressed)
    {
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            var cookie = (XGenericEventCookie*)_event;
            if (cookie->head.type != GenericEvent || cookie->head.extension != _opcode || XGetEventData(_display, cookie) == 0) continue;
            var raw = (XIRawEvent*)cookie->data;
            int evtype = cookie->head.evtype, detail = raw->detail;
            XFreeEventData(_display, cookie);
            // X numbers the buttons 1 left, 2 middle, 3 right; 4 and up are the wheel's steps.
            if (evtype is not (XIRawButtonPress or XIRawButtonRelease) || detail is < 1 or > 3) continue;
            button = detail switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, _ => MouseButton.Right };
            pressed = evtype == XIRawButtonPress;
            return true;
        }
        button = default;
        pressed = false;
        return false;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        XCloseDisplay(_display);
        NativeMemory.Free(_event);
    }
}

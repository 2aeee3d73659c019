/*
 * Asks user32 about one window handle and turns the edges it returns into the positions and sizes
 * used to fit the game window to its monitor. Each query reads the system afresh, and a failed
 * call gives null or empty extents, not an exception.
 */
using System.Runtime.InteropServices;

namespace Volnar.Platform.Hosts;

/// <summary>The game window's geometry from Windows itself: its monitor's work area, its frame and its client area.</summary>
internal sealed class Win32WindowGeometry(nint window) : IWindowGeometry
{
    const uint MonitorDefaultToNearest = 2;

    [StructLayout(LayoutKind.Sequential)] struct Rect { public int Left, Top, Right, Bottom; }
    [StructLayout(LayoutKind.Sequential)] struct Point { public int X, Y; }
    /// <summary>
    /// Windows fills this by position, so field order and types must match the native layout.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)] struct MonitorInfo { public int Size; public Rect Monitor, Work; public uint Flags; }

    [DllImport("user32.dll")] static extern bool GetWindowRect(nint window, out Rect rect);
    [DllImport("user32.dll")] static extern bool GetClientRect(nint window, out Rect rect);
    [DllImport("user32.dll")] static extern bool ClientToScreen(nint window, ref Point point);
    [DllImport("user32.dll")] static extern nint MonitorFromWindow(nint window, uint flags);
    [DllImport("user32.dll", EntryPoint = "GetMonitorInfoW")] static extern bool GetMonitorInfo(nint monitor, ref MonitorInfo info);

    public ScreenArea? WorkArea()
    {
        // GetMonitorInfo fails unless Size already holds the structure's byte count.
        var info = new MonitorInfo { Size = Marshal.SizeOf<MonitorInfo>() };
        if (!GetMonitorInfo(MonitorFromWindow(window, MonitorDefaultToNearest), ref info)) return null;
        var w = info.Work;
        return new ScreenArea(w.Left, w.Top, w.Right - w.Left, w.Bottom - w.Top);
    }

    public FrameExtents Frame()
    {
        // Maps client point (0,0) to the screen: outer left 100 and client origin 108 give a left
        // extent of 8.
        var origin = new Point();
        if (!GetWindowRect(window, out var outer) || !GetClientRect(window, out var client) || !ClientToScreen(window, ref origin)) return default;
        return new FrameExtents(origin.X - outer.Left, origin.Y - outer.Top,
            outer.Right - (origin.X + client.Right), outer.Bottom - (origin.Y + client.Bottom));
    }

    /// <summary>
    /// A minimised window can yield 0x0 instead of null.
    /// </summary>
    public (int Width, int Height)? ClientSize() =>
        GetClientRect(window, out var client) ? (client.Right - client.Left, client.Bottom - client.Top) : null;

    /// <summary>
    /// The handle belongs to the window library, so nothing is released.
    /// </summary>
    public void Dispose() { }
}

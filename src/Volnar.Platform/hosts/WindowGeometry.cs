using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Hosts;

/// <summary>A rectangle of the desktop, in screen pixels.</summary>
internal readonly record struct ScreenArea(int X, int Y, int Width, int Height);

/// <summary>How far the window's frame (title bar, borders) reaches beyond its client area on each side.</summary>
internal readonly record struct FrameExtents(int Left, int Top, int Right, int Bottom);

/// <summary>
/// What the desktop itself says about the game window, which the window library does not tell: the part of
/// the monitor a window may use (without the taskbar or panels), the frame the system draws around it, and
/// the client area's real size.
/// </summary>
internal interface IWindowGeometry : IDisposable
{
    /// <summary>The work area of the window's monitor; null when the desktop does not say.</summary>
    ScreenArea? WorkArea();

    /// <summary>The window's frame; all zero when it has none or the desktop does not say.</summary>
    FrameExtents Frame();

    /// <summary>The client area's size as the system has it; null where the window library always follows it.</summary>
    (int Width, int Height)? ClientSize();
}

internal static class WindowGeometry
{
    /// <summary>The geometry of the open game window (<paramref name="handle"/>: the window library's native handle); null where none can be read.</summary>
    public static IWindowGeometry? Open(nint handle, Log log) =>
        OperatingSystem.IsWindows() ? new Win32WindowGeometry(handle) : X11WindowGeometry.Open(log);

    /// <summary>
    /// Where a window whose client area is <paramref name="width"/> x <paramref name="height"/> goes so that, with
    /// its frame, it lies inside <paramref name="work"/>: the client area, shrunk as <see cref="WindowFit"/> allows,
    /// with its top-left corner at the work area's; null when it is no larger than the work area leaves room for.
    /// </summary>
    public static ScreenArea? Fit(int width, int height, ScreenArea work, FrameExtents frame)
    {
        var (w, h) = WindowFit.Within(width, height, work.Width - frame.Left - frame.Right, work.Height - frame.Top - frame.Bottom);
        return (w, h) == (width, height) ? null : new ScreenArea(work.X + frame.Left, work.Y + frame.Top, w, h);
    }
}

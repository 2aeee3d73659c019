namespace Volnar.Platform.Rendering;

/// <summary>
/// The windowed size on a given monitor: a window larger than the screen runs off its edges, where the
/// controls and the menus sit, so it shrinks to the monitor (never below the smallest window the game allows).
/// </summary>
internal static class WindowFit
{
    public const int MinWidth = 480, MinHeight = 270;

    /// <summary>The size to use for a window of <paramref name="width"/> x <paramref name="height"/>; a monitor
    /// that reports no size (0) leaves it as asked.</summary>
    public static (int width, int height) Within(int width, int height, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth > 0) width = Math.Min(width, monitorWidth);
        if (monitorHeight > 0) height = Math.Min(height, monitorHeight);
        return (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
    }
}

using System.Runtime.InteropServices;

namespace Volnar.Platform.Hosts;

/// <summary>
/// Whether a window can be opened at all, asked before the window library is: on a machine without a display
/// it does not fail cleanly but crashes the process.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>The exit status of a game that could not open its window for want of a display.</summary>
    public const int NoDisplayStatus = 3;

    /// <summary>What to tell the player when there is no display, naming <paramref name="why"/>.</summary>
    public static string Message(string why) =>
        $"the game window cannot be opened: {why}. Start it on a desktop, or run a scenario without a window with 'volnar script FILE'";

    /// <summary>Why no window can be opened here, or null when a display is there.</summary>
    public static string? Missing(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        try
        {
            if (OperatingSystem.IsWindows()) return GetSystemMetrics(MonitorCount) > 0 ? null : "there is no display";
            if (!OperatingSystem.IsLinux()) return null;
            // The window library speaks X11 (a Wayland desktop runs X11 programs too).
            var display = env("DISPLAY");
            if (string.IsNullOrEmpty(display)) return "there is no display (DISPLAY is not set)";
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"the display '{display}' cannot be reached";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the system's window library is missing ({e.Message})";
        }
    }

    const int MonitorCount = 80; // SM_CMONITORS

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}

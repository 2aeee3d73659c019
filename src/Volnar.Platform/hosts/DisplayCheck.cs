using System.Globalization;
using System.Net.Sockets;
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
            return Answers(display) ? null : $"the display '{display}' cannot be reached";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the system's window library is missing ({e.Message})";
        }
    }

    const int MonitorCount = 80; // SM_CMONITORS

    [LibraryImport("user32.dll")]
    private static partial int GetSystemMetrics(int index);

    static bool Listens(string socketPath)
    {
        using var local = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            local.Connect(new UnixDomainSocketEndPoint(socketPath));
            return true;
        }
        catch (SocketException) { return false; }
    }

    /// <summary>
    /// Whether an X server listens where <paramref name="display"/> ("[host]:N[.S]") points: its local socket, or
    /// its TCP port on another host. Asked without the X library: a connection of its own opened and closed
    /// first made the window library's own connection fail.
    /// </summary>
    static bool Answers(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        var number = display[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return false;
        var host = display[..colon];
        try
        {
            // The server's socket in the file system, or the same name in Linux's abstract namespace (some sandboxes have only that).
            if (host is "" or "unix") return Listens($"/tmp/.X11-unix/X{n}") || Listens($"\0/tmp/.X11-unix/X{n}");
            using var remote = new TcpClient();
            return remote.ConnectAsync(host, 6000 + n).Wait(TimeSpan.FromSeconds(3)) && remote.Connected;
        }
        catch (Exception e) when (e is SocketException or IOException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}

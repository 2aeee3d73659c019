using System.Globalization;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Core;

/// <summary>How the game's window covers the screen.</summary>
public enum WindowMode { Windowed, Fullscreen, Borderless }

/// <summary>
/// The game's view: its size in pixels, whether the window has the focus, and the window mode the game asks
/// for. The window host keeps the size and focus current and applies <see cref="Mode"/>; headless they stay fixed.
/// </summary>
public sealed class ScreenInfo
{
    /// <summary>The setting that keeps the player's window mode ("windowed", "fullscreen", "borderless").</summary>
    public const string ModeSetting = "window.mode";

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Focused { get; set; } = true;
    public WindowMode Mode { get; set; }
    public bool Fullscreen => Mode != WindowMode.Windowed;
    public float Aspect => Height <= 0 ? 1f : (float)Width / Height;

    /// <summary>F11 and Alt+Enter: full screen (borderless) from a window, a window from either full mode.</summary>
    public WindowMode Toggled => Mode == WindowMode.Windowed ? WindowMode.Borderless : WindowMode.Windowed;

    public static WindowMode ParseMode(string? text, WindowMode fallback) =>
        Enum.TryParse<WindowMode>(text?.Trim(), ignoreCase: true, out var m) && Enum.IsDefined(m) ? m : fallback;

    /// <summary>The largest screen side taken from the command line: more than any monitor has.</summary>
    public const int MaxSide = 16384;

    /// <summary>The sizes <see cref="ParseSize"/> takes, for its callers' error lines.</summary>
    public static string SizeRange => $"{WindowFit.MinWidth}x{WindowFit.MinHeight} to {MaxSide}x{MaxSide}";

    /// <summary>
    /// A screen size written <c>WxH</c> ("1280x640"), from the smallest window the game allows up to
    /// <see cref="MaxSide"/> a side; null for anything else.
    /// </summary>
    public static (int Width, int Height)? ParseSize(string? text)
    {
        if (text?.Split('x') is not [var w, var h]) return null;
        if (!int.TryParse(w, NumberStyles.None, CultureInfo.InvariantCulture, out var width) || !int.TryParse(h, NumberStyles.None, CultureInfo.InvariantCulture, out var height)) return null;
        return width is >= WindowFit.MinWidth and <= MaxSide && height is >= WindowFit.MinHeight and <= MaxSide ? (width, height) : null;
    }

    /// <summary>Asks for <paramref name="mode"/> and keeps it as the player's choice.</summary>
    public void Choose(WindowMode mode, Settings settings)
    {
        Mode = mode;
        settings.Set(ModeSetting, mode.ToString().ToLowerInvariant());
    }
}

using System.Runtime.InteropServices;
using Volnar.Platform.Core;

namespace Volnar.Platform.Input;

/// <summary>
/// The mouse buttons as the game window's own messages carry them on Windows, read on their way to the
/// window library (whose handler it calls on with each), so a press and release within one poll are both seen.
/// </summary>
internal sealed class WindowsButtonMessages : IRawButtonEvents, IDisposable
{
    const int WindowProcedure = -4; // GWLP_WNDPROC

    delegate nint Procedure(nint window, uint message, nint wParam, nint lParam);

    [DllImport("user32.dll", EntryPoint = "SetWindowLongPtrW")] static extern nint SetWindowLongPtr(nint window, int index, nint value);
    [DllImport("user32.dll", EntryPoint = "CallWindowProcW")] static extern nint CallWindowProc(nint previous, nint window, uint message, nint wParam, nint lParam);

    readonly nint _window, _previous;
    // Held here: the system calls it for as long as the window lives.
    readonly Procedure _procedure;
    readonly Queue<(MouseButton, bool)> _events = new();
    bool _closed;

    WindowsButtonMessages(nint window)
    {
        _window = window;
        _procedure = Receive;
        _previous = SetWindowLongPtr(window, WindowProcedure, Marshal.GetFunctionPointerForDelegate(_procedure));
    }

    /// <summary>Starts reading the messages of <paramref name="window"/>; null, with one log line, where that cannot be done.</summary>
    public static WindowsButtonMessages? Open(nint window, Log log)
    {
        if (!OperatingSystem.IsWindows() || window == 0) return null;
        var messages = new WindowsButtonMessages(window);
        if (messages._previous != 0) return messages;
        log.Info("quick clicks: the window's messages cannot be read, the window's own mouse state is used");
        return null;
    }

    /// <summary>The button a window message is about and whether it went down; false for any other message.</summary>
    public static bool TryButton(uint message, out MouseButton button, out bool pressed)
    {
        // WM_LBUTTONDOWN, UP, DBLCLK; then the right and the middle button's three.
        (button, pressed) = message switch
        {
            0x201 or 0x203 => (MouseButton.Left, true),
            0x202 => (MouseButton.Left, false),
            0x204 or 0x206 => (MouseButton.Right, true),
            0x205 => (MouseButton.Right, false),
            0x207 or 0x209 => (MouseButton.Middle, true),
            0x208 => (MouseButton.Middle, false),
            _ => ((MouseButton)(-1), false),
        };
        return (int)button >= 0;
    }

    nint Receive(nint window, uint message, nint wParam, nint lParam)
    {
        if (TryButton(message, out var button, out var pressed)) _events.Enqueue((button, pressed));
        return CallWindowProc(_previous, window, message, wParam, lParam);
    }

    public bool TryRead(out MouseButton button, out bool pressed)
    {
        if (_events.TryDequeue(out var e))
        {
            (button, pressed) = e;
            return true;
        }
        (button, pressed) = (default, false);
        return false;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        SetWindowLongPtr(_window, WindowProcedure, _previous);
    }
}

/*
 * Fills an InputState from Raylib on each Poll, going through static tables that pair the game's
 * keys, buttons and axes with Raylib's. Held state is overwritten on each poll, while key presses,
 * typed characters and wheel movement are only added, so nothing here resets them. The constructor
 * picks a raw button source by operating system; where none opens, mouse buttons come from
 * Raylib's current state alone. Poll reads the gamepad last and returns early without one. Dispose
 * releases the raw source.
 */
using Raylib_cs;
using Volnar.Platform.Core;

namespace Volnar.Platform.Input;

/// <summary>
/// Reads the window's keyboard, mouse (the pointer doubles as a touch), typed text and the first gamepad.
/// The window keeps only the buttons' current state, so the clicks let go within one poll are added from the
/// X server's raw button events on X11, and from the window's own messages on Windows.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    /// <summary>
    /// Null when the platform's source could not be opened. Owned here and released in Dispose.
    /// </summary>
    readonly IRawButtonEvents? _raw;
    readonly QuickClicks? _quick;

    static readonly (Key key, KeyboardKey raylib)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// The reverse of KeyMap, for keys that come from Raylib's queue. Static fields initialise in
    /// textual order, so this must stay below KeyMap. ToDictionary throws on a repeated Raylib key,
    /// so each may be listed only once.
    /// </summary>
    static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(m => m.raylib, m => m.key);
    static readonly (MouseButton button, Raylib_cs.MouseButton raylib)[] MouseMap =
    [
        (MouseButton.Left, Raylib_cs.MouseButton.Left), (MouseButton.Right, Raylib_cs.MouseButton.Right),
        (MouseButton.Middle, Raylib_cs.MouseButton.Middle),
    ];
    /// <summary>
    /// Face buttons are matched by position: A is the lower one, B the right, X the left and Y the
    /// upper.
    /// </summary>
    static readonly (PadButton button, GamepadButton raylib)[] PadMap =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Guide, GamepadButton.Middle),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];
    static readonly (PadAxis axis, GamepadAxis raylib)[] AxisMap =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger), (PadAxis.RightTrigger, GamepadAxis.RightTrigger),
    ];

    static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        // Adding the offset needs both enums to run in the same unbroken order: Key.C is 2 past
        // Key.A, so it pairs with KeyboardKey.A + 2. The digit and function key loops rely on the
        // same.
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Grave, KeyboardKey.Grave), (Key.KeypadEnter, KeyboardKey.KpEnter),
        ]);
        return list.ToArray();
    }

    /// <param name="window">the window library's native handle of the game window</param>
    public RaylibInputBackend(nint window, Log log)
    {
        // Either Open may give null, for example for a zero window handle on Windows or without a
        // DISPLAY variable elsewhere.
        _raw = OperatingSystem.IsWindows() ? WindowsButtonMessages.Open(window, log) : XInputRawButtons.Open(log);
        if (_raw is not null) _quick = new QuickClicks(_raw);
    }

    public void Poll(InputState into)
    {
        foreach (var (key, raylib) in KeyMap) into.Keys[(int)key] = Raylib.IsKeyDown(raylib);
        // The window queues every key that went down since the last poll, also those already let go.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (KeyOf.TryGetValue(k, out var key)) into.KeysPressed[(int)key] = true;
        foreach (var (button, raylib) in MouseMap) into.Mouse[(int)button] = Raylib.IsMouseButtonDown(raylib);
        into.MousePosition = Raylib.GetMousePosition();
        // Must follow the mouse loop, which would overwrite any button set here. On X11 raw events
        // are selected on the root window, so clicks outside the game arrive too; the flag says
        // whether this window has the focus and the pointer.
        _quick?.Apply(into, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        into.Wheel += Raylib.GetMouseWheelMove();
        // Drains Raylib's character queue, which gives 0 once empty.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000) into.Typed.Add((char)c);
            else
            {
                // Typed holds UTF-16 units, so a code point from 0x10000 up becomes two: 0x1F600
                // is added as 0xD83D, then 0xDE00.
                var s = char.ConvertFromUtf32(c);
                into.Typed.Add(s[0]);
                into.Typed.Add(s[1]);
            }
        }
        into.PadConnected = Raylib.IsGamepadAvailable(0);
        if (!into.PadConnected)
        {
            // Without this, a button held while the pad is unplugged would stay down.
            Array.Clear(into.Pad);
            Array.Clear(into.PadAxes);
            return;
        }
        foreach (var (button, raylib) in PadMap) into.Pad[(int)button] = Raylib.IsGamepadButtonDown(0, raylib);
        foreach (var (axis, raylib) in AxisMap)
        {
            // A half-pulled trigger reads 0 and is stored as (0 + 1) * 0.5 = 0.5; sticks keep
            // their value.
            float v = Raylib.GetGamepadAxisMovement(0, raylib);
            // Triggers report -1 (released) .. 1 (pressed); the game wants 0..1.
            into.PadAxes[(int)axis] = axis is PadAxis.LeftTrigger or PadAxis.RightTrigger ? (v + 1) * 0.5f : v;
        }
    }

    /// <summary>
    /// On Windows this restores the earlier window procedure; on X11 it closes the display
    /// connection and frees the event buffer.
    /// </summary>
    public void Dispose() => (_raw as IDisposable)?.Dispose();
}

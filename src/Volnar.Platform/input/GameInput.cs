using System.Numerics;

namespace Volnar.Platform.Input;

/// <summary>
/// The input scripts read: held, pressed-this-frame and released-this-frame keys, mouse and pad buttons,
/// the pointer, and named axes. "Horizontal" and "Vertical" come from A/D and W/S, the arrow keys and the
/// pad's left stick; "Mouse X"/"Mouse Y" from pointer motion and the right stick; "HorizontalJoystick" and
/// "VerticalJoystick" are written by the on-screen joystick. Key axes ramp like a stick (about 0.1 s to
/// full), so steering and walking feel analogue.
/// </summary>
public sealed class GameInput
{
    readonly InputState _now = new();
    readonly InputState _before = new();
    readonly bool[] _taken = new bool[Enum.GetValues<Key>().Length];
    readonly Dictionary<string, float> _virtualAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _ramped = new(StringComparer.Ordinal);
    Vector2 _lastMouse;
    bool _hasMouse;
    const float RampPerSecond = 10f;
    const float StickDeadZone = 0.15f;

    /// <summary>The state being filled for the next frame (the backend or a test writes here).</summary>
    public InputState Next { get; } = new();

    /// <summary>Keys and pad buttons a scenario holds down, on top of the devices' (a window's poll overwrites <see cref="Next"/>).</summary>
    public InputState Scripted { get; } = new();

    public Vector2 MousePosition => _now.MousePosition;
    public Vector2 MouseDelta { get; private set; }
    public float Wheel => _now.Wheel;
    public bool PadConnected => _now.PadConnected;
    public IReadOnlyList<char> Typed => _now.Typed;

    /// <summary>Takes the next state as this frame's; <paramref name="dt"/> is the real frame time for the ramps.</summary>
    public void BeginFrame(float dt)
    {
        _now.CopyTo(_before);
        Next.CopyTo(_now);
        // A press already let go counts as held for this one frame, so it is seen going down and then up.
        Latch(Next.KeysPressed, _now.Keys);
        Latch(Next.MousePressed, _now.Mouse);
        Array.Clear(_taken);
        for (int i = 0; i < _now.Keys.Length; i++) _now.Keys[i] |= Scripted.Keys[i];
        for (int i = 0; i < _now.Pad.Length; i++) _now.Pad[i] |= Scripted.Pad[i];
        _now.Typed.Clear();
        _now.Typed.AddRange(Next.Typed);
        Next.Typed.Clear();
        Next.Wheel = 0;
        MouseDelta = _hasMouse ? _now.MousePosition - _lastMouse : Vector2.Zero;
        _lastMouse = _now.MousePosition;
        _hasMouse = true;
        Ramp("Horizontal", KeyAxis(Key.D, Key.Right, Key.A, Key.Left), dt);
        Ramp("Vertical", KeyAxis(Key.W, Key.Up, Key.S, Key.Down), dt);
    }

    static void Latch(bool[] pressed, bool[] held)
    {
        for (int i = 0; i < pressed.Length; i++) held[i] |= pressed[i];
        Array.Clear(pressed);
    }

    float KeyAxis(Key pos, Key pos2, Key neg, Key neg2) =>
        (GetKey(pos) || GetKey(pos2) ? 1f : 0f) - (GetKey(neg) || GetKey(neg2) ? 1f : 0f);

    void Ramp(string axis, float target, float dt)
    {
        float v = _ramped.GetValueOrDefault(axis);
        float step = RampPerSecond * dt;
        // Reversing snaps through zero, as a stick would.
        if (target != 0 && MathF.Sign(target) != MathF.Sign(v)) v = 0;
        v = v < target ? MathF.Min(v + step, target) : MathF.Max(v - step, target);
        _ramped[axis] = v;
    }

    public bool GetKey(Key k) => _now.Keys[(int)k] && !_taken[(int)k];
    public bool GetKeyDown(Key k) => GetKey(k) && !_before.Keys[(int)k];
    public bool GetKeyUp(Key k) => !_now.Keys[(int)k] && _before.Keys[(int)k];

    /// <summary>
    /// True when <paramref name="k"/> went down this frame, and then it is used up: for the rest of the frame
    /// every other reader sees it neither held nor pressed (a card's Esc does not also open the pause menu).
    /// </summary>
    public bool TakeKeyDown(Key k)
    {
        if (!GetKeyDown(k)) return false;
        _taken[(int)k] = true;
        return true;
    }

    public bool GetMouseButton(MouseButton b) => _now.Mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _now.Mouse[(int)b] && !_before.Mouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_now.Mouse[(int)b] && _before.Mouse[(int)b];
    public bool GetPadButton(PadButton b) => _now.Pad[(int)b];
    public bool GetPadButtonDown(PadButton b) => _now.Pad[(int)b] && !_before.Pad[(int)b];
    public bool GetPadButtonUp(PadButton b) => !_now.Pad[(int)b] && _before.Pad[(int)b];

    /// <summary>A pad button went down this frame, or a stick or trigger is pushed past half way.</summary>
    public bool AnyPadPressed
    {
        get
        {
            for (int i = 0; i < _now.Pad.Length; i++)
                if (_now.Pad[i] && !_before.Pad[i]) return true;
            for (int i = 0; i < _now.PadAxes.Length; i++)
                if (MathF.Abs(_now.PadAxes[i]) > 0.5f) return true;
            return false;
        }
    }

    /// <summary>A key or mouse button went down this frame.</summary>
    public bool AnyKeyOrMousePressed
    {
        get
        {
            for (int i = 0; i < _now.Keys.Length; i++)
                if (_now.Keys[i] && !_before.Keys[i]) return true;
            for (int i = 0; i < _now.Mouse.Length; i++)
                if (_now.Mouse[i] && !_before.Mouse[i]) return true;
            return false;
        }
    }

    public float GetPadAxis(PadAxis a)
    {
        float v = _now.PadAxes[(int)a];
        return a is PadAxis.LeftTrigger or PadAxis.RightTrigger || MathF.Abs(v) > StickDeadZone ? v : 0f;
    }

    /// <summary>A named axis in -1..1 (see the class summary for the names).</summary>
    public float GetAxis(string name)
    {
        switch (name)
        {
            case "Horizontal": return Math.Clamp(_ramped.GetValueOrDefault(name) + GetPadAxis(PadAxis.LeftX), -1f, 1f);
            case "Vertical": return Math.Clamp(_ramped.GetValueOrDefault(name) - GetPadAxis(PadAxis.LeftY), -1f, 1f);
            case "Mouse X": return MouseDelta.X * 0.1f + GetPadAxis(PadAxis.RightX);
            case "Mouse Y": return -MouseDelta.Y * 0.1f - GetPadAxis(PadAxis.RightY);
            default: return _virtualAxes.GetValueOrDefault(name);
        }
    }

    /// <summary>Sets an axis that an on-screen control drives ("HorizontalJoystick", "VerticalJoystick").</summary>
    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Math.Clamp(value, -1f, 1f);
}

using System.Numerics;

namespace Volnar.Platform.Input;

/// <summary>
/// One frame's raw input as the host read it: keys, mouse (the pointer doubles as a touch), wheel, typed
/// text and the first gamepad. The window host fills it from the window library; tests fill it by hand.
/// </summary>
public sealed class InputState
{
    public readonly bool[] Keys = new bool[Enum.GetValues<Key>().Length];
    public readonly bool[] Mouse = new bool[3];
    public readonly bool[] Pad = new bool[Enum.GetValues<PadButton>().Length];
    /// <summary>
    /// Keys and mouse buttons that went down since the last frame, even when already let go again: a tap
    /// shorter than a frame (a touchpad's tap-to-click) still reaches the game as one press. The frame that
    /// takes the state clears them.
    /// </summary>
    public readonly bool[] KeysPressed = new bool[Enum.GetValues<Key>().Length];
    public readonly bool[] MousePressed = new bool[3];
    public readonly float[] PadAxes = new float[Enum.GetValues<PadAxis>().Length];
    /// <summary>Pointer position in window pixels, origin at the top left.</summary>
    public Vector2 MousePosition;
    public float Wheel;
    public bool PadConnected;
    /// <summary>Text typed this frame (Unicode, Cyrillic included), in order.</summary>
    public readonly List<char> Typed = new();

    internal void CopyTo(InputState other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Mouse, other.Mouse, Mouse.Length);
        Array.Copy(Pad, other.Pad, Pad.Length);
        Array.Copy(PadAxes, other.PadAxes, PadAxes.Length);
        other.MousePosition = MousePosition;
        other.Wheel = Wheel;
        other.PadConnected = PadConnected;
    }
}

/// <summary>Reads the devices once per frame into <see cref="InputState"/>; the window host supplies one.</summary>
public interface IInputBackend
{
    void Poll(InputState into);
}

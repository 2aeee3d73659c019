using System.Numerics;

namespace Volnar.Platform.Ui;

/// <summary>
/// An on-screen stick: dragging inside its area gives two axes in -1..1 (right and up positive), written
/// to the named input axes every change; letting go returns it to the centre.
/// </summary>
public sealed class Joystick : Core.Component
{
    public string HorizontalAxis = "HorizontalJoystick";
    public string VerticalAxis = "VerticalJoystick";
    /// <summary>The knob image, moved by the renderer with the value.</summary>
    public Image? Knob;

    public float Horizontal { get; private set; }
    public float Vertical { get; private set; }
    public bool IsHeld { get; private set; }

    /// <summary>Moves the stick to <paramref name="offset"/> (each axis -1..1; longer offsets are cut to the rim).</summary>
    public void Drag(Vector2 offset)
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (offset.Length() > 1f) offset = Vector2.Normalize(offset);
        IsHeld = true;
        Set(offset.X, offset.Y);
    }

    public void ReleaseStick()
    {
        IsHeld = false;
        Set(0, 0);
    }

    void Set(float h, float v)
    {
        Horizontal = h;
        Vertical = v;
        if (EngineOrNull is { } e)
        {
            e.Input.SetVirtualAxis(HorizontalAxis, h);
            e.Input.SetVirtualAxis(VerticalAxis, v);
        }
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!active) ReleaseStick();
    }
}

using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Car;

/// <summary>Lets the keys and the pad's stick walk the character through the on-screen joystick.</summary>
public class JoystickKeys : Script
{
    public Joystick? joystick;

    protected override void Update()
    {
        if (joystick is null || joystick.IsHeld) return;
        Input.SetVirtualAxis(joystick.HorizontalAxis, Input.GetAxis("Horizontal"));
        Input.SetVirtualAxis(joystick.VerticalAxis, Input.GetAxis("Vertical"));
    }
}

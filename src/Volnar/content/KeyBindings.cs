using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The default keys and pad buttons of every on-screen control; the player's own live in the settings.</summary>
public static class KeyBindings
{
    public static readonly (string control, string inputs)[] Defaults =
    [
        ("button_gas", "W,Up,Pad:RightTrigger"),
        ("button_reverse", "S,Down,Pad:LeftTrigger"),
        ("button_steer_left", "A,Left"),
        ("button_steer_right", "D,Right"),
        ("button_handbrake", "Space,Pad:B"),
        ("button_boost", "LeftShift,Pad:RightBumper"),
        ("button_jump", "Space,Pad:A"),
        ("getInVehicle", "F,Pad:X"),
        ("button_get_out", "F,Pad:X"),
        ("button_camera", "C,Pad:Y"),
        ("button_open_carElements", "E,Pad:DpadUp"),
        ("button_horn", "H,Pad:LeftBumper"),
        ("button_nitro", "N,Pad:LeftStick"),
        ("button_find_teleport_car", "T,Pad:DpadDown"),
        ("button_garage", "G,Pad:Back"),
    ];

    public static void Apply(Engine engine)
    {
        var bindings = UiSystem.Of(engine).Bindings;
        foreach (var (control, inputs) in Defaults) bindings.Set(control, inputs);
        bindings.Load(engine.Settings, engine.Log);
    }
}

using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>When a control can be used: on foot, in the car, or both. Two controls clash only when both can be.</summary>
public enum ControlContext { OnFoot, Driving, Both }

/// <summary>One rebindable on-screen control: its scene-object name, default inputs, names and when it is used.</summary>
public sealed record BoundAction(string Control, string Inputs, string English, string Russian, ControlContext Context)
{
    public string In(bool russian) => russian ? Russian : English;

    public bool SharesContextWith(BoundAction other) =>
        Context == ControlContext.Both || other.Context == ControlContext.Both || Context == other.Context;
}

/// <summary>The default keys and pad buttons of every on-screen control; the player's own live in the settings.</summary>
public static class KeyBindings
{
    public static readonly BoundAction[] Actions =
    [
        new("button_gas", "W,Up,Pad:RightTrigger", "accelerate", "газ", ControlContext.Driving),
        new("button_reverse", "S,Down,Pad:LeftTrigger", "brake / reverse", "тормоз / назад", ControlContext.Driving),
        new("button_steer_left", "A,Left", "steer left", "руль влево", ControlContext.Driving),
        new("button_steer_right", "D,Right", "steer right", "руль вправо", ControlContext.Driving),
        new("button_handbrake", "Space,Pad:B", "handbrake", "ручник", ControlContext.Driving),
        new("button_boost", "LeftShift,Pad:RightBumper", "boost", "ускорение", ControlContext.Driving),
        new("button_jump", "Space,Pad:A", "jump", "прыжок", ControlContext.OnFoot),
        new("getInVehicle", "F,Pad:X", "get in", "сесть в машину", ControlContext.OnFoot),
        new("button_get_out", "F,Pad:X", "get out", "выйти из машины", ControlContext.Driving),
        new("button_camera", "C,Pad:Y", "camera view", "вид камеры", ControlContext.Driving),
        new("button_open_carElements", "E,Pad:DpadUp", "doors, bonnet, boot", "двери, капот, багажник", ControlContext.OnFoot),
        // The pad's Y already switches the camera in the car, so the reset takes the d-pad's right.
        new("button_reset_car", "R,Pad:DpadRight", "reset car", "поставить на колёса", ControlContext.Driving),
        new("button_horn", "H,Pad:LeftBumper", "horn", "сигнал", ControlContext.Driving),
        new("button_nitro", "N,Pad:LeftStick", "nitro", "нитро", ControlContext.Driving),
        new("button_find_teleport_car", "T,Pad:DpadDown", "find my car", "найти машину", ControlContext.Both),
        new("button_garage", "G,Pad:Back", "garage", "гараж", ControlContext.Both),
        new("UI_game_buttonBuyHouse", "B,Pad:Y", "buy a home, agree", "купить дом, согласиться", ControlContext.OnFoot),
        new("button_map", "M,Pad:RightStick", "map", "карта", ControlContext.Both),
        new("button_police_lights", "L,Pad:DpadLeft", "police lights and siren", "мигалки и сирена", ControlContext.Both),
    ];

    public static void Apply(Engine engine)
    {
        var bindings = UiSystem.Of(engine).Bindings;
        foreach (var a in Actions) bindings.Set(a.Control, a.Inputs);
        bindings.Load(engine.Settings, engine.Log);
    }
}

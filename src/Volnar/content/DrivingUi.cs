using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The in-game controls: on foot the joystick, jump, get-in and the car-element button; driving the pedals,
/// steering, handbrake, boost, camera switch, get-out and the speed dial. Each control's key shows on its face.
/// </summary>
public static class DrivingUi
{
    static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), Bottom = new(0.5f, 0), TopCenter = new(0.5f, 1);

    public sealed record Controls(GameObject OnFoot, GameObject Driving, DrivingDisplay Display, SteeringRamp Steering);

    public static Controls Build(GameObject uiGame, GameControl gc)
    {
        var onFoot = UiKit.Fill(uiGame, "on_foot_controls");
        var stickArea = UiKit.Element(onFoot, "joystick_walk", BottomLeft, new Vector2(360, 360), new Vector2(70, 70));
        UiKit.Panel(stickArea, new Color(1, 1, 1, 0.12f), 180);
        var stick = stickArea.AddComponent<Joystick>();
        var knob = UiKit.Element(stickArea, "joystick_knob", new Vector2(0.5f, 0.5f), new Vector2(150, 150), Vector2.Zero);
        stick.Knob = UiKit.Panel(knob, new Color(1, 1, 1, 0.55f), 75);
        onFoot.AddComponent<JoystickKeys>().joystick = stick;

        Round(onFoot, "button_jump", BottomRight, new Vector2(-70, 70), 170, UiKit.Blue, "^").OnClick(nameof(GameControl.Jumping), gc.Jumping);
        var getIn = UiKit.Button(onFoot, "getInVehicle", BottomRight, new Vector2(340, 150), new Vector2(-280, 90), UiKit.Green, "button_incar_text", "", 50);
        getIn.OnClick(nameof(GameControl.GetInVehicle), gc.GetInVehicle);
        gc.getInVehicle = getIn.GameObject;
        gc.button_incar_text = UiKit.CaptionOf(getIn, "button_incar_text");
        getIn.GameObject.SetActive(false);
        var element = UiKit.Button(onFoot, "button_open_carElements", BottomRight, new Vector2(420, 120), new Vector2(-280, 270), UiKit.Accent, "openbut_text", "", 40);
        element.OnClick(nameof(GameControl.Open_Car_Elements), gc.Open_Car_Elements);
        gc.button_open_carElements = element.GameObject;
        gc.openbut_text = UiKit.CaptionOf(element, "openbut_text");
        element.GameObject.SetActive(false);

        var driving = UiKit.Fill(uiGame, "driving_controls");
        var steering = driving.AddComponent<SteeringRamp>();
        Round(driving, "button_steer_left", BottomLeft, new Vector2(60, 60), 200, UiKit.PanelDark, "<")
            .OnHold("SteerLeft", () => steering.HoldLeft(true), "SteerLeftOff", () => steering.HoldLeft(false));
        Round(driving, "button_steer_right", BottomLeft, new Vector2(290, 60), 200, UiKit.PanelDark, ">")
            .OnHold("SteerRight", () => steering.HoldRight(true), "SteerRightOff", () => steering.HoldRight(false));

        var right = UiKit.Element(driving, "Panel_right_control", BottomRight, new Vector2(560, 520), new Vector2(-40, 40));
        var gas = Pedal(right, "button_gas", new Vector2(-20, 0), new Vector2(200, 330), UiKit.Green, "GAS");
        gas.OnHold(nameof(GameControl.VehicleAccelForward), () => gc.VehicleAccelForward(1), "VehicleAccelForwardOff", () => gc.VehicleAccelForward(0));
        LanguageLabel.On(UiKit.CaptionOf(gas, "button_gas_caption"), "ГАЗ", "GAS");
        Pedal(right, "button_reverse", new Vector2(-240, 0), new Vector2(170, 230), UiKit.Red, "R")
            .OnHold(nameof(GameControl.VehicleAccelBack), () => gc.VehicleAccelBack(-1), "VehicleAccelBackOff", () => gc.VehicleAccelBack(0));
        Round(right, "button_handbrake", BottomRight, new Vector2(-430, 0), 130, UiKit.Grey, "P")
            .OnHold(nameof(GameControl.VehicleHandBrake), () => gc.VehicleHandBrake(true), "VehicleHandBrakeOff", () => gc.VehicleHandBrake(false));
        Round(right, "button_boost", BottomRight, new Vector2(-240, 250), 130, UiKit.Accent, ">>")
            .OnHold(nameof(GameControl.VehicleShift), () => gc.VehicleShift(true), "VehicleShiftOff", () => gc.VehicleShift(false));
        Round(driving, "button_camera", new Vector2(0, 1), new Vector2(40, -160), 110, UiKit.PanelDark, "CAM").OnClick(nameof(GameControl.CameraSwitch), gc.CameraSwitch);
        var getOut = UiKit.Button(driving, "button_get_out", new Vector2(0, 1), new Vector2(260, 110), new Vector2(180, -160), UiKit.Grey, "text_get_out", "", 40);
        getOut.OnClick(nameof(GameControl.GetOutVehicle), gc.GetOutVehicle);
        LanguageLabel.On(UiKit.CaptionOf(getOut, "text_get_out"), "выйти", "get out");

        var dial = UiKit.Element(driving, "speed_dial", Bottom, new Vector2(420, 220), new Vector2(0, 30));
        UiKit.Panel(dial, UiKit.PanelDark, 110);
        var speedText = UiKit.Text(UiKit.Element(dial, "speed_text_box", Bottom, new Vector2(400, 90), new Vector2(0, 20)), "text_speed", "0 km/h", 56, Color.White, bold: true);
        var speedNeedle = Needle(dial, "speed_needle", new Vector2(-100, 20), UiKit.Accent);
        var revNeedle = Needle(dial, "rev_needle", new Vector2(100, 20), new Color(0.9f, 0.3f, 0.3f));

        var display = uiGame.AddComponent<DrivingDisplay>();
        (display.driving_panel, display.on_foot_panel, display.text_speed, display.button_get_out, display.speed_needle, display.rev_needle) =
            (driving, onFoot, speedText, getOut.GameObject, speedNeedle, revNeedle);
        driving.SetActive(false);
        return new Controls(onFoot, driving, display, steering);
    }

    static Button Round(GameObject parent, string name, Vector2 anchor, Vector2 offset, float size, Color color, string glyph)
    {
        var b = UiKit.Button(parent, name, anchor, new Vector2(size, size), offset, color, name + "_glyph", glyph, size * 0.42f);
        ((Image)b.TargetGraphic!).CornerRadius = size / 2;
        return b;
    }

    static Button Pedal(GameObject parent, string name, Vector2 offset, Vector2 size, Color color, string caption)
    {
        var b = UiKit.Button(parent, name, BottomRight, size, offset, color, name + "_caption", caption, 44);
        ((Image)b.TargetGraphic!).CornerRadius = 28;
        return b;
    }

    /// <summary>A needle pivot: the dial sets its angles; the bar under it stands upright on the dial.</summary>
    static GameObject Needle(GameObject dial, string name, Vector2 at, Color color)
    {
        var pivot = UiKit.Element(dial, name, TopCenter, new Vector2(10, 10), at + new Vector2(0, -110));
        var bar = UiKit.Element(pivot, name + "_bar", new Vector2(0.5f, 0.5f), new Vector2(10, 80), Vector2.Zero, new Vector2(0.5f, 0));
        UiKit.Panel(bar, color, 4);
        return pivot;
    }
}

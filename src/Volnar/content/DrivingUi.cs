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
    static readonly Vector2 BottomLeft = new(0, 0), BottomRight = new(1, 0), Bottom = new(0.5f, 0);

    /// <summary>The on-foot and driving panels, the driving display, the steering, and the pedals' panel on the right.</summary>
    public sealed record Controls(GameObject OnFoot, GameObject Driving, DrivingDisplay Display, SteeringRamp Steering, GameObject Pedals);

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

        // The speedometer in the middle, the smaller rev counter up on its right, both clear of the horn and the handbrake.
        var dial = Dial(driving, "speed_dial", DialFace.Speed, SpeedRadius, SpeedNumberSize, new Vector2(0, 30), out var speedNeedle);
        var speedText = UiKit.Text(UiKit.Element(dial, "speed_text_box", new Vector2(0.5f, 0.5f), new Vector2(124, 40), new Vector2(0, -78)),
            "text_speed", "0 km/h", 26, Color.White, bold: true);
        Dial(driving, "rev_dial", DialFace.Revs, RevRadius, RevNumberSize, new Vector2(SpeedRadius + RevRadius + 10, 180), out var revNeedle);

        var display = uiGame.AddComponent<DrivingDisplay>();
        (display.driving_panel, display.on_foot_panel, display.text_speed, display.button_get_out, display.speed_needle, display.rev_needle) =
            (driving, onFoot, speedText, getOut.GameObject, speedNeedle, revNeedle);
        driving.SetActive(false);
        return new Controls(onFoot, driving, display, steering, right);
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

    const float SpeedRadius = 130, RevRadius = 75;
    // Sized so neighbouring numbers keep apart: the speed dial's three-digit ones side by side over the top,
    // the rev counter's single digits one above the other down its sides.
    const float SpeedNumberSize = 20, RevNumberSize = 18;
    // A bold digit's width, and half the height of its ink, as shares of the font size.
    const float DigitWidth = 0.6f, DigitHalfHeight = 0.35f;
    static readonly Color DialInk = new(0.9f, 0.92f, 0.96f), DialRed = new(0.95f, 0.3f, 0.28f);

    /// <summary>A round gauge at the bottom middle: a dark face, a tick along the rim for each step (longer where a
    /// number stands), the numbers inside them, and the needle's pivot (returned) at the centre.</summary>
    static GameObject Dial(GameObject parent, string name, DialFace face, float radius, float numberSize, Vector2 offset, out GameObject needle)
    {
        var dial = UiKit.Element(parent, name, Bottom, new Vector2(radius * 2, radius * 2), offset);
        UiKit.Panel(dial, UiKit.PanelDark, radius);
        int ticks = (int)MathF.Round(face.Max / face.MinorStep);
        for (int i = 0; i <= ticks; i++)
        {
            float value = i * face.MinorStep;
            bool major = value % face.NumberStep < 1e-3f;
            float degrees = face.Degrees(value), rad = degrees * MathF.PI / 180;
            var along = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
            float length = major ? radius * 0.16f : radius * 0.09f;
            var color = value >= face.RedFrom ? DialRed : DialInk;
            var tick = UiKit.Element(dial, name + "_tick" + i, Center, new Vector2(major ? 4 : 2, length), along * (radius * 0.92f - length / 2));
            tick.Transform.LocalRotation = UiRotation.Clockwise(degrees);
            UiKit.Panel(tick, color, 0).RaycastTarget = false;
            if (!major) continue;
            // Each number stands just inside the end of its tick: a wide one lying across the tick's direction, down
            // the sides, is drawn in further than one above or below the hub.
            string text = ((int)MathF.Round(value * face.NumberScale)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            float reach = MathF.Abs(along.X) * text.Length * DigitWidth * numberSize / 2 + MathF.Abs(along.Y) * DigitHalfHeight * numberSize;
            var number = UiKit.Element(dial, name + "_number" + i, Center, new Vector2(numberSize * 2, numberSize * 1.3f), along * (radius * 0.92f - length - 1 - reach));
            UiKit.Text(number, name + "_number_text" + i, text, numberSize, color, bold: true);
        }
        needle = UiKit.Element(dial, name.Replace("_dial", "_needle"), Center, new Vector2(10, 10), Vector2.Zero);
        var bar = UiKit.Element(needle, needle.Name + "_bar", Center, new Vector2(6, radius * 0.8f), Vector2.Zero, new Vector2(0.5f, 0));
        UiKit.Panel(bar, UiKit.Accent, 0).RaycastTarget = false;
        needle.Transform.LocalRotation = UiRotation.Clockwise(face.Degrees(0));
        UiKit.Panel(UiKit.Element(dial, name + "_hub", Center, new Vector2(22, 22), Vector2.Zero), UiKit.Accent, 11).RaycastTarget = false;
        return dial;
    }

    static readonly Vector2 Center = new(0.5f, 0.5f);
}

using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// The driving display: while the vehicle camera is on it shows the driving controls with the speed, the
/// speed and rev needles and the get-out button; on foot it shows the walking controls instead.
/// </summary>
public class DrivingDisplay : Script
{
    public VehicleCamera? vehicle_camera;
    public CarPhysics? car;
    public GameObject? garage_controller;
    public GameObject? driving_panel, on_foot_panel, noexit_zone;
    public Label? text_speed;
    public GameObject? button_get_out;
    public GameObject? speed_needle, rev_needle;

    public const float GetOutBelow = 20f;

    protected override void Update()
    {
        bool drivingView = vehicle_camera is { IsActiveAndEnabled: true };
        driving_panel?.SetActive(drivingView);
        on_foot_panel?.SetActive(!drivingView);
        noexit_zone?.SetActive(drivingView);
        if (!drivingView || car is null) return;
        float speed = car.SpeedKmh;
        bool russian = GameLanguage.Russian(garage_controller);
        if (text_speed is not null) text_speed.Text = SpeedText((int)speed, russian);
        // Offered once the lock after getting in has ended, as the press then works.
        button_get_out?.SetActive(speed < GetOutBelow && Car_noexit_collider_controll.outcat_possible && GameControl.manager is { drivingTimer: 0 });
        if (speed_needle is not null) speed_needle.Transform.LocalRotation = UiRotation.Clockwise(DialFace.Speed.Degrees(speed));
        if (rev_needle is not null) rev_needle.Transform.LocalRotation = UiRotation.Clockwise(DialFace.Revs.Degrees(car.EngineRpm));
    }

    // The few speeds a car shows, formatted once each.
    static readonly Dictionary<int, string>[] Texts = [new(), new()];

    static string SpeedText(int speed, bool russian)
    {
        var cache = Texts[russian ? 1 : 0];
        if (!cache.TryGetValue(speed, out var s)) cache[speed] = s = speed + CarTexts.SpeedUnit.In(russian);
        return s;
    }
}

/*
 * Plays the city headless to check getting in and out of the car, the buttons shown on foot and at
 * the wheel, the car's openable elements, the camera views and the gauges. Each test opens its own
 * city, puts the player or car in place, and lets frames or seconds pass before asserting.
 * GameControl holds driving, accelFwd and brake as statics beside its current instance, manager,
 * which the tests read only once a city is open. Other test classes borrow the helpers at the top,
 * chiefly Seat.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Tests.City;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public class GameControlTests
{
    /// <summary>
    /// A fixed world point inside the driver's handle zone, where the get-in button shows and a
    /// press seats the player. It does not follow the car, so it only serves while the car stands
    /// at its starting place.
    /// </summary>
    internal static readonly Vector3 DriverSide = new(910.2f, 20.8f, 1072.6f);

    internal static HeadlessHost City() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));

    /// <summary>
    /// Moves the player without turning him, then runs three frames so that the zones and buttons
    /// can react to the new place. Callers rely on this and read Shown straight afterwards.
    /// </summary>
    internal static void StandAt(HeadlessHost host, Vector3 at)
    {
        var man = host.Get("main_character_man");
        Teleport.To(man, at, man.Transform.Rotation);
        host.Frames(3);
    }

    /// <summary>
    /// Looks at the whole chain of parents: an object that is itself switched on still counts as
    /// hidden under a hidden panel. Tests that care about an object's own switch read ActiveSelf
    /// instead.
    /// </summary>
    internal static bool Shown(HeadlessHost h, string name) => h.Get(name).ActiveInHierarchy;

    /// <summary>Gets in at the driver's door and waits until the player is seated.</summary>
    internal static void Seat(HeadlessHost host)
    {
        StandAt(host, DriverSide);
        GameControl.manager!.GetInVehicle();
        // Outlasts the three-second lock by a tenth of a second. With a shorter wait the lock
        // would still be running, and a caller's GetOutVehicle would be refused.
        host.Seconds(3.1);
    }

    [Fact]
    public void Getting_in_starts_a_three_second_lock_that_refuses_a_second_press_and_getting_out()
    {
        using var host = City();
        StandAt(host, DriverSide);
        Assert.True(Shown(host, "getInVehicle"));
        var gc = GameControl.manager!;
        Assert.True(host.Get("getInVehicle").GetComponent<Button>()!.Click());
        Assert.True(GameControl.driving);
        // No frame has run since the click, so both calls fall inside the lock. If GetOutVehicle
        // were accepted here, driving would turn false and the next assertion would fail.
        gc.GetInVehicle();
        gc.GetOutVehicle();
        Assert.True(GameControl.driving);
        host.Seconds(3.1);
        Assert.Equal(0f, gc.drivingTimer);
        Assert.Equal(SeatState.Seated, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
        Assert.True(Shown(host, "driving_controls"));
        Assert.False(Shown(host, "on_foot_controls"));
        Assert.True(Shown(host, "button_get_out"));
        host.Frames(1);
        Assert.Equal("get out", host.Get("text_get_out").GetComponent<Label>()!.Text);
        host.Get("button_get_out").GetComponent<Button>()!.Click();
        // Nothing runs between the click and this check, so getting out has to clear driving
        // within the press itself, not on a later frame.
        Assert.False(GameControl.driving);
    }

    [Fact]
    public void Leaving_the_city_from_the_drivers_seat_starts_the_next_city_on_foot_with_idle_controls()
    {
        using var host = City();
        StandAt(host, DriverSide);
        host.Get("getInVehicle").GetComponent<Button>()!.Click();
        host.Seconds(3.1);
        // Pressed and never released, so accelFwd is still in use when the player leaves. Being
        // static it would outlive the scene, and the check for 0 after the menu loads shows that
        // leaving resets it.
        host.Get("button_gas").GetComponent<Button>()!.Press();
        host.Frames(5);
        Assert.Equal(SeatState.Seated, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
        host.Tap(Key.Escape);
        Assert.True(host.Get("button_pause_menu").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.Equal(1, host.Scene.Number);
        Assert.Equal((false, 0f), (GameControl.driving, GameControl.accelFwd));
        // Scene 2 is the city again, loaded in the same host, so statics and the store carry over
        // from the first visit. The checks below look for leftovers in each: the driving flag, the
        // seat state, the saved player_incar and the car's speed.
        host.LoadScene(2);
        host.Seconds(3);
        Assert.False(GameControl.driving);
        Assert.Equal(SeatState.OnFoot, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
        Assert.Equal(0, host.Store.GetInt(SaveKeys.player_incar));
        Assert.True(host.Get("main_game_car").GetComponent<CarPhysics>()!.SpeedKmh < 1);
    }

    [Theory]
    [InlineData(-1.6f, true)]
    [InlineData(-2.2f, true)] // only the capsule's side reaches into the handle zone
    [InlineData(-2.6f, false)]
    public void The_drive_button_shows_exactly_where_a_press_seats_the_player_and_elsewhere_a_press_changes_nothing(float side, bool seats)
    {
        using var host = City();
        var car = host.Get("main_game_car");
        // The side is an offset along the car's own X axis, negative towards the driver's door,
        // taken half a metre ahead of the car's origin. The height is then replaced by the
        // street's standing height, so the car's own height does not matter.
        StandAt(host, car.Transform.TransformPoint(new Vector3(side, 0, 0.5f)) with { Y = 20.8f });
        Assert.Equal(seats, Shown(host, "getInVehicle"));
        // Called directly, not through the button, so that the far case at -2.6 proves the method
        // itself refuses and not merely that its button is hidden.
        GameControl.manager!.GetInVehicle();
        host.Seconds(3.1);
        Assert.Equal(seats, GameControl.driving);
        Assert.Equal(seats ? SeatState.Seated : SeatState.OnFoot, car.GetComponent<VehicleEntry>()!.State);
        Assert.Equal(seats ? 1 : 0, host.Store.GetInt(SaveKeys.player_incar));
    }

    [Fact]
    public void A_seated_car_teleported_twice_onto_the_road_stands_there_at_rest()
    {
        using var host = City();
        Seat(host);
        var car = host.Get("main_game_car");
        var physics = car.GetComponent<CarPhysics>()!;
        // Taken once the player is seated and before the car moves, as the height a car at rest on
        // this road should return to.
        float restY = car.Transform.Position.Y;
        host.Get("button_gas").GetComponent<Button>()!.Press();
        host.Seconds(1);
        host.Get("button_gas").GetComponent<Button>()!.Release(false);
        // As the scenario console is told: the road's own height, the car's body half in the road.
        var first = new Vector3(908.1f, 20.2f, 1090f);
        var second = first + new Vector3(0, 0, 8);
        Teleport.To(car, first, car.Transform.Rotation);
        host.Frames(2);
        Teleport.To(car, second, car.Transform.Rotation);
        // The peak over all 100 frames is kept because a car thrown up or sideways by the teleport
        // could have settled again by the last one, and a single reading there would miss it.
        float fastest = 0;
        for (int i = 0; i < 100; i++)
        {
            host.Frames(1);
            fastest = MathF.Max(fastest, physics.SpeedKmh);
        }
        Assert.InRange(fastest, 0, 3);
        Assert.InRange(car.Transform.Position.Y, restY - 0.1f, restY + 0.1f);
        // Compares X and Z only. The target's height lies in the road by design, so the car's
        // height is judged against restY instead.
        Assert.InRange(Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(second.X, second.Z)), 0, 0.2f);
        Assert.Equal(SeatState.Seated, car.GetComponent<VehicleEntry>()!.State);
    }

    [Theory]
    [InlineData("en", "drive")]
    [InlineData("ru", "за руль")]
    public void The_get_in_button_carries_its_caption_the_moment_it_shows(string language, string caption)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.Language = language);
        StandAt(host, DriverSide);
        Assert.True(Shown(host, "getInVehicle"));
        Assert.Equal(caption, host.Get("button_incar_text").GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData("en", "GAS", "get out")]
    [InlineData("ru", "ГАЗ", "выйти")]
    public void The_driving_controls_speak_the_players_language(string language, string gas, string getOut)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.Language = language);
        Seat(host);
        Assert.Equal((gas, getOut), (host.Get("button_gas_caption").GetComponent<Label>()!.Text, host.Get("text_get_out").GetComponent<Label>()!.Text));
    }

    [Fact]
    public void A_new_control_starts_in_simple_mode_and_the_car_takes_the_touch_controls_only_in_touch_mode()
    {
        Assert.Equal(ControlMode.Simple, new GameControl().controlMode);
        using var host = City();
        var input = (GameControlInput)host.Get("main_game_car").GetComponent<CarPhysics>()!.Controls!;
        Assert.True(input.TouchMode);
        GameControl.manager!.controlMode = ControlMode.Simple;
        Assert.False(input.TouchMode);
        // The mode is still Simple here, yet the value comes through: the input hands on accelFwd
        // regardless, and TouchMode separately tells the car whether to take it.
        GameControl.accelFwd = 1;
        Assert.Equal(1, input.AccelForward);
    }

    [Fact]
    public void The_get_out_button_hides_at_twenty_and_while_something_stands_by_the_door()
    {
        using var host = City();
        Seat(host);
        var gas = host.Get("button_gas").GetComponent<Button>()!;
        gas.Press();
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        while (car.SpeedKmh < 21 && host.Engine.Clock.Time < 30) host.Frames(1);
        // The loop above ends at 21 km/h, or at 30 seconds on the clock so that a car which never
        // gets there fails the next assertion instead of hanging. One more frame lets the button
        // react to the speed.
        host.Frames(1);
        Assert.False(Shown(host, "button_get_out"));
        gas.Release(false);
        // Left on for the rest of the test, so the car stays slow and only the pedestrian can be
        // what hides the button further down.
        GameControl.brake = true;
        host.Seconds(6);
        Assert.True(car.SpeedKmh < 20);
        Assert.True(Shown(host, "button_get_out"));

        // A pedestrian standing in the door's way hides it until he is gone.
        var door = host.Get("car_noexit_collider").Transform.Position;
        var walker = StreetFixture.Pedestrian(host, door);
        walker.agent!.Enabled = false; // off the pavement, where his navigation would draw him back to it
        Teleport.To(walker.GameObject, door, Quaternion.Identity);
        host.Frames(2);
        Assert.False(Shown(host, "button_get_out"));
        Teleport.To(walker.GameObject, door + new Vector3(0, 0, 40), Quaternion.Identity);
        host.Frames(3);
        Assert.True(Shown(host, "button_get_out"));
    }

    [Fact]
    public void Getting_in_during_a_prompts_opening_wait_cancels_it()
    {
        using var host = City();
        StandAt(host, DriverSide);
        host.Seconds(3); // any first-time prompt of the zones here comes and is raised over below
        UIGame_promt.Raise(Prompt.LostCar);
        host.Seconds(0.5);
        // Half a second after the raise the window is still waiting to open. Were the wait not
        // cancelled by getting in, the window would be up by the check three seconds later.
        host.Tap(Key.F);
        Assert.True(GameControl.driving);
        host.Seconds(3);
        Assert.False(Shown(host, "prompt_window"));
    }

    [Fact]
    public void The_handle_zone_hides_the_element_button_and_every_element_zone()
    {
        using var host = City();
        var gc = GameControl.manager!;
        StandAt(host, DriverSide);
        host.Seconds(2.6);
        Assert.True(gc.active_open_elements);
        // The number tells which zone the player is in: 6 at the driver's handle, 0 away from the
        // car and, in the next test, 1 at the boot.
        Assert.Equal(6, gc.opencar_trigger_control);
        Assert.False(Shown(host, "button_open_carElements"));
        foreach (var zone in new[] { "open_baggage_trigger", "open_bonnet_trigger", "open_FR_door_trigger", "open_BR_door_trigger", "open_BL_door_trigger" })
            Assert.False(host.Get(zone).ActiveSelf);
        StandAt(host, new Vector3(904, 20.8f, 1085));
        Assert.Equal(0, gc.opencar_trigger_control);
        Assert.True(host.Get("open_bonnet_trigger").ActiveSelf);
    }

    [Fact]
    public void An_interrupted_element_still_toggles_after_two_seconds()
    {
        using var host = City();
        var gc = GameControl.manager!;
        // On the car's centre line, 2.95 m behind its origin, brought to standing height.
        var boot = host.Get("main_game_car").Transform.TransformPoint(new Vector3(0, 0, -2.95f)) with { Y = 20.8f };
        StandAt(host, boot);
        host.Seconds(2.6);
        Assert.Equal(1, gc.opencar_trigger_control);
        Assert.True(Shown(host, "button_open_carElements"));
        Assert.Equal("open boot", host.Get("openbut_text").GetComponent<Label>()!.Text);
        host.Get("button_open_carElements").GetComponent<Button>()!.Click();
        host.Seconds(0.3);
        StandAt(host, new Vector3(890, 20.8f, 1060));
        host.Seconds(2);
        // The player left 0.3 s after the press, and with the further 2 s the delay has run out.
        // The toggle must therefore not depend on his still being in the zone.
        Assert.True(gc.baggageOpen);
        Assert.False(gc.open_element);
    }

    [Fact]
    public void Walking_far_from_the_car_closes_every_open_element_within_eight_seconds()
    {
        using var host = City();
        var gc = GameControl.manager!;
        gc.baggageOpen = gc.FRDoorOpen = true;
        var man = host.Get("main_character_man");
        // About 115 m from the driver's door.
        Teleport.To(man, new Vector3(1000, 20.8f, 1000), man.Transform.Rotation);
        host.Seconds(8.1);
        // At 8.1 s the closing may be under way or already done, so either passes. The further 2.1
        // s give a closing in progress time to finish.
        Assert.True(gc.close_all_elements || !gc.baggageOpen);
        host.Seconds(2.1);
        Assert.False(gc.baggageOpen || gc.FRDoorOpen);
    }

    [Fact]
    public void The_camera_view_index_cycles_through_the_extra_views_and_back()
    {
        using var host = City();
        var gc = GameControl.manager!;
        int views = gc.vehicleCamera!.ExtraViews.Count;
        var seen = new List<int>();
        // Two presses more than there are extra views, to see the wrap and the restart. With 3
        // views the indices seen are 1, 2, 3, 0, 1, where 0 is the view the camera starts in.
        for (int i = 0; i <= views + 1; i++)
        {
            gc.CameraSwitch();
            seen.Add(gc.vehicleCamera.ViewIndex);
        }
        Assert.Equal(Enumerable.Range(1, views).Append(0).Append(1), seen);
    }

    [Fact]
    public void Driving_shows_the_speed_in_the_language_and_the_needles_follow()
    {
        using var host = City();
        Seat(host);
        host.Get("button_gas").GetComponent<Button>()!.Press();
        host.Seconds(3);
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        var text = host.Get("text_speed").GetComponent<Label>()!.Text;
        Assert.EndsWith(" km/h", text);
        // The label's whole number may differ by 2 from the truncated speed: at 23.7 km/h, 21 to
        // 25 pass.
        Assert.InRange(int.Parse(text.Split(' ')[0]), (int)car.SpeedKmh - 2, (int)car.SpeedKmh + 2);
        Assert.True(car.SpeedKmh > 5);
        // The needle's angle follows the speed: it has turned well away from its resting angle.
        var rest = Euler.ToQuaternion(new Vector3(-7.5f, -90, 0));
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.999 corresponds to a turn of about 5 degrees.
        Assert.True(Quaternion.Dot(rest, host.Get("speed_needle").Transform.LocalRotation) < 0.999f);
    }
}

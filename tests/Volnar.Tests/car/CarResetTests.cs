/*
 * Tests for the offer to reset a car that is overturned or stuck. Driving starts them in the city
 * with the player seated; a test then brings the car into trouble by teleporting it, freezing its
 * body or pushing it at a wall, and watches whether the reset button shows. Where the reset is
 * used, by key, pad or button, AssertOnALaneFacingAlong checks where the car ended up. The waits
 * are worked out from CarReset's own time limits, so changing those limits changes what the waits
 * prove.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public class CarResetTests
{
    /// <summary>The player seated in the car, at rest.</summary>
    static HeadlessHost Driving()
    {
        // The player has to stand at the driver's door before the button for getting in can be
        // clicked; 3.1 s then covers getting in, and the seat state proves it.
        var host = GameControlTests.City();
        GameControlTests.StandAt(host, GameControlTests.DriverSide);
        Assert.True(host.Get("getInVehicle").GetComponent<Button>()!.Click());
        host.Seconds(3.1);
        Assert.Equal(SeatState.Seated, host.Get("main_game_car").GetComponent<VehicleEntry>()!.State);
        return host;
    }

    /// <summary>
    /// ActiveInHierarchy also takes in a hidden parent, so a button on a closed panel does not
    /// count as shown.
    /// </summary>
    static bool Shown(HeadlessHost h) => h.Get("button_reset_car").ActiveInHierarchy;

    static void AssertOnALaneFacingAlong(HeadlessHost host)
    {
        var car = host.Get("main_game_car").Transform;
        // A dot product above 0.95 between unit vectors means less than about 18 degrees of tilt.
        Assert.True(Vector3.Dot(car.Up, Vector3.UnitY) > 0.95f, $"the car is not on its wheels: up {car.Up}");
        var network = TrafficSystem.For(host.Engine).Network!;
        Assert.True(network.NearestLane(car.Position, 2f, out var lane, roadsOnly: true), $"no lane within 2 m of {car.Position}");
        // Height is taken out of the forward vector so that a slope does not count as a wrong
        // heading. The sign matters: a car facing against the lane gives about -1 and fails.
        Assert.True(Vector3.Dot(Vector3.Normalize(car.Forward with { Y = 0 }), lane.Direction) > 0.95f, $"facing {car.Forward}, lane runs {lane.Direction}");
    }

    /// <summary>
    /// One row on the roof and one on each side, and between them they also cover the three ways of
    /// asking for the reset.
    /// </summary>
    [Theory]
    [InlineData(180f, "key")]
    [InlineData(90f, "button")]
    [InlineData(-100f, "pad")]
    public void A_car_on_its_roof_or_side_offers_the_reset_that_sets_it_on_its_wheels_on_the_nearest_lane(float roll, string how)
    {
        using var host = Driving();
        var car = host.Get("main_game_car");
        Assert.False(Shown(host));
        Teleport.To(car, new Vector3(930, 21.5f, 1040), Euler.ToQuaternion(new Vector3(0, 30, roll)));
        host.Frames(2);
        Assert.True(Shown(host));
        Assert.Equal("reset car", host.Get("text_reset_car").GetComponent<Label>()!.Text);
        switch (how)
        {
            case "key": host.Tap(Key.R); break;
            case "pad": host.Tap(PadButton.DpadRight); break;
            default: Assert.True(host.Get("button_reset_car").GetComponent<Button>()!.Click()); break;
        }
        // Time for the car to be set down and to settle on its wheels before its pose is judged.
        host.Seconds(1.5);
        AssertOnALaneFacingAlong(host);
        Assert.False(Shown(host));
        Assert.True(GameControl.driving);
    }

    [Fact]
    public void A_car_that_barely_moves_under_full_throttle_for_three_seconds_offers_the_reset()
    {
        using var host = Driving();
        var body = host.Get("main_game_car").GetComponent<Platform.Physics.Rigidbody>()!;
        // Wedged: the body cannot move however the wheels turn.
        body.IsKinematic = true;
        var gas = host.Get("button_gas").GetComponent<Button>()!;
        gas.Press();
        // Half a second short of the limit there must be no offer yet; the next 0.7 s carry it 0.2
        // s past.
        host.Seconds(CarReset.StuckSeconds - 0.5);
        Assert.False(Shown(host));
        host.Seconds(0.7);
        Assert.True(Shown(host));
        // Letting go of the pedal to reach the button keeps it there.
        gas.Release(clicked: true);
        host.Seconds(1);
        Assert.True(Shown(host));
        // The body is freed before the reset so that the car can settle on its wheels under
        // physics again.
        body.IsKinematic = false;
        host.Tap(Key.R);
        host.Seconds(1.5);
        AssertOnALaneFacingAlong(host);
    }

    [Fact]
    public void Full_throttle_on_a_car_that_moves_never_offers_the_reset()
    {
        using var host = Driving();
        host.Get("button_gas").GetComponent<Button>()!.Press();
        // Looks every half second over 5 s, longer than the time that makes a stuck car, so an
        // offer that came and went would likely be seen.
        for (int i = 0; i < 10; i++)
        {
            host.Seconds(0.5);
            Assert.False(Shown(host));
        }
        // Proves the car really was moving; otherwise the missing offer would say nothing.
        Assert.True(host.Get("main_game_car").GetComponent<CarPhysics>()!.SpeedKmh > CarReset.FreeKmh);
    }

    [Theory]
    [InlineData(887f, 1110f, 180f, Key.W)] // into the garage's back wall
    [InlineData(905f, 1095f, 270f, Key.W)] // into its side
    [InlineData(887f, 1109f, 0f, Key.S)]   // backing into the back wall
    public void Pushing_at_a_wall_with_brief_lets_go_of_the_pedal_offers_the_reset(float x, float z, float heading, Key pedal)
    {
        using var host = Driving();
        var car = host.Get("main_game_car");
        Teleport.To(car, new Vector3(x, 21.2f, z), Euler.ToQuaternion(new Vector3(0, heading, 0)));
        host.Seconds(1);
        var keys = host.Engine.Input.Next.Keys;
        // Held against the wall, let go twice for a moment as a player changing pedals does.
        keys[(int)pedal] = true;
        // The pedal is held for 2 s, 1 s and 1.8 s with gaps of 0.3 s. No single hold lasts 3 s,
        // so the offer can only come if the short gaps do not restart the count.
        host.Seconds(2);
        for (int i = 0; i < 2; i++)
        {
            keys[(int)pedal] = false;
            host.Seconds(0.3);
            keys[(int)pedal] = true;
            host.Seconds(1);
        }
        // Less than 3 s since the last let-go: only the time before it counts the car as pinned too.
        host.Seconds(0.8);
        Assert.True(car.GetComponent<CarPhysics>()!.SpeedKmh < 2);
        Assert.True(Shown(host));
        // Released before the reset, or the car would drive off while it is being checked.
        keys[(int)pedal] = false;
        host.Tap(Key.R);
        host.Seconds(1.5);
        AssertOnALaneFacingAlong(host);
    }

    /// <summary>
    /// The counterpart of the brief let-goes: a pause longer than ReleaseGrace throws away the time
    /// counted before it.
    /// </summary>
    [Fact]
    public void A_long_let_go_starts_the_count_again()
    {
        using var host = Driving();
        var body = host.Get("main_game_car").GetComponent<Platform.Physics.Rigidbody>()!;
        body.IsKinematic = true;
        var keys = host.Engine.Input.Next.Keys;
        keys[(int)Key.W] = true;
        host.Seconds(CarReset.StuckSeconds - 1);
        keys[(int)Key.W] = false;
        host.Seconds(CarReset.ReleaseGrace + 0.5);
        keys[(int)Key.W] = true;
        // Added to the StuckSeconds - 1 held before the pause, this would pass the limit by half a
        // second, so no offer here means the count began anew.
        host.Seconds(1.5);
        Assert.False(Shown(host));
        // Now 3.2 s have passed since the pedal went down again, enough for the offer on their
        // own.
        host.Seconds(1.7);
        Assert.True(Shown(host));
    }
}

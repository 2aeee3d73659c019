/*
 * Drives a car over flat ground in a headless host and checks what it reports about pedals,
 * steering, speed, gears, suspension and collisions. Start builds the scene through CarRig, makes
 * a frame as long as one physics step and lets the car settle before handing it over. The tests
 * keep the CarControls object they passed in and change its fields between runs of the host, which
 * is how they drive. Each test makes and disposes its own host, so no state passes from one to the
 * next.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class CarPhysicsTests
{
    static HeadlessHost Start(CarControls controls, out CarPhysics car, Action<Scene>? more = null)
    {
        // A lambda cannot assign an out parameter, so the car leaves the scene callback through
        // this local.
        CarPhysics? made = null;
        var host = TestGame.Run(s =>
        {
            CarRig.AddGround(s);
            made = CarRig.AddCar(s, Vector3.Zero, controls);
            // Runs last, so a test's extra objects join a scene that already has its ground and
            // car.
            more?.Invoke(s);
        }, o => o.FrameTime = FrameClock.FixedStep);
        car = made!;
        // Controls already held act during this second too: a car started with AccelForward = 1 is
        // moving when Start returns.
        host.Seconds(1); // settled on its springs
        return host;
    }

    [Fact]
    public void The_car_makes_its_four_named_wheel_children_at_creation()
    {
        using var host = Start(new CarControls(), out var car);
        foreach (var name in new[] { "wheel_FRWheelCollider", "wheel_FLWheelCollider", "wheel_BRWheelCollider", "wheel_BLWheelCollider" })
        {
            var child = car.Transform.Find(name);
            Assert.NotNull(child);
            Assert.NotNull(child!.GetComponent<WheelCollider>());
            Assert.True(child.GetComponent<WheelCollider>()!.IsGrounded, name);
        }
        // The rig's layout: the right wheels a track apart from the left, the front a wheelbase ahead of the back, axles centred.
        Vector3 At(WheelPosition w) => car.Wheel(w).Transform.LocalPosition;
        // Local positions keep the car's own place and height out of the comparison.
        var (fr, fl, br, bl) = (At(WheelPosition.FrontRight), At(WheelPosition.FrontLeft), At(WheelPosition.BackRight), At(WheelPosition.BackLeft));
        Assert.Equal(new Vector3(CarRig.Layout.Track, 0, 0), fr - fl);
        Assert.Equal(new Vector3(CarRig.Layout.Track, 0, 0), br - bl);
        Assert.Equal(new Vector3(0, 0, CarRig.Layout.Wheelbase), fr - br);
        // Front right and back left are diagonal opposites, so their X and Z cancel only if the
        // axles are centred. Y is set aside because both mounts are 0.1 below the origin and would
        // add to -0.2.
        Assert.Equal(Vector3.Zero, (fr + bl) with { Y = 0 });
        Assert.Equal(CarRig.Layout.Height, fr.Y);
        Assert.Equal("Vehicle", car.GameObject.Tag);
    }

    [Fact]
    public void A_copy_of_a_car_reuses_its_wheel_children_and_its_wheel_models_follow_the_copy()
    {
        using var host = Start(new CarControls(), out var car);
        var wheel = car.Wheel(WheelPosition.BackRight);
        // The difference of two world positions serves as a local offset only because the car
        // still faces +Z unturned.
        car.AddWheelModel(WheelPosition.BackRight, car.GameObject.CreateChild("tyre", wheel.Center - car.Transform.Position).Transform);
        var copy = host.Scene.Instantiate(car.GameObject, new Vector3(10, 0.6f, 0), Quaternion.Identity);
        host.Seconds(1);
        int wheels = 0;
        // A copy that made new wheels beside the copied ones would count eight here.
        foreach (var child in copy.Transform.Children) if (child.GetComponent<WheelCollider>() is not null) wheels++;
        Assert.Equal(4, wheels);
        var copied = copy.GetComponent<CarPhysics>()!.Wheel(WheelPosition.BackRight);
        // The cars stand 10 metres apart, so a model still tied to the other car's wheel would
        // miss by far more than a centimetre.
        Assert.True(Vector3.Distance(copy.Transform.Find("tyre")!.Position, copied.Center) < 0.01f);
        Assert.True(Vector3.Distance(car.Transform.Find("tyre")!.Position, wheel.Center) < 0.01f);
    }

    [Theory]
    [InlineData(0.8f, -1f, 0.8f)]
    [InlineData(0f, -1f, -1f)]
    [InlineData(0f, -0.4f, -0.4f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    public void In_touch_mode_the_forward_pedal_is_the_throttle_unless_it_is_zero(float forward, float back, float throttle)
    {
        var controls = new CarControls { AccelForward = forward, AccelBack = back };
        using var host = Start(controls, out var car);
        // A forward pedal of 0.8 wins over a back pedal of -1, while at exactly zero the back
        // pedal's value passes through with its sign, so -0.4 gives -0.4.
        Assert.Equal(throttle, car.Throttle);
        host.Seconds(2);
        // Rounding to whole km/h first turns the tiny drift of a standing car into zero, so the
        // row without pedals compares 0 with 0.
        Assert.Equal(MathF.Sign(throttle), MathF.Sign(MathF.Round(car.ForwardSpeedKmh)));
    }

    [Fact]
    public void In_simple_mode_the_keyboard_axes_drive_and_the_pedal_fields_do_not()
    {
        var controls = new CarControls { TouchMode = false, AccelForward = 1 };
        using var host = Start(controls, out var car);
        Assert.Equal(0, car.Throttle);
        // A key set in Next stays down for the frames that follow until it is cleared.
        host.Engine.Input.Next.Keys[(int)Volnar.Platform.Input.Key.S] = true;
        host.Seconds(0.5f);
        Assert.Equal(-1, car.Throttle);
    }

    [Fact]
    public void Steering_moves_toward_its_target_by_at_most_0_07_a_physics_step()
    {
        var controls = new CarControls();
        using var host = Start(controls, out var car);
        controls.SteerTarget = 1;
        host.Frames(1);
        // One frame is one physics step here, so the count of frames gives the steering: 0.07
        // after one, 5 x 0.07 = 0.35 after five. After 25 the sum would be 1.75, but it stops at
        // the target of 1.
        Assert.Equal(0.07f, car.Steering, 5);
        host.Frames(4);
        Assert.Equal(0.35f, car.Steering, 5);
        host.Frames(20);
        Assert.Equal(1f, car.Steering);
        // The target is now 0.05 away, less than one step, so the steering must land on it and not
        // run past to 0.93.
        controls.SteerTarget = 0.95f;
        host.Frames(1);
        Assert.Equal(0.95f, car.Steering, 5);
        Assert.True(car.Wheel(WheelPosition.FrontLeft).SteerAngle > 0);
        Assert.Equal(0, car.Wheel(WheelPosition.BackLeft).SteerAngle);
    }

    [Fact]
    public void More_engine_power_accelerates_faster()
    {
        // Builds a fresh host for each power, so both runs start from rest. The pedal goes down
        // only after the settings are made, which keeps the settling second out of the five that
        // count.
        float SpeedAfter(float power)
        {
            var controls = new CarControls();
            using var host = Start(controls, out var car);
            car.EnginePower = power;
            // Well above the speeds reached, so that power and not the limiter decides the result.
            car.MaxForwardSpeed = 210;
            controls.AccelForward = 1;
            host.Seconds(5);
            return car.SpeedKmh;
        }
        float low = SpeedAfter(60), high = SpeedAfter(150);
        Assert.InRange(low, 40, 80);
        Assert.True(high > low * 1.25f, $"60 kW reached {low} km/h, 150 kW {high} km/h");
    }

    [Theory]
    [InlineData(60, 100)]
    [InlineData(150, 150)]
    [InlineData(150, 210)]
    public void The_forward_speed_limit_caps_the_speed_near_its_value(float power, float limit)
    {
        var controls = new CarControls { AccelForward = 1 };
        using var host = Start(controls, out var car);
        car.EnginePower = power;
        car.MaxForwardSpeed = limit;
        // Long enough for the weakest and the fastest row to stop gaining speed. The range is
        // relative: a limit of 100 accepts 96 to 101 km/h.
        host.Seconds(45);
        Assert.InRange(car.SpeedKmh, limit * 0.96f, limit * 1.01f);
        Assert.Equal(5, car.Gear);
    }

    [Fact]
    public void Lowering_the_limit_at_speed_slows_the_car_to_it()
    {
        var controls = new CarControls { AccelForward = 1 };
        using var host = Start(controls, out var car);
        car.EnginePower = 150;
        car.MaxForwardSpeed = 150;
        host.Seconds(30);
        // Changed while the car is running near 150, so it is suddenly far above its limit with
        // the accelerator still held.
        car.MaxForwardSpeed = 100;
        // The engine only stops pulling: the car slows as it does off the accelerator.
        host.Seconds(25);
        Assert.InRange(car.SpeedKmh, 96, 101);
    }

    [Fact]
    public void The_rev_counter_stays_in_its_range_and_the_gears_rise_in_order()
    {
        var controls = new CarControls();
        using var host = Start(controls, out var car);
        Assert.Equal(800, car.EngineRpm);
        controls.AccelForward = 1;
        // Holds the gear of the frame before. The range below lets it stay or rise by one, so a
        // skipped gear or a change down fails at the frame where it happens.
        int gear = car.Gear;
        float lowest = float.MaxValue, highest = 0;
        for (int i = 0; i < 25 * 50; i++)
        {
            host.Frames(1);
            Assert.InRange(car.Gear, gear, gear + 1);
            gear = car.Gear;
            // The first 51 frames are left out, since revs still climbing from the idle 800 would
            // set the lowest value.
            if (i > 50) { lowest = MathF.Min(lowest, car.EngineRpm); highest = MathF.Max(highest, car.EngineRpm); }
        }
        Assert.Equal(5, gear);
        Assert.InRange(lowest, 2500, 5500);
        Assert.InRange(highest, 6000, 7000);
    }

    [Fact]
    public void Reversing_engages_reverse_and_stays_slow()
    {
        var controls = new CarControls { AccelBack = -1 };
        using var host = Start(controls, out var car);
        host.Seconds(10);
        Assert.Equal(-1, car.Gear);
        // ForwardSpeedKmh carries a sign and is negative in reverse, so the lower bound is the
        // fastest allowed.
        Assert.InRange(car.ForwardSpeedKmh, -25.5f, -20);
    }

    [Fact]
    public void The_suspension_distance_sets_the_ride_height()
    {
        var controls = new CarControls();
        using var host = Start(controls, out var car);
        // Sets the travel on all four wheels, waits for the springs to settle and returns the
        // height of the car's origin.
        float Height(float travel)
        {
            for (int i = 0; i < 4; i++) car.Wheel((WheelPosition)i).SuspensionDistance = travel;
            host.Seconds(2);
            return car.Transform.Position.Y;
        }
        float normal = Height(0.2f), low = Height(0.1f);
        // Must be read before the next Height call changes the travel. Dividing by 0.1 gives the
        // share of the travel used at rest.
        float lowRest = car.Wheel(WheelPosition.FrontLeft).Compression / 0.1f;
        float high = Height(0.3f);
        Assert.Equal(0.1f, high - normal, 2);
        // The short travel takes stiffer springs, which sag less: it sits lower by less than the travel and
        // keeps its bump stops clear.
        Assert.InRange(low - normal, -0.1f, -0.05f);
        Assert.InRange(lowRest, 0.3f, 0.6f);
    }

    [Fact]
    public void The_handbrake_at_speed_swings_the_rear_out()
    {
        var controls = new CarControls { AccelForward = 1 };
        using var host = Start(controls, out var car);
        host.Seconds(10);
        controls.AccelForward = 0;
        controls.SteerTarget = 0.6f;
        controls.Handbrake = true;
        host.Seconds(1);
        var velocity = car.Body!.Velocity;
        // The angle between the direction of travel over the ground and the nose: 0 means the car
        // goes where it points, 90 that it slides sideways.
        float slide = MathF.Acos(Vector3.Dot(Vector3.Normalize(velocity with { Y = 0 }), car.Transform.Forward)) * 180 / MathF.PI;
        Assert.True(car.Wheel(WheelPosition.BackLeft).IsLocked);
        Assert.InRange(slide, 15, 120);
    }

    [Fact]
    public void Full_lock_at_speed_turns_without_rolling_over()
    {
        var controls = new CarControls { AccelForward = 1, SteerTarget = 1 };
        using var host = Start(controls, out var car);
        car.EnginePower = 150;
        car.MaxForwardSpeed = 210;
        for (int i = 0; i < 30; i++)
        {
            host.Seconds(0.5f);
            // An Up.Y of 0.95 is a tilt of about 18 degrees. Checking every half second also
            // catches a car that rolls and lands upright again.
            Assert.True(car.Transform.Up.Y > 0.95f, $"tilted to {car.Transform.Up} at {car.SpeedKmh} km/h");
        }
        // Yaw rate times speed is the sideways acceleration in m/s², so this proves the car really
        // corners hard and does not stay upright by merely ploughing on.
        Assert.True(car.Body!.AngularVelocity.Y * car.Body.Speed > 6, $"yaw rate {car.Body.AngularVelocity} at {car.SpeedKmh} km/h");
    }

    [Fact]
    public void A_car_at_top_speed_does_not_pass_through_a_thin_wall()
    {
        var controls = new CarControls { AccelForward = 1, Boost = true };
        using var host = Start(controls, out var car, s =>
        {
            var wall = s.Create("wall", localPosition: new Vector3(0, 1.5f, 60));
            wall.AddComponent<BoxCollider>().Size = new Vector3(20, 3, 0.2f);
        });
        car.EnginePower = 150;
        car.MaxForwardSpeed = 210;
        // 240 km/h is 66.7 m/s, so any step longer than 3 milliseconds carries the car further
        // than the wall is thick.
        car.Body!.Velocity = new Vector3(0, 0, 240 / 3.6f);
        float fastest = 0;
        for (int i = 0; i < 100; i++)
        {
            host.Frames(1);
            fastest = MathF.Max(fastest, car.SpeedKmh);
        }
        // Without this check a car that never got up to speed would pass the test too.
        Assert.True(fastest > 200, $"fastest {fastest}");
        Assert.True(car.Transform.Position.Z < 60, $"car at {car.Transform.Position}");
    }

    [Fact]
    public void Wheel_models_follow_their_wheel_and_roll_with_it()
    {
        var controls = new CarControls();
        using var host = Start(controls, out var car);
        var wheel = car.Wheel(WheelPosition.FrontLeft);
        var shown = car.GameObject.CreateChild("tyre A", wheel.Center - car.Transform.Position).Transform;
        var hidden = car.GameObject.CreateChild("tyre B", wheel.Center - car.Transform.Position).Transform;
        car.AddWheelModel(WheelPosition.FrontLeft, shown);
        car.AddWheelModel(WheelPosition.FrontLeft, hidden);
        // Two models share the wheel, but only the active one may be moved; the other must keep
        // the local position read next.
        hidden.GameObject.SetActive(false);
        var start = hidden.LocalPosition;
        controls.AccelForward = 1;
        controls.SteerTarget = -1;
        host.Seconds(1);
        Assert.True(Vector3.Distance(shown.Position, wheel.Center) < 0.01f);
        Assert.Equal(start, hidden.LocalPosition);
        // Rolling turns the model about its own X axis and leaves that axis alone, so its
        // direction shows the steering only. A dot product of 0.3 is about 17 degrees.
        var axle = Vector3.Transform(Vector3.UnitX, shown.Rotation);
        Assert.True(Vector3.Dot(axle, car.Transform.Forward) > 0.3f, "steered left, the axle points forward of the right side");
    }

    [Fact]
    public void Nonsense_settings_are_ignored()
    {
        using var host = Start(new CarControls(), out var car);
        car.EnginePower = float.NaN;
        car.MaxForwardSpeed = float.PositiveInfinity;
        car.Wheel(WheelPosition.BackLeft).SuspensionDistance = float.NaN;
        // The refused values leave the earlier ones in place, which here are the defaults: 60, 100
        // and 0.2.
        Assert.Equal(60, car.EnginePower);
        Assert.Equal(100, car.MaxForwardSpeed);
        Assert.Equal(0.2f, car.Wheel(WheelPosition.BackLeft).SuspensionDistance);
    }
}

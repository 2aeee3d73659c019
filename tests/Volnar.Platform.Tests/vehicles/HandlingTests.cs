/*
 * Puts a car through set manoeuvres and holds the measured figures to ranges. Start builds the
 * scene, fits the wheels, lets the car settle and wraps host, car and controls in a HandlingTrial.
 * A test then calls Place to give the car a position, heading and speed, runs a manoeuvre of the
 * trial and checks what it returns. Since a manoeuvre leaves the car elsewhere at another speed,
 * tests that measure twice call Place again in between.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

/// <summary>The car's handling on a flat ground, driven through its controls by the trial driver: the pull, lift-off, steering at speed and kerbs.</summary>
public class HandlingTests
{
    /// <summary>A 1200 kg saloon as the game's: a 4.4 m hull with its cabin, the mass 0.65 above the road, 0.31 tyres.</summary>
    static CarPhysics Saloon(Scene s, CarControls controls)
    {
        var car = s.Create("car", localPosition: new Vector3(0, 0.7f, 0));
        car.AddComponent<Rigidbody>().Mass = 1200;
        // The hull spans 0.41 below to 0.17 above the origin and the cabin 0.16 to 0.72, so the
        // two boxes overlap by a centimetre and leave no gap.
        var hull = car.AddComponent<BoxCollider>();
        (hull.Size, hull.Center) = (new Vector3(1.7f, 0.58f, 4.4f), new Vector3(0, -0.12f, 0));
        var cabin = car.CreateChild("cabin").AddComponent<BoxCollider>();
        (cabin.Size, cabin.Center) = (new Vector3(1.42f, 0.56f, 1.9f), new Vector3(0, 0.44f, -0.15f));
        var physics = car.AddComponent<CarPhysics>();
        physics.Layout = new WheelLayout(1.44f, 2.62f, -0.2f);
        (physics.Controls, physics.HasDriver) = (controls, true);
        return physics;
    }

    static HeadlessHost Start(out HandlingTrial trial, out CarPhysics car, float travel = 0.28f, Action<Scene>? more = null)
    {
        var controls = new CarControls();
        CarPhysics? made = null;
        var host = TestGame.Run(s => { CarRig.AddGround(s); made = Saloon(s, controls); more?.Invoke(s); }, o => o.FrameTime = FrameClock.FixedStep);
        car = made!;
        host.Frames(1);
        for (int i = 0; i < 4; i++) (car.Wheel((WheelPosition)i).Radius, car.Wheel((WheelPosition)i).SuspensionDistance) = (0.31f, travel);
        // The radius and travel just set change the ride height, so the car must come to rest on
        // them before anything is measured.
        host.Seconds(2);
        trial = new HandlingTrial(host, car, controls);
        return host;
    }

    /// <summary>
    /// A start 2000 metres back on a ground that ends at 2500, which leaves about 4.5 km ahead for
    /// a car heading +Z.
    /// </summary>
    static readonly Vector3 Far = new(0, 0.7f, -2000);

    [Theory]
    [InlineData(100, 70)]
    [InlineData(60, 30)]
    public void Off_the_accelerator_the_engine_slows_the_car_as_a_cars_does(float from, float to)
    {
        using var host = Start(out var trial, out _);
        // Starts 2 km/h above the first speed so that the car passes through it while already
        // coasting.
        trial.Place(Far, 0, from + 2);
        Assert.InRange(trial.LiftOff(from, to), 0.6f, 1.2f);
    }

    [Fact]
    public void Holding_the_accelerator_above_the_top_speed_slows_no_faster_than_lifting_off()
    {
        using var host = Start(out var trial, out _);
        trial.Place(Far, 0, 115);
        float held = trial.HeldAboveTop(1);
        // Placed again so that both figures are taken from the same 115 km/h, above the default
        // limit of 100.
        trial.Place(Far, 0, 115);
        float lifted = trial.LiftOff(115, 112);
        Assert.InRange(held, 0, lifted * 1.02f);
    }

    [Theory]
    [InlineData(60, 100)]
    [InlineData(97, 140)]
    [InlineData(150, 210)]
    public void The_pull_tapers_toward_the_top_speed_and_still_reaches_it(float power, float top)
    {
        using var host = Start(out var trial, out var car);
        (car.EnginePower, car.MaxForwardSpeed) = (power, top);
        // Mean acceleration in m/s² over half a second with the accelerator held. The speeds are
        // km/h, hence the 3.6: a gain of 9 km/h gives 9 / 3.6 / 0.5 = 5.
        float Pull(float share)
        {
            trial.Place(Far, 0, top * share);
            float before = trial.Speed;
            trial.HeldAboveTop(0.5f);
            return (trial.Speed - before) / 3.6f / 0.5f;
        }
        float low = Pull(0.3f), high = Pull(0.9f);
        Assert.True(high > 0 && high <= low / 2, $"{low:0.00} m/s² at 30 % of the top speed, {high:0.00} at 90 %");
        // Beginning at 90 % leaves only the last, weakest part of the pull to cover, where a taper
        // that is too strong would stall short of the top.
        trial.Place(Far, 0, top * 0.9f);
        Assert.InRange(trial.Accelerate(3000).Top, top * 0.98f, top * 1.01f);
    }

    [Fact]
    public void The_top_speed_upgrade_raises_the_top_and_leaves_the_pull_at_low_speed()
    {
        using var host = Start(out var trial, out var car);
        float? ZeroTo50(float top)
        {
            car.MaxForwardSpeed = top;
            trial.Place(Far, 0);
            return trial.Accelerate(500).To50;
        }
        // A run that yields no time to 50 throws at Value, so it fails the test and is not
        // compared.
        float stock = ZeroTo50(100)!.Value, fast = ZeroTo50(210)!.Value;
        Assert.InRange(fast, stock * 0.97f, stock * 1.03f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(100)]
    public void A_step_of_full_steer_at_speed_settles_without_a_large_overshoot(float kmh)
    {
        using var host = Start(out var trial, out var car);
        (car.EnginePower, car.MaxForwardSpeed) = (150, 210);
        trial.Place(Far, 0, kmh);
        var (overshoot, roll) = trial.StepSteer(kmh, 4);
        // The overshoot is a ratio, with 1 for none, so the upper bound allows a peak 30 % over.
        Assert.InRange(overshoot, 1, 1.3f);
        Assert.True(roll < 8, $"rolled {roll:0.0}°");
    }

    [Fact]
    public void Half_a_second_of_full_steer_at_85_leaves_the_car_on_its_wheels()
    {
        using var host = Start(out var trial, out var car);
        (car.EnginePower, car.MaxForwardSpeed) = (150, 210);
        trial.Place(Far, 0, 85);
        Assert.True(trial.SteerPulse(0.5f, 85) < 15);
        // Looks at the car after the manoeuvre: 0.95 still allows a lean of about 18 degrees but
        // not a car on its side.
        Assert.True(car.Transform.Up.Y > 0.95f);
    }

    [Theory]
    [InlineData(0.28f, 0)]
    [InlineData(0.28f, 30)]
    [InlineData(0.1f, 0)]
    [InlineData(0.1f, 30)]
    [InlineData(0.45f, 0)]
    [InlineData(0.45f, 30)]
    public void A_kerb_lifts_the_car_onto_it_without_a_throw_at_every_suspension_setting(float travel, float angle)
    {
        using var host = Start(out var trial, out var car, travel, s =>
        {
            // Centred at half its height, the box stands on the road with its top 0.12 up. Its
            // near edge crosses the car's line at z = 25 when square, and at about 22.7 when
            // turned by 30 degrees.
            var kerb = s.Create("kerb", localPosition: new Vector3(0, 0.06f, 40));
            kerb.Transform.LocalEulerAngles = new Vector3(0, angle, 0);
            kerb.AddComponent<BoxCollider>().Size = new Vector3(200, 0.12f, 30);
        });
        // Takes the settled height because it differs with the travel; a fixed one would drop the
        // car or press it into its springs just before the kerb.
        trial.Place(new Vector3(0, car.Transform.Position.Y, 8), 0, 40);
        var kerb = trial.Kerb(40, 0.12f, 3);
        // A wheel may hang for a moment as the car twists across the kerb at an angle, not for longer.
        Assert.True(kerb.OvershootMetres <= 0.05f && kerb.PitchDegrees <= 5 && kerb.AirborneSeconds <= 0.1f && kerb.SpeedKept > 0.9f, kerb.ToString());
        // The kerb is 0.12 high, so the car must have climbed it to within 2 centimetres.
        Assert.InRange(kerb.RisenMetres, 0.1f, 0.14f);
    }

    [Fact]
    public void The_lowered_car_corners_at_0_6_g_on_its_springs_without_rocking()
    {
        using var host = Start(out var trial, out var car, 0.1f);
        trial.Place(Far, 0, 50);
        // Start does not hand out the controls, so they are fetched back from the car.
        var controls = (CarControls)car.Controls!;
        controls.SteerTarget = 0.75f;
        float g = 0, low = float.MaxValue, high = 0;
        for (int i = 0; i < 200; i++)
        {
            trial.Hold(50);
            host.Frames(1);
            // The first 100 steps let the lean build up; only the steady second half counts toward
            // the extremes.
            if (i < 100) continue;
            // Yaw rate times speed is the sideways acceleration, and 9.81 turns it into g.
            g = car.Body!.AngularVelocity.Y * car.Body.Speed / 9.81f;
            // Positive steering turns right, which puts the load on the left wheels.
            float outer = car.Wheel(WheelPosition.FrontLeft).Compression;
            (low, high) = (MathF.Min(low, outer), MathF.Max(high, outer));
        }
        Assert.InRange(MathF.Abs(g), 0.5f, 0.8f);
        // Steady on its springs: short of the bump stops, and the outer wheel's travel still.
        Assert.True(high < 0.09f && high - low < 0.005f, $"outer wheel between {low:0.000} and {high:0.000} of 0.1 at {g:0.00} g");
    }

    /// <summary>A fixed box ahead of the car: a wall across the street, a post at its corner, the fountain's low rim.</summary>
    static Action<Scene> Obstacle(Vector3 at, Vector3 size) => s =>
        s.Create("obstacle", localPosition: at + new Vector3(0, size.Y / 2, 0)).AddComponent<BoxCollider>().Size = size;

    [Theory]
    [InlineData(30)]
    [InlineData(100)]
    public void A_head_on_wall_sends_the_car_back_a_little(float kmh)
    {
        using var host = Start(out var trial, out _, more: Obstacle(new Vector3(0, 0, 40), new Vector3(40, 3, 1)));
        // Placing the car runs it half a second at its speed; it meets the wall a few metres later.
        trial.Place(new Vector3(0, 0.7f, 40 - 0.5f - 2.2f - 3 - kmh / 3.6f / 2), 0, kmh);
        var hit = trial.Wall(kmh, -Vector3.UnitZ);
        // Restitution compares the speed away from the wall with the speed into it: a hit at 100
        // km/h may send the car back at 10 to 20.
        Assert.True(hit.Restitution is >= 0.1f and <= 0.2f && hit.MostTipDegrees < 15, hit.ToString());
    }

    [Fact]
    public void A_wall_hit_at_an_angle_slides_along_it()
    {
        using var host = Start(out var trial, out _, more: Obstacle(new Vector3(0, 0, 40), new Vector3(80, 3, 1)));
        // The wall reaches 40 metres to either side, so the car has room to slide without coming
        // off its end.
        trial.Place(new Vector3(-8, 0.7f, 20), 30, 60);
        var hit = trial.Wall(60, -Vector3.UnitZ);
        Assert.True(hit.AlongKept > 0.7f && hit.MostTipDegrees < 15, hit.ToString());
    }

    [Theory]
    [InlineData(50, 0.7f, 3, 0.3f)]
    [InlineData(60, 0.9f, 0.45f, 6)]
    public void A_post_or_the_fountains_rim_does_not_tip_the_car(float kmh, float offset, float height, float width)
    {
        // The post covers x from 0.55 to 0.85, just inside the hull's half width of 0.85, so it
        // catches a front corner. The rim is wider than the car but only 0.45 high, so it meets
        // the lower hull.
        using var host = Start(out var trial, out var car, more: Obstacle(new Vector3(offset, 0, 40), new Vector3(width, height, width)));
        trial.Place(new Vector3(0, 0.7f, 20), 0, kmh);
        var hit = trial.Wall(kmh, -Vector3.UnitZ);
        Assert.True(hit.MostTipDegrees < 15 && car.Transform.Up.Y > 0.95f, hit.ToString());
    }
}

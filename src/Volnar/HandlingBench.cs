using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Vehicles;

namespace Volnar;

/// <summary>
/// <c>volnar bench --handling</c>: the player's car on the real city, headless, traffic and people off, driven
/// through the handling manoeuvres by a trial driver: acceleration and top speed at three upgrade levels,
/// braking, lift-off, turning, steering at speed, a kerb at each suspension setting, the garage's back wall and the
/// fountain's basin, and the same drive over a kerb and past the basin twice to compare every body.
/// </summary>
internal static class HandlingBench
{
    /// <summary>The ring road's south stretch, 760 m straight: east-west along z = 680.</summary>
    const float RingZ = 680, RingWest = 630, RingEast = 1370;
    static readonly float CarHeight = CityLayout.CarStart.Y;
    /// <summary>The park's kerb on the street along its north side (z = 790), met heading south where a path runs into the park (x 1160 to 1166).</summary>
    static readonly Vector3 ParkApproach = new(1163, CarHeight, 792);
    const float ParkKerbZ = 783, KerbHeight = CityLayout.PavementTop - CityLayout.Ground;
    /// <summary>In the yard before the garage, 26 m short of its back wall (z = 1088), heading north at it.</summary>
    static readonly Vector3 GarageApproach = new(CityLayout.GarageBuilding.X0 + 8, CarHeight + KerbHeight, CityLayout.GarageBuilding.Z0 - 26);
    /// <summary>On the park's path north of the fountain, 26 m short of its basin's rim, heading south at it.</summary>
    static readonly Vector3 FountainApproach = new(CityLayout.Fountain.X, CarHeight + KerbHeight, CityLayout.Fountain.Z + 30);
    /// <summary>Beside the driver's door of the car where a new game leaves it.</summary>
    static readonly Vector3 DriverDoor = new(910.2f, 20.8f, 1072.6f);

    public static Dictionary<string, object> Run(int seed)
    {
        var figures = new Dictionary<string, object>();
        foreach (int level in new[] { 0, 3, 6 })
            Drive(seed, level, 1, (trial, car) =>
            {
                trial.Place(new Vector3(RingWest, CarHeight, RingZ - 2), 90);
                var (to50, to100, top) = trial.Accelerate(RingEast - RingWest - 10);
                figures[$"level{level}ZeroTo50Seconds"] = Round(to50);
                figures[$"level{level}ZeroTo100Seconds"] = Round(to100);
                figures[$"level{level}TopKmh"] = Round(top);
                if (level != 0) return;
                foreach (int kmh in new[] { 50, 100 })
                    foreach (bool hand in new[] { false, true })
                    {
                        trial.Place(new Vector3(RingWest + 100, CarHeight, RingZ - 2), 90, kmh);
                        figures[$"brake{kmh}To0{(hand ? "Handbrake" : "Pedal")}Metres"] = Round(trial.StoppingDistance(hand));
                    }
                figures["liftOff100To30Mps2"] = Round(LiftOff(trial), 2);
                trial.Place(new Vector3(RingWest, CarHeight, RingZ - 2), 90, car.MaxForwardSpeed * 1.15f);
                figures["acceleratorAboveTopMps2"] = Round(trial.HeldAboveTop(3), 2);
                trial.Place(new Vector3(814, CarHeight, 790), 90, 20);
                figures["turningCircleMetres"] = Round(trial.TurningCircle(20));
                // Heading west in the ring road's south lane, a right turn has the road's width before it.
                foreach (int kmh in new[] { 60, 100 })
                {
                    trial.Place(new Vector3(RingEast, CarHeight, RingZ - 5), 270, kmh);
                    var (overshoot, roll) = trial.StepSteer(kmh, 1.6f);
                    figures[$"stepSteer{kmh}Overshoot"] = Round(overshoot, 2);
                    figures[$"stepSteer{kmh}RollDegrees"] = Round(roll);
                }
                trial.Place(new Vector3(RingEast, CarHeight, RingZ - 5), 270, 80);
                var (offset, laneRoll) = trial.LaneChange(80);
                (figures["laneChange80Metres"], figures["laneChange80RollDegrees"]) = (Round(offset), Round(laneRoll));
                trial.Place(new Vector3(RingEast, CarHeight, RingZ - 5), 270, 85);
                figures["fullSteerHalfSecond85RollDegrees"] = Round(trial.SteerPulse(0.5f, 85));
            });
        foreach (var (setting, name) in new[] { (1, "Neutral"), (2, "Lowered"), (3, "Raised") })
            Drive(seed, 0, setting, (trial, car) =>
            {
                foreach (int angle in new[] { 0, 30 })
                {
                    var kerb = Kerb(trial, angle);
                    string at = $"kerb{angle}{name}";
                    figures[at + "OvershootMetres"] = Round(kerb.OvershootMetres, 3);
                    figures[at + "PitchDegrees"] = Round(kerb.PitchDegrees);
                    figures[at + "AirborneSeconds"] = Round(kerb.AirborneSeconds, 2);
                    figures[at + "SpeedKept"] = Round(kerb.SpeedKept, 2);
                    figures[at + "RisenMetres"] = Round(kerb.RisenMetres, 3);
                }
            });
        Drive(seed, 3, 1, (trial, car) =>
        {
            foreach (int kmh in new[] { 50, 100 })
            {
                trial.Place(GarageApproach, 0, kmh);
                var wall = trial.Wall(kmh, -Vector3.UnitZ);
                figures[$"wall{kmh}StopSeconds"] = Round(wall.StopSeconds, 2);
                figures[$"wall{kmh}Restitution"] = Round(wall.Restitution, 2);
                figures[$"wall{kmh}TipDegrees"] = Round(wall.MostTipDegrees);
            }
            trial.Place(GarageApproach + new Vector3(-10, 0, 8), 30, 50);
            figures["wall30DegreesAlongKept"] = Round(trial.Wall(50, -Vector3.UnitZ).AlongKept, 2);
            trial.Place(FountainApproach, 180, 40);
            var basin = trial.Wall(40, Vector3.UnitZ);
            figures["fountainBasin40TipDegrees"] = Round(basin.MostTipDegrees);
            figures["fountainBasin40Restitution"] = Round(basin.Restitution, 2);
        });
        var first = new Vector3[0];
        float farthest = 0;
        for (int run = 0; run < 2; run++)
            Drive(seed, 0, 1, (trial, car) =>
            {
                PastTheBasin(trial);
                var bodies = HandlingTrial.Bodies(car.Engine);
                if (run == 0) first = bodies;
                else
                    for (int i = 0; i < Math.Min(first.Length, bodies.Length); i++) farthest = MathF.Max(farthest, Vector3.Distance(first[i], bodies[i]));
                if (run == 1 && first.Length != bodies.Length) farthest = float.PositiveInfinity;
            });
        figures["repeatFarthestBodyMetres"] = farthest;
        return figures;
    }

    /// <summary>Off the accelerator from 100 to 30 km/h along the ring road: the mean deceleration.</summary>
    internal static float LiftOff(HandlingTrial trial)
    {
        trial.Place(new Vector3(RingWest, CarHeight, RingZ - 2), 90, 100);
        return trial.LiftOff(100, 30);
    }

    /// <summary>Over the park's kerb, then along its path brushing the fountain's basin with the car's side: how it met the basin.</summary>
    internal static WallResult PastTheBasin(HandlingTrial trial)
    {
        Kerb(trial, 0);
        trial.Place(FountainApproach + new Vector3(4.6f, 0, 0), 180, 40);
        return trial.Wall(40, Vector3.UnitZ);
    }

    /// <summary>The park's 12 cm kerb at 40 km/h, straight or at <paramref name="angle"/> degrees.</summary>
    internal static KerbResult Kerb(HandlingTrial trial, float angle)
    {
        // The car crosses the kerb at the path's middle, or at an angle at its east side, so it runs on along the path.
        float back = ParkApproach.Z - ParkKerbZ;
        var at = new Vector3(ParkApproach.X + (angle > 0 ? 2.5f : 0) + back * MathF.Tan(angle * MathF.PI / 180), CarHeight, ParkApproach.Z);
        trial.Place(at, 180 + angle, 40);
        return trial.Kerb(40, KerbHeight, 1.6f);
    }

    /// <summary>A fresh city (traffic and people off) with the player seated in the car at the given upgrade level and suspension setting, driven by a trial driver.</summary>
    internal static void Drive(int seed, int level, int suspension, Action<HandlingTrial, CarPhysics> drive)
    {
        var options = BenchCommand.Quiet(seed);
        options.FrameTime = FrameClock.FixedStep;
        options.SettingOverrides.Add(new("traffic.maxPedestrians", "0"));
        options.SettingOverrides.Add(new("traffic.maxCars", "0"));
        using var host = new HeadlessHost(new VolnarGame(), options);
        host.Store.SetInt(SaveKeys.sexual_character, 1);
        host.Store.SetInt(SaveKeys.power_engine_lvl_save, level);
        host.Store.SetInt(SaveKeys.maxspeed_lvl_save, level);
        host.Store.SetInt(SaveKeys.my_suspension_save, suspension);
        host.LoadScene(2);
        host.Frames(1);
        var car = host.Get("main_game_car").GetComponent<CarPhysics>()!;
        Seat(host, car);
        var controls = new CarControls { Driving = true };
        car.Controls = controls;
        drive(new HandlingTrial(host, car, controls), car);
    }

    /// <summary>The player stands at the driver's door of the car where a new game leaves it and gets in, as the autopilot does.</summary>
    static void Seat(HeadlessHost host, CarPhysics car)
    {
        var man = host.Get("main_character_man");
        Teleport.To(man, DriverDoor, man.Transform.Rotation);
        host.Frames(5);
        GameControl.manager!.GetInVehicle();
        host.Seconds(3.5);
        if (!car.HasDriver) throw new InvalidOperationException("the trial driver did not get into the car");
    }

    static object Round(float? value, int digits = 1) => value is { } v && float.IsFinite(v) ? Math.Round(v, digits) : "not reached";
}

using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Console;

/// <summary>The bench's autopilot on the real city: it drives the lanes, parks, walks a stretch and drives on.</summary>
public class AutopilotTests
{
    [Fact]
    public void The_autopilot_parks_walks_away_and_back_then_drives_on()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o =>
        {
            o.SettingOverrides.Add(new("traffic.maxPedestrians", "6"));
            o.SettingOverrides.Add(new("traffic.maxCars", "3"));
        });
        var autopilot = BenchCommand.StartAutopilot(host);
        var car = host.Get("main_game_car");
        Assert.Equal(AutopilotLeg.Driving, autopilot.Leg);
        Assert.True(GameControl.driving);
        autopilot.DriveSeconds = 6;

        var parkedAt = Vector3.Zero;
        float farthest = 0;
        for (int i = 0; i < 60 * 45 && autopilot.Stops == 0; i++)
        {
            host.Frames(1);
            if (autopilot.Leg == AutopilotLeg.GettingOut) parkedAt = car.Transform.Position;
            if (autopilot.Leg == AutopilotLeg.WalkingAway)
                farthest = MathF.Max(farthest, Vector3.Distance(host.Get("main_character_man").Transform.Position, parkedAt));
        }
        Assert.Equal(1, autopilot.Stops);
        Assert.Equal(0, autopilot.ReturnsCutShort);
        Assert.True(farthest > 12, $"the walk went only {farthest:0.0} m from the car");
        // Out and back: the door and the handle zone sit a pace or two from the car's centre.
        Assert.True(autopilot.WalkedMetres > 2 * (farthest - 3), $"walked {autopilot.WalkedMetres:0.0} m for a walk {farthest:0.0} m out");
        // The car stood still while the character was away, and it is back in the seat.
        Assert.True(Vector3.Distance(car.Transform.Position, parkedAt) < 0.5f);
        Assert.Equal(SeatState.Seated, car.GetComponent<VehicleEntry>()!.State);

        // Back at the wheel it drives on: within ten seconds, as someone crossing in front may hold it a moment.
        for (int i = 0; i < 60 * 10 && Vector3.Distance(car.Transform.Position, parkedAt) <= 10; i++) host.Frames(1);
        Assert.Equal(AutopilotLeg.Driving, autopilot.Leg);
        Assert.True(Vector3.Distance(car.Transform.Position, parkedAt) > 10, "the car should have driven on");
    }
}

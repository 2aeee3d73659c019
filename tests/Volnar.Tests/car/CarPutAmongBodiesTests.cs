using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public enum PutOnto { TrafficCar, TrafficCarsNose, Pedestrian }

/// <summary>The player's car put where another car or a person stands (the scenario console's teleport, the rescue button) is never thrown.</summary>
public class CarPutAmongBodiesTests
{
    /// <summary>Faster than this, in km/h, a car put down at rest has been thrown.</summary>
    const float WalkingPace = 8;

    [Theory]
    [InlineData(PutOnto.TrafficCar)]
    [InlineData(PutOnto.TrafficCarsNose)]
    [InlineData(PutOnto.Pedestrian)]
    public void The_car_put_onto_another_body_stays_on_its_wheels_at_rest_near_where_it_was_put(PutOnto what)
    {
        // Cars on the streets but nobody walking, so only the body it is put onto is near it.
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0")));
        GameControlTests.Seat(host);
        host.Seconds(5);
        var car = host.Get("main_game_car");
        var physics = car.GetComponent<CarPhysics>()!;
        var put = Put(host, car, what);
        float fastest = 0, lowestUp = 1, farthest = 0;
        for (int i = 0; i < 240; i++)
        {
            host.Frames(1);
            fastest = MathF.Max(fastest, physics.SpeedKmh);
            lowestUp = MathF.Min(lowestUp, car.Transform.Up.Y);
            farthest = MathF.Max(farthest, Vector2.Distance(new(car.Transform.Position.X, car.Transform.Position.Z), new(put.X, put.Z)));
        }
        string seen = $"fastest {fastest:0.0} km/h, up at least {lowestUp:0.00}, {farthest:0.0} m from {put}";
        Assert.True(fastest < WalkingPace, seen);
        Assert.True(lowestUp > 0.95f, seen);
        // Moved out of the way by at most a few car lengths.
        Assert.True(farthest < 15, seen);
    }

    /// <summary>Puts the car onto the body and answers where it was put.</summary>
    static Vector3 Put(HeadlessHost host, GameObject car, PutOnto what)
    {
        if (what == PutOnto.Pedestrian)
        {
            // Someone standing on the street beside the garage, looking the other way so it does not step aside.
            var spot = new Vector3(916, CityLayout.Ground, 1048);
            var person = host.Engine.CurrentScene!.Instantiate(new CityLifeModels(host.Engine).Pedestrians[0], spot, Quaternion.Identity);
            host.Frames(2);
            person.GetComponent<Volnar.City.AICharacterControl>()!.Enabled = false;
            Teleport.To(car, spot + Vector3.UnitY * 0.7f, car.Transform.Rotation);
            return spot;
        }
        // A traffic car come to a stop on a street, away from the end of its lane.
        var traffic = TrafficSystem.For(host.Engine).Cars.First(c => c.State == TrafficState.Driving && c.Lane is { IsConnector: false } lane
            && Vector3.Distance(c.Transform.Position, lane.Points[^1]) > 40);
        traffic.CruiseSpeedKmh = 0;
        if (traffic.GetComponent<Volnar.City.DestroyDistantObject>() is { } cleanUp) cleanUp.clearDistance = float.PositiveInfinity;
        host.Seconds(4);
        var at = traffic.Transform.Position + Vector3.UnitY * 0.7f;
        Teleport.To(car, what == PutOnto.TrafficCarsNose ? at + traffic.Transform.Forward * traffic.HalfLength : at, traffic.Transform.Rotation);
        return at;
    }
}

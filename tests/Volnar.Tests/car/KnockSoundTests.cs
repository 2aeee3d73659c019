using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public enum Obstacle { LampPost, Wall, TrafficCar, Pedestrian, WallPastKerb }

/// <summary>The player's car driven into the things of the city: each knock thumps, a harder one louder and higher.</summary>
public class KnockSoundTests
{
    /// <summary>Notes each first contact the car's body makes and with what.</summary>
    sealed class ContactLog : Script
    {
        public readonly List<(Collider With, Vector3 Point, float Speed)> Contacts = [];
        protected override void OnCollisionEnter(Collision collision) => Contacts.Add((collision.Collider, collision.Point, collision.RelativeSpeed));
    }

    readonly record struct Knock(float Speed, float Volume, float Pitch, string Contacts);

    /// <summary>The longest run-up, in metres, kept clear before each obstacle.</summary>
    const float RunUp = 14;
    const float StreetX = 914, KerbX = StreetX - CityLayout.Lanes * CityLayout.LaneWidth;
    static readonly Quaternion South = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
    static readonly Quaternion West = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);

    [Theory]
    [InlineData(Obstacle.LampPost)]
    [InlineData(Obstacle.Wall)]
    [InlineData(Obstacle.TrafficCar)]
    [InlineData(Obstacle.Pedestrian)]
    public void Driving_into_it_thumps_and_a_faster_knock_is_louder_and_higher(Obstacle what)
    {
        // The traffic car's street has its cars but no people, who would otherwise step in front of the run-up.
        using var host = what == Obstacle.TrafficCar
            ? CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.SettingOverrides.Add(new(Preferences.PedestrianDensity.Key, "0")))
            : DrivingSoundTests.EmptyStreets();
        GameControlTests.Seat(host);
        host.Seconds(what == Obstacle.TrafficCar ? 5 : 0.5);
        var soft = DriveInto(host, what, 5, 4);
        var hard = DriveInto(host, what, 13, RunUp);
        Assert.True(hard.Speed > soft.Speed + 2, $"{soft} then {hard}");
        Assert.True(hard.Volume > soft.Volume && hard.Pitch > soft.Pitch, $"{soft} then {hard}");
    }

    [Fact]
    public void A_wall_just_past_the_kerb_thumps_though_the_wheels_knocked_the_kerb_a_moment_before()
    {
        using var host = DrivingSoundTests.EmptyStreets();
        GameControlTests.Seat(host);
        var knock = DriveInto(host, Obstacle.WallPastKerb, 5, 4);
        Assert.True(knock.Volume > 0.3f, knock.ToString());
    }

    /// <summary>Puts the car <paramref name="runUp"/> metres short of the obstacle, heading at it at <paramref name="speed"/> with the throttle held, until it hits.</summary>
    static Knock DriveInto(HeadlessHost host, Obstacle what, float speed, float runUp)
    {
        var car = host.Get("main_game_car");
        var impact = host.Get("impact").GetComponent<AudioSource>()!;
        var log = car.GetComponent<ContactLog>() ?? car.AddComponent<ContactLog>();
        DrivingSoundTests.Hold(host, Key.W, false);
        host.Seconds(1.5);
        // Out of the way while the obstacle is found.
        Teleport.To(car, DrivingSoundTests.StreetStart, car.Transform.Rotation);
        host.Frames(1);
        var (target, at, heading) = Place(host, what);
        bool fixedThing = what is Obstacle.LampPost or Obstacle.Wall or Obstacle.WallPastKerb;
        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        Teleport.To(car, at - ahead * (runUp + 2.5f), heading);
        host.Frames(1);
        car.GetComponent<Rigidbody>()!.Velocity = ahead * speed;
        log.Contacts.Clear();
        DrivingSoundTests.Hold(host, Key.W, true);
        var seen = new List<string>();
        float lastTime = float.MaxValue;
        for (int i = 0; i < 180; i++)
        {
            bool wasPlaying = impact.IsPlaying;
            host.Frames(1);
            bool started = impact.IsPlaying && (!wasPlaying || impact.Time <= lastTime);
            lastTime = impact.IsPlaying ? impact.Time : float.MaxValue;
            foreach (var (with, point, closing) in log.Contacts)
            {
                seen.Add($"{with.GameObject.Name} at {point} {closing:0.0}{(started ? " thump" : "")}");
                if (!IsPartOf(with, target) || (fixedThing && !AtTheObstacle(point, at))) continue;
                Assert.True(started, $"no thump on hitting {target.Name} at {closing:0.0} m/s; contacts: {string.Join(", ", seen)}");
                DrivingSoundTests.Hold(host, Key.W, false);
                return new Knock(closing, impact.Volume, impact.Pitch, string.Join(", ", seen));
            }
            log.Contacts.Clear();
        }
        throw new Xunit.Sdk.XunitException($"the car never touched {target.Name} at {target.Transform.Position} (aimed at {at}); it is at {car.Transform.Position}, contacts: {string.Join(", ", seen)}");
    }

    // The city's fixed things (kerbs and roads among them) share a collider: a contact is the obstacle's where it
    // touches it, above the kerb.
    static bool AtTheObstacle(Vector3 point, Vector3 at) =>
        point.Y > CityLayout.PavementTop + 0.1f && Vector2.Distance(new(point.X, point.Z), new(at.X, at.Z)) < 1.5f;

    static bool IsPartOf(Collider c, GameObject target)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
            if (t.GameObject == target) return true;
        return c.AttachedRigidbody?.GameObject == target;
    }

    /// <summary>The obstacle, the point of it the car aims at (a metre above the ground under it), and the heading that drives at it.</summary>
    static (GameObject Target, Vector3 At, Quaternion Heading) Place(HeadlessHost host, Obstacle what)
    {
        var physics = PhysicsSystem.For(host.Engine);
        switch (what)
        {
            case Obstacle.LampPost:
            {
                // A lamp on the west kerb of the street (its arm reaching east over the road), met along the pavement.
                foreach (var bulb in host.Get("street_lamps").GetComponent<GlowField>()!.Points
                    .Where(p => p.X > KerbX - 1 && p.X < StreetX && p.Z is > 1000 and < 1070).OrderBy(p => MathF.Abs(p.Z - 1035)))
                {
                    var post = new Vector3(bulb.X - 1.8f, CityLayout.PavementTop + 1, bulb.Z);
                    if (physics.Raycast(post + Vector3.UnitZ * (RunUp + 3), -Vector3.UnitZ, RunUp + 4, out var hit) && MathF.Abs(hit.Point.Z - post.Z) < 0.4f)
                        return (hit.Collider.GameObject, post - Vector3.UnitX * 0.5f, South);
                }
                throw new Xunit.Sdk.XunitException("no lamp with open pavement before it");
            }
            case Obstacle.Wall:
            {
                // The garage's back wall, across the yard from the road.
                var from = new Vector3(CityLayout.GarageBuilding.X0 + 8, CityLayout.Ground + 1, CityLayout.GarageBuilding.Z0 - RunUp - 3);
                Assert.True(physics.Raycast(from, Vector3.UnitZ, RunUp + 4, out var hit) && hit.Point.Z > CityLayout.GarageBuilding.Z0 - 0.5f && hit.Collider.AttachedRigidbody is null, $"no wall north of {from}");
                return (hit.Collider.GameObject, hit.Point, Quaternion.Identity);
            }
            case Obstacle.WallPastKerb:
            {
                // A wall of the block west of the street, across the pavement from the road.
                for (float z = 1020; z < 1070; z += 1.5f)
                {
                    var from = new Vector3(StreetX, CityLayout.Ground + 1, z);
                    if (physics.Raycast(from, -Vector3.UnitX, 30, out var hit) && hit.Point.X < KerbX - 2 && hit.Collider.AttachedRigidbody is null
                        && physics.Raycast(from + Vector3.UnitZ * 1.2f, -Vector3.UnitX, 30, out var left) && MathF.Abs(left.Point.X - hit.Point.X) < 0.3f
                        && physics.Raycast(from - Vector3.UnitZ * 1.2f, -Vector3.UnitX, 30, out var right) && MathF.Abs(right.Point.X - hit.Point.X) < 0.3f)
                        return (hit.Collider.GameObject, hit.Point, West);
                }
                throw new Xunit.Sdk.XunitException("no wall west of the street");
            }
            case Obstacle.TrafficCar:
            {
                // A traffic car on a street, come to a stop in its lane.
                var traffic = TrafficSystem.For(host.Engine).Cars.Where(c => c.State == TrafficState.Driving && c.Lane is { IsConnector: false } lane
                    && Vector3.Distance(c.Transform.Position, lane.Points[^1]) > 40).First();
                var facing = traffic.Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
                var front = traffic.Transform.Position + traffic.Transform.Forward * traffic.HalfLength;
                traffic.CruiseSpeedKmh = 0;
                // Kept while the player's car waits out of the way between the runs, farther than the clean-up's reach.
                if (traffic.GetComponent<Volnar.City.DestroyDistantObject>() is { } cleanUp) cleanUp.clearDistance = float.PositiveInfinity;
                host.Seconds(4);
                front = traffic.Transform.Position + traffic.Transform.Forward * traffic.HalfLength;
                return (traffic.GameObject, front with { Y = CityLayout.Ground + 1 }, facing);
            }
            default:
            {
                // Someone standing on an open stretch of the west pavement, met along it.
                var template = new CityLifeModels(host.Engine).Pedestrians[0];
                var spot = new Vector3(KerbX - 1.5f, CityLayout.PavementTop + 1, 1040);
                while (physics.Raycast(spot + Vector3.UnitZ * (RunUp + 3), -Vector3.UnitZ, RunUp + 4, out _)) spot.Z -= 2;
                var person = host.Engine.CurrentScene!.Instantiate(template, spot with { Y = CityLayout.PavementTop }, West);
                host.Frames(2);
                // Looking the other way: it stands its ground instead of jumping clear of the car.
                person.GetComponent<Volnar.City.AICharacterControl>()!.Enabled = false;
                return (person, person.Transform.Position + Vector3.UnitY, South);
            }
        }
    }
}

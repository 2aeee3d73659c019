/*
 * Checks how a traffic car drives: following lanes, slowing for corners, waiting for obstacles and
 * other cars, and going loose and recovering after a knock. Start builds the square network, makes
 * the cars through Cars and places only the first on a lane; further cars wait for the test to
 * place them. Tests then step the host and read position, speed and state. The whole set runs
 * twice, since a derived class turns on Kept and so gets copies that have already been used and
 * returned to the pool.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class TrafficCarTests
{
    /// <summary>The cars tested are pooled copies given out again rather than new ones.</summary>
    protected virtual bool Kept => false;

    static GameObject Template()
    {
        var car = GameObject.CreateTemplate("traffic");
        car.AddComponent<Rigidbody>().Mass = 1100;
        // The box hangs from 0.2 to 1.4 above the car's origin and is 1.7 wide, so its sides lie
        // 0.85 from the lane's middle; several positions below rely on that.
        car.CreateChild("body", new Vector3(0, 0.8f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1.2f, 4.2f);
        car.AddComponent<TrafficCar>();
        return car;
    }

    /// <summary>One copy of a pooled car template per name, in the scene of <paramref name="host"/>.</summary>
    List<TrafficCar> Cars(HeadlessHost host, params string[] names)
    {
        var template = Template();
        // Pooling is switched on before the first copy is made, so that removed copies are kept
        // and can be given out again.
        host.Scene.PoolCopies(template);
        var kept = Kept ? UsedAndKept(host, template, names.Length) : null;
        var cars = new List<TrafficCar>();
        foreach (var name in names)
        {
            var copy = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            copy.Name = name;
            cars.Add(copy.GetComponent<TrafficCar>()!);
        }
        // Proves that the pool returned the very same objects in the same order; without it the
        // kept run could pass on new cars and show nothing.
        if (kept is not null) Assert.Equal(kept, cars.Select(c => c.GameObject));
        return cars;
    }

    // Copies that drove their lanes slowly, were set loose and thrown up, removed, and rested until they may be given out.
    static List<GameObject> UsedAndKept(HeadlessHost host, GameObject template, int count)
    {
        // Needs the network to be set already, as the copies are driven on its lanes before they
        // are removed.
        var lanes = TrafficSystem.For(host.Engine).Network!.RoadLanes;
        var copies = new List<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var car = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<TrafficCar>()!;
            car.CruiseSpeedKmh = 5;
            var lane = lanes[i % lanes.Count];
            // Cars go one to a lane, 2 along it, and each further round starts 8 farther on. With
            // 8 lanes, cars 0 to 7 start at 2 and car 8 at 10, capped at the lane's end.
            float along = MathF.Min(2 + 8 * (i / lanes.Count), lane.Length);
            car.PlaceOnLane(new LanePosition(lane, along, lane.PointAt(along, out var direction), direction));
            copies.Add(car.GameObject);
        }
        host.Seconds(2);
        foreach (var copy in copies)
        {
            var body = copy.GetComponent<Rigidbody>()!;
            // A car on its lane is kinematic, so it is set loose first for the upward velocity to
            // carry it. It is then removed in mid-motion, leaving speed, state and cruise setting
            // that reuse must clear.
            body.IsKinematic = false;
            body.Velocity = new Vector3(0, 4, 0);
        }
        host.Frames(5);
        foreach (var copy in copies) host.Engine.Destroy(copy);
        // Waits slightly past the pool's rest time, since a copy is not given out again before it
        // has rested.
        host.Seconds(Scene.PoolRestSeconds + 0.1);
        return copies;
    }

    HeadlessHost Start(out TrafficCar car, Action<Scene>? more = null, float cruise = 40, float startX = 10, params string[] others)
    {
        var host = TestGame.Run(s =>
        {
            CarRig.AddGround(s, 400);
            TrafficSystem.For(s.Engine).Network = RoadNetworkTests.Square();
            more?.Invoke(s);
        }, o => o.FrameTime = FrameClock.FixedStep);
        car = Cars(host, ["traffic", .. others])[0];
        car.CruiseSpeedKmh = cruise;
        var network = TrafficSystem.For(host.Engine).Network!;
        // A point on the road's line is equally far from both lanes, so the +X direction decides:
        // the car starts at z = -1.75, heading for the corner at x = 100.
        Assert.True(network.NearestLane(new Vector3(startX, 0, 0), 5, out var start, Vector3.UnitX));
        car.PlaceOnLane(start);
        return host;
    }

    [Fact]
    public void A_traffic_car_follows_its_lanes_round_the_loop_at_city_speed()
    {
        using var host = Start(out var car);
        var network = TrafficSystem.For(host.Engine).Network!;
        var last = car.Transform.Position;
        float travelled = 0, fastest = 0;
        for (int i = 0; i < 60 * 50; i++)
        {
            host.Frames(1);
            var p = car.Transform.Position;
            travelled += Vector3.Distance(last, p);
            last = p;
            fastest = MathF.Max(fastest, car.Speed * 3.6f);
            // Connectors count as lanes here, so the car must keep within 5 cm of a path through
            // the corners as well.
            Assert.True(network.NearestLane(p, 0.05f, out _), $"off its lane at {p}");
        }
        Assert.InRange(fastest, 39.5f, 40.5f);
        // The four roads measure 400 together, so this takes about a full lap, well below the 667
        // that 60 seconds at a steady 40 km/h would give.
        Assert.True(travelled > 400, $"covered {travelled}");
        Assert.Equal(TrafficState.Driving, car.State);
    }

    /// <summary>A crate standing in the first car's lane at x = 60.</summary>
    static GameObject Crate(Scene s)
    {
        var crate = s.Create("crate", localPosition: new Vector3(60, 0.75f, -1.75f));
        // With no rigidbody the crate cannot be shoved aside, and its near face stands at x =
        // 59.25.
        crate.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 1.5f);
        return crate;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    public void A_traffic_car_stops_behind_an_obstacle_and_drives_on_when_it_is_gone(float cruise)
    {
        GameObject? block = null;
        using var host = Start(out var car, s => block = Crate(s), cruise);
        host.Seconds(15);
        Assert.Equal(0, car.Speed, 2);
        // Distance from the car's nose to the crate's near face.
        float gap = 60 - 0.75f - (car.Transform.Position.X + car.HalfLength);
        Assert.InRange(gap, 1.5f, 5f);
        host.Engine.Destroy(block!);
        host.Seconds(5);
        // The first lane runs at z = -1.75, so a positive Z means the car has already turned the
        // corner, where X alone could mislead.
        Assert.True(car.Transform.Position.X > 70 || car.Transform.Position.Z > 0, $"still at {car.Transform.Position}");
    }

    /// <summary>
    /// The player's car left standing at the kerb side of the first car's lane, its inner side
    /// <paramref name="intoLane"/> metres short of the lane's middle, and a heavy one that a shove would move.
    /// </summary>
    static GameObject ParkedCar(Scene s, float intoLane)
    {
        // The last 0.85 is half the parked car's width, which puts its inner side exactly intoLane
        // from the lane's middle. At 0.8 that side is at z = -2.55 and the traffic car's flank at
        // -2.6, so the bodies would overlap by only 5 cm.
        var car = s.Create("player car", localPosition: new Vector3(60, 0.7f, -1.75f - intoLane - 0.85f));
        car.AddComponent<Rigidbody>().Mass = 1200;
        car.AddComponent<BoxCollider>().Size = new Vector3(4.4f, 1.2f, 1.7f);
        return car;
    }

    [Theory]
    // Just past the side of a narrow car's sensing, within the side of its body; and half in the lane.
    [InlineData(0.8f)]
    [InlineData(0.4f)]
    public void A_traffic_car_waits_behind_a_car_parked_half_in_its_lane_and_never_runs_into_it(float intoLane)
    {
        GameObject? parked = null;
        using var host = Start(out var car, s => parked = ParkedCar(s, intoLane));
        // The parked car starts 0.1 above the ground and needs to settle before its place is
        // recorded, or the drop would count as a shove.
        host.Seconds(1);
        var stands = parked!.Transform.Position;
        host.Seconds(15);
        Assert.Equal(0, car.Speed, 2);
        // The parked car is 4.4 long, so its rear is at 60 - 2.2 = 57.8.
        Assert.True(car.Transform.Position.X + car.HalfLength < 60 - 2.2f, $"the traffic car stopped at {car.Transform.Position}, into the car at 60");
        Assert.True(Vector3.Distance(stands, parked.Transform.Position) < 0.01f, $"the parked car was moved from {stands} to {parked.Transform.Position}");
    }

    [Fact]
    public void A_traffic_car_holds_while_the_players_car_presses_against_its_side_and_drives_on_once_it_has_gone()
    {
        // Slow, so touching the player's car does not knock it loose: it must hold of itself.
        using var host = Start(out var car, cruise: 7);
        host.Seconds(3);
        // The player's car pulled out of a bay across the lane, its nose pressing against the traffic car's
        // flank behind its middle, where the way ahead is clear.
        var side = car.Transform.Position + new Vector3(-1.6f, 0.7f, -0.85f - 2.2f + 0.05f);
        var pressing = host.Scene.Create("player car", localPosition: side);
        pressing.AddComponent<Rigidbody>().Mass = 1200;
        pressing.AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1.2f, 4.4f);
        host.Seconds(2);
        // Still Driving, so the standstill is the car's own waiting and not the result of being
        // knocked loose.
        Assert.Equal(TrafficState.Driving, car.State);
        Assert.Equal(0, car.Speed, 2);
        Assert.True(Vector3.Distance(side, pressing.Transform.Position) < 0.3f, $"the player's car was pushed from {side} to {pressing.Transform.Position}");
        host.Engine.Destroy(pressing);
        host.Seconds(3);
        Assert.True(car.Speed > 1, $"still standing at {car.Transform.Position}");
    }

    [Fact]
    public void A_car_queued_behind_one_that_waits_for_an_obstacle_waits_too_and_never_drives_through_it()
    {
        using var host = Start(out var leader, s => Crate(s), others: ["follower"]);
        var follower = host.Get("follower").GetComponent<TrafficCar>()!;
        // Start sets the cruise speed of the first car only.
        follower.CruiseSpeedKmh = 40;
        var network = TrafficSystem.For(host.Engine).Network!;
        Assert.True(network.NearestLane(new Vector3(-5, 0, 0), 5, out var behind, Vector3.UnitX));
        follower.PlaceOnLane(behind);
        host.Seconds(12);
        var stop = leader.Transform.Position;
        // The leader has stopped by now; the long wait gives a follower that failed to hold time
        // to push it visibly.
        host.Seconds(30);
        Assert.Equal(0, follower.Speed, 2);
        Assert.Equal(TrafficState.Driving, leader.State);
        Assert.True(Vector3.Distance(stop, leader.Transform.Position) < 0.01f, $"the leader was moved from {stop} to {leader.Transform.Position}");
        // From the follower's nose to the leader's tail.
        float gap = leader.Transform.Position.X - leader.HalfLength - (follower.Transform.Position.X + follower.HalfLength);
        Assert.InRange(gap, 1f, 5f);
    }

    [Fact]
    public void Cars_crowding_into_one_junction_from_four_roads_all_get_through()
    {
        var b = new RoadNetworkBuilder();
        foreach (var tip in new[] { new Vector3(60, 0, 0), new Vector3(-60, 0, 0), new Vector3(0, 0, 60), new Vector3(0, 0, -60) })
            b.AddRoad(Vector3.Zero, tip, 1, 3.5f);
        var network = b.Build();
        using var host = TestGame.Run(s =>
        {
            CarRig.AddGround(s, 400);
            TrafficSystem.For(s.Engine).Network = network;
        }, o => o.FrameTime = FrameClock.FixedStep);
        var cars = Cars(host, [.. Enumerable.Range(0, 8).Select(i => $"car {i}")]);
        // Two cars on each road, all heading into the crossing.
        int placed = 0;
        foreach (var lane in network.RoadLanes)
        {
            // Skips lanes leading away, which end out by the tips; arriving lanes end about 4 from
            // the centre. The four left take two cars each, 12 and 24 before their ends.
            if (lane.PointAt(lane.Length, out _).Length() > 10) continue;
            cars[placed++].PlaceOnLane(new LanePosition(lane, lane.Length - 12, lane.PointAt(lane.Length - 12, out var d1), d1));
            cars[placed++].PlaceOnLane(new LanePosition(lane, lane.Length - 24, lane.PointAt(lane.Length - 24, out var d2), d2));
        }
        Assert.Equal(8, placed);
        var crossed = new bool[8];
        for (int step = 0; step < 60 * 50; step++)
        {
            host.Frames(1);
            // Each car starts on an arriving lane, so the first connector it enters is one through
            // the crossing; the turns at the tips come only afterwards.
            for (int i = 0; i < 8; i++) crossed[i] |= cars[i].Lane!.IsConnector;
        }
        Assert.All(crossed, Assert.True);
    }

    [Fact]
    public void A_traffic_car_slows_for_the_corner()
    {
        using var host = Start(out var car, cruise: 50);
        float slowest = float.MaxValue;
        for (int i = 0; i < 20 * 50; i++)
        {
            host.Frames(1);
            // Sampled on connectors only. A car that never reached a corner would leave the start
            // value in place and fail the range check.
            if (car.Lane!.IsConnector) slowest = MathF.Min(slowest, car.Speed);
        }
        Assert.InRange(slowest * 3.6f, 5, 25);
    }

    [Fact]
    public void A_hard_knock_sets_the_car_loose_and_it_later_drives_on()
    {
        Rigidbody? ram = null;
        using var host = Start(out var car, s =>
        {
            // The ram starts beside the car, clear of its flank, and is sent along +Z into it. The
            // tiny cruise speed keeps the car at x = 40 until it is hit.
            var box = s.Create("ram", localPosition: new Vector3(40, 0.8f, -6));
            box.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.2f, 1.5f);
            ram = box.AddComponent<Rigidbody>();
            ram.Mass = 1500;
        }, cruise: 0.01f, startX: 40);
        host.Frames(2);
        ram!.Velocity = new Vector3(0, 0, 12);
        host.Seconds(1.5f);
        Assert.Equal(TrafficState.Knocked, car.State);
        // A knocked car is handed to the physics, so its body is no longer kinematic; once it
        // drives again the lane code moves it and it is kinematic as before.
        Assert.False(car.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(car.Transform.Position.Z > -1.5f, "pushed aside");
        host.Seconds(8);
        Assert.True(car.State == TrafficState.Driving, $"{car.State} at {car.Transform.Position}, up {car.Transform.Up}, fwd {car.Transform.Forward}, speed {car.GetComponent<Rigidbody>()!.Speed}");
        Assert.True(car.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Each_traffic_car_gets_its_own_paint()
    {
        using var host = Start(out _, others: ["a", "b"]);
        foreach (var name in new[] { "a", "b" })
            host.Get(name).AddComponent<Volnar.Platform.Rendering.MeshRenderer>().SharedMaterial = Shared;
        var a = host.Get("a").GetComponent<TrafficCar>()!;
        var b = host.Get("b").GetComponent<TrafficCar>()!;
        a.SetBodyColor(new Volnar.Platform.Ui.Color(1, 0, 0));
        b.SetBodyColor(new Volnar.Platform.Ui.Color(0, 0, 1));
        Assert.Equal(1, a.BodyRenderer!.Material.Color.R);
        Assert.Equal(1, b.BodyRenderer!.Material.Color.B);
        // Both paints have no green, so the shared material keeping its 0.5 shows that neither
        // call wrote to it.
        Assert.Equal(0.5f, Shared.Color.G);
    }

    /// <summary>
    /// Shared by both cars and, being static, by both runs of the test, so it must come through
    /// unchanged.
    /// </summary>
    static readonly Volnar.Platform.Rendering.Material Shared = new("paint", new Volnar.Platform.Ui.Color(0.5f, 0.5f, 0.5f));
}

/// <summary>The same behaviour, on traffic cars that were used, removed and given out again by their pool.</summary>
public sealed class TrafficCarOfKeptCopiesTests : TrafficCarTests
{
    /// <summary>
    /// xUnit also runs inherited tests, so this one override repeats every test of the base class
    /// on reused cars.
    /// </summary>
    protected override bool Kept => true;
}

/*
 * Checks that the traffic and pedestrian spawners fill a scene to the configured limits, out of
 * the player's sight and at a fair distance, and hold the numbers as objects vanish or the player
 * moves. Start builds the common scene, and StartTraffic and StartPeople add a network or
 * navigation mesh with a spawner and its template. Each test then lets simulated time pass and
 * compares the objects in the scene with the counts kept by VehicleKitManager. DriveThrough
 * supplies the moving player for the two endurance tests.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class SpawnerTests
{
    /// <summary>
    /// The one limits string sets both the car and the pedestrian maximum, and ground is the size
    /// passed to CarRig.AddGround. The caller owns the returned host and must dispose it.
    /// </summary>
    static HeadlessHost Start(out VehicleKitManager manager, Action<Scene> more, string limits = "3", float ground = 600)
    {
        var host = TestGame.Run(s =>
        {
            CarRig.AddGround(s, ground);
            s.Create("player").Tag = "Player";
            var camera = s.Create("Main Camera", localPosition: new Vector3(0, 2, 0));
            // The camera looks along +X from the player's place at the origin, so the view covers
            // only part of the surroundings and spawners have hidden ground to use.
            camera.Transform.LookAt(new Vector3(100, 2, 0));
            camera.AddComponent<Camera>();
            s.Create("kit").AddComponent<VehicleKitManager>();
            more(s);
        }, o =>
        {
            // One frame per physics step keeps the runs repeatable and makes Frames count steps.
            o.FrameTime = FrameClock.FixedStep;
            o.SettingOverrides.Add(new("traffic.maxCars", limits));
            o.SettingOverrides.Add(new("traffic.maxPedestrians", limits));
        });
        manager = host.Get<VehicleKitManager>();
        return host;
    }

    static HeadlessHost StartTraffic(out VehicleKitManager manager, string limits = "3") => Start(out manager, s =>
    {
        TrafficSystem.For(s.Engine).Network = RoadNetworkTests.Square(300);
        var template = GameObject.CreateTemplate("traffic template");
        template.AddComponent<Volnar.Platform.Physics.Rigidbody>().Mass = 1100;
        template.CreateChild("body", new Vector3(0, 0.8f, 0)).AddComponent<Volnar.Platform.Physics.BoxCollider>().Size = new Vector3(1.7f, 1.2f, 4.2f);
        template.AddComponent<TrafficCar>();
        s.Create("spawner").AddComponent<TrafficSpawner>().Templates.Add(template);
    }, limits);

    static List<TrafficCar> Cars(HeadlessHost host) => host.Scene.FindObjectsOfType<TrafficCar>();

    [Fact]
    public void The_traffic_spawner_fills_up_to_the_limit_on_lanes_out_of_sight()
    {
        using var host = StartTraffic(out var manager);
        // Checked early, before the cars have driven far from where they appeared; the player
        // stands at the origin, so the length of a position is the distance to the player.
        host.Seconds(0.55f);
        foreach (var car in Cars(host)) Assert.InRange(car.Transform.Position.Length(), 70, 160);
        host.Seconds(3);
        var cars = Cars(host);
        Assert.Equal(3, cars.Count);
        Assert.Equal(3, manager.TrafficCarCount);
        var network = TrafficSystem.For(host.Engine).Network!;
        foreach (var car in cars)
        {
            // The template in StartTraffic is given no tag, so the tag must come from the traffic
            // code.
            Assert.Equal("Vehicle", car.GameObject.Tag);
            Assert.NotNull(car.Lane);
            Assert.True(network.NearestLane(car.Transform.Position, 0.05f, out _));
        }
        // More time at the limit must not add a fourth car.
        host.Seconds(5);
        Assert.Equal(3, Cars(host).Count);
    }

    [Fact]
    public void A_car_removed_without_the_count_being_lowered_frees_its_place()
    {
        using var host = StartTraffic(out var manager);
        host.Seconds(3);
        // Only the object goes; the manager's count still says 3, so the spawner has to notice the
        // loss itself or the place would stay taken.
        host.Engine.Destroy(Cars(host)[0].GameObject);
        host.Seconds(2);
        Assert.Equal(3, Cars(host).Count);
        Assert.Equal(3, manager.TrafficCarCount);
    }

    [Fact]
    public void A_car_the_game_removes_and_uncounts_is_not_uncounted_twice()
    {
        using var host = StartTraffic(out var manager);
        host.Seconds(3);
        host.Engine.Destroy(Cars(host)[0].GameObject);
        // The game lowers the count to 2 itself. If the spawner took off the same car again the
        // count would be 1, and filling up to 3 would leave 4 cars in the scene.
        manager.TrafficCarCount -= 1;
        host.Frames(1);
        host.Seconds(2);
        Assert.Equal(3, Cars(host).Count);
        Assert.Equal(3, manager.TrafficCarCount);
    }

    [Fact]
    public void A_new_car_may_stand_beside_one_on_the_other_lane_but_keeps_its_spacing_along_its_own()
    {
        using var host = TestGame.Run(s => CarRig.AddGround(s, 200), o => o.FrameTime = FrameClock.FixedStep);
        var road = new RoadNetworkBuilder();
        road.AddRoad(Vector3.Zero, new Vector3(24, 0, 0), 1, 3.5f);
        var system = TrafficSystem.For(host.Engine);
        var network = system.Network = road.Build();
        // The car is put by hand in the middle of one lane; the lane the other way runs 3.5 to its
        // side.
        var lane = network.RoadLanes[0];
        var car = host.Scene.Create("car").AddComponent<TrafficCar>();
        car.PlaceOnLane(new LanePosition(lane, 12, lane.PointAt(12, out var direction), direction));
        // A fixed seed makes the twenty draws the same on every run, so a failure can be repeated.
        var random = new SeededRandom(3);
        // Every point of this short road is within 14 m of the car: only the other lane, clear of its body, is free.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(system.FindFreeSpawn(new Vector3(12, 0, 0), 0, 30, random, out var place));
            Assert.NotSame(lane, place.Lane);
            Assert.InRange(Vector3.Distance(place.Point, car.Transform.Position), TrafficSystem.BodyClearance, 30);
        }
    }

    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 6)]
    public void The_traffic_density_scales_the_car_limit(float density, int cars)
    {
        // With a limit of 4, a density of 0.5 gives 2 cars, 0 gives none and 1.5 gives 6, so
        // density can also raise the number above the setting.
        using var host = StartTraffic(out var manager, "4");
        manager.TrafficDensity = density;
        host.Get<Camera>().Enabled = false; // the whole network may take cars
        host.Seconds(12);
        Assert.Equal(cars, manager.MaxTrafficCars);
        Assert.True(cars == Cars(host).Count, $"{Cars(host).Count} cars, counted {manager.TrafficCarCount}");
    }

    [Fact]
    public void The_pedestrian_spawner_puts_people_on_the_navigation_mesh_away_from_the_player()
    {
        using var host = Start(out var manager, s =>
        {
            var builder = new NavMeshBuilder();
            builder.AddRectangle(-150, -150, 150, 150);
            NavigationSystem.For(s.Engine).Mesh = builder.Build();
            // The walker has no moving parts, so people are still where the spawner put them when
            // their places are checked.
            var template = GameObject.CreateTemplate("walker");
            template.Tag = "Human";
            s.Create("spawner").AddComponent<PedestrianSpawner>().Templates.Add(template);
        });
        var camera = host.Get<Camera>();
        host.Seconds(3);
        var people = host.Scene.FindAllWithTag("Human");
        Assert.Equal(3, people.Count);
        Assert.Equal(3, manager.PedestrianCount);
        foreach (var person in people)
        {
            float d = person.Transform.Position.Length();
            Assert.InRange(d, 35, 90);
            // Z above 0 means in front of the camera; a point counts as seen only if it also falls
            // inside the screen's pixel bounds.
            var seen = camera.WorldToScreenPoint(person.Transform.Position);
            Assert.False(seen.Z > 0 && seen.X >= 0 && seen.X <= camera.PixelSize.X && seen.Y >= 0 && seen.Y <= camera.PixelSize.Y, $"visible at {person.Transform.Position}");
        }
    }

    /// <summary>
    /// The rectangle is the whole walkable area, built without regard to solid bodies. The extra
    /// step runs last, so it can add obstacles to a scene that already has its mesh and spawner.
    /// </summary>
    static HeadlessHost StartPeople(out VehicleKitManager manager, string limits, float x0, float z0, float x1, float z1, Action<Scene>? more = null) =>
        Start(out manager, s =>
        {
            var builder = new NavMeshBuilder();
            builder.AddRectangle(x0, z0, x1, z1);
            NavigationSystem.For(s.Engine).Mesh = builder.Build();
            var template = GameObject.CreateTemplate("walker");
            template.Tag = "Human";
            s.Create("spawner").AddComponent<PedestrianSpawner>().Templates.Add(template);
            more?.Invoke(s);
        }, limits, 6000);

    /// <summary>A grid of two-way roads, <paramref name="blocks"/> blocks of <paramref name="block"/> units a side, from the origin.</summary>
    static RoadNetwork Grid(int blocks, float block)
    {
        var b = new RoadNetworkBuilder();
        // Here i picks one of blocks + 1 grid lines and j a block along it, giving one road along
        // Z and one along X each time. Ends meet at the same points and so become junctions; 20
        // blocks give 21 * 20 * 2 = 840 roads.
        for (int i = 0; i <= blocks; i++)
            for (int j = 0; j < blocks; j++)
            {
                b.AddRoad(new Vector3(i * block, 0, j * block), new Vector3(i * block, 0, (j + 1) * block), 1, 3.5f);
                b.AddRoad(new Vector3(j * block, 0, i * block), new Vector3((j + 1) * block, 0, i * block), 1, 3.5f);
            }
        return b.Build();
    }

    /// <summary>
    /// Drives the player (and the camera behind it, looking ahead) along +X at town speed for
    /// <paramref name="seconds"/>, removing what falls 150 units behind as the game's clean-up does, and returns
    /// the fewest of <paramref name="live"/> seen from <paramref name="settle"/> seconds on.
    /// </summary>
    static int DriveThrough(HeadlessHost host, Vector3 from, float seconds, float settle, string tag, Func<int> live)
    {
        const float speed = 11;
        var player = host.Scene.FindWithTag("Player")!;
        var camera = host.Find("Main Camera")!;
        // Stays at the largest int if the drive ends before settle, so settle must be shorter than
        // seconds for the result to mean anything.
        int fewest = int.MaxValue;
        int frames = (int)(seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            var at = from + new Vector3(speed * i * host.FrameTime, 0, 0);
            player.Transform.Position = at;
            // The camera moves with the player, so the ground hidden from view changes on every
            // frame of the drive.
            camera.Transform.Position = at + new Vector3(-6, 2, 0);
            camera.Transform.LookAt(at + new Vector3(30, 1, 0));
            host.Frames(1);
            foreach (var o in host.Scene.Tagged(tag))
                if (Vector3.Distance(o.Transform.Position, at) > 150) host.Engine.Destroy(o);
            // Read after this frame's clean-up, so the lowest point counts what was just removed,
            // while the dips of the first settle seconds are left out.
            if (i * host.FrameTime >= settle) fewest = Math.Min(fewest, live());
        }
        return fewest;
    }

    [Fact]
    public void Pedestrians_stay_at_their_limit_round_a_player_driving_through_town()
    {
        // The strip runs 3000 units ahead, far more than the 330 covered in 30 seconds at 11 units
        // a second, so the mesh never runs out.
        using var host = StartPeople(out var manager, "100", -200, -200, 3000, 200);
        host.Seconds(30);
        Assert.Equal(100, manager.PedestrianCount);
        int fewest = DriveThrough(host, Vector3.Zero, 30, 10, "Human", () => manager.PedestrianCount);
        // A shortfall of five is allowed, as places freed behind the player take a moment to be
        // filled ahead.
        Assert.True(fewest >= 95, $"down to {fewest} of 100");
        Assert.True(host.Scene.Tagged("Human").Count <= 100);
    }

    [Fact]
    public void Traffic_cars_fill_a_large_town_and_stay_at_their_limit_round_a_moving_player()
    {
        using var host = Start(out var manager, s =>
        {
            TrafficSystem.For(s.Engine).Network = Grid(20, 100);
            var template = GameObject.CreateTemplate("traffic template");
            // DriveThrough finds what to remove by this tag, so it has to match the tag passed to
            // it below.
            template.Tag = "Vehicle";
            template.AddComponent<TrafficCar>();
            s.Create("spawner").AddComponent<TrafficSpawner>().Templates.Add(template);
        }, "12", 6000);
        host.Scene.FindWithTag("Player")!.Transform.Position = new Vector3(150, 0, 1000);
        host.Seconds(4);
        Assert.Equal(12, manager.TrafficCarCount);
        int fewest = DriveThrough(host, new Vector3(150, 0, 1000), 30, 10, "Vehicle", () => manager.TrafficCarCount);
        Assert.True(fewest >= 11, $"down to {fewest} of 12");
        Assert.True(Cars(host).Count <= 12);
    }

    [Fact]
    public void No_pedestrian_appears_inside_a_solid_body()
    {
        // A long solid block fills the ground north of the player from 20 to 100 units out.
        using var host = StartPeople(out _, "20", -150, -150, 150, 150,
            s => s.Create("block", localPosition: new Vector3(0, 1.5f, 60)).AddComponent<Volnar.Platform.Physics.BoxCollider>().Size = new Vector3(300, 3, 80));
        host.Get<Camera>().Enabled = false; // every side may take people
        host.Seconds(8);
        var people = host.Scene.FindAllWithTag("Human");
        Assert.Equal(20, people.Count);
        // The bounds reach 0.4 beyond the block's faces at 20 and 100, so nobody may stand half in
        // a face either.
        foreach (var person in people)
            Assert.False(person.Transform.Position.Z is > 19.6f and < 100.4f, $"inside the block at {person.Transform.Position}");
    }
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class SpawnerTests
{
    static HeadlessHost Start(out VehicleKitManager manager, Action<Scene> more, string limits = "3")
    {
        var host = TestGame.Run(s =>
        {
            CarRig.AddGround(s, 600);
            s.Create("player").Tag = "Player";
            var camera = s.Create("Main Camera", localPosition: new Vector3(0, 2, 0));
            camera.Transform.LookAt(new Vector3(100, 2, 0));
            camera.AddComponent<Camera>();
            s.Create("kit").AddComponent<VehicleKitManager>();
            more(s);
        }, o =>
        {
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
        host.Seconds(0.55f);
        foreach (var car in Cars(host)) Assert.InRange(car.Transform.Position.Length(), 70, 160);
        host.Seconds(3);
        var cars = Cars(host);
        Assert.Equal(3, cars.Count);
        Assert.Equal(3, manager.TrafficCarCount);
        var network = TrafficSystem.For(host.Engine).Network!;
        foreach (var car in cars)
        {
            Assert.Equal("Vehicle", car.GameObject.Tag);
            Assert.NotNull(car.Lane);
            Assert.True(network.NearestLane(car.Transform.Position, 0.05f, out _));
        }
        host.Seconds(5);
        Assert.Equal(3, Cars(host).Count);
    }

    [Fact]
    public void A_car_removed_without_the_count_being_lowered_frees_its_place()
    {
        using var host = StartTraffic(out var manager);
        host.Seconds(3);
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
        manager.TrafficCarCount -= 1;
        host.Frames(1);
        host.Seconds(2);
        Assert.Equal(3, Cars(host).Count);
        Assert.Equal(3, manager.TrafficCarCount);
    }

    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    [InlineData(1.5f, 6)]
    public void The_traffic_density_scales_the_car_limit(float density, int cars)
    {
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
            var seen = camera.WorldToScreenPoint(person.Transform.Position);
            Assert.False(seen.Z > 0 && seen.X >= 0 && seen.X <= camera.PixelSize.X && seen.Y >= 0 && seen.Y <= camera.PixelSize.Y, $"visible at {person.Transform.Position}");
        }
    }
}

/*
 * Times wheel physics and lane traffic together on a generated road grid. Build makes the road
 * network and gives it to the traffic system, adds ground and solid blocks between the roads, then
 * places the player's car outside the grid and the traffic on its lanes. Run loads that scene,
 * lets it settle for 180 frames and samples one frame at a time. Traffic time is included in the
 * physics total, so it is subtracted to show the two apart and added back for the combined line.
 */
using System.Diagnostics;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Bench;

/// <summary>
/// The player's car circling on open ground beside the grid while 30 traffic cars drive a 5 x 5 grid of two-lane roads
/// round it; prints the median and 99th percentile of the milliseconds each frame spent in the physics
/// simulation (wheels included) and in moving the traffic.
/// </summary>
public sealed class TrafficScenario : IGame, ISceneBuilder
{
    public const int TrafficCars = 30;
    const int Nodes = 6;
    const float Spacing = 80;

    public void Configure(Engine engine) => engine.RegisterScene(0, this);

    public void Build(Scene scene)
    {
        var roads = new RoadNetworkBuilder();
        for (int i = 0; i < Nodes; i++)
            for (int j = 0; j < Nodes; j++)
            {
                var p = new Vector3(i * Spacing, 0, j * Spacing);
                // Each junction adds only the roads towards +X and +Z, so no road is laid twice,
                // and the guards stop at the outer edge. Six by six junctions give 60 roads.
                if (i + 1 < Nodes) roads.AddRoad(p, p + new Vector3(Spacing, 0, 0), 1, 3.5f);
                if (j + 1 < Nodes) roads.AddRoad(p, p + new Vector3(0, 0, Spacing), 1, 3.5f);
            }
        var network = roads.Build();
        TrafficSystem.For(scene.Engine).Network = network;
        float extent = (Nodes - 1) * Spacing;
        // Five spacings of 80 make the grid 400 wide, so the ground is 1000 wide and reaches from
        // -300 to 700. That margin holds the player's car, which starts at z = -30.
        scene.Create("ground", localPosition: new Vector3(extent / 2, -0.5f, extent / 2)).AddComponent<BoxCollider>().Size = new Vector3(extent + 600, 1, extent + 600);
        // One block fewer than junctions per side. The first is centred on 40 and 50 wide, from 15
        // to 65, which leaves 15 units clear to each road's centre line.
        for (int i = 0; i + 1 < Nodes; i++)
            for (int j = 0; j + 1 < Nodes; j++)
                scene.Create("block", localPosition: new Vector3((i + 0.5f) * Spacing, 5, (j + 0.5f) * Spacing)).AddComponent<BoxCollider>().Size = new Vector3(Spacing - 30, 10, Spacing - 30);

        var player = scene.Create("player car", localPosition: new Vector3(2 * Spacing + 40, 0.6f, -30));
        player.AddComponent<Rigidbody>().Mass = 1200;
        player.CreateChild("body", new Vector3(0, 0.3f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1.7f, 0.8f, 4.3f);
        var car = player.AddComponent<CarPhysics>();
        // Constant throttle and steering keep the car circling with no input, so its wheels are at
        // work in every sample.
        car.Controls = new CarControls { AccelForward = 0.5f, SteerTarget = 0.4f };
        car.MaxForwardSpeed = 50;
        car.HasDriver = true;

        for (int i = 0; i < TrafficCars; i++)
        {
            // Multiplying before dividing spreads the cars evenly over the lane list: with 120
            // lanes, car 1 takes lane 4 and car 29 lane 116. Below 30 lanes some cars would share
            // a lane and start at the same midpoint.
            var lane = network.RoadLanes[i * network.RoadLanes.Count / TrafficCars];
            float along = lane.Length / 2;
            var at = lane.PointAt(along, out var direction);
            var traffic = scene.Create("traffic");
            traffic.AddComponent<Rigidbody>().Mass = 1100;
            traffic.CreateChild("body", new Vector3(0, 0.85f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1.7f, 1.2f, 4.2f);
            traffic.AddComponent<TrafficCar>().PlaceOnLane(new LanePosition(lane, along, at, direction));
        }
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new TrafficScenario(), new HostOptions { Seed = 11, LogToFile = false, FrameTime = 1 / 60f });
        host.LoadScene(0);
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        var traffic = TrafficSystem.For(host.Engine);
        host.Frames(180);
        var sim = new double[frames];
        var moving = new double[frames];
        var both = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            double simBefore = physics.Totals.SimulationMs, trafficBefore = traffic.TotalMs;
            host.Frames(1);
            // Must be worked out before the simulation figure, which subtracts it. If the physics
            // total grows by 2.0 ms and traffic by 0.5, simulation is 1.5 and the sum is 2.0
            // again.
            moving[i] = traffic.TotalMs - trafficBefore;
            // The traffic runs inside the physics step's timing (before the world steps); report it apart.
            sim[i] = physics.Totals.SimulationMs - simBefore - moving[i];
            both[i] = sim[i] + moving[i];
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var car = host.Get<CarPhysics>();
        int driving = 0;
        foreach (var t in traffic.Cars) if (t.Speed > 3) driving++;
        Console.WriteLine($"traffic: {Nodes}x{Nodes} junction grid, {traffic.Network!.Lanes.Count} lanes, player car and {TrafficScenario.TrafficCars} traffic cars; {frames} frames at 60 fps");
        PhysicsScenario.Report("physics (with wheels)", sim);
        PhysicsScenario.Report("traffic", moving);
        PhysicsScenario.Report("physics + traffic", both);
        Console.WriteLine($"allocated: {allocated / frames} bytes per frame; at the end {driving} traffic cars moving, player car at {car.SpeedKmh:F0} km/h");
    }
}

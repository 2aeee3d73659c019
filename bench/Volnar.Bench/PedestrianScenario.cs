/*
 * Measures what a crowd costs per frame by building a fresh headless host for each crowd size and
 * stepping it one frame at a time. Run calls Measure, which loads scene 0; Configure has
 * registered this object under that number, so Build fills the scene with the mesh, ground,
 * player, cars and people. The cost outside physics is not timed directly but is what remains of
 * the whole frame after the physics time is taken off. The runs share a seed but no host, so one
 * crowd does not carry over into the next.
 */
using System.Diagnostics;
using System.Numerics;
using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Bench;

/// <summary>
/// The game's pedestrians (all their scripts, agents, character controllers and animators) wandering the
/// sidewalks of the 20 x 20 block city among 30 painted "Vehicle" cars driving the streets; prints for 25, 100
/// and 400 pedestrians the median and 99th percentile of the milliseconds each frame spent outside the physics
/// step (scripts, routines, agents, animation), of the agents alone, and of the physics step. The navigation finds
/// paths at the city's budget (<see cref="CityLifeModels.PathsPerFrame"/>).
/// </summary>
public sealed class PedestrianScenario(int pedestrians) : IGame, ISceneBuilder
{
    public const int TrafficCars = 30;

    public void Configure(Engine engine) => engine.RegisterScene(0, this);

    public void Build(Scene scene)
    {
        var mesh = CityScenario.BuildNavMesh();
        NavigationSystem.For(scene.Engine).Mesh = mesh;
        NavigationSystem.For(scene.Engine).PathsPerFrame = CityLifeModels.PathsPerFrame;
        var random = scene.Engine.Random;
        scene.Create("ground", localPosition: new Vector3(400, -0.5f, 300)).AddComponent<BoxCollider>().Size = new Vector3(820, 1, 620);
        var player = scene.Create("player", localPosition: new Vector3(400, 0, 300));
        player.Tag = "Player";
        scene.Create("kit").AddComponent<VehicleKitManager>().Character = player;

        var car = GameObject.CreateTemplate("traffic");
        car.Tag = "Vehicle";
        var renderer = car.AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (Shapes.Box(new Vector3(2, 1.5f, 4), Platform.Ui.Color.White), new Material("paint", Platform.Ui.Color.White));
        car.AddComponent<BoxCollider>().Size = new Vector3(4, 1.5f, 2);
        var body = car.AddComponent<Rigidbody>();
        (body.Mass, body.FreezeRotation) = (1000, true);
        // KeepAlive needs a DestroyDistantObject on every copy and nothing else here adds one, so
        // this call must come before the template is instantiated.
        CityLifeModels.MakeTrafficCarAlive(car);
        for (int i = 0; i < TrafficCars; i++)
        {
            // Even cars keep to +1.5 of the street line and drive towards +X, odd ones to -1.5 and
            // -X. Car 21 gets row 1, z = 30 - 1.5 = 28.5 and speed -12. As Blocks is even, cars 0
            // and 20 share a row and also a direction, so no two cars meet head-on in a lane.
            float z = (i % CityScenario.Blocks) * 30 + (i % 2 == 0 ? 1.5f : -1.5f);
            var copy = scene.Instantiate(car, new Vector3(random.Range(0f, 800f), 0.8f, z), Quaternion.Identity);
            copy.AddComponent<Driver>().Speed = i % 2 == 0 ? 12 : -12;
            KeepAlive(copy);
        }

        var models = new CityLifeModels(scene.Engine);
        for (int i = 0; i < pedestrians; i++)
        {
            // The index wraps round the template list, so any crowd size works as long as the list
            // is not empty.
            var template = models.Pedestrians[i % models.Pedestrians.Count];
            KeepAlive(scene.Instantiate(template, SidewalkPoint(mesh, random), Quaternion.Identity));
        }
    }

    // Nothing may be cleaned away during the measurement: the clean-up still checks, but never finds anything far enough.
    static void KeepAlive(GameObject o) => o.GetComponent<DestroyDistantObject>()!.clearDistance = float.MaxValue;

    static Vector3 SidewalkPoint(NavMesh mesh, IRandomSource random)
    {
        // Draws again until a point has mesh within reach, so the mesh must cover part of the 800
        // x 600 area or the loop would not end. The number of draws varies, which shifts the
        // random values that later objects get.
        while (true)
            if (mesh.SamplePosition(new Vector3(random.Range(0f, 800f), 0, random.Range(0f, 600f)), 3, 1, out var hit)) return hit.Position;
    }

    public static void Run(int frames)
    {
        Console.WriteLine($"pedestrians: 20x20 block city sidewalks, {TrafficCars} painted cars driving, {CityLifeModels.PathsPerFrame} paths a frame; {frames} frames at 60 fps per run");
        foreach (int count in (ReadOnlySpan<int>)[25, 100, 400]) Measure(count, frames);
    }

    static void Measure(int count, int frames)
    {
        using var host = new HeadlessHost(new PedestrianScenario(count), new HostOptions { Seed = 3, LogToFile = false, FrameTime = 1 / 60f });
        host.LoadScene(0);
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        var navigation = host.Engine.GetSystem<NavigationSystem>()!;
        host.Frames(600); // paths found, first actions under way, code jitted
        var people = new double[frames];
        var agents = new double[frames];
        var step = new double[frames];
        // Read after the result arrays exist and again before the report, so neither counts as
        // frame allocation. Only the current thread's allocations are seen.
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            var before = physics.Totals;
            long t0 = Stopwatch.GetTimestamp();
            host.Frames(1);
            double whole = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            // The totals keep growing, so a frame's share is the difference across it. If the
            // whole frame takes 5 ms while simulation grows by 1.5 and triggers by 0.5, the step
            // is 2 ms and people get 3 ms.
            step[i] = physics.Totals.SimulationMs - before.SimulationMs + physics.Totals.TriggersMs - before.TriggersMs;
            people[i] = whole - step[i];
            // This time is already part of the people figure, so the two must not be added
            // together.
            agents[i] = navigation.LastStepMs;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var scripts = host.Scene.FindObjectsOfType<AICharacterControl>();
        int walking = 0, paused = 0, frightened = 0;
        foreach (var ai in scripts)
        {
            // The three tests are independent: a frightened pedestrian who is moving counts twice,
            // so the counts need not add up to the number alive.
            if (ai.agent!.Velocity.Length() > 0.5f) walking++;
            if (ai.action_timer > 0) paused++;
            if (ai.fear) frightened++;
        }
        Console.WriteLine($"-- {count} pedestrians + {TrafficCars} cars");
        PhysicsScenario.Report("scripts+agents+anim", people);
        PhysicsScenario.Report("  of which agents", agents);
        PhysicsScenario.Report("physics step", step);
        Console.WriteLine($"allocated: {allocated / frames} bytes per frame; at the end {scripts.Count} alive, {walking} walking, {paused} paused, {frightened} frightened");
    }
}

/*
 * Steps the shared city scene headlessly and splits each frame's time by system. Simulation and
 * trigger times come from differences in the physics system's running totals, agent time from the
 * navigation system's last step, and the whole frame from a stopwatch. Run gathers one sample per
 * frame into arrays and summarises them at the end through Report, which the other scenarios use
 * as well.
 */
using System.Diagnostics;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;

namespace Volnar.Bench;

/// <summary>
/// Runs the city for a number of frames and prints the median and 99th percentile of the milliseconds each
/// frame spent in the simulation, in trigger and contact work, in the agents and in the whole frame.
/// </summary>
public static class PhysicsScenario
{
    public static void Run(int frames)
    {
        using var host = CityScenario.Start();
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        var navigation = host.Engine.GetSystem<NavigationSystem>()!;
        host.Frames(180); // paths found, bodies settled, code jitted
        var sim = new double[frames];
        var triggers = new double[frames];
        var agents = new double[frames];
        var whole = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            var before = physics.Totals;
            long t0 = Stopwatch.GetTimestamp();
            host.Frames(1);
            whole[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            sim[i] = physics.Totals.SimulationMs - before.SimulationMs;
            triggers[i] = physics.Totals.TriggersMs - before.TriggersMs;
            agents[i] = navigation.LastStepMs;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Console.WriteLine($"city: {CityScenario.Blocks}x{CityScenario.Blocks} blocks, {navigation.Mesh!.PolygonCount} navmesh polygons, " +
                          $"{CityScenario.Pedestrians} agents, {CityScenario.Cars} dynamic bodies, {CityScenario.Zones} trigger zones; {frames} frames at 60 fps");
        Report("physics (simulation)", sim);
        Report("triggers and contacts", triggers);
        Report("agents", agents);
        Report("whole frame", whole);
        Console.WriteLine($"allocated: {allocated / frames} bytes per frame");
        int walking = navigation.Agents.Count(a => a.Velocity.Length() > 0.5f);
        // Pedestrians carry kinematic bodies, so that test leaves the cars. They are driven at 12,
        // and one at 5 or below has been held up.
        int driving = host.Scene.FindObjectsOfType<Rigidbody>().Count(b => !b.IsKinematic && b.Speed > 5);
        // The entry counter is static and starts counting with the scene, so it includes the 180
        // warm-up frames.
        Console.WriteLine($"at the end: {walking} agents walking, {driving} cars driving; zone entries seen {CoinCounter.Entered}, overlaps now {physics.TriggerOverlapCount}");
    }

    internal static void Report(string what, double[] ms)
    {
        // Sorts a copy, leaving the caller's samples in frame order.
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        // Needs at least one sample. With 1200 samples the median is index 600, the upper of the
        // two middle ones, and p99 is index 1188.
        double median = sorted[sorted.Length / 2];
        double p99 = sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))];
        Console.WriteLine($"{what,-24} median {median,7:F3} ms   p99 {p99,7:F3} ms");
    }
}

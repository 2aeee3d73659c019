using System.Diagnostics;
using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Physics;

namespace Volnar.Bench;

/// <summary>
/// Every coin spawn point of the city alive, with the camera flying a loop over the streets: prints the
/// median and 99th percentile of the milliseconds a frame costs for the coins (their scripts, routines and
/// trigger zones), measured against the same frames with no coins.
/// </summary>
public sealed class CoinScenario(bool coins) : IGame, ISceneBuilder
{
    public void Configure(Engine engine) => engine.RegisterScene(0, this);

    public void Build(Scene scene)
    {
        var grid = new CityGrid();
        scene.Create("ground", localPosition: new Vector3(1000, CityLayout.Ground - 0.5f, 900)).AddComponent<BoxCollider>().Size = new Vector3(1000, 1, 800);
        scene.Create("Main Camera", localPosition: new Vector3(900, 25, 1000)).AddComponent<Flyer>();
        if (!coins) return;
        var models = new PickupModels(scene.Engine);
        var parent = scene.Create("coin_spawn_points");
        foreach (var p in CityPoints.Coins(grid)) models.SpawnPoint(scene, parent, p);
    }

    /// <summary>Circles the camera over the centre, passing near some coins and far from most.</summary>
    sealed class Flyer : Script
    {
        float _t;
        protected override void Update()
        {
            _t += Time.DeltaTime * 0.05f;
            Transform.Position = new Vector3(1000 + 250 * MathF.Cos(_t), 25, 900 + 200 * MathF.Sin(_t));
        }
    }

    static double[] Measure(bool coins, int frames)
    {
        using var host = new HeadlessHost(new CoinScenario(coins), new HostOptions { Seed = 3, LogToFile = false });
        host.LoadScene(0);
        host.Frames(120);
        var ms = new double[frames];
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Frames(1);
            ms[i] = watch.Elapsed.TotalMilliseconds;
        }
        return ms;
    }

    public static void Run(int frames)
    {
        var without = Measure(false, frames);
        var with = Measure(true, frames);
        Console.WriteLine($"coins: {CityPoints.Coins(new CityGrid()).Count()} spawn points, {frames} frames");
        PhysicsScenario.Report("frame without coins", without);
        PhysicsScenario.Report("frame with coins", with);
        var sortedWith = (double[])with.Clone();
        var sortedWithout = (double[])without.Clone();
        Array.Sort(sortedWith);
        Array.Sort(sortedWithout);
        Console.WriteLine($"coins cost (median difference) {sortedWith[frames / 2] - sortedWithout[frames / 2],7:F3} ms");
    }
}

using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar;

/// <summary>
/// <c>volnar bench</c>: the real city, headless, on a fresh temporary store, with an autopilot that gets into
/// the car and drives a loop; prints the milliseconds per simulated frame (median, p99), the managed bytes
/// allocated per frame, the collections and the peak memory.
/// </summary>
internal static class BenchCommand
{
    public static void Configure(RootCommand root)
    {
        var seconds = new Option<float>("--seconds") { Description = "Simulated seconds to measure (default 60)", DefaultValueFactory = _ => 60 };
        var pedestrians = new Option<int>("--pedestrians") { Description = "Most pedestrians at once (default 100)", DefaultValueFactory = _ => 100 };
        var traffic = new Option<int>("--traffic") { Description = "Most traffic cars at once (default 30)", DefaultValueFactory = _ => 30 };
        var seed = new Option<int>("--seed") { Description = "Seed of the random draws (default 1)", DefaultValueFactory = _ => 1 };
        var json = new Option<string?>("--json") { Description = "Also write every figure to this JSON file" };
        var cmd = new Command("bench", "Measure the game headless on the city with an autopilot") { seconds, pedestrians, traffic, seed, json };
        cmd.SetAction(r => Run(r.GetValue(seconds), r.GetValue(pedestrians), r.GetValue(traffic), r.GetValue(seed), r.GetValue(json)));
        root.Add(cmd);
    }

    static int Run(float seconds, int pedestrians, int traffic, int seed, string? jsonPath)
    {
        if (!(seconds > 0) || pedestrians < 0 || traffic < 0)
        {
            Console.Error.WriteLine("--seconds must be above 0 and the counts 0 or more");
            return 2;
        }
        var options = new HostOptions { Seed = seed, LogToFile = false };
        options.SettingOverrides.Add(new("traffic.maxPedestrians", pedestrians.ToString(CultureInfo.InvariantCulture)));
        options.SettingOverrides.Add(new("traffic.maxCars", traffic.ToString(CultureInfo.InvariantCulture)));
        // Nothing leaves the machine: no country services, no probe, and adverts never fill (a card would pause the game).
        foreach (var s in new[] { "web.countryService1", "web.countryService2", "web.countryService3", "web.connectivityProbe" })
            options.SettingOverrides.Add(new(s, "http://127.0.0.1:9/"));
        foreach (var service in new[] { "video", "mediation", "regional" }) options.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        using var host = new HeadlessHost(new VolnarGame(), options);
        host.Store.SetInt(SaveKeys.sexual_character, 1);
        var load = Stopwatch.StartNew();
        host.LoadScene(2);
        double loadMs = load.Elapsed.TotalMilliseconds;
        var autopilot = host.Scene.Create("bench_autopilot").AddComponent<Autopilot>();
        host.Seconds(8); // get in and settle

        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        var ms = new double[frames];
        long allocated0 = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Frames(1);
            ms[i] = watch.Elapsed.TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocated0;
        var kit = host.Get<VehicleKitManager>();
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        var figures = new Dictionary<string, object>
        {
            ["date"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["cores"] = Environment.ProcessorCount,
            ["seconds"] = seconds,
            ["frames"] = frames,
            ["pedestriansLimit"] = pedestrians,
            ["trafficLimit"] = traffic,
            ["pedestriansAlive"] = kit.PedestrianCount,
            ["trafficAlive"] = kit.TrafficCarCount,
            ["sceneLoadMs"] = Math.Round(loadMs, 1),
            ["frameMedianMs"] = Math.Round(sorted[frames / 2], 3),
            ["frameP99Ms"] = Math.Round(sorted[Math.Min(frames - 1, (int)(frames * 0.99))], 3),
            ["allocatedBytesPerFrame"] = allocated / frames,
            ["gen0Collections"] = GC.CollectionCount(0) - gen0,
            ["gen2Collections"] = GC.CollectionCount(2) - gen2,
            ["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1),
            ["carKmh"] = Math.Round(autopilot.LastSpeed, 1),
            ["driving"] = GameControl.driving,
            ["seat"] = host.Get("main_game_car").GetComponent<VehicleEntry>()!.State.ToString(),
            ["carAt"] = host.Get("main_game_car").Transform.Position.ToString(),
        };
        foreach (var (k, v) in figures) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{k,-24} {v}"));
        if (jsonPath is not null) File.WriteAllText(jsonPath, JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    /// <summary>Walks to the driver's door, gets in, and drives the city's lanes at town speed, turning at junctions.</summary>
    sealed class Autopilot : Script
    {
        public float LastSpeed;
        float _t;
        Lane? _lane;
        float _along;
        int _turn;

        GameObject? _man;
        CarPhysics? _car;
        RoadNetwork? _network;

        protected override void Start()
        {
            _man = Find("main_character_man");
            _car = Find("main_game_car")?.GetComponent<CarPhysics>();
            _network = TrafficSystem.For(Engine).Network;
        }

        protected override void Update()
        {
            _t += Time.DeltaTime;
            var gc = GameControl.manager;
            if (gc is null || _man is null || _car is null) return;
            if (_t > 0.5f && _t < 0.6f)
                Teleport.To(_man, new Vector3(910.2f, 20.8f, 1072.6f), _man.Transform.Rotation);
            if (_t > 1.5f && !GameControl.driving) gc.GetInVehicle();
            LastSpeed = _car.SpeedKmh;
            if (_t <= 5f || _network is null) return;
            Drive(gc, _car, _network);
        }

        void Drive(GameControl gc, CarPhysics car, RoadNetwork network)
        {
            var pos = car.Transform.Position;
            if (_lane is null || _lane.DistanceTo(pos, out _) > 12f)
            {
                if (!network.NearestLane(pos, 40f, out var start, car.Transform.Forward, roadsOnly: true)) return;
                _lane = start.Lane;
            }
            _lane.DistanceTo(pos, out _along);
            float ahead = _along + 10f;
            while (ahead > _lane.Length && _lane.Next.Count > 0)
            {
                ahead -= _lane.Length;
                _lane = _lane.Next[_turn++ % _lane.Next.Count];
                _along = 0;
            }
            var target = _lane.PointAt(Math.Min(ahead, _lane.Length), out _) - pos;
            var forward = car.Transform.Forward;
            float angle = MathF.Atan2(Vector3.Cross(forward, target).Y, Vector3.Dot(forward, target)) * 180f / MathF.PI;
            // Right is positive steering; a target to the right turns the cross product's Y negative.
            gc.VehicleSteer(Math.Clamp(-angle / 30f, -1f, 1f));
            gc.VehicleAccelForward(car.SpeedKmh < 45f ? 0.6f : 0f);
        }
    }
}

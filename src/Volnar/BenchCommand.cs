using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;
using Volnar.Platform.Web;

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
        var sweep = new Option<bool>("--sweep") { Description = "Measure 25, 100 and 400 pedestrians with 10, 30 and 90 cars" };
        var json = new Option<string?>("--json") { Description = "Also write every figure to this JSON file" };
        var render = new Option<bool>("--render") { Description = $"Measure in the window at {RenderBench.Width}x{RenderBench.Height} on each quality level, against the static city alone (default 30 seconds)" };
        var level = new Option<int?>("--quality") { Description = "With --render, measure only this quality level (0 low, 1 high)" };
        var handling = new Option<bool>("--handling") { Description = "Drive the car through the handling manoeuvres on the city instead (traffic and people off)" };
        var silent = new Option<bool>("--no-sound") { Description = "Leave out the sounds of driving and walking, to see what they cost" };
        var cmd = new Command("bench", "Measure the game on the city with an autopilot, headless or in the window") { seconds, pedestrians, traffic, seed, sweep, json, render, level, silent, handling };
        cmd.SetAction(r =>
        {
            if (r.GetValue(handling)) return Handling(r.GetValue(seed), r.GetValue(json));
            bool rendered = r.GetValue(render);
            // Drawn frames are slower to come by; half a minute still takes in a stop on foot.
            float s = r.GetResult(seconds) is { Implicit: false } ? r.GetValue(seconds) : rendered ? 30 : 60;
            return Run(s, r.GetValue(pedestrians), r.GetValue(traffic), r.GetValue(seed), r.GetValue(sweep), rendered, r.GetValue(json), r.GetValue(silent), r.GetValue(level));
        });
        root.Add(cmd);
    }

    static int Handling(int seed, string? jsonPath)
    {
        var figures = HandlingBench.Run(seed);
        Print(figures);
        return Write(figures, jsonPath);
    }

    static readonly (int pedestrians, int traffic)[] Sweep = [(25, 10), (100, 30), (400, 90)];

    static int Run(float seconds, int pedestrians, int traffic, int seed, bool sweep, bool render, string? jsonPath, bool silent, int? level)
    {
        if (!(seconds > 0) || pedestrians < 0 || traffic < 0)
        {
            Console.Error.WriteLine("--seconds must be above 0 and the counts 0 or more");
            return 2;
        }
        if (level is { } q && (q < 0 || q > 1 || !render))
        {
            Console.Error.WriteLine("--quality is 0 or 1, with --render");
            return 2;
        }
        if (render && sweep)
        {
            Console.Error.WriteLine("--render and --sweep are separate runs");
            return 2;
        }
        if (render)
        {
            var rendered = RenderBench.Run(seconds, pedestrians, traffic, seed, level);
            if (rendered is null) return 1;
            Print(rendered);
            return Write(rendered, jsonPath);
        }
        double startMenuMs = StartMenuFromLaunch(seed);
        var report = new Dictionary<string, object> { ["startMenuFromLaunchMs"] = startMenuMs };
        Print(report);
        var runs = new List<Dictionary<string, object>>();
        foreach (var (people, cars) in sweep ? Sweep : [(pedestrians, traffic)])
        {
            var figures = Measure(seconds, people, cars, seed, silent);
            Console.WriteLine();
            Print(figures);
            runs.Add(figures);
        }
        report["runs"] = runs;
        if (sweep)
        {
            double ratio = (double)runs[2]["frameMedianMs"] / Math.Max(1e-6, (double)runs[1]["frameMedianMs"]);
            report["median400Over100"] = Math.Round(ratio, 2);
            Console.WriteLine();
            Console.WriteLine(Line("median400Over100", ratio.ToString("0.00", CultureInfo.InvariantCulture)));
        }
        return Write(report, jsonPath);
    }

    static string Line(string name, object value) => string.Create(CultureInfo.InvariantCulture, $"{name,-28} {value}");

    /// <summary>Writes each figure as "name value"; a list of runs as one block of lines each.</summary>
    static void Print(Dictionary<string, object> figures)
    {
        foreach (var (name, value) in figures)
        {
            if (value is not List<Dictionary<string, object>> blocks)
            {
                Console.WriteLine(Line(name, value));
                continue;
            }
            foreach (var block in blocks)
            {
                Console.WriteLine();
                Print(block);
            }
        }
    }

    /// <summary>Writes every figure with the date and the machine's core count, for comparing runs.</summary>
    static int Write(Dictionary<string, object> figures, string? jsonPath)
    {
        if (jsonPath is null) return 0;
        var report = new Dictionary<string, object>
        {
            ["date"] = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["cores"] = Environment.ProcessorCount,
        };
        foreach (var (name, value) in figures) report[name] = value;
        File.WriteAllText(jsonPath, JsonSerializer.Serialize(report, new JsonSerializerOptions { WriteIndented = true }));
        return 0;
    }

    /// <summary>From the process's start to the end of the start menu's first frame (headless: no window to open).</summary>
    static double StartMenuFromLaunch(int seed)
    {
        using var host = new HeadlessHost(new VolnarGame(), Quiet(seed));
        host.LoadScene(1);
        host.Frames(1);
        return Math.Round((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds, 1);
    }

    /// <summary>Options for a measured or soaked run: nothing leaves the machine and no advert card pauses the game.</summary>
    public static HostOptions Quiet(int seed)
    {
        var options = new HostOptions { Seed = seed, LogToFile = false };
        // Nothing leaves the machine: no country services, no probe, and adverts never fill (a card would pause the game).
        foreach (var s in new[] { "web.countryService1", "web.countryService2", "web.countryService3", WebClient.ProbeSetting })
            options.SettingOverrides.Add(new(s, "http://127.0.0.1:9/"));
        foreach (var service in new[] { "video", "mediation", "regional" }) options.SettingOverrides.Add(new($"ads.{service}.fill", "0"));
        return Preferences.Unattended(options);
    }

    /// <summary>Seconds into the route after which the live counts are judged.</summary>
    const float SettleSeconds = 10;

    static Dictionary<string, object> Measure(float seconds, int pedestrians, int traffic, int seed, bool silent)
    {
        var options = Quiet(seed);
        if (silent) options.SettingOverrides.Add(new(Preferences.DrivingSoundsKey, "false"));
        options.SettingOverrides.Add(new("traffic.maxPedestrians", pedestrians.ToString(CultureInfo.InvariantCulture)));
        options.SettingOverrides.Add(new("traffic.maxCars", traffic.ToString(CultureInfo.InvariantCulture)));
        using var host = new HeadlessHost(new VolnarGame(), options);
        host.Store.SetInt(SaveKeys.sexual_character, 1);
        var load = Stopwatch.StartNew();
        host.LoadScene(2);
        double loadMs = load.Elapsed.TotalMilliseconds;
        var autopilot = StartAutopilot(host);
        var kit = host.Get<VehicleKitManager>();

        int frames = (int)MathF.Ceiling(seconds / host.FrameTime);
        var parts = new FramePartClock(host.Engine, frames);
        var total = new double[frames];
        var people = new double[frames];
        var cars = new double[frames];
        long allocated0 = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        var watch = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            parts.Begin();
            watch.Restart();
            host.Frames(1);
            total[i] = watch.Elapsed.TotalMilliseconds;
            parts.End(i, total[i]);
            people[i] = kit.PedestrianCount;
            cars[i] = kit.TrafficCarCount;
        }
        // The streets are judged from 10 s into the route on, once the spawners have had time to catch up.
        int settled = frames * host.FrameTime > SettleSeconds * 2 ? (int)(SettleSeconds / host.FrameTime) : 0;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocated0;
        var figures = new Dictionary<string, object>
        {
            ["seconds"] = seconds,
            ["drivingSounds"] = !silent,
            ["frames"] = frames,
            ["pedestriansLimit"] = pedestrians,
            ["trafficLimit"] = traffic,
            ["pedestriansAliveMin"] = people[settled..].Min(),
            ["pedestriansAliveMedian"] = Percentile(people[settled..], 0.5),
            ["pedestriansAlive"] = kit.PedestrianCount,
            ["trafficAliveMin"] = cars[settled..].Min(),
            ["trafficAliveMedian"] = Percentile(cars[settled..], 0.5),
            ["trafficAlive"] = kit.TrafficCarCount,
            ["sceneLoadMs"] = Math.Round(loadMs, 1),
            ["frameMedianMs"] = Percentile(total, 0.5),
            ["frameP99Ms"] = Percentile(total, 0.99),
        };
        foreach (var (name, ms) in parts.Parts)
        {
            figures[name + "MedianMs"] = Percentile(ms, 0.5);
            figures[name + "P99Ms"] = Percentile(ms, 0.99);
        }
        figures["allocatedBytesPerFrame"] = allocated / frames;
        figures["gen0Collections"] = GC.CollectionCount(0) - gen0;
        figures["gen2Collections"] = GC.CollectionCount(2) - gen2;
        figures["peakWorkingSetMB"] = Math.Round(Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0, 1);
        figures["carKmh"] = Math.Round(autopilot.LastSpeed, 1);
        figures["stops"] = autopilot.Stops;
        figures["walkedMetres"] = Math.Round(autopilot.WalkedMetres, 1);
        figures["leg"] = autopilot.Leg.ToString();
        figures["driving"] = GameControl.driving;
        figures["carAt"] = host.Get("main_game_car").Transform.Position.ToString("0.0", CultureInfo.InvariantCulture);
        return figures;
    }

    /// <summary>
    /// Puts the autopilot in the car and fills the streets around it while it waits at the start: the spawners
    /// make more at a time until the limits are reached (or 48 s have passed), then go back to their own pace
    /// and the autopilot sets off on its route.
    /// </summary>
    public static Autopilot StartAutopilot(IFrameHost host)
    {
        var scene = host.Engine.CurrentScene ?? throw new InvalidOperationException("no scene is loaded");
        var autopilot = scene.Create("bench_autopilot").AddComponent<Autopilot>();
        var kit = scene.FindObjectOfType<VehicleKitManager>() ?? throw new InvalidOperationException("the scene has no vehicle kit");
        var spawners = scene.FindObjectsOfType<KitSpawner>();
        var pace = spawners.Select(s => s.PerCheck).ToArray();
        foreach (var s in spawners) s.PerCheck = Math.Max(s.PerCheck, 25);
        host.Seconds(8);
        for (int i = 0; i < 40 && (kit.PedestrianCount < kit.MaxPedestrians || kit.TrafficCarCount < kit.MaxTrafficCars); i++)
            host.Seconds(1);
        for (int i = 0; i < spawners.Count; i++) spawners[i].PerCheck = pace[i];
        autopilot.BeginRoute();
        return autopilot;
    }

    internal static double Percentile(double[] values, double at)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return Math.Round(sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * at))], 3);
    }

    /// <summary>
    /// Splits each measured frame into the engine's parts, from the engine's running step timings; allocates
    /// nothing while measuring, so it does not count itself. The sounds are the sound scripts' steps (taken out
    /// of the scripts' part) and the audio system's own.
    /// </summary>
    sealed class FramePartClock
    {
        static readonly string[] Names = ["physics", "triggers", "traffic", "navigation", "scripts", "animation", "sounds"];
        readonly Engine _engine;
        readonly PhysicsSystem _physics;
        readonly TrafficSystem _traffic;
        readonly NavigationSystem _navigation;
        readonly AnimationSystem _animation;
        readonly AudioSystem _audio;
        readonly ScriptKindClock _soundScripts;
        readonly double[] _before = new double[Names.Length], _now = new double[Names.Length];
        readonly double[][] _spent;
        readonly double[] _other;

        public FramePartClock(Engine engine, int frames)
        {
            _engine = engine;
            _physics = engine.GetSystem<PhysicsSystem>();
            _traffic = engine.GetSystem<TrafficSystem>();
            _navigation = engine.GetSystem<NavigationSystem>();
            _animation = engine.GetSystem<AnimationSystem>();
            _audio = AudioSystem.Of(engine);
            _soundScripts = engine.Timings.TimeScriptKinds(DrivingSounds.Scripts);
            _spent = [.. Names.Select(_ => new double[frames])];
            _other = new double[frames];
        }

        /// <summary>Each part's milliseconds per frame; "other" is what is left (UI, adverts, clean-up).</summary>
        public IEnumerable<(string name, double[] ms)> Parts => Names.Zip(_spent).Append(("other", _other));

        void Read(double[] into)
        {
            double traffic = _traffic.TotalMs;
            // The traffic cars are stepped inside the physics step; count them apart.
            into[0] = _physics.Totals.SimulationMs - traffic;
            into[1] = _physics.Totals.TriggersMs;
            into[2] = traffic;
            into[3] = _navigation.StepMs;
            double sounds = _soundScripts.Ms;
            into[4] = _engine.Timings.ScriptsMs + _engine.Timings.RoutinesMs - sounds;
            into[5] = _animation.StepMs;
            into[6] = sounds + _audio.StepMs;
        }

        public void Begin() => Read(_before);

        public void End(int frame, double totalMs)
        {
            Read(_now);
            double rest = totalMs;
            for (int p = 0; p < Names.Length; p++)
            {
                _spent[p][frame] = _now[p] - _before[p];
                rest -= _spent[p][frame];
            }
            _other[frame] = Math.Max(0, rest);
        }
    }
}

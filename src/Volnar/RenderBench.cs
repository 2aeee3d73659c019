using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar;

/// <summary>
/// <c>volnar bench --render</c>: the bench's route in the game window at 1280x720 on each quality level at noon,
/// then, in the same window, the same camera path drawing only the merged static city (what any frame costs at
/// least); the same again at midnight, with its lamps, lit windows and car lights, against noon; and the time
/// from launch to the start menu's first frame in the window.
/// </summary>
internal static class RenderBench
{
    public const int Width = 1280, Height = 720;
    /// <summary>Frames drawn before measuring, so the meshes are on the graphics card and the code is compiled.</summary>
    const int WarmUpFrames = 30;

    /// <summary>The figures (of every quality level, or only <paramref name="onlyLevel"/>), or null (with a line on standard error) when no window can be opened.</summary>
    public static Dictionary<string, object>? Run(float seconds, int pedestrians, int traffic, int seed, int? onlyLevel)
    {
        var figures = new Dictionary<string, object>();
        using (var window = BenchWindow.Open(seed, level: 1))
        {
            if (window is null) return null;
            window.Host.Engine.LoadScene(1);
            window.Host.Frames(1);
            figures["startMenuWindowFromLaunchMs"] = Math.Round((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds, 1);
        }
        var levels = new List<Dictionary<string, object>>();
        var nights = new List<Dictionary<string, object>>();
        foreach (int level in onlyLevel is { } only ? [only] : new[] { 0, 1 })
        {
            var noon = MeasureLevel(seconds, pedestrians, traffic, seed, level, "noon");
            var night = noon is null ? null : MeasureLevel(seconds, pedestrians, traffic, seed, level, "night");
            if (noon is null || night is null) return null;
            night["nightOverNoon"] = Math.Round((double)night["frameMedianMs"] / Math.Max((double)noon["frameMedianMs"], 1e-6), 2);
            levels.Add(noon);
            nights.Add(night);
        }
        figures["levels"] = levels;
        figures["nights"] = nights;
        return figures;
    }

    static Dictionary<string, object>? MeasureLevel(float seconds, int pedestrians, int traffic, int seed, int level, string timeOfDay)
    {
        using var window = BenchWindow.Open(seed, level, pedestrians, traffic, timeOfDay);
        if (window is null) return null;
        var host = window.Host;
        var engine = host.Engine;
        var load = Stopwatch.StartNew();
        engine.LoadScene(2);
        host.Frames(1);
        double loadMs = load.Elapsed.TotalMilliseconds;
        // The streets fill without drawing: only the route is measured.
        BenchCommand.StartAutopilot(new UndrawnFrames(engine, window.FrameTime));
        // Uncapped, so a frame takes what it costs rather than the wait for the display's pace.
        engine.TargetFrameRate = 0;
        host.Frames(WarmUpFrames);

        int frames = (int)MathF.Ceiling(seconds / window.FrameTime);
        var path = new (Vector3 position, Quaternion rotation)[frames];
        var route = new Pass(host, frames);
        route.Run(null, i =>
        {
            var eye = RenderSystem.Of(engine).ActiveCamera?.Transform;
            path[i] = eye is null ? path[Math.Max(0, i - 1)] : (eye.Position, eye.Rotation);
        });

        // The empty frame: what the window costs with nothing in it, before any scene is hidden.
        var empty = new Pass(host, frames);
        empty.RunEmpty();

        var camera = StaticCityOnly(engine.CurrentScene!);
        host.Frames(WarmUpFrames);
        var floor = new Pass(host, frames);
        floor.Run(i => camera.SetPositionAndRotation(path[i].position, path[i].rotation), null);

        var quality = QualityLevel.For(level);
        var figures = new Dictionary<string, object>
        {
            ["quality"] = level,
            ["qualityName"] = quality.Name,
            ["timeOfDay"] = timeOfDay,
            ["smoothEdges"] = quality.SmoothEdges,
            ["width"] = Width,
            ["height"] = Height,
            ["frames"] = frames,
            ["sceneLoadMs"] = Math.Round(loadMs, 1),
        };
        route.Report(figures, "frame", "fps");
        floor.Report(figures, "floor", "floorFps");
        empty.ReportTime(figures, "emptyFrame", "emptyFrameFps");
        figures["medianOverFloor"] = Math.Round(route.MedianMs / Math.Max(floor.MedianMs, 1e-6), 2);
        return figures;
    }

    /// <summary>What the triangles a frame sends belong to.</summary>
    enum Part { StaticCity, People, Cars, Props, Interface, Other }

    static readonly Part[] Parts = Enum.GetValues<Part>();

    /// <summary>
    /// Measured frames in the window: each frame's milliseconds (the game's step, the drawing and the swap),
    /// and what the main camera sent to the graphics card, by part, counted after the frame's clock has stopped.
    /// </summary>
    sealed class Pass(DesktopHost host, int frames)
    {
        readonly double[] _ms = new double[frames], _meshes = new double[frames], _draws = new double[frames], _triangles = new double[frames];
        readonly double[][] _byPart = Parts.Select(_ => new double[frames]).ToArray();
        readonly double[] _step = new double[frames], _send = new double[frames], _present = new double[frames];
        readonly Dictionary<MeshRenderer, Part> _partOf = new(ReferenceEqualityComparer.Instance);
        double _seconds;

        /// <summary>Frames that only clear the window and present it.</summary>
        public void RunEmpty()
        {
            var watch = new Stopwatch();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < _ms.Length; i++)
            {
                watch.Restart();
                host.EmptyFrame();
                _ms[i] = watch.Elapsed.TotalMilliseconds;
            }
            _seconds = total.Elapsed.TotalSeconds;
        }

        public double MedianMs => BenchCommand.Percentile(_ms, 0.5);

        public void Run(Action<int>? before, Action<int>? after)
        {
            var render = RenderSystem.Of(host.Engine);
            var watch = new Stopwatch();
            var total = Stopwatch.StartNew();
            for (int i = 0; i < _ms.Length; i++)
            {
                before?.Invoke(i);
                watch.Restart();
                host.Frames(1);
                _ms[i] = watch.Elapsed.TotalMilliseconds;
                (_step[i], _send[i], _present[i]) = host.LastFrame;
                if (render.ActiveCamera is { } camera) Count(render.ListOf(camera), i);
                _byPart[(int)Part.Interface][i] = host.InterfaceTriangles;
                _draws[i] = host.SceneDraws;
                after?.Invoke(i);
            }
            _seconds = total.Elapsed.TotalSeconds;
        }

        void Count(DrawList list, int frame)
        {
            for (int k = 0; k < list.OpaqueCount; k++) Add(list.Opaque(k), list.OpaqueMesh(k), frame);
            for (int k = 0; k < list.TransparentCount; k++) Add(list.Transparent(k), list.TransparentMesh(k), frame);
            _meshes[frame] = list.OpaqueCount + list.TransparentCount;
        }

        void Add(MeshRenderer r, Mesh mesh, int frame)
        {
            if (!_partOf.TryGetValue(r, out var part)) _partOf[r] = part = PartOf(r);
            _triangles[frame] += mesh.TriangleCount;
            _byPart[(int)part][frame] += mesh.TriangleCount;
        }

        public void Report(Dictionary<string, object> figures, string name, string fps)
        {
            ReportTime(figures, name, fps);
            figures[name + "StepMedianMs"] = BenchCommand.Percentile(_step, 0.5);
            figures[name + "SendMedianMs"] = BenchCommand.Percentile(_send, 0.5);
            figures[name + "PresentMedianMs"] = BenchCommand.Percentile(_present, 0.5);
            figures[name + "MeshesMedian"] = BenchCommand.Percentile(_meshes, 0.5);
            figures[name + "DrawsMedian"] = BenchCommand.Percentile(_draws, 0.5);
            figures[name + "TrianglesMedian"] = BenchCommand.Percentile(_triangles, 0.5);
            foreach (var part in Parts)
                figures[$"{name}Triangles{part}Median"] = BenchCommand.Percentile(_byPart[(int)part], 0.5);
        }

        public void ReportTime(Dictionary<string, object> figures, string name, string fps)
        {
            double median = MedianMs;
            figures[name + "MedianMs"] = median;
            figures[name + "P99Ms"] = BenchCommand.Percentile(_ms, 0.99);
            figures[fps + "Median"] = Math.Round(1000 / Math.Max(median, 1e-6), 1);
            figures[fps + "Average"] = Math.Round(_ms.Length / Math.Max(_seconds, 1e-6), 1);
        }
    }

    /// <summary>The part a renderer belongs to (the interface is counted by the window): the breakable props by their layer, then people, cars, and the city's own tiles.</summary>
    static Part PartOf(MeshRenderer r)
    {
        var go = r.GameObject;
        if (go.Layer == CityMarkers.PropLayer) return Part.Props;
        if (go.GetComponentInParent<Animator>() is not null) return Part.People;
        if (go.GetComponentInParent<CarPhysics>() is not null || go.GetComponentInParent<TrafficCar>() is not null) return Part.Cars;
        var root = go.Transform;
        while (root.Parent is { } up) root = up;
        return root.GameObject.Name == "city" ? Part.StaticCity : Part.Other;
    }

    /// <summary>
    /// Hides everything but the merged city tiles and the main camera, whose own scripts stop so the camera
    /// goes only where it is put. Returns the camera's transform.
    /// </summary>
    static Transform StaticCityOnly(Scene scene)
    {
        var camera = scene.Find("Main Camera") ?? throw new InvalidOperationException("the city has no main camera");
        foreach (var root in scene.Roots.ToList())
            if (root != camera && root.Name != "city") root.SetActive(false);
        foreach (var part in scene.Find("city")?.Transform.Children.ToList() ?? [])
            if (!part.GameObject.Name.StartsWith(CityTilePrefix, StringComparison.Ordinal)) part.GameObject.SetActive(false);
        foreach (var c in camera.Components)
            if (c is Script s) s.Enabled = false;
        return camera.Transform;
    }

    const string CityTilePrefix = "city_tile_";

    /// <summary>Steps the game without drawing, for the part of a run that is not measured.</summary>
    sealed class UndrawnFrames(Engine engine, float frameTime) : IFrameHost
    {
        public Engine Engine { get; } = engine;
        public float FrameTime => frameTime;

        public void Frames(int count)
        {
            for (int i = 0; i < count; i++) Engine.RunFrame(frameTime);
        }

        public void Seconds(double seconds)
        {
            double end = Engine.Clock.TimeAsDouble + seconds - 1e-9;
            while (Engine.Clock.TimeAsDouble < end) Engine.RunFrame(frameTime);
        }

        public bool SaveScreenshot(string path) => false;
    }

    /// <summary>The game window on a throw-away data folder, with the quality level chosen before it opens.</summary>
    sealed class BenchWindow : IDisposable
    {
        readonly string _dir;
        public DesktopHost Host { get; }
        /// <summary>Seconds of game time in each frame: the route is the same however fast the frames draw.</summary>
        public float FrameTime { get; }

        BenchWindow(string dir, DesktopHost host, float frameTime) => (_dir, Host, FrameTime) = (dir, host, frameTime);

        public static BenchWindow? Open(int seed, int level, int pedestrians = 0, int traffic = 0, string timeOfDay = "noon")
        {
            ClassWideFields.ResetAll(typeof(VolnarGame).Assembly);
            var dir = Directory.CreateTempSubdirectory("volnar-bench-").FullName;
            var options = BenchCommand.Quiet(seed);
            options.DataDir = dir;
            options.SettingOverrides.Add(new("traffic.maxPedestrians", pedestrians.ToString(CultureInfo.InvariantCulture)));
            options.SettingOverrides.Add(new("traffic.maxCars", traffic.ToString(CultureInfo.InvariantCulture)));
            options.SettingOverrides.Add(new(City.DayClock.TimeOfDaySetting, timeOfDay));
            var host = new DesktopHost(new VolnarGame(), options, new WindowOptions { Width = Width, Height = Height });
            var store = host.Engine.Store;
            store.SetInt(SaveKeys.sexual_character, 1);
            // The garage's choice (1 high, 2 low), and the engine's level from the window's first frame.
            store.SetInt(SaveKeys.GameQuality, level >= 1 ? 1 : 2);
            host.Engine.QualityLevel = level;
            var window = new BenchWindow(dir, host, options.FrameTime);
            if (host.Open(loadStartScene: false)) return window;
            window.Dispose();
            Console.Error.WriteLine("bench --render needs a display (run it under xvfb-run on a machine without one)");
            return null;
        }

        public void Dispose()
        {
            Host.Dispose();
            try { Directory.Delete(_dir, true); } catch (IOException) { }
        }
    }
}

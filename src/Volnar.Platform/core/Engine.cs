using System.Diagnostics;
using Volnar.Platform.Device;
using Volnar.Platform.Input;
using Volnar.Platform.Store;
using Volnar.Platform.Web;

namespace Volnar.Platform.Core;

/// <summary>
/// The running game: the loaded scene, the clock, the random source, the log, the saved-state store, the
/// settings and the engine systems, stepped one frame at a time by a host in this order: first activations,
/// physics steps (FixedUpdate, simulation, trigger and contact events), UI input, Update, timed routines,
/// LateUpdate, then end-of-frame removals and a requested scene load. Everything runs on one thread.
/// The engine makes its systems once, as it is created, and runs their hooks in this fixed order: UI (input
/// reaches the interface before any other system or script), rendering, audio (after rendering has picked this
/// frame's camera, the listener), physics, traffic (hooked before each physics step), navigation, animation,
/// review and adverts (their answers come last, after this frame's input and moves).
/// </summary>
public sealed class Engine : IDisposable
{
    readonly Dictionary<int, ISceneBuilder> _scenes = new();
    readonly List<EngineSystem> _systems;
    internal readonly List<Routine> Routines = new();
    readonly List<(double at, EngineObject target, int generation)> _timedDestroys = new();
    readonly List<Action> _mainThreadQueue = new();
    double _accumulator;
    int? _requestedScene;
    bool _inFrame;
    bool _quitDone;

    public FrameClock Clock { get; } = new();
    public IRandomSource Random { get; set; }
    public Log Log { get; }
    public IStore Store { get; }
    /// <summary>This process's hold on the saved game (one game per save), let go as the engine closes.</summary>
    public IDisposable? SaveLock { get; init; }
    public Settings Settings { get; }
    public DataPaths Paths { get; }
    public DeviceInfo Device { get; }
    public Scene? CurrentScene { get; private set; }
    public GameInput Input { get; } = new();
    public FrameTimings Timings { get; } = new();

    /// <summary>Web requests and links; the host may set its own (headless records links instead of opening them).</summary>
    public WebClient Web
    {
        get => _web ??= new WebClient(this);
        set { _web?.Dispose(); _web = value; }
    }
    WebClient? _web;
    public ScreenInfo Screen { get; } = new();

    /// <summary>Frames per second the window aims for; scripts set it (the game asks for 60). 0: no limit.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Graphics quality level: 0 low, 1 high. Renderers read it each frame.</summary>
    public int QualityLevel { get; set; } = 1;

    /// <summary>When true (tests), a script's exception is thrown on; the game logs it and goes on.</summary>
    public bool RethrowScriptErrors { get; set; }

    /// <summary>Set when a script or the window asks the game to close.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The game's name and version (from its project file).</summary>
    public AppVersion Version { get; init; } = new("game", "0.0.0");

    /// <summary>Who the game is: its window title and store identifier.</summary>
    public GameIdentity Identity { get; init; } = GameIdentity.Unnamed;

    /// <summary>The later version that wrote the save when this run plays it read-only; null when the save is ours to write.</summary>
    public string? NewerSaveVersion { get; init; }

    /// <summary>The crash report the last run left, to be named to the player once; null when there is none.</summary>
    public string? UntoldCrashReport { get; init; }

    /// <summary>Where the saved game that could not be read was kept as this run started a new one, to be named to the player; null when the save was read.</summary>
    public string? SetAsideSave { get; init; }

    public Engine(DataPaths paths, Settings settings, IStore store, Log log, IRandomSource random, DeviceInfo device)
    {
        Device = device;
        Paths = paths;
        Settings = settings;
        Store = store;
        Log = log;
        Random = random;
        var physics = new Physics.PhysicsSystem();
        var traffic = new Vehicles.TrafficSystem();
        _systems =
        [
            new Ui.UiSystem(), new Rendering.RenderSystem(), new Audio.AudioSystem(), physics, traffic,
            new Navigation.NavigationSystem(), new Characters.AnimationSystem(), new Review.ReviewSystem(), new Ads.AdSystem(),
        ];
        foreach (var system in _systems) system.Engine = this;
        traffic.Attach(physics);
    }

    public void RegisterScene(int number, ISceneBuilder builder) => _scenes[number] = builder;

    public bool HasScene(int number) => _scenes.ContainsKey(number);

    /// <summary>The engine's system of type <typeparamref name="T"/>; every engine has each of them.</summary>
    public T GetSystem<T>() where T : EngineSystem
    {
        foreach (var s in _systems)
            if (s is T t) return t;
        throw new InvalidOperationException($"the engine has no {typeof(T).Name}");
    }

    public IReadOnlyList<EngineSystem> Systems => _systems;

    /// <summary>
    /// Loads scene <paramref name="number"/>: the old scene's objects are destroyed and the new one is built
    /// and created. Called from a script, it happens at the end of the current frame.
    /// </summary>
    public void LoadScene(int number)
    {
        if (!_scenes.ContainsKey(number))
        {
            Log.Error($"scene {number} does not exist");
            return;
        }
        if (_inFrame) _requestedScene = number;
        else LoadSceneNow(number);
    }

    /// <summary>
    /// True after a frame that ended by building a new scene, until the next frame starts. Nothing of that
    /// scene has run yet (no first activation, no layout), so a window keeps the frame it showed before
    /// (the loading card) instead of drawing it.
    /// </summary>
    public bool SceneBuiltThisFrame { get; private set; }

    /// <summary>The scene that will be loaded at the end of this frame, if any.</summary>
    public int? PendingSceneLoad => _requestedScene;

    void LoadSceneNow(int number)
    {
        _requestedScene = null;
        if (CurrentScene is { } old)
        {
            foreach (var s in _systems) Guard(null, () => s.SceneUnloading(old));
            old.Unload();
            _timedDestroys.Clear();
        }
        Routines.RemoveAll(r => !r.IsRunning);
        var scene = new Scene(this, number) { Loading = true };
        CurrentScene = scene;
        _accumulator = 0;
        try { _scenes[number].Build(scene); }
        catch (Exception e)
        {
            if (RethrowScriptErrors) throw;
            Log.Error($"scene {number} failed to build", e);
        }
        scene.FinishLoading();
        foreach (var s in _systems) Guard(null, () => s.SceneLoaded(scene));
        Log.Info($"scene {number} loaded");
    }

    /// <summary>Removes an object or component at the end of the frame, or after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(EngineObject? target, float delaySeconds = 0)
    {
        if (!EngineObject.IsAlive(target) || CurrentScene is null) return;
        if (delaySeconds > 0) _timedDestroys.Add((Clock.TimeAsDouble + delaySeconds, target!, GenerationOf(target!)));
        else CurrentScene.Destroy(target!);
    }

    static int GenerationOf(EngineObject target) => target switch
    {
        GameObject o => o.Generation,
        Component c => c.GameObject.Generation,
        _ => 0,
    };

    /// <summary>Runs an action on the main thread before the next frame's steps (platform callbacks).</summary>
    public void Post(Action action)
    {
        lock (_mainThreadQueue) _mainThreadQueue.Add(action);
    }

    /// <summary>Runs one frame of <paramref name="realSeconds"/> (cut to <see cref="FrameClock.MaxFrameTime"/>).</summary>
    public void RunFrame(float realSeconds)
    {
        SceneBuiltThisFrame = false;
        _inFrame = true;
        try
        {
            Clock.Advance(realSeconds);
            Input.BeginFrame(Clock.UnscaledDeltaTime);
            RunPosted();
            Store.RetryPendingWrites();
            var scene = CurrentScene;
            if (scene is null) return;
            scene.FlushStarts();

            _accumulator += Clock.DeltaTime;
            while (_accumulator >= FrameClock.FixedStep - 1e-6)
            {
                _accumulator -= FrameClock.FixedStep;
                long fixedStart = Stopwatch.GetTimestamp();
                StepAll(scene.FixedScripts, StepMask.Fixed);
                Timings.ScriptTicks += Stopwatch.GetTimestamp() - fixedStart;
                RunSystems(Phase.Fixed);
                scene.FlushStarts();
            }

            RunSystems(Phase.BeforeUpdate);

            long scriptStart = Stopwatch.GetTimestamp();
            StepAll(scene.UpdateScripts, StepMask.Update);

            long routineStart = Stopwatch.GetTimestamp();
            Timings.ScriptTicks += routineStart - scriptStart;
            for (int i = 0, n = Routines.Count; i < n; i++)
            {
                var r = Routines[i];
                if (r.Ready(this)) r.Step(this);
            }
            Routines.RemoveAll(static r => !r.IsRunning);
            long lateStart = Stopwatch.GetTimestamp();
            Timings.RoutineTicks += lateStart - routineStart;

            StepAll(scene.LateScripts, StepMask.Late);
            Timings.ScriptTicks += Stopwatch.GetTimestamp() - lateStart;

            RunSystems(Phase.AfterLate);
            EndOfFrame(scene);
        }
        finally { _inFrame = false; }
        if (_requestedScene is { } next)
        {
            LoadSceneNow(next);
            SceneBuiltThisFrame = true;
        }
    }

    void RunPosted()
    {
        Action[] posted;
        lock (_mainThreadQueue)
        {
            if (_mainThreadQueue.Count == 0) return;
            posted = _mainThreadQueue.ToArray();
            _mainThreadQueue.Clear();
        }
        foreach (var a in posted) Guard(null, a);
    }

    void EndOfFrame(Scene scene)
    {
        if (_timedDestroys.Count > 0)
        {
            double now = Clock.TimeAsDouble;
            for (int i = _timedDestroys.Count - 1; i >= 0; i--)
                if (_timedDestroys[i].at <= now + 1e-7)
                {
                    var (_, target, generation) = _timedDestroys[i];
                    _timedDestroys.RemoveAt(i);
                    // A pooled copy removed early and given out again since is not the object the timer was for.
                    if (EngineObject.IsAlive(target) && GenerationOf(target) == generation) scene.Destroy(target);
                }
        }
        if (scene.HasPendingDestroy) scene.FlushDestroys();
    }

    /// <summary>Asks the host to close the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs the application-quit step of every shown script, once.</summary>
    public void Quit()
    {
        if (_quitDone) return;
        _quitDone = true;
        if (CurrentScene is { } scene)
            foreach (var s in scene.QuitScripts.ToArray())
                if (s.IsActiveAndEnabled) Guard(s, s.InvokeQuit);
        Log.Info("game closed");
    }

    enum Phase { Fixed, BeforeUpdate, AfterLate }

    // One frame step of every shown, started script that has it; scripts made meanwhile wait for the next frame.
    void StepAll(List<Script> scripts, StepMask step)
    {
        var kinds = Timings.Kinds;
        try
        {
            for (int i = 0, n = scripts.Count; i < n; i++)
            {
                var s = scripts[i];
                if (!s.IsActiveAndEnabled || !s.Started) continue;
                kinds?.Enter(s);
                Step(s, step);
            }
        }
        finally { kinds?.Leave(); } // also when a test's thrown script error ends the frame
    }

    // Frame steps without delegates, so a frame allocates nothing.
    void Step(Script s, StepMask step)
    {
        try
        {
            switch (step)
            {
                case StepMask.Fixed: s.FixedUpdate(); break;
                case StepMask.Update: s.Update(); break;
                case StepMask.Late: s.LateUpdate(); break;
            }
        }
        catch (Exception e) when (!RethrowScriptErrors) { ReportScriptError(s, step.ToString(), e); }
    }

    void RunSystems(Phase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var sys = _systems[i];
            long start = Stopwatch.GetTimestamp();
            try
            {
                switch (phase)
                {
                    case Phase.Fixed: sys.FixedStep(FrameClock.FixedStep); break;
                    case Phase.BeforeUpdate: sys.BeforeUpdate(); break;
                    case Phase.AfterLate: sys.AfterLateUpdate(); break;
                }
            }
            catch (Exception e) when (!RethrowScriptErrors) { ReportScriptError(null, $"{sys.GetType().Name} {phase}", e); }
            sys.StepTicks += Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>Runs a step of a script or system; an exception is logged and the game goes on.</summary>
    internal void Guard(Component? owner, Action step)
    {
        if (RethrowScriptErrors) { step(); return; }
        try { step(); }
        catch (Exception e) { ReportScriptError(owner, "step", e); }
    }

    /// <summary>Runs <paramref name="step"/> on <paramref name="owner"/> as <see cref="Guard(Component?, Action)"/> does; a stored static step makes no delegate.</summary>
    internal void Guard<T>(T owner, Action<T> step) where T : Component
    {
        if (RethrowScriptErrors) { step(owner); return; }
        try { step(owner); }
        catch (Exception e) { ReportScriptError(owner, "step", e); }
    }

    internal void ReportScriptError(Component? owner, string where, Exception e)
    {
        if (RethrowScriptErrors) throw new ScriptException($"{owner?.GetType().Name ?? "engine"} {where} failed", e);
        Log.Error($"{owner?.GetType().Name ?? "engine"} on '{(EngineObject.IsAlive(owner) ? owner!.Name : "?")}' {where}", e);
    }

    public void Dispose()
    {
        CurrentScene?.Unload();
        foreach (var s in _systems) Guard(null, s.Shutdown);
        _web?.Dispose();
        // A new game wipes the save whole; it still names the version that wrote it last.
        if (NewerSaveVersion is null) SaveVersion.Stamp(Store, Version);
        Store.Dispose();
        SaveLock?.Dispose();
        Log.Dispose();
    }
}

public sealed class ScriptException(string message, Exception inner) : Exception(message, inner);

using Volnar.Platform.Core;

namespace Volnar.Platform.Tests;

/// <summary>A game whose scenes are built by the test itself.</summary>
public sealed class TestGame : IGame
{
    readonly Dictionary<int, Action<Scene>> _scenes = new();

    /// <summary>The engine's tests stand in for the game, under its store identifier.</summary>
    public GameIdentity Identity { get; } = new("VOLNAR SIMULATOR", "com.volnar.simulator", "volnar");

    public TestGame Scene(int number, Action<Scene> build)
    {
        _scenes[number] = build;
        return this;
    }

    public void Configure(Engine engine)
    {
        foreach (var (n, build) in _scenes) engine.RegisterScene(n, new Builder(build));
    }

    sealed class Builder(Action<Scene> build) : ISceneBuilder
    {
        public void Build(Scene scene) => build(scene);
    }

    /// <summary>A host with scene 0 built by <paramref name="build"/> and already loaded.</summary>
    public static HeadlessHost Run(Action<Scene> build, Action<HostOptions>? configure = null)
    {
        var options = new HostOptions { RethrowScriptErrors = true, Seed = 1 };
        configure?.Invoke(options);
        var host = new HeadlessHost(new TestGame().Scene(0, build), options);
        host.LoadScene(0);
        return host;
    }
}

/// <summary>A shared list of what happened, in order, for lifecycle tests.</summary>
public sealed class Journal
{
    public readonly List<string> Events = new();
    public void Add(string e) => Events.Add(e);
}

/// <summary>Writes each of its steps into a journal.</summary>
public sealed class Recorder : Script
{
    public Journal? Journal;
    public string Label = "";

    void Note(string step) => Journal?.Add($"{Label}.{step}");
    protected override void Awake() => Note("Awake");
    protected override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("Fixed");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("Late");
    protected override void OnDestroy() => Note("Destroy");
    protected internal override void OnApplicationQuit() => Note("Quit");
}

using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Hosts;

/// <summary>
/// Runs the game with no window: a virtual clock with a fixed frame time, no sound, the real scenes and
/// store. Tests and the scenario console step it frame by frame and read what a player would see. Every
/// class-wide field of the game starts from zero, false or null with each host. Before each frame it waits,
/// in real time, for the web requests on their way (each ends within "web.timeoutSeconds"), so a reply
/// arrives on the frame after its request however slow the network is, and a run gives the same result on
/// any machine.
/// </summary>
public sealed class HeadlessHost : IFrameHost, IDisposable
{
    static readonly TimeSpan ReplyMargin = TimeSpan.FromSeconds(1);

    readonly IGame _game;
    readonly string? _tempDir;
    readonly Func<bool> _frame;

    public Engine Engine { get; }
    public IStore Store => Engine.Store;
    public float FrameTime { get; }
    public Scene Scene => Engine.CurrentScene ?? throw new InvalidOperationException("no scene is loaded");

    /// <param name="paths">where the store, settings and log live; null: the options' data folder, else a fresh temporary folder removed on dispose.</param>
    public HeadlessHost(IGame game, HostOptions? options = null, DataPaths? paths = null)
    {
        options ??= new HostOptions { RethrowScriptErrors = true, Seed = 1 };
        _game = game;
        ClassWideFields.ResetAll(game.GetType().Assembly);
        paths ??= DataPaths.InOneFolder(options.DataDir ?? (_tempDir = Directory.CreateTempSubdirectory(game.Identity.FileStem + "-").FullName), game.Identity.FileStem);
        FrameTime = options.FrameTime;
        Engine = options.CreateEngine(game, paths);
        Engine.Web = new Web.WebClient(Engine, options.WebHandler, Links);
        _frame = () => { Frame(); return true; };
    }

    /// <summary>Links the game asked to open; headless nothing is opened.</summary>
    public Web.RecordingLinkOpener Links { get; } = new();

    public void LoadScene(int number) => Engine.LoadScene(number);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <inheritdoc cref="IFrameHost.Seconds"/>
    public void Seconds(double seconds) => HostClock.RunFor(Engine, seconds, _frame);

    void Frame()
    {
        var web = Engine.Web;
        // The request's own limit ends it first; the margin only covers handing its failure over.
        if (!web.WaitForReplies(web.TimeLimit + ReplyMargin)) Engine.Log.Warn("a web request outlived its time limit; the frame goes on without it");
        Engine.RunFrame(FrameTime);
    }

    public GameObject? Find(string name) => Engine.CurrentScene?.Find(name);

    public GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"no object named '{name}'");

    /// <summary>The single live instance of a component type in the scene.</summary>
    public T Get<T>() where T : class
    {
        var all = Scene.FindObjectsOfType<T>();
        return all.Count == 1 ? all[0] : throw new InvalidOperationException($"{all.Count} instances of {typeof(T).Name}, expected one");
    }

    public void Quit() => Engine.Quit();

    /// <summary>Headless there is nothing to photograph.</summary>
    public bool SaveScreenshot(string path) => false;

    public void Dispose()
    {
        Engine.Dispose();
        ClassWideFields.ResetAll(_game.GetType().Assembly);
        if (_tempDir is not null)
            try { Directory.Delete(_tempDir, true); } catch (IOException) { }
    }
}

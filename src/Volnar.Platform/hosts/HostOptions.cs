using Volnar.Platform.Core;
using Volnar.Platform.Device;
using Volnar.Platform.Store;

namespace Volnar.Platform.Hosts;

/// <summary>How a host sets up the engine: the command line's data folder, seed, language and overrides.</summary>
public sealed class HostOptions
{
    /// <summary>One folder for saves, settings and the log; null: the XDG folders (the window) or a fresh temporary folder (headless).</summary>
    public string? DataDir { get; set; }
    public int Seed { get; set; } = Environment.TickCount;
    /// <summary>A random source to use instead of a seeded one (tests that script the draws).</summary>
    public IRandomSource? Random { get; set; }
    /// <summary>Two-letter device language; null: detect.</summary>
    public string? Language { get; set; }
    /// <summary>Headless frame length in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;
    public List<KeyValuePair<string, string>> SettingOverrides { get; } = new();
    /// <summary>Echo log lines to this writer (the game: standard output); null keeps them in memory and the file.</summary>
    public TextWriter? LogConsole { get; set; }
    /// <summary>Write the log file in the state folder.</summary>
    public bool LogToFile { get; set; } = true;
    public bool RethrowScriptErrors { get; set; }
    /// <summary>Answers web requests in place of the network (tests); null uses the network.</summary>
    public HttpMessageHandler? WebHandler { get; set; }
    /// <summary>Opens the saved-state store at a path (tests put their own in front of the file); null opens the SQLite store.</summary>
    public Func<string, Log, IStore>? OpenStore { get; set; }

    /// <summary>The data folder if one was given, else the XDG folders, named for the game.</summary>
    public DataPaths ResolvePaths(GameIdentity game) =>
        DataDir is null ? DataPaths.FromEnvironment(game.FileStem) : DataPaths.InOneFolder(DataDir, game.FileStem);

    /// <summary>
    /// Builds the engine with its store, settings, log and device (the engine makes its systems itself),
    /// and lets the game configure it. Throws
    /// <see cref="SaveInUseException"/> (and logs it) when another game process has the saved game.
    /// </summary>
    public Engine CreateEngine(IGame game, DataPaths paths)
    {
        var version = AppVersion.Of(game.GetType().Assembly);
        var identity = game.Identity;
        var log = new Log(LogToFile ? paths.LogFile : null, LogConsole);
        log.Info(version.ToString());
        SaveLock saveLock;
        try { saveLock = Store.SaveLock.Take(paths.StoreFile, identity.Title); }
        catch (SaveInUseException e)
        {
            log.Error(e.Message);
            log.Dispose();
            throw;
        }
        var settings = new Settings(paths.SettingsFile, log, SettingOverrides);
        var store = OpenStore?.Invoke(paths.StoreFile, log) ?? new SqliteStore(paths.StoreFile, log);
        var device = DeviceInfo.Detect(Language, settings, identity.ApplicationId);
        var engine = new Engine(paths, settings, store, log, Random ?? new SeededRandom(Seed), device)
        {
            RethrowScriptErrors = RethrowScriptErrors,
            Version = version,
            Identity = identity,
            NewerSaveVersion = SaveVersion.Open(store, version, log),
            UntoldCrashReport = CrashReport.TakeUntold(paths, log),
            SetAsideSave = (store as SqliteStore)?.SetAsidePath,
            SaveLock = saveLock,
        };
        Ads.AdSystem.Of(engine).FallbackAdvert = game.FallbackAdvert;
        game.Configure(engine);
        return engine;
    }
}

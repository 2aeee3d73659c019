namespace Volnar.Platform.Core;

/// <summary>
/// Where the game keeps its files: saved state under the data folder, settings under the config folder,
/// the log under the state folder, each by the XDG base-directory rules with their usual fallbacks; on
/// Windows all three in the game's folder under the local application data (%LOCALAPPDATA%). A single folder
/// (portable use, tests) holds all three. The game's file stem (<see cref="GameIdentity.FileStem"/>)
/// names its folders under the XDG ones and its log.
/// </summary>
public sealed record DataPaths(string DataDir, string ConfigDir, string StateDir, string Stem = GameIdentity.DefaultFileStem)
{
    public string StoreFile => Path.Combine(DataDir, "save.db");
    public string SettingsFile => Path.Combine(ConfigDir, "settings.json");
    public string LogFile => Path.Combine(StateDir, Stem + ".log");
    public string ScreenshotDir => Path.Combine(DataDir, "screenshots");

    /// <summary>All three in one folder.</summary>
    public static DataPaths InOneFolder(string dir, string stem = GameIdentity.DefaultFileStem)
    {
        var full = Path.GetFullPath(dir);
        return new DataPaths(full, full, full, stem);
    }

    /// <summary>The XDG folders from the environment; on Windows (<paramref name="windows"/>, by default the
    /// running system) the local application data folder, whatever XDG variables a Linux habit left set.</summary>
    public static DataPaths FromEnvironment(string stem = GameIdentity.DefaultFileStem, Func<string, string?>? env = null, bool? windows = null)
    {
        if (windows ?? OperatingSystem.IsWindows())
            return InOneFolder(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), stem), stem);
        env ??= Environment.GetEnvironmentVariable;
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Pick(string variable, params string[] fallback)
        {
            var v = env(variable);
            // The XDG rules ignore relative paths.
            if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return Path.Combine(v, stem);
            return Path.Combine([home, .. fallback, stem]);
        }
        return new DataPaths(
            Pick("XDG_DATA_HOME", ".local", "share"),
            Pick("XDG_CONFIG_HOME", ".config"),
            Pick("XDG_STATE_HOME", ".local", "state"),
            stem);
    }
}

using Volnar.Platform.Core;

namespace Volnar.Platform.Store;

/// <summary>
/// The version of the game that last wrote the save, kept in the save itself. A save from a later version
/// may hold what this one does not understand, so it is played read-only instead of being changed.
/// </summary>
public static class SaveVersion
{
    /// <summary>The store key holding the version that last wrote the save.</summary>
    public const string Key = "game_version";

    /// <summary>
    /// Opens <paramref name="store"/> for this <paramref name="version"/>: records it as the last writer, or,
    /// when the save names a later version, keeps every change of the file's store in memory and returns that
    /// later version.
    /// </summary>
    public static string? Open(IStore store, AppVersion version, Log log)
    {
        var written = store.GetString(Key);
        if (AppVersion.IsLater(written, version.Version))
        {
            if (store is SqliteStore file)
                file.KeepReadOnly($"saved game at {file.FilePath} was written by version {written}, newer than this {version.Version}; it is played read-only and this run's progress is not saved");
            return written;
        }
        Stamp(store, version);
        return null;
    }

    /// <summary>Records <paramref name="version"/> as the last writer (again after a new game wiped the save).</summary>
    public static void Stamp(IStore store, AppVersion version) => store.SetString(Key, version.Version);
}

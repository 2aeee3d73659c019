namespace Volnar.Platform.Store;

/// <summary>
/// One game process owns a saved game at a time: the owner holds an exclusive lock on a file beside the save
/// (save.db.lock) for as long as it runs. The system lets the lock go when the process ends in any way,
/// killed included, so a lock is never left behind.
/// </summary>
public sealed class SaveLock : IDisposable
{
    readonly FileStream? _file;

    SaveLock(FileStream? file) => _file = file;

    /// <summary>The lock file of the save at <paramref name="storePath"/>.</summary>
    public static string PathFor(string storePath) => storePath + ".lock";

    /// <summary>
    /// Takes the lock of the save at <paramref name="storePath"/>. Throws <see cref="SaveInUseException"/>
    /// when another process holds it. A folder that cannot hold the lock file (read-only, missing and not
    /// makeable) gives a lock that holds nothing: such a save cannot be written over anyway.
    /// </summary>
    /// <param name="game">the game's name, as the message to the player calls the other process</param>
    public static SaveLock Take(string storePath, string game = "game")
    {
        if (storePath == ":memory:") return new SaveLock(null);
        var path = PathFor(Path.GetFullPath(storePath));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return new SaveLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(path, e))
        {
            throw new SaveInUseException(storePath, game);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveLock(null);
        }
    }

    /// <summary>True while another process holds the lock of the save at <paramref name="storePath"/>.</summary>
    public static bool IsHeld(string storePath)
    {
        if (storePath == ":memory:" || !File.Exists(PathFor(storePath))) return false;
        try
        {
            using var probe = Take(storePath);
            return false;
        }
        catch (SaveInUseException) { return true; }
    }

    // The lock file is there and opening it failed for another reason than a missing path: someone holds it.
    static bool IsHeldElsewhere(string path, IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && File.Exists(path);

    public void Dispose() => _file?.Dispose();
}

/// <summary>The saved game is in use by another game process.</summary>
public sealed class SaveInUseException(string storePath, string game)
    : Exception($"the saved game at {storePath} is in use by another {game} that is running; close it first (or give this one another --data-dir)")
{
    public string StorePath { get; } = storePath;
}

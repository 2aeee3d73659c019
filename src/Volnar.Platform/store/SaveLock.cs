using Volnar.Platform.Core;

namespace Volnar.Platform.Store;

/// <summary>
/// One game process owns a saved game at a time. The guard is in the save itself: a game's open store holds
/// SQLite's own lock on the database file for as long as it runs (every connection to a store in WAL mode
/// keeps a read lock on the file's lock bytes), and another process that finds such a lock does not take the
/// save. The owner also holds an exclusive lock on a file beside the save (save.db.lock), a sign for people
/// and the quicker refusal; deleting it does not free the save. The system lets both go when the process
/// ends in any way, killed included, so a lock is never left behind.
/// </summary>
public sealed class SaveLock : IDisposable
{
    readonly FileStream? _file;
    // The save file as the check for another game's lock opened it: kept open until the game's own store has
    // closed, since closing it lets go of every lock this process holds on the file, the store's included.
    int _checked;

    SaveLock(FileStream? file, int checkedFile = -1) => (_file, _checked) = (file, checkedFile);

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
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            int store = OpenToCheck(Path.GetFullPath(storePath));
            if (!HeldElsewhere(store)) return new SaveLock(file, store);
            if (store >= 0) Posix.Close(store);
            file.Dispose();
            throw new SaveInUseException(storePath, game);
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

    /// <summary>
    /// True while another process holds the lock of the save at <paramref name="storePath"/>; makes no file.
    /// Not to be asked while this process has the store open.
    /// </summary>
    public static bool IsHeld(string storePath)
    {
        if (storePath == ":memory:") return false;
        if (!File.Exists(PathFor(storePath)))
        {
            int store = OpenToCheck(Path.GetFullPath(storePath));
            try { return HeldElsewhere(store); }
            finally { if (store >= 0) Posix.Close(store); }
        }
        try
        {
            using var probe = Take(storePath);
            return false;
        }
        catch (SaveInUseException) { return true; }
    }

    // SQLite's lock bytes: the pending and reserved bytes and the shared range after them, at 1 GB into the file.
    const long SqliteLockBytes = 0x40000000, SqliteLockLength = 512;

    /// <summary>The save file opened to ask about its locks, or -1 where that is not asked (no file yet, not Linux).</summary>
    static int OpenToCheck(string fullPath) =>
        OperatingSystem.IsLinux() ? Posix.OpenToRead(fullPath) : -1;

    /// <summary>
    /// True while another process has the store open (<paramref name="fd"/> from <see cref="OpenToCheck"/>). A
    /// look from the store command holds the lock for a moment too, so the lock must stay for a second before
    /// it counts. On Windows the lock file cannot be deleted while it is held, so it suffices there.
    /// </summary>
    static bool HeldElsewhere(int fd)
    {
        if (fd < 0) return false;
        for (int look = 0; look < 20; look++)
        {
            if (!Posix.LockedElsewhere(fd, SqliteLockBytes, SqliteLockLength)) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    // The lock file is there and opening it failed for another reason than a missing path: someone holds it.
    static bool IsHeldElsewhere(string path, IOException e) =>
        e is not (FileNotFoundException or DirectoryNotFoundException or PathTooLongException) && File.Exists(path);

    public void Dispose()
    {
        _file?.Dispose();
        if (_checked >= 0) Posix.Close(_checked);
        _checked = -1;
    }
}

/// <summary>The saved game is in use by another game process.</summary>
public sealed class SaveInUseException(string storePath, string game)
    : Exception($"the saved game at {storePath} is in use by another {game} that is running; close it first (or give this one another --data-dir)")
{
    public string StorePath { get; } = storePath;
}

using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Volnar.Platform.Core;

namespace Volnar.Platform.Store;

/// <summary>
/// The store in one SQLite table (WAL journal, synchronous NORMAL: a committed write survives a killed
/// process). Reads come from a copy in memory, so they cost nothing; a write that does not change the value
/// touches no disk. A file that is not a readable store is moved aside as save.db.corrupt-&lt;UTC time&gt;
/// and a fresh store starts; a row it cannot read (a kind it does not know) is skipped with one log line and
/// left in the file. Writes inside a <see cref="Batch"/> reach the file in one transaction. A store that
/// can be read but not written (a read-only file or folder) is played on as it is. When the disk refuses
/// writes (full, read-only, locked) the game goes on from memory and <see cref="RetryPendingWrites"/> writes
/// everything again in the background, so no frame waits for it.
/// </summary>
public sealed class SqliteStore : IStore
{
    const double FirstRetrySeconds = 1, LongestRetrySeconds = 30;

    Dictionary<string, (StoreKind kind, object value)> _cache = new(StringComparer.Ordinal);
    // Rows the file holds that this store cannot read (a newer version's, a hand edit), with what they hold:
    // left in the file as they are until the game writes the same key.
    readonly Dictionary<string, string> _unreadable = new(StringComparer.Ordinal);
    readonly Log _log;
    readonly string _path;
    StoreFile? _file;

    // While the file lags the memory copy: every change bumps the version; a background attempt writes a
    // snapshot, and only a snapshot of the latest version ends the lag.
    bool _lagging, _canRetry = true;
    int _version;
    Task<bool>? _retry;
    int _retryVersion;
    long _nextRetryAt;
    double _retryWait = FirstRetrySeconds;
    int _batchDepth;

    public string FilePath => _path;

    /// <summary>Where the file that could not be read was kept when this store started afresh; null when it did not.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>True while some changes live only in memory because the file refused them.</summary>
    public bool HasPendingWrites => _lagging;

    /// <summary>Opens (or makes) the store at <paramref name="path"/>; ":memory:" keeps it in memory only.</summary>
    public SqliteStore(string path, Log log)
    {
        _path = path;
        _log = log;
        if (TryOpen(out var why)) return;
        if (StoreFile.ReadOnly(path) is { } readable)
        {
            Take(readable);
            Lag($"saved state at {path} can be read but not written ({why}); the game plays on what it holds and keeps changes in memory until the file takes them");
            return;
        }
        SetAside(why);
        if (TryOpen(out why)) return;
        // Never write over a file that could not be read or moved away; a missing one may still be made later.
        _canRetry = path != ":memory:" && !File.Exists(path);
        Lag($"saved state cannot be opened at {path} ({why}); this run keeps its progress in memory{(_canRetry ? " and keeps trying to write it" : " only")}");
    }

    /// <summary>
    /// From now on changes live in memory only and the file is never written again this run (a save another
    /// version owns). <paramref name="why"/> goes to the log.
    /// </summary>
    public void KeepReadOnly(string why)
    {
        _canRetry = false;
        _lagging = true;
        _file?.Dispose();
        _file = null;
        _log.Warn(why);
    }

    bool TryOpen(out string why)
    {
        why = "";
        try
        {
            var file = StoreFile.OpenForWriting(_path);
            try { Take(file.ReadAll()); }
            catch { file.Dispose(); throw; }
            _file = file;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return false;
        }
    }

    void Take(StoreContents contents)
    {
        _cache = contents.Values;
        _unreadable.Clear();
        foreach (var (key, held) in contents.Held) _unreadable[key] = held;
        if (contents.Unreadable.Count > 0) _log.Warn(UnreadableRows(_path, contents.Unreadable));
    }

    /// <summary>The one log line about rows that were skipped.</summary>
    internal static string UnreadableRows(string path, IReadOnlyList<string> keys) =>
        $"saved state at {path} has {keys.Count} row(s) this game cannot read, skipped and left in the file as they are: {string.Join(", ", keys.Take(5).Select(StoreEntry.Escaped))}{(keys.Count > 5 ? ", ..." : "")}";

    void SetAside(string why)
    {
        if (_path == ":memory:" || !File.Exists(_path)) return;
        string aside = AsideFile.Name(_path, "corrupt");
        try
        {
            File.Move(_path, aside, overwrite: false);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(_path + side)) File.Move(_path + side, aside + side, overwrite: true);
            SetAsidePath = aside;
            _log.Warn($"saved state was not a readable store ({why}); kept it as {aside} and started a fresh one");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"saved state could not be moved aside to {aside}: {e.Message}");
        }
    }

    public bool HasKey(string key) => _cache.ContainsKey(key);

    public int GetInt(string key, int absent = 0) =>
        _cache.TryGetValue(key, out var e) ? (e.kind == StoreKind.Int ? (int)e.value : 0) : absent;

    public float GetFloat(string key, float absent = 0f) =>
        _cache.TryGetValue(key, out var e) ? (e.kind == StoreKind.Float ? (float)e.value : 0f) : absent;

    public string GetString(string key, string absent = "") =>
        _cache.TryGetValue(key, out var e) ? (e.kind == StoreKind.String ? (string)e.value : "") : absent;

    public void SetInt(string key, int value)
    {
        if (_cache.TryGetValue(key, out var e) && e.kind == StoreKind.Int && (int)e.value == value) return;
        Write(key, StoreKind.Int, value);
    }

    public void SetFloat(string key, float value)
    {
        if (_cache.TryGetValue(key, out var e) && e.kind == StoreKind.Float && ((float)e.value).Equals(value)) return;
        Write(key, StoreKind.Float, value);
    }

    public void SetString(string key, string value)
    {
        value = WellFormed(value ?? "");
        if (_cache.TryGetValue(key, out var e) && e.kind == StoreKind.String && (string)e.value == value) return;
        Write(key, StoreKind.String, value);
    }

    /// <summary>
    /// The text with each lone surrogate as U+FFFD, as the file's UTF-8 keeps it, so a text reads the same
    /// during the run as after a restart.
    /// </summary>
    static string WellFormed(string s)
    {
        int i = 0;
        while (i < s.Length && !IsLone(s, i)) i += char.IsSurrogatePair(s, i) ? 2 : 1;
        if (i >= s.Length) return s;
        var chars = s.ToCharArray();
        for (; i < chars.Length; i += char.IsSurrogatePair(s, i) ? 2 : 1)
            if (IsLone(s, i)) chars[i] = '\ufffd';
        return new string(chars);
    }

    static bool IsLone(string s, int i) => char.IsSurrogate(s[i]) && !char.IsSurrogatePair(s, i);

    void Write(string key, StoreKind kind, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cache[key] = (kind, value);
        if (_unreadable.Remove(key, out var held)) WritingOver(key, held);
        Run(f => f.Upsert(key, kind, value));
    }

    // The row's value lives on in the log, the one place left that has it.
    void WritingOver(string key, string held) =>
        _log.Warn($"saved state at {_path}: the row '{StoreEntry.Escaped(key)}' that this game cannot read is written over now; it held {StoreEntry.Escaped(held)}");

    public void DeleteKey(string key)
    {
        if (_cache.Remove(key)) Run(f => f.Delete(key));
    }

    public void DeleteAll()
    {
        _cache.Clear();
        foreach (var (key, held) in _unreadable) WritingOver(key, held);
        _unreadable.Clear();
        Run(f => f.DeleteAll());
    }

    public IDisposable Batch()
    {
        if (_batchDepth++ == 0 && !_lagging && _file is { } file)
        {
            try { file.Begin(); }
            catch (SqliteException e) { Refused(e); }
        }
        return new BatchScope(this);
    }

    void EndBatch()
    {
        if (--_batchDepth > 0 || _file is not { InTransaction: true } file) return;
        try { file.Commit(); }
        catch (SqliteException e)
        {
            file.Rollback();
            Refused(e);
        }
    }

    /// <summary>Ends its batch once, however often it is disposed.</summary>
    sealed class BatchScope(SqliteStore store) : IDisposable
    {
        SqliteStore? _store = store;

        public void Dispose()
        {
            _store?.EndBatch();
            _store = null;
        }
    }

    /// <summary>Writes one change through at once (or into the open batch), unless the file already lags (then the retry carries it).</summary>
    void Run(Action<StoreFile> change)
    {
        _version++;
        if (_lagging || _file is null) return;
        try { change(_file); }
        catch (SqliteException e)
        {
            // The memory copy holds the whole batch, so what it had written goes again with the retry.
            _file.Rollback();
            Refused(e);
        }
    }

    void Refused(SqliteException e) =>
        Lag($"saved state could not be written to {_path} ({e.Message}); the game goes on and keeps changes in memory until the file takes them");

    void Lag(string why)
    {
        _lagging = true;
        _retryWait = FirstRetrySeconds;
        _nextRetryAt = Stopwatch.GetTimestamp() + (long)(_retryWait * Stopwatch.Frequency);
        _log.Error(why);
    }

    /// <summary>
    /// Called once a frame: while the file lags, writes the whole memory copy on a worker thread, waiting 1 s
    /// after the failure and twice as long after each failed try (at most 30 s). Costs nothing otherwise.
    /// </summary>
    public void RetryPendingWrites()
    {
        if (!_lagging || !_canRetry) return;
        long now = Stopwatch.GetTimestamp();
        if (_retry is null)
        {
            if (now < _nextRetryAt) return;
            var snapshot = _cache.ToArray();
            var keep = _unreadable.Keys.ToHashSet(StringComparer.Ordinal);
            _retryVersion = _version;
            _retry = Task.Run(() => WriteAll(snapshot, keep));
            return;
        }
        if (!_retry.IsCompleted) return;
        bool written = _retry.Result;
        _retry = null;
        if (written && _retryVersion == _version)
        {
            if (Reopen())
            {
                _lagging = false;
                _log.Info($"saved state written again to {_path}");
                return;
            }
            written = false;
        }
        // A newer change came in meanwhile: write again at once; a refusal waits longer each time.
        if (!written) _retryWait = Math.Min(_retryWait * 2, LongestRetrySeconds);
        _nextRetryAt = written ? now : now + (long)(_retryWait * Stopwatch.Frequency);
    }

    /// <summary>Makes the file hold <paramref name="snapshot"/>; false when it refuses (the lag was logged when it began).</summary>
    bool WriteAll(KeyValuePair<string, (StoreKind kind, object value)>[] snapshot, IReadOnlySet<string> keep)
    {
        try
        {
            using var file = StoreFile.OpenForWriting(_path);
            file.ReplaceAll(snapshot, keep);
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Takes the file that has just been written as the one to write through again.</summary>
    bool Reopen()
    {
        try
        {
            var file = StoreFile.OpenForWriting(_path);
            _file?.Dispose();
            _file = file;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public IReadOnlyList<StoreEntry> Entries() => InKeyOrder(_cache);

    static List<StoreEntry> InKeyOrder(Dictionary<string, (StoreKind kind, object value)> values) =>
        values.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new StoreEntry(kv.Key, kv.Value.kind, kv.Value.value)).ToList();

    /// <summary>
    /// Every key of the store at <paramref name="path"/>, for a command that only looks: nothing is made,
    /// moved or locked, and a running game's latest writes are seen. Rows it cannot read are skipped with one
    /// log line. Throws <see cref="FileNotFoundException"/> when there is no store there, and
    /// <see cref="InvalidDataException"/> when the file is not a readable store.
    /// </summary>
    public static IReadOnlyList<StoreEntry> ReadForLooking(string path, Log log)
    {
        if (!File.Exists(path)) throw new FileNotFoundException($"there is no saved game at {path}", path);
        StoreContents contents;
        try { contents = StoreFile.ReadForLooking(path); }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            throw new InvalidDataException($"{path} is not a readable saved game ({e.Message})", e);
        }
        if (contents.Unreadable.Count > 0) log.Warn(UnreadableRows(path, contents.Unreadable));
        return InKeyOrder(contents.Values);
    }

    /// <summary>Closes the file; changes that still lag get one last try, as the game quits.</summary>
    public void Dispose()
    {
        _retry?.Wait();
        if (_lagging && _canRetry && WriteAll(_cache.ToArray(), _unreadable.Keys.ToHashSet(StringComparer.Ordinal))) _lagging = false;
        _file?.Dispose();
        _file = null;
    }
}

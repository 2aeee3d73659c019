using System.Globalization;
using Microsoft.Data.Sqlite;
using Volnar.Platform.Core;

namespace Volnar.Platform.Store;

/// <summary>
/// The store in one SQLite table (WAL journal, synchronous NORMAL: a committed write survives a killed
/// process). Reads come from a copy in memory, so they cost nothing; a write that does not change the value
/// touches no disk. A file that is not a readable store is moved aside as save.db.corrupt-&lt;UTC time&gt;
/// and a fresh store starts.
/// </summary>
public sealed class SqliteStore : IStore
{
    readonly Dictionary<string, (StoreKind kind, object value)> _cache = new(StringComparer.Ordinal);
    readonly Log _log;
    readonly string _path;
    SqliteConnection? _db;
    SqliteCommand? _upsert;
    SqliteCommand? _delete;

    public string FilePath => _path;

    /// <summary>Opens (or makes) the store at <paramref name="path"/>; ":memory:" keeps it in memory only.</summary>
    public SqliteStore(string path, Log log)
    {
        _path = path;
        _log = log;
        if (TryOpen(out var why)) return;
        SetAside(why);
        if (TryOpen(out why)) return;
        _log.Error($"saved state cannot be opened at {path} ({why}); this run keeps its progress in memory only");
        _path = ":memory:";
        TryOpen(out _);
    }

    bool TryOpen(out string why)
    {
        why = "";
        SqliteConnection? db = null;
        try
        {
            if (_path != ":memory:") Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(_path))!);
            var cs = new SqliteConnectionStringBuilder { DataSource = _path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString();
            db = new SqliteConnection(cs);
            db.Open();
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=NORMAL;");
            Exec(db, "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            _cache.Clear();
            using (var read = db.CreateCommand())
            {
                read.CommandText = "SELECT key, kind, value FROM store;";
                using var r = read.ExecuteReader();
                while (r.Read())
                {
                    var kind = (StoreKind)r.GetInt32(1);
                    object value = kind switch
                    {
                        StoreKind.Int => r.IsDBNull(2) ? 0 : unchecked((int)r.GetInt64(2)),
                        StoreKind.Float => r.IsDBNull(2) ? float.NaN : (float)r.GetDouble(2),
                        StoreKind.String => r.IsDBNull(2) ? "" : r.GetString(2),
                        _ => throw new InvalidDataException($"unknown kind {(int)kind} for key {r.GetString(0)}"),
                    };
                    _cache[r.GetString(0)] = (kind, value);
                }
            }
            _upsert = db.CreateCommand();
            _upsert.CommandText = "INSERT INTO store (key, kind, value) VALUES ($k, $t, $v) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
            _upsert.Parameters.Add("$k", SqliteType.Text);
            _upsert.Parameters.Add("$t", SqliteType.Integer);
            _upsert.Parameters.Add("$v", SqliteType.Blob);
            _upsert.Prepare();
            _delete = db.CreateCommand();
            _delete.CommandText = "DELETE FROM store WHERE key = $k;";
            _delete.Parameters.Add("$k", SqliteType.Text);
            _delete.Prepare();
            _db = db;
            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException or IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            why = e.Message;
            _upsert?.Dispose();
            _delete?.Dispose();
            _upsert = _delete = null;
            db?.Dispose();
            _db = null;
            SqliteConnection.ClearAllPools();
            return false;
        }
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    void SetAside(string why)
    {
        if (_path == ":memory:" || !File.Exists(_path)) return;
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{_path}.corrupt-{stamp}";
        try
        {
            File.Move(_path, aside, overwrite: false);
            foreach (var side in new[] { "-wal", "-shm" })
                if (File.Exists(_path + side)) File.Move(_path + side, aside + side, overwrite: true);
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
        Write(key, StoreKind.Int, value, (long)value);
    }

    public void SetFloat(string key, float value)
    {
        if (_cache.TryGetValue(key, out var e) && e.kind == StoreKind.Float && ((float)e.value).Equals(value)) return;
        Write(key, StoreKind.Float, value, float.IsNaN(value) ? DBNull.Value : (double)value);
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_cache.TryGetValue(key, out var e) && e.kind == StoreKind.String && (string)e.value == value) return;
        Write(key, StoreKind.String, value, value);
    }

    void Write(string key, StoreKind kind, object value, object dbValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        _cache[key] = (kind, value);
        if (_upsert is null) return;
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (int)kind;
        var p = _upsert.Parameters[2];
        p.SqliteType = kind switch { StoreKind.Int => SqliteType.Integer, StoreKind.Float => SqliteType.Real, _ => SqliteType.Text };
        p.Value = dbValue;
        Run(_upsert, key);
    }

    public void DeleteKey(string key)
    {
        if (!_cache.Remove(key) || _delete is null) return;
        _delete.Parameters[0].Value = key;
        Run(_delete, key);
    }

    public void DeleteAll()
    {
        _cache.Clear();
        if (_db is null) return;
        using var c = _db.CreateCommand();
        c.CommandText = "DELETE FROM store;";
        Run(c, "*");
    }

    void Run(SqliteCommand command, string key)
    {
        try { command.ExecuteNonQuery(); }
        catch (SqliteException e)
        {
            // The value stays in memory for this run; the game goes on.
            _log.Error($"saved state could not write '{key}': {e.Message}");
        }
    }

    public IReadOnlyList<StoreEntry> Entries() =>
        _cache.OrderBy(kv => kv.Key, StringComparer.Ordinal).Select(kv => new StoreEntry(kv.Key, kv.Value.kind, kv.Value.value)).ToList();

    public void Dispose()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _db?.Dispose();
        _db = null;
        _upsert = _delete = null;
    }
}

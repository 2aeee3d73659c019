using Microsoft.Data.Sqlite;

namespace Volnar.Platform.Store;

/// <summary>
/// One open SQLite file of the store: the table "store (key, kind, value)", read whole and written one key at
/// a time or all at once. Its methods throw <see cref="SqliteException"/> when the file refuses a write.
/// </summary>
internal sealed class StoreFile : IDisposable
{
    readonly SqliteConnection _db;
    readonly SqliteCommand _upsert, _delete;

    StoreFile(SqliteConnection db)
    {
        _db = db;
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
    }

    /// <summary>
    /// Opens (or makes) the store at <paramref name="path"/> for writing. A lock held by another process makes a
    /// write give up after a second instead of the driver's default half-minute. Throws
    /// <see cref="InvalidDataException"/> for a database that holds other tables but no store.
    /// </summary>
    public static StoreFile OpenForWriting(string path)
    {
        if (path != ":memory:") Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var cs = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false, DefaultTimeout = 1 };
        var db = new SqliteConnection(cs.ToString());
        try
        {
            db.Open();
            if (HasOtherTablesOnly(db)) throw new InvalidDataException("it holds another program's tables, not a saved game");
            Exec(db, "PRAGMA journal_mode=WAL;");
            Exec(db, "PRAGMA synchronous=NORMAL;");
            Exec(db, "CREATE TABLE IF NOT EXISTS store (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
            return new StoreFile(db);
        }
        catch
        {
            db.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Reads the store at <paramref name="path"/> without writing anything beside it (a file or folder that
    /// refuses writes); null when it is not a readable store.
    /// </summary>
    public static Dictionary<string, (StoreKind kind, object value)>? ReadOnly(string path)
    {
        if (!File.Exists(path)) return null;
        // Reading as immutable would pass over writes still in the journal; such a file is left as it is.
        if (new FileInfo(path + "-wal") is { Exists: true, Length: > 0 }) return null;
        var uri = new Uri(Path.GetFullPath(path)).AbsoluteUri + "?immutable=1";
        var cs = new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
        try
        {
            using var db = new SqliteConnection(cs.ToString());
            db.Open();
            return ReadAll(db);
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException or InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
    }

    static bool HasOtherTablesOnly(SqliteConnection db)
    {
        using var c = db.CreateCommand();
        c.CommandText = "SELECT count(*), count(CASE WHEN name = 'store' THEN 1 END) FROM sqlite_master WHERE type = 'table';";
        using var r = c.ExecuteReader();
        r.Read();
        return r.GetInt64(0) > 0 && r.GetInt64(1) == 0;
    }

    public Dictionary<string, (StoreKind kind, object value)> ReadAll() => ReadAll(_db);

    static Dictionary<string, (StoreKind kind, object value)> ReadAll(SqliteConnection db)
    {
        var all = new Dictionary<string, (StoreKind kind, object value)>(StringComparer.Ordinal);
        using var read = db.CreateCommand();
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
            all[r.GetString(0)] = (kind, value);
        }
        return all;
    }

    public void Upsert(string key, StoreKind kind, object value)
    {
        _upsert.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (int)kind;
        var p = _upsert.Parameters[2];
        p.SqliteType = kind switch { StoreKind.Int => SqliteType.Integer, StoreKind.Float => SqliteType.Real, _ => SqliteType.Text };
        p.Value = kind switch
        {
            StoreKind.Int => (long)(int)value,
            // NaN goes in as NULL (SQLite has no NaN) and reads back as NaN.
            StoreKind.Float => float.IsNaN((float)value) ? DBNull.Value : (double)(float)value,
            _ => value,
        };
        _upsert.ExecuteNonQuery();
    }

    public void Delete(string key)
    {
        _delete.Parameters[0].Value = key;
        _delete.ExecuteNonQuery();
    }

    public void DeleteAll(SqliteTransaction? tx = null)
    {
        using var c = _db.CreateCommand();
        c.Transaction = tx;
        c.CommandText = "DELETE FROM store;";
        c.ExecuteNonQuery();
    }

    /// <summary>Makes the file hold exactly <paramref name="entries"/>, in one transaction.</summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, (StoreKind kind, object value)>> entries)
    {
        using var tx = _db.BeginTransaction();
        _upsert.Transaction = _delete.Transaction = tx;
        try
        {
            DeleteAll(tx);
            foreach (var (key, (kind, value)) in entries) Upsert(key, kind, value);
            tx.Commit();
        }
        finally { _upsert.Transaction = _delete.Transaction = null; }
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    public void Dispose()
    {
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}

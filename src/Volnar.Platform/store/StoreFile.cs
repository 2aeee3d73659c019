using Microsoft.Data.Sqlite;

namespace Volnar.Platform.Store;

/// <summary>
/// One open SQLite file of the store: the table "store (key, kind, value)", read whole and written one key at
/// a time, in a transaction of several, or all at once. Its methods throw <see cref="SqliteException"/> when
/// the file refuses a write.
/// </summary>
internal sealed class StoreFile : IDisposable
{
    /// <summary>Journal pages (4 KB each) that set off a copy into the file, and the size the journal is cut back to after it.</summary>
    const int JournalPages = 32, JournalBytes = 128 * 1024;

    readonly SqliteConnection _db;
    readonly SqliteCommand _upsert, _delete;
    SqliteTransaction? _tx;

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
            // The journal is copied into the file every few writes and cut back after, so a session of saves
            // (positions every two seconds, purchase after purchase) never fills a small disk with it.
            Exec(db, $"PRAGMA wal_autocheckpoint={JournalPages};");
            Exec(db, $"PRAGMA journal_size_limit={JournalBytes};");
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
    public static StoreContents? ReadOnly(string path)
    {
        if (!File.Exists(path)) return null;
        // Reading as immutable would pass over writes still in the journal; such a file is left as it is.
        if (new FileInfo(path + "-wal") is { Exists: true, Length: > 0 }) return null;
        try { return Read(Path.GetFullPath(path), immutable: true); }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads the store at <paramref name="path"/> for a command that only looks: the journal of a game that
    /// is running is read too, nothing is made or moved. Throws <see cref="SqliteException"/> or
    /// <see cref="InvalidDataException"/> when it is not a readable store.
    /// </summary>
    public static StoreContents ReadForLooking(string path)
    {
        var full = Path.GetFullPath(path);
        // With no journal beside it the file holds everything, and a plain read would leave an empty journal behind.
        if (!File.Exists(full + "-wal")) return Read(full, immutable: true);
        // A file that the journal cannot be opened beside (a read-only folder) is still read as it stands.
        try { return Read(full, immutable: false); }
        catch (SqliteException) when (new FileInfo(full + "-wal") is not { Exists: true, Length: > 0 }) { return Read(full, immutable: true); }
    }

    static StoreContents Read(string fullPath, bool immutable)
    {
        var uri = new Uri(fullPath).AbsoluteUri + (immutable ? "?immutable=1" : "");
        var cs = new SqliteConnectionStringBuilder { DataSource = uri, Mode = SqliteOpenMode.ReadOnly, Pooling = false, DefaultTimeout = 1 };
        using var db = new SqliteConnection(cs.ToString());
        db.Open();
        if (HasOtherTablesOnly(db)) throw new InvalidDataException("it holds another program's tables, not a saved game");
        return ReadAll(db);
    }

    static bool HasOtherTablesOnly(SqliteConnection db)
    {
        using var c = db.CreateCommand();
        c.CommandText = "SELECT count(*), count(CASE WHEN name = 'store' THEN 1 END) FROM sqlite_master WHERE type = 'table';";
        using var r = c.ExecuteReader();
        r.Read();
        return r.GetInt64(0) > 0 && r.GetInt64(1) == 0;
    }

    public StoreContents ReadAll() => ReadAll(_db);

    static StoreContents ReadAll(SqliteConnection db)
    {
        var contents = new StoreContents();
        using var read = db.CreateCommand();
        // Keys and kinds are read as stored, so a row of another shape shows as what it is.
        read.CommandText = "SELECT CAST(key AS TEXT), typeof(kind), kind, value, quote(kind), quote(value) FROM store;";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            string? key = r.IsDBNull(0) ? null : r.GetString(0);
            if (key is not null && Decode(r) is { } entry) contents.Values[key] = entry;
            else
            {
                contents.Unreadable.Add(key ?? "(no key)");
                contents.Held[key ?? "(no key)"] = $"kind {r.GetString(4)}, value {r.GetString(5)}";
            }
        }
        return contents;
    }

    /// <summary>A row's kind and value; null for a row the store cannot hold (a kind it does not know, a newer version's row, a hand edit).</summary>
    static (StoreKind kind, object value)? Decode(SqliteDataReader r)
    {
        if (r.GetString(1) != "integer") return null;
        var kind = (StoreKind)r.GetInt64(2);
        try
        {
            return kind switch
            {
                StoreKind.Int => (kind, r.IsDBNull(3) ? 0 : unchecked((int)r.GetInt64(3))),
                StoreKind.Float => (kind, r.IsDBNull(3) ? float.NaN : (float)r.GetDouble(3)),
                StoreKind.String => (kind, r.IsDBNull(3) ? "" : r.GetString(3)),
                _ => null,
            };
        }
        catch (Exception e) when (e is InvalidCastException or FormatException or OverflowException)
        {
            return null;
        }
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

    public void DeleteAll()
    {
        using var c = _db.CreateCommand();
        c.Transaction = _tx;
        c.CommandText = "DELETE FROM store;";
        c.ExecuteNonQuery();
    }

    /// <summary>True between <see cref="Begin"/> and <see cref="Commit"/> or <see cref="Rollback"/>.</summary>
    public bool InTransaction => _tx is not null;

    /// <summary>Starts a transaction that the writes until <see cref="Commit"/> join.</summary>
    public void Begin()
    {
        // Deferred: a batch that changes nothing takes no write lock.
        _tx = _db.BeginTransaction(deferred: true);
        _upsert.Transaction = _delete.Transaction = _tx;
    }

    public void Commit() => End(commit: true);

    /// <summary>Gives the open transaction up; never throws (the file is already in trouble when this is called).</summary>
    public void Rollback()
    {
        try { End(commit: false); }
        catch (SqliteException) { /* the connection gives the transaction up as it closes */ }
    }

    void End(bool commit)
    {
        var tx = _tx;
        _tx = null;
        _upsert.Transaction = _delete.Transaction = null;
        if (tx is null) return;
        using (tx)
        {
            if (commit) tx.Commit();
            else tx.Rollback();
        }
    }

    /// <summary>
    /// Makes the file hold exactly <paramref name="entries"/>, in one transaction; unless <paramref name="keep"/>
    /// is empty, rows the store cannot read stay as they are.
    /// </summary>
    public void ReplaceAll(IEnumerable<KeyValuePair<string, (StoreKind kind, object value)>> entries, IReadOnlySet<string> keep)
    {
        Begin();
        try
        {
            if (keep.Count == 0) DeleteAll();
            else
                foreach (var key in ReadAll().Values.Keys) Delete(key);
            foreach (var (key, (kind, value)) in entries) Upsert(key, kind, value);
            Commit();
        }
        catch
        {
            Rollback();
            throw;
        }
    }

    static void Exec(SqliteConnection db, string sql)
    {
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    public void Dispose()
    {
        Rollback();
        _upsert.Dispose();
        _delete.Dispose();
        _db.Dispose();
    }
}

/// <summary>What a store file holds: the values it can read, and the keys of rows it could not read (skipped).</summary>
internal sealed class StoreContents
{
    public Dictionary<string, (StoreKind kind, object value)> Values { get; } = new(StringComparer.Ordinal);
    public List<string> Unreadable { get; } = [];
    /// <summary>What each unreadable row holds, as SQL writes it ("kind 7, value X'0102'"), for the log before it is written over.</summary>
    public Dictionary<string, string> Held { get; } = new(StringComparer.Ordinal);
}

/*
 * Tests the SQLite save store on real files: what it keeps, what it does with damaged or foreign
 * files, and how it behaves when the file refuses writes or the process dies. The usual pattern is
 * to write through one store, then open a second on the same path, since the first could answer
 * from memory. StoreRows.Committed serves where a test must see what the file holds while a store
 * is still open. Crashes, a full disk and a save held elsewhere need a second process, so this
 * test assembly is started as a program whose first argument selects its role. Helpers such as
 * WriteLock and Sql play another program that uses the same file.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Tests.Store;

public sealed class SqliteStoreTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-store-").FullName;
    string DbPath => Path.Combine(_dir, "save.db");

    public void Dispose()
    {
        // A folder that cannot be removed is left behind rather than failing a test that has
        // passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    SqliteStore Open(Log? log = null) => new(DbPath, log ?? Log.InMemory());

    [Fact]
    public void Values_of_each_kind_last_across_a_reopen_and_absent_keys_read_their_defaults()
    {
        using (var s = Open())
        {
            s.SetInt("moneys_save", -5);
            s.SetFloat("player_posX", 877.5f);
            // The quotes and the SQL in this name would break a statement put together from text,
            // so it must come back unchanged.
            s.SetString("playername_save", "Торвин \"T\" 'x'; DROP TABLE store;--");
            s.SetInt("continue_save", 1);
            s.DeleteKey("continue_save");
        }
        using var again = Open();
        Assert.Equal(-5, again.GetInt("moneys_save"));
        Assert.Equal(877.5f, again.GetFloat("player_posX"));
        Assert.Equal("Торвин \"T\" 'x'; DROP TABLE store;--", again.GetString("playername_save"));
        Assert.False(again.HasKey("continue_save"));
        Assert.Equal(0, again.GetInt("nothing"));
        Assert.Equal(0f, again.GetFloat("nothing"));
        Assert.Equal("", again.GetString("nothing"));
        Assert.Equal(7, again.GetInt("nothing", 7));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_key_read_as_another_kind_than_it_holds_reads_that_kinds_default(string held)
    {
        using var s = Open();
        switch (held)
        {
            case "int": s.SetInt("k", 5); break;
            case "float": s.SetFloat("k", 2.5f); break;
            default: s.SetString("k", "text"); break;
        }
        Assert.True(s.HasKey("k"));
        // The fallback of 99 is not what comes back: it applies to absent keys, while a key of
        // another kind reads as 0 or an empty string.
        if (held != "int") Assert.Equal(0, s.GetInt("k", 99));
        if (held != "float") Assert.Equal(0f, s.GetFloat("k", 99f));
        if (held != "string") Assert.Equal("", s.GetString("k", "absent"));
    }

    [Fact]
    public void Delete_all_empties_the_store_for_good_and_a_key_can_change_kind()
    {
        using (var s = Open())
        {
            s.SetInt("a", 1);
            s.SetString("b", "x");
            s.DeleteAll();
            // The key held an int before, so this also shows that no trace of the old kind blocks
            // the new one.
            s.SetFloat("a", 1.5f);
        }
        using var again = Open();
        Assert.Equal(new[] { "a" }, again.Entries().Select(e => e.Key));
        Assert.Equal(1.5f, again.GetFloat("a"));
    }

    [Fact]
    public void Odd_floats_and_long_strings_are_kept()
    {
        var longText = new string('ж', 100_000);
        using (var s = Open())
        {
            // SQLite turns a NaN bound as a number into NULL, so this value needs care of its own
            // to survive a reopen.
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.PositiveInfinity);
            // The smallest positive float would become 0 if it lost precision on the way.
            s.SetFloat("tiny", float.Epsilon);
            s.SetInt("min", int.MinValue);
            s.SetString("long", longText);
        }
        using var again = Open();
        Assert.True(float.IsNaN(again.GetFloat("nan")));
        Assert.Equal(float.PositiveInfinity, again.GetFloat("inf"));
        Assert.Equal(float.Epsilon, again.GetFloat("tiny"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal(longText, again.GetString("long"));
    }

    // Built and handed over at run time: neither an attribute nor the runner's case list can carry a lone surrogate.
    public static IEnumerable<object[]> Texts() =>
    [
        ["\ud800Tor\udfffvin\ud800", "\ufffdTor\ufffdvin\ufffd"],
        ["Калиса😀\u202e\0", "Калиса😀\u202e\0"],
    ];

    /// <summary>
    /// UTF-8 cannot carry half of a surrogate pair, so each lone half becomes U+FFFD. The second
    /// text has a complete pair, a direction mark and a NUL at its end, and must stay as it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts), DisableDiscoveryEnumeration = true)]
    public void A_text_reads_the_same_during_the_run_as_after_a_restart(string written, string kept)
    {
        using (var s = Open())
        {
            s.SetString("playername_save", written);
            // The replacement must show before the restart as well, or the game would see the name
            // change between sessions.
            Assert.Equal(kept, s.GetString("playername_save"));
        }
        using var again = Open();
        Assert.Equal(kept, again.GetString("playername_save"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_file_that_is_not_a_readable_store_is_set_aside_and_a_fresh_store_works(string damage)
    {
        // The bytes follow a fixed formula, so the damage is the same in each run; the first is 0,
        // which no SQLite file starts with.
        if (damage == "garbage") File.WriteAllBytes(DbPath, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 % 251)).ToArray());
        else
        {
            // 500 values of 200 characters make about 100 KB, so a third of the file is still many
            // pages long.
            using (var s = Open()) for (int i = 0; i < 500; i++) s.SetString("k" + i, new string('x', 200));
            // Pooled connections can keep the file open after their owner is disposed, so they are
            // closed before the file is rewritten.
            SqliteCleanup();
            var bytes = File.ReadAllBytes(DbPath);
            File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 3)].Concat(new byte[] { 1, 2, 3 }).ToArray());
            // Without this, pages left in an old journal could be applied to the damaged file.
            foreach (var side in new[] { "-wal", "-shm" }) File.Delete(DbPath + side);
            // Scramble the header too, so the damage is found when the store opens.
            using var f = File.OpenWrite(DbPath);
            // The text is 17 bytes long and so covers the 16-byte signature of an SQLite file. The
            // stream closes at the end of this block, before the store opens.
            f.Write("not sqlite at all"u8);
        }
        var log = Log.InMemory();
        using (var s = Open(log))
        {
            s.SetInt("moneys_save", 300);
        }
        // Journal files may have been moved along with the database, so they are left out of the
        // count.
        var aside = Directory.GetFiles(_dir, "save.db.corrupt-*").Where(p => !p.EndsWith("-wal") && !p.EndsWith("-shm")).ToArray();
        Assert.Single(aside);
        Assert.Single(log.Lines, l => l.Contains("corrupt-"));
        using var again = Open();
        Assert.Equal(300, again.GetInt("moneys_save"));
    }

    static void SqliteCleanup() => Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

    static void Sql(string path, string sql)
    {
        // With pooling off, the file is let go as soon as the connection is disposed.
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    /// <summary>
    /// The second case has a table of the right name with other columns, so the name alone must not
    /// pass for a save.
    /// </summary>
    [Theory]
    [InlineData("CREATE TABLE players (id INTEGER, name TEXT); INSERT INTO players VALUES (1, 'Ann');", "players")]
    [InlineData("CREATE TABLE store (id INTEGER, blob BLOB); INSERT INTO store VALUES (1, x'00');", "store")]
    public void A_database_of_another_program_is_set_aside_untouched_and_a_fresh_store_works(string schema, string table)
    {
        Sql(DbPath, schema);
        var log = Log.InMemory();
        using (var s = Open(log)) s.SetInt("moneys_save", 300);

        var aside = Directory.GetFiles(_dir, "save.db.corrupt-*").Single(p => !p.EndsWith("-wal") && !p.EndsWith("-shm"));
        Assert.Single(log.Lines);
        Assert.Contains("corrupt-", log.Lines.Single());
        using (var db = new SqliteConnection($"Data Source={aside};Mode=ReadOnly;Pooling=False"))
        {
            db.Open();
            using var c = db.CreateCommand();
            c.CommandText = $"SELECT count(*) FROM {table};";
            // The one row is still there, so the other program's data was moved and not emptied.
            Assert.Equal(1L, c.ExecuteScalar());
        }
        using var again = Open();
        Assert.Equal(300, again.GetInt("moneys_save"));
    }

    /// <summary>Runs <see cref="IStore.RetryPendingWrites"/> as frames would until nothing waits (at most 10 s).</summary>
    static void FramesUntilWritten(SqliteStore s)
    {
        // The loop also ends quietly when time runs out, so callers check the result themselves.
        var watch = Stopwatch.StartNew();
        while (s.HasPendingWrites && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            s.RetryPendingWrites();
            Thread.Sleep(10);
        }
    }

    /// <summary>Another program holding the file's write lock until disposed.</summary>
    sealed class WriteLock : IDisposable
    {
        readonly SqliteConnection _db;
        readonly SqliteTransaction _hold;

        public WriteLock(string path)
        {
            _db = new SqliteConnection($"Data Source={path};Pooling=False");
            _db.Open();
            // Together with the insert below, this makes the connection the file's one writer. The
            // store table must exist already, so a store has to have been opened on the path
            // first.
            _hold = _db.BeginTransaction(System.Data.IsolationLevel.Serializable);
            using var c = _db.CreateCommand();
            c.Transaction = _hold;
            c.CommandText = "INSERT INTO store (key, kind, value) VALUES ('lock', 0, 1);";
            c.ExecuteNonQuery();
        }

        public void Dispose()
        {
            // Rolling back keeps the 'lock' row out of the save, which later comparisons of all
            // rows depend on.
            _hold.Rollback();
            _db.Dispose();
        }
    }

    [Fact]
    public void A_write_refused_by_a_lock_is_kept_in_memory_and_written_by_a_later_retry()
    {
        var log = Log.InMemory();
        using var s = Open(log);
        s.SetInt("moneys_save", 1);
        using (new WriteLock(DbPath))
        {
            s.SetInt("moneys_save", 2);
            s.SetString("playername_save", "Торвин");
            // Retries while the lock is held come back at once and leave the changes waiting.
            for (int i = 0; i < 150; i++)
            {
                // 150 rounds of 10 ms hold the lock for at least 1.5 s, long enough for many
                // attempts to be refused.
                s.RetryPendingWrites();
                Thread.Sleep(10);
            }
            Assert.True(s.HasPendingWrites);
            // Reads answer with the newest value although the file still holds 1.
            Assert.Equal(2, s.GetInt("moneys_save"));
        }
        FramesUntilWritten(s);
        Assert.False(s.HasPendingWrites);
        // After the recovery a plain write must reach the file again; the second store below reads
        // it while this one is still open.
        s.SetInt("goldparts_save", 3);

        using var again = new SqliteStore(DbPath, Log.InMemory());
        Assert.Equal(2, again.GetInt("moneys_save"));
        Assert.Equal("Торвин", again.GetString("playername_save"));
        Assert.Equal(3, again.GetInt("goldparts_save"));
        // One line for the refusal and one for the recovery, however many retries lay between.
        Assert.Single(log.Lines, l => l.Contains("could not be written"));
        Assert.Single(log.Lines, l => l.Contains("written again"));
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_save_that_cannot_be_written_is_played_on_as_it_is_and_written_once_it_can_be(string what)
    {
        // The save has to exist before it is made unwritable, so that there is a value to read
        // back.
        using (var first = Open()) first.SetInt("moneys_save", 700);
        var log = Log.InMemory();
        // Declared outside the block because the store must outlive the ban on writing and save
        // its change afterwards.
        SqliteStore s;
        using (Unwritable.Make(what == "file" ? DbPath : _dir))
        {
            s = Open(log);
            Assert.Equal(700, s.GetInt("moneys_save"));
            s.SetInt("moneys_save", 650);
            s.RetryPendingWrites();
            Assert.Equal(650, s.GetInt("moneys_save"));
            Assert.True(s.HasPendingWrites);
        }
        using (s) FramesUntilWritten(s);
        Assert.Contains("keeps changes in memory until the file takes them", Assert.Single(log.Lines, l => !l.Contains("written again")));
        // A file that refuses writes is not a damaged one and must stay in its place.
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        using var again = Open();
        Assert.Equal(650, again.GetInt("moneys_save"));
    }

    [Fact]
    public void A_disk_that_fills_up_keeps_the_game_going_from_memory_with_one_log_line()
    {
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        // Files of this child may not grow past 256 KB; the signal that would end it is ignored, as a full disk does not end a program.
        var psi = new ProcessStartInfo("bash", ["-c", "trap '' XFSZ; ulimit -f 256; exec dotnet exec \"$0\" store-filler \"$1\"", testAssembly, DbPath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        // The runtime's double-mapped code pages are a file too; without them the limit meets only the store.
        psi.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        // The shell gives the assembly path to $0 and the save path to $1, and ulimit counts in
        // units of 1024 bytes. Because of exec, dotnet takes the place of bash, so the exit code
        // read below is the program's own.
        using var child = Process.Start(psi)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var lines = child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(child.WaitForExit(60_000));
        Assert.Equal(0, child.ExitCode);
        Assert.Contains("pending True", lines);
        Assert.Contains("reads back True", lines);
        Assert.Single(lines, l => l.StartsWith("log ", StringComparison.Ordinal));

        // What reached the disk before it filled is a sound store.
        var log = Log.InMemory();
        using var after = Open(log);
        Assert.Empty(log.Lines);
        // 262,144 bytes hold about 26 values of 10,000 characters, so 99 is a generous upper
        // bound, while the lower bound shows that writing worked until the limit was met.
        Assert.InRange(after.Entries().Count, 1, 99);
        // Full length throughout means that no value was cut off part way.
        Assert.All(after.Entries(), e => Assert.Equal(10_000, ((string)e.Value).Length));
    }

    /// <summary>Runs the store writer in a child process and kills it after 300 keys; the last key it reported.</summary>
    int KillWriter()
    {
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet", ["exec", testAssembly, "store-writer", DbPath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(psi)!;
        // The child prints the number of each key it has written. It may get further than the last
        // number read here, so callers check up to that number and no more.
        int lastAcknowledged = -1;
        var watch = Stopwatch.StartNew();
        while (lastAcknowledged < 300 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            var line = child.StandardOutput.ReadLine();
            // The end of the output means that the child has stopped by itself; the assertion
            // below then reports how far it came.
            if (line is null) break;
            lastAcknowledged = int.Parse(line);
        }
        child.Kill(); // SIGKILL on Linux: no clean-up runs
        // The files are free for the next store once the process is really gone.
        child.WaitForExit();
        // Checked after the kill, so a failure here leaves no child running.
        Assert.True(lastAcknowledged >= 300, $"child wrote only {lastAcknowledged + 1} keys");
        return lastAcknowledged;
    }

    static void AssertWriterKeys(IStore store, int last)
    {
        for (int i = 0; i <= last; i++)
        {
            // The formulas must match what the child writes: key k3 holds 21 and s3 holds the same
            // word followed by 3.
            Assert.Equal(i * 7, store.GetInt("k" + i));
            Assert.Equal("значение " + i, store.GetString("s" + i));
        }
    }

    [Fact]
    public void Every_value_committed_before_the_process_is_killed_is_there_after_a_restart()
    {
        int lastAcknowledged = KillWriter();
        using var store = Open();
        AssertWriterKeys(store, lastAcknowledged);
    }

    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_killed_games_save_that_became_read_only_still_reads_its_latest_values(string what)
    {
        int last = KillWriter();
        // The test is meaningless without this file: the latest values are in the journal, and
        // reading the database file alone would miss them.
        Assert.True(File.Exists(DbPath + "-wal"), "the kill left recent writes in the journal");
        using (Unwritable.Make(what == "file" ? DbPath : _dir))
        {
            using var store = Open();
            AssertWriterKeys(store, last);
        }
    }

    [Fact]
    public void The_writes_of_a_batch_and_of_a_batch_inside_it_reach_the_file_together_when_the_outer_one_ends()
    {
        using var s = new SqliteStore(DbPath, Log.InMemory());
        s.SetInt("moneys_save", 10_000);
        using (s.Batch())
        {
            s.SetInt("moneys_save", 0);
            // The end of the inner batch must not commit, which the comparison with the file a few
            // lines down would reveal.
            using (s.Batch()) s.SetInt("purchased_house1_save", 1);
            // Deleting a key that does not exist must not disturb the batch.
            s.DeleteKey("nothing");
            Assert.Equal(0, s.GetInt("moneys_save"));
            Assert.True(s.HasKey("purchased_house1_save"));
            // The file still shows the old 10000 and no house, while the store already answers
            // with the new values.
            Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "10000" }, StoreRows.Committed(DbPath));
        }
        Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "0", ["purchased_house1_save"] = "1" }, StoreRows.Committed(DbPath));
        // Outside a batch each write is kept at once, as before.
        s.SetInt("goldparts_save", 3);
        Assert.Equal("3", StoreRows.Committed(DbPath)["goldparts_save"]);
    }

    [Fact]
    public void A_batch_that_an_exception_leaves_keeps_what_it_wrote_as_the_game_shows_it()
    {
        using (var s = new SqliteStore(DbPath, Log.InMemory()))
        {
            // The cast picks the overload for an Action; a lambda that always throws would also
            // fit those that return a value.
            Assert.Throws<InvalidOperationException>((Action)(() =>
            {
                // Disposal during the exception commits instead of rolling back, because the game
                // already shows the 5 and the file must agree with it.
                using var batch = s.Batch();
                s.SetInt("moneys_save", 5);
                throw new InvalidOperationException("a script failed half way");
            }));
            Assert.Equal(5, s.GetInt("moneys_save"));
            // The batch is over: the next write goes through at once.
            s.SetInt("goldparts_save", 1);
            Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "5", ["goldparts_save"] = "1" }, StoreRows.Committed(DbPath));
        }
    }

    [Fact]
    public void A_batch_on_a_file_that_refuses_writes_is_kept_in_memory_and_written_whole_later()
    {
        var log = Log.InMemory();
        using var s = new SqliteStore(DbPath, log);
        s.SetInt("moneys_save", 10_000);
        using (new WriteLock(DbPath))
        {
            // The batch ends while the lock is still held, so it is the commit of the whole batch
            // that is refused.
            using (s.Batch())
            {
                s.SetInt("moneys_save", 0);
                s.SetInt("purchased_house1_save", 1);
            }
            Assert.True(s.HasPendingWrites);
        }
        FramesUntilWritten(s);
        Assert.False(s.HasPendingWrites);
        // Both changes have arrived, and the row that the lock inserted has not.
        Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "0", ["purchased_house1_save"] = "1" }, StoreRows.Committed(DbPath));
    }

    [Fact]
    public void A_process_killed_at_random_moments_inside_its_batches_keeps_each_batch_whole()
    {
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        // The fixed seed repeats the same delays in each run, although the point that the child
        // reaches still varies with the machine.
        var random = new Random(30);
        int afterACommit = 0;
        for (int trial = 0; trial < 30; trial++)
        {
            // A save of the trial's own: what it holds was written by this trial's batches alone.
            var path = Path.Combine(_dir, $"trial{trial}.db");
            using var child = Process.Start(new ProcessStartInfo("dotnet", ["exec", testAssembly, "store-batcher", path])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Waiting for this line keeps the runtime's start-up time out of the delay that
            // follows.
            Assert.Equal("started", child.StandardOutput.ReadLine());
            // Some microseconds to some milliseconds into the writing.
            var wait = Stopwatch.StartNew();
            // Converts microseconds to stopwatch ticks: at a frequency of 1,000,000,000, a delay
            // of 50 µs is 50,000 ticks. The loop spins because a sleep is too coarse for such
            // short times.
            long until = random.Next(50, 20_000) * Stopwatch.Frequency / 1_000_000;
            while (wait.ElapsedTicks < until) Thread.SpinWait(10);
            child.Kill();
            child.WaitForExit();

            var log = Log.InMemory();
            using var after = new SqliteStore(path, log);
            // Opening after a kill must be ordinary recovery, with nothing set aside or reported.
            Assert.Empty(log.Lines);
            // The child changes both counters in the same batch, so a difference would mean that
            // half a batch was kept.
            Assert.Equal(after.GetInt("a"), after.GetInt("b"));
            // The text's length follows from the counter, for instance 2 characters when a is 130.
            // With nothing committed a is 0, and the empty text equals the default of an absent
            // key.
            Assert.Equal(new string('x', after.GetInt("a") % 64), after.GetString("between"));
            if (after.GetInt("a") > 0) afterACommit++;
        }
        // A kill before the first commit leaves nothing to check: a third of the trials at least must come later.
        Assert.True(afterACommit >= 10, $"only {afterACommit} of 30 trials killed the writer after a committed batch");
    }

    [Fact]
    public void A_row_of_an_unknown_kind_is_skipped_with_one_log_line_and_stays_in_the_file()
    {
        using (var s = new SqliteStore(DbPath, Log.InMemory()))
        {
            s.SetInt("moneys_save", 700);
            s.SetString("playername_save", "Torvin");
        }
        // One row has an unknown kind number and the other has text where the number belongs; one
        // log line has to cover both.
        Sql(DbPath, "INSERT INTO store VALUES ('from_a_newer_version', 7, x'0102'); INSERT INTO store VALUES ('hand_edit', 'int', 5);");
        var log = Log.InMemory();
        using (var s = new SqliteStore(DbPath, log))
        {
            Assert.Equal(700, s.GetInt("moneys_save"));
            Assert.Equal("Torvin", s.GetString("playername_save"));
            Assert.False(s.HasKey("from_a_newer_version"));
            Assert.Contains("from_a_newer_version", Assert.Single(log.Lines));
            // Writing another key must leave the unreadable rows alone, as the comparison of all
            // rows below confirms.
            s.SetInt("moneys_save", 650);
        }
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "650", ["playername_save"] = "Torvin", ["from_a_newer_version"] = "\u0001\u0002", ["hand_edit"] = "5" }, StoreRows.Committed(DbPath));
    }

    [Fact]
    public void The_journal_stays_small_over_a_long_session_of_saves_and_every_value_is_kept()
    {
        long largest = 0;
        using (var s = Open())
            for (int i = 0; i < 3000; i++)
            {
                using (s.Batch())
                {
                    s.SetInt("moneys_save", i);
                    s.SetFloat("player_posX", i * 0.5f);
                    // The keys repeat after 300 rounds, so the database itself stays small and a
                    // growing journal would stand out.
                    s.SetString("k" + i % 300, new string('x', i % 200));
                }
                // Measured after each batch, because a size taken at the end would miss an earlier
                // peak.
                largest = Math.Max(largest, new FileInfo(DbPath + "-wal").Length);
            }
        // The lower bound shows that the journal was in use at all; the upper one is 262,144
        // bytes.
        Assert.InRange(largest, 1, 256 * 1024);
        using var again = Open();
        Assert.Equal(2999, again.GetInt("moneys_save"));
        // For the last round, 2999, this is key k299 with 199 characters.
        Assert.Equal(new string('x', 2999 % 200), again.GetString("k" + 2999 % 300));
    }

    [Theory]
    [InlineData("write")]
    [InlineData("new game")]
    public void A_row_of_a_kind_this_game_cannot_read_is_logged_with_its_value_before_it_is_written_over(string how)
    {
        using (var s = Open()) s.SetInt("moneys_save", 700);
        // The second row has a line break in its key and another in its value, to test how the log
        // writes them.
        Sql(DbPath, "INSERT INTO store VALUES ('goldparts_save', 7, 250); INSERT INTO store VALUES ('line\nbreak', 'int', 'a\nb');");
        var log = Log.InMemory();
        using (var s = Open(log))
        {
            // The unreadable 250 reads as an absent key would, and reading alone must not add a
            // line to the log.
            Assert.Equal(0, s.GetInt("goldparts_save"));
            Assert.Single(log.Lines);
            // A write replaces the one row and logs it alone. Deleting everything replaces both,
            // which is why the second row is expected once in that case and not at all in this
            // one.
            if (how == "write") s.SetInt("goldparts_save", 0);
            else s.DeleteAll();
        }
        // The line keeps the kind and the value, which could not be recovered from the file
        // afterwards.
        Assert.Contains(log.Lines, l => l.EndsWith("the row 'goldparts_save' that this game cannot read is written over now; it held kind 7, value 250"));
        // A key or value that holds a line break stays on its own log line.
        Assert.Equal(how == "write" ? 0 : 1, log.Lines.Count(l => l.EndsWith(@"the row 'line\nbreak' that this game cannot read is written over now; it held kind 'int', value 'a\nb'")));
        Assert.All(log.Lines, l => Assert.DoesNotContain('\n', l));
    }

    [Fact]
    public void Reading_for_a_look_never_moves_or_makes_anything()
    {
        File.WriteAllText(DbPath, "not a saved game at all, just text that is long enough to be a file");
        // Unlike a normal open, looking at an unreadable file throws and does not set it aside.
        Assert.ThrowsAny<Exception>(() => SqliteStore.ReadForLooking(DbPath, Log.InMemory()));
        // The exact list also rules out journal files created beside it.
        Assert.Equal([DbPath], Directory.GetFiles(_dir));
        var missing = Path.Combine(_dir, "nowhere", "save.db");
        Assert.Throws<FileNotFoundException>(() => SqliteStore.ReadForLooking(missing, Log.InMemory()));
        Assert.False(Directory.Exists(Path.GetDirectoryName(missing)));
    }

    [Fact]
    public void A_second_process_cannot_take_a_save_that_a_running_one_holds_and_can_once_it_is_killed()
    {
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        using (var child = Process.Start(new ProcessStartInfo("dotnet", ["exec", testAssembly, "save-holder", DbPath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!)
        {
            // The child prints this once it has the lock, so the attempt below cannot come too
            // early.
            Assert.Equal("held", child.StandardOutput.ReadLine());
            var e = Assert.Throws<SaveInUseException>(() => SaveLock.Take(DbPath));
            Assert.Contains("in use", e.Message);
            Assert.True(SaveLock.IsHeld(DbPath));
            // A killed process runs no clean-up, so the lock must end with the process and not
            // depend on being released.
            child.Kill();
            child.WaitForExit();
        }
        Assert.False(SaveLock.IsHeld(DbPath));
        using var mine = SaveLock.Take(DbPath);
        // A lock taken by this process counts as held too.
        Assert.True(SaveLock.IsHeld(DbPath));
    }
}

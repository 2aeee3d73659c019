/*
 * Tests SqliteStore batches, rows the store cannot read, and SaveLock against a real database
 * file. xUnit builds a new instance for each test, so each one works in its own temporary folder.
 * The batch tests write through a store, then compare its answers with what OnDisk reads over a
 * separate connection, so memory and committed state are checked apart. Two tests run this same
 * assembly as a child process, wait for its first output line and then kill it, to see what
 * outlives an abrupt end.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Tests.Store;

/// <summary>Batches of writes, rows the store cannot read, and the one-process-per-save lock.</summary>
public sealed class StoreBatchTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-batch-").FullName;
    string DbPath => Path.Combine(_dir, "save.db");

    public void Dispose()
    {
        // A folder that cannot be removed because of an IOException is left behind rather than
        // failing the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>What a process killed right now would leave: the file's committed rows, read from outside.</summary>
    Dictionary<string, string> OnDisk()
    {
        // ReadOnly makes a missing file an error instead of creating it. Without pooling the file
        // handle closes with the connection, so it cannot hinder a later open or the folder's
        // deletion.
        using var db = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        // The cast lets one reader handle each kind of value: the integer 10000 comes back as
        // "10000", and a blob's bytes are taken as text.
        c.CommandText = "SELECT key, CAST(value AS TEXT) FROM store;";
        using var r = c.ExecuteReader();
        var rows = new Dictionary<string, string>();
        while (r.Read()) rows[r.GetString(0)] = r.IsDBNull(1) ? "" : r.GetString(1);
        return rows;
    }

    /// <summary>
    /// Changes the file behind the store's back; several statements separated by semicolons run in
    /// one call.
    /// </summary>
    static void Sql(string path, string sql)
    {
        using var db = new SqliteConnection($"Data Source={path};Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = sql;
        c.ExecuteNonQuery();
    }

    [Fact]
    public void The_writes_of_a_batch_and_of_a_batch_inside_it_reach_the_file_together_when_the_outer_one_ends()
    {
        using var s = new SqliteStore(DbPath, Log.InMemory());
        s.SetInt("moneys_save", 10_000);
        using (s.Batch())
        {
            s.SetInt("moneys_save", 0);
            using (s.Batch()) s.SetInt("purchased_house1_save", 1);
            // Deleting a key that was never set must not disturb the batch's other writes.
            s.DeleteKey("nothing");
            Assert.Equal(0, s.GetInt("moneys_save"));
            Assert.True(s.HasKey("purchased_house1_save"));
            // The inner batch has already ended here, yet the file still shows 10000: only the end
            // of the outer one commits.
            Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "10000" }, OnDisk());
        }
        Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "0", ["purchased_house1_save"] = "1" }, OnDisk());
        // Outside a batch each write is kept at once, as before.
        s.SetInt("goldparts_save", 3);
        Assert.Equal("3", OnDisk()["goldparts_save"]);
    }

    [Fact]
    public void A_batch_that_an_exception_leaves_keeps_what_it_wrote_as_the_game_shows_it()
    {
        using (var s = new SqliteStore(DbPath, Log.InMemory()))
        {
            // The cast settles the overload, since a lambda that can only throw also converts to a
            // delegate that returns a value.
            Assert.Throws<InvalidOperationException>((Action)(() =>
            {
                // The using disposes the batch while the exception unwinds, and that commits the 5
                // rather than rolling it back.
                using var batch = s.Batch();
                s.SetInt("moneys_save", 5);
                throw new InvalidOperationException("a script failed half way");
            }));
            Assert.Equal(5, s.GetInt("moneys_save"));
            // The batch is over: the next write goes through at once.
            s.SetInt("goldparts_save", 1);
            Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "5", ["goldparts_save"] = "1" }, OnDisk());
        }
    }

    [Fact]
    public void A_batch_on_a_file_that_refuses_writes_is_kept_in_memory_and_written_whole_later()
    {
        var log = Log.InMemory();
        using var s = new SqliteStore(DbPath, log);
        s.SetInt("moneys_save", 10_000);
        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            // This open write transaction holds SQLite's write lock, so the store's batch cannot
            // commit while it lasts. The inserted row is rolled back later and so is absent from
            // the final comparison.
            using var hold = other.BeginTransaction(System.Data.IsolationLevel.Serializable);
            using (var c = other.CreateCommand())
            {
                c.Transaction = hold;
                c.CommandText = "INSERT INTO store (key, kind, value) VALUES ('lock', 0, 1);";
                c.ExecuteNonQuery();
            }
            using (s.Batch())
            {
                s.SetInt("moneys_save", 0);
                s.SetInt("purchased_house1_save", 1);
            }
            // Ending the batch did not throw; the refused writes are waiting in the store.
            Assert.True(s.HasPendingWrites);
            hold.Rollback();
        }
        var watch = Stopwatch.StartNew();
        // Retries every 10 ms, and gives up after 10 seconds so that a store that never recovers
        // fails the assertion below instead of hanging.
        while (s.HasPendingWrites && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            s.RetryPendingWrites();
            Thread.Sleep(10);
        }
        Assert.False(s.HasPendingWrites);
        Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "0", ["purchased_house1_save"] = "1" }, OnDisk());
    }

    [Fact]
    public void A_process_killed_at_random_moments_inside_its_batches_keeps_each_batch_whole()
    {
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        // The fixed seed repeats the same waits on each run, though process scheduling still
        // varies where the kill lands. The trials share one file, so each child continues from
        // what the last one left.
        var random = new Random(30);
        for (int trial = 0; trial < 30; trial++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", ["exec", testAssembly, "store-batcher", DbPath])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // Blocks until the child is running, so that the wait is not spent on runtime startup.
            Assert.Equal("started", child.StandardOutput.ReadLine());
            // Some microseconds to some milliseconds into the writing.
            var wait = Stopwatch.StartNew();
            // Converts 50 to 19,999 microseconds into stopwatch ticks: at 10,000,000 ticks a
            // second, 50 becomes 500. Spinning is used because a sleep is too coarse for waits
            // this short.
            long until = random.Next(50, 20_000) * Stopwatch.Frequency / 1_000_000;
            while (wait.ElapsedTicks < until) Thread.SpinWait(10);
            child.Kill();
            // Kill only asks for the end; the file must be let go before the store reopens it.
            child.WaitForExit();

            var log = Log.InMemory();
            using var after = new SqliteStore(DbPath, log);
            Assert.Empty(log.Lines);
            // Equal numbers and a string of matching length show that no batch was torn. With a at
            // 130, "between" must hold 130 % 64 = 2 letters.
            Assert.Equal(after.GetInt("a"), after.GetInt("b"));
            Assert.Equal(new string('x', after.GetInt("a") % 64), after.GetString("between"));
        }
    }

    [Fact]
    public void A_row_of_an_unknown_kind_is_skipped_with_one_log_line_and_stays_in_the_file()
    {
        using (var s = new SqliteStore(DbPath, Log.InMemory()))
        {
            s.SetInt("moneys_save", 700);
            s.SetString("playername_save", "Torvin");
        }
        // One row has an unknown kind number, the other has text where the kind should be a
        // number.
        Sql(DbPath, "INSERT INTO store VALUES ('from_a_newer_version', 7, x'0102'); INSERT INTO store VALUES ('hand_edit', 'int', 5);");
        var log = Log.InMemory();
        using (var s = new SqliteStore(DbPath, log))
        {
            Assert.Equal(700, s.GetInt("moneys_save"));
            Assert.Equal("Torvin", s.GetString("playername_save"));
            Assert.False(s.HasKey("from_a_newer_version"));
            // Single demands exactly one line for the two unreadable rows together.
            Assert.Contains("from_a_newer_version", Assert.Single(log.Lines));
            // A write after loading must leave the skipped rows in place.
            s.SetInt("moneys_save", 650);
        }
        Assert.Empty(Directory.GetFiles(_dir, "save.db.corrupt-*"));
        // The blob x'0102' reads as the two characters U+0001 and U+0002.
        Assert.Equal(new Dictionary<string, string> { ["moneys_save"] = "650", ["playername_save"] = "Torvin", ["from_a_newer_version"] = "\u0001\u0002", ["hand_edit"] = "5" }, OnDisk());
    }

    [Fact]
    public void Reading_for_a_look_never_moves_or_makes_anything()
    {
        File.WriteAllText(DbPath, "not a saved game at all, just text that is long enough to be a file");
        Assert.ThrowsAny<Exception>(() => SqliteStore.ReadForLooking(DbPath, Log.InMemory()));
        // The unreadable file is still there under its own name, with nothing new beside it.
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
            Assert.Equal("held", child.StandardOutput.ReadLine());
            // The child printed "held" only once it was running, so this attempt meets a lock
            // owned by another process.
            var e = Assert.Throws<SaveInUseException>(() => SaveLock.Take(DbPath));
            Assert.Contains("in use", e.Message);
            Assert.True(SaveLock.IsHeld(DbPath));
            child.Kill();
            // The lock is checked only after the child is really gone.
            child.WaitForExit();
        }
        Assert.False(SaveLock.IsHeld(DbPath));
        using var mine = SaveLock.Take(DbPath);
        // IsHeld also reports a lock that this same process owns.
        Assert.True(SaveLock.IsHeld(DbPath));
    }
}

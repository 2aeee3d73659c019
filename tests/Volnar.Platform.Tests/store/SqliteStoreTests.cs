using System.Diagnostics;
using Volnar.Platform.Core;
using Volnar.Platform.Store;

namespace Volnar.Platform.Tests.Store;

public sealed class SqliteStoreTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-store-").FullName;
    string DbPath => Path.Combine(_dir, "save.db");

    public void Dispose()
    {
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
            s.SetFloat("nan", float.NaN);
            s.SetFloat("inf", float.PositiveInfinity);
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

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_file_that_is_not_a_readable_store_is_set_aside_and_a_fresh_store_works(string damage)
    {
        if (damage == "garbage") File.WriteAllBytes(DbPath, Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 % 251)).ToArray());
        else
        {
            using (var s = Open()) for (int i = 0; i < 500; i++) s.SetString("k" + i, new string('x', 200));
            SqliteCleanup();
            var bytes = File.ReadAllBytes(DbPath);
            File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 3)].Concat(new byte[] { 1, 2, 3 }).ToArray());
            foreach (var side in new[] { "-wal", "-shm" }) File.Delete(DbPath + side);
            // Scramble the header too, so the damage is found when the store opens.
            using var f = File.OpenWrite(DbPath);
            f.Write("not sqlite at all"u8);
        }
        var log = Log.InMemory();
        using (var s = Open(log))
        {
            s.SetInt("moneys_save", 300);
        }
        var aside = Directory.GetFiles(_dir, "save.db.corrupt-*").Where(p => !p.EndsWith("-wal") && !p.EndsWith("-shm")).ToArray();
        Assert.Single(aside);
        Assert.Single(log.Lines, l => l.Contains("corrupt-"));
        using var again = Open();
        Assert.Equal(300, again.GetInt("moneys_save"));
    }

    static void SqliteCleanup() => Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

    [Fact]
    public void Every_value_committed_before_the_process_is_killed_is_there_after_a_restart()
    {
        var testAssembly = typeof(StoreChildProcess).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet", ["exec", testAssembly, "store-writer", DbPath])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        using var child = Process.Start(psi)!;
        int lastAcknowledged = -1;
        var watch = Stopwatch.StartNew();
        while (lastAcknowledged < 300 && watch.Elapsed < TimeSpan.FromSeconds(60))
        {
            var line = child.StandardOutput.ReadLine();
            if (line is null) break;
            lastAcknowledged = int.Parse(line);
        }
        child.Kill(); // SIGKILL on Linux: no clean-up runs
        child.WaitForExit();
        Assert.True(lastAcknowledged >= 300, $"child wrote only {lastAcknowledged + 1} keys");

        using var store = Open();
        for (int i = 0; i <= lastAcknowledged; i++)
        {
            Assert.Equal(i * 7, store.GetInt("k" + i));
            Assert.Equal("значение " + i, store.GetString("s" + i));
        }
    }
}

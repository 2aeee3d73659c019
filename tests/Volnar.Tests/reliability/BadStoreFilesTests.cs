/*
 * Puts a prepared save file into a fresh temporary directory, opens the city on it and checks the
 * opening balance, the scene reached, the log and the files set aside. Prepare writes the file
 * under the same name and directory that the host is later pointed at. The order matters in the
 * read-only case: the save is written first, then made unwritable, then opened, and write access
 * is given back before Dispose deletes the directory.
 */
using Microsoft.Data.Sqlite;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Store;
using Volnar.Platform.Tests.Store;

namespace Volnar.Tests.Reliability;

/// <summary>The city starts on a save that is garbage, another program's database, or one it may not write.</summary>
public sealed class BadStoreFilesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-badsave-").FullName;
    string SavePath => Path.Combine(_dir, "save.db");

    public void Dispose() => Directory.Delete(_dir, true);

    void Prepare(string what)
    {
        switch (what)
        {
            case "garbage":
                // The bytes run 0, 131, 9, 140 and so on, so the file does not begin with SQLite's
                // header text and is the same in each run.
                File.WriteAllBytes(SavePath, Enumerable.Range(0, 8192).Select(i => (byte)(i * 131 % 253)).ToArray());
                break;
            case "another program's database":
                // With pooling off, disposing the connection really closes the file, so no pooled
                // handle stays open on it.
                using (var db = new SqliteConnection($"Data Source={SavePath};Pooling=False"))
                {
                    db.Open();
                    using var c = db.CreateCommand();
                    c.CommandText = "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('Ann', 5);";
                    c.ExecuteNonQuery();
                }
                break;
            default:
                // The read-only case lands here: a valid save holding 4321, which the test expects
                // back as the balance.
                using (var store = new SqliteStore(SavePath, Platform.Core.Log.InMemory()))
                {
                    store.SetInt(SaveKeys.sexual_character, 1);
                    store.SetInt(SaveKeys.moneys_save, 4321);
                }
                break;
        }
    }

    [Theory]
    [InlineData("garbage", 0)]
    [InlineData("another program's database", 0)]
    [InlineData("read-only", 4321)]
    public void The_city_starts_with_one_log_line_about_the_save(string what, int money)
    {
        Prepare(what);
        var readOnly = what == "read-only" ? Unwritable.Make(SavePath) : null;
        try
        {
            using var host = CityGame.Open(options: o => o.DataDir = _dir);
            // The balance as the city opens, before the coin by the start adds to it.
            Assert.Equal(money, Garage_controller.moneys);
            host.Seconds(3);
            Assert.Equal(2, host.Scene.Number);
            Assert.Single(host.Engine.Log.Lines, l => l.Contains("saved state", StringComparison.Ordinal));
            // A save that cannot be used is set aside once, while a read-only one stays in place.
            // The -wal and -shm companions of the copy are not counted as copies.
            Assert.Equal(what == "read-only" ? 0 : 1, Directory.GetFiles(_dir, "save.db.corrupt-*").Count(p => !p.EndsWith("-wal") && !p.EndsWith("-shm")));
        }
        finally { readOnly?.Dispose(); }
    }
}

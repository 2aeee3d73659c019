/*
 * Runs volnar.dll in separate processes on a temporary data folder and judges them by exit code,
 * output, log and the files left behind. The main test keeps a first game waiting on its save
 * while a second script, the game itself and the store commands try the same folder, then kills
 * the first and checks that the save is intact and usable again. The other tests need no running
 * game: they give the store command a missing, foreign or unwritable save, or a value it must
 * refuse.
 */
using System.Diagnostics;

namespace Volnar.Tests.Console;

/// <summary>A second game process, and the store command, on a data folder that a running game holds.</summary>
public sealed class OneGamePerSaveTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-two-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    static (int code, string stdout, string stderr) Volnar(params string[] args) => VolnarProcess.Run(null, args);

    string Scenario(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Runs once with the lock file left in place and once with it deleted under the running game;
    /// the outcome must be the same.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_game_on_a_save_in_use_refuses_and_the_store_command_changes_nothing_until_the_first_ends(bool lockFileDeleted)
    {
        var data = Path.Combine(_dir, "data");
        // The printed line signals that the save has been written and loaded, and the day-long
        // wait then keeps the game alive until the test kills it.
        var playing = Scenario("playing.scn", "store int moneys_save 2000\nload 1\nprint store moneys_save\nwait 86400\n");
        var earning = Scenario("earning.scn", "store int moneys_save 5\n");
        var psi = new ProcessStartInfo("dotnet", ["exec", Path.Combine(AppContext.BaseDirectory, "volnar.dll"), "script", playing, "--data-dir", data, "--lang", "en"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using (var first = Process.Start(psi)!)
        {
            // Standard error is drained and dropped, so the first game cannot block on a full pipe
            // during the test.
            first.ErrorDataReceived += (_, _) => { };
            first.BeginErrorReadLine();
            try
            {
                // Blocks until the first game prints, so nothing below runs before it has used the
                // save. Had it ended early, ReadLine would give null and fail here.
                Assert.Equal("store moneys_save = 2000", first.StandardOutput.ReadLine());
                // The sign beside the save is only a sign: the running game's hold is in the save itself.
                if (lockFileDeleted) File.Delete(Path.Combine(data, "save.db.lock"));

                var second = Volnar("script", earning, "--data-dir", data);
                Assert.Equal(2, second.code);
                Assert.Contains("is in use by another VOLNAR SIMULATOR", second.stderr);
                // The summary line is absent, which shows that the script was refused and not run
                // to its end.
                Assert.DoesNotContain("checks held", second.stdout);

                // The game itself, started where there is no display for its message window, says so and ends.
                var noDisplay = VolnarProcess.StartInfo(null, "--data-dir", data);
                noDisplay.Environment.Remove("DISPLAY");
                var play = VolnarProcess.Run(noDisplay);
                Assert.Equal(1, play.code);
                Assert.Contains("is in use by another VOLNAR SIMULATOR", play.stderr);
                Assert.Contains("the game window cannot be opened: there is no display", play.stderr);

                // The 7 here and the 5 in the earning script differ from the stored 2000, so a
                // write that slipped through would show in the later reads.
                var set = Volnar("store", "set", "int", "moneys_save", "7", "--data-dir", data);
                Assert.Equal(1, set.code);
                Assert.Contains("in use", set.stderr);
                Assert.Contains("nothing was changed", set.stderr);
                Assert.Equal(1, Volnar("store", "delete", "moneys_save", "--data-dir", data).code);

                // Reading is still allowed while the save is held: the list succeeds and only adds
                // a notice on standard error.
                var list = Volnar("store", "list", "--data-dir", data);
                Assert.Equal(0, list.code);
                Assert.Contains("moneys_save (int) = 2000", list.stdout);
                Assert.Contains("a game is running", list.stderr);
            }
            finally
            {
                first.Kill();
                // Waiting for the exit matters, because the checks below expect the hold on the
                // save to be gone.
                first.WaitForExit();
            }
        }
        var log = File.ReadAllLines(Path.Combine(data, "volnar.log"));
        // The two lines come from the refused script and the refused game; the store commands add
        // none with this wording.
        Assert.Equal(2, log.Count(l => l.Contains("is in use by another VOLNAR SIMULATOR")));
        Assert.Single(log, l => l.Contains("the game window cannot be opened"));
        // Still 2000: the refused script, set and delete left no trace, and the value outlived the
        // kill.
        Assert.Equal("2000", Volnar("store", "get", "moneys_save", "--data-dir", data).stdout.Trim());
        // Once the first game is gone, the save is free again.
        Assert.Equal(0, Volnar("script", earning, "--data-dir", data).code);
        Assert.Equal("5", Volnar("store", "get", "moneys_save", "--data-dir", data).stdout.Trim());
    }

    [Fact]
    public void Looking_at_a_missing_or_foreign_save_says_so_and_makes_or_moves_nothing()
    {
        // The folder is never created here, so its absence after the list shows that looking does
        // not make one.
        var missing = Path.Combine(_dir, "nowhere");
        var list = Volnar("store", "list", "--data-dir", missing);
        Assert.Equal(1, list.code);
        Assert.Contains("no saved game", list.stderr);
        Assert.False(Directory.Exists(missing));

        File.WriteAllText(Path.Combine(_dir, "save.db"), "some other program's notes, not a saved game");
        var get = Volnar("store", "get", "moneys_save", "--data-dir", _dir);
        Assert.Equal(1, get.code);
        Assert.Contains("not a readable saved game", get.stderr);
        // The foreign file must still be the only one, under its own name: not moved aside, and
        // with no log, lock or new save next to it.
        Assert.Equal(["save.db"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    /// <summary>
    /// Non-finite floats and an empty key end with code 2, before any save file is made; a save
    /// that is missing, unreadable or unwritable ends with 1 in the other tests.
    /// </summary>
    [Theory]
    [InlineData("float", "moneys_save", "Infinity")]
    [InlineData("float", "moneys_save", "NaN")]
    [InlineData("int", "", "5")]
    public void The_store_command_refuses_a_value_or_key_it_cannot_keep(string type, string key, string value)
    {
        Assert.Equal(2, Volnar("store", "set", type, key, value, "--data-dir", _dir).code);
        Assert.False(File.Exists(Path.Combine(_dir, "save.db")));
    }

    [Fact]
    public void A_change_that_cannot_be_written_ends_with_a_failure()
    {
        // An ordinary file stands where the data folder should be, so no save can be created
        // beneath that path.
        var notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "");
        var set = Volnar("store", "set", "int", "moneys_save", "5", "--data-dir", notAFolder);
        Assert.Equal(1, set.code);
        Assert.Contains("could not be written", set.stderr);
    }
}

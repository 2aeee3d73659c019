/*
 * Checks the notice that tells the player the save file refuses writes. The test stores a
 * language, makes the file unwritable, starts the game and writes once, then lifts the block and
 * runs frames until the notice goes. The name written during the block must be in the file at the
 * end, so a refused write is kept and tried again.
 */
using System.Diagnostics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Store;
using Volnar.Platform.Tests.Store;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

public sealed class SaveNoticeTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-notice-").FullName;
    string DbPath => Path.Combine(_dir, "save.db");

    public void Dispose() => Directory.Delete(_dir, true);

    static bool Shown(HeadlessHost h) => h.Get("save_notice").ActiveInHierarchy;

    [Theory]
    [InlineData(0f, "Progress is not being saved", 2)]
    [InlineData(1f, "Прогресс не сохраняется", 2)]
    [InlineData(0f, "Progress is not being saved", 1)]
    public void A_save_that_cannot_be_written_shows_a_notice_in_the_players_language_until_a_write_gets_through(float language, string text, int scene)
    {
        using (var first = new SqliteStore(DbPath, Log.InMemory()))
        {
            first.SetFloat(SaveKeys.language, language);
            first.SetInt(SaveKeys.sexual_character, 1);
            first.SetInt(SaveKeys.continue_save, 1);
        }
        // Declared outside the block because the host has to outlive it: the file becomes writable
        // again when the block ends, with the game still running.
        HeadlessHost host;
        using (Unwritable.Make(DbPath))
        {
            host = GameHost.Create(o => o.DataDir = _dir);
            host.LoadScene(scene);
            host.Frames(1);
            // The file is found to refuse writes at the first one.
            host.Store.SetString(SaveKeys.playername_save, "Torvin");
            host.Frames(1);
            Assert.True(Shown(host));
            Assert.Equal(text, host.Get("text_save_notice").GetComponent<Label>()!.Text);
        }
        using (host)
        {
            // Each turn runs one frame and lets 20 ms of real time pass. The loop ends when the
            // notice hides or after 15 seconds, and the assert after it tells the two apart.
            var watch = Stopwatch.StartNew();
            while (Shown(host) && watch.Elapsed < TimeSpan.FromSeconds(15))
            {
                host.Frames(1);
                Thread.Sleep(20);
            }
            Assert.False(Shown(host));
        }
        using var again = new SqliteStore(DbPath, Log.InMemory());
        Assert.Equal("Torvin", again.GetString(SaveKeys.playername_save));
    }

    [Fact]
    public void A_save_that_is_written_shows_no_notice()
    {
        using var host = CityGame.Open();
        host.Store.SetInt(SaveKeys.moneys_save, 5);
        host.Frames(2);
        Assert.False(Shown(host));
    }
}

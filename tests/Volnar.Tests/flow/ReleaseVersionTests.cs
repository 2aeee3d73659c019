/*
 * Checks what a start of the game leaves in its data folder and tells the player on the start
 * menu: the version, a save from another version, a crash, an unreadable save. A test prepares
 * save.db, starts a headless host on the same folder through Menu, and disposes that host before
 * it opens the file again with SaveFile. Starting a second host on that folder stands for the next
 * launch. The expected version is read from the project file, so raising the version there needs
 * no change here.
 */
using System.Xml.Linq;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Store;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

public sealed class ReleaseVersionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets a folder of its
    /// own and Dispose removes it afterwards.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-version-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The version the game's project file sets: the one place it is written.</summary>
    static string ProjectVersion() =>
        XDocument.Load(Path.Combine(Console.ScenarioFileTests.RepoRoot(), "src", "Volnar", "Volnar.csproj")).Descendants("Version").Single().Value;

    /// <summary>
    /// Loads the start menu, scene 1, and runs two frames so that its texts and panels are in
    /// place. The caller owns the host and must dispose it before reading the save from disk.
    /// </summary>
    HeadlessHost Menu(string language = "en")
    {
        var host = GameHost.Create(o => { o.DataDir = _dir; o.Language = language; });
        host.LoadScene(1);
        host.Frames(2);
        return host;
    }

    /// <summary>
    /// Opens the game's own file with a bare store, past the rules the game applies on start. The
    /// tests call it only before a host exists or after it is disposed.
    /// </summary>
    SqliteStore SaveFile() => new(Path.Combine(_dir, "save.db"), Log.InMemory());

    static string Label(HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;

    [Fact]
    public void The_log_the_start_menu_and_the_save_carry_the_project_files_version()
    {
        var version = ProjectVersion();
        using (var host = Menu())
        {
            Assert.Equal($"VOLNAR SIMULATOR {version}", host.Engine.Log.Lines.First());
            Assert.Equal($"v{version}", Label(host, "text_version"));
            Assert.True(host.Get("text_version").ActiveInHierarchy);
            Assert.False(host.Get("notice_panel").ActiveInHierarchy);
        }
        using var save = SaveFile();
        Assert.Equal(version, save.GetString(SaveVersion.Key));
    }

    [Fact]
    public void A_new_game_still_records_the_version_once_the_game_closes()
    {
        // The reset drops stored keys while the game runs, so the version has to be in the file
        // again by the time the host is disposed.
        using (var host = Menu())
            NewGameReset.Run(host.Store, russianRegion: false, europeFoundThisVisit: false);
        using var save = SaveFile();
        Assert.Equal(ProjectVersion(), save.GetString(SaveVersion.Key));
    }

    [Theory]
    [InlineData("en", "This save was made by version 99.1.0, newer than this one. You can play, but nothing will be saved: update the game.")]
    [InlineData("ru", "Это сохранение сделано версией 99.1.0, она новее этой. Играть можно, но ничего не сохранится: обновите игру.")]
    public void A_save_from_a_newer_version_is_played_read_only_and_the_start_menu_says_so(string language, string notice)
    {
        using (var save = SaveFile())
        {
            save.SetString(SaveVersion.Key, "99.1.0");
            save.SetInt(SaveKeys.moneys_save, 1234);
        }
        using (var host = Menu(language))
        {
            Assert.True(host.Get("notice_panel").ActiveInHierarchy);
            Assert.Equal(notice, Label(host, "text_notice"));
            // Read-only means the session still works on its own values: 5 can be read back here,
            // while the file keeps 1234 after the host closes.
            host.Store.SetInt(SaveKeys.moneys_save, 5);
            Assert.Equal(5, host.Store.GetInt(SaveKeys.moneys_save));
            Assert.True(host.Engine.Log.Contains("played read-only"));
        }
        using var after = SaveFile();
        Assert.Equal("99.1.0", after.GetString(SaveVersion.Key));
        Assert.Equal(1234, after.GetInt(SaveKeys.moneys_save));
        // A first start stores the device's language. Its absence shows that the game's own writes
        // were held back too, not only the one this test makes.
        Assert.False(after.HasKey(SaveKeys.language));
    }

    [Theory]
    [InlineData("0.1.0")]
    [InlineData("an old text")]
    public void A_save_from_an_older_version_is_written_and_takes_this_version(string older)
    {
        // The second case is no version number at all. It counts as older, so the save stays
        // writable and its text is replaced.
        using (var save = SaveFile()) save.SetString(SaveVersion.Key, older);
        using (var host = Menu())
        {
            Assert.False(host.Get("notice_panel").ActiveInHierarchy);
            host.Store.SetInt(SaveKeys.moneys_save, 77);
        }
        using var after = SaveFile();
        Assert.Equal(ProjectVersion(), after.GetString(SaveVersion.Key));
        Assert.Equal(77, after.GetInt(SaveKeys.moneys_save));
    }

    [Fact]
    public void A_crash_leaves_a_report_beside_the_log_keeps_the_save_and_is_named_on_the_next_start_only()
    {
        int status;
        using (var host = Menu())
        {
            host.Store.SetInt(SaveKeys.moneys_save, 4321);
            // Three digits and the closing bar make each line findable without matching another.
            // The report keeps the tail of the log: steps 100 to 299 are in and 099 is out, which
            // makes CrashReport.LogLines 200.
            for (int i = 0; i < 300; i++) host.Engine.Log.Info($"step {i:D3}|");
            // Guard turns the exception into a returned status, so the using block still closes
            // the host and the 4321 reaches the save.
            status = CrashReport.Guard(host.Engine, () => throw new InvalidOperationException("the wheel came off"));
        }
        Assert.Equal(70, status);
        var report = Assert.Single(Directory.GetFiles(_dir, "crash-*.txt"));
        var text = File.ReadAllText(report);
        Assert.Contains($"version: VOLNAR SIMULATOR {ProjectVersion()}", text);
        Assert.Matches(@"time: \d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC", text);
        Assert.Contains("System.InvalidOperationException: the wheel came off", text);
        Assert.Contains("step 299|", text);
        Assert.Contains("step 100|", text);
        Assert.DoesNotContain("step 099|", text);
        Assert.Equal(CrashReport.LogLines, text.Split('\n').Count(l => l.StartsWith("step ")));

        // The first start after the crash names the report. The third start stays quiet, so
        // showing the notice once has to be remembered between starts.
        using (var next = Menu())
        {
            Assert.Equal(4321, next.Store.GetInt(SaveKeys.moneys_save));
            Assert.True(next.Get("notice_panel").ActiveInHierarchy);
            Assert.Equal($"The game stopped on an error last time. Its report: {report}", Label(next, "text_notice"));
            Assert.True(next.Engine.Log.Contains(report));
        }
        using var third = Menu();
        Assert.False(third.Get("notice_panel").ActiveInHierarchy);
    }

    [Theory]
    [InlineData("en", "The saved game could not be read. It was kept as {0}, and a new game was started.")]
    [InlineData("ru", "Сохранённую игру не удалось прочитать. Она сохранена как {0}, и начата новая игра.")]
    public void A_save_that_could_not_be_read_is_named_on_the_start_menu_with_where_it_was_kept(string language, string notice)
    {
        // The bytes follow a fixed rule (0, 31, 62 and so on, modulo 251), so the file set aside
        // can be compared byte for byte with what was written.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 % 251)).ToArray();
        File.WriteAllBytes(Path.Combine(_dir, "save.db"), garbage);
        using (var host = Menu(language))
        {
            var aside = Assert.Single(Directory.GetFiles(_dir, "save.db.corrupt-*"));
            Assert.Equal(garbage, File.ReadAllBytes(aside));
            Assert.True(host.Get("notice_panel").ActiveInHierarchy);
            Assert.Equal(string.Format(notice, aside), Label(host, "text_notice"));
            Assert.Equal(0, host.Store.GetInt(SaveKeys.moneys_save));
        }
        // The start above left a readable new save behind, so this one has nothing to report.
        using var next = Menu(language);
        Assert.False(next.Get("notice_panel").ActiveInHierarchy);
    }
}

namespace Volnar.Tests.Console;

/// <summary>Every scenario under tests/scenarios plays through the real game with all its checks holding.</summary>
public class ScenarioFileTests
{
    public static IEnumerable<object[]> Files() =>
        Directory.GetFiles(Path.Combine(RepoRoot(), "tests", "scenarios"), "*.scn").Order().Select(f => new object[] { Path.GetFileName(f) });

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Volnar.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root was not found");
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_scenario_holds(string file) => Holds(Path.Combine("tests", "scenarios", file), dataDir: null);

    /// <summary>The playthrough is two runs on one data folder, as a player quits and comes back the next day.</summary>
    [Fact]
    public void The_playthrough_holds_from_an_empty_store_through_quit_and_continue()
    {
        var dir = Directory.CreateTempSubdirectory("volnar-playthrough-").FullName;
        try
        {
            Holds(Path.Combine("tests", "scenarios", "playthrough", "first_day.scn"), dir);
            Holds(Path.Combine("tests", "scenarios", "playthrough", "next_day.scn"), dir);
            // The second day ends with the start menu's quit: the save it leaves opens again as it was.
            using var after = GameHost.Create(o => o.DataDir = dir);
            var store = after.Engine.Store;
            Assert.Equal(("Torvin", 1, 1), (store.GetString("playername_save"), store.GetInt("purchased_house3_save"), store.GetInt("power_engine_lvl_save")));
            Assert.True(store.HasKey("continue_save"));
        }
        finally { Directory.Delete(dir, true); }
    }

    static void Holds(string file, string? dataDir)
    {
        using var host = GameHost.Create(o =>
        {
            o.RethrowScriptErrors = false;
            o.DataDir = dataDir;
        });
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = ScriptCommand.Run(host, File.ReadAllLines(Path.Combine(RepoRoot(), file)), stdout, stderr);
        Assert.True(status == 0, $"{file} exited {status}:\n{stderr}\n{stdout}");
        Assert.DoesNotContain(host.Engine.Log.Lines, l => l.StartsWith("error:"));
    }
}

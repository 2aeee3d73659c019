using Volnar.Processes.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Console;

/// <summary>
/// The same drive on the same seed and frame time leaves the city the same to the last bit, run after run. Each
/// run is a process of its own, as a player's or a tester's is: what is drawn afresh in every process (the
/// runtime seeds its hash codes so) must not change what the simulation does.
/// </summary>
public sealed class RepeatableRunTests(ITestOutputHelper output, OwnDisplay display) : IDisposable, IClassFixture<OwnDisplay>
{
    readonly List<string> _dirs = new();

    public void Dispose()
    {
        foreach (var dir in _dirs)
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Knocks_into_kerbs_a_post_a_wall_traffic_and_people_leave_every_body_where_the_same_drive_left_it_headless_and_in_the_window()
    {
        var first = Drive(windowed: false);
        var bodies = first.Where(l => l.StartsWith("body ", StringComparison.Ordinal)).ToList();
        Assert.Contains(bodies, l => l.StartsWith("body main_game_car ", StringComparison.Ordinal));
        Assert.Contains(bodies, l => l.StartsWith("body traffic_car_", StringComparison.Ordinal));
        Assert.Contains(bodies, l => l.StartsWith("body pedestrian_", StringComparison.Ordinal));

        Assert.Equal(first, Drive(windowed: false));
        if (display.Name is null)
        {
            output.WriteLine("SKIPPED the window's run: no Xvfb and no DISPLAY to open the window on");
            return;
        }
        Assert.Equal(first, Drive(windowed: true));
    }

    /// <summary>The scenario's printed lines (every body's pose at the end among them) from a fresh save.</summary>
    List<string> Drive(bool windowed)
    {
        var data = Directory.CreateTempSubdirectory("volnar-repeat-").FullName;
        _dirs.Add(data);
        var scenario = Path.Combine(ScenarioFileTests.RepoRoot(), "tests", "scenarios", "repeatable_knocks.scn");
        string[] args = ["script", scenario, "--data-dir", data, "--seed", "3", "--frame-time", "0.0166667"];
        var (code, stdout, stderr) = VolnarProcess.Run(display.On(VolnarProcess.StartInfo(data, windowed ? [.. args, "--windowed"] : args)));
        Assert.True(code == 0, $"the drive ended with {code}:\n{stderr}");
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        output.WriteLine($"{(windowed ? "window" : "headless")}: {lines.Count(l => l.StartsWith("body ", StringComparison.Ordinal))} bodies");
        return lines;
    }
}

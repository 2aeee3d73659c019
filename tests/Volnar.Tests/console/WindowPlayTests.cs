/*
 * Plays one scenario in the game's own window as a separate process, which must end with code 0
 * and report all eight checks held.
 */
using Volnar.Platform.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Console;

/// <summary>The game in its real window (under xvfb-run in CI), started from a working folder of its own.</summary>
public sealed class WindowPlayTests(ITestOutputHelper output) : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("volnar-window-data-").FullName;
    readonly string _cwd = Directory.CreateTempSubdirectory("volnar-window-cwd-").FullName;

    public void Dispose()
    {
        // Each folder has its own try, so one that cannot be deleted neither fails the test nor
        // keeps the other from being removed.
        foreach (var dir in new[] { _data, _cwd })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Going_to_the_start_menu_from_the_driving_seat_by_the_keys_keeps_the_window_open()
    {
        // With no display the test passes without starting the game.
        if (!WindowProcess.HasDisplay(output)) return;
        var scenario = Path.Combine(ScenarioFileTests.RepoRoot(), "tests", "scenarios", "start_menu_from_the_car.scn");

        var (code, stdout, stderr) = VolnarProcess.Run(_cwd, "script", scenario, "--windowed", "--data-dir", _data);

        output.WriteLine(stdout);
        Assert.True(code == 0, $"the game ended with {code}:\n{stderr}");
        Assert.EndsWith("8 checks held, 0 failed", stdout.TrimEnd());
    }
}

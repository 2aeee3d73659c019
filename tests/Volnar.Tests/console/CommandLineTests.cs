/*
 * Starts the built game as a separate process and judges it by its exit code, its output and the
 * files it writes. Tests go through the Volnar helper, which waits for the process to end and
 * returns all three results. Processes within a test share nothing but the temporary folder, so a
 * value seen by a later run must have been saved to disk. The tests expect 0 for success, 1 for a
 * missing key or a failed check, and 2 for input that is refused.
 */
using System.Diagnostics;
using System.Text.Json;
using Volnar.Platform.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Console;

/// <summary>The built game's command line, run as a player or tester would run it.</summary>
public sealed class CommandLineTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test, so each one starts with an empty folder of its
    /// own.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Throws TimeoutException when the process is still running after 180 seconds; any exit code,
    /// zero or not, is returned for the caller to judge.
    /// </summary>
    internal static (int code, string stdout, string stderr) Volnar(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "volnar.dll");
        // The arguments go in as a list, not as one command line, so spaces and quotes inside a
        // value need no escaping here.
        var psi = new ProcessStartInfo("dotnet", ["exec", exe, .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        // Both streams are read while the process runs. If they were read only after the exit, a
        // child filling one pipe's buffer would block on writing and never end.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // A guard against a hang only: the window runs share the machine with the rest of the tests.
        if (!p.WaitForExit(180_000)) { p.Kill(); throw new TimeoutException("volnar did not exit"); }
        // The reads complete once the process has closed its streams, so Result may wait a moment
        // for the last of the output.
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    [Fact]
    public void Help_lists_the_options_and_exits_cleanly()
    {
        var (code, stdout, _) = Volnar("--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--seed", "--lang", "--set", "--fullscreen", "script", "store", "bench" })
            Assert.Contains(option, stdout);
    }

    [Fact]
    public void The_store_command_sets_lists_gets_and_deletes_with_quotes_and_unicode_intact()
    {
        // Mixes Cyrillic letters, both kinds of quotes, spaces, a semicolon and a trailing double
        // dash, which must come back as one value and not be taken for options.
        const string name = "Калиса \"K\" 'x'; --";
        Assert.Equal(0, Volnar("store", "set", "string", "playername_save", name, "--data-dir", _dir).code);
        Assert.Equal(0, Volnar("store", "set", "int", "moneys_save", "-5", "--data-dir", _dir).code);
        Assert.Equal(0, Volnar("store", "set", "float", "language", "1", "--data-dir", _dir).code);
        // A word is refused as an int, and the refusal must leave the stored value alone: the list
        // below still shows -5.
        Assert.Equal(2, Volnar("store", "set", "int", "moneys_save", "lots", "--data-dir", _dir).code);

        var get = Volnar("store", "get", "playername_save", "--data-dir", _dir);
        Assert.Equal(0, get.code);
        // Only line ends are trimmed, so a space lost or added at the end of the name would still
        // fail the comparison.
        Assert.Equal(name, get.stdout.TrimEnd('\n', '\r'));

        var list = Volnar("store", "list", "--data-dir", _dir).stdout;
        Assert.Contains("moneys_save (int) = -5", list);
        Assert.Contains("language (float) = 1", list);

        Assert.Equal(0, Volnar("store", "delete", "moneys_save", "--data-dir", _dir).code);
        var missing = Volnar("store", "get", "moneys_save", "--data-dir", _dir);
        Assert.Equal(1, missing.code);
        Assert.Contains("no key 'moneys_save'", missing.stderr);
    }

    [Fact]
    public void A_scenario_run_twice_sees_what_the_first_run_saved_and_exit_codes_tell_the_outcome()
    {
        var first = Path.Combine(_dir, "first.scn");
        File.WriteAllText(first, "store int moneys_save 120\nexpect store moneys_save == 120\n");
        var second = Path.Combine(_dir, "second.scn");
        File.WriteAllText(second, "expect store moneys_save == 120\nexpect store has continue_save\n");
        var broken = Path.Combine(_dir, "broken.scn");
        File.WriteAllText(broken, "fly away\n");

        var a = Volnar("script", first, "--data-dir", _dir);
        Assert.Equal(0, a.code);
        // The count covers expect lines only: the script has two lines, but its store command is
        // not a check.
        Assert.EndsWith("1 checks held, 0 failed", a.stdout.TrimEnd());

        var b = Volnar("script", second, "--data-dir", _dir);
        Assert.Equal(1, b.code);
        Assert.Contains("line 2: expected store has continue_save, got absent", b.stderr);

        // A script that cannot be understood ends with 2, which keeps it apart from one that ran
        // and had a check fail.
        var c = Volnar("script", broken, "--data-dir", _dir);
        Assert.Equal(2, c.code);
        Assert.Contains("line 1: error: unknown command 'fly'", c.stderr);
    }

    [Fact]
    public void The_bench_drives_the_city_and_writes_its_figures_and_refuses_bad_counts()
    {
        var json = Path.Combine(_dir, "bench.json");
        var run = Volnar("bench", "--seconds", "3", "--pedestrians", "10", "--traffic", "4", "--json", json);
        Assert.Equal(0, run.code);
        Assert.Contains("frameMedianMs", run.stdout);
        using var figures = JsonDocument.Parse(File.ReadAllText(json));
        Assert.True(figures.RootElement.GetProperty("cores").GetInt32() > 0);
        var root = figures.RootElement.GetProperty("runs")[0];
        Assert.True(root.GetProperty("driving").GetBoolean());
        Assert.True(root.GetProperty("carKmh").GetDouble() > 10, "the autopilot should have the car moving");
        Assert.True(root.GetProperty("frameMedianMs").GetDouble() > 0);
        Assert.True(root.GetProperty("physicsMedianMs").GetDouble() > 0);
        // The requested number is an upper bound, as fewer may be alive when the figures are
        // taken.
        Assert.True(root.GetProperty("pedestriansAlive").GetInt32() <= 10);

        Assert.Equal(2, Volnar("bench", "--seconds", "0").code);
        Assert.Equal(2, Volnar("bench", "--traffic", "-1").code);
    }

    [Fact]
    public void The_rendered_bench_draws_the_route_on_each_quality_level_and_then_the_static_city_alone()
    {
        // Without a display the test returns here and counts as passed, having checked nothing.
        if (!WindowProcess.HasDisplay(output)) return;
        var json = Path.Combine(_dir, "render.json");
        var run = Volnar("bench", "--render", "--seconds", "1", "--pedestrians", "4", "--traffic", "2", "--json", json);
        output.WriteLine(run.stdout);
        Assert.True(run.code == 0, run.stderr);
        foreach (var figure in new[] { "startMenuWindowFromLaunchMs", "frameMedianMs", "frameP99Ms", "fpsMedian", "floorMedianMs", "medianOverFloor" })
            Assert.Contains(figure, run.stdout);

        using var figures = JsonDocument.Parse(File.ReadAllText(json));
        var root = figures.RootElement;
        Assert.True(root.GetProperty("cores").GetInt32() > 0);
        Assert.True(root.GetProperty("startMenuWindowFromLaunchMs").GetDouble() > 0);
        var levels = root.GetProperty("levels").EnumerateArray().ToList();
        // Levels must come in this order, and the next line pairs with it: quality 0 has msaa 0,
        // quality 1 has msaa 4.
        Assert.Equal([0, 1], levels.Select(l => l.GetProperty("quality").GetInt32()));
        Assert.Equal([0, 4], levels.Select(l => l.GetProperty("msaa").GetInt32()));
        foreach (var level in levels)
        {
            // One requested second gives exactly 60 frames, however long they took to draw.
            Assert.Equal(60, level.GetProperty("frames").GetInt32());
            Assert.Equal(1280, level.GetProperty("width").GetInt32());
            double median = level.GetProperty("frameMedianMs").GetDouble(), floor = level.GetProperty("floorMedianMs").GetDouble();
            Assert.True(median > 0 && floor > 0);
            Assert.True(level.GetProperty("frameP99Ms").GetDouble() >= median);
            // The ratio is recomputed from the written figures: a median of 6 ms over a floor of 4
            // ms must be reported as 1.5.
            Assert.Equal(Math.Round(median / floor, 2), level.GetProperty("medianOverFloor").GetDouble(), 2);
        }

        Assert.Equal(2, Volnar("bench", "--render", "--sweep").code);
    }
}

/*
 * Runs the built game as a separate process and checks its exit status, its output and the files
 * it leaves. Nearly all tests go through the Volnar helper; those that need a special environment
 * build the start info themselves. Together they pin down the statuses: 0 for success, 1 for a
 * missing key or a failed expectation, 2 for bad input, and 3 when no window can be opened. Saves
 * and scenario files go into a temporary folder which separate runs within a test share.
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
    /// xUnit makes a new instance for each test case, so each case starts with an empty folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Waits for the game to end and returns its exit code with both output streams.
    /// </summary>
    static (int code, string stdout, string stderr) Volnar(params string[] args) => VolnarProcess.Run(null, args);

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
        // Cyrillic letters, both kinds of quote and an SQL comment mark: text that would come back
        // changed if it were badly quoted or encoded on the way in or out.
        const string name = "Калиса \"K\" 'x'; --";
        Assert.Equal(0, Volnar("store", "set", "string", "playername_save", name, "--data-dir", _dir).code);
        Assert.Equal(0, Volnar("store", "set", "int", "moneys_save", "-5", "--data-dir", _dir).code);
        Assert.Equal(0, Volnar("store", "set", "float", "language", "1", "--data-dir", _dir).code);
        // Not a number, so it is refused with status 2. The list below still shows -5, which
        // proves that the refused write left the old value alone.
        Assert.Equal(2, Volnar("store", "set", "int", "moneys_save", "lots", "--data-dir", _dir).code);

        var get = Volnar("store", "get", "playername_save", "--data-dir", _dir);
        Assert.Equal(0, get.code);
        // Only line ends are trimmed, so a lost or added space in the name would still show.
        Assert.Equal(name, get.stdout.TrimEnd('\n', '\r'));

        var list = Volnar("store", "list", "--data-dir", _dir).stdout;
        Assert.Contains("moneys_save (int) = -5", list);
        Assert.Contains("language (float) = 1", list);

        Assert.Equal(0, Volnar("store", "delete", "moneys_save", "--data-dir", _dir).code);
        var missing = Volnar("store", "get", "moneys_save", "--data-dir", _dir);
        // A well-formed question about a key that isn't there gives 1, unlike the malformed number
        // above, which gives 2.
        Assert.Equal(1, missing.code);
        Assert.Contains("no key 'moneys_save'", missing.stderr);
    }

    [Theory]
    [InlineData("de_DE.UTF-8")]
    [InlineData("ru_RU.UTF-8")]
    public void The_store_list_prints_each_key_on_one_line_that_reads_back_under_any_locale(string locale)
    {
        (int code, string stdout, string stderr) Store(params string[] args)
        {
            var start = VolnarProcess.StartInfo(null, ["store", .. args, "--data-dir", _dir]);
            // Both locales write a decimal comma, so a number formatted with the process's culture
            // would show up as 3,4E+38.
            start.Environment["LC_ALL"] = start.Environment["LANG"] = locale;
            return VolnarProcess.Run(start);
        }
        // The value holds a line break followed by text that looks like another entry, then a tab,
        // a backslash and a terminal escape. Printed raw, it would forge a moneys_save line and
        // clear the screen.
        Assert.Equal(0, Store("set", "string", "x", "a\nmoneys_save (int) = 999999\t\\ \u001b[2J").code);
        Assert.Equal(0, Store("set", "float", "top", "3.4E38").code);
        // Too small for a float to hold exactly: it is rounded to the smallest one below zero,
        // about -1.4E-45, whose shortest form is -1E-45.
        Assert.Equal(0, Store("set", "float", "tiny", "-1.5E-45").code);
        var lines = Store("list").stdout.TrimEnd('\n').Split('\n');
        // The keys come out in alphabetical order, although they were set in the order x, top,
        // tiny.
        Assert.Equal(["tiny (float) = -1E-45", "top (float) = 3.4E+38", @"x (string) = a\nmoneys_save (int) = 999999\t\\ \u001b[2J"], lines);
        // What the list shows of a number is what the store command takes.
        Assert.Equal(0, Store("set", "float", "top", lines[1].Split(" = ")[1]).code);
        Assert.Equal("3.4E+38", Store("get", "top").stdout.TrimEnd());
    }

    [Theory]
    [InlineData(null, "there is no display (DISPLAY is not set)", "--windowed")]
    [InlineData(null, "there is no display (DISPLAY is not set)", "script", "SCENARIO", "--windowed")]
    [InlineData(":987", "the display ':987' cannot be reached", "--windowed")]
    [InlineData("nowhere", "the display 'nowhere' cannot be reached", "script", "SCENARIO", "--windowed")]
    public void Without_a_display_the_game_says_so_closes_its_save_and_ends_with_a_status_of_its_own(string? display, string why, params string[] args)
    {
        var scenario = Path.Combine(_dir, "menu.scn");
        File.WriteAllText(scenario, "load 1\nexpect scene 1\n");
        var data = Path.Combine(_dir, "data");
        // Attribute arguments have to be constants, so the word SCENARIO stands for the path that
        // is known only at run time.
        var start = VolnarProcess.StartInfo(null, [.. args.Select(a => a == "SCENARIO" ? scenario : a), "--data-dir", data]);
        // Otherwise a Wayland session on the test machine could still provide a window.
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Null means that the variable is missing altogether, which has its own message; a name
        // that leads nowhere gives the other one.
        if (display is null) start.Environment.Remove("DISPLAY");
        else start.Environment["DISPLAY"] = display;
        var (code, _, stderr) = VolnarProcess.Run(start);
        // Status 3 belongs to this case, so a caller can tell a missing display from a bad command
        // line (2).
        Assert.Equal(3, code);
        Assert.Contains($"the game window cannot be opened: {why}", stderr);
        Assert.Contains("'volnar script FILE'", stderr);
        Assert.Contains("the game window cannot be opened", File.ReadAllText(Path.Combine(data, "volnar.log")));
        // The save was closed as a quit closes it: its journal is folded back in and gone.
        Assert.True(File.Exists(Path.Combine(data, "save.db")));
        Assert.False(File.Exists(Path.Combine(data, "save.db-wal")));
        // A missing display is reported as an ordinary outcome and leaves no crash report.
        Assert.Empty(Directory.GetFiles(data, "crash-*"));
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
        // Only expect lines are counted, so the store line adds nothing to the 1.
        Assert.EndsWith("1 checks held, 0 failed", a.stdout.TrimEnd());

        var b = Volnar("script", second, "--data-dir", _dir);
        Assert.Equal(1, b.code);
        Assert.Contains("line 2: expected store has continue_save, got absent", b.stderr);

        // A command that doesn't exist is an error in the file itself, so the status is 2, not the
        // 1 of a failed expectation.
        var c = Volnar("script", broken, "--data-dir", _dir);
        Assert.Equal(2, c.code);
        Assert.Contains("line 1: error: unknown command 'fly'", c.stderr);
    }

    [Theory]
    [InlineData("script", "--data-dir", "", "SCENARIO")]
    [InlineData("--data-dir", "", "--windowed")]
    [InlineData("script", "--set", "noequals", "SCENARIO")]
    [InlineData("--set", "=value")]
    [InlineData("script", "MISSING")]
    [InlineData("script", "BINARY")]
    [InlineData("script", "HUGE")]
    [InlineData("script", "PIPE")]
    [InlineData("script", "SCENARIO", "--frame-time", "1e-30")]
    [InlineData("script", "SCENARIO", "--frame-time", "0.00009")]
    [InlineData("script", "SCENARIO", "--screen", "1280")]
    [InlineData("script", "SCENARIO", "--screen", "1280x 640")]
    [InlineData("script", "SCENARIO", "--screen", "320x200")]
    [InlineData("script", "SCENARIO", "--screen", "99999x640")]
    [InlineData("--data-dir")]
    [InlineData("script", "SCENARIO", "--data-dir")]
    public void A_malformed_command_line_or_scenario_file_ends_with_one_line_and_status_2(params string[] args)
    {
        // The upper-case words in the test data are swapped for the files made here; all other
        // arguments are passed on as they are.
        var scenario = Path.Combine(_dir, "ok.scn");
        File.WriteAllText(scenario, "expect scene 0\n");
        var binary = Path.Combine(_dir, "picture.scn");
        // The start of a PNG file under a scenario's name: bytes that aren't text.
        File.WriteAllBytes(binary, [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 0x0D]);
        var huge = Path.Combine(_dir, "huge.scn");
        // 17 MiB (17 x 1,048,576 bytes), made by setting the length without writing any content.
        using (var f = File.Create(huge)) f.SetLength(17 << 20);
        var pipe = Path.Combine(_dir, "pipe.scn");
        // A named pipe that nobody writes to. Opening it for reading in the usual way would wait
        // for ever, so the game has to turn it down before that.
        using (var mkfifo = Process.Start("mkfifo", [pipe])) mkfifo.WaitForExit();
        var run = Volnar(args.Select(a => a switch
        {
            "PIPE" => pipe,
            "SCENARIO" => scenario,
            "BINARY" => binary,
            "HUGE" => huge,
            "MISSING" => Path.Combine(_dir, "missing.scn"),
            _ => a,
        }).ToArray());
        Assert.Equal(2, run.code);
        // A single line on the error stream, whichever argument was wrong.
        Assert.Single(run.stderr.TrimEnd().Split('\n'));
        // Lines of a .NET stack trace begin this way, so this rules out an unhandled exception
        // being printed.
        Assert.DoesNotContain("   at ", run.stderr);
        // The summary line would mean that the scenario had been run despite the bad input.
        Assert.DoesNotContain("checks held", run.stdout);
    }

    [SkippableFact]
    public void A_windowed_scenario_saves_its_screenshots_as_png_and_one_that_cannot_be_written_ends_it_with_status_2()
    {
        NeededTool.Display();
        var shot = Path.Combine(_dir, "shots", "menu.png");
        // An ordinary file used as if it were a folder, so a picture can't be created below it.
        var blocker = Path.Combine(_dir, "a file");
        File.WriteAllText(blocker, "");
        var file = Path.Combine(_dir, "shots.scn");
        File.WriteAllText(file, $"load 1\nframes 3\nscreenshot \"{shot}\"\nscreenshot \"{Path.Combine(blocker, "menu.png")}\"\nexpect scene 1\n");
        var run = Volnar("script", file, "--windowed", "--data-dir", _dir);
        output.WriteLine(run.stderr);
        Assert.Equal(2, run.code);
        Assert.Contains("line 4: error: the screenshot", run.stderr);
        Assert.EndsWith("0 checks held, 0 failed", run.stdout.TrimEnd());
        // The first four bytes of the PNG signature show that the picture is really in that format
        // and not just named so.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], File.ReadAllBytes(shot)[..4]);

        File.WriteAllText(file, "load 1\nscreenshot \"\"\nexpect scene 1\n");
        var empty = Volnar("script", file, "--windowed", "--data-dir", _dir);
        Assert.Equal(2, empty.code);
        Assert.Contains("line 2: error: screenshot takes a .png file name", empty.stderr);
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
        // An upper limit only, as fewer than the 10 requested may be alive at the end.
        Assert.True(root.GetProperty("pedestriansAlive").GetInt32() <= 10);
        // The sounds of driving are a part of their own, timed as they play while the car is driven.
        Assert.Contains("soundsMedianMs", run.stdout);
        double sounds = root.GetProperty("soundsMedianMs").GetDouble();
        // The sounds are one part of the frame, so their median has to be above zero and below
        // that of the whole frame.
        Assert.True(sounds > 0 && sounds < root.GetProperty("frameMedianMs").GetDouble(), $"sounds {sounds} ms of the frame");
        // A 99th percentile can't be lower than the median of the same samples.
        Assert.True(root.GetProperty("soundsP99Ms").GetDouble() >= sounds);

        // A run of no length and a negative number of cars are both bad input.
        Assert.Equal(2, Volnar("bench", "--seconds", "0").code);
        Assert.Equal(2, Volnar("bench", "--traffic", "-1").code);
    }

    [SkippableFact]
    public void The_rendered_bench_draws_the_route_on_each_quality_level_and_then_the_static_city_alone()
    {
        NeededTool.Display();
        var json = Path.Combine(_dir, "render.json");
        var run = Volnar("bench", "--render", "--seconds", "1", "--pedestrians", "4", "--traffic", "2", "--json", json);
        output.WriteLine(run.stdout);
        // Written as a condition so that a failure shows the game's error output instead of just
        // two numbers.
        Assert.True(run.code == 0, run.stderr);
        foreach (var figure in new[] { "startMenuWindowFromLaunchMs", "frameMedianMs", "frameP99Ms", "fpsMedian", "floorMedianMs", "medianOverFloor" })
            Assert.Contains(figure, run.stdout);

        using var figures = JsonDocument.Parse(File.ReadAllText(json));
        var root = figures.RootElement;
        Assert.True(root.GetProperty("cores").GetInt32() > 0);
        Assert.True(root.GetProperty("startMenuWindowFromLaunchMs").GetDouble() > 0);
        var levels = root.GetProperty("levels").EnumerateArray().ToList();
        // Each quality level is measured once, in rising order, and only the higher one smooths
        // edges.
        Assert.Equal([0, 1], levels.Select(l => l.GetProperty("quality").GetInt32()));
        Assert.Equal([false, true], levels.Select(l => l.GetProperty("smoothEdges").GetBoolean()));
        foreach (var level in levels)
        {
            // One second of the route is 60 frames, however long they take to draw.
            Assert.Equal(60, level.GetProperty("frames").GetInt32());
            Assert.Equal(1280, level.GetProperty("width").GetInt32());
            double median = level.GetProperty("frameMedianMs").GetDouble(), floor = level.GetProperty("floorMedianMs").GetDouble();
            Assert.True(median > 0 && floor > 0);
            Assert.True(level.GetProperty("frameP99Ms").GetDouble() >= median);
            // The ratio has to follow from the two medians beside it, rounded to two places: 6 ms
            // over a floor of 4 ms gives 1.5.
            Assert.Equal(Math.Round(median / floor, 2), level.GetProperty("medianOverFloor").GetDouble(), 2);
        }

        // Three refusals: a sweep together with rendering, a quality without rendering, and a
        // quality beyond the levels 0 and 1.
        Assert.Equal(2, Volnar("bench", "--render", "--sweep").code);
        Assert.Equal(2, Volnar("bench", "--quality", "1").code);
        Assert.Equal(2, Volnar("bench", "--render", "--quality", "2").code);
    }

    [SkippableFact]
    public void The_rendered_bench_can_measure_one_quality_level_alone()
    {
        NeededTool.Display();
        var json = Path.Combine(_dir, "high.json");
        var run = Volnar("bench", "--render", "--quality", "1", "--seconds", "0.5", "--pedestrians", "2", "--traffic", "1", "--json", json);
        Assert.True(run.code == 0, run.stderr);
        using var figures = JsonDocument.Parse(File.ReadAllText(json));
        // Both lists hold a single entry, for quality 1, so the choice of level applies to the
        // nights as well.
        foreach (var part in new[] { "levels", "nights" })
            Assert.Equal([1], figures.RootElement.GetProperty(part).EnumerateArray().Select(l => l.GetProperty("quality").GetInt32()));
    }
}

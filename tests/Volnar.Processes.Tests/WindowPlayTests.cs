using System.Collections.Concurrent;
using System.Diagnostics;
using Volnar.Processes.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Console;

/// <summary>The game in its real window (on a virtual screen of this class's own), started from a working folder of its own.</summary>
public sealed class WindowPlayTests(ITestOutputHelper output, OwnDisplay display) : IDisposable, IClassFixture<OwnDisplay>
{
    readonly string _data = Directory.CreateTempSubdirectory("volnar-window-data-").FullName;
    readonly string _cwd = Directory.CreateTempSubdirectory("volnar-window-cwd-").FullName;

    public void Dispose()
    {
        foreach (var dir in new[] { _data, _cwd })
            try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Going_to_the_start_menu_from_the_driving_seat_by_the_keys_keeps_the_window_open()
    {
        if (!HasDisplay()) return;
        var scenario = Path.Combine(ScenarioFileTests.RepoRoot(), "tests", "scenarios", "start_menu_from_the_car.scn");

        var (code, stdout, stderr) = VolnarProcess.Run(display.On(VolnarProcess.StartInfo(_cwd, "script", scenario, "--windowed", "--data-dir", _data)));

        output.WriteLine(stdout);
        Assert.True(code == 0, $"the game ended with {code}:\n{stderr}");
        Assert.EndsWith("8 checks held, 0 failed", stdout.TrimEnd());
    }

    [Fact]
    public void F12_saves_one_dated_picture_in_the_screenshots_folder_and_nothing_in_the_folder_the_game_started_from()
    {
        if (!HasDisplay() || !HasXdotool()) return;
        var lines = new BlockingCollection<string>();
        using var game = StartInTheStartMenu(lines, out var window);
        try
        {
            // A real key press in the window, as the player makes it: the window library sees it as well as the game.
            // A quick tap, let go within one frame of the software renderer, must count as well as a long press.
            Xdotool("keydown", "--window", window, "F12");
            Thread.Sleep(5);
            Xdotool("keyup", "--window", window, "F12");
            var saved = WaitFor(lines, "screenshot saved: ");
            Thread.Sleep(500);

            Assert.Empty(Directory.GetFileSystemEntries(_cwd));
            var shots = Directory.GetFiles(Path.Combine(_data, "screenshots"));
            var shot = Assert.Single(shots);
            Assert.EndsWith("screenshot saved: " + shot, saved);
            Assert.Matches(@"volnar-\d{8}-\d{6}-\d{3}\.png$", shot);
        }
        finally { game.Kill(true); }
    }

    [Fact]
    public void Clicks_let_go_at_once_on_quit_and_then_yes_close_the_game()
    {
        if (!HasDisplay() || !HasXdotool()) return;
        var lines = new BlockingCollection<string>();
        using var game = StartInTheStartMenu(lines, out var window);
        try
        {
            // "quit" and then "yes" on its question, where they sit in the 1280x720 window.
            QuickClick(window, 1046, 450);
            QuickClick(window, 500, 433);

            Assert.True(game.WaitForExit(30_000), "the game was still running after the clicks on quit and yes");
            Assert.Equal(0, game.ExitCode);
        }
        finally { if (!game.HasExited) game.Kill(true); }
    }

    // A panel along the top of the 1280x720 screen leaves 1280x640 below it: the window opens there, and the
    // game draws and places its buttons at that size (quit and yes sit where the smaller layout puts them).
    [Fact]
    public void A_window_taller_than_the_work_area_opens_inside_it_and_clicks_land_on_its_buttons()
    {
        if (!HasDisplay() || !HasXdotool()) return;
        Tool("xprop", "-root", "-f", "_NET_WORKAREA", "32cccc", "-set", "_NET_WORKAREA", "0,40,1280,640");
        try
        {
            var lines = new BlockingCollection<string>();
            using var game = StartInTheStartMenu(lines, out var window);
            try
            {
                var geometry = Tool("xwininfo", "-id", window);
                Assert.Contains("Absolute upper-left Y:  40", geometry);
                Assert.Contains("Height: 640", geometry);
                QuickClick(window, 1078, 416);
                QuickClick(window, 508, 389);
                Assert.True(game.WaitForExit(30_000), "the game was still running after the clicks on quit and yes");
            }
            finally { if (!game.HasExited) game.Kill(true); }
        }
        finally { Tool("xprop", "-root", "-remove", "_NET_WORKAREA"); }
    }

    // The pointer rests on the spot first, as a player's would; then press and release go in one go, as a
    // touchpad's tap sends them, so both reach the window within one of its polls.
    void QuickClick(string window, int x, int y)
    {
        Xdotool("mousemove", "--window", window, x.ToString(), y.ToString());
        Thread.Sleep(1000);
        Xdotool("mousedown", "1", "mouseup", "1");
        Thread.Sleep(500);
    }

    // The game in its window, its output lines going to lines, once the start menu is up.
    Process StartInTheStartMenu(BlockingCollection<string> lines, out string window)
    {
        var game = Process.Start(display.On(VolnarProcess.StartInfo(_cwd, "--windowed", "--data-dir", _data)))!;
        game.OutputDataReceived += (_, e) => { if (e.Data is { } line) lines.Add(line); };
        game.BeginOutputReadLine();
        try
        {
            WaitFor(lines, "scene 1 loaded");
            window = Xdotool("search", "--sync", "--pid", game.Id.ToString()).Split('\n')[0].Trim();
            return game;
        }
        catch
        {
            game.Kill(true);
            game.Dispose();
            throw;
        }
    }

    string WaitFor(BlockingCollection<string> lines, string text)
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(90));
        while (true)
        {
            var line = lines.Take(limit.Token);
            output.WriteLine(line);
            if (line.Contains(text)) return line;
        }
    }

    bool HasDisplay()
    {
        if (display.Name is not null) return true;
        output.WriteLine("SKIPPED: no Xvfb and no DISPLAY to open the window on");
        return false;
    }

    bool HasXdotool()
    {
        try
        {
            Xdotool("version");
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            output.WriteLine("SKIPPED: no xdotool to press a key in the window (apt-get install xdotool)");
            return false;
        }
    }

    string Xdotool(params string[] args) => Tool("xdotool", args);

    string Tool(string name, params string[] args)
    {
        using var p = Process.Start(display.On(new ProcessStartInfo(name, args) { RedirectStandardOutput = true, UseShellExecute = false }))!;
        var text = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(30_000)) p.Kill();
        return text;
    }
}

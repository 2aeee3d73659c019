using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Volnar.Platform.Tests;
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

    [SkippableFact]
    public void Going_to_the_start_menu_from_the_driving_seat_by_the_keys_keeps_the_window_open()
    {
        NeedDisplay();
        var scenario = Path.Combine(ScenarioFileTests.RepoRoot(), "tests", "scenarios", "start_menu_from_the_car.scn");

        var (code, stdout, stderr) = VolnarProcess.Run(display.On(VolnarProcess.StartInfo(_cwd, "script", scenario, "--windowed", "--data-dir", _data)));

        output.WriteLine(stdout);
        Assert.True(code == 0, $"the game ended with {code}:\n{stderr}");
        Assert.EndsWith("8 checks held, 0 failed", stdout.TrimEnd());
    }

    [SkippableFact]
    public void F12_saves_one_dated_picture_in_the_screenshots_folder_and_nothing_in_the_folder_the_game_started_from()
    {
        NeedDisplay();
        NeededTool.Programs("xdotool", "xdotool");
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
            // Whatever else the game would write is written once it has ended.
            game.Kill(true);
            game.WaitForExit();

            Assert.Empty(Directory.GetFileSystemEntries(_cwd));
            var shots = Directory.GetFiles(Path.Combine(_data, "screenshots"));
            var shot = Assert.Single(shots);
            Assert.EndsWith("screenshot saved: " + shot, saved);
            Assert.Matches(@"volnar-\d{8}-\d{6}-\d{3}\.png$", shot);
        }
        finally { game.Kill(true); }
    }

    [SkippableFact]
    public void Clicks_let_go_at_once_on_quit_and_then_yes_close_the_game()
    {
        NeedDisplay();
        NeededTool.Programs("xdotool", "xdotool");
        var lines = new BlockingCollection<string>();
        using var game = StartInTheStartMenu(lines, out var window);
        try
        {
            // "quit" and then "yes" on its question, where the start menu lays them out in the 1280x720 window.
            var centres = QuitButtonCentres();
            var (quit, yes) = (centres[0], centres[1]);
            QuickClick(window, lines, quit);
            FrameSeen(window, lines); // the click is taken where it was made, before the pointer moves on
            QuickClick(window, lines, yes);

            Assert.True(game.WaitForExit(30_000), "the game was still running after the clicks on quit and yes");
            Assert.Equal(0, game.ExitCode);
        }
        finally { if (!game.HasExited) game.Kill(true); }
    }

    // A panel along the top of the 1280x720 screen leaves 1280x640 below it: the window opens there, and the
    // game draws and places its buttons at that size, where the layout run at 1280x640 finds quit and yes.
    [SkippableFact]
    public void A_window_taller_than_the_work_area_opens_inside_it_and_clicks_land_on_its_buttons()
    {
        NeedDisplay();
        NeededTool.Programs("xdotool x11-utils", "xdotool", "xprop", "xwininfo");
        var centres = QuitButtonCentres("1280x640");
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
                // The picture of a frame is what the game drew, at the window's size.
                var shot = Raylib.LoadImage(ShotPath(FrameSeen(window, lines)));
                try { Assert.Equal((1280, 640), (shot.Width, shot.Height)); }
                finally { Raylib.UnloadImage(shot); }
                QuickClick(window, lines, centres[0]);
                FrameSeen(window, lines); // the click is taken where it was made, before the pointer moves on
                QuickClick(window, lines, centres[1]);
                Assert.True(game.WaitForExit(30_000), "the game was still running after the clicks on quit and yes");
            }
            finally { if (!game.HasExited) game.Kill(true); }
        }
        finally { Tool("xprop", "-root", "-remove", "_NET_WORKAREA"); }
    }

    [SkippableFact]
    public void F11_and_Alt_Enter_switch_between_a_window_and_full_screen_and_the_next_start_keeps_the_choice()
    {
        NeedDisplay();
        NeededTool.Programs("xdotool x11-utils", "xdotool", "xprop");
        // From a window: F11 makes it full screen. Started again it is full screen; Alt+Enter makes it a window.
        foreach (var (keys, before, after) in new[] { ("F11", "windowed", "borderless"), ("alt+Return", "borderless", "windowed") })
        {
            var lines = new BlockingCollection<string>();
            using var game = StartInTheStartMenu(lines, out var window, "--data-dir", _data);
            try
            {
                FrameSeen(window, lines);
                Assert.Equal(before == "windowed", Decorated(window, before == "windowed"));
                Press(window, keys);
                FrameSeen(window, lines);
                Assert.Equal(after == "windowed", Decorated(window, after == "windowed"));
                Assert.Contains($"\"window.mode\": \"{after}\"", File.ReadAllText(Path.Combine(_data, "settings.json")));
            }
            finally { game.Kill(true); }
            game.WaitForExit();
        }
    }

    // The modifiers of "alt+Return" held down around the key, each as a key event of its own, as a keyboard sends them.
    void Press(string window, string keys)
    {
        var parts = keys.Split('+');
        foreach (var modifier in parts[..^1]) Xdotool("keydown", "--window", window, modifier);
        Xdotool("key", "--window", window, parts[^1]);
        foreach (var modifier in parts[..^1]) Xdotool("keyup", "--window", window, modifier);
    }

    // A full-screen window has no frame: the window library asks the window manager for none. The request may
    // reach the display a moment after the frame that made it, so the answer is awaited for a while.
    bool Decorated(string window, bool awaited)
    {
        for (var waited = Stopwatch.StartNew(); ; Thread.Sleep(50))
        {
            var hints = Regex.Match(Tool("xprop", "-id", window, "_MOTIF_WM_HINTS"), @"= (\w+), (\w+), (\w+)");
            bool decorated = !hints.Success || hints.Groups[3].Value != "0x0";
            if (decorated == awaited || waited.Elapsed.TotalSeconds > 10) return decorated;
        }
    }

    // The pointer rests on the spot first, as a player's would, until the game has run a frame with it there;
    // then press and release go in one go, as a touchpad's tap sends them, so both reach the window within one of its polls.
    void QuickClick(string window, BlockingCollection<string> lines, Vector2 at)
    {
        Xdotool("mousemove", "--sync", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString());
        FrameSeen(window, lines);
        Xdotool("mousedown", "1", "mouseup", "1");
    }

    // The game has run a frame since everything sent to it before: it saves a screenshot for a tap of F12 in a
    // frame, and its line (where the picture is) comes back.
    string FrameSeen(string window, BlockingCollection<string> lines)
    {
        Xdotool("key", "--window", window, "F12");
        return WaitFor(lines, ShotSaved);
    }

    const string ShotSaved = "screenshot saved: ";

    static string ShotPath(string savedLine) => savedLine[(savedLine.IndexOf(ShotSaved, StringComparison.Ordinal) + ShotSaved.Length)..];

    /// <summary>
    /// The centres of the start menu's quit button and of the yes on its question, as the game lays them out on
    /// a screen of <paramref name="screen"/> (WxH): asked of the game itself, on the headless host of a scenario run.
    /// </summary>
    Vector2[] QuitButtonCentres(string screen = "1280x720")
    {
        var scenario = Path.Combine(_data, "layout.scn");
        File.WriteAllLines(scenario, ["load 1", "frames 2", "print \"button_quit_startmenu/RectTransform.ScreenRect\"",
            "press button_quit_startmenu", "frames 1", "print \"button_quit_yes/RectTransform.ScreenRect\""]);
        var (code, stdout, stderr) = VolnarProcess.Run(VolnarProcess.StartInfo(_cwd, "script", scenario, "--screen", screen, "--data-dir", Path.Combine(_data, "layout")));
        Assert.True(code == 0, $"the layout run ended with {code}:\n{stderr}");
        var centres = Regex.Matches(stdout, @"Center = <([\d.]+), ([\d.]+)>")
            .Select(m => new Vector2(float.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)))
            .ToArray();
        Assert.True(centres.Length == 2, "the layout run printed:\n" + stdout);
        return centres;
    }

    // The game in its window (by default a window whatever the saved choice), its output lines going to lines, once the start menu is up.
    Process StartInTheStartMenu(BlockingCollection<string> lines, out string window, params string[] args)
    {
        var game = Process.Start(display.On(VolnarProcess.StartInfo(_cwd, args.Length > 0 ? args : ["--windowed", "--data-dir", _data])))!;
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

    void NeedDisplay()
    {
        if (display.Name is null) throw NeededTool.Missing("no Xvfb and no DISPLAY to open the window on (apt-get install xvfb)");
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

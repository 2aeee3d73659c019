/*
 * Runs scenario scripts through ScenarioRunner against the menu game and judges them by exit
 * status and printed text. Most tests go through Run, which splits a script into lines and
 * captures both outputs; those that must inspect or prepare the game pass in a host of their own.
 * Status 0 means that no check failed, 1 that at least one did, and 2 that the script itself was
 * wrong and stopped. The tests of waiting use FrameOnlyHost instead, which limits the frames and
 * forbids waits on the game's clock.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Scenario;

namespace Volnar.Platform.Tests.Scenario;

public class ScenarioRunnerTests
{
    /// <summary>
    /// A host passed in stays open and belongs to the caller, who can look at the game after the
    /// run; without one, Run makes a host and disposes it.
    /// </summary>
    static (int status, string stdout, string stderr) Run(string scenario, HeadlessHost? existing = null)
    {
        var host = existing ?? new HeadlessHost(MenuScript.Game(), new HostOptions { Seed = 1, LogToFile = false });
        try
        {
            var o = new StringWriter();
            var e = new StringWriter();
            // The assembly that declares MenuScript is handed over so that scripts can name that
            // class.
            var status = new ScenarioRunner(host, o, e, [typeof(MenuScript).Assembly]).Run(scenario.Split('\n'));
            return (status, o.ToString(), e.ToString());
        }
        finally
        {
            if (existing is null) host.Dispose();
        }
    }

    [Fact]
    public void Every_command_and_check_drives_the_scene_as_a_player_would()
    {
        // The raw string passes quotes and backslashes to the tokenizer as written. Two presses of
        // 5 give the score 10; later 41 is set directly and ButtonAdd 1 makes it 42, which also
        // refreshes the label. The check for scene 99 stands after quit and would fail if it ran.
        var (status, stdout, stderr) = Run("""
            # a comment line, then the menu scene
            load 0
            expect scene 0
            store int moneys_save 300
            store float GameSoundVolume 0.25
            store string playername_save "Торвин \"T\" \\ ok"
            expect store moneys_save == 300
            expect store GameSoundVolume == 0.25
            expect store playername_save == "Торвин \"T\" \\ ok"
            store delete moneys_save
            expect store lacks moneys_save
            expect store has GameSoundVolume
            press button_add
            press ButtonAdd                # by the operation bound to a shown button
            expect label text_score == "score 10"
            expect field MenuScript.score == 10
            expect field menu/MenuScript.score >= 10
            hold button_horn
            expect field MenuScript.horn == true
            release button_horn
            expect field MenuScript.horn != true
            slide slider_volume 0.4
            expect field MenuScript.volume ~= 0.4
            type name_field "Калиса"
            expect field MenuScript.lastName == "Калиса"
            type name_field "Replaced but far too long"
            expect field MenuScript.lastName == "Replaced but"
            set MenuScript.score 41
            call MenuScript.ButtonAdd 1
            expect field MenuScript.score == 42
            set MenuScript.clicks 3
            expect field MenuScript.clicks == 3
            teleport "Main Camera" 5 6 7 90
            expect near "Main Camera" 5 6 7 0.01
            expect shown coin
            expect near coin 20 0 0 0.01
            expect hidden coin#1
            expect exists coin#2
            expect absent coin#3
            print MenuScript.score
            print store playername_save
            print label text_score
            print position "Main Camera"
            call MenuScript.Countdown
            wait 1.1
            frames 2
            expect field MenuScript.score == -1
            expect log "scene 0 loaded"
            load 1
            expect scene 1
            expect exists second
            quit
            expect scene 99
            """);
        Assert.Equal("", stderr);
        Assert.Equal(0, status);
        var lines = stdout.TrimEnd().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.Contains("MenuScript.score = 42", lines);
        Assert.Contains("store playername_save = Торвин \"T\" \\ ok", lines);
        Assert.Contains("label text_score = score 42", lines);
        Assert.Contains("position Main Camera = (5, 6, 7)", lines);
        // The script has 26 checks ahead of quit, so the total also shows that none was passed
        // over.
        Assert.Equal("26 checks held, 0 failed", lines[^1]);
    }

    [Fact]
    public void A_failed_check_is_reported_with_its_line_and_the_run_goes_on()
    {
        var (status, stdout, stderr) = Run("load 0\nexpect field MenuScript.score == 7\nexpect label text_score == \"x\"\nexpect store moneys_save == 1\nexpect scene 0");
        Assert.Equal(1, status);
        Assert.Contains("line 2: expected MenuScript.score == 7, got 0", stderr);
        Assert.Contains("line 3: expected label text_score == \"x\", got \"score 0\"", stderr);
        // A key that is not in the store is reported as absent rather than as the default value 0.
        Assert.Contains("line 4: expected store moneys_save == 1, got absent", stderr);
        Assert.EndsWith("1 checks held, 3 failed", stdout.TrimEnd());
    }

    [Fact]
    public void A_label_can_be_checked_against_the_value_it_shows()
    {
        // The right side may name a field, whose value is read when the check runs: "score 0"
        // equals the fresh label, "7" does not.
        var (status, stdout, stderr) = Run("load 0\nset MenuScript.lastName \"score 0\"\nexpect label text_score == MenuScript.lastName\nset MenuScript.lastName \"7\"\nexpect label text_score == MenuScript.lastName");
        Assert.Equal(1, status);
        // The message gives the field's name and, in brackets, the value it had.
        Assert.Contains("line 5: expected label text_score == MenuScript.lastName (\"7\"), got \"score 0\"", stderr);
        Assert.EndsWith("1 checks held, 1 failed", stdout.TrimEnd());
    }

    /// <summary>
    /// The number cases cover both kinds of limit. 1e39 is beyond the range of a float, which ends
    /// near 3.4e38, so it counts as no number; 1e30 fits a float but exceeds a day, and 86401
    /// exceeds it by one second. A count of frames is held to the same day of game time.
    /// </summary>
    [Theory]
    [InlineData("load 0\njump high", "line 2: error: unknown command 'jump'")]
    [InlineData("load 0\npress nothing_here", "line 2: error: no shown, clickable control 'nothing_here'")]
    [InlineData("load 0\npress button_hidden", "line 2: error: 'button_hidden' is hidden or not clickable")]
    [InlineData("load 0\npress ButtonCount", "line 2: error: no shown, clickable control 'ButtonCount'")]
    [InlineData("load 0\nexpect near ghost 1 2 3 4", "line 2: error: no object named 'ghost'")]
    [InlineData("load 0\nwait soon", "line 2: error: 'soon' is not a number")]
    [InlineData("load 0\nprint MenuScript.nothing", "line 2: error: MenuScript has no field or property 'nothing'")]
    [InlineData("load 0\nprint Nobody.field", "line 2: error: no class named 'Nobody'")]
    [InlineData("load 0\nstore string k unquoted", "line 2: error: store string takes a \"quoted\" value")]
    [InlineData("load 7", "line 1: error: scene 7 could not be loaded")]
    [InlineData("load 0\nsetting ads.video.fill 1", "line 2: error: setting takes KEY \"VALUE\"")]
    [InlineData("load 0\ntype name_field \"open", "line 2: error: a string is not closed with \"")]
    [InlineData("load 0\nkey Jump", "line 2: error: 'Jump' names no key or pad button")]
    [InlineData("load 0\nwait NaN", "line 2: error: 'NaN' is not a number")]
    [InlineData("load 0\nwait Infinity", "line 2: error: 'Infinity' is not a number")]
    [InlineData("load 0\nwait 1e39", "line 2: error: '1e39' is not a number")]
    [InlineData("load 0\nwait 1e30", "line 2: error: a wait is at most a day of game time (86400 s), got 1e30")]
    [InlineData("load 0\nwait 86401", "line 2: error: a wait is at most a day of game time (86400 s), got 86401")]
    [InlineData("load 0\nframes 2147483647", "line 2: error: a wait is at most a day of game time (86400 s), got 2147483647 frames of")]
    [InlineData("load 0\nteleport \"Main Camera\" 0 -Infinity 0", "line 2: error: '-Infinity' is not a number")]
    [InlineData("load 0\nset MenuScript.volume NaN", "line 2: error: 'NaN' is not a number, true/false or a \"string\"")]
    [InlineData("load 0\nteleport coin 1 2 3 4 5 6", "line 2: error: teleport takes NAME X Y Z [HEADING [ROLL]]")]
    [InlineData("load 0\nexpect onlane coin", "line 2: error: 'expect' takes 3 arguments, got 2")]
    [InlineData("load 0\nscreenshot \"\"", "line 2: error: screenshot takes a .png file name, got \"\"")]
    [InlineData("load 0\nscreenshot \"shots/start.jpg\"", "line 2: error: screenshot takes a .png file name, got \"shots/start.jpg\"")]
    public void A_mistake_in_the_scenario_stops_it_at_once_with_its_line(string scenario, string message)
    {
        // The added check would hold if it were reached, so "0 checks held" proves that the run
        // stopped at the mistake.
        var (status, stdout, stderr) = Run(scenario + "\nexpect scene 0");
        Assert.Equal(2, status);
        Assert.Contains(message, stderr);
        Assert.EndsWith("0 checks held, 0 failed", stdout.TrimEnd());
    }

    [Fact]
    public void When_the_game_closes_itself_its_quit_step_runs_and_the_run_ends_there()
    {
        // The flag is static and may still be true from an earlier run in the same process.
        MenuScript.quitStepRan = false;
        var (status, stdout, stderr) = Run("load 0\nexpect scene 0\ncall MenuScript.ButtonClose\nexpect scene 99");
        Assert.Equal("", stderr);
        Assert.Equal(0, status);
        Assert.True(MenuScript.quitStepRan);
        Assert.Contains("line 3: the game closed", stdout);
        Assert.EndsWith("1 checks held, 0 failed", stdout.TrimEnd());
    }

    /// <summary>
    /// The height of the up vector is the cosine of the roll: 1 for none, -1 for 180 degrees and 0
    /// for 90. A heading alone turns the object about the vertical and leaves it at 1. The bounds
    /// allow 0.01 for rounding.
    /// </summary>
    [Theory]
    [InlineData("", 0.99f, 1.01f)]
    [InlineData(" 90", 0.99f, 1.01f)]
    [InlineData(" 90 180", -1.01f, -0.99f)]
    [InlineData(" 0 90", -0.01f, 0.01f)]
    public void A_teleport_can_set_a_heading_and_a_roll(string angles, float upMin, float upMax)
    {
        using var host = new HeadlessHost(MenuScript.Game(), new HostOptions { Seed = 1, LogToFile = false });
        var (status, _, stderr) = Run($"load 0\nteleport \"Main Camera\" 5 6 7{angles}\nexpect near \"Main Camera\" 5 6 7 0.01", host);
        Assert.Equal("", stderr);
        Assert.Equal(0, status);
        Assert.InRange(host.Get("Main Camera").Transform.Up.Y, upMin, upMax);
    }

    /// <summary>
    /// The menu scene has no roads, so an upright coin fails for want of a lane. Rolled by 180
    /// degrees, the same coin is reported as tilted instead, so the tilt takes precedence in the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("", "no lane near (20, 0, 0)")]
    [InlineData("teleport coin 20 0 0 0 180\n", "tilted, up (")]
    public void A_thing_off_the_roads_or_tipped_over_is_not_on_a_lane(string before, string got)
    {
        // The text in front carries its own line break, so that an empty one adds no blank line.
        var (status, _, stderr) = Run($"load 0\n{before}expect onlane coin 5");
        Assert.Equal(1, status);
        Assert.Contains($"expected coin on its wheels within 5 of a lane, facing along it, got {got}", stderr);
    }

    [Fact]
    public void A_tapped_key_or_pad_button_works_its_bound_control_once()
    {
        using var host = new HeadlessHost(MenuScript.Game(), new HostOptions { Seed = 1, LogToFile = false });
        // The binding names the control before the scene that holds it is loaded, and must still
        // take effect. Either of the two inputs works the button.
        Platform.Ui.UiSystem.Of(host.Engine).Bindings.Set("button_add", "K,Pad:A");
        // The first check follows the key at once, so the command itself must step the frames a
        // tap needs. The three extra frames after the second tap would show a repeated press as a
        // score above 10.
        var (status, _, stderr) = Run("load 0\nkey K\nexpect field MenuScript.score == 5\nkey Pad:A\nframes 3\nexpect field MenuScript.score == 10", host);
        Assert.Equal("", stderr);
        Assert.Equal(0, status);
        // A key left down here would go on acting in later frames.
        Assert.DoesNotContain(true, host.Engine.Input.Scripted.Keys);
    }

    [Fact]
    public void A_setting_holds_for_the_rest_of_the_run_without_being_saved()
    {
        using var host = new HeadlessHost(MenuScript.Game(), new HostOptions { Seed = 1, LogToFile = false });
        var (status, _, stderr) = Run("load 0\nsetting ads.video.fill \"0.25\"", host);
        Assert.Equal(0, status);
        Assert.Equal("", stderr);
        // The fallback 0.9 differs from the value set, so a setting that was not applied would
        // show.
        Assert.Equal(0.25f, host.Engine.Settings.GetFloat("ads.video.fill", 0.9f));
        // A second Settings object reads the file afresh, so null means that the value never
        // reached the disk.
        Assert.Null(new Settings(host.Engine.Paths.SettingsFile, host.Engine.Log).Raw("ads.video.fill"));
    }

    [Fact]
    public void Headless_a_screenshot_is_skipped_with_a_line_and_no_file()
    {
        // A new name for each run rules out a file left by an earlier one.
        var file = Path.Combine(Path.GetTempPath(), $"volnar-shot-{Guid.NewGuid():N}.png");
        var (status, stdout, _) = Run($"load 0\nscreenshot \"{file}\"\nexpect scene 0");
        Assert.Equal(0, status);
        Assert.Contains($"screenshot {file} skipped: no window", stdout);
        Assert.False(File.Exists(file));
    }

    /// <summary>A host that runs a limited number of frames and refuses to wait on the game's clock, as a window's wait would hang on a paused game.</summary>
    sealed class FrameOnlyHost(HeadlessHost inner, int frames = int.MaxValue) : IFrameHost
    {
        /// <summary>
        /// The allowance is shared by all calls to Frames; once it is used up, Frames returns
        /// without stepping and game time stands still.
        /// </summary>
        int _left = frames;
        public Engine Engine => inner.Engine;
        public float FrameTime => inner.FrameTime;
        public void Frames(int count)
        {
            for (int i = 0; i < count && _left > 0; i++, _left--) inner.Frames(1);
        }
        /// <summary>
        /// Throwing here turns a wait that uses the game's clock into a failed test.
        /// </summary>
        public void Seconds(double seconds) => throw new InvalidOperationException("a wait on the game's clock");
        public bool SaveScreenshot(string path) => false;
    }

    [Fact]
    public void A_wait_counts_real_seconds_while_the_games_clock_stands_still()
    {
        using var inner = new HeadlessHost(MenuScript.Game(), new HostOptions { Seed = 1, LogToFile = false });
        inner.LoadScene(0);
        var clock = inner.Engine.Clock;
        // The pause stops scaled time, while unscaled time goes on with each frame.
        clock.Pause(PauseReason.AdvertCard);
        var (unscaled, scaled) = (clock.UnscaledTime, clock.TimeAsDouble);
        var status = new ScenarioRunner(new FrameOnlyHost(inner), TextWriter.Null, TextWriter.Null, [typeof(MenuScript).Assembly]).Run(["wait 1.5"]);
        Assert.Equal(0, status);
        // A wait ends on a frame boundary, so it may overrun by up to one frame; the small
        // allowance below covers rounding in the summed frame times.
        Assert.InRange(clock.UnscaledTime - unscaled, 1.5 - 1e-6, 1.5 + inner.FrameTime);
        Assert.Equal(scaled, clock.TimeAsDouble);
    }

    [Fact]
    public void A_wait_ends_when_the_host_runs_no_more_frames()
    {
        using var inner = new HeadlessHost(MenuScript.Game(), new HostOptions { Seed = 1, LogToFile = false });
        inner.LoadScene(0);
        var err = new StringWriter();
        // Three frames fall far short of 60 seconds, so a wait that watched nothing but the
        // elapsed time would never end. The early end counts as neither an error nor a failed
        // check.
        var status = new ScenarioRunner(new FrameOnlyHost(inner, frames: 3), TextWriter.Null, err, [typeof(MenuScript).Assembly]).Run(["wait 60", "expect scene 0"]);
        Assert.Equal(0, status);
        Assert.Equal("", err.ToString());
    }

    [Fact]
    public void Pressing_a_hidden_button_changes_nothing()
    {
        MenuScript.clicks = 0;
        var (status, _, _) = Run("load 0\npress button_hidden");
        Assert.Equal(2, status);
        Assert.Equal(0, MenuScript.clicks);
    }

    [Fact]
    public void Quoted_words_keep_blanks_escapes_and_an_index()
    {
        // An index after the closing quote joins the name, and the word then counts as unquoted,
        // so it reads as an object name and not as a text value. The comment at the end yields no
        // word.
        var t = ScenarioTokenizer.Split("""press "Main Camera"#2 "a \"b\" \\c" 1.5 # tail""");
        Assert.Equal(new[] { "press", "Main Camera#2", "a \"b\" \\c", "1.5" }, t.Select(x => x.Text));
        Assert.False(t[1].Quoted);
        Assert.True(t[2].Quoted);
    }
}

/*
 * Adds the script command, whose action checks its input before it starts a game: the common
 * options, the frame length, the screen size, then the scenario's lines. Only then does it build a
 * window or a headless host around a new VolnarGame, and both go through the same Run to a
 * ScenarioRunner. Unusable input ends with 2, while a scenario that starts returns the runner's
 * own code.
 */
using System.CommandLine;
using System.Globalization;
using Volnar.Platform.Core;
using Volnar.Platform.Hosts;
using Volnar.Platform.Rendering;
using Volnar.Platform.Scenario;
using Volnar.Platform.Store;

namespace Volnar;

/// <summary><c>volnar script FILE</c>: runs a scenario on the real game, headless or in the window.</summary>
internal static class ScriptCommand
{
    const float ShortestFrameTime = 0.0001f;

    public static void Configure(RootCommand root)
    {
        var common = new CommonOptions();
        var file = new Argument<FileInfo>("FILE") { Description = "The scenario: one command per line (see the README)" };
        var windowed = new Option<bool>("--windowed") { Description = "Run in the game window instead of headless" };
        var frameTime = new Option<string?>("--frame-time") { Description = "Simulated frame length in seconds (default 1/60)" };
        var screenSize = new Option<string?>("--screen") { Description = "Screen size WxH to lay the game out at (default 1280x720; with --windowed the window's size)" };
        var cmd = new Command("script", "Run a scenario that drives the game and checks what a player would see");
        cmd.Add(file);
        common.AddTo(cmd);
        cmd.Add(windowed);
        cmd.Add(frameTime);
        cmd.Add(screenSize);
        cmd.SetAction(result =>
        {
            if (common.Read(result) is not { } given) return 2;
            var options = Flow.Preferences.Unattended(given);
            // The log goes to standard error, so standard output carries what the runner writes
            // there.
            options.LogConsole = Console.Error;
            // The lower bound is tested as a negated >= so that NaN, which parses as a float, is
            // refused too: NaN >= 0.0001 is false, and a plain < would let it pass. Both ends are
            // allowed, and a fraction such as 1/60 does not parse.
            if (result.GetValue(frameTime) is { } ft)
            {
                // A frame shorter than a tenth of a millisecond would make the shortest wait run for ever.
                if (!float.TryParse(ft, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !(seconds >= ShortestFrameTime) || seconds > 1)
                {
                    Console.Error.WriteLine($"--frame-time takes seconds between {ShortestFrameTime} and 1, got '{ft}'");
                    return 2;
                }
                options.FrameTime = seconds;
            }
            (int Width, int Height)? screen = null;
            // The condition also assigns: without the option screen stays null and nothing is
            // refused, while a size that ParseSize rejects leaves null and ends here.
            if (result.GetValue(screenSize) is { } size && (screen = ScreenInfo.ParseSize(size)) is null)
            {
                Console.Error.WriteLine($"--screen takes WxH, from {ScreenInfo.SizeRange}, got '{size}'");
                return 2;
            }
            // Read before any host exists, so an unreadable scenario fails without opening the
            // game.
            List<string> lines;
            try { lines = ScenarioFile.ReadLines(result.GetValue(file)!.FullName); }
            catch (ScenarioError e)
            {
                Console.Error.WriteLine(e.Message);
                return 2;
            }
            try
            {
                if (result.GetValue(windowed))
                {
                    using var window = new DesktopHost(new VolnarGame(), options, screen is { } w ? new WindowOptions { Width = w.Width, Height = w.Height } : null);
                    if (!window.Open(loadStartScene: false)) return window.NoDisplay ? DisplayCheck.NoDisplayStatus : 2;
                    return Run(window, lines, Console.Out, Console.Error);
                }
                using var host = new HeadlessHost(new VolnarGame(), options, options.ResolvePaths(VolnarGame.Own));
                // Set before Run, so the first scenario command already meets the requested size.
                if (screen is { } s) (host.Engine.Screen.Width, host.Engine.Screen.Height) = s;
                return Run(host, lines, Console.Out, Console.Error);
            }
            // The log has said so on standard error; the run cannot start.
            catch (SaveInUseException) { return 2; }
        });
        root.Add(cmd);
    }

    public static int Run(IFrameHost host, IEnumerable<string> lines, TextWriter stdout, TextWriter stderr) =>
        new ScenarioRunner(host, stdout, stderr, [typeof(VolnarGame).Assembly]).Run(lines);
}

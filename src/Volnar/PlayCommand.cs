/*
 * Puts the shared and window options on the root command and gives it the action that plays the
 * game. The action turns the parsed values into host and window options, then runs the host's loop
 * under the crash guard, whose result is the exit code. A save already in use is handled here
 * instead, with a message window and exit code 1.
 */
using System.CommandLine;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Device;
using Volnar.Platform.Hosts;
using Volnar.Platform.Rendering;
using Volnar.Platform.Store;

namespace Volnar;

/// <summary>The root command: play the game in its window.</summary>
internal static class PlayCommand
{
    public static void Configure(RootCommand root, CommonOptions common)
    {
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the saved choice otherwise)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen, borderless (F11 toggles)" };
        common.AddTo(root);
        root.Add(windowed);
        root.Add(fullscreen);
        root.SetAction(result =>
        {
            // Read has already printed its one-line error when it returns null.
            if (common.Read(result) is not { } options) return 2;
            options.LogConsole = Console.Out;
            // With both flags given, --windowed wins; with neither, Mode is null and the saved
            // choice stands.
            var window = new WindowOptions
            {
                Mode = result.GetValue(windowed) ? WindowMode.Windowed : result.GetValue(fullscreen) ? WindowMode.Borderless : null,
            };
            try
            {
                using var host = new DesktopHost(new VolnarGame(), options, window);
                return CrashReport.Guard(host.Engine, host.Run);
            }
            catch (SaveInUseException e)
            {
                // The log has the line already; the player may have started the game from a menu and see no terminal.
                Console.Error.WriteLine(e.Message);
                // The host is out of scope here, so the paths and the language are worked out
                // again from the options.
                var paths = options.ResolvePaths(VolnarGame.Own);
                bool russian = GameLanguage.RussianBeforeStart(paths.StoreFile, DeviceInfo.DetectLanguage(options.Language));
                var title = VolnarGame.Own.Title;
                if (!DesktopHost.ShowMessage(title, MenuTexts.SaveInUse.Format(russian, e.StorePath, title), MenuTexts.PressAnyKey.In(russian)))
                {
                    // Opened only when the message window fails, and without a file when LogToFile
                    // is off.
                    using var log = new Log(options.LogToFile ? paths.LogFile : null, null);
                    var noWindow = DisplayCheck.Message(DisplayCheck.Missing() ?? "the message window did not open");
                    log.Error(noWindow);
                    Console.Error.WriteLine(noWindow);
                }
                return 1;
            }
        });
    }
}

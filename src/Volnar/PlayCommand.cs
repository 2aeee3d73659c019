using System.CommandLine;
using Volnar.Platform.Core;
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
            if (common.Read(result) is not { } options) return 2;
            options.LogConsole = Console.Out;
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
                DesktopHost.ShowMessage(VolnarGame.Own.Title, e.Message);
                return 1;
            }
        });
    }
}

using System.CommandLine;

namespace Volnar;

/// <summary>The root command: play the game in its window.</summary>
internal static class PlayCommand
{
    public static void Configure(RootCommand root, CommonOptions common)
    {
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)" };
        common.AddTo(root);
        root.Add(windowed);
        root.Add(fullscreen);
        root.SetAction(result =>
        {
            Console.Error.WriteLine("The game window is not part of this build yet.");
            return 1;
        });
    }
}

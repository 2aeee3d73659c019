using System.CommandLine;

namespace Volnar;

public static class Program
{
    public static int Main(string[] args)
    {
        var common = new CommonOptions();
        var windowed = new Option<bool>("--windowed") { Description = "Start in a window (the default)" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start full screen (F11 toggles)" };
        var root = new RootCommand("VOLNAR SIMULATOR — an open-world driving game. Run without a command to play.");
        common.AddTo(root);
        root.Add(windowed);
        root.Add(fullscreen);
        root.SetAction(result =>
        {
            Console.Error.WriteLine("The game window is not part of this build yet.");
            return 1;
        });
        try
        {
            return root.Parse(args).Invoke();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
    }
}

using System.CommandLine;
using Volnar.Content;
using Volnar.Platform.Rendering;

namespace Volnar;

/// <summary><c>volnar icons DIR</c>: writes the game's icon as volnar-N.png in each desktop size (the release packages take them).</summary>
internal static class IconsCommand
{
    public static void Configure(RootCommand root)
    {
        var dir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the PNG files into" };
        var cmd = new Command("icons", "Write the game's icon as PNG files in the sizes desktops use") { dir };
        cmd.Hidden = true;
        cmd.SetAction(result =>
        {
            var folder = result.GetValue(dir)!.FullName;
            foreach (var size in Icons.AppSizes)
            {
                var path = Path.Combine(folder, $"volnar-{size}.png");
                try
                {
                    if (!SpriteImages.SavePng(Icons.App(size), path)) throw new IOException("the image could not be encoded");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Console.Error.WriteLine($"{path} could not be written: {e.Message}");
                    return 1;
                }
                Console.Out.WriteLine(path);
            }
            return 0;
        });
        root.Add(cmd);
    }
}

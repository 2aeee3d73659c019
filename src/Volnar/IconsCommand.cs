/*
 * Pairs each output path with a function that saves it, one PNG for each size in Icons.AppSizes
 * and then the single .ico, and works through the pairs in that order. The first failure ends the
 * command with exit code 1, and files written before it stay in the folder.
 */
using System.CommandLine;
using Volnar.Content;
using Volnar.Platform.Rendering;

namespace Volnar;

/// <summary>
/// <c>volnar icons DIR</c>: writes the game's icon as volnar-N.png in each desktop size, and as volnar.ico for
/// the Windows program file (the release packages take them).
/// </summary>
internal static class IconsCommand
{
    public static void Configure(RootCommand root)
    {
        var dir = new Argument<DirectoryInfo>("DIR") { Description = "Folder to write the PNG files into" };
        var cmd = new Command("icons", "Write the game's icon as PNG files in the sizes desktops use, and as a Windows icon file") { dir };
        cmd.Hidden = true;
        cmd.SetAction(result =>
        {
            var folder = result.GetValue(dir)!.FullName;
            var files = Icons.AppSizes.Select(size => (Path.Combine(folder, $"volnar-{size}.png"), (Func<string, bool>)(path => SpriteImages.SavePng(Icons.App(size), path))))
                .Append((Path.Combine(folder, "volnar.ico"), path => SpriteImages.SaveIco(Icons.AppSizes.Select(Icons.App), path)));
            foreach (var (path, save) in files)
            {
                try
                {
                    // A false result becomes an IOException so that a failed encoding ends like a
                    // disk error, with one line on standard error and exit code 1; other exception
                    // types pass through.
                    if (!save(path)) throw new IOException("the image could not be encoded");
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

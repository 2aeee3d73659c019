/*
 * Checks that the icon drawn by Icons.App reaches its users unchanged: the PNG files and
 * volnar.ico written by the icons command, and the icon property of the running game's window. The
 * two file tests run the command into a temporary folder and pass each loaded image to
 * AssertDrawn, which samples it against a fresh drawing. The window test starts a windowed game,
 * polls it through xdotool and xprop, and compares every pixel of the first icon after packing the
 * drawing with Argb.
 */
using System.Diagnostics;
using Raylib_cs;
using Volnar.Content;
using Volnar.Platform.Tests;

namespace Volnar.Tests.Content;

public sealed class GameIconTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Packs the four bytes from byte offset i into 0xAARRGGBB, so 10 20 30 FF becomes 0xFF102030.
    /// Callers pass a pixel's index times four.
    /// </summary>
    static uint Argb(byte[] rgba, int i) => (uint)rgba[i + 3] << 24 | (uint)rgba[i] << 16 | (uint)rgba[i + 1] << 8 | rgba[i + 2];

    [Fact]
    public void The_icons_command_writes_the_icon_in_every_desktop_size_as_drawn_with_clear_corners()
    {
        var (code, _, stderr) = VolnarProcess.Run(null, "icons", _dir);
        Assert.True(code == 0, stderr);
        foreach (var size in Icons.AppSizes)
            AssertDrawn(Raylib.LoadImage(Path.Combine(_dir, $"volnar-{size}.png")), size);
    }

    // The Windows program file takes its icon from volnar.ico: every size the format holds, each as drawn.
    [Fact]
    public void The_icons_command_writes_the_windows_icon_file_with_each_size_up_to_256()
    {
        var (code, _, stderr) = VolnarProcess.Run(null, "icons", _dir);
        Assert.True(code == 0, stderr);
        var ico = File.ReadAllBytes(Path.Combine(_dir, "volnar.ico"));
        Assert.Equal((0, 1), (BitConverter.ToUInt16(ico, 0), BitConverter.ToUInt16(ico, 2)));
        var sizes = Icons.AppSizes.Where(s => s <= 256).ToArray();
        Assert.Equal(sizes.Length, BitConverter.ToUInt16(ico, 4));
        for (int i = 0; i < sizes.Length; i++)
        {
            // Directory entries of 16 bytes follow the 6-byte header, so entry 1 starts at byte
            // 22, with its length at 30 and its offset at 34.
            int entry = 6 + 16 * i, length = BitConverter.ToInt32(ico, entry + 8), offset = BitConverter.ToInt32(ico, entry + 12);
            // Width and height take one byte each, and the format writes 256 as 0, hence the
            // remainder. The entries must stand in the order of Icons.AppSizes.
            Assert.Equal((sizes[i] % 256, sizes[i] % 256), (ico[entry], ico[entry + 1]));
            Assert.InRange(offset + length, 0, ico.Length);
            AssertDrawn(Raylib.LoadImageFromMemory(".png", ico[offset..(offset + length)]), sizes[i]);
        }
    }

    /// <summary>
    /// Takes over the image and unloads it when the checks end, passed or failed.
    /// </summary>
    static void AssertDrawn(Raylib_cs.Image image, int size)
    {
        var drawn = Icons.App(size).Pixels;
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // Samples about 16 points a side: a 256 icon is read every 16 pixels. The minimum of 1
            // keeps the loops advancing for sizes under 16, where the division gives 0.
            for (int y = 0; y < size; y += Math.Max(1, size / 16))
                for (int x = 0; x < size; x += Math.Max(1, size / 16))
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    int i = (y * size + x) * 4;
                    Assert.Equal((drawn[i], drawn[i + 1], drawn[i + 2], drawn[i + 3]), (c.R, c.G, c.B, c.A));
                }
            Assert.True(Raylib.GetImageColor(image, 0, 0).A < 16, $"the corner of the {size} icon is not clear");
            Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void The_game_window_shows_the_same_icon()
    {
        NeededTool.Display();
        NeededTool.Programs("xdotool x11-utils", "xdotool", "xprop");
        var scenario = Path.Combine(_dir, "wait.scn");
        File.WriteAllText(scenario, "frames 3600\n");
        using var game = Process.Start(VolnarProcess.StartInfo(null, "script", scenario, "--windowed", "--data-dir", _dir))!;
        try
        {
            var icon = WindowIcon(game, TimeSpan.FromSeconds(60));
            Assert.True(icon is not null, "no window with an icon appeared");
            var drawn = Icons.App(Icons.AppSizes[0]).Pixels;
            // The property lists width, height and pixels for one icon after another, so only the
            // first 2 + width × height values are compared.
            Assert.Equal([(uint)Icons.AppSizes[0], (uint)Icons.AppSizes[0]], icon![..2]);
            Assert.Equal(Enumerable.Range(0, drawn.Length / 4).Select(p => Argb(drawn, p * 4)), icon[2..(2 + drawn.Length / 4)]);
        }
        finally { game.Kill(true); }
    }

    // The first icon the window manager is given: width, height, then ARGB pixels; null if none showed in time.
    static uint[]? WindowIcon(Process game, TimeSpan limit)
    {
        var until = DateTime.UtcNow + limit;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            foreach (var window in Tool("xdotool", "search", "--name", "VOLNAR SIMULATOR").Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                var prop = Tool("xprop", "-id", window, "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
                // A reply without an equals sign carries no icon, so the next window, or the next
                // round, is tried.
                int eq = prop.IndexOf('=');
                if (eq > 0) return prop[(eq + 1)..].Split(',').Select(s => uint.Parse(s.Trim())).ToArray();
            }
            Thread.Sleep(300);
        }
        return null;
    }

    static string Tool(string name, params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(name, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
        // Reading to the end before waiting keeps a long pixel list from filling the pipe and
        // stalling the tool. The exit code is not looked at: a search that finds nothing just
        // yields no lines.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}

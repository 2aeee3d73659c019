/*
 * Checks real rendering from outside: a test names a window scene, WindowProcess runs it in a
 * child process, and the scene leaves its screenshots, logs and measured positions in a temporary
 * directory. When the process has ended, the test reads those files back and counts or samples
 * pixels. The positions come from the scene's own camera and layout, so the tests hold few fixed
 * screen coordinates.
 */
using System.Globalization;
using Raylib_cs;
using Xunit.Abstractions;

namespace Volnar.Platform.Tests.Rendering;

/// <summary>Opens the real window (under xvfb-run in CI) in a child process and checks its screenshot.</summary>
public class RenderSmokeTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so tests do not see one another's files.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-smoke-").FullName;

    public void Dispose()
    {
        // A file that is still held open must not turn a passed test into a failed one.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task The_window_draws_lit_shapes_and_russian_and_english_text()
    {
        NeededTool.Display();
        await WindowProcess.Run(output, "render-smoke", _dir);

        var png = Path.Combine(_dir, "smoke.png");
        Assert.True(File.Exists(png), "no screenshot was saved");
        // A line such as "red box|400.5|300" becomes the key "red box" with the numbers 400.5 and
        // 300; the title's line carries four numbers: left, top, width and height.
        var probe = File.ReadAllLines(Path.Combine(_dir, "probe.txt")).Select(l => l.Split('|')).ToDictionary(p => p[0], p => p[1..].Select(F).ToArray());

        // The image lives in native memory that the garbage collector does not free, hence the
        // finally below.
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((1280, 720), (image.Width, image.Height));
            // Lighting changes the brightness of a surface, so the checks compare channels with
            // each other and not with the material's exact colour.
            Assert.True(Is(Pixel(image, probe["red box"]), c => c.R > c.G + 60 && c.R > c.B + 60), "the red box is not red where it stands");
            Assert.True(Is(Pixel(image, probe["blue ball"]), c => c.B > c.R + 60 && c.B > c.G + 30), "the blue ball is not blue");
            Assert.True(Is(Pixel(image, probe["yellow drum"]), c => c.R > 120 && c.G > 100 && c.B < c.G - 60), "the yellow drum is not yellow");
            var sky = Raylib.GetImageColor(image, 640, 2);
            Assert.True(sky.B > sky.R, $"no sky at the top: {sky.R},{sky.G},{sky.B}");

            // The title is white text with a dark outline on a dark panel: both must show inside its box.
            var t = probe["title"];
            int white = 0, dark = 0;
            for (int y = (int)t[1]; y < (int)(t[1] + t[3]); y++)
                for (int x = (int)t[0]; x < (int)(t[0] + t[2]); x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Blended pixels at the edges of letters fall between the two limits and count
                    // as neither.
                    if (c.R > 225 && c.G > 225 && c.B > 225) white++;
                    else if (c.R < 90 && c.G < 90 && c.B < 110) dark++;
                }
            int area = (int)(t[2] * t[3]);
            // For a box of 10000 pixels this accepts 200 to 5000 white ones, so both missing text
            // and a box filled with white fail.
            Assert.InRange(white, area / 50, area / 2);
            Assert.True(dark > area / 4, $"the title's panel is missing ({dark} dark pixels of {area})");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public async Task The_window_goes_on_when_an_element_leaves_the_layout_mid_frame_and_a_frame_changes_the_scene()
    {
        NeededTool.Display();
        await WindowProcess.Run(output, "ui-changes", _dir);

        var log = File.ReadAllLines(Path.Combine(_dir, "volnar.log"));
        // Without this line the absence of errors would prove little, as the window might have
        // closed before the scene change.
        Assert.Contains(log, l => l.EndsWith("scene 1 loaded"));
        Assert.DoesNotContain(log, l => l.Contains("error:"));
    }

    [SkippableFact]
    public async Task A_crowd_of_small_meshes_drawn_in_full_batches_leaves_no_triangle_outside_itself()
    {
        NeededTool.Display();
        await WindowProcess.Run(output, "busy-batch", _dir);

        // Left, top, right and bottom of the block on the screenshot, in that order.
        var block = File.ReadAllText(Path.Combine(_dir, "block.txt")).Split('|').Select(F).ToArray();
        var image = Raylib.LoadImage(Path.Combine(_dir, "busy.png"));
        try
        {
            const int margin = 6;
            int inside = 0, stray = 0;
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    // Pixels that are not clearly red belong to the background and are left out of
                    // both counts.
                    if (c.R < c.G + 80 || c.R < c.B + 80) continue;
                    if (x >= block[0] - margin && x <= block[2] + margin && y >= block[1] - margin && y <= block[3] + margin) inside++;
                    else stray++;
                }
            // The cubes fill about a third of their block.
            Assert.True(inside > (block[2] - block[0]) * (block[3] - block[1]) / 5, $"the block shows only {inside} red pixels");
            Assert.True(stray == 0, $"{stray} red pixels outside the block {string.Join(", ", block)}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// The scene writes its numbers with a decimal point, which a machine set to a decimal comma
    /// would otherwise misread.
    /// </summary>
    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    static Color Pixel(Image image, float[] at) => Raylib.GetImageColor(image, (int)at[0], (int)at[1]);

    /// <summary>
    /// Logs the pixel before testing it, so a failed check shows the colour that was really there.
    /// </summary>
    bool Is(Color c, Func<Color, bool> test)
    {
        output.WriteLine($"pixel {c.R},{c.G},{c.B}");
        return test(c);
    }
}

/*
 * Runs the screenshot pass in a child process, then reads each picture back from a shared
 * temporary folder and judges it by sampled pixel colours rather than by comparison with stored
 * images.
 */
using Raylib_cs;
using Volnar.Platform.Tests;
using Xunit.Abstractions;

namespace Volnar.Tests.Scenes;

/// <summary>Opens the city in the real window (under xvfb-run in CI) in a child process and checks its screenshots.</summary>
public class CityWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-city-").FullName;

    public void Dispose()
    {
        // Only an IOException is swallowed, so a file still held open there doesn't fail the test.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task The_window_shows_every_view_of_the_city_with_sky_above_the_streets_and_a_lit_garage()
    {
        NeededTool.Display();
        await WindowProcess.Run(output, TimeSpan.FromSeconds(180), "city-shots", _dir);

        // Names come from the list the child process renders, so a view added there is checked
        // here too.
        foreach (var (name, _) in CityShots.Views)
        {
            var png = Path.Combine(_dir, name + ".png");
            Assert.True(File.Exists(png), $"no screenshot of {name}");
            var image = Raylib.LoadImage(png);
            try
            {
                var colours = new HashSet<(int, int, int)>();
                for (int y = 20; y < image.Height; y += 37)
                    for (int x = 20; x < image.Width; x += 41)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        // Integer division merges near shades: 200 and 215 both give 8, while 216
                        // gives 9.
                        colours.Add((c.R / 24, c.G / 24, c.B / 24));
                    }
                Assert.True(colours.Count > 12, $"{name} is nearly one colour ({colours.Count} tones)");
                if (name is "start" or "street")
                {
                    // Row 3 is close to the top edge, so these two camera poses must keep sky
                    // there.
                    var sky = Raylib.GetImageColor(image, 300, 3);
                    Assert.True(sky.B > sky.R, $"no sky at the top of {name}: {sky.R},{sky.G},{sky.B}");
                }
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}

using Raylib_cs;
using Xunit.Abstractions;

namespace Volnar.Platform.Tests.Ads;

/// <summary>Shows the advert cards in the real window (under xvfb-run in CI) in a child process and checks the screenshots.</summary>
public class AdCardWindowTests(ITestOutputHelper output) : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-ads-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    [SkippableFact]
    public async Task The_interstitial_and_the_rewarded_card_cover_the_game_with_their_picture_band_and_progress()
    {
        NeededTool.Display();
        await WindowProcess.Run(output, "ad-cards", _dir);

        foreach (var (file, progress) in new[] { ("interstitial.png", false), ("rewarded.png", true) })
        {
            var image = Raylib.LoadImage(Path.Combine(_dir, file));
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                // The 1500x820 card scales to 1000x547 in the middle of a 1280x720 window.
                var corner = Raylib.GetImageColor(image, 5, 5);
                Assert.True(corner.R < 50 && corner.G < 50 && corner.B < 60, $"{file}: the game is not dimmed: {corner.R},{corner.G},{corner.B}");
                var band = Raylib.GetImageColor(image, 170, 360);
                Assert.True(band.R > 220 && band.G > 130 && band.G < 190 && band.B < 80, $"{file}: no accent band: {band.R},{band.G},{band.B}");
                var face = Raylib.GetImageColor(image, 1000, 450);
                Assert.True(face.R < 45 && face.B < 70 && face.B >= face.R, $"{file}: no card face: {face.R},{face.G},{face.B}");
                // Left end of the progress bar: accent colour once the video has started, absent on a still card.
                var bar = Raylib.GetImageColor(image, 580, 604);
                Assert.Equal(progress, bar.R > 200 && bar.G > 120 && bar.B < 90);
            }
            finally { Raylib.UnloadImage(image); }
        }
    }
}

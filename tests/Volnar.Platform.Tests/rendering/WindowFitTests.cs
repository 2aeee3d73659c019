using Volnar.Platform.Rendering;

namespace Volnar.Platform.Tests.Rendering;

public class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 900, 700, 900, 700)]
    [InlineData(1280, 720, 1024, 600, 1024, 600)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 320, 200, 480, 270)]
    public void A_window_larger_than_the_screen_shrinks_to_it(int w, int h, int monitorW, int monitorH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), WindowFit.Within(w, h, monitorW, monitorH));
}

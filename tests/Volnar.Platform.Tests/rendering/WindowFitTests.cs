/*
 * Checks the arithmetic that fits a window to a monitor and, with its frame, to a work area, using
 * plain numbers and no real window.
 */
using Volnar.Platform.Hosts;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Tests.Rendering;

public class WindowFitTests
{
    /// <summary>
    /// Width and height shrink separately, so 900 by 700 does not keep the 16:9 shape. A monitor
    /// size of 0 leaves the wish as it is, and 480 by 270 is the floor even on a smaller monitor.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 900, 700, 900, 700)]
    [InlineData(1280, 720, 1024, 600, 1024, 600)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(1280, 720, 320, 200, 480, 270)]
    public void A_window_larger_than_the_screen_shrinks_to_it(int w, int h, int monitorW, int monitorH, int fitW, int fitH) =>
        Assert.Equal((fitW, fitH), WindowFit.Within(w, h, monitorW, monitorH));
}

public class WindowPlacementTests
{
    // work area x, y, width, height; frame left, top, right, bottom; then the client area it gets (all zero: it stays as it is).
    [Theory]
    [InlineData(0, 0, 1920, 1040, 8, 31, 8, 8, 0, 0, 0, 0)]
    [InlineData(0, 0, 1280, 720, 0, 22, 0, 0, 0, 22, 1280, 698)]
    [InlineData(0, 40, 1280, 640, 0, 0, 0, 0, 0, 40, 1280, 640)]
    [InlineData(100, 0, 1180, 720, 4, 24, 4, 4, 104, 24, 1172, 692)]
    [InlineData(0, 0, 400, 240, 2, 20, 2, 2, 2, 20, 480, 270)]
    public void A_window_with_its_frame_goes_inside_the_work_area(int x, int y, int w, int h, int left, int top, int right, int bottom,
        int clientX, int clientY, int clientW, int clientH)
    {
        // With the work area at 100 and frame sides of 4, the client starts at 104 and is 1180 - 4
        // - 4 = 1172 wide and 720 - 24 - 4 = 692 high.
        var fit = WindowGeometry.Fit(1280, 720, new ScreenArea(x, y, w, h), new FrameExtents(left, top, right, bottom));
        Assert.Equal(clientW == 0 ? null : new ScreenArea(clientX, clientY, clientW, clientH), fit);
    }
}

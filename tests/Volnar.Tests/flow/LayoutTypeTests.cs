using Volnar.Flow;

namespace Volnar.Tests.Flow;

public class LayoutTypeTests
{
    [Theory]
    [InlineData(1500, 1000, 0, 0)]          // 1.5: boundary band, nothing chosen yet stays nothing
    [InlineData(1500, 1000, LayoutType.Pad, LayoutType.Pad)]
    [InlineData(1500, 1000, LayoutType.Long, LayoutType.Long)]
    [InlineData(1510, 1000, 0, LayoutType.Normal)]
    [InlineData(1890, 1000, LayoutType.Pad, LayoutType.Pad)]
    [InlineData(1900, 1000, 0, LayoutType.Long)]
    [InlineData(1280, 720, 0, LayoutType.Normal)]
    [InlineData(2560, 1080, 0, LayoutType.Long)]
    [InlineData(1024, 768, 0, LayoutType.Pad)]
    public void The_layout_follows_the_aspect_ratio_and_keeps_its_type_on_the_boundaries(int w, int h, int current, int expected)
    {
        Assert.Equal(expected, LayoutType.Choose(w, h, current));
    }
}

/*
 * Checks how the window's shape picks a layout and where that layout puts the prompt window.
 * LayoutTypeTests calls LayoutType.Choose directly with a size and the type now in force.
 * PromptLayoutTests opens the city, resizes the screen, raises a prompt, then compares the window
 * with its place before the resize.
 */
using Volnar.Flow;
using Volnar.Guidance;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

public class LayoutTypeTests
{
    /// <summary>
    /// The third number is the layout already in force, 0 for none. A ratio of 1.51 from 0 gives
    /// Normal, yet 1.89 keeps a current Pad.
    /// </summary>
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

/// <summary>The prompt window keeps clear of the screen's edges whatever the window's shape.</summary>
public class PromptLayoutTests
{
    [Theory]
    [InlineData(1280, 720, LayoutType.Normal)]
    [InlineData(1920, 1080, LayoutType.Normal)]
    [InlineData(900, 700, LayoutType.Pad)]
    [InlineData(1024, 768, LayoutType.Pad)]
    [InlineData(2560, 1080, LayoutType.Long)]
    public void Each_layout_moves_the_prompt_window_by_its_own_offset_and_keeps_it_on_the_screen(int width, int height, int layout)
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var prompt = host.Get("UI_game_prompt");
        // Read before the resize, since the expected place is this position plus the layout's
        // offset.
        var normal = prompt.Transform.LocalPosition;
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (width, height);
        UIGame_promt.Raise(Prompt.Welcome);
        host.Seconds(1.2);

        Assert.Equal(layout, host.Get<UI_ratio_size>().display_type);
        // Layout values start at 1 and the offsets at index 0, hence the minus one.
        Assert.Equal(normal + UI_ratio_size.PromptPositions[layout - 1], prompt.Transform.LocalPosition);
        var window = host.Get("prompt_window");
        Assert.True(window.ActiveInHierarchy);
        var rect = window.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(rect.Y >= 8 && rect.X >= 8 && rect.X + rect.Width <= width - 8, $"the prompt window {rect} touches the edge of a {width}x{height} screen");
    }
}

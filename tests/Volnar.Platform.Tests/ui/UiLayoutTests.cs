/*
 * Checks the screen rectangles the layout gives for anchors, pivots, offsets, insets and local
 * scale. Sizes are written in reference pixels for a 1920 by 1080 window and multiplied by the
 * canvas scale. A test builds the scene, sets the window size and runs a frame, in that order,
 * before it reads ScreenRect. Anchors and offsets count up from the bottom, but ScreenRect counts
 * down from the top.
 */
using System.Numerics;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Ui;

public class UiLayoutTests
{
    // Scale = 2^(0.5 log2(w/1920) + 0.5 log2(h/1080)).
    [Theory]
    [InlineData(1280, 720, 2 / 3f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2560, 1080, 1.1547005f)]
    public void A_centred_element_keeps_its_reference_size_scaled_to_the_window(int w, int h, float scale)
    {
        using var host = TestGame.Run(scene => Element(Canvas(scene), "box", new Vector2(0.5f, 0.5f), new Vector2(300, 100)));
        Screen(host, w, h);
        host.Frames(1);

        var r = host.Get("box").GetComponent<RectTransform>()!.ScreenRect;
        // At 1280 by 720 the box comes out 200 by 66.67. At 2560 by 1080 the scale is the square
        // root of 4/3, which gives 346.41 by 115.47.
        Assert.Equal(300 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);
        Assert.Equal(w / 2f, r.Center.X, 2);
        Assert.Equal(h / 2f, r.Center.Y, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void A_corner_anchor_with_a_matching_pivot_and_offset_sits_the_offset_in_from_that_corner(int w, int h)
    {
        // Bottom right, moved 60 left and 40 up in reference pixels.
        using var host = TestGame.Run(scene => Element(Canvas(scene), "pedal", new Vector2(1, 0), new Vector2(200, 300), new Vector2(-60, 40)));
        Screen(host, w, h);
        host.Frames(1);

        float s = host.Get("canvas").GetComponent<Canvas>()!.ScaleFor(w, h);
        var r = host.Get("pedal").GetComponent<RectTransform>()!.ScreenRect;
        // At 1280 by 720 the right edge is at 1280 - 40 = 1240 and the lower one at 720 - 26.67 =
        // 693.33. The test sets no pivot, so Anchor has to move it to the same corner; a centred
        // pivot would leave the right edge half a width further out.
        Assert.Equal(w - 60 * s, r.X + r.Width, 2);
        Assert.Equal(h - 40 * s, r.Y + r.Height, 2);
        Assert.Equal(200 * s, r.Width, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void A_stretched_element_fills_its_parent_less_the_inset(int w, int h)
    {
        using var host = TestGame.Run(scene =>
        {
            var panel = Element(Canvas(scene), "panel", new Vector2(0, 1), new Vector2(800, 400));
            panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 1);
            var fill = panel.CreateChild("fill");
            fill.AddComponent<RectTransform>().Stretch(20);
        });
        Screen(host, w, h);
        host.Frames(1);

        float s = host.Get("canvas").GetComponent<Canvas>()!.ScaleFor(w, h);
        var panel = host.Get("panel").GetComponent<RectTransform>()!.ScreenRect;
        var fill = host.Get("fill").GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal(new ScreenRect(0, 0, 800 * s, 400 * s), panel);
        // The inset of 20 comes off all four sides, so 800 by 400 leaves 760 by 360 before
        // scaling.
        Assert.Equal(20 * s, fill.X, 2);
        Assert.Equal(20 * s, fill.Y, 2);
        Assert.Equal(760 * s, fill.Width, 2);
        Assert.Equal(360 * s, fill.Height, 2);
    }

    [Fact]
    public void A_scaled_panel_grows_around_its_pivot_and_scales_its_children_with_it()
    {
        using var host = TestGame.Run(scene =>
        {
            var panel = Element(Canvas(scene), "panel", new Vector2(0.5f, 0.5f), new Vector2(400, 200));
            panel.GetComponent<RectTransform>()!.Pivot = new Vector2(0, 0);
            panel.Transform.LocalScale = new Vector3(0.75f, 0.5f, 1);
            Element(panel, "child", new Vector2(0, 0), new Vector2(100, 100)).GetComponent<RectTransform>()!.Pivot = Vector2.Zero;
        });
        // At this window size the canvas scale is 1, so only the local scale changes the sizes.
        Screen(host, 1920, 1080);
        host.Frames(1);

        var panel = host.Get("panel").GetComponent<RectTransform>()!.ScreenRect;
        var child = host.Get("child").GetComponent<RectTransform>()!.ScreenRect;
        // The pivot (lower left) stays at the screen centre.
        Assert.Equal(new ScreenRect(960, 540 - 100, 300, 100), panel);
        // The child takes on the panel's scale, 100 by 100 becoming 75 by 50, and shares its lower
        // left corner, so its top is 50 above the centre.
        Assert.Equal(new ScreenRect(960, 540 - 50, 75, 50), child);
    }
}

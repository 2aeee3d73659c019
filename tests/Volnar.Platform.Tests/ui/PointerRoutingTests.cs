/*
 * Plays a mouse on a headless host and checks which element gets a press, move or release, and
 * when the game world must leave the pointer alone. A test builds a small canvas, aims by the
 * laid-out rectangles and acts frame by frame through the fixture. Results come from counters and
 * lists filled by the callbacks, from the components and from UiSystem.
 */
using System.Numerics;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Ui;

public class PointerRoutingTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    [Fact]
    public void A_click_over_a_button_runs_its_operation_and_the_world_is_told_to_ignore_the_pointer()
    {
        int clicks = 0;
        using var host = TestGame.Run(scene => Button(Canvas(scene), "garage", Centre, new Vector2(300, 120)).OnClick("button_garage_enter", () => clicks++));
        host.Frames(1);
        var at = CentreOf(host.Get("garage"));

        // Press and Release are called apart, not through Click, so that the state between them
        // can be read while the button is down.
        Press(host, at);
        var ui = UiSystem.Of(host.Engine);
        Assert.True(ui.PointerBlocked);
        Assert.True(host.Get("garage").GetComponent<Button>()!.IsPressed);
        Release(host, at);

        Assert.Equal(1, clicks);
        MoveTo(host, new Vector2(5, 5));
        Assert.False(ui.PointerBlocked);
    }

    [Fact]
    public void A_press_outside_every_element_reaches_the_world()
    {
        using var host = TestGame.Run(scene => Button(Canvas(scene), "b", Centre, new Vector2(100, 100)));
        Press(host, new Vector2(10, 10));
        Assert.False(UiSystem.Of(host.Engine).PointerBlocked);
    }

    [Fact]
    public void A_hidden_button_does_not_react_and_does_not_block_the_world()
    {
        int clicks = 0;
        using var host = TestGame.Run(scene => Button(Canvas(scene), "b", Centre, new Vector2(300, 120)).OnClick("op", () => clicks++));
        host.Frames(1);
        // The aim point is taken while the button still shows, so the click lands just where it
        // stood.
        var at = CentreOf(host.Get("b"));
        host.Get("b").SetActive(false);

        Click(host, at);

        Assert.Equal(0, clicks);
        Assert.False(UiSystem.Of(host.Engine).PointerOverUi);
    }

    [Fact]
    public void The_topmost_element_takes_the_click_and_the_one_below_gets_nothing()
    {
        var hits = new List<string>();
        using var host = TestGame.Run(scene =>
        {
            var canvas = Canvas(scene);
            Button(canvas, "under", Centre, new Vector2(300, 300)).OnClick("under", () => hits.Add("under"));
            Button(canvas, "over", Centre, new Vector2(100, 100)).OnClick("over", () => hits.Add("over"));
        });
        host.Frames(1);

        Click(host, CentreOf(host.Get("over")));
        // At scale 1 the upper button reaches 50 pixels from the shared centre and the lower one
        // 150, so 80 to the right hits only the lower one.
        Click(host, CentreOf(host.Get("under")) + new Vector2(80, 0));

        Assert.Equal(["over", "under"], hits);
    }

    [Fact]
    public void A_shade_moved_last_among_its_siblings_is_drawn_over_a_later_one_and_lets_its_clicks_through()
    {
        int clicks = 0;
        using var host = TestGame.Run(scene =>
        {
            var canvas = Canvas(scene);
            var shade = Element(canvas, "shade", Centre, new Vector2(600, 600));
            // An image that is no raycast target is still drawn but is passed over when the
            // pointer looks for a hit, which is why the two lookups differ once the shade is on
            // top.
            shade.AddComponent<Image>().RaycastTarget = false;
            Button(canvas, "jump", Centre, new Vector2(100, 100)).OnClick("jump", () => clicks++);
        });
        host.Frames(1);
        var ui = UiSystem.Of(host.Engine);
        var at = CentreOf(host.Get("jump"));
        Assert.Equal("jump", ui.TopmostDrawnAt(at)?.Name);

        host.Get("shade").Transform.SetAsLastSibling();
        host.Frames(1);

        Assert.Equal("shade", ui.TopmostDrawnAt(at)?.Name);
        Assert.Equal("jump", ui.HitTest(at)?.Name);
        Click(host, at);
        Assert.Equal(1, clicks);
        Assert.Null(ui.TopmostDrawnAt(new Vector2(-5, -5)));
    }

    [Fact]
    public void Releasing_away_from_a_pressed_button_lets_it_go_without_a_click()
    {
        int clicks = 0, releases = 0;
        using var host = TestGame.Run(scene =>
            Button(Canvas(scene), "pedal", Centre, new Vector2(200, 200)).OnClick("c", () => clicks++).OnHold("p", () => { }, "r", () => releases++));
        host.Frames(1);

        Press(host, CentreOf(host.Get("pedal")));
        // The release lands off the button, so the click operation must not run, yet the hold
        // still has to end: one release for the one press.
        Release(host, new Vector2(2, 2));

        Assert.Equal((0, 1), (clicks, releases));
    }

    [Fact]
    public void Dragging_along_a_slider_sets_its_value_from_the_pointer()
    {
        var seen = new List<float>();
        using var host = TestGame.Run(scene =>
        {
            var go = Element(Canvas(scene), "volume", Centre, new Vector2(600, 60));
            go.AddComponent<Image>();
            go.AddComponent<Slider>().OnValueChanged(seen.Add);
        });
        host.Frames(1);
        var r = host.Get("volume").GetComponent<RectTransform>()!.ScreenRect;

        Press(host, new Vector2(r.X + r.Width * 0.25f, r.Center.Y));
        MoveTo(host, new Vector2(r.X + r.Width * 0.75f, r.Center.Y + 100)); // still held: the drag follows along the track
        // Twice the width along is past the end of the track, so the value stops at 1.
        MoveTo(host, new Vector2(r.X + r.Width * 2, r.Center.Y));
        // The left end stands for 0, yet the list ends at 1, because letting go does not set the
        // value.
        Release(host, new Vector2(r.X, r.Center.Y));

        Assert.Equal([0.25f, 0.75f, 1f], seen.Select(v => MathF.Round(v, 3)));
        Assert.Equal(1f, host.Get("volume").GetComponent<Slider>()!.Value);
    }

    [Fact]
    public void Dragging_the_joystick_writes_both_axes_and_letting_go_centres_it()
    {
        using var host = TestGame.Run(scene =>
        {
            var go = Element(Canvas(scene), "stick", Centre, new Vector2(300, 300));
            go.AddComponent<Image>();
            go.AddComponent<Joystick>();
        });
        Screen(host, 1920, 1080);
        host.Frames(1);
        var c = CentreOf(host.Get("stick"));

        Press(host, c);
        // The stick is 300 wide at scale 1, so its reach is 150 and the offset is (0.5, 1) with y
        // turned up. That is 1.118 long, beyond the rim, so it is brought back to length 1: 0.5 /
        // 1.118 = 0.447 and 1 / 1.118 = 0.894.
        MoveTo(host, c + new Vector2(75, -150)); // right half way, up to the rim
        host.Frames(1);
        var input = host.Engine.Input;
        Assert.Equal((0.447f, 0.894f), (MathF.Round(input.GetAxis("HorizontalJoystick"), 3), MathF.Round(input.GetAxis("VerticalJoystick"), 3)));
        Assert.True(UiSystem.Of(host.Engine).PointerCaptured);

        // The pointer is let go at the rim, so the zeros come from the release and not from the
        // position.
        Release(host, c + new Vector2(75, -150));
        Assert.Equal((0f, 0f), (input.GetAxis("HorizontalJoystick"), input.GetAxis("VerticalJoystick")));
    }
}

/*
 * Drives menu focus from the keyboard and the gamepad and checks which control holds it and which
 * button operations ran. Menu builds the shared scene and runs one frame; its button operations
 * add their names to the list passed in, so the list shows what was pressed and in what order. The
 * test of two stacked menus builds its own canvases instead.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Ui;

public class MenuNavigationTests
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    // A menu of three buttons in a column and a slider below them, and a bound button outside the menu.
    static HeadlessHost Menu(List<string> clicks, bool holdsBindings = true)
    {
        var host = TestGame.Run(scene =>
        {
            var canvas = Canvas(scene);
            var outside = Button(canvas, "outside", new Vector2(0.1f, 0.1f), new Vector2(100, 100));
            outside.OnClick("outside", () => clicks.Add("outside"));
            var menu = Element(canvas, "menu", Centre, new Vector2(800, 800));
            menu.AddComponent<MenuScope>().HoldsBindings = holdsBindings;
            // The offsets count upwards, so the buttons stand at 200, 0 and -200 from top to
            // bottom, with the slider last at -330. Each pass has its own name variable, so an
            // operation adds its own button's name.
            foreach (var (name, y) in new[] { ("top", 200f), ("middle", 0f), ("bottom", -200f) })
                Button(menu, name, Centre, new Vector2(300, 100), new Vector2(0, y)).OnClick(name, () => clicks.Add(name));
            var track = Element(menu, "volume", Centre, new Vector2(400, 40), new Vector2(0, -330));
            track.AddComponent<Image>();
            track.AddComponent<Slider>().Value = 0.5f;
            // Enter both presses the focused control and is bound to the outside button, so the
            // list tells which of the two got the key.
            UiSystem.Of(scene.Engine).Bindings.Set("outside", InputBinding.Of(Key.Enter));
        });
        host.Frames(1);
        return host;
    }

    [Fact]
    public void The_arrows_move_the_focus_down_the_menu_and_enter_presses_the_focused_button_only()
    {
        var clicks = new List<string>();
        using var host = Menu(clicks);
        var ui = UiSystem.Of(host.Engine);
        Assert.Null(ui.NavigationFocus);

        // With no focus yet, the first Down lands on the first control instead of stepping past
        // it.
        host.Tap(Key.Down);
        Assert.Equal("top", ui.NavigationFocus?.Name);
        Assert.True(host.Get("top").GetComponent<Button>()!.IsFocused);
        host.Tap(Key.Down);
        host.Tap(Key.Enter);
        Assert.Equal(["middle"], clicks);
        // From middle the first Up reaches top and the second has nowhere to go: the arrows stop
        // at the end and do not wrap.
        host.Tap(Key.Up);
        host.Tap(Key.Up);
        Assert.Equal("top", ui.NavigationFocus?.Name);
        Assert.False(host.Get("middle").GetComponent<Button>()!.IsFocused);
    }

    [Fact]
    public void The_pad_walks_the_menu_turns_a_focused_slider_and_a_presses()
    {
        var clicks = new List<string>();
        using var host = Menu(clicks);
        var slider = host.Get("volume").GetComponent<Slider>()!;
        for (int i = 0; i < 4; i++) host.Tap(PadButton.DpadDown);
        Assert.Equal("volume", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        host.Tap(PadButton.DpadRight);
        Assert.Equal(0.55f, slider.Value, 3);
        // One step is 0.05: right takes 0.5 to 0.55, then two lefts go through 0.5 to 0.45. The
        // focus stays on the slider meanwhile, so the next Up reaches bottom.
        host.Tap(PadButton.DpadLeft);
        host.Tap(PadButton.DpadLeft);
        Assert.Equal(0.45f, slider.Value, 3);
        host.Tap(PadButton.DpadUp);
        host.Tap(PadButton.A);
        Assert.Equal(["bottom"], clicks);
    }

    [Fact]
    public void Tab_cycles_through_the_menu_in_reading_order_and_shift_tab_goes_back()
    {
        using var host = Menu([]);
        var ui = UiSystem.Of(host.Engine);
        var seen = new List<string>();
        // Four controls and five tabs, so the fifth shows the wrap from volume back to top.
        for (int i = 0; i < 5; i++)
        {
            host.Tap(Key.Tab);
            seen.Add(ui.NavigationFocus!.Name);
        }
        Assert.Equal(["top", "middle", "bottom", "volume", "top"], seen);
        // Shift is set in the coming input and stays down while Tab is tapped; going back from top
        // wraps to volume.
        host.Engine.Input.Next.Keys[(int)Key.LeftShift] = true;
        host.Tap(Key.Tab);
        Assert.Equal("volume", ui.NavigationFocus?.Name);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "outside" })]
    public void A_menu_that_holds_the_bindings_keeps_bound_keys_from_controls_behind_it(bool holds, string[] expected)
    {
        var clicks = new List<string>();
        using var host = Menu(clicks, holds);
        host.Tap(Key.Enter); // no focus yet: Enter is only the outside control's key
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_topmost_shown_menu_takes_the_navigation_and_a_hidden_one_gives_it_back()
    {
        using var host = TestGame.Run(scene =>
        {
            foreach (var (name, order) in new[] { ("low", 1), ("high", 5) })
            {
                var canvas = scene.Create(name + "_canvas");
                canvas.AddComponent<Canvas>().SortOrder = order;
                var menu = Element(canvas, name, Centre, new Vector2(600, 600));
                menu.AddComponent<MenuScope>();
                Button(menu, name + "_button", Centre, new Vector2(200, 100));
            }
        });
        host.Frames(1);
        var ui = UiSystem.Of(host.Engine);
        host.Tap(Key.Down);
        Assert.Equal("high_button", ui.NavigationFocus?.Name);
        // Hiding the upper menu makes the lower one active after a frame, but nothing in it is
        // focused until a key asks.
        host.Get("high").SetActive(false);
        host.Frames(1);
        Assert.Equal("low", ui.ActiveMenu?.Name);
        Assert.Null(ui.NavigationFocus);
        host.Tap(Key.Down);
        Assert.Equal("low_button", ui.NavigationFocus?.Name);
    }

    [Fact]
    public void A_card_over_the_game_keeps_its_own_keys_and_the_menu_behind_waits()
    {
        var clicks = new List<string>();
        using var host = Menu(clicks);
        var ui = UiSystem.Of(host.Engine);
        host.Tap(Key.Down);
        Assert.Equal("top", ui.NavigationFocus?.Name);
        var card = Element(host.Get("canvas"), "card", new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        ui.OpenCard(card);
        // Neither tap reaches the menu: with the card open there is no active menu and the focus
        // on top is dropped, so A has nothing to press.
        host.Tap(Key.Down);
        host.Tap(PadButton.A);
        Assert.Null(ui.ActiveMenu);
        Assert.Null(ui.NavigationFocus);
        Assert.Empty(clicks);
        ui.CloseCard(card);
        host.Frames(1);
        Assert.Equal("menu", ui.ActiveMenu?.Name);
    }
}

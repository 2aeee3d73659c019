/*
 * Checks on the city scene that a fade overlay is the topmost thing drawn over the buttons and
 * joysticks of the view being shown. ControlsUnder lays out the UI and pairs each on-screen
 * control with whatever is drawn at its centre, and AssertCovered compares those pairs with the
 * expected overlay. The checks must run while the blackout is still on, so they follow the opening
 * or a press by at most one frame.
 */
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

/// <summary>The fade from black on the real city scene: nothing of the view may show through it.</summary>
public class BlackoutFadeTests
{
    static void Press(HeadlessHost h, string name) => Assert.True(h.Get(name).GetComponent<Button>()!.Click(), $"{name} did not react");

    /// <summary>The shown controls of <paramref name="root"/> on screen, each with what is drawn on top at its middle.</summary>
    static List<(string control, string? top)> ControlsUnder(HeadlessHost host, string root)
    {
        var ui = UiSystem.Of(host.Engine);
        ui.Layout();
        var screen = new ScreenRect(0, 0, host.Engine.Screen.Width, host.Engine.Screen.Height);
        var found = new List<(string, string?)>();
        foreach (var go in host.Get(root).SelfAndDescendants())
        {
            // && binds tighter than ||, so this skips inactive objects and those having neither a
            // Button nor a Joystick.
            if (!go.ActiveInHierarchy || go.GetComponent<Button>() is null && go.GetComponent<Joystick>() is null) continue;
            var at = go.GetComponent<RectTransform>()!.ScreenRect.Center;
            if (screen.Contains(at)) found.Add((go.Name, ui.TopmostDrawnAt(at)?.Name));
        }
        return found;
    }

    /// <summary>
    /// The mustBeAmong names keep the check from passing on an empty list of controls.
    /// </summary>
    static void AssertCovered(HeadlessHost host, string root, string overlay, params string[] mustBeAmong)
    {
        Assert.True(host.Get<Garage_controller>().BlackOutDisplay_action);
        var controls = ControlsUnder(host, root);
        // Comparing with an empty list makes a failure print each uncovered control and what
        // covers it.
        Assert.Equal([], controls.Where(c => c.top != overlay).Select(c => $"{c.control} drawn under {c.top}"));
        foreach (var name in mustBeAmong) Assert.Contains(controls, c => c.control == name);
    }

    [Fact]
    public void At_game_start_the_fade_and_the_loading_card_over_it_cover_the_on_foot_joystick_and_jump_button()
    {
        using var host = CityGame.Open();
        AssertCovered(host, "UI_game", "opening_card", "joystick_walk", "button_jump", "button_garage");
    }

    [Fact]
    public void Entering_and_leaving_the_garage_fade_over_every_control_of_the_view_shown()
    {
        using var host = CityGame.Open();
        host.Seconds(2);
        Press(host, "button_garage");
        host.Frames(1);
        AssertCovered(host, "UI_garage", "blackout_garage", "button_back_to_game");
        host.Seconds(2);
        Press(host, "button_back_to_game");
        host.Frames(1);
        AssertCovered(host, "UI_game", "blackout_game", "joystick_walk", "button_jump");
    }
}

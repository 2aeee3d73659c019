/*
 * Clicks through the pause menu's pages with the mouse and checks what is shown, in which
 * language, and that the camera stays put. Paused opens the city and presses Escape, and Click
 * aims at a control's present centre, so a control must be laid out on screen before it is
 * clicked. The page tests follow the chain from pause panel to settings to controls and back, one
 * step at a time.
 */
using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Flow;

/// <summary>The pause menu shows one page at a time, in the language just chosen, and leaves the view alone.</summary>
public class PauseMenuPagesTests
{
    static HeadlessHost Paused(string language = "en")
    {
        var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.Language = language);
        host.Tap(Key.Escape);
        Assert.True(host.Get("pause_menu").ActiveSelf);
        return host;
    }

    /// <summary>
    /// Takes the parents into account as well, so a page inside a hidden parent counts as not
    /// shown.
    /// </summary>
    static bool Shown(HeadlessHost host, string name) => host.Get(name).ActiveInHierarchy;

    static Vector2 CentreOf(HeadlessHost host, string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect.Center;

    // A player's click on the middle of a control, with a little wobble of the hand.
    static void Click(HeadlessHost host, string name) => host.ClickAt(CentreOf(host, name), new Vector2(6, 9));

    [Theory]
    [InlineData("escape")]
    [InlineData("back buttons")]
    public void Each_page_hides_the_one_it_was_opened_from_until_the_player_comes_back(string how)
    {
        using var host = Paused();
        Click(host, "button_pause_settings");
        Assert.True(Shown(host, "settings_menu"));
        Assert.False(Shown(host, "pause_panel"));
        Click(host, "button_settings_controls");
        Assert.True(Shown(host, "controls_menu"));
        Assert.False(Shown(host, "settings_menu"));
        // The panel two levels up has to stay hidden too, not only the page directly beneath.
        Assert.False(Shown(host, "pause_panel"));

        // Both ways back must lead to the settings page first and not straight to the pause panel.
        if (how == "escape") host.Tap(Key.Escape); else Click(host, "button_controls_close");
        Assert.True(Shown(host, "settings_menu"));
        Assert.False(Shown(host, "controls_menu"));
        Assert.False(Shown(host, "pause_panel"));
        if (how == "escape") host.Tap(Key.Escape); else Click(host, "button_settings_close");
        Assert.False(Shown(host, "settings_menu"));
        Assert.True(Shown(host, "pause_panel"));
    }

    [Theory]
    [InlineData("ru", "settings_language_en", "resume", "start menu")]
    [InlineData("en", "settings_language_ru", "продолжить", "в главное меню")]
    public void The_pause_page_reads_in_the_language_just_chosen_on_the_settings_page(string language, string choice, string resume, string toMenu)
    {
        using var host = Paused(language);
        Click(host, "button_pause_settings");
        Click(host, choice);
        // The pause panel was hidden while the language changed, so its labels can be judged only
        // after coming back to it.
        Click(host, "button_settings_close");
        Assert.Equal(resume, host.Get("button_pause_resume_text").GetComponent<Label>()!.Text);
        Assert.Equal(toMenu, host.Get("button_pause_menu_text").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Clicking_and_dragging_through_the_menus_leaves_the_view_where_it_was()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var camera = host.Get<VehicleKitManager>().PlayerCamera!;
        // The camera gets two frames to run before its angles are taken as the reference.
        host.Frames(2);
        (float yaw, float pitch) = (camera.Yaw, camera.Pitch);

        host.Tap(Key.Escape);
        Click(host, "button_pause_settings");
        Click(host, "settings_quality_low");
        Click(host, "button_settings_controls");
        Click(host, "button_controls_close");
        Click(host, "button_settings_close");
        // A drag across the dimmed view around the menu's panel.
        var input = host.Engine.Input;
        // Values in Next are what the coming frame will read, so the press counts only once
        // Frames(1) has run.
        input.Next.MousePosition = new Vector2(20, 20);
        input.Next.Mouse[(int)MouseButton.Left] = true;
        host.Frames(1);
        for (int i = 1; i <= 5; i++)
        {
            // Moves 15 across and 30 down per frame with the button held, ending at (95, 170). A
            // camera that still listened to the mouse would turn.
            input.Next.MousePosition = new Vector2(20 + 15 * i, 20 + 30 * i);
            host.Frames(1);
        }
        // The button has to come up in a frame of its own, or the click on resume would begin with
        // it already held.
        input.Next.Mouse[(int)MouseButton.Left] = false;
        host.Frames(1);
        Click(host, "button_pause_resume");
        host.Frames(2);

        Assert.False(host.Engine.Clock.Paused);
        // The last argument is a number of decimal places: the angles must agree when rounded to
        // one decimal.
        Assert.Equal(yaw, camera.Yaw, 1);
        Assert.Equal(pitch, camera.Pitch, 1);
    }
}

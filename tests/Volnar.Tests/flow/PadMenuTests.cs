/*
 * Drives the pause menu and the garage through pad buttons only. The D-pad moves the focus, A
 * presses the focused button and B goes back one level; the tests check the focus by name and the
 * pages by whether they are active.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>The city's menus played with a gamepad alone.</summary>
public class PadMenuTests
{
    static HeadlessHost Open() => CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));

    [Fact]
    public void A_pad_opens_the_pause_menu_walks_it_opens_the_settings_and_backs_out_with_b()
    {
        using var host = Open();
        host.Tap(PadButton.Start);
        Assert.True(host.Get("pause_menu").ActiveSelf);
        // Opening the menu is followed by a first Down that lands on resume, so the second Down
        // reaches the settings button that A then presses.
        host.Tap(PadButton.DpadDown);
        Assert.Equal("button_pause_resume", UiSystem.Of(host.Engine).NavigationFocus?.Name);
        host.Tap(PadButton.DpadDown);
        host.Tap(PadButton.A);
        Assert.True(host.Get("settings_menu").ActiveInHierarchy);
        // B closes just the settings; the pause menu beneath needs a B of its own.
        host.Tap(PadButton.B);
        Assert.False(host.Get("settings_menu").ActiveInHierarchy);
        host.Tap(PadButton.B);
        Assert.False(host.Get("pause_menu").ActiveSelf);
    }

    [Fact]
    public void The_garage_works_with_the_pad_alone()
    {
        using var host = Open();
        host.Tap(PadButton.Back);
        Assert.True(host.Get("UI_garage").ActiveInHierarchy);
        var ui = UiSystem.Of(host.Engine);
        host.Tap(PadButton.DpadDown);
        Assert.Equal("button_menuupgrades", ui.NavigationFocus?.Name);
        host.Tap(PadButton.DpadRight);
        Assert.Equal("button_menushop", ui.NavigationFocus?.Name);
        // Goes back from the shop to upgrades, otherwise A would open the wrong page.
        host.Tap(PadButton.DpadLeft);
        host.Tap(PadButton.A);
        host.Frames(5);
        Assert.True(host.Get("ui_upgradepanel").ActiveInHierarchy);
        host.Tap(PadButton.B);
        host.Frames(5);
        Assert.False(host.Get("ui_upgradepanel").ActiveInHierarchy);
        Assert.True(host.Get("ui_mainpanel").ActiveInHierarchy);
    }
}

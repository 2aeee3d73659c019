/*
 * Looks for overlaps on the start menu by comparing screen rectangles. StartMenu builds the host
 * at a given size, RectOf fetches a named object's rectangle, and both tests run over the sizes
 * listed in Sizes.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

/// <summary>The start menu's buttons and the settings page's rows stay clear of each other at the window sizes players use.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// The ratios run from about 1.29 at 900x700 to 1.78 at the two wide sizes.
    /// </summary>
    public static TheoryData<int, int> Sizes() => new() { { 1280, 720 }, { 900, 700 }, { 1920, 1080 } };

    static HeadlessHost StartMenu(int width, int height)
    {
        var host = GameHost.Create();
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (width, height);
        // The screen has its size before the scene loads, and two frames pass before rectangles
        // are read.
        host.LoadScene(1);
        host.Frames(2);
        return host;
    }

    static ScreenRect RectOf(HeadlessHost host, string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect;

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_settings_button_stands_clear_of_the_main_menu_panel(int width, int height)
    {
        using var host = StartMenu(width, height);
        var settings = RectOf(host, "button_settings");
        var panel = RectOf(host, "right_panel_main");
        Assert.False(settings.Overlaps(panel), $"settings {settings} overlaps the menu panel {panel} at {width}x{height}");
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_settings_row_stands_clear_of_the_pages_bottom_buttons(int width, int height)
    {
        using var host = StartMenu(width, height);
        host.Get<Start_game>().ButtonSettings();
        host.Frames(2);
        // Rows are found by name, active objects only, so a new row is covered if its caption is
        // named settings_..._caption.
        var rows = host.Scene.FindObjectsOfType<RectTransform>()
            .Where(r => r.GameObject.ActiveInHierarchy && r.GameObject.Name.StartsWith("settings_") && r.GameObject.Name.EndsWith("_caption"))
            .Select(r => (r.GameObject.Name, rect: r.ScreenRect)).ToList();
        // Without this count, a renamed caption would leave the list empty and the loop below
        // would pass without checking anything.
        Assert.True(rows.Count >= 10, $"only {rows.Count} rows found");
        foreach (var button in new[] { "button_settings_controls", "button_settings_close" })
        {
            var b = RectOf(host, button);
            foreach (var (name, rect) in rows)
                Assert.False(rect.Overlaps(b), $"{name} {rect} overlaps {button} {b} at {width}x{height}");
        }
    }
}

/*
 * Walks through the garage by its buttons and checks what each page shows, hides and says. Open
 * saves the money, loads the garage and presses a path of buttons; Press fails the test at once if
 * a button does not react, so a broken path is not mistaken for a wrong page. The tests then look
 * at active states, screen rectangles and label texts. The caption test replaces the font with a
 * fixed-width measure, which keeps its result independent of real glyph widths.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

/// <summary>The garage shows one page at a time, every button on it says what it does, and nothing sits on anything.</summary>
public class GaragePagesTests
{
    static HeadlessHost Open(int money, params string[] path)
    {
        var host = GarageFixture.Open(before: h => h.Store.SetInt(SaveKeys.moneys_save, money));
        foreach (var button in path) Press(host, button);
        return host;
    }

    static void Press(HeadlessHost host, string name)
    {
        Assert.True(host.Get(name).GetComponent<Button>()!.Click(), $"{name} did not react");
        host.Frames(2);
    }

    static bool Shown(HeadlessHost host, string name) => host.Get(name).ActiveInHierarchy;

    static ScreenRect RectOf(HeadlessHost host, string name) => host.Get(name).GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// The back buttons of the garage's pages, used to check that just one of them is in view at a
    /// time.
    /// </summary>
    static readonly string[] BackButtons = ["button_back_to_game", "button_back_to_maingarage", "button_back_to_menuupgrades", "button_shop_back", "button_settings_back"];

    [Fact]
    public void The_upgrades_back_button_sits_clear_of_the_tuning_row()
    {
        using var host = Open(0, "button_garage", "button_menuupgrades");
        foreach (var row in new[] { "upgrade_tuning_row", "upgrade_maxspeed_row", "upgrade_powerengine_row" })
            Assert.False(RectOf(host, "button_back_to_maingarage").Overlaps(RectOf(host, row)), $"back covers {row}");
        Assert.False(RectOf(host, "upgrade_tuning_row").Overlaps(RectOf(host, "upgrade_maxspeed_row")));
    }

    [Theory]
    [InlineData("upgrades", "buttonpanel_cost_powerupgrade", "button_shop_back", "ui_upgradepanel")]
    [InlineData("tuning", "Button_select_wheel2", "button_shop_back", "ui_tuningpanel")]
    [InlineData("main", "button_settings", "button_settings_back", "ui_mainpanel")]
    [InlineData("upgrades", "button_settings", "button_settings_back", "ui_upgradepanel")]
    public void The_shop_or_the_settings_hide_the_page_they_come_over_and_give_it_back(string from, string opener, string back, string page)
    {
        string[] path = from switch
        {
            "upgrades" => ["button_garage", "button_menuupgrades"],
            "tuning" => ["button_garage", "button_menuupgrades", "button_menutuning"],
            _ => ["button_garage"],
        };
        using var host = Open(0, path);
        Press(host, opener);

        Assert.False(Shown(host, page));
        // The pattern treats a missing button like a hidden one. With the settings open over the
        // main page, the list must be exactly button_settings_back, so the covered page's own back
        // button has to be gone too.
        Assert.Equal([back], BackButtons.Where(b => host.Scene.Find(b) is { ActiveInHierarchy: true }));
        Press(host, back);
        Assert.True(Shown(host, page));
    }

    [Theory]
    [InlineData("button_menushop", "shop_avatar")]
    [InlineData("button_settings", "setting_avatar")]
    public void The_shop_and_the_settings_headers_show_only_their_own_icon(string opener, string avatar)
    {
        // Goes down to the tuning page and back up first, so that icons left on by the deeper
        // pages would show up in the header.
        using var host = Open(0, "button_garage", "button_menuupgrades", "button_menutuning", "button_back_to_menuupgrades", "button_back_to_maingarage");
        Press(host, opener);
        Assert.True(Shown(host, avatar));
        Assert.False(Shown(host, "maingarage_image"));
        Assert.False(Shown(host, "my_garage_avatar"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100_000)]
    public void Every_tuning_button_in_view_says_what_it_costs_or_does(int money)
    {
        using var host = Open(money, "button_garage", "button_menuupgrades", "button_menutuning");
        foreach (var tab in new[] { "wheel", "color", "tinted", "suspens", "spoiler" })
        {
            Press(host, $"tab_{tab}");
            var buttons = host.Scene.FindObjectsOfType<Button>().Where(b => b.GameObject.Name.StartsWith("Button_select_") && b.GameObject.ActiveInHierarchy).ToList();
            // Without this, a tab with no buttons would pass, since the loop below would check
            // nothing.
            Assert.NotEmpty(buttons);
            foreach (var button in buttons)
            {
                // Button_select_wheel2 gives the key wheel2, whose price plate is
                // panel_cost_in_wheel2.
                var key = button.GameObject.Name["Button_select_".Length..];
                // A button passes in one of two ways: a child shows some text, or its price plate
                // is in view, has text and overlaps the button. The overlap matters because the
                // plate is looked up by name and could lie elsewhere.
                bool says = button.GameObject.Transform.Children.Any(c => Says(c.GameObject))
                    || host.Scene.Find($"panel_cost_in_{key}") is { ActiveInHierarchy: true } plate
                        && Says(plate) && RectOf(host, plate.Name).Overlaps(button.GameObject.GetComponent<RectTransform>()!.ScreenRect);
                Assert.True(says, $"{button.GameObject.Name} is a bare button");
            }
        }

        // Searches down the tree for a label with text. An inactive object ends the search of its
        // branch, and an empty label does not count.
        static bool Says(GameObject o) => o.ActiveInHierarchy
            && (o.GetComponent<Label>() is { Text.Length: > 0 } || o.Transform.Children.Any(c => Says(c.GameObject)));
    }

    /// <summary>Every character half the font size wide, a little wider than the game's font on average.</summary>
    sealed class Mono : ITextMeasure
    {
        /// <summary>
        /// Ten characters at size 40 measure 220.
        /// </summary>
        public float Width(string text, float size) => text.Length * size * 0.55f;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void The_tuning_tabs_keep_their_captions_on_one_line(string language)
    {
        using var host = GarageFixture.Open(language);
        foreach (var button in new[] { "button_garage", "button_menuupgrades", "button_menutuning" }) Press(host, button);
        foreach (var caption in new[] { "text_changewheels", "text_changecolors", "text_changetinted", "text_changesuspension", "text_changespoiler" })
        {
            var label = host.Get(caption).GetComponent<Label>()!;
            var rect = label.Rect.ScreenRect;
            // Brings the font size to screen pixels: a box 40 pixels high gives 0.5, so a size of
            // 30 is fitted as 15.
            float scale = rect.Height / 80; // the caption box is 80 reference pixels high
            var fit = TextLayout.Fit(label.Text, rect.Width, rect.Height, label.FontSize * scale, label.Wrap, label.ShrinkToFit, new Mono());
            Assert.Single(fit.Lines);
            // A caption cut short would still be one line, so the ellipsis has to be ruled out
            // separately.
            Assert.DoesNotContain(TextLayout.Ellipsis, fit.Lines[0]);
        }
    }
}

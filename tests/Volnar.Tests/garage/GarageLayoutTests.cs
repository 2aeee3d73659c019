/*
 * Checks on laid-out screen rectangles that garage and city texts do not start inside their icons,
 * and that the upgrades page leaves the secret-pack panel uncovered. Open reaches a page by
 * clicking the same buttons a player would, and Shown returns an element's rectangle only once it
 * is active and has a width. The comparisons therefore cannot pass on something hidden or not yet
 * laid out.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

/// <summary>What the garage and the city view show beside an icon starts clear of that icon.</summary>
public class GarageLayoutTests
{
    /// <summary>
    /// The first column is a page name that Open's switch knows. "city" has no arm of its own: it
    /// falls to the default, which clicks nothing and stays in the city view.
    /// </summary>
    public static TheoryData<string, string, string> IconsAndTexts => new()
    {
        { "city", "money_ingame_icon", "text_money_ingame" },
        { "city", "goldparts_ingame_icon", "text_gold_parts_ingame" },
        { "garage", "money_garage_icon", "text_money" },
        { "garage", "goldparts_garage_icon", "text_gold_parts" },
        { "garage", "avatar_image", "text_player_name" },
        { "shop", "shop_slot2_price_icon", "text_shop_slot2_button" },
        { "shop", "shop_slot3_price_icon", "text_shop_slot3_button" },
        { "upgrades", "cost_power_coin", "text_button_upgrade_power_money_cost" },
        { "upgrades", "cost_power_gear", "text_button_upgrade_power_goldpart_cost" },
        { "upgrades", "cost_speed_coin", "text_button_upgrade_speed_money_cost" },
        { "upgrades", "cost_speed_gear", "text_button_upgrade_speed_goldpart_cost" },
        { "upgrades", "upgrade_tuning_icon", "text_upgrade_tuning_name" },
        { "tuning", "icon_wheel_select", "text_changewheels" },
        { "tuning", "icon_color_select", "text_changecolors" },
        { "tuning", "icon_tinted_select", "text_changetinted" },
        { "tuning", "icon_suspens_select", "text_changesuspension" },
        { "tuning", "icon_spoiler_select", "text_changespoiler" },
    };

    [Theory]
    [MemberData(nameof(IconsAndTexts))]
    public void A_text_beside_an_icon_starts_right_of_it(string page, string icon, string text)
    {
        using var host = Open(page);
        var (i, t) = (Shown(host, icon), Shown(host, text));
        // Touching edges pass, and only the horizontal position is compared.
        Assert.True(t.X >= i.X + i.Width, $"{text} starts at {t.X}, inside {icon} ({i.X} to {i.X + i.Width})");
    }

    [Fact]
    public void The_upgrades_page_leaves_the_secret_pack_panel_in_view()
    {
        using var host = Open("upgrades", packs: 20);
        var (page, packs) = (Shown(host, "ui_upgradepanel"), Shown(host, "secretpack_panel_comlete"));
        // Being clear on one axis is enough: the page may start below the panel or to the right of
        // it.
        Assert.True(page.Y >= packs.Y + packs.Height || page.X >= packs.X + packs.Width,
            $"the page ({page}) covers the secret-pack panel ({packs})");
    }

    static HeadlessHost Open(string page, int packs = 0)
    {
        // The pack count is saved before the scene loads, so the garage starts with it.
        var host = GarageFixture.Open(before: h => h.Store.SetInt(Volnar.Flow.SaveKeys.secretpack_save, packs));
        string[] path = page switch
        {
            "garage" => ["button_garage"],
            "upgrades" => ["button_garage", "button_menuupgrades"],
            "shop" => ["button_garage", "button_menushop"],
            "tuning" => ["button_garage", "button_menuupgrades", "button_menutuning"],
            _ => [],
        };
        foreach (var button in path)
        {
            Assert.True(host.Get(button).GetComponent<Button>()!.Click(), $"{button} did not react");
            // Frames run after each click so that the page it opens is up before the next button
            // is looked for.
            host.Frames(2);
        }
        host.Frames(1);
        return host;
    }

    static ScreenRect Shown(HeadlessHost host, string name)
    {
        var o = host.Get(name);
        Assert.True(o.ActiveInHierarchy, $"{name} is not shown");
        var r = o.GetComponent<RectTransform>()!.ScreenRect;
        // An element without a layout would have an empty rectangle, which could satisfy the
        // position checks by accident.
        Assert.True(r.Width > 0, $"{name} is not laid out");
        return r;
    }
}

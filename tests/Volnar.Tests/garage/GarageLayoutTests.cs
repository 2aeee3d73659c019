using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

/// <summary>What the garage and the city view show beside an icon starts clear of that icon.</summary>
public class GarageLayoutTests
{
    public static TheoryData<string, string, string> IconsAndTexts => new()
    {
        { "city", "money_ingame_icon", "text_money_ingame" },
        { "city", "goldparts_ingame_icon", "text_gold_parts_ingame" },
        { "garage", "money_garage_icon", "text_money" },
        { "garage", "goldparts_garage_icon", "text_gold_parts" },
        { "garage", "avatar_image", "text_player_name" },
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
        using var host = GarageFixture.Open();
        foreach (var button in page switch { "garage" => ["button_garage"], "tuning" => new[] { "button_garage", "button_menuupgrades", "button_menutuning" }, _ => [] })
        {
            Assert.True(host.Get(button).GetComponent<Button>()!.Click(), $"{button} did not react");
            host.Frames(2);
        }
        host.Frames(1);
        Assert.True(host.Get(icon).ActiveInHierarchy && host.Get(text).ActiveInHierarchy, $"{icon} and {text} are not both shown");
        var i = host.Get(icon).GetComponent<RectTransform>()!.ScreenRect;
        var t = host.Get(text).GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(i.Width > 0 && t.Width > 0, "not laid out");
        Assert.True(t.X >= i.X + i.Width, $"{text} starts at {t.X}, inside {icon} ({i.X} to {i.X + i.Width})");
    }
}

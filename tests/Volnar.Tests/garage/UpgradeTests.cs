/*
 * Checks what buying an upgrade does to the money, the save, the car and the labels of the upgrade
 * menu. Tests start from Upgrades, which seeds the save and opens the menu through its button,
 * then press a cost button or call the controller and read the outcome. Money, gold parts and the
 * rotator_reclam flag are static, so they are shared beyond one host.
 */
using Volnar.Ads;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Garage;

public class UpgradeTests
{
    static string Text(HeadlessHost h, string name) => h.Get(name).GetComponent<Label>()!.Text;
    static bool Shown(HeadlessHost h, string name) => h.Get(name).ActiveInHierarchy;

    /// <summary>
    /// The save is written in the before hook, so the garage starts from these amounts and levels.
    /// A frame after the entry and another after the menu click let both take effect before a test
    /// reads the scene.
    /// </summary>
    static HeadlessHost Upgrades(int money, int parts, int power = 0, int speed = 0)
    {
        var host = GarageFixture.Open(before: h =>
        {
            h.Store.SetInt(SaveKeys.moneys_save, money);
            h.Store.SetInt(SaveKeys.goldparts_save, parts);
            h.Store.SetInt(SaveKeys.power_engine_lvl_save, power);
            h.Store.SetInt(SaveKeys.maxspeed_lvl_save, speed);
        });
        host.Get<Garage_controller>().button_garage_enter();
        host.Frames(1);
        host.Get("button_menuupgrades").GetComponent<Button>()!.Click();
        host.Frames(1);
        return host;
    }

    [Fact]
    public void Exactly_600_and_one_part_buy_the_first_engine_level()
    {
        using var host = Upgrades(600, 1);
        var garageCar = host.Get("garage_car").Transform;
        float before = garageCar.Position.Y;
        // The flag is static and could still be true from an earlier test; clearing it lets the
        // later check show that the purchase set it.
        rotator_reclam.reclam_on_easy = false;
        Assert.True(host.Get("buttonpanel_cost_powerupgrade").GetComponent<Button>()!.Click());
        Assert.Equal((0, 0), (Garage_controller.moneys, Garage_controller.gold_parts));
        Assert.Equal(70f, host.Get("main_game_car").GetComponent<TestCar>()!.EnginePower);
        Assert.True(Shown(host, "green_powerengine_lvl_1"));
        Assert.False(Shown(host, "green_powerengine_lvl_2"));
        Assert.Equal(("1500", "2"), (Text(host, "text_button_upgrade_power_money_cost"), Text(host, "text_button_upgrade_power_goldpart_cost")));
        Assert.Equal("power (1)", Text(host, "text_upgrade_powerengine_name"));
        Assert.Equal((1, 0, 0), (host.Store.GetInt(SaveKeys.power_engine_lvl_save), host.Store.GetInt(SaveKeys.moneys_save), host.Store.GetInt(SaveKeys.goldparts_save)));
        Assert.True(rotator_reclam.reclam_on_easy);
        // No frame runs between the click and this check, so the 0.2 lift has to happen within the
        // click.
        Assert.Equal(before + 0.2f, garageCar.Position.Y, 3);
    }

    [Fact]
    public void Money_without_the_gold_part_opens_the_shop_and_buys_nothing()
    {
        using var host = Upgrades(600, 0);
        host.Get("buttonpanel_cost_powerupgrade").GetComponent<Button>()!.Click();
        Assert.Equal((600, 0), (Garage_controller.moneys, Garage_controller.gold_parts));
        Assert.Equal(0, host.Get<Garage_controller>().power_engine_lvl);
        // Passes when the key is missing and also when it holds the seeded 0; a stored level above
        // 0 fails.
        Assert.False(host.Store.HasKey(SaveKeys.power_engine_lvl_save) && host.Store.GetInt(SaveKeys.power_engine_lvl_save) != 0);
        Assert.True(Shown(host, "ui_shoppanel"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sixth_level_hides_the_button_shows_the_max_caption_and_rates_ten(bool power)
    {
        using var host = Upgrades(10_000, 20, power ? 5 : 0, power ? 0 : 5);
        string key = power ? "power" : "speed";
        host.Get($"buttonpanel_cost_{key}upgrade").GetComponent<Button>()!.Click();
        Assert.False(Shown(host, $"buttonpanel_cost_{key}upgrade"));
        Assert.True(Shown(host, $"textobj_button_upgrade_{key}_maxlvl"));
        Assert.Equal("10.0", Text(host, $"text_feature_{key}_float"));
        Assert.True(Shown(host, (power ? "green_powerengine_lvl_6" : "green_maxspeed_lvl_6")));
        var car = host.Get("main_game_car").GetComponent<TestCar>()!;
        Assert.Equal(power ? 150f : 210f, power ? car.EnginePower : car.MaxForwardSpeed);
        // A max-level button pressed through code still buys nothing.
        int money = Garage_controller.moneys;
        // The button is hidden by now, so the handler is called directly: the level limit must
        // hold there too.
        if (power) host.Get<Garage_controller>().button_upgrade_powerengine(); else host.Get<Garage_controller>().button_upgrade_maxspeed();
        Assert.Equal(money, Garage_controller.moneys);
    }

    /// <summary>
    /// The expected ratings fit a straight line over the summed levels: 12 levels add 6.4 to 3.6,
    /// so 3 levels add 1.6 and give 5.2. Levels of 9 show the same 10.0 as levels of 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "3.6")]
    [InlineData(3, 0, "5.2")]
    [InlineData(6, 6, "10.0")]
    [InlineData(9, 9, "10.0")]
    public void The_control_rating_rises_with_both_tracks(int power, int speed, string shown)
    {
        using var host = Upgrades(0, 0, power, speed);
        Assert.Equal(shown, Text(host, "text_feature_control_float"));
    }

    [Fact]
    public void A_refresh_puts_the_level_values_back_into_the_car()
    {
        using var host = Upgrades(0, 0, 2, 3);
        var car = host.Get("main_game_car").GetComponent<TestCar>()!;
        car.EnginePower = 246; // a boost running
        car.MaxForwardSpeed = 182;
        // InsertAllText has to write the car as well as the labels: 246 goes back to 82 for power
        // level 2, and 182 to 140 for speed level 3.
        host.Get<Garage_controller>().InsertAllText();
        Assert.Equal((82f, 140f), (car.EnginePower, car.MaxForwardSpeed));
    }
}

/*
 * Adds a home, a wheel set and a drop to the standard catalogue and plays them through from offer
 * to use. Each kind is tried twice, first in a small fixture scene and then in the real city, both
 * built from the same WithNewRows. The tests reach the new content by names formed from its
 * number, such as house_sale_04 or Button_select_wheel7, and check the running balance together
 * with the saved one.
 */
using System.Numerics;
using Volnar.Content;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Ui;
using Volnar.Scenes;
using Volnar.Tests.Garage;

namespace Volnar.Tests.Economy;

/// <summary>Content added as catalogue rows alone is sold, saved and used like the game's own.</summary>
public class NewContentTests
{
    /// <summary>
    /// The cabin costs 2,000 and pays 2 every 1.0 second, which its sentence shows as 120 a minute.
    /// In the texts {0} is the player's name, {1} the price and {2} the rent per minute. It borrows
    /// the third home's prompt, so no new prompt is needed.
    /// </summary>
    static readonly Home Cabin = new(4, 2_000, 2, 1.0f, "purchased_house4_save", Prompt.HomeBought3,
        new("Хижина за {1:#,0}, {2} в минуту, {0}.", "A cabin for {1:#,0}, {2} a minute, {0}."),
        new("Хижина: {0}", "Cabin: {0}"),
        new("Хижина твоя.", "The cabin is yours."),
        new HomeSite(HomeKind.Dorm, new Area(840, 834, 890, 876), new Vector3(865, CityLayout.PavementTop, 877.5f), 0,
            new Vector3(880, CityLayout.PavementTop, 879), new Vector3(900, 4, 960)));

    static readonly TuningPart SeventhSet = Catalogue.WheelSet(7, 12_000, "unlock_wheel7_save");

    /// <summary>
    /// The drop points to the wheel set by its Id, and its own number 7 is what a pickup in the
    /// scene passes to be recognised.
    /// </summary>
    static readonly Catalogue WithNewRows = Catalogue.Standard.With(
        parts: [SeventhSet], homes: [Cabin], drops: [new Drop(7, SeventhSet.Id, "Drop_wheel07")]);

    /// <summary>The real city built from the catalogue with the new rows, the man chosen, and <paramref name="seed"/>'s saved state.</summary>
    static HeadlessHost CityWithNewRows(Action<HeadlessHost> seed) => CityGame.Open(h =>
    {
        // Registers the city again under its own number, now with the new rows. It belongs in this
        // callback because the scene must be in place before it is loaded.
        h.Engine.RegisterScene(CityScene.Number, new CityScene(WithNewRows));
        h.Store.SetInt(SaveKeys.sexual_character, 1);
        seed(h);
    });

    /// <summary>
    /// Single throws if no buy button, or more than one, can react, so finding it also proves that
    /// just one offer is open.
    /// </summary>
    static Button ShownBuyButton(HeadlessHost host) =>
        host.Scene.FindAll("UI_game_buttonBuyHouse").Select(o => o.GetComponent<Button>()!).Single(b => b.CanReact);

    [Fact]
    public void A_fourth_home_is_offered_bought_for_its_price_and_pays_its_rent()
    {
        using var host = HomesFixture.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
            h.Store.SetInt(SaveKeys.moneys_save, 2_000);
            h.Store.SetString(SaveKeys.playername_save, "Torvin");
        }, catalogue: WithNewRows);
        host.Frames(2);
        var terminal = host.Get("house_sale_04").GetComponent<house_sale>()!;
        // The three values fill the row's own sentence: 2 a second becomes 120 a minute.
        Assert.Equal("A cabin for 2,000, 120 a minute, Torvin.", terminal.text_dialog!.Text);
        Teleport.To(host.Get("player"), HomesFixture.Terminal(4) + new Vector3(0, 0.05f, 0), Quaternion.Identity);
        host.Frames(3);
        var buy = ShownBuyButton(host);
        Assert.Equal("Buy for 2,000", buy.GameObject.Transform.Find("UI_game_buttonBuyHouse_text")!.GameObject.GetComponent<Label>()!.Text);
        buy.Click();

        Assert.Equal(0, Garage_controller.moneys);
        Assert.Equal(0, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.True(host.Store.HasKey("purchased_house4_save"));
        Assert.True(host.Get("purchased_house4").ActiveSelf);
        Assert.Equal("Great deal, here are your keys. Good by Torvin!", terminal.text_dialog.Text);
        Assert.Equal("Cabin: Torvin", host.Get("table_purchased_house_4").GetComponent<Label>()!.Text);
        // Rent of 2 falls due each second after the purchase: one payment by 1.05 seconds, and
        // three, making 6, by 3.05.
        host.Seconds(1.05);
        Assert.Equal(2, Garage_controller.moneys);
        host.Seconds(2.0);
        Assert.Equal(6, Garage_controller.moneys);
    }

    [Fact]
    public void A_fourth_home_in_the_city_is_bought_pays_its_rent_shows_its_owner_and_its_door_leads_inside()
    {
        using var host = CityWithNewRows(h =>
        {
            h.Store.SetInt(SaveKeys.sentence_buy_house_save, 1);
            h.Store.SetInt(SaveKeys.moneys_save, 2_000);
            h.Store.SetString(SaveKeys.playername_save, "Torvin");
        });
        var player = host.Get("main_character_man");
        // The terminal's place comes from the row's HomeSite, so the test follows the row if the
        // site is moved.
        Teleport.To(player, Cabin.Site!.Terminal + new Vector3(0, 0.05f, 0), Quaternion.Identity);
        host.Frames(3);
        var buy = ShownBuyButton(host);
        Assert.Equal("Buy for 2,000", buy.GameObject.Transform.Find("UI_game_buttonBuyHouse_text")!.GameObject.GetComponent<Label>()!.Text);
        buy.Click();

        Assert.Equal(0, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.True(host.Store.HasKey("purchased_house4_save"));
        Assert.True(host.Get("purchased_house4").ActiveSelf);
        Assert.Equal("Cabin: Torvin", host.Get("table_purchased_house_4").GetComponent<Label>()!.Text);
        // Two payments of 2 have fallen due by now.
        host.Seconds(2.05);
        Assert.Equal(4, Garage_controller.moneys);

        // Standing on the door's point is enough to be taken inside. The distance check allows 1.5
        // units, since the player need not end exactly on the inside point.
        Teleport.To(player, host.Get("home4_teleport_in").Transform.Position, Quaternion.Identity);
        host.Frames(3);
        Assert.True(Vector3.Distance(host.Get("home4_inside_point").Transform.Position, player.Transform.Position) < 1.5f);
        Assert.True(host.Get("home4_int_lights").ActiveSelf);
    }

    [Fact]
    public void A_seventh_wheel_set_is_found_in_the_city_bought_once_and_put_on_both_cars()
    {
        // The garage scene gets ground, a player and the new drop as well, so that finding, buying
        // and fitting can happen in one game. The saved money is exactly the price.
        using var host = GarageFixture.Open(before: h => h.Store.SetInt(SaveKeys.moneys_save, 12_000), catalogue: WithNewRows, more: scene =>
        {
            scene.Create("ground", localPosition: new Vector3(0, -0.1f, 0)).AddComponent<BoxCollider>().Size = new Vector3(400, 0.2f, 400);
            var player = scene.Create("player", localPosition: new Vector3(-30, 0.05f, 0));
            player.Tag = "Player";
            player.AddComponent<CharacterController>();
            new PickupModels(scene.Engine).Drop(scene, "Drop_wheel07", 7, new Vector3(0, 0, 20), spoiler: false);
        });
        var gc = host.Get<Garage_controller>();
        gc.button_garage_enter();
        gc.button_upgrade_enter();
        gc.button_tuning_enter();
        host.Frames(1);
        // Until the drop is found the set is locked: the block covers it and its select button is
        // hidden, though the price can already be read.
        Assert.True(host.Get("Image_block_corner_wheel7").ActiveInHierarchy);
        Assert.False(host.Get("Button_select_wheel7").ActiveInHierarchy);
        Assert.Equal("12000", host.Get("text_cost_moneys_wheel7").GetComponent<Label>()!.Text);

        Teleport.To(host.Get("player"), new Vector3(0, 0.05f, 20), Quaternion.Identity);
        host.Frames(4);
        Assert.Null(host.Find("Drop_wheel07"));
        Assert.True(host.Store.HasKey("unlock_wheel7_save"));
        // The pickup has saved the unlock; the tuning panel is refreshed here before its lock is
        // checked.
        host.Get<Upgrade_tuning>().InsertAllParametrs();
        Assert.False(host.Get("Image_block_corner_wheel7").ActiveInHierarchy);

        // One click both buys the set and fits it, so the game car, the garage car and the saved
        // choice must all change together.
        Assert.True(host.Get("Button_select_wheel7").GetComponent<Button>()!.Click());
        Assert.Equal(0, Garage_controller.moneys);
        Assert.Equal(0, host.Store.GetInt(SaveKeys.moneys_save));
        Assert.True(host.Store.HasKey("wheel7_purchased_save"));
        Assert.Equal(7, host.Store.GetInt(SaveKeys.my_wheels_save));
        Assert.True(host.Get("game_wheel_07_FL").ActiveSelf);
        Assert.False(host.Get("game_wheel_01_FL").ActiveSelf);
        Assert.True(host.Get("garage_group_wheels7").ActiveSelf);
        Assert.False(host.Get("panel_cost_in_wheel7").ActiveSelf);

        // Goes to the first set and back. With nothing left to spend, the seventh can return only
        // because it is already owned.
        host.Get("Button_select_wheel1").GetComponent<Button>()!.Click();
        host.Get("Button_select_wheel7").GetComponent<Button>()!.Click();
        Assert.Equal(0, Garage_controller.moneys);
        Assert.True(host.Get("game_wheel_07_FL").ActiveSelf);
    }

    [Fact]
    public void The_city_built_with_a_seventh_wheel_set_sells_it_in_its_garage_and_puts_it_on_the_car()
    {
        using var host = CityWithNewRows(h =>
        {
            h.Store.SetInt(SaveKeys.moneys_save, 12_000);
            // The unlock is saved in advance, so this test needs no drop and goes straight to the
            // sale.
            h.Store.SetInt("unlock_wheel7_save", 1);
        });
        // Click's result is asserted at every step, so a menu button that cannot react fails here
        // and not at some later lookup.
        Assert.True(host.Get("button_garage").GetComponent<Button>()!.Click());
        Assert.True(host.Get("button_menuupgrades").GetComponent<Button>()!.Click());
        Assert.True(host.Get("button_menutuning").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.Equal("12000", host.Get("text_cost_moneys_wheel7").GetComponent<Label>()!.Text);

        Assert.True(host.Get("Button_select_wheel7").GetComponent<Button>()!.Click());
        // A frame passes before the money label is compared with the new balance.
        host.Frames(1);
        Assert.Equal(0, Garage_controller.moneys);
        Assert.Equal("0", host.Get("text_money").GetComponent<Label>()!.Text);
        Assert.True(host.Store.HasKey("wheel7_purchased_save"));
        Assert.Equal(7, host.Store.GetInt(SaveKeys.my_wheels_save));
        Assert.True(host.Get("game_wheel_07_FL").ActiveSelf);
        Assert.False(host.Get("game_wheel_01_FL").ActiveSelf);
        Assert.True(host.Get("garage_group_wheels7").ActiveSelf);
    }
}

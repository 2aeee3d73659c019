/*
 * Wires the scripts for buying homes and for walking in and out of them. Sales builds arrays
 * indexed by home number, gives them to the realtor, then sets up a sale terminal per home. Doors
 * is a separate pass that turns each home's two zones into teleports through Door.
 */
using Volnar.Car;
using Volnar.Content;
using Volnar.Economy;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>The homes: the realtor, each home's sale terminal, and the doors in and out of the rooms.</summary>
static class HomesScripts
{
    public static void Sales(CityContent city, GameSounds library)
    {
        var uiGame = city.UiGame;
        // The scripts keep their objects by home number - 1.
        int slots = city.Homes.Count == 0 ? 0 : city.Homes.Max(h => h.Number);
        // Slots follow the highest number, not the count: homes 1, 2 and 4 give four slots, with
        // index 2 left null. Readers of these arrays must accept null entries. Numbers must start
        // at 1, as 0 would index -1.
        var (terminals, owned, plates) = (new GameObject?[slots], new GameObject?[slots], new Label?[slots]);
        foreach (var home in city.Homes)
            (terminals[home.Number - 1], owned[home.Number - 1], plates[home.Number - 1]) = (home.SaleTerminal, home.OwnedHome, home.OwnerPlate.GetComponent<Label>());
        // Both characters are listeners, so the bubbles do not depend on which one is being
        // played.
        Transform[] player = [city.Man.Transform, city.Woman.Transform];
        var realtor = city.Realtor.AddComponent<houses_sentence_buy>();
        (realtor.UI_dealer_dialog, realtor.text_dialog) = HomesUi.Bubble(uiGame, city.Realtor.Transform, listeners: player);
        (realtor.UI_game_buttonBuyHouse, realtor.UI_game_buttonBuyHouse_text) = HomesUi.Button(uiGame, nameof(houses_sentence_buy.ButtonUnderstand), realtor.ButtonUnderstand);
        (realtor.house_sales, realtor.purchased_houses, realtor.tables_purchased_house) = (terminals, owned, plates);
        foreach (var home in city.Homes)
        {
            var sale = home.SaleTerminal.AddComponent<house_sale>();
            sale.count_this_house = home.Number;
            (sale.UI_dealer_dialog, sale.text_dialog) = HomesUi.Bubble(uiGame, home.SaleTerminal.Transform, listeners: player);
            (sale.UI_game_buttonBuyHouse, sale.UI_game_buttonBuyHouse_text) = HomesUi.Button(uiGame, nameof(house_sale.ButtonBuyHouse), sale.ButtonBuyHouse);
            sale.mission_round = home.MissionRound;
            home.MissionRound.AddComponent<Miss_check_rotate>();
            // Every sale gets the full array rather than its own entry, the one the realtor was
            // given.
            sale.purchased_houses = owned;
            (sale.click, sale.buy_house) = (library.Click, library.BuyHouse);
            // Adds a source only where the terminal has none, so an existing one is kept.
            if (home.SaleTerminal.GetComponent<AudioSource>() is null) home.SaleTerminal.AddComponent<AudioSource>();
        }
    }

    /// <summary>Each home's door in from the street and its way back out.</summary>
    public static void Doors(CityContent city)
    {
        foreach (var home in city.Homes)
        {
            Door(city, home.DoorZone, home.InsidePoint, home.InteriorLights, toInterior: true);
            Door(city, home.ExitZone, home.OutsidePoint, home.InteriorLights, toInterior: false);
        }
    }

    /// <summary>
    /// Exactly one direction flag is true. For the way in, the street zone leads to InsidePoint;
    /// for the way out, the exit zone leads to OutsidePoint. Both directions get the same interior
    /// lights.
    /// </summary>
    static void Door(CityContent city, GameObject zone, GameObject arrive, GameObject lights, bool toInterior)
    {
        var d = zone.AddComponent<Int_teleport_point>();
        (d.teleport_to_int, d.teleport_to_city) = (toInterior, !toInterior);
        (d.game_controller_object, d.garage_controller_object) = (city.GameController, city.GarageController);
        (d.int_lights, d.teleport_point) = (lights, arrive.Transform);
    }
}

/*
 * Fills a Game_controller added to the city's controller object with scene references from
 * CityContent and binds the find-car and horn buttons to its methods. Attach runs once, after the
 * garage and the driving panel exist, since it reads both.
 */
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;

namespace Volnar.Scenes;

/// <summary>The in-game controller: where the player and car start, the rescues, the find-car button and the horn.</summary>
static class ControllerScripts
{
    public static void Attach(CityContent city, GameObject driving)
    {
        // The man fills two roles below: the starting player object and the male character.
        var gc = city.GameController.AddComponent<Game_controller>();
        (gc.main_camera, gc.main_game_car, gc.main_game_player, gc.main_character_man, gc.main_character_woman) =
            (city.Camera, city.Car.Root, city.Man, city.Man, city.Woman);
        gc.minimap_car_backflash = city.Minimap.Backflash;
        gc.teleport_points = city.TeleportPoints.ToArray();
        gc.city_grid = city.Grid;
        (gc.horn, gc.horn_2) = city.Horns;

        var find = CityViewUi.FindCar(city.UiGame);
        find.OnClick(nameof(Game_controller.ButtonTeleportMainCar), gc.ButtonTeleportMainCar);
        gc.button_find_teleport_car = find.GameObject;
        CarControlsUi.Horn(driving).OnHold(nameof(Game_controller.HornOn), gc.HornOn, nameof(Game_controller.HornOff), gc.HornOff);
        // GarageScripts.Attach must have added this component already, or the lookup finds
        // nothing.
        gc.garage = city.GarageController.GetComponent<Garage_controller>();
        (gc.notice_back_at_garage, gc.notice_back_at_garage_text) = CityViewUi.BackAtGarageNotice(city.UiGame);
    }
}

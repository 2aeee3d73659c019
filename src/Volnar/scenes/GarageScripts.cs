using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>The garage: its controller and tuning over the display car and the player's car, the room's camera and lights, and its pages.</summary>
static class GarageScripts
{
    public static (Garage_controller Controller, GarageUi.Panels Panels) Attach(Scene scene, CityContent city)
    {
        var garageObject = city.GarageController;
        var gc = garageObject.AddComponent<Garage_controller>();
        gc.catalogue = city.Catalogue;
        var tuning = garageObject.AddComponent<Upgrade_tuning>();
        var room = city.Garage;
        (gc.main_car, gc.main_camera, gc.garage_camera) = (city.Car.Root, city.Camera, room.Camera);
        (gc.garage_light, gc.garage_light_lamps, gc.garage_light_ceiling) = (room.Light, room.Lamps, room.Ceiling);
        (tuning.main_game_car, tuning.garage_car, tuning.garage_car_body) = (city.Car.Root, room.Car.Root, room.Car.Body);
        (tuning.car_body, tuning.car_glass) = (CarMaterials.Paint, CarMaterials.Glass);
        tuning.HoldWheelSets(room.Car.WheelGroups.Length);
        for (int set = 0; set < room.Car.WheelGroups.Length; set++)
        {
            for (int c = 0; c < 4; c++) tuning.game_wheels[set][c] = city.Car.Wheels[set, c];
            tuning.garage_group_wheels[set] = room.Car.WheelGroups[set];
        }
        for (int s = 0; s < tuning.game_car_spoiler.Length; s++)
        {
            tuning.game_car_spoiler[s] = city.Car.Spoilers[s];
            tuning.garage_car_spoiler[s] = room.Car.Spoilers[s];
        }
        room.CameraRig.AddComponent<GarageCameraRotate>();

        var panels = GarageUi.Build(scene, garageObject, city.UiGame, city.UiGarage);
        // The garage's pages work with the arrows and the pad; its own keys stay bound as they are.
        var garageMenu = city.UiGarage.AddComponent<MenuScope>();
        (garageMenu.HoldsBindings, garageMenu.FirstFocus) = (false, panels.FirstButton.GameObject);
        CityViewUi.BalancesUnderMinimap(panels.Balances);
        return (gc, panels);
    }

    /// <summary>Keeps the garage's and the driving panels' proportions as the window's shape changes.</summary>
    public static void Ratio(GameObject uiGame, GarageUi.Panels panels, GameObject pedals)
    {
        var ratio = uiGame.AddComponent<UI_ratio_size>();
        (ratio.Panel_upgrade_elements, ratio.Panel_left_feature, ratio.Panel_buttons_group, ratio.Panel_DOWN_mainpanel_garage,
            ratio.int_shop_panel, ratio.int_setting_panel, ratio.Panel_right_control) =
            (panels.Upgrades, panels.Ratings, panels.Balances, panels.MainButtons, panels.Shop, panels.Settings, pedals);
    }
}

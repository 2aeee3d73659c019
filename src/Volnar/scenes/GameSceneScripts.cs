using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Scenes;

/// <summary>
/// Brings the built city to life from the handles its builders returned: the car, city life, the garage, the
/// in-game controller, guidance, the pickups, the homes, the adverts and the rating terminal, each wired by its
/// own subsystem's file, in the order their first activations rely on.
/// </summary>
public static class GameSceneScripts
{
    public static void Attach(Scene scene, CityContent city)
    {
        var library = GameSounds.Of(scene.Engine);
        // The street props are drawn only near; every other layer as far as the camera sees.
        city.Camera.AddComponent<Layer_Distance>().distances[CityMarkers.PropLayer] = CityScene.PropDrawDistance;
        var car = CarScripts.Kit(scene, city);
        CityLifeScripts.Attach(scene, city, car.Kit);
        CarScripts.Characters(city, library);

        var garage = GarageScripts.Attach(scene, city);
        var control = CarScripts.Controls(scene, city, car.Physics, library);
        ControllerScripts.Attach(city, control.Ui.Driving);
        GuidanceScripts.Attach(scene, city);
        PickupScripts.Attach(scene, city);
        HomesScripts.Sales(city, library);
        CarScripts.Extras(city, control.Ui.Driving, library);
        HomesScripts.Doors(city);
        CityLifeScripts.Police(city, library);
        AdsScripts.Attach(scene, city, control.Control);
        if (Preferences.HasDrivingSounds(scene.Engine.Settings)) DrivingSounds.Build(scene, city, city.Camera, car.Kit);

        PauseMenuUi.Build(scene, city.UiGarage, garage.Controller);
        city.UiGame.AddComponent<ScreenZones>();
        InterfaceZones.Mark(city.UiGame);
        GarageScripts.Ratio(city.UiGame, garage.Panels, control.Ui.Pedals);
    }
}

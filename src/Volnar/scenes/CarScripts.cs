using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Scenes;

/// <summary>The player's car and characters: the vehicle kit, the driving controls and the car's elements, the door marker, the exhaust and the nitro.</summary>
static class CarScripts
{
    /// <summary>The car physics with its wheels, the entry sequence and both cameras.</summary>
    public static (CarPhysics Physics, VehicleKitManager Kit) Kit(Scene scene, CityContent city)
    {
        var (carObject, body, camera) = (city.Car.Root, city.CarBody, city.Camera);
        // The wheel anchors sit half a travel above the wheel centres, so the wheels rest where the models are.
        for (int c = 0; c < 4; c++)
            carObject.CreateChild(WheelLayout.ChildName(CarWheelModels.Corners[c]), body.WheelCentres[c] + new Vector3(0, 0.14f, 0));
        var car = carObject.AddComponent<CarPhysics>();
        car.Controls = new GameControlInput();
        var models = carObject.AddComponent<CarWheelModels>();
        (models.wheels, models.radius) = (city.Car.Wheels, WheelModels.Radius);
        var entry = carObject.AddComponent<VehicleEntry>();
        entry.SeatPosition = body.Seat;

        var vehicleCamera = camera.AddComponent<VehicleCamera>();
        vehicleCamera.Target = carObject.Transform;
        vehicleCamera.Enabled = false;
        var kit = scene.Create("vehicle_kit").AddComponent<VehicleKitManager>();
        (kit.Character, kit.Car, kit.VehicleCamera, kit.PlayerCamera) = (city.Man, car, vehicleCamera, camera.GetComponent<PlayerCamera>());
        entry.Manager = kit;
        return (car, kit);
    }

    public static void Characters(CityContent city, GameSounds library)
    {
        foreach (var character in new[] { city.Man, city.Woman })
        {
            var input = character.GetComponent<PlayerCharacterInput>()!;
            input.IsTouchMode = static () => GameControl.manager?.controlMode == ControlMode.Touch;
            input.ReadJump = static () => GameControl.jump;
            input.ClearJump = static () => GameControl.jump = false;
            var sea = character.AddComponent<AudioSource>();
            (sea.Clip, sea.Loop, sea.Volume, sea.Group) = (library.Sea, true, 0.7f, library.Ambience);
            character.AddComponent<CharacterZoneWatcher>().sea_sound = sea;
        }
    }

    /// <summary>The driving controls over the car's elements, the on-screen controls, the reset button and the driver's-door marker.</summary>
    public static (GameControl Control, DrivingUi.Controls Ui) Controls(Scene scene, CityContent city, CarPhysics car, GameSounds library)
    {
        var carObject = city.Car.Root;
        var gc = scene.Create("game_control").AddComponent<GameControl>();
        gc.controlMode = ControlMode.Touch;
        (gc.garage_controller, gc.main_game_car, gc.main_game_camera) = (city.GarageController, carObject, city.Camera);
        gc.elements = city.Car.ElementStates();
        gc.openDoor = carObject.AddComponent<AudioSource>();
        gc.openDoor.Clip = library.DoorOpen;
        gc.closeDoor = carObject.AddComponent<AudioSource>();
        gc.closeDoor.Clip = library.DoorClose;

        var controls = DrivingUi.Build(city.UiGame, gc);
        var noExit = city.Car.NoExitZone;
        noExit.AddComponent<Car_noexit_collider_controll>();
        (controls.Display.vehicle_camera, controls.Display.car, controls.Display.garage_controller, controls.Display.noexit_zone) =
            (city.Camera.GetComponent<VehicleCamera>(), car, city.GarageController, noExit);
        ResetCar(controls.Driving, carObject, car);
        var door = carObject.AddComponent<DriverDoorMarker>();
        door.marker = DoorMarkerModel.Build(scene, city.CarBody.Handle.Size);
        door.icon = door.marker.Transform.Find(DoorMarkerModel.IconName)?.GameObject;
        (door.zone, door.ground_y, door.view) = (city.Car.HandleZone.Transform, city.CarBody.GroundY + 0.02f, city.Camera.Transform);
        return (gc, controls);
    }

    /// <summary>The reset button among the driving controls, shown by the car's watcher only while it is stuck.</summary>
    static void ResetCar(GameObject driving, GameObject carObject, CarPhysics car)
    {
        var reset = carObject.AddComponent<CarReset>();
        var button = CarControlsUi.Reset(driving);
        button.OnClick(nameof(CarReset.ResetCar), reset.ResetCar);
        (reset.car, reset.button_reset_car) = (car, button.GameObject);
    }

    /// <summary>The exhaust smoke, the spray and drag of the sea, and the nitro with its button and charge bar.</summary>
    public static void Extras(CityContent city, GameObject driving, GameSounds library)
    {
        var carObject = city.Car.Root;
        var wading = carObject.AddComponent<SeaWading>();
        (wading.car, wading.spray, wading.controller) = (carObject.GetComponent<CarPhysics>(), city.Car.SeaSpray, city.GameController.GetComponent<Flow.Game_controller>());
        carObject.AddComponent<Exhaust_Gas_control>().normalExhaustGas1 = city.Car.ExhaustSmoke;
        var nitro = carObject.AddComponent<Nitro>();
        (nitro.nitro_effect_1, nitro.nitro_effect_2) = (city.Car.NitroFlames.ElementAtOrDefault(0), city.Car.NitroFlames.ElementAtOrDefault(1));
        nitro.nitro_sound = carObject.AddComponent<AudioSource>();
        nitro.nitro_sound.Clip = library.EngineHum;
        nitro.nitro_sound.Pitch = 1.8f;
        var (button, bar, line) = CarControlsUi.Nitro(driving);
        button.OnClick(nameof(Nitro.Nitro_begin), nitro.Nitro_begin);
        (nitro.nitro_button, nitro.nitro_panel, nitro.nitro_panel_line) = (button.GameObject, bar, line);
    }
}

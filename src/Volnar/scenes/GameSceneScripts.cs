using System.Numerics;
using Volnar.Ads;
using Volnar.Car;
using Volnar.City;
using Volnar.Content;
using Volnar.Economy;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Navigation;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar.Scenes;

/// <summary>
/// Brings the built city to life: the vehicle kit on the car and camera, and every game script on the objects
/// it works with — the in-game controller, the driving controls, the garage and tuning, the prompts, the
/// pickups, the homes, the car extras, the adverts and the rating terminal.
/// </summary>
public static class GameSceneScripts
{
    public static void Attach(Scene scene, CityContent city)
    {
        var engine = scene.Engine;
        var library = GameSounds.Of(engine);
        var uiGame = scene.Find("UI_game")!;
        var uiGarage = scene.Find("UI_garage")!;
        var camera = scene.Find("Main Camera")!;
        var carObject = city.Car.Root;
        var man = scene.Find("main_character_man")!;
        var woman = scene.Find("main_character_woman")!;

        // The street props are drawn only near; every other layer as far as the camera sees.
        camera.AddComponent<Layer_Distance>().distances[CityMarkers.PropLayer] = CityScene.PropDrawDistance;
        var car = Kit(scene, city, camera, carObject, man);
        foreach (var character in new[] { man, woman }) Character(character, library);

        var garageObject = scene.Find("Garage_controller")!;
        var gc = garageObject.AddComponent<Garage_controller>();
        gc.catalogue = city.Catalogue;
        var tuning = garageObject.AddComponent<Upgrade_tuning>();
        Garage(scene, city, gc, tuning, camera, carObject);
        GarageUi.Build(scene, garageObject, uiGame, uiGarage);
        // The garage's pages work with the arrows and the pad; its own keys stay bound as they are.
        var garageMenu = uiGarage.AddComponent<MenuScope>();
        (garageMenu.HoldsBindings, garageMenu.FirstFocus) = (false, scene.Find("button_menuupgrades"));
        GarageBalancesUnderMinimap(uiGame);

        var control = Controls(scene, city, carObject, camera, garageObject, uiGame, car, library);
        Controller(scene, city, camera, carObject, man, woman, uiGame);
        Map(scene, city, camera, carObject);
        PromptWindow.Build(uiGame, garageObject);
        Prompts(scene);
        Pickups(scene, city);
        Homes(scene, city, uiGame, library);
        Extras(scene, city, carObject, garageObject, library);
        DrivingSounds.Build(scene, city, camera, car.GetComponent<VehicleEntry>()!.Manager!);

        var advert = AdvertSetup.Build(scene, garageObject, uiGame, uiGarage);
        control.getInVehicle!.GetComponent<Button>()!.OnClick(nameof(rotator_reclam.Reclam_Get_in_car), advert.GetComponent<rotator_reclam>()!.Reclam_Get_in_car);
        RatingTerminalSetup.Build(scene, uiGame, city.RatingTerminalPoints);

        PauseMenuUi.Build(scene, uiGarage, gc);
        uiGame.AddComponent<ScreenZones>();
        InterfaceZones.Mark(uiGame);
        var ratio = uiGame.AddComponent<UI_ratio_size>();
        (ratio.Panel_upgrade_elements, ratio.Panel_left_feature, ratio.Panel_buttons_group, ratio.Panel_DOWN_mainpanel_garage,
            ratio.int_shop_panel, ratio.int_setting_panel, ratio.Panel_right_control) =
            (scene.Find("Panel_upgrade_elements"), scene.Find("Panel_left_feature"), scene.Find("Panel_buttons_group"),
                scene.Find("Panel_DOWN_mainpanel_garage"), scene.Find("int_shop_panel"), scene.Find("int_setting_panel"), scene.Find("Panel_right_control"));
    }

    /// <summary>The car physics with its wheels, the entry sequence, both cameras, roads and traffic.</summary>
    /// <summary>How far inside the clean-up distance the farthest new traffic car appears, units.</summary>
    const float TrafficSpawnMargin = 15;

    static CarPhysics Kit(Scene scene, CityContent city, GameObject camera, GameObject carObject, GameObject man)
    {
        // The wheel anchors sit half a travel above the wheel centres, so the wheels rest where the models are.
        WheelPosition[] corners = [WheelPosition.FrontLeft, WheelPosition.FrontRight, WheelPosition.BackLeft, WheelPosition.BackRight];
        for (int c = 0; c < 4; c++)
            carObject.CreateChild(WheelLayout.ChildName(corners[c]), PlayerCarModel.WheelCentres[c] + new Vector3(0, 0.14f, 0));
        var car = carObject.AddComponent<CarPhysics>();
        car.Controls = new GameControlInput();
        var models = carObject.AddComponent<CarWheelModels>();
        (models.wheels, models.radius) = (city.Car.Wheels, WheelModels.Radius);
        // The saloon's seat is low: the driver sits with the head under the roof.
        carObject.AddComponent<VehicleEntry>().SeatPosition = new Vector3(-0.36f, -0.72f, -0.15f);

        var vehicleCamera = camera.AddComponent<VehicleCamera>();
        vehicleCamera.Target = carObject.Transform;
        vehicleCamera.Enabled = false;
        var kitObject = scene.Create("vehicle_kit");
        var kit = kitObject.AddComponent<VehicleKitManager>();
        (kit.Character, kit.Car, kit.VehicleCamera, kit.PlayerCamera) = (man, car, vehicleCamera, camera.GetComponent<PlayerCamera>());
        carObject.GetComponent<VehicleEntry>()!.Manager = kit;

        var roads = new RoadNetworkBuilder();
        foreach (var r in CityLayout.Roads) roads.AddRoad(r.Start, r.End, r.DrivenLanes, r.LaneWidth);
        TrafficSystem.For(scene.Engine).Network = roads.Build();
        var traffic = kitObject.AddComponent<TrafficSpawner>();
        traffic.Manager = kit;
        // A car put farther out than the clean-up distance would be removed again at its first check.
        traffic.MaxDistance = Math.Min(traffic.MaxDistance, DestroyDistantObject.DefaultClearDistance - TrafficSpawnMargin);
        foreach (var t in city.TrafficTemplates)
        {
            CityLifeModels.MakeTrafficCarAlive(t);
            if (t.GetComponent<TrafficCar>() is null)
            {
                var tc = t.AddComponent<TrafficCar>();
                tc.BodyRenderer = t.GetComponent<MeshRenderer>();
                foreach (var w in t.Transform.Children)
                    if (w.GameObject.Name.StartsWith("wheel_", StringComparison.Ordinal)) tc.AddWheelModel(w);
            }
            traffic.Templates.Add(t);
        }
        var life = new CityLifeModels(scene.Engine);
        NavigationSystem.For(scene.Engine).PathsPerFrame = CityLifeModels.PathsPerFrame;
        var people = kitObject.AddComponent<PedestrianSpawner>();
        people.Manager = kit;
        people.Templates.AddRange(life.Pedestrians);
        CityLife(scene, city, life);
        return car;
    }

    /// <summary>Talking pairs at their spots, the street props made breakable, the fountain near the camera only.</summary>
    static void CityLife(Scene scene, CityContent city, CityLifeModels life)
    {
        foreach (var spot in city.TalkingPairs)
        {
            var a = spot.Transform.Find("AI_1_point")!;
            CityLifeModels.TalkingPairSpot(scene, spot.Transform.Position, life.Talkers, a.EulerAngles.Y);
        }
        foreach (var (kind, prop) in city.Breakables) CityLifeModels.MakeBreakable(prop, kind);
        if (scene.Find("fountain") is { } fountain)
        {
            var f = fountain.AddComponent<fountain_distance>();
            f.particleObject = fountain.GetComponent<ParticleSystem>();
        }
    }

    static void Character(GameObject character, GameSounds library)
    {
        var input = character.GetComponent<PlayerCharacterInput>()!;
        input.IsTouchMode = static () => GameControl.manager?.controlMode == ControlMode.Touch;
        input.ReadJump = static () => GameControl.jump;
        input.ClearJump = static () => GameControl.jump = false;
        var sea = character.AddComponent<AudioSource>();
        (sea.Clip, sea.Loop, sea.Volume, sea.Group) = (library.Sea, true, 0.7f, library.Ambience);
        character.AddComponent<CharacterZoneWatcher>().sea_sound = sea;
    }

    static void Garage(Scene scene, CityContent city, Garage_controller gc, Upgrade_tuning tuning, GameObject camera, GameObject carObject)
    {
        (gc.main_car, gc.main_camera, gc.garage_camera) = (carObject, camera, scene.Find("garage_camera"));
        (gc.garage_light, gc.garage_light_lamps, gc.garage_light_ceiling) = (scene.Find("garage_light"), scene.Find("garage_light_lamps"), scene.Find("garage_light_ceiling"));
        (tuning.main_game_car, tuning.garage_car, tuning.garage_car_body) = (carObject, city.GarageCar.Root, city.GarageCar.Body);
        (tuning.car_body, tuning.car_glass) = (CarMaterials.Paint, CarMaterials.Glass);
        tuning.HoldWheelSets(city.GarageCar.WheelGroups.Length);
        for (int set = 0; set < city.GarageCar.WheelGroups.Length; set++)
        {
            for (int c = 0; c < 4; c++) tuning.game_wheels[set][c] = city.Car.Wheels[set, c];
            tuning.garage_group_wheels[set] = city.GarageCar.WheelGroups[set];
        }
        for (int s = 0; s < 3; s++)
        {
            tuning.game_car_spoiler[s] = city.Car.Spoilers[s];
            tuning.garage_car_spoiler[s] = city.GarageCar.Spoilers[s];
        }
        scene.Find("garage_camera_rig")?.AddComponent<GarageCameraRotate>();
    }

    /// <summary>The minimap holds the top right corner, so the city view's balances sit below it.</summary>
    static void GarageBalancesUnderMinimap(GameObject uiGame)
    {
        if (uiGame.Transform.Find("Panel_buttons_group") is { } balances)
            balances.LocalPosition = new Vector3(-30, -380, 0);
    }

    static GameControl Controls(Scene scene, CityContent city, GameObject carObject, GameObject camera, GameObject garageObject,
        GameObject uiGame, CarPhysics car, GameSounds library)
    {
        var go = scene.Create("game_control");
        var gc = go.AddComponent<GameControl>();
        gc.controlMode = ControlMode.Touch;
        (gc.garage_controller, gc.main_game_car, gc.main_game_camera) = (garageObject, carObject, camera);
        var t = carObject.Transform;
        GameObject? Part(string name) => t.FindDeep(name)?.GameObject;
        (gc.open_baggage_trigger, gc.open_bonnet_trigger, gc.open_FR_door_trigger, gc.open_BR_door_trigger, gc.open_BL_door_trigger) =
            (Part("open_baggage_trigger"), Part("open_bonnet_trigger"), Part("open_FR_door_trigger"), Part("open_BR_door_trigger"), Part("open_BL_door_trigger"));
        (gc.car_baggage, gc.car_bonnet, gc.car_FR_door, gc.car_BR_door, gc.car_BL_door) =
            (Part("car_baggage"), Part("car_bonnet"), Part("car_FR_door"), Part("car_BR_door"), Part("car_BL_door"));
        gc.openDoor = carObject.AddComponent<AudioSource>();
        gc.openDoor.Clip = library.DoorOpen;
        gc.closeDoor = carObject.AddComponent<AudioSource>();
        gc.closeDoor.Clip = library.DoorClose;

        var controls = DrivingUi.Build(uiGame, gc);
        var noExit = Part("car_noexit_collider");
        noExit?.AddComponent<Car_noexit_collider_controll>();
        (controls.Display.vehicle_camera, controls.Display.car, controls.Display.garage_controller, controls.Display.noexit_zone) =
            (camera.GetComponent<VehicleCamera>(), car, garageObject, noExit);
        ResetCar(controls.Driving, carObject, car);
        var door = carObject.AddComponent<DriverDoorMarker>();
        var (zoneName, _, _, zoneSize) = PlayerCarModel.HandleZone;
        door.marker = DoorMarkerModel.Build(scene, zoneSize);
        door.icon = door.marker.Transform.Find(DoorMarkerModel.IconName)?.GameObject;
        (door.zone, door.ground_y) = (Part(zoneName)?.Transform, SaloonShape.GroundY + 0.02f);
        return gc;
    }

    /// <summary>The reset button among the driving controls, shown by the car's watcher only while it is stuck.</summary>
    static void ResetCar(GameObject driving, GameObject carObject, CarPhysics car)
    {
        var reset = carObject.AddComponent<CarReset>();
        var button = UiKit.Button(driving, "button_reset_car", new Vector2(0, 1), new Vector2(400, 110), new Vector2(40, -290), UiKit.Red, "text_reset_car", "", 40);
        button.OnClick(nameof(CarReset.ResetCar), reset.ResetCar);
        var action = KeyBindings.Actions.First(a => a.Control == button.Name);
        LanguageLabel.On(UiKit.CaptionOf(button, "text_reset_car"), action.Russian, action.English);
        (reset.car, reset.button_reset_car) = (car, button.GameObject);
        button.GameObject.SetActive(false);
    }

    static void Controller(Scene scene, CityContent city, GameObject camera, GameObject carObject, GameObject man, GameObject woman, GameObject uiGame)
    {
        var gc = scene.Find("Game_controller")!.AddComponent<Game_controller>();
        (gc.main_camera, gc.main_game_car, gc.main_game_player, gc.main_character_man, gc.main_character_woman) = (camera, carObject, man, man, woman);
        gc.minimap_car_backflash = city.Minimap.Backflash;
        gc.teleport_points = city.TeleportPoints.ToArray();
        gc.horn = carObject.Transform.FindDeep("car_horn")?.GameObject.GetComponent<AudioSource>();
        gc.horn_2 = carObject.Transform.FindDeep("car_horn_button")?.GameObject.GetComponent<AudioSource>();

        var find = UiKit.Button(uiGame, "button_find_teleport_car", new Vector2(0, 1), new Vector2(300, 110), new Vector2(30, -160), UiKit.Blue, "text_find_car", "", 38);
        find.OnClick(nameof(Game_controller.ButtonTeleportMainCar), gc.ButtonTeleportMainCar);
        gc.button_find_teleport_car = find.GameObject;
        var horn = UiKit.Button(scene.Find("driving_controls")!, "button_horn", new Vector2(0, 0), new Vector2(150, 150), new Vector2(520, 80), UiKit.Accent, "text_horn", "!", 60);
        ((Image)horn.TargetGraphic!).CornerRadius = 75;
        horn.OnHold(nameof(Game_controller.HornOn), gc.HornOn, nameof(Game_controller.HornOff), gc.HornOff);
        LanguageLabel.On(UiKit.CaptionOf(find, "text_find_car"), "найти машину", "find my car");
        gc.garage = scene.Find("Garage_controller")?.GetComponent<Garage_controller>();
        gc.notice_back_at_garage = BackAtGarageNotice(uiGame);
    }

    /// <summary>The short message over the view as it fades back in at the garage yard.</summary>
    static GameObject BackAtGarageNotice(GameObject uiGame)
    {
        var notice = UiKit.Element(uiGame, "notice_back_at_garage", new Vector2(0.5f, 0.5f), new Vector2(760, 130), new Vector2(0, 120));
        UiKit.Panel(notice, UiKit.PanelDark, 30);
        LanguageLabel.On(UiKit.Text(notice, "text_back_at_garage", "", 56, Color.White, bold: true), "Снова у гаража", "Back at the garage");
        return notice;
    }

    /// <summary>The corner map kept on the player, and the full-screen map its button (a click on the corner map, or M) opens.</summary>
    static void Map(Scene scene, CityContent city, GameObject camera, GameObject carObject)
    {
        var screen = MapScreenUi.Build(scene);
        var view = scene.Create("minimap_view").AddComponent<MinimapView>();
        (view.map, view.main_camera, view.main_game_car, view.fullscreen) = (city.Minimap, camera, carObject, screen.fullscreen);
        var open = UiKit.Fill(scene.Find("minimap_frame")!, "button_map");
        var face = open.AddComponent<Image>();
        face.Color = new Color(1, 1, 1, 0);
        var button = open.AddComponent<Button>();
        button.TargetGraphic = face;
        button.OnClick(nameof(MapScreen.Open), screen.Open);
    }

    static void Prompts(Scene scene)
    {
        scene.Find("prompt_zone_start")?.AddComponent<Prompts_trigger_controller>();
        if (scene.Find("prompt_zone_nearcar")?.AddComponent<Prompts_trigger_controller>() is { } near) near.prompt_nomber = 2;
    }

    static void Pickups(Scene scene, CityContent city)
    {
        var models = new PickupModels(scene.Engine);
        foreach (var p in city.CoinPoints) p.GameObject.AddComponent<MoneySpawnPoint>().money_pref = models.Coin;
        foreach (var (number, pack) in city.Packs)
        {
            var s = pack.AddComponent<secretpack>();
            (s.pack_nomber, s.ring_sound_destroy) = (number, models.Ring);
        }
        foreach (var (_, identifier, drop) in city.Drops)
        {
            var d = drop.AddComponent<Drop_object>();
            (d.idetificator, d.ring_sound_destroy) = (identifier, models.Ring);
            drop.Transform.Find("drop_part")?.GameObject.AddComponent<CoinAnimation>();
        }
    }

    static void Homes(Scene scene, CityContent city, GameObject uiGame, GameSounds library)
    {
        var owned = city.Homes.OrderBy(h => h.Number).Select(h => h.OwnedHome).ToArray();
        var realtorObject = scene.Find("realtor")!;
        var realtor = realtorObject.AddComponent<houses_sentence_buy>();
        (realtor.UI_dealer_dialog, realtor.text_dialog) = HomesUi.Bubble(uiGame, realtorObject.Transform);
        (realtor.UI_game_buttonBuyHouse, realtor.UI_game_buttonBuyHouse_text) = HomesUi.Button(uiGame, nameof(houses_sentence_buy.ButtonUnderstand), realtor.ButtonUnderstand);
        (realtor.purchased_house1, realtor.purchased_house2, realtor.purchased_house3) = (owned[0], owned[1], owned[2]);
        foreach (var home in city.Homes)
        {
            var plate = home.OwnerPlate.GetComponent<Label>();
            switch (home.Number)
            {
                case 1: (realtor.house_sale_01, realtor.table_purchased_house_1) = (home.SaleTerminal, plate); break;
                case 2: (realtor.house_sale_02, realtor.table_purchased_house_2) = (home.SaleTerminal, plate); break;
                default: (realtor.house_sale_03, realtor.table_purchased_house_3) = (home.SaleTerminal, plate); break;
            }
            var sale = home.SaleTerminal.AddComponent<house_sale>();
            sale.count_this_house = home.Number;
            (sale.UI_dealer_dialog, sale.text_dialog) = HomesUi.Bubble(uiGame, home.SaleTerminal.Transform);
            (sale.UI_game_buttonBuyHouse, sale.UI_game_buttonBuyHouse_text) = HomesUi.Button(uiGame, nameof(house_sale.ButtonBuyHouse), sale.ButtonBuyHouse);
            sale.mission_round = home.MissionRound;
            home.MissionRound.AddComponent<Miss_check_rotate>();
            (sale.purchased_house1, sale.purchased_house2, sale.purchased_house3) = (owned[0], owned[1], owned[2]);
            (sale.click, sale.buy_house) = (library.Click, library.BuyHouse);
            if (home.SaleTerminal.GetComponent<AudioSource>() is null) home.SaleTerminal.AddComponent<AudioSource>();
        }
    }

    static void Extras(Scene scene, CityContent city, GameObject carObject, GameObject garageObject, GameSounds library)
    {
        var uiGame = scene.Find("UI_game")!;
        var t = carObject.Transform;
        carObject.AddComponent<Exhaust_Gas_control>().normalExhaustGas1 = t.FindDeep("exhaust_smoke")?.GameObject;
        var nitro = carObject.AddComponent<Nitro>();
        (nitro.nitro_effect_1, nitro.nitro_effect_2) = (t.FindDeep("nitro_effect_1")?.GameObject, t.FindDeep("nitro_effect_2")?.GameObject);
        nitro.nitro_sound = carObject.AddComponent<AudioSource>();
        nitro.nitro_sound.Clip = library.EngineHum;
        nitro.nitro_sound.Pitch = 1.8f;
        var driving = scene.Find("driving_controls")!;
        var button = UiKit.Button(driving, "button_nitro", new Vector2(1, 0), new Vector2(150, 150), new Vector2(-620, 300), new Color(0.3f, 0.45f, 0.95f), "text_nitro", "N2O", 40);
        ((Image)button.TargetGraphic!).CornerRadius = 75;
        button.OnClick(nameof(Nitro.Nitro_begin), nitro.Nitro_begin);
        nitro.nitro_button = button.GameObject;
        var bar = UiKit.Element(driving, "nitro_panel", new Vector2(1, 0), new Vector2(300, 30), new Vector2(-560, 300));
        UiKit.Panel(bar, new Color(0, 0, 0, 0.45f), 15);
        var line = UiKit.Element(bar, "nitro_panel_line", new Vector2(0, 0.5f), new Vector2(300, 30), Vector2.Zero, new Vector2(0, 0.5f));
        UiKit.Panel(line, new Color(0.3f, 0.6f, 1f), 15);
        (nitro.nitro_panel, nitro.nitro_panel_line) = (bar, line);

        foreach (var home in city.Homes)
        {
            Door(home.DoorZone, home.InsidePoint, home.InteriorLights, toInterior: true);
            Door(home.ExitZone, home.OutsidePoint, home.InteriorLights, toInterior: false);
        }
        void Door(GameObject zone, GameObject arrive, GameObject lights, bool toInterior)
        {
            var d = zone.AddComponent<Int_teleport_point>();
            (d.teleport_to_int, d.teleport_to_city) = (toInterior, !toInterior);
            (d.game_controller_object, d.garage_controller_object) = (scene.Find("Game_controller"), garageObject);
            (d.int_lights, d.teleport_point) = (lights, arrive.Transform);
        }

        var police = city.PoliceCar;
        var lightsScript = police.AddComponent<PoliceLights>();
        lightsScript.policeAudioSource = police.GetComponentInChildren<AudioSource>();
        lightsScript.policeAudioClips = [library.SirenWail, library.SirenYelp, library.SirenTwoTone];
        var bar2 = police.Transform.FindDeep("police_light_bar");
        lightsScript.RedLights = bar2?.Find("RedLights")?.GameObject.GetComponentsInChildren<Light>().ToArray() ?? [];
        lightsScript.BlueLights = bar2?.Find("BlueLights")?.GameObject.GetComponentsInChildren<Light>().ToArray() ?? [];
        var siren = UiKit.Button(uiGame, "button_police_lights", new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 360), UiKit.Blue, "text_police_lights", "", 40);
        siren.OnClick(nameof(PoliceLights.PoliceLightSwitch), lightsScript.PoliceLightSwitch);
        var near = police.AddComponent<NearObjectButton>();
        (near.button, near.radius) = (siren.GameObject, 7f);
        LanguageLabel.On(UiKit.CaptionOf(siren, "text_police_lights"), "мигалки и сирена", "lights and siren");
        siren.GameObject.SetActive(false);
    }
}

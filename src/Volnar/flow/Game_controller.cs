using System.Collections;
using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Garage;
using Volnar.Guidance;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Flow;

/// <summary>
/// The game scene's controller: picks the chosen character, puts the car and the character back where they
/// were, saves the balances and positions on timers and on quit, rescues a fallen or strayed car or
/// character, offers the find-car button when the car is far away, flashes the car's mark on the map, and the horn.
/// </summary>
public class Game_controller : Script
{
    public GameObject? main_camera;
    public GameObject? main_game_car;
    public GameObject? main_game_player;
    public GameObject? main_character_man, main_character_woman;
    public GameObject? minimap_car_backflash;
    public Transform[] teleport_points = [];
    public readonly List<Transform> near_teleport_points = new();
    public GameObject? button_find_teleport_car;
    public AudioSource? horn;
    public AudioSource? horn_2;
    public Vector3 player_position, player_rotation;
    public Vector3 maincar_position, maincar_rotation;
    public Vector3 main_camera_rotation;
    public bool visible_button_teleport;
    public float visible_button_telep_timer;
    public bool visible_animation_backflash_car;
    public float visible_animation_backflash_car_timer;
    public GameObject? point_player_spawn_near_car;
    public GameObject? temp_drop_object;
    /// <summary>Runs the fades over the views when the car is brought back from beyond the city.</summary>
    public Garage_controller? garage;
    /// <summary>The short message shown as the view fades back in at the garage yard, and its caption.</summary>
    public GameObject? notice_back_at_garage;
    public LanguageLabel? notice_back_at_garage_text;
    /// <summary>The city's cells: a walker kept standing in a lane comes back on the nearest pavement.</summary>
    public CityGrid? city_grid;

    public static Vector3 CarStart => CityLayout.CarStart;
    public const float CarStartHeading = CityLayout.CarStartHeading;
    /// <summary>
    /// The player's position before it is placed: a walker is put down half a metre above the position it
    /// keeps, so a new game's player stands where the scene built the character.
    /// </summary>
    public static Vector3 PlayerStart => CityLayout.CharacterStart - new Vector3(0, PlaceLift, 0);
    public const float PlayerStartHeading = CityLayout.CharacterStartHeading;
    public static Vector3 PlayerRescue => CityLayout.CharacterRescue;
    public static Vector3 CarRescue => CityLayout.CarRescue;
    public const float RescueHeight = CityLayout.RescueHeight;
    /// <summary>How far above its kept position a walker is put down, metres.</summary>
    const float PlaceLift = 0.5f;
    /// <summary>How long the view takes to go black before a stray car or walker is brought back, in seconds.</summary>
    public const float ReturnFadeSeconds = 0.4f;
    /// <summary>How long "Back at the garage" stays up, in seconds.</summary>
    public const float ReturnNoticeSeconds = 3f;

    protected override void Awake()
    {
        Engine.TargetFrameRate = 60;
        var kit = Scene?.FindObjectOfType<VehicleKitManager>();
        switch (Engine.Store.GetInt(SaveKeys.sexual_character))
        {
            case 2:
                Choose(main_character_woman, main_character_man, kit);
                break;
            case 1:
                Choose(main_character_man, main_character_woman, kit);
                break;
        }
    }

    void Choose(GameObject? chosen, GameObject? other, VehicleKitManager? kit)
    {
        main_game_player = chosen;
        if (kit?.PlayerCamera is { } cam && chosen is not null) cam.Target = chosen.Transform;
        if (kit is not null && chosen is not null) kit.Character = chosen;
        // Hidden at once, so the one left behind stands in nobody's way until it is gone at the frame's end.
        other?.SetActive(false);
        Engine.Destroy(other);
    }

    /// <summary>A stored coordinate, or the default when the store holds no usable number (never NaN or infinite).</summary>
    static float Coordinate(Platform.Store.IStore store, string key, float absent, float add = 0)
    {
        if (!store.HasKey(key)) return absent;
        float v = store.GetFloat(key) + add;
        return float.IsFinite(v) && MathF.Abs(v) < 1e6f ? v : absent;
    }

    protected override void Start()
    {
        var store = Engine.Store;
        maincar_position = new Vector3(
            Coordinate(store, SaveKeys.maincar_posX, CarStart.X),
            Coordinate(store, SaveKeys.maincar_posY, CarStart.Y, PlaceLift),
            Coordinate(store, SaveKeys.maincar_posZ, CarStart.Z));
        maincar_rotation = new Vector3(0, Coordinate(store, SaveKeys.maincar_rotY, CarStartHeading), 0);
        if (main_game_car is not null) Place(main_game_car, maincar_position, maincar_rotation.Y);

        int inCar = store.GetInt(SaveKeys.player_incar);
        point_player_spawn_near_car = Find("carpoint_player_spawn");
        player_position = new Vector3(
            Coordinate(store, SaveKeys.player_posX, PlayerStart.X),
            Coordinate(store, SaveKeys.player_posY, PlayerStart.Y, PlaceLift),
            Coordinate(store, SaveKeys.player_posZ, PlayerStart.Z));
        player_rotation = new Vector3(0, Coordinate(store, SaveKeys.player_rotY, PlayerStartHeading), 0);
        if (inCar == 0) player_position = OffTheLanes(player_position);
        if (main_game_player is not null)
        {
            if (inCar == 1 && point_player_spawn_near_car is not null)
                Place(main_game_player, point_player_spawn_near_car.Transform.Position, maincar_rotation.Y);
            else if (inCar == 0)
                Place(main_game_player, player_position + new Vector3(0, PlaceLift, 0), player_rotation.Y);
        }

        button_find_teleport_car?.SetActive(false);
        notice_back_at_garage?.SetActive(false);
        horn_2?.Stop();
        // Drops already taken are gone from the city.
        var catalogue = Garage_controller.CatalogueOf(Find("Garage_controller"));
        foreach (var drop in catalogue.Drops)
            if (!drop.StaysOnceTaken && catalogue.Part(drop.PartId).UnlockKey is { } key && store.HasKey(key))
            {
                temp_drop_object = Find(drop.ObjectName);
                Engine.Destroy(temp_drop_object);
            }
        StartRoutine(nameof(Save_money_diamond));
        StartRoutine(nameof(Check_player_position));
        StartRoutine(nameof(Check_player_and_car_distance));
    }

    /// <summary>A walker's kept position in a traffic lane or on a crossing moves to the nearest pavement, at its height.</summary>
    Vector3 OffTheLanes(Vector3 p)
    {
        if (city_grid is null) return p;
        var off = city_grid.OutOfTheTraffic(p.X, p.Z);
        return off == new Vector2(p.X, p.Z) ? p : new Vector3(off.X, CityLayout.PavementTop, off.Y);
    }

    /// <summary>Puts an object at a place and heading, its body at rest.</summary>
    static void Place(GameObject o, Vector3 position, float heading) =>
        Teleport.To(o, position, Euler.ToQuaternion(new Vector3(0, heading, 0)));

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (main_camera is not null) main_camera_rotation = main_camera.Transform.LocalEulerAngles;
        if (!_returning && Strayed()) StartRoutine(nameof(ReturnToGarage));
        if (visible_button_teleport)
        {
            visible_button_telep_timer += dt;
            if (visible_button_telep_timer >= 10f)
            {
                visible_button_teleport = false;
                visible_button_telep_timer = 0;
            }
        }
        if (visible_animation_backflash_car)
        {
            visible_animation_backflash_car_timer += dt;
            minimap_car_backflash?.SetActive(true);
            if (visible_animation_backflash_car_timer >= 5f)
            {
                visible_animation_backflash_car = false;
                visible_animation_backflash_car_timer = 0;
            }
        }
        else minimap_car_backflash?.SetActive(false);
    }

    public IEnumerator Save_money_diamond()
    {
        var wait = Wait.Seconds(2f);
        while (true)
        {
            yield return wait;
            Wallet.Save(Engine.Store);
        }
    }

    static bool OutOfBounds(Vector3 p) => !CityLayout.Bounds.Contains(p.X, p.Z);

    /// <summary>How far out past the city's edge the sea in front of the beach reaches, metres, where a car wades until it is pulled out.</summary>
    const float ShallowsReach = 40f;

    /// <summary>In the sea in front of the beach: the car wading there is pulled out by its own watcher, with its own word.</summary>
    static bool InTheShallows(Vector3 p) =>
        p.Z < CityLayout.ShoreZ && p.Z > CityLayout.Bounds.Z0 - ShallowsReach && p.X > CityLayout.Bounds.X0 && p.X < CityLayout.Bounds.X1;

    bool _returning, _fromTheSea;

    // The car beyond the city, or the walker on foot away from it: both are brought back to the garage yard.
    bool Strayed() =>
        main_game_car is not null && OutOfBounds(main_game_car.Transform.LocalPosition) && !InTheShallows(main_game_car.Transform.LocalPosition)
        || !GameControl.driving && main_game_player is not null && OutOfBounds(main_game_player.Transform.LocalPosition);

    /// <summary>The car has been in the sea for a moment: it is brought back to the garage yard, and the notice says it was pulled out.</summary>
    public void PullOutOfTheSea()
    {
        if (_returning) return;
        _fromTheSea = true;
        StartRoutine(nameof(ReturnToGarage));
    }

    /// <summary>
    /// The view fades to black, the car (and the walker if it strayed) is put back at the garage yard, and the
    /// view fades in with "Back at the garage", so the jump never comes without a word.
    /// </summary>
    public IEnumerator ReturnToGarage()
    {
        _returning = true;
        // Gone into the sea (beyond the shore line), the car was pulled out of it: the notice says so.
        bool sea = _fromTheSea || main_game_car is not null && main_game_car.Transform.LocalPosition.Z < CityLayout.ShoreZ;
        _fromTheSea = false;
        var why = sea ? MenuTexts.PulledFromSea : MenuTexts.BackAtGarage;
        if (notice_back_at_garage_text is { } caption)
        {
            (caption.russian, caption.english) = (why.Russian, why.English);
            // Written now as well: the notice comes up after this frame's captions have been kept up.
            if (caption.label is { } label) label.Text = why.In(GameLanguage.Russian(garage?.GameObject));
        }
        for (float t = 0; t < ReturnFadeSeconds; t += Time.DeltaTime)
        {
            garage?.FadeToBlack(t / ReturnFadeSeconds);
            yield return null;
        }
        garage?.FadeToBlack(1);
        if (main_game_car is not null && (sea || OutOfBounds(main_game_car.Transform.LocalPosition)))
            Place(main_game_car, CarRescue, main_game_car.Transform.LocalEulerAngles.Y);
        if (!GameControl.driving && main_game_player is not null && OutOfBounds(main_game_player.Transform.LocalPosition))
            Place(main_game_player, PlayerRescue, main_game_player.Transform.LocalEulerAngles.Y);
        garage?.BlackOutDisplay();
        // Over the fading overlay, so it reads while the view comes back.
        notice_back_at_garage?.Transform.SetAsLastSibling();
        notice_back_at_garage?.SetActive(true);
        _returning = false;
        yield return Wait.Seconds(ReturnNoticeSeconds);
        notice_back_at_garage?.SetActive(false);
    }

    public IEnumerator Check_player_position()
    {
        var wait = Wait.Seconds(2.5f);
        var store = Engine.Store;
        while (true)
        {
            yield return wait;
            if (main_game_player is not null && main_game_car is not null
                && Vector3.Distance(main_game_player.Transform.Position, main_game_car.Transform.Position) > 6f)
            {
                player_position = main_game_player.Transform.LocalPosition;
                player_rotation = main_game_player.Transform.LocalEulerAngles;
                if (player_position.Y < -10f) Place(main_game_player, player_position with { Y = RescueHeight }, player_rotation.Y);
                if (OutOfBounds(player_position)) Place(main_game_player, PlayerRescue, player_rotation.Y);
            }
            using var saving = store.Batch();
            if (GameControl.driving) store.SetInt(SaveKeys.player_incar, 1);
            else
            {
                store.SetFloat(SaveKeys.player_posX, player_position.X);
                store.SetFloat(SaveKeys.player_posY, player_position.Y);
                store.SetFloat(SaveKeys.player_posZ, player_position.Z);
                store.SetFloat(SaveKeys.player_rotY, player_rotation.Y);
                store.SetInt(SaveKeys.player_incar, 0);
                Log.Info("save_player_position");
            }
            if (main_game_car is null) continue;
            maincar_position = main_game_car.Transform.LocalPosition;
            maincar_rotation = main_game_car.Transform.LocalEulerAngles;
            if (maincar_position.Y < 15f) Place(main_game_car, maincar_position with { Y = RescueHeight }, maincar_rotation.Y);
            // A car wading in front of the beach is left to be pulled out of the sea, with its word.
            if (OutOfBounds(maincar_position) && !InTheShallows(maincar_position)) Place(main_game_car, CarRescue, maincar_rotation.Y);
            WriteCar();
            Log.Info("save_car_position");
        }
    }

    void WriteCar()
    {
        var store = Engine.Store;
        store.SetFloat(SaveKeys.maincar_posX, maincar_position.X);
        store.SetFloat(SaveKeys.maincar_posY, maincar_position.Y);
        store.SetFloat(SaveKeys.maincar_posZ, maincar_position.Z);
        store.SetFloat(SaveKeys.maincar_rotY, maincar_rotation.Y);
    }

    public IEnumerator Check_player_and_car_distance()
    {
        var wait = Wait.Seconds(2f);
        while (true)
        {
            yield return wait;
            bool far = main_game_player is not null && main_game_car is not null
                       && Vector3.Distance(main_game_player.Transform.Position, main_game_car.Transform.Position) > 80f
                       && player_position.Y > 15f;
            if (far)
            {
                if (!visible_button_teleport) button_find_teleport_car?.SetActive(true);
                if (!Engine.Store.HasKey(SaveKeys.lostMyCarPrompt_save))
                {
                    UIGame_promt.Raise(Prompt.LostCar);
                    Engine.Store.SetInt(SaveKeys.lostMyCarPrompt_save, 1);
                }
            }
            else button_find_teleport_car?.SetActive(false);
        }
    }

    /// <summary>Brings the car to a road point 10 to 40 from the camera, with the horn a second later.</summary>
    public void ButtonTeleportMainCar()
    {
        near_teleport_points.Clear();
        if (main_camera is null || main_game_car is null) return;
        var cam = main_camera.Transform.Position;
        foreach (var p in teleport_points)
        {
            float d = Vector3.Distance(cam, p.Position);
            if (d > 10f && d < 40f) near_teleport_points.Add(p);
        }
        if (near_teleport_points.Count == 0) return;
        var pick = near_teleport_points[Random.Range(0, near_teleport_points.Count)];
        Place(main_game_car, pick.Position, pick.LocalEulerAngles.Y);
        main_game_car.Transform.LocalEulerAngles = pick.LocalEulerAngles;
        near_teleport_points.Clear();
        visible_button_teleport = true;
        visible_button_telep_timer = 0;
        visible_animation_backflash_car = true;
        visible_animation_backflash_car_timer = 0;
        StartRoutine(nameof(DelayHorn));
    }

    public IEnumerator DelayHorn()
    {
        yield return Wait.Seconds(1f);
        horn?.Play();
    }

    public void HornOn() => horn_2?.Play();

    public void HornOff() => horn_2?.Stop();

    protected override void OnApplicationQuit() => SaveNow();

    /// <summary>
    /// Every way out of the city (a quit, the start menu, the window closed) writes the balances and where the
    /// car and the player are at that moment, so continue puts them back there.
    /// </summary>
    public void SaveNow()
    {
        var store = Engine.Store;
        using var saving = store.Batch();
        Wallet.Save(store);
        if (main_game_car is not null)
            (maincar_position, maincar_rotation) = (main_game_car.Transform.LocalPosition, main_game_car.Transform.LocalEulerAngles);
        if (!GameControl.driving && main_game_player is not null)
            (player_position, player_rotation) = (main_game_player.Transform.LocalPosition, main_game_player.Transform.LocalEulerAngles);
        store.SetInt(SaveKeys.player_incar, GameControl.driving ? 1 : 0);
        store.SetFloat(SaveKeys.player_posX, player_position.X);
        store.SetFloat(SaveKeys.player_posY, player_position.Y);
        store.SetFloat(SaveKeys.player_posZ, player_position.Z);
        store.SetFloat(SaveKeys.player_rotY, player_rotation.Y);
        WriteCar();
        Engine.CurrentScene?.FindObjectOfType<City.DayClock>()?.Save();
    }
}

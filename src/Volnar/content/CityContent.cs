using Volnar.Platform.Audio;
using Volnar.Platform.Core;

namespace Volnar.Content;

/// <summary>
/// What the city scene built, on the "city" object, for the game's scripts and the vehicle kit to take: the
/// players, the camera, the canvases, the lists of points, the pickups, the templates and the models. Filled
/// by the scene builder; read-only after. The scene's scripts are wired from these handles, not by names.
/// </summary>
public sealed class CityContent : Script
{
    public CityGrid Grid { get; internal set; } = null!;
    /// <summary>The content the city was built with and its garage sells.</summary>
    public Catalogue Catalogue { get; internal set; } = Catalogue.Standard;
    public CarBody CarBody { get; internal set; } = null!;
    public PlayerCarModel Car { get; internal set; } = null!;
    /// <summary>The car's two horns: the one the find-car button sounds ("car_horn") and the horn button's ("car_horn_button").</summary>
    public (AudioSource Teleport, AudioSource Button) Horns { get; internal set; }
    public GarageRoom.Room Garage { get; internal set; } = null!;
    public GarageCarModel GarageCar => Garage.Car;
    public GameObject Camera { get; internal set; } = null!;
    public GameObject Man { get; internal set; } = null!;
    public GameObject Woman { get; internal set; } = null!;
    /// <summary>The objects the in-game and garage controllers go on ("Game_controller", "Garage_controller").</summary>
    public GameObject GameController { get; internal set; } = null!;
    public GameObject GarageController { get; internal set; } = null!;
    /// <summary>The in-game canvas "UI_game", its corner map's frame, and the garage canvas "UI_garage".</summary>
    public GameObject UiGame { get; internal set; } = null!;
    public GameObject MinimapFrame { get; internal set; } = null!;
    public GameObject UiGarage { get; internal set; } = null!;
    public GameObject Realtor { get; internal set; } = null!;
    public GameObject Fountain { get; internal set; } = null!;
    /// <summary>The sea, with its surf and swell crests as children.</summary>
    public GameObject Sea { get; internal set; } = null!;
    /// <summary>The prompt zones round the character's start and round the car's.</summary>
    public (GameObject Start, GameObject NearCar) PromptZones { get; internal set; }
    /// <summary>Coin spawn points, in the scene under "coin_spawn_points".</summary>
    public IReadOnlyList<Transform> CoinPoints { get; internal set; } = [];
    /// <summary>Where the find-car button may bring the car (position and heading), under "car_teleport_points".</summary>
    public IReadOnlyList<Transform> TeleportPoints { get; internal set; } = [];
    /// <summary>The secret packs with their numbers 1..20.</summary>
    public IReadOnlyList<(int Number, GameObject Pack)> Packs { get; internal set; } = [];
    /// <summary>The part drops: object name, the drop's identifier 1..6, the object.</summary>
    public IReadOnlyList<(string Name, int Identifier, GameObject Drop)> Drops { get; internal set; } = [];
    public IReadOnlyList<Transform> RatingTerminalPoints { get; internal set; } = [];
    public GameObject RatingTerminalTemplate { get; internal set; } = null!;
    /// <summary>Talking-pair spots, each with children "AI_1_point" and "AI_2_point".</summary>
    public IReadOnlyList<GameObject> TalkingPairs { get; internal set; } = [];
    /// <summary>The breakable street props with their kinds, under "breakable_props".</summary>
    public IReadOnlyList<(StreetProp Kind, GameObject Prop)> Breakables { get; internal set; } = [];
    public IReadOnlyList<GameObject> PedestrianTemplates { get; internal set; } = [];
    public IReadOnlyList<GameObject> TrafficTemplates { get; internal set; } = [];
    public IReadOnlyList<HomeObjects> Homes { get; internal set; } = [];
    public TrafficCarModels.PoliceCar PoliceCar { get; internal set; } = null!;
    public MinimapBuilder.Minimap Minimap { get; internal set; } = null!;
}

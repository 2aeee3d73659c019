using Volnar.Platform.Core;

namespace Volnar.Content;

/// <summary>
/// What the city scene built, on the "city" object, for the game's scripts and the vehicle kit to take: the
/// lists of points, the pickups, the templates and the models. Filled by the scene builder; read-only after.
/// </summary>
public sealed class CityContent : Script
{
    public CityGrid Grid { get; internal set; } = null!;
    /// <summary>The content the city was built with and its garage sells.</summary>
    public Catalogue Catalogue { get; internal set; } = Catalogue.Standard;
    public PlayerCarModel Car { get; internal set; } = null!;
    public GarageCarModel GarageCar { get; internal set; } = null!;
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
    public GameObject PoliceCar { get; internal set; } = null!;
    public MinimapBuilder.Minimap Minimap { get; internal set; } = null!;
}

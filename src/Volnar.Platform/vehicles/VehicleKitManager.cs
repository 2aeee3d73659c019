using Volnar.Platform.Core;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// The hub of the vehicle kit in a scene: who the player is (<see cref="Character"/> on foot, <see cref="Car"/>
/// while seated), the two camera scripts on the game camera, and the live numbers of pedestrians and traffic
/// cars with their limits. The spawners raise the counts; the game's clean-up lowers them when it removes one,
/// and spawned objects destroyed any other way are taken off the counts at the spawners' next check.
/// Limits come from the settings "traffic.maxPedestrians" (default 20) and "traffic.maxCars" (default 12), times
/// <see cref="PedestrianDensity"/> and <see cref="TrafficDensity"/>.
/// </summary>
public sealed class VehicleKitManager : Script
{
    readonly List<(GameObject spawned, int generation, bool pedestrian)> _spawned = new();
    int _pedestrians, _cars, _baseMaxPedestrians = 20, _baseMaxCars = 12;
    float _pedestrianDensity = 1, _trafficDensity = 1;

    /// <summary>The character the player walks with. Default: the object tagged "Player" at creation.</summary>
    public GameObject? Character { get; set; }

    /// <summary>The player's car. Default: the scene's first <see cref="CarPhysics"/> at creation.</summary>
    public CarPhysics? Car { get; set; }

    /// <summary>True while the character sits in the car (set by the get-in and get-out sequence).</summary>
    public bool PlayerSeated { get; internal set; }

    /// <summary>The player object: the car while the character sits in it, else the character.</summary>
    public GameObject? Player => PlayerSeated && Car is not null ? Car.GameObject : Character;

    /// <summary>The chase camera, enabled exactly while the player drives.</summary>
    public VehicleCamera? VehicleCamera { get; set; }

    /// <summary>The on-foot camera, enabled while the player walks.</summary>
    public PlayerCamera? PlayerCamera { get; set; }

    /// <summary>Live pedestrians made by the spawner. The game may lower it; never below 0.</summary>
    public int PedestrianCount { get => _pedestrians; set => _pedestrians = Math.Max(0, value); }

    /// <summary>Live traffic cars made by the spawner. The game may lower it; never below 0.</summary>
    public int TrafficCarCount { get => _cars; set => _cars = Math.Max(0, value); }

    /// <summary>The player's pedestrian density, 0..3, multiplying the pedestrian limit. Default 1.</summary>
    public float PedestrianDensity { get => _pedestrianDensity; set => _pedestrianDensity = Density(value, _pedestrianDensity); }

    /// <summary>The player's traffic density, 0..3, multiplying the traffic-car limit. Default 1.</summary>
    public float TrafficDensity { get => _trafficDensity; set => _trafficDensity = Density(value, _trafficDensity); }

    static float Density(float value, float old) => float.IsFinite(value) ? Math.Clamp(value, 0, 3) : old;

    /// <summary>Most pedestrians the spawner keeps alive.</summary>
    public int MaxPedestrians => (int)MathF.Round(_baseMaxPedestrians * _pedestrianDensity);

    /// <summary>Most traffic cars the spawner keeps alive.</summary>
    public int MaxTrafficCars => (int)MathF.Round(_baseMaxCars * _trafficDensity);

    protected override void Awake()
    {
        var settings = Engine.Settings;
        _baseMaxPedestrians = Math.Max(0, settings.GetInt("traffic.maxPedestrians", _baseMaxPedestrians));
        _baseMaxCars = Math.Max(0, settings.GetInt("traffic.maxCars", _baseMaxCars));
        var camera = Scene?.Find("Main Camera");
        VehicleCamera ??= camera?.GetComponent<VehicleCamera>();
        PlayerCamera ??= camera?.GetComponent<PlayerCamera>();
        Car ??= Scene?.FindObjectOfType<CarPhysics>();
        Character ??= Scene?.FindWithTag("Player");
    }

    /// <summary>Counts an object a spawner made.</summary>
    internal void Spawned(GameObject spawned, bool pedestrian)
    {
        _spawned.Add((spawned, spawned.Generation, pedestrian));
        if (pedestrian) _pedestrians++;
        else _cars++;
    }

    /// <summary>
    /// Forgets spawned objects that are gone and keeps each count no higher than the spawned objects still
    /// alive (one removed without the game lowering the count would otherwise hold a place for ever).
    /// </summary>
    internal void Reconcile()
    {
        int people = 0, cars = 0;
        for (int i = _spawned.Count - 1; i >= 0; i--)
        {
            var (spawned, generation, pedestrian) = _spawned[i];
            // A pooled copy given out again since is another object now.
            if (!spawned || spawned.Generation != generation) { _spawned.RemoveAt(i); continue; }
            if (pedestrian) people++;
            else cars++;
        }
        _pedestrians = Math.Min(_pedestrians, people);
        _cars = Math.Min(_cars, cars);
    }
}

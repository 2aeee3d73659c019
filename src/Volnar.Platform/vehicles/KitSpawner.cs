using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Keeps a kind of city life topped up to the kit manager's limit: every <see cref="Interval"/> seconds, while
/// fewer are alive than allowed, it copies random ones of <see cref="Templates"/> to places between
/// <see cref="MinDistance"/> and <see cref="MaxDistance"/> from the player that the game camera does not see,
/// mostly on the side the player is heading for (<see cref="SpawnRing"/>), and counts them. Its templates are
/// pooled (<see cref="Scene.PoolCopies"/>), so a removed one is made new again rather than copied afresh. It makes at least
/// <see cref="PerCheck"/> a check and up to half of those missing, and checks every frame while more than a
/// fiftieth are missing, so a fast-moving player whose wake empties the streets still finds them full. It
/// removes nothing itself.
/// </summary>
public abstract class KitSpawner : Script
{
    float _timer, _sinceTrack;
    Camera? _camera;
    Vector3 _lastPlayer, _heading;
    bool _seenPlayer;

    /// <summary>The objects to copy; the game fills it. Empty: nothing is made.</summary>
    public List<GameObject> Templates { get; } = new();

    /// <summary>The kit manager counted with; found in the scene at first activation when not set.</summary>
    public VehicleKitManager? Manager { get; set; }

    /// <summary>Seconds between checks. Default 0.5.</summary>
    public float Interval { get; set; } = 0.5f;

    /// <summary>Fewest places not found in one check (each after a few tries) before it gives up until the next; half of those missing when more.</summary>
    public const int MissesPerCheck = 4;

    /// <summary>Fewest objects made per check while some are missing (more when many are). Default 2.</summary>
    public int PerCheck { get; set; } = 2;

    /// <summary>Nearest distance to the player a new object may appear at, units.</summary>
    public float MinDistance { get; set; } = 40;

    /// <summary>Farthest distance to the player a new object may appear at, units.</summary>
    public float MaxDistance { get; set; } = 120;

    /// <summary>The camera that must not see a new object appear; the "Main Camera" when not set.</summary>
    public Camera? Camera { get => _camera; set => _camera = value; }

    protected override void Start()
    {
        Manager ??= Scene?.FindObjectOfType<VehicleKitManager>();
        _camera ??= Scene?.Find("Main Camera")?.GetComponent<Camera>();
        // People and cars come and go all game: their removed copies are kept and made new again.
        foreach (var template in Templates)
            if (template is not null) Scene?.PoolCopies(template);
    }

    protected internal override void Update()
    {
        _timer += Time.DeltaTime;
        _sinceTrack += Time.DeltaTime;
        var manager = Manager;
        // Well short (a wake of removals behind a fast car): it looks every frame until it is nearly full again.
        if (_timer < Interval && (manager is null || Count(manager) >= Limit(manager) * NearlyFull)) return;
        _timer = 0;
        var player = manager?.Player;
        if (manager is null || player is null || !player || Templates.Count == 0) return;
        var at = player.Transform.Position;
        Track(at);
        manager.Reconcile();
        int quota = Math.Max(PerCheck, Limit(manager) - Count(manager));
        // A place not found is tried again a few times a check: most draws ahead of a driver fall in view.
        int made = 0, missed = 0, misses = Math.Max(MissesPerCheck, quota / 2);
        while (made < quota && missed < misses && Count(manager) < Limit(manager))
        {
            var template = Templates[Random.Range(0, Templates.Count)];
            var spawned = template is null || !template ? null : Spawn(template, at);
            if (spawned is null) { missed++; continue; }
            manager.Spawned(spawned, IsPedestrian);
            made++;
        }
    }

    /// <summary>Share of the limit below which the spawner checks every frame until it is back.</summary>
    public const float NearlyFull = 0.98f;

    /// <summary>Below this speed, units per second, the player counts as standing and places are drawn all round.</summary>
    public const float MovingSpeed = 1.5f;

    /// <summary>The flat unit direction the player moved in over the last interval; zero while they stand.</summary>
    protected Vector3 Heading => _heading;

    // The heading is judged over a whole interval, so checks a frame apart still know where the player goes.
    void Track(Vector3 player)
    {
        if (_seenPlayer && _sinceTrack < Interval) return;
        float elapsed = _sinceTrack;
        _sinceTrack = 0;
        var moved = player - _lastPlayer;
        moved.Y = 0;
        float length = moved.Length();
        _heading = _seenPlayer && length > MovingSpeed * elapsed ? moved / length : Vector3.Zero;
        _lastPlayer = player;
        _seenPlayer = true;
    }

    /// <summary>True when the camera cannot see a body standing at <paramref name="point"/>.</summary>
    protected bool OutOfSight(Vector3 point)
    {
        var camera = _camera;
        if (camera is null || !camera || !camera.IsActive) return true;
        var size = camera.PixelSize;
        bool any = false;
        // The feet and the head of what would appear, with a margin round the screen's edges.
        foreach (float height in (ReadOnlySpan<float>)[0.2f, 1.8f])
        {
            var p = camera.WorldToScreenPoint(point + new Vector3(0, height, 0));
            if (p.Z > 0 && p.Z < camera.Far && p.X > -0.1f * size.X && p.X < 1.1f * size.X && p.Y > -0.1f * size.Y && p.Y < 1.1f * size.Y) any = true;
        }
        return !any;
    }

    /// <summary>Counts pedestrians (true) or traffic cars (false).</summary>
    protected abstract bool IsPedestrian { get; }

    int Count(VehicleKitManager m) => IsPedestrian ? m.PedestrianCount : m.TrafficCarCount;

    int Limit(VehicleKitManager m) => IsPedestrian ? m.MaxPedestrians : m.MaxTrafficCars;

    /// <summary>Finds a place around <paramref name="player"/> and makes a copy of <paramref name="template"/> there; null when none is free now.</summary>
    protected abstract GameObject? Spawn(GameObject template, Vector3 player);
}

using System.Diagnostics;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Moves the traffic cars of the loaded scene along the <see cref="Network"/>, each physics step just before
/// the simulation (so the kinematic bodies sweep to their new places in the same step), and answers where a new
/// car may be put. The scene builder sets <see cref="Network"/>; cars find the system themselves.
/// </summary>
public sealed class TrafficSystem : EngineSystem, IPhysicsStepListener
{
    readonly List<TrafficCar> _cars = new();
    readonly List<Collider> _overlaps = new();
    int _nextSerial = 1;

    /// <summary>The roads the cars drive; null: cars stand still.</summary>
    public RoadNetwork? Network { get; set; }

    /// <summary>The cars stepped now.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    /// <summary>Wall-clock milliseconds the last step of all cars took.</summary>
    public double LastStepMs { get; private set; }

    /// <summary>Wall-clock milliseconds of all steps so far (a benchmark takes differences).</summary>
    public double TotalMs { get; private set; }

    /// <summary>The engine's traffic system.</summary>
    public static TrafficSystem For(Engine engine) => engine.GetSystem<TrafficSystem>();

    /// <summary>Hooks the cars' step before each physics step; the engine does it once as it makes its systems.</summary>
    internal void Attach(PhysicsSystem physics) => physics.AddListener(this);

    internal void Add(TrafficCar car)
    {
        if (_cars.Contains(car)) return;
        _cars.Add(car);
        if (car.Serial == 0) car.Serial = _nextSerial++;
    }

    internal void Remove(TrafficCar car) => _cars.Remove(car);

    void IPhysicsStepListener.BeforePhysicsStep(float dt)
    {
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < _cars.Count; i++) _cars[i].Step(dt);
        LastStepMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        TotalMs += LastStepMs;
    }

    /// <summary>
    /// A random place on a road lane between <paramref name="minDistance"/> and <paramref name="maxDistance"/>
    /// from <paramref name="around"/> (flat distance) with no car on the same lane within <paramref name="clearance"/>
    /// along it, no other car within <see cref="BodyClearance"/> and nothing solid where the car would stand;
    /// <paramref name="accept"/> may refuse places (the camera sees them). Each try draws a point of that ring
    /// (mostly towards <paramref name="heading"/>, the flat direction of travel, when it is not zero; see
    /// <see cref="SpawnRing"/>), takes the road lane nearest it, and when that spot is taken looks a car's spacing
    /// ahead and behind on it and on the road's other lanes, both ways.
    /// Tries a few places and gives up (false) rather than searching long.
    /// </summary>
    public bool FindFreeSpawn(Vector3 around, float minDistance, float maxDistance, IRandomSource random, out LanePosition position,
        Func<Vector3, bool>? accept = null, float clearance = 14f, int attempts = 12, Vector3 heading = default)
    {
        position = default;
        var network = Network;
        if (network is null || network.RoadLanes.Count == 0) return false;
        for (int attempt = 0; attempt < attempts; attempt++)
        {
            var probe = around + SpawnRing.Offset(random, minDistance, maxDistance, heading);
            if (!network.NearestLane(probe, LaneReach, out var nearest, roadsOnly: true)) continue;
            if (TryLane(nearest.Lane, nearest.Distance, around, minDistance, maxDistance, clearance, accept, out position)) return true;
            foreach (var lane in network.LanesOfRoad(nearest.Lane.Road))
            {
                if (ReferenceEquals(lane, nearest.Lane)) continue;
                lane.DistanceTo(nearest.Point, out float along);
                if (TryLane(lane, along, around, minDistance, maxDistance, clearance, accept, out position)) return true;
            }
        }
        return false;
    }

    /// <summary>Farthest a drawn point may lie from the lane that serves it, units (about half a city block).</summary>
    public const float LaneReach = 40f;

    /// <summary>Nearest a new car may stand to a car on another lane (or one off its lane), units: room for both bodies.</summary>
    public const float BodyClearance = 6f;

    // Steps along the lane, in spacings, tried from a drawn spot: the spot itself, then ahead and behind it.
    static readonly int[] Steps = [0, 1, -1, 2, -2];

    bool TryLane(Lane lane, float from, Vector3 around, float minDistance, float maxDistance, float clearance, Func<Vector3, bool>? accept, out LanePosition position)
    {
        foreach (int step in Steps)
        {
            float along = from + step * clearance;
            if (along < 0 || along > lane.Length) continue;
            var point = lane.PointAt(along, out var direction);
            var flat = point - around;
            flat.Y = 0;
            float distance = flat.Length();
            if (distance < minDistance || distance > maxDistance || !ClearOfCars(lane, along, point, clearance)) continue;
            if ((accept is not null && !accept(point)) || !ClearOfBodies(point)) continue;
            position = new LanePosition(lane, along, point, direction);
            return true;
        }
        position = default;
        return false;
    }

    // Cars keep their spacing along their own lane; across lanes they only need room for the bodies.
    bool ClearOfCars(Lane lane, float along, Vector3 point, float clearance)
    {
        for (int i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (ReferenceEquals(car.Lane, lane) && car.State == TrafficState.Driving && MathF.Abs(car.Along - along) < clearance) return false;
            if (Vector3.DistanceSquared(car.Transform.Position, point) < BodyClearance * BodyClearance) return false;
        }
        return true;
    }

    bool ClearOfBodies(Vector3 point) =>
        PhysicsSystem.For(Engine).OverlapBox(point + new Vector3(0, 1.2f, 0), new Vector3(1.2f, 0.7f, 2.6f), Quaternion.Identity, _overlaps) == 0;

    public override void SceneUnloading(Scene scene) => _cars.Clear();
}

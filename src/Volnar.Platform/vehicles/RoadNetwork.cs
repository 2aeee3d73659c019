using System.Numerics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// The lane graph of a city's roads, built by <see cref="RoadNetworkBuilder"/>: lanes in both directions on
/// every road (traffic keeps right) and connectors through each junction to every other road, or a turn back at a
/// dead end. It answers nearest-lane and spawn-place questions; it does not change once built.
/// </summary>
public sealed class RoadNetwork
{
    readonly Lane[] _lanes;
    readonly Lane[] _roadLanes;
    readonly Lane[][] _byRoad;

    internal RoadNetwork(Lane[] lanes, int junctions)
    {
        _lanes = lanes;
        var roads = new List<Lane>();
        foreach (var lane in lanes) if (!lane.IsConnector) roads.Add(lane);
        _roadLanes = roads.ToArray();
        int roadCount = 0;
        foreach (var lane in _roadLanes) roadCount = Math.Max(roadCount, lane.Road + 1);
        _byRoad = new Lane[roadCount][];
        for (int r = 0; r < roadCount; r++) _byRoad[r] = Array.FindAll(_roadLanes, lane => lane.Road == r);
        JunctionCount = junctions;
    }

    /// <summary>Every lane, connectors included.</summary>
    public IReadOnlyList<Lane> Lanes => _lanes;

    /// <summary>The lanes along roads (no connectors).</summary>
    public IReadOnlyList<Lane> RoadLanes => _roadLanes;

    /// <summary>Every lane along road <paramref name="road"/>, both ways; none for a connector's -1.</summary>
    public ReadOnlySpan<Lane> LanesOfRoad(int road) => road >= 0 && road < _byRoad.Length ? _byRoad[road] : [];

    /// <summary>Places where two or more roads meet.</summary>
    public int JunctionCount { get; }

    /// <summary>
    /// The lane point nearest <paramref name="point"/> within <paramref name="maxDistance"/>; with
    /// <paramref name="heading"/> non-zero, lanes running against it (more than 90 degrees off) are skipped.
    /// Connectors count only when <paramref name="roadsOnly"/> is false.
    /// </summary>
    public bool NearestLane(Vector3 point, float maxDistance, out LanePosition position, Vector3 heading = default, bool roadsOnly = false)
    {
        position = default;
        float best = maxDistance;
        bool found = false;
        var lanes = roadsOnly ? _roadLanes : _lanes;
        foreach (var lane in lanes)
        {
            float d = lane.DistanceTo(point, out float along);
            if (d > best) continue;
            var at = lane.PointAt(along, out var direction);
            if (heading != Vector3.Zero && Vector3.Dot(direction, heading) < 0) continue;
            best = d;
            position = new LanePosition(lane, along, at, direction);
            found = true;
        }
        return found;
    }
}

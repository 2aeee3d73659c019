using System.Numerics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Collects straight roads and builds the <see cref="RoadNetwork"/>. Road ends that lie within 0.5 units of each
/// other are one junction; lanes stop short of a junction by the half width of its widest road, and connectors
/// (gentle curves) join each lane arriving to the same-numbered lane of every other road leaving.
/// </summary>
public sealed class RoadNetworkBuilder
{
    /// <summary>Road ends closer than this are the same junction.</summary>
    public const float JoinDistance = 0.5f;
    /// <summary>Sideways pull a turn is taken with, units per second squared: it sets connector speed limits.</summary>
    const float TurnAcceleration = 2.5f;
    const int CurveSegments = 8;

    readonly record struct Road(int From, int To, int Lanes, float Width);

    readonly List<Vector3> _nodes = new();
    readonly List<Road> _roads = new();

    /// <summary>Number of roads added.</summary>
    public int RoadCount => _roads.Count;

    /// <summary>
    /// Adds a straight road from <paramref name="from"/> to <paramref name="to"/> with
    /// <paramref name="lanesPerDirection"/> lanes (at least 1) each way, each <paramref name="laneWidth"/> wide.
    /// A road shorter than 1 unit, or with non-finite ends, is skipped and false returned.
    /// </summary>
    public bool AddRoad(Vector3 from, Vector3 to, int lanesPerDirection, float laneWidth)
    {
        if (!Finite(from) || !Finite(to) || Vector3.Distance(from, to) < 1 || !(laneWidth > 0)) return false;
        int a = Node(from), b = Node(to);
        if (a == b) return false;
        _roads.Add(new Road(a, b, Math.Max(1, lanesPerDirection), laneWidth));
        return true;
    }

    public RoadNetwork Build()
    {
        var setback = new float[_nodes.Count];
        var degree = new int[_nodes.Count];
        foreach (var r in _roads)
        {
            float half = r.Lanes * r.Width;
            degree[r.From]++;
            degree[r.To]++;
            setback[r.From] = MathF.Max(setback[r.From], half);
            setback[r.To] = MathF.Max(setback[r.To], half);
        }
        var lanes = new List<Lane>();
        // Lanes arriving at and leaving each node, with their road.
        var arriving = new List<Lane>[_nodes.Count];
        var leaving = new List<Lane>[_nodes.Count];
        for (int n = 0; n < _nodes.Count; n++) { arriving[n] = new(); leaving[n] = new(); }
        for (int ri = 0; ri < _roads.Count; ri++)
        {
            var r = _roads[ri];
            AddDirection(lanes, ri, r.From, r.To, r, setback, degree, arriving, leaving);
            AddDirection(lanes, ri, r.To, r.From, r, setback, degree, arriving, leaving);
        }
        int junctions = 0;
        for (int n = 0; n < _nodes.Count; n++)
        {
            if (degree[n] >= 2) junctions++;
            foreach (var into in arriving[n])
                foreach (var outOf in leaving[n])
                {
                    bool sameRoad = into.Road == outOf.Road;
                    if (sameRoad && degree[n] >= 2) continue;
                    if (outOf.Index != Math.Min(into.Index, LaneCount(outOf) - 1)) continue;
                    var connector = Connect(lanes.Count, into, outOf);
                    lanes.Add(connector);
                    into.NextLanes.Add(connector);
                    connector.NextLanes.Add(outOf);
                }
        }
        return new RoadNetwork(lanes.ToArray(), junctions);
    }

    int LaneCount(Lane lane) => _roads[lane.Road].Lanes;

    void AddDirection(List<Lane> lanes, int roadIndex, int from, int to, Road road, float[] setback, int[] degree, List<Lane>[] arriving, List<Lane>[] leaving)
    {
        var a = _nodes[from];
        var b = _nodes[to];
        var flat = b - a;
        flat.Y = 0;
        float length = Vector3.Distance(a, b);
        var direction = Vector3.Normalize(b - a);
        var right = Vector3.Normalize(new Vector3(flat.Z, 0, -flat.X));
        // A dead end keeps its lanes to the end of the road; a short road keeps at least a tenth of its length.
        float startBack = degree[from] >= 2 ? MathF.Min(setback[from], length * 0.45f) : 0;
        float endBack = degree[to] >= 2 ? MathF.Min(setback[to], length * 0.45f) : 0;
        for (int i = 0; i < road.Lanes; i++)
        {
            var offset = right * ((i + 0.5f) * road.Width);
            var lane = new Lane(lanes.Count, roadIndex, i, [a + direction * startBack + offset, b - direction * endBack + offset], float.PositiveInfinity);
            lanes.Add(lane);
            leaving[from].Add(lane);
            arriving[to].Add(lane);
        }
    }

    static Lane Connect(int id, Lane into, Lane outOf)
    {
        var p0 = into.PointAt(into.Length, out var dirIn);
        var p3 = outOf.PointAt(0, out var dirOut);
        float chord = Vector3.Distance(p0, p3);
        float handle = chord * 0.45f;
        var p1 = p0 + dirIn * handle;
        var p2 = p3 - dirOut * handle;
        var points = new Vector3[CurveSegments + 1];
        for (int i = 0; i <= CurveSegments; i++)
        {
            float t = i / (float)CurveSegments, u = 1 - t;
            points[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        float turn = MathF.Acos(Math.Clamp(Vector3.Dot(dirIn, dirOut), -1, 1));
        float limit = float.PositiveInfinity;
        if (turn > 0.1f)
        {
            float radius = chord / (2 * MathF.Sin(MathF.Min(turn, MathF.PI * 0.95f) / 2));
            limit = MathF.Max(3f, MathF.Sqrt(TurnAcceleration * radius));
        }
        return new Lane(id, -1, into.Index, points, limit);
    }

    int Node(Vector3 p)
    {
        for (int i = 0; i < _nodes.Count; i++)
            if (Vector3.Distance(_nodes[i], p) <= JoinDistance) return i;
        _nodes.Add(p);
        return _nodes.Count - 1;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

using System.Numerics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// One lane's centre line in the road network, driven from its first point to its last: a straight stretch
/// of a road (<see cref="Road"/> is its index) or a connector curving through a junction (<see cref="Road"/> is
/// -1). <see cref="Next"/> lists the lanes a car may take at its end.
/// </summary>
public sealed class Lane
{
    readonly Vector3[] _points;
    readonly float[] _along;
    internal readonly List<Lane> NextLanes = new();

    internal Lane(int id, int road, int index, Vector3[] points, float speedLimit)
    {
        Id = id;
        Road = road;
        Index = index;
        _points = points;
        _along = new float[points.Length];
        for (int i = 1; i < points.Length; i++) _along[i] = _along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Length = _along[^1];
        SpeedLimit = speedLimit;
    }

    /// <summary>Position in the network's list of lanes.</summary>
    public int Id { get; }

    /// <summary>The road this lane runs along, or -1 for a junction connector.</summary>
    public int Road { get; }

    /// <summary>Lane number counted from the centre line of its road (0 innermost); a connector has its lanes' number.</summary>
    public int Index { get; }

    public bool IsConnector => Road < 0;

    /// <summary>Length of the centre line in units.</summary>
    public float Length { get; }

    /// <summary>Highest comfortable speed on this lane in units per second (tight turns are slower); infinity on straights.</summary>
    public float SpeedLimit { get; }

    /// <summary>Lanes a car may continue into at the end.</summary>
    public IReadOnlyList<Lane> Next => NextLanes;

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>The point <paramref name="distance"/> units along the lane (clamped to the lane), and the unit direction of travel there.</summary>
    public Vector3 PointAt(float distance, out Vector3 direction)
    {
        int i = Segment(distance);
        var a = _points[i];
        var b = _points[i + 1];
        float span = _along[i + 1] - _along[i];
        direction = span > 1e-6f ? (b - a) / span : Vector3.UnitZ;
        float t = span > 1e-6f ? Math.Clamp((distance - _along[i]) / span, 0, 1) : 0;
        return a + (b - a) * t;
    }

    /// <summary>How far <paramref name="point"/> is from the lane, with the distance along the lane of its nearest point.</summary>
    public float DistanceTo(Vector3 point, out float along)
    {
        float best = float.MaxValue;
        along = 0;
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = _points[i];
            var ab = _points[i + 1] - a;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-9f ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0, 1) : 0;
            float d = Vector3.DistanceSquared(point, a + ab * t);
            if (d < best)
            {
                best = d;
                along = _along[i] + t * (_along[i + 1] - _along[i]);
            }
        }
        return MathF.Sqrt(best);
    }

    int Segment(float distance)
    {
        int lo = 0, hi = _points.Length - 2;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (_along[mid] <= distance) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }
}

/// <summary>A place on a lane: the lane, the distance along it, the point and the direction of travel.</summary>
public readonly record struct LanePosition(Lane Lane, float Distance, Vector3 Point, Vector3 Direction)
{
    public Quaternion Rotation => Core.Transform.LookRotation(Direction, Vector3.UnitY);
}

using System.Numerics;

namespace Volnar.Platform.Navigation;

/// <summary>
/// A navigation mesh: walkable convex polygons with their neighbours across shared edges, a grid for finding
/// polygons near a point, and path finding (<see cref="FindPath"/>). Immutable once built
/// (<see cref="NavMeshBuilder"/>); queries allocate nothing and run on the main thread.
/// </summary>
public sealed class NavMesh
{
    const float CellSize = 8f;

    readonly Vector3[] _vertices;
    readonly int[][] _polygons;
    readonly int[][] _neighbours;
    readonly int[] _areas;
    readonly Vector3[] _centers;
    readonly (Vector2 min, Vector2 max)[] _bounds;
    readonly Vector2 _origin;
    readonly int _cellsX, _cellsZ;
    readonly int[] _cellStart;
    readonly int[] _cellItems;
    readonly int[] _visitStamp;
    int _stamp;
    NavMeshTriangulation? _triangulation;
    internal readonly PathFinder Paths;

    internal NavMesh(Vector3[] vertices, int[][] polygons, int[][] neighbours, int[] areas)
    {
        _vertices = vertices;
        _polygons = polygons;
        _neighbours = neighbours;
        _areas = areas;
        _centers = new Vector3[polygons.Length];
        _bounds = new (Vector2, Vector2)[polygons.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int p = 0; p < polygons.Length; p++)
        {
            var lo = new Vector2(float.MaxValue);
            var hi = new Vector2(float.MinValue);
            var sum = Vector3.Zero;
            foreach (int v in polygons[p])
            {
                var xz = new Vector2(vertices[v].X, vertices[v].Z);
                lo = Vector2.Min(lo, xz);
                hi = Vector2.Max(hi, xz);
                sum += vertices[v];
            }
            _centers[p] = sum / polygons[p].Length;
            _bounds[p] = (lo, hi);
            min = Vector2.Min(min, lo);
            max = Vector2.Max(max, hi);
        }
        if (polygons.Length == 0) min = max = Vector2.Zero;
        _origin = min;
        _cellsX = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / CellSize) + 1);
        _cellsZ = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / CellSize) + 1);
        (_cellStart, _cellItems) = BuildGrid();
        _visitStamp = new int[polygons.Length];
        Paths = new PathFinder(this);
    }

    public int PolygonCount => _polygons.Length;
    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> PolygonVertices(int polygon) => _polygons[polygon];
    public IReadOnlyList<int> Neighbours(int polygon) => _neighbours[polygon];
    public int AreaOf(int polygon) => _areas[polygon];
    public Vector3 CenterOf(int polygon) => _centers[polygon];

    /// <summary>The mesh as triangles (each polygon fanned from its first corner). Made once, on first use.</summary>
    public NavMeshTriangulation Triangulation => _triangulation ??= Triangulate();

    NavMeshTriangulation Triangulate()
    {
        var indices = new List<int>();
        var areas = new List<int>();
        for (int p = 0; p < _polygons.Length; p++)
        {
            var poly = _polygons[p];
            for (int i = 1; i + 1 < poly.Length; i++)
            {
                indices.Add(poly[0]); indices.Add(poly[i]); indices.Add(poly[i + 1]);
                areas.Add(_areas[p]);
            }
        }
        return new NavMeshTriangulation((Vector3[])_vertices.Clone(), indices.ToArray(), areas.ToArray());
    }

    (int[] start, int[] items) BuildGrid()
    {
        var counts = new int[_cellsX * _cellsZ + 1];
        for (int pass = 0; pass < 2; pass++)
        {
            int[]? items = pass == 1 ? new int[counts[^1]] : null;
            var fill = pass == 1 ? (int[])counts.Clone() : null;
            for (int p = 0; p < _polygons.Length; p++)
            {
                var (x0, z0, x1, z1) = CellRange(_bounds[p].min, _bounds[p].max);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int cell = z * _cellsX + x;
                        if (items is null) counts[cell + 1]++;
                        else items[fill![cell]++] = p;
                    }
            }
            if (items is null)
                for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
            else return (counts, items);
        }
        throw new InvalidOperationException("unreachable");
    }

    (int x0, int z0, int x1, int z1) CellRange(Vector2 min, Vector2 max) => (
        Math.Clamp((int)MathF.Floor((min.X - _origin.X) / CellSize), 0, _cellsX - 1),
        Math.Clamp((int)MathF.Floor((min.Y - _origin.Y) / CellSize), 0, _cellsZ - 1),
        Math.Clamp((int)MathF.Floor((max.X - _origin.X) / CellSize), 0, _cellsX - 1),
        Math.Clamp((int)MathF.Floor((max.Y - _origin.Y) / CellSize), 0, _cellsZ - 1));

    /// <summary>
    /// The nearest point of the mesh to <paramref name="point"/> within <paramref name="maxDistance"/> units,
    /// on a polygon whose area is in <paramref name="areaMask"/> (bit n selects area n; -1 all).
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, int areaMask, out NavMeshHit hit)
    {
        hit = new NavMeshHit(point, float.PositiveInfinity, -1, -1);
        if (!(maxDistance >= 0) || _polygons.Length == 0 || !float.IsFinite(point.X + point.Y + point.Z)) return false;
        var reach = new Vector2(maxDistance);
        var xz = new Vector2(point.X, point.Z);
        var (x0, z0, x1, z1) = CellRange(xz - reach, xz + reach);
        int stamp = ++_stamp;
        float best = maxDistance;
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * _cellsX + x;
                for (int i = _cellStart[cell]; i < _cellStart[cell + 1]; i++)
                {
                    int p = _cellItems[i];
                    if (_visitStamp[p] == stamp) continue;
                    _visitStamp[p] = stamp;
                    if (((areaMask >> _areas[p]) & 1) == 0) continue;
                    var (lo, hi) = _bounds[p];
                    if (xz.X < lo.X - best || xz.X > hi.X + best || xz.Y < lo.Y - best || xz.Y > hi.Y + best) continue;
                    var q = ClosestPoint(p, point);
                    float d = Vector3.Distance(q, point);
                    if (d <= best)
                    {
                        best = d;
                        hit = new NavMeshHit(q, d, p, _areas[p]);
                    }
                }
            }
        return hit.Hit;
    }

    /// <summary>True when the point, seen from above, lies on the polygon.</summary>
    public bool Contains(int polygon, Vector3 point)
    {
        var poly = _polygons[polygon];
        for (int i = 0; i < poly.Length; i++)
        {
            var a = _vertices[poly[i]];
            var b = _vertices[poly[(i + 1) % poly.Length]];
            if (Cross(b - a, point - a) < -1e-5f) return false;
        }
        return true;
    }

    /// <summary>The point of the polygon nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(int polygon, Vector3 point)
    {
        if (Contains(polygon, point)) return new Vector3(point.X, HeightAt(polygon, point), point.Z);
        var poly = _polygons[polygon];
        var best = _vertices[poly[0]];
        float bestD = float.MaxValue;
        for (int i = 0; i < poly.Length; i++)
        {
            var q = ClosestOnSegment(_vertices[poly[i]], _vertices[poly[(i + 1) % poly.Length]], point);
            float d = Vector3.DistanceSquared(q, point);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>Height of the polygon's surface under a point (its corners' plane).</summary>
    public float HeightAt(int polygon, Vector3 point)
    {
        var poly = _polygons[polygon];
        var a = _vertices[poly[0]];
        // Find the fan triangle under the point and interpolate; flat polygons give their height at once.
        for (int i = 1; i + 1 < poly.Length; i++)
        {
            var b = _vertices[poly[i]];
            var c = _vertices[poly[i + 1]];
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-9f) continue;
            float u = Cross(c - b, point - b) / area, v = Cross(a - c, point - c) / area, w = 1 - u - v;
            if (u >= -1e-4f && v >= -1e-4f && w >= -1e-4f) return u * a.Y + v * b.Y + w * c.Y;
        }
        return _centers[polygon].Y;
    }

    /// <summary>
    /// The polygon under <paramref name="point"/> near <paramref name="polygon"/> (itself, a neighbour or a
    /// neighbour's neighbour), or -1 when the point has left that part of the mesh.
    /// </summary>
    public int Locate(int polygon, Vector3 point)
    {
        if (Contains(polygon, point)) return polygon;
        foreach (int n in _neighbours[polygon])
            if (n >= 0 && Contains(n, point)) return n;
        foreach (int n in _neighbours[polygon])
        {
            if (n < 0) continue;
            foreach (int m in _neighbours[n])
                if (m >= 0 && Contains(m, point)) return m;
        }
        return -1;
    }

    /// <summary>
    /// Finds the shortest walk from <paramref name="start"/> to <paramref name="end"/> over polygons in
    /// <paramref name="areaMask"/> and writes its corners (the start, each turn, the end) into
    /// <paramref name="corners"/>. Both ends are first moved onto the mesh (within <paramref name="snapDistance"/>).
    /// Returns false (and leaves <paramref name="corners"/> empty) when either end is off the mesh or there is no way.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, int areaMask, List<Vector3> corners, float snapDistance = 4f) =>
        Paths.Find(start, end, areaMask, corners, snapDistance);

    internal int[] Polygon(int p) => _polygons[p];
    internal int[] NeighbourArray(int p) => _neighbours[p];
    internal Vector3 Vertex(int v) => _vertices[v];

    internal static float Cross(Vector3 a, Vector3 b) => a.X * b.Z - a.Z * b.X;

    static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-12f ? 0 : Math.Clamp(Vector3.Dot(p - a, ab) / len, 0, 1);
        return a + ab * t;
    }
}

/*
 * Finds a walkable path between two points and returns it as a list of corners. Find snaps both
 * ends to the mesh, Search fills _corridor with the polygons to cross, BuildPortals turns their
 * shared edges into _portals, and Funnel reduces those to the turning points. Each stage reads
 * what the one before left in the fields, so an instance can run only one search at a time.
 */
using System.Numerics;

namespace Volnar.Platform.Navigation;

/// <summary>
/// A* over a mesh's polygons (costs between polygon centres, the straight distance as the estimate), then
/// the funnel over the shared edges to pull the path tight. Keeps its working arrays between searches.
/// </summary>
internal sealed class PathFinder
{
    readonly NavMesh _mesh;
    readonly float[] _g;
    readonly int[] _parent;
    /// <summary>
    /// The number of the search that last wrote a polygon's entries. Values in _g, _parent and
    /// _closed count only when it matches the current search, which saves clearing the arrays.
    /// </summary>
    readonly int[] _stamp;
    readonly bool[] _closed;
    readonly int[] _heap;
    readonly float[] _heapKey;
    int _heapCount;
    int _search;
    readonly List<int> _corridor = new();
    readonly List<(Vector3 left, Vector3 right)> _portals = new();

    public PathFinder(NavMesh mesh)
    {
        _mesh = mesh;
        int n = mesh.PolygonCount;
        _g = new float[n];
        _parent = new int[n];
        _stamp = new int[n];
        _closed = new bool[n];
        // Larger than the polygon count because a polygon is pushed again whenever a cheaper way
        // to it turns up.
        _heap = new int[Math.Max(1, n * 4)];
        _heapKey = new float[_heap.Length];
    }

    /// <summary>Polygons expanded by the last search (for measuring).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Corners are cleared first, so a failed search leaves the list empty. On success the list
    /// runs from the snapped start to the snapped end.
    /// </summary>
    public bool Find(Vector3 start, Vector3 end, int areaMask, List<Vector3> corners, float snap)
    {
        corners.Clear();
        if (!_mesh.SamplePosition(start, snap, areaMask, out var from) || !_mesh.SamplePosition(end, snap, areaMask, out var to)) return false;
        if (!Search(from.Polygon, to.Polygon, to.Position, areaMask)) return false;
        BuildPortals(from.Position, to.Position);
        Funnel(corners);
        return true;
    }

    bool Search(int startPoly, int endPoly, Vector3 goal, int areaMask)
    {
        // Numbers start at 1, so the zeros in a new _stamp match no search.
        int s = ++_search;
        _heapCount = 0;
        LastExpanded = 0;
        // Parent -1 marks the start and ends the walk back along the parents.
        Visit(startPoly, -1, 0, s);
        Push(startPoly, Vector3.Distance(_mesh.CenterOf(startPoly), goal));
        while (_heapCount > 0)
        {
            int p = Pop();
            // An older, dearer entry of a polygon that was already expanded.
            if (_closed[p]) continue;
            _closed[p] = true;
            LastExpanded++;
            if (p == endPoly)
            {
                _corridor.Clear();
                for (int q = p; q >= 0; q = _parent[q]) _corridor.Add(q);
                _corridor.Reverse();
                return true;
            }
            var here = _mesh.CenterOf(p);
            foreach (int n in _mesh.NeighbourArray(p))
            {
                // Skips edges with no neighbour and areas outside the mask: area 3 needs bit 3, so
                // mask 8 lets it through.
                if (n < 0 || ((areaMask >> _mesh.AreaOf(n)) & 1) == 0) continue;
                float g = _g[p] + Vector3.Distance(here, _mesh.CenterOf(n));
                // The stamp is tested first, because the other two values may be left over from an
                // earlier search.
                if (_stamp[n] == s && (_closed[n] || g >= _g[n])) continue;
                Visit(n, p, g, s);
                if (_heapCount < _heap.Length) Push(n, g + Vector3.Distance(_mesh.CenterOf(n), goal));
            }
        }
        return false;
    }

    /// <summary>
    /// Opens a polygon for search s, both when first reached and when a cheaper way replaces the
    /// old one.
    /// </summary>
    void Visit(int p, int parent, float g, int s)
    {
        _stamp[p] = s;
        _closed[p] = false;
        _g[p] = g;
        _parent[p] = parent;
    }

    void BuildPortals(Vector3 start, Vector3 end)
    {
        _portals.Clear();
        // Start and end become portals of zero width, so a corridor of three polygons gives four
        // portals: start, two shared edges, end.
        _portals.Add((start, start));
        for (int i = 0; i + 1 < _corridor.Count; i++)
        {
            int a = _corridor[i], b = _corridor[i + 1];
            var poly = _mesh.Polygon(a);
            var nb = _mesh.NeighbourArray(a);
            for (int e = 0; e < poly.Length; e++)
            {
                // Entry e of the neighbours belongs to the edge from corner e to corner e + 1.
                if (nb[e] != b) continue;
                // Leaving a polygon wound anticlockwise, the edge's second corner is on the left.
                _portals.Add((_mesh.Vertex(poly[(e + 1) % poly.Length]), _mesh.Vertex(poly[e])));
                break;
            }
        }
        _portals.Add((end, end));
    }

    /// <summary>The funnel: the tightest line through the portals, turning only at portal corners.</summary>
    void Funnel(List<Vector3> corners)
    {
        var apex = _portals[0].left;
        var left = apex;
        var right = apex;
        int apexIndex = 0, leftIndex = 0, rightIndex = 0;
        corners.Add(apex);
        for (int i = 1; i < _portals.Count; i++)
        {
            var (pl, pr) = _portals[i];
            // True when the new right corner would narrow the funnel or keep its width; one that
            // would widen it is ignored.
            if (Side(apex, right, pr) >= 0)
            {
                // A side still at the apex has no direction yet and takes any corner. Otherwise
                // the corner must stay right of the left side; crossing it means the path bends
                // around the left corner.
                if (Same(apex, right) || Side(apex, left, pr) < 0) (right, rightIndex) = (pr, i);
                else { i = TurnAt(left, leftIndex); continue; }
            }
            if (Side(apex, left, pl) <= 0)
            {
                // The mirror image of the right side's test.
                if (Same(apex, left) || Side(apex, right, pl) > 0) (left, leftIndex) = (pl, i);
                else { i = TurnAt(right, rightIndex); continue; }
            }
        }
        AddCorner(corners, _portals[^1].left);

        // The funnel closed over one of its sides: the path turns at that corner, and the funnel restarts there.
        int TurnAt(Vector3 corner, int cornerIndex)
        {
            // With both sides back at the apex, the next portal opens the funnel afresh. The
            // returned index becomes the loop's i, so a turn at a corner from portal 3 resumes the
            // scan at portal 4.
            apex = left = right = corner;
            apexIndex = leftIndex = rightIndex = cornerIndex;
            AddCorner(corners, apex);
            return apexIndex;
        }
    }

    static void AddCorner(List<Vector3> corners, Vector3 p)
    {
        // Drops a point within 0.0001 units of the last corner, so no leg of the path has almost
        // zero length.
        if (corners.Count == 0 || Vector3.DistanceSquared(corners[^1], p) > 1e-8f) corners.Add(p);
    }

    /// <summary>Positive when <paramref name="c"/> is left of the line from <paramref name="a"/> to <paramref name="b"/>, seen from above.</summary>
    static float Side(Vector3 a, Vector3 b, Vector3 c) => NavMesh.Cross(b - a, c - a);

    static bool Same(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    /// <summary>
    /// Adds to a binary heap with the lowest key on top, shifting dearer parents down until the
    /// slot is found. The caller must make sure there is room.
    /// </summary>
    void Push(int poly, float key)
    {
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) / 2;
            if (_heapKey[parent] <= key) break;
            _heap[i] = _heap[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heap[i] = poly;
        _heapKey[i] = key;
    }

    /// <summary>
    /// Removes the polygon with the lowest key; the heap must not be empty. The last entry is moved
    /// to the top and sinks below cheaper children.
    /// </summary>
    int Pop()
    {
        int top = _heap[0];
        int last = _heap[--_heapCount];
        float key = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _heapCount) break;
            // Following the cheaper child keeps it above its sibling.
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heap[i] = _heap[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heap[i] = last;
        _heapKey[i] = key;
        return top;
    }
}

using System.Numerics;

namespace Volnar.Platform.Navigation;

/// <summary>
/// Collects the walkable convex polygons of a scene (sidewalks, squares, park paths, crossings) and builds a
/// <see cref="NavMesh"/>. Corners closer than <see cref="WeldDistance"/> become one vertex, and two polygons
/// that share an edge (both of its corners) become neighbours. Polygons may be given in either winding.
/// </summary>
public sealed class NavMeshBuilder
{
    readonly List<Vector3> _vertices = new();
    readonly Dictionary<(int, int, int), int> _weld = new();
    readonly List<int[]> _polygons = new();
    readonly List<int> _areas = new();

    /// <summary>Corners nearer than this (units) are the same vertex. Default 0.01.</summary>
    public float WeldDistance { get; init; } = 0.01f;

    public int PolygonCount => _polygons.Count;

    /// <summary>
    /// Adds a convex polygon of at least three corners with an area index 0..31 (area masks select areas by bit:
    /// mask 1 is area 0). Repeated corners are dropped. Returns the polygon's index, or -1 (and adds nothing) for a
    /// polygon with fewer than three distinct corners, no area, or an area index out of range.
    /// </summary>
    public int AddPolygon(IReadOnlyList<Vector3> corners, int area = 0)
    {
        if ((uint)area > 31 || corners.Count < 3) return -1;
        var ids = new List<int>(corners.Count);
        foreach (var c in corners)
        {
            if (!float.IsFinite(c.X) || !float.IsFinite(c.Y) || !float.IsFinite(c.Z)) return -1;
            int id = Weld(c);
            if (ids.Count == 0 || ids[^1] != id) ids.Add(id);
        }
        if (ids.Count > 1 && ids[0] == ids[^1]) ids.RemoveAt(ids.Count - 1);
        if (ids.Count < 3) return -1;
        float signedArea = 0;
        for (int i = 0; i < ids.Count; i++)
        {
            var a = _vertices[ids[i]];
            var b = _vertices[ids[(i + 1) % ids.Count]];
            signedArea += a.X * b.Z - b.X * a.Z;
        }
        if (MathF.Abs(signedArea) < 1e-6f) return -1;
        if (signedArea < 0) ids.Reverse();
        _polygons.Add(ids.ToArray());
        _areas.Add(area);
        return _polygons.Count - 1;
    }

    /// <summary>Adds an axis-aligned rectangle at height <paramref name="y"/> between two corners.</summary>
    public int AddRectangle(float x0, float z0, float x1, float z1, float y = 0, int area = 0) =>
        AddPolygon([new Vector3(x0, y, z0), new Vector3(x1, y, z0), new Vector3(x1, y, z1), new Vector3(x0, y, z1)], area);

    int Weld(Vector3 v)
    {
        float inv = 1f / MathF.Max(WeldDistance, 1e-5f);
        var key = ((int)MathF.Round(v.X * inv), (int)MathF.Round(v.Y * inv), (int)MathF.Round(v.Z * inv));
        if (_weld.TryGetValue(key, out int id)) return id;
        id = _vertices.Count;
        _vertices.Add(v);
        _weld[key] = id;
        return id;
    }

    /// <summary>Builds the mesh from everything added so far; the builder may go on collecting for another.</summary>
    public NavMesh Build()
    {
        var neighbours = new int[_polygons.Count][];
        var edges = new Dictionary<(int, int), (int poly, int edge)>();
        for (int p = 0; p < _polygons.Count; p++)
        {
            var poly = _polygons[p];
            neighbours[p] = new int[poly.Length];
            Array.Fill(neighbours[p], -1);
            for (int e = 0; e < poly.Length; e++)
            {
                int a = poly[e], b = poly[(e + 1) % poly.Length];
                // The neighbour walks the same edge the other way round.
                if (edges.Remove((b, a), out var other))
                {
                    neighbours[p][e] = other.poly;
                    neighbours[other.poly][other.edge] = p;
                }
                else edges[(a, b)] = (p, e);
            }
        }
        return new NavMesh(_vertices.ToArray(), _polygons.Select(p => (int[])p.Clone()).ToArray(), neighbours, _areas.ToArray());
    }
}

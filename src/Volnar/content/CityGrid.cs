using System.Numerics;
using Volnar.Platform.Navigation;

namespace Volnar.Content;

/// <summary>What covers one cell of the city grid.</summary>
public enum CellKind { Road, Crossing, Sidewalk, Walk, Block }

/// <summary>One rectangle of the city grid and what covers it.</summary>
public readonly record struct GridCell(Area Area, CellKind Kind, Surface Surface)
{
    public bool Walkable => Kind is CellKind.Crossing or CellKind.Sidewalk or CellKind.Walk;
}

/// <summary>
/// The city cut into rectangles along every edge of the layout (carriageways, sidewalks, walkable patches), so
/// each cell is all road, all crossing, all sidewalk, all square or all block. Two neighbouring cells always
/// share a whole edge, which lets the navigation mesh be the walkable cells as they are, and the ground
/// geometry be built from the same cells.
/// </summary>
public sealed class CityGrid
{
    readonly float[] _xs, _zs;
    readonly GridCell[,] _cells;

    public IReadOnlyList<float> Xs => _xs;
    public IReadOnlyList<float> Zs => _zs;

    public CityGrid()
    {
        var xs = new SortedSet<float> { CityLayout.Bounds.X0, CityLayout.Bounds.X1 };
        var zs = new SortedSet<float> { CityLayout.Bounds.Z0, CityLayout.Bounds.Z1 };
        void Edges(Area a)
        {
            xs.Add(Clamp(a.X0, true)); xs.Add(Clamp(a.X1, true));
            zs.Add(Clamp(a.Z0, false)); zs.Add(Clamp(a.Z1, false));
        }
        foreach (var r in CityLayout.Roads)
        {
            Edges(r.Carriageway);
            Edges(r.WithSidewalks(CityLayout.SidewalkWidth));
        }
        foreach (var w in CityLayout.WalkAreas) Edges(w.Area);
        foreach (var p in CityLayout.ParkPaths) Edges(p);
        _xs = xs.ToArray();
        _zs = zs.ToArray();
        _cells = new GridCell[_xs.Length - 1, _zs.Length - 1];
        for (int i = 0; i + 1 < _xs.Length; i++)
            for (int j = 0; j + 1 < _zs.Length; j++)
            {
                var area = new Area(_xs[i], _zs[j], _xs[i + 1], _zs[j + 1]);
                var (kind, surface) = Classify(area.Centre.X, area.Centre.Y);
                _cells[i, j] = new GridCell(area, kind, surface);
            }
    }

    static float Clamp(float v, bool x) => x
        ? Math.Clamp(v, CityLayout.Bounds.X0, CityLayout.Bounds.X1)
        : Math.Clamp(v, CityLayout.Bounds.Z0, CityLayout.Bounds.Z1);

    /// <summary>Every cell, west to east and south to north.</summary>
    public IEnumerable<GridCell> Cells
    {
        get
        {
            for (int i = 0; i < _cells.GetLength(0); i++)
                for (int j = 0; j < _cells.GetLength(1); j++)
                    yield return _cells[i, j];
        }
    }

    /// <summary>The cell at a point of the city, or null outside it.</summary>
    public GridCell? At(float x, float z)
    {
        int i = Array.BinarySearch(_xs, x), j = Array.BinarySearch(_zs, z);
        if (i < 0) i = ~i - 1;
        if (j < 0) j = ~j - 1;
        i = Math.Min(i, _cells.GetLength(0) - 1);
        j = Math.Min(j, _cells.GetLength(1) - 1);
        if (i < 0 || j < 0 || !CityLayout.Bounds.Contains(x, z)) return null;
        return _cells[i, j];
    }

    public bool IsWalkable(float x, float z) => At(x, z) is { Walkable: true };

    /// <summary>How far in from a sidewalk's edge someone taken off the carriageway is put down, metres.</summary>
    const float KerbClearance = 1f;

    /// <summary>
    /// Where someone standing at (x, z) goes to be out of the traffic's way: a point in a lane the traffic
    /// drives or on a crossing moves to the nearest sidewalk, a metre in from its edge; any other point stays
    /// (a parking bay beside the kerb among them).
    /// </summary>
    public Vector2 OutOfTheTraffic(float x, float z)
    {
        var p = new Vector2(x, z);
        if (At(x, z) is not { Kind: CellKind.Road or CellKind.Crossing } || InAKerbBay(p)) return p;
        var best = p;
        float bestDistance = float.MaxValue;
        foreach (var c in _cells)
        {
            if (c.Kind != CellKind.Sidewalk) continue;
            var inner = c.Area.Inset(MathF.Min(KerbClearance, MathF.Min(c.Area.Width, c.Area.Depth) / 2));
            var q = new Vector2(Math.Clamp(x, inner.X0, inner.X1), Math.Clamp(z, inner.Z0, inner.Z1));
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestDistance) (best, bestDistance) = (q, d);
        }
        return best;
    }

    /// <summary>What covers a point: roads first, then crossings, sidewalks, walkable patches, else a block.</summary>
    public static (CellKind, Surface) Classify(float x, float z)
    {
        RoadSegment? road = null;
        foreach (var r in CityLayout.Roads)
            if (r.Carriageway.Contains(x, z)) { road = r; break; }
        if (road is { } onRoad)
        {
            // Where a cross street's sidewalk would run over this road, people cross it.
            foreach (var s in CityLayout.Roads)
                if (s.RunsAlongX != onRoad.RunsAlongX && !s.Carriageway.Contains(x, z) && s.WithSidewalks(CityLayout.SidewalkWidth).Contains(x, z))
                    return (CellKind.Crossing, Surface.Pavement);
            return (CellKind.Road, Surface.Pavement);
        }
        foreach (var r in CityLayout.Roads)
            if (r.WithSidewalks(CityLayout.SidewalkWidth).Contains(x, z)) return (CellKind.Sidewalk, Surface.Pavement);
        foreach (var p in CityLayout.ParkPaths)
            if (p.Contains(x, z)) return (CellKind.Walk, Surface.ParkPath);
        foreach (var w in CityLayout.WalkAreas)
            if (w.Area.Contains(x, z)) return (CellKind.Walk, w.Surface);
        return (CellKind.Block, Surface.Pavement);
    }

    /// <summary>In the kerb-side lane of a road that keeps it from the traffic (parking, road works), clear of the junctions.</summary>
    static bool InAKerbBay(Vector2 p)
    {
        foreach (var r in CityLayout.Roads)
        {
            if (r.Kerb == KerbLane.Traffic || !r.Carriageway.Contains(p.X, p.Y)) continue;
            var (along, across, from, to, centre) = r.RunsAlongX ? (p.X, p.Y, r.From.X, r.To.X, r.From.Y) : (p.Y, p.X, r.From.Y, r.To.Y, r.From.X);
            bool clearOfJunctions = along > MathF.Min(from, to) + r.HalfWidth && along < MathF.Max(from, to) - r.HalfWidth;
            if (clearOfJunctions && MathF.Abs(across - centre) >= r.DrivenLanes * r.LaneWidth) return true;
        }
        return false;
    }

    /// <summary>
    /// The navigation mesh: every walkable cell at pavement height, area 0, with a hole at each of
    /// <paramref name="keepClear"/> (what no pedestrian may walk over, such as a hidden pack). A cell with a
    /// hole becomes four quads between its edges and the hole's, so it still shares each whole edge with its
    /// neighbours and the paths across it go round the hole.
    /// </summary>
    public NavMesh BuildNavMesh(IReadOnlyList<Area>? keepClear = null)
    {
        var builder = new NavMeshBuilder();
        foreach (var c in Cells)
        {
            if (!c.Walkable) continue;
            var a = c.Area;
            if (HoleIn(a, keepClear) is not { } h)
            {
                builder.AddRectangle(a.X0, a.Z0, a.X1, a.Z1, CityLayout.PavementTop);
                continue;
            }
            Vector3 P(float x, float z) => new(x, CityLayout.PavementTop, z);
            builder.AddPolygon([P(a.X0, a.Z0), P(a.X1, a.Z0), P(h.X1, h.Z0), P(h.X0, h.Z0)]);
            builder.AddPolygon([P(a.X1, a.Z0), P(a.X1, a.Z1), P(h.X1, h.Z1), P(h.X1, h.Z0)]);
            builder.AddPolygon([P(a.X1, a.Z1), P(a.X0, a.Z1), P(h.X0, h.Z1), P(h.X1, h.Z1)]);
            builder.AddPolygon([P(a.X0, a.Z1), P(a.X0, a.Z0), P(h.X0, h.Z0), P(h.X0, h.Z1)]);
        }
        return builder.Build();
    }

    /// <summary>
    /// What of the areas to keep clear falls in a cell (all of them together), cut to the cell; null for none. A
    /// hole that reaches an edge leaves no quad on that side, and the quads beside it meet the neighbour's,
    /// cut from the same area, corner to corner.
    /// </summary>
    static Area? HoleIn(Area cell, IReadOnlyList<Area>? keepClear)
    {
        if (keepClear is null) return null;
        Area? hole = null;
        foreach (var k in keepClear)
        {
            if (!k.Overlaps(cell)) continue;
            hole = hole is { } h ? new Area(MathF.Min(h.X0, k.X0), MathF.Min(h.Z0, k.Z0), MathF.Max(h.X1, k.X1), MathF.Max(h.Z1, k.Z1)) : k;
        }
        if (hole is not { } found) return null;
        return new Area(Math.Clamp(found.X0, cell.X0, cell.X1), Math.Clamp(found.Z0, cell.Z0, cell.Z1),
            Math.Clamp(found.X1, cell.X0, cell.X1), Math.Clamp(found.Z1, cell.Z0, cell.Z1));
    }

    /// <summary>Points on a square grid of <paramref name="step"/> metres that lie on walkable cells, at pavement height.</summary>
    public IEnumerable<Vector3> WalkableSamples(float step)
    {
        var b = CityLayout.Bounds;
        for (float x = b.X0 + step / 2; x < b.X1; x += step)
            for (float z = b.Z0 + step / 2; z < b.Z1; z += step)
                if (IsWalkable(x, z)) yield return new Vector3(x, CityLayout.PavementTop, z);
    }
}

/*
 * Lays out the whole static city: Build walks the layout once and each step writes meshes and
 * colliders into the shared StaticTiles. Ground comes from the grid's cells, road markings from
 * the road segments, and buildings from splitting each block into plots, where Reserved keeps
 * plots off walkable areas, homes and the garage. The remaining steps dress particular places,
 * many of them at fixed world coordinates that have to agree with CityLayout. Random choices come
 * from generators with constant seeds, so the same layout gives the same city on every run, and
 * the number and order of draws matter. Sea stands apart: it builds its own objects under a parent
 * instead of writing into the tiles.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The static city made from <see cref="CityLayout"/> and its <see cref="CityGrid"/>: ground, roads with their
/// markings, sidewalks, squares, the park, the beach and sea, the buildings of each district, street furniture,
/// and the land and hills past the city's edge. Everything lands in a few merged tiles with static colliders.
/// </summary>
public static class CityGeometry
{
    static float Pave => CityLayout.PavementTop;
    static float Road => CityLayout.Ground;

    /// <summary>Writes the whole static city into <paramref name="tiles"/>; the reserved plots and the homes' plots are left free.</summary>
    public static void Build(StaticTiles tiles, CityGrid grid, IEnumerable<HomeSite> homes)
    {
        // Turned into an array once, because Reserved goes through these plots again for every
        // candidate building plot.
        var homePlots = homes.Select(h => h.Plot).ToArray();
        Ground(tiles, grid);
        foreach (var r in CityLayout.Roads) Markings(tiles, r);
        int blockIndex = 0;
        // Each block gets its own generator, seeded 1000, 1001 and so on by its place in Blocks().
        // An extra draw in one block therefore leaves the others as they were, but inserting or
        // reordering blocks reseeds those that follow.
        foreach (var block in CityLayout.Blocks()) FillBlock(tiles, block, new Random(1000 + blockIndex++), homePlots);
        Furniture(tiles, grid);
        Park(tiles, new Random(7));
        Square(tiles, new Random(8));
        Beach(tiles, new Random(9));
        StartYard(tiles, new Random(11));
        CarParks(tiles, new Random(12));
        Surroundings(tiles, new Random(10));
    }

    /// <summary>
    /// Gives each cell a visible slab without a collider and a separate flat collider at the same
    /// height. Zebra stripes are added while the crossing's own cell is being laid.
    /// </summary>
    static void Ground(StaticTiles t, CityGrid grid)
    {
        // Counts the cells actually laid, so its parity alternates two tones by the order of the
        // grid's cells, not by their position. Cells skipped as sea don't advance it.
        int n = 0;
        foreach (var cell in grid.Cells)
        {
            // Only a cell lying wholly south of the shore is skipped; one that straddles the line
            // is still laid in full.
            var a = cell.Area;
            // South of the shore is the sea, not ground: the sand slopes down under the water there.
            if (a.Z1 <= CityLayout.ShoreZ) continue;
            var centre = new Vector3(a.Centre.X, 0, a.Centre.Y);
            n++;
            switch (cell.Kind)
            {
                case CellKind.Road:
                case CellKind.Crossing:
                    // The box is 0.3 high and centred 0.15 below the road level, so its top lands
                    // exactly on the collider's height. The pavement slab below does the same with
                    // 0.4 and 0.2.
                    t.Box(centre with { Y = Road - 0.15f }, new Vector3(a.Width, 0.3f, a.Depth), (n & 1) == 0 ? Palette.Asphalt : Palette.AsphaltWorn * 0.92f, solid: false);
                    t.SolidTop(a, Road);
                    if (cell.Kind == CellKind.Crossing) Zebra(t, a);
                    break;
                default:
                    // Sidewalks have their own pair of tones and walkable areas go by their
                    // surface. Any other kind of cell is block interior and takes the tone of the
                    // district at the cell's centre.
                    var colour = cell.Kind switch
                    {
                        CellKind.Sidewalk => (n & 1) == 0 ? Palette.Sidewalk : Palette.SidewalkAlt,
                        CellKind.Walk => SurfaceColour(cell.Surface, n),
                        _ => BlockColour(CityLayout.DistrictAt(a.Centre.X, a.Centre.Y), n),
                    };
                    t.Box(centre with { Y = Pave - 0.2f }, new Vector3(a.Width, 0.4f, a.Depth), colour, solid: false);
                    t.SolidTop(a, Pave);
                    break;
            }
        }
    }

    /// <summary>
    /// Surfaces with two tones alternate on the parity of n, while the others stay uniform. An
    /// unlisted surface falls back to plain sidewalk.
    /// </summary>
    static Color SurfaceColour(Surface s, int n) => s switch
    {
        Surface.Plaza => (n & 1) == 0 ? Palette.Plaza : Palette.PlazaAlt,
        Surface.ParkLawn => (n & 1) == 0 ? Palette.Grass : Palette.GrassDark,
        Surface.ParkPath => Palette.ParkPath,
        Surface.Promenade => Palette.Promenade,
        Surface.Sand => Palette.Sand,
        _ => Palette.Sidewalk,
    };

    /// <summary>
    /// Built-up districts get concrete and the start yard a single even tone; every other district
    /// is grass.
    /// </summary>
    static Color BlockColour(District d, int n) => d switch
    {
        District.Centre or District.Industrial => (n & 1) == 0 ? Palette.Concrete : Palette.Concrete * 0.95f,
        District.StartYard => Palette.Concrete,
        _ => (n & 1) == 0 ? Palette.Grass : Palette.GrassDark,
    };

    /// <summary>White stripes across a crossing, running the way people walk.</summary>
    static void Zebra(StaticTiles t, Area a)
    {
        // The whole crossing goes into the one builder found at its centre, even if its edges
        // reach past that tile.
        var b = t.Near(a.Centre.X, a.Centre.Y);
        bool walkAlongX = a.Width > a.Depth; // the crossing is long across the road people cross
        float length = walkAlongX ? a.Width : a.Depth;
        // A step of 1.2 with a half width of 0.3 gives stripes 0.6 wide and 0.6 apart. On a
        // crossing 8 long the centres fall at 0.6, 1.8, 3.0, 4.2, 5.4 and 6.6; the next, 7.8, is
        // past the limit of 7.6.
        for (float s = 0.6f; s < length - 0.4f; s += 1.2f)
        {
            // Raised a centimetre above the asphalt so the two surfaces don't flicker through each
            // other.
            var p = walkAlongX ? new Vector3(a.X0 + s, Road + 0.01f, a.Centre.Y) : new Vector3(a.Centre.X, Road + 0.01f, a.Z0 + s);
            var half = walkAlongX ? new Vector3(0.3f, 0, 0) : new Vector3(0, 0, 0.3f);
            var across = walkAlongX ? new Vector3(0, 0, a.Depth * 0.42f) : new Vector3(a.Width * 0.42f, 0, 0);
            b.Quad(Palette.Marking, p, half, across, Vector3.UnitY);
        }
    }

    /// <summary>Length of one parking place along the kerb, metres.</summary>
    const float ParkingBayLength = 6;

    /// <summary>The centre line, dashed lane lines (or the parking bays' lines) and stop lines of one road, clear of the junctions.</summary>
    static void Markings(StaticTiles t, RoadSegment r)
    {
        // How much of each end stays unmarked, taken from this road's own half width, the sidewalk
        // and half a metre. Where the road is no longer than twice this, the loops below draw
        // nothing.
        float clear = r.HalfWidth + CityLayout.SidewalkWidth + 0.5f;
        float len = r.Length;
        // The road's two ends must differ: normalizing a zero vector gives NaN, which would spread
        // to every marking.
        var dir = Vector2.Normalize(r.To - r.From);
        // Points to the right when looking along the road: for a road running north (0, 1) it is
        // (1, 0), east. Positive offsets below are therefore the right-hand side.
        var side = new Vector2(dir.Y, -dir.X);
        Vector3 At(float s, float offset)
        {
            var p = r.From + dir * s + side * offset;
            return new Vector3(p.X, Road + 0.012f, p.Y);
        }
        var d3 = new Vector3(dir.X, 0, dir.Y);
        var s3 = new Vector3(side.X, 0, side.Y);
        // The centre line is cut into pieces of 20 so that each can go to the tile near its own
        // start. With clear 8 and length 100 the pieces start at 8, 28, 48, 68 and 88, the last
        // only 4 long, ending at 92.
        for (float s = clear; s < len - clear; s += 20)
        {
            float l = MathF.Min(20, len - clear - s);
            var b = t.Near(At(s, 0));
            // Two lines, each 0.12 wide with their middles 0.12 either side of the axis, leave a
            // gap of 0.12 between them.
            b.Quad(Palette.CentreLine, At(s + l / 2, 0.12f), d3 * (l / 2), s3 * 0.06f, Vector3.UnitY);
            b.Quad(Palette.CentreLine, At(s + l / 2, -0.12f), d3 * (l / 2), s3 * 0.06f, Vector3.UnitY);
        }
        if (r.Kerb == KerbLane.Parking)
        {
            // A solid line keeps traffic off the kerb-side bays; short lines across the bays part the places.
            float bayMiddle = (r.LaneWidth + r.HalfWidth) / 2, bayHalf = (r.HalfWidth - r.LaneWidth) / 2 - 0.3f;
            // Bays fill the strip between the lane's edge and the kerb, on both sides. With a lane
            // width of 3.5 and a half width of 6, bayMiddle is 4.75 and bayHalf 0.95, so a
            // dividing line runs from 3.8 to 5.7 and stops 0.3 short of both edges.
            for (float s = clear; s < len - clear; s += ParkingBayLength)
                foreach (float sign in new[] { -1f, 1f })
                {
                    // The last bay is shortened so its lane-side line ends at the clear zone and
                    // doesn't run into the junction.
                    float l = MathF.Min(ParkingBayLength, len - clear - s);
                    var b = t.Near(At(s, sign * r.LaneWidth));
                    b.Quad(Palette.Marking, At(s + l / 2, sign * r.LaneWidth), d3 * (l / 2), s3 * 0.07f, Vector3.UnitY);
                    b.Quad(Palette.Marking, At(s, sign * bayMiddle), d3 * 0.07f, s3 * bayHalf, Vector3.UnitY);
                }
        }
        else
            for (float s = clear; s + 3 < len - clear; s += 9)
                foreach (float off in new[] { -r.LaneWidth, r.LaneWidth })
                    t.Near(At(s, off)).Quad(Palette.Marking, At(s + 1.5f, off), d3 * 1.5f, s3 * 0.07f, Vector3.UnitY);
        // Stop lines before each junction, on the incoming half.
        t.Near(At(clear, 0)).Quad(Palette.Marking, At(clear - 0.2f, -r.HalfWidth / 2), d3 * 0.25f, s3 * (r.HalfWidth / 2 - 0.2f), Vector3.UnitY);
        // Traffic keeps right, so cars reaching the far end are on the positive offset, and those
        // reaching the near end, in the line above, on the negative one. Each stop line spans its
        // half of the road less 0.2 at either side.
        t.Near(At(len - clear, 0)).Quad(Palette.Marking, At(len - clear + 0.2f, r.HalfWidth / 2), d3 * 0.25f, s3 * (r.HalfWidth / 2 - 0.2f), Vector3.UnitY);
    }

    /// <summary>Areas no generated building may take: walkable patches, the homes' plots, the garage.</summary>
    static bool Reserved(Area a, Area[] homePlots)
    {
        // Any overlap, however small, rejects the whole plot. Walkable areas count as they are,
        // while a negative inset widens the homes' plots by 3 and the garage by 2 to keep some air
        // around them.
        foreach (var w in CityLayout.WalkAreas) if (w.Area.Overlaps(a)) return true;
        foreach (var h in homePlots) if (h.Inset(-3).Overlaps(a)) return true;
        return CityLayout.GarageBuilding.Inset(-2).Overlaps(a);
    }

    /// <summary>
    /// Splits a block into nx by nz equal plots, with the margin round the outside and the gap
    /// between neighbours. A block 80 wide with 2 plots, gap 10 and margin 3 gives plots of 32, at
    /// 3 to 35 and 45 to 77. Plots come out south to north within each column, and that order fixes
    /// which random draws each one receives.
    /// </summary>
    static IEnumerable<Area> Plots(Area block, int nx, int nz, float gap, float margin)
    {
        float w = (block.Width - 2 * margin - (nx - 1) * gap) / nx;
        float d = (block.Depth - 2 * margin - (nz - 1) * gap) / nz;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                // Each plot starts one plot plus one gap after the previous one, which leaves
                // exactly the margin again at the far side.
                float x0 = block.X0 + margin + i * (w + gap), z0 = block.Z0 + margin + j * (d + gap);
                yield return new Area(x0, z0, x0 + w, z0 + d);
            }
    }

    /// <summary>The facade of a plot nearest to its block's edge (the street side).</summary>
    static BuildingMaker.Side Front(Area block, Area plot)
    {
        // Distances from the plot to the block's south, north, west and east edges; the smallest
        // one names the street side.
        float s = plot.Z0 - block.Z0, n = block.Z1 - plot.Z1, w = plot.X0 - block.X0, e = block.X1 - plot.X1;
        float min = MathF.Min(MathF.Min(s, n), MathF.Min(w, e));
        // Exact comparison works here because Min returns one of the four values unchanged. When
        // distances are equal, as they can be on corner plots, south wins, then north, then west.
        return min == s ? BuildingMaker.Side.South : min == n ? BuildingMaker.Side.North : min == w ? BuildingMaker.Side.West : BuildingMaker.Side.East;
    }

    /// <summary>
    /// Takes exactly one draw from the generator. The array must have at least one colour, or the
    /// index fails.
    /// </summary>
    static Color Pick(Random rng, Color[] colours) => colours[rng.Next(colours.Length)];

    /// <summary>
    /// Fills one block in the style of the district at its centre. Arguments are evaluated left to
    /// right, so height is drawn before colour, and both before the building uses the generator. A
    /// reserved plot draws nothing, so reserving one changes the plots after it in the same block.
    /// </summary>
    static void FillBlock(StaticTiles t, Area block, Random rng, Area[] homePlots)
    {
        var district = CityLayout.DistrictAt(block.Centre.X, block.Centre.Y);
        switch (district)
        {
            case District.Park: return; // built by Park
            case District.Centre:
                // Towers are 24 to 68 high in steps of 4. The gap of 10 between the plots is also
                // where CarParks puts its row of cars, so the two have to be changed together.
                foreach (var p in Plots(block, 2, 2, 10, 3))
                    if (!Reserved(p, homePlots)) BuildingMaker.Add(t, p.Inset(1.5f), 24 + rng.Next(12) * 4, BuildingStyle.Tower, Pick(rng, Palette.Towers), Front(block, p), rng);
                return;
            case District.Seafront:
                foreach (var p in Plots(block, 3, 2, 6, 3))
                {
                    if (Reserved(p, homePlots)) continue;
                    // With two rows of plots, only the southern row starts below the block's
                    // middle. It becomes hotels of 15 to 27.8 that face the sea whatever their
                    // nearest edge; the row behind gets apartments of 9.6 to 16.
                    bool seaside = p.Z0 < block.Centre.Y;
                    var style = seaside ? BuildingStyle.Hotel : BuildingStyle.Apartment;
                    BuildingMaker.Add(t, p.Inset(1), seaside ? 15 + rng.Next(5) * 3.2f : 9.6f + rng.Next(3) * 3.2f, style, Pick(rng, Palette.Walls), seaside ? BuildingMaker.Side.South : Front(block, p), rng);
                }
                return;
            case District.Outskirt:
                Gardens(t, block, rng, homePlots);
                return;
            case District.Industrial:
                foreach (var p in Plots(block, 1, 2, 12, 4))
                    if (!Reserved(p, homePlots)) BuildingMaker.Add(t, p.Inset(2), 8 + rng.Next(4), BuildingStyle.Warehouse, Pick(rng, Palette.Walls) * 0.9f, Front(block, p), rng);
                return;
            case District.StartYard:
                foreach (var p in Plots(block, 3, 2, 4, 2))
                    if (!Reserved(p, homePlots)) BuildingMaker.Add(t, p.Inset(0.5f), 12.8f + rng.Next(2) * 3.2f, BuildingStyle.Apartment, Pick(rng, Palette.Walls), Front(block, p), rng);
                return;
            default:
                foreach (var p in Plots(block, 2, 2, 8, 2))
                {
                    if (Reserved(p, homePlots)) continue;
                    BuildingMaker.Add(t, p.Inset(1), 9.6f + rng.Next(5) * 3.2f, BuildingStyle.Apartment, Pick(rng, Palette.Walls), Front(block, p), rng);
                    // Placed 3 out from the plot's south-west corner. With a gap of 8 and a margin
                    // of 2 that falls between the plots for inner corners and 1 outside the block
                    // along its southern and western edges.
                    StreetProps.Tree(t, new Vector2(p.X0 - 3, p.Z0 - 3), 0, 0.9f + (float)rng.NextDouble() * 0.3f);
                }
                return;
        }
    }

    /// <summary>Houses on fenced garden plots with trees and flower beds.</summary>
    static void Gardens(StaticTiles t, Area block, Random rng, Area[] homePlots)
    {
        // One plot for each full 20 of block, and at least one on a small block. A block 70 wide
        // gets 3 plots, each 22 wide after margins and gaps.
        int nx = Math.Max(1, (int)(block.Width / 20)), nz = Math.Max(1, (int)(block.Depth / 20));
        foreach (var plot in Plots(block, nx, nz, 1, 1))
        {
            if (Reserved(plot, homePlots)) continue;
            var front = Front(block, plot);
            var c = plot.Centre;
            // Half sizes of the house: at most 5 by 4.5, and always leaving 3 between wall and
            // plot edge for the fence, tree and flower bed.
            float hw = MathF.Min(5, plot.Width / 2 - 3), hd = MathF.Min(4.5f, plot.Depth / 2 - 3);
            // A plot under 10 on either side would hold a house less than 4 across, so it stays
            // empty, without a fence or garden.
            if (hw < 2 || hd < 2) continue;
            BuildingMaker.Add(t, new Area(c.X - hw, c.Y - hd, c.X + hw, c.Y + hd), rng.Next(3) == 0 ? 6 : 3.2f, BuildingStyle.House, Pick(rng, Palette.Walls), front, rng);
            var fence = rng.Next(2) == 0 ? new Color(0.92f, 0.92f, 0.9f) : Palette.Wood;
            // Fences stand 0.3 inside the plot, so with the gap of 1 between plots the fences of
            // two neighbours are 1.6 apart.
            var f = plot.Inset(0.3f);
            // The street side keeps a gate gap in the middle.
            StreetProps.Fence(t, new(f.X0, f.Z0), new(f.X1, f.Z0), fence);
            StreetProps.Fence(t, new(f.X1, f.Z0), new(f.X1, f.Z1), fence);
            StreetProps.Fence(t, new(f.X1, f.Z1), new(f.X0, f.Z1), fence);
            StreetProps.Fence(t, new(f.X0, f.Z1), new(f.X0, f.Z0), fence);
            // The tree goes in the north-west corner and the flower bed in the south-east one,
            // both within the strip of 3 that the house leaves free.
            StreetProps.Tree(t, new Vector2(f.X0 + 1.6f, f.Z1 - 1.6f), rng.Next(3) == 0 ? 1 : 2, 0.8f + (float)rng.NextDouble() * 0.4f);
            StreetProps.FlowerBed(t, new Area(f.X1 - 3.4f, f.Z0 + 0.8f, f.X1 - 0.8f, f.Z0 + 2.2f), rng);
        }
    }

    /// <summary>Lamps, trees and bus stops along every road.</summary>
    static void Furniture(StaticTiles t, CityGrid grid)
    {
        // Numbers the roads in layout order, so the roads that get bus stops change if roads are
        // inserted or reordered.
        int k = 0;
        foreach (var r in CityLayout.Roads)
        {
            k++;
            var dir = Vector2.Normalize(r.To - r.From);
            var side = new Vector2(dir.Y, -dir.X);
            float len = r.Length, clear = r.HalfWidth + CityLayout.SidewalkWidth + 4;
            // Runs once for each side of the road: -1 is the left, 1 the right. The heading turns
            // a quarter the opposite way on each, so the furniture of the two sides is mirrored.
            for (int s = -1; s <= 1; s += 2)
            {
                float heading = r.Heading(true) + (s > 0 ? -90 : 90);
                // Lamps stand 30 apart, and the left row starts 15 later, so the two sides
                // alternate along the road.
                for (float d = clear + (s > 0 ? 0 : 15); d < len - clear; d += 30)
                {
                    var at = r.From + dir * d + side * (s * (r.HalfWidth + 0.5f));
                    // The pattern also fails when there is no cell at the point, so a lamp is
                    // dropped wherever the spot isn't sidewalk, such as on a crossing or a side
                    // road.
                    if (grid.At(at.X, at.Y) is { Kind: CellKind.Sidewalk }) StreetProps.Lamp(t, at, heading);
                    var tree = r.From + dir * (d + 7.5f) + side * (s * (r.HalfWidth + 3.1f));
                    // Trees follow their lamp by a quarter of the spacing and stand further from
                    // the kerb. The length is checked again because the extra 7.5 can reach into
                    // the junction after the last lamp.
                    if (d + 7.5f < len - clear && grid.At(tree.X, tree.Y) is { Kind: CellKind.Sidewalk } && CityLayout.DistrictAt(tree.X, tree.Y) != District.Industrial)
                        StreetProps.Tree(t, tree, 0, 0.7f);
                }
                // Every third road gets a stop on both sides just past its middle, provided it is
                // longer than 60.
                if (k % 3 == 0 && len > 60)
                {
                    var stop = r.From + dir * (len * 0.5f + 8) + side * (s * (r.HalfWidth + 2.6f));
                    if (grid.At(stop.X, stop.Y) is { Kind: CellKind.Sidewalk }) StreetProps.BusStop(t, stop, heading);
                }
            }
        }
    }

    static void Park(StaticTiles t, Random rng)
    {
        // Walkable areas are picked by position in the list: 0 is the start yard, 1 the park and 2
        // the square. Reordering that list would move the dressing to the wrong place.
        var lawn = CityLayout.WalkAreas[1].Area;
        StreetProps.FountainBasin(t, CityLayout.Fountain);
        // These are 70 attempts, not 70 trees. Points within 2.5 of a path or 12 of the fountain
        // are dropped before kind and size are drawn, so moving a path also changes the trees that
        // come after.
        for (int i = 0; i < 70; i++)
        {
            var p = new Vector2(lawn.X0 + 3 + (float)rng.NextDouble() * (lawn.Width - 6), lawn.Z0 + 3 + (float)rng.NextDouble() * (lawn.Depth - 6));
            bool onPath = false;
            foreach (var path in CityLayout.ParkPaths) if (path.Inset(-2.5f).Contains(p.X, p.Y)) onPath = true;
            if (onPath || Vector2.Distance(p, new(CityLayout.Fountain.X, CityLayout.Fountain.Z)) < 12) continue;
            StreetProps.Tree(t, p, rng.Next(4) == 0 ? 1 : 0, 0.8f + (float)rng.NextDouble() * 0.6f);
        }
        // Benches along the long path, flower beds around the fountain.
        for (float x = lawn.X0 + 8; x < lawn.X1 - 6; x += 14)
        {
            // Leaves the fountain free. The test looks at the first bench only, and the second, 7
            // further along on the other side, is dropped with it.
            if (MathF.Abs(x - CityLayout.Fountain.X) < 10) continue;
            // The two rows lie at fixed positions either side of z = 735 and are turned opposite
            // ways. They don't follow the layout if the path moves.
            StreetProps.Bench(t, new Vector2(x, 741.2f), 180);
            StreetProps.Bench(t, new Vector2(x + 7, 728.8f), 0);
        }
        // Four beds of 4 by 4 centred 9 out along both axes, so their nearest corners are about
        // 9.9 from the fountain's centre.
        foreach (var (dx, dz) in new[] { (-9f, -9f), (9f, -9f), (-9f, 9f), (9f, 9f) })
            StreetProps.FlowerBed(t, new Area(CityLayout.Fountain.X + dx - 2, CityLayout.Fountain.Z + dz - 2, CityLayout.Fountain.X + dx + 2, CityLayout.Fountain.Z + dz + 2), rng);
        BuildingMaker.Add(t, new Area(1180, 752, 1186, 757), 2.8f, BuildingStyle.Kiosk, new Color(0.95f, 0.9f, 0.8f), BuildingMaker.Side.West, rng);
    }

    static void Square(StaticTiles t, Random rng)
    {
        StreetProps.Monument(t, CityLayout.SquareMonument);
        var sq = CityLayout.WalkAreas[2].Area;
        // Trees alternate between the south and north edges, 8 apart along the square, with a
        // bench midway between each pair.
        for (float x = sq.X0 + 6; x < sq.X1; x += 16)
        {
            StreetProps.Tree(t, new Vector2(x, sq.Z0 + 5), 0, 0.8f);
            StreetProps.Tree(t, new Vector2(x + 8, sq.Z1 - 5), 0, 0.8f);
            StreetProps.Bench(t, new Vector2(x + 4, sq.Z0 + 8), 0);
        }
        StreetProps.FlowerBed(t, new Area(sq.X0 + 10, sq.Centre.Y - 3, sq.X0 + 18, sq.Centre.Y + 3), rng);
        StreetProps.FlowerBed(t, new Area(sq.X1 - 18, sq.Centre.Y - 3, sq.X1 - 10, sq.Centre.Y + 3), rng);
    }

    /// <summary>Umbrellas and loungers on the beach, the wet sand sloping into the sea, and the sea itself.</summary>
    static void Beach(StaticTiles t, Random rng)
    {
        // The random shift of up to 6 is far below the step of 22, so umbrellas keep their order
        // and never meet.
        for (float x = 640; x < 1380; x += 22)
        {
            var p = new Vector3(x + (float)rng.NextDouble() * 6, Pave, 630 + (float)rng.NextDouble() * 14);
            var b = t.Near(p);
            b.Cylinder(Palette.Frame, p + new Vector3(0, 1.2f, 0), 0.05f, 2.4f, 5);
            var shade = Palette.Accents[rng.Next(Palette.Accents.Length)];
            b.Cone(shade, p + new Vector3(0, 2.1f, 0), 1.6f, 0.6f, 8);
            // The far mesh gets only the shade, with 5 sides instead of 8, and leaves out the pole
            // and the lounger.
            t.Far(p.X, p.Z).Cone(shade, p + new Vector3(0, 2.1f, 0), 1.6f, 0.6f, 5);
            b.Box(Palette.Frame, p + new Vector3(1.3f, 0.2f, -0.4f), new Vector3(0.7f, 0.1f, 1.8f), ModelKit.Yaw(10));
        }
        for (float x = CityLayout.Bounds.X0; x < CityLayout.Bounds.X1; x += 50)
            StreetProps.Bench(t, new Vector2(x + 25, 668), 180);
        for (float x = 612; x < 1400; x += 25) StreetProps.Palm(t, new Vector2(x, 661.5f), 0.9f + (float)rng.NextDouble() * 0.3f);
        Pier(t, 1114);
        LifeguardTower(t, new Vector3(900, Pave, 628));
        LifeguardTower(t, new Vector3(1250, Pave, 628));
        VolleyballNet(t, new Vector3(780, Pave, 638));
        // From the shore the sand dips under the water.
        var shore = CityLayout.ShoreZ;
        for (float x = 200; x < 1800; x += 200)
        {
            // Eight pieces of 200 cover x from 200 to 1800, the same span as the sea and the outer
            // land. Each falls from pavement level at the shore to 18.5 at 30 further out.
            var b = t.At(x + 100, shore - 5);
            b.Quad(Palette.WetSand, new Vector3(x + 100, (Pave + 18.5f) / 2, shore - 15), new Vector3(100, 0, 0), new Vector3(0, (Pave - 18.5f) / 2, 15), Vector3.Normalize(new Vector3(0, 30, Pave - 18.5f)));
            // The collider has the same four corners as the visible slope, so a change to the
            // depth of 18.5 or the reach of 30 belongs in both lines.
            t.SolidQuad(new(x, Pave, shore), new(x + 200, Pave, shore), new(x + 200, 18.5f, shore - 30), new(x, 18.5f, shore - 30));
        }
    }

    /// <summary>Fields, woods and hills around the city, so the edge of the world looks finished.</summary>
    static void Surroundings(StaticTiles t, Random rng)
    {
        var b = CityLayout.Bounds;
        void Land(float x0, float z0, float x1, float z1, Color c)
        {
            // As with the ground cells, the slab's top meets the separate collider at pavement
            // level, so there is no step at the city's edge.
            t.Box(new Vector3((x0 + x1) / 2, Pave - 0.2f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.4f, z1 - z0), c, solid: false);
            t.SolidTop(new Area(x0, z0, x1, z1), Pave);
        }
        // The first three pieces enclose the city on the west, east and north. The side pieces
        // begin at the shore line, which leaves the south open to the sea.
        Land(200, CityLayout.ShoreZ, b.X0, 1700, Palette.Grass);
        Land(b.X1, CityLayout.ShoreZ, 1800, 1700, Palette.Grass);
        Land(b.X0, b.Z1, b.X1, 1700, Palette.GrassDark);
        Land(200, CityLayout.ShoreZ, b.X0, 660, Palette.Sand);
        Land(b.X1, CityLayout.ShoreZ, 1800, 660, Palette.Sand);
        // Woods just past the edge, hills behind them.
        for (int i = 0; i < 160; i++)
        {
            float along = (float)rng.NextDouble();
            float depth = 10 + (float)rng.NextDouble() * 70;
            // Takes the west, east and north edges in turn, so they get 54, 53 and 53 trees,
            // standing 10 to 80 outside the bounds.
            Vector2 p = (i % 3) switch
            {
                0 => new(b.X0 - depth, 700 + along * 560),
                1 => new(b.X1 + depth, 700 + along * 560),
                _ => new(b.X0 + along * b.Width, b.Z1 + depth),
            };
            StreetProps.Tree(t, p, rng.Next(3) == 0 ? 0 : 1, 1 + (float)rng.NextDouble() * 0.8f);
        }
        for (int i = 0; i < 26; i++)
        {
            float along = (float)rng.NextDouble();
            // Hills start at least 150 out on the sides and 160 in the north, behind the deepest
            // tree at 80.
            Vector2 p = (i % 3) switch
            {
                0 => new(b.X0 - 150 - (float)rng.NextDouble() * 150, 700 + along * 900),
                1 => new(b.X1 + 150 + (float)rng.NextDouble() * 150, 700 + along * 900),
                _ => new(300 + along * 1400, b.Z1 + 160 + (float)rng.NextDouble() * 200),
            };
            // Sunk by 1 so that the foot of the hill is hidden in the land. The radius runs from
            // 60 to 140 and the height from 25 to 80.
            Hill(t, new Vector3(p.X, Pave - 1, p.Y), 60 + (float)rng.NextDouble() * 80, 25 + (float)rng.NextDouble() * 55, rng);
        }
    }

    static void Hill(StaticTiles t, Vector3 at, float radius, float height, Random rng)
    {
        var mb = t.At(at);
        mb.Color = rng.Next(2) == 0 ? Palette.Hill : Palette.HillDry;
        // Turns the hill at random and stretches its depth by 0.7 to 1.2, which makes it oval. It
        // has to be set before the shape below is added.
        mb.Place(at, ModelKit.Yaw((float)rng.NextDouble() * 360), new Vector3(1, 1, 0.7f + (float)rng.NextDouble() * 0.5f));
        // The profile is steep in the middle and rounded at the top: with radius 100 and height 50
        // it is 70 wide at 22.5, 35 at 42.5 and 8 at 50. Only a mesh is added, with no collider.
        mb.AddLathe([new(radius, 0), new(radius * 0.7f, height * 0.45f), new(radius * 0.35f, height * 0.85f), new(radius * 0.08f, height)], 9, 0, height, caps: false);
    }

    /// <summary>The yard before the player's garage: a row of parked cars, trees, benches and a playground.</summary>
    static void StartYard(StaticTiles t, Random rng)
    {
        var yard = CityLayout.WalkAreas[0].Area;
        // The builder at the yard's centre takes the markings, lawn, hedges and playground
        // together, wherever in the yard they stand.
        var b = t.At(yard.Centre.X, yard.Centre.Y);
        for (int k = 0; k < 5; k++)
        {
            float z = 1049 + k * 3.2f;
            b.Quad(Palette.Marking, new Vector3(yard.X0 + 4, Pave + 0.01f, z - 1.6f), new Vector3(2.6f, 0, 0), new Vector3(0, 0, 0.06f), Vector3.UnitY);
            // The middle place, at z = 1055.4, stays empty, though its line is drawn. As it draws
            // no random numbers, filling it would change the cars after it.
            if (k != 2) TrafficCarModels.AddParked(t, rng.Next(3), TrafficCarModels.Colours[rng.Next(TrafficCarModels.Colours.Length)], new Vector3(yard.X0 + 4, Pave, z), 90);
        }
        for (float x = yard.X0 + 12; x < yard.X1 - 4; x += 8) StreetProps.Tree(t, new Vector2(x, yard.Z0 + 2.5f), 0, 0.8f);
        // A lawn with trees between the car park and the playground, hedges along the street side with gaps.
        var lawn = new Area(868, 1048, 882, 1062);
        b.Box(Palette.Kerb, new Vector3(lawn.Centre.X, Pave + 0.06f, lawn.Centre.Y), new Vector3(lawn.Width, 0.12f, lawn.Depth));
        // The kerb's top is at 0.12 and the grass reaches 0.13, leaving a rim 0.2 wide. The trees
        // on the lawn are given the same 0.13 as their base, so all three move together.
        b.Box(Palette.Grass, new Vector3(lawn.Centre.X, Pave + 0.125f, lawn.Centre.Y), new Vector3(lawn.Width - 0.4f, 0.01f, lawn.Depth - 0.4f));
        StreetProps.Tree(t, new Vector2(872, 1052), 0, 1.1f, Pave + 0.13f);
        StreetProps.Tree(t, new Vector2(878.5f, 1058), 0, 0.9f, Pave + 0.13f);
        StreetProps.Tree(t, new Vector2(879, 1051), 2, 1f, Pave + 0.13f);
        foreach (var (z0, z1) in CityLayout.YardHedges)
        {
            b.Box(new Color(0.2f, 0.42f, 0.18f), new Vector3(yard.X1 - 0.6f, Pave + 0.5f, (z0 + z1) / 2), new Vector3(0.9f, 1.0f, z1 - z0), bevel: 0.15f);
            // The same box as the hedge above; a change to one needs the other, or the walls and
            // what is seen part.
            t.SolidBox(new Vector3(yard.X1 - 0.6f, Pave + 0.5f, (z0 + z1) / 2), new Vector3(0.9f, 1.0f, z1 - z0));
        }
        StreetProps.Lamp(t, new Vector2(884, 1064), 270);
        StreetProps.Lamp(t, new Vector2(866, 1040), 90);
        StreetProps.Bench(t, new Vector2(870, 1081), 180);
        StreetProps.Bench(t, new Vector2(866, 1081), 180);
        StreetProps.FlowerBed(t, new Area(yard.X0 + 0.5f, yard.Z1 - 3.5f, yard.X0 + 8, yard.Z1 - 0.5f), rng);
        // A small playground: a sandpit, a swing and a slide.
        var p = new Vector3(889, Pave, 1041);
        b.Box(Palette.Kerb, p + new Vector3(0, 0.1f, 0), new Vector3(5, 0.2f, 5));
        b.Box(Palette.Sand, p + new Vector3(0, 0.21f, 0), new Vector3(4.6f, 0.02f, 4.6f));
        var red = new Color(0.85f, 0.2f, 0.15f);
        var swing = p + new Vector3(-5.5f, 0, 0);
        foreach (float dz in new[] { -1.3f, 1.3f })
        {
            // Two slanted beams meet at 2.4 at either end of the swing, and the bar across carries
            // the seat's two ropes.
            b.Beam(red, swing + new Vector3(-0.8f, 0, dz), swing + new Vector3(0, 2.4f, dz), 0.08f, 0.08f);
            b.Beam(red, swing + new Vector3(0.8f, 0, dz), swing + new Vector3(0, 2.4f, dz), 0.08f, 0.08f);
        }
        b.Box(red, swing + new Vector3(0, 2.4f, 0), new Vector3(0.1f, 0.1f, 2.8f));
        b.Box(Palette.Wood, swing + new Vector3(0, 0.5f, 0), new Vector3(0.4f, 0.05f, 0.5f));
        b.Beam(Palette.Steel, swing + new Vector3(0, 0.5f, -0.2f), swing + new Vector3(0, 2.4f, -0.2f), 0.02f, 0.02f);
        b.Beam(Palette.Steel, swing + new Vector3(0, 0.5f, 0.2f), swing + new Vector3(0, 2.4f, 0.2f), 0.02f, 0.02f);
        // One box round the whole frame, so walkers go round the swing and not under the bar.
        t.SolidBox(swing + new Vector3(0, 1.2f, 0), new Vector3(1.8f, 2.4f, 2.8f));
        var slide = p + new Vector3(0, 0.2f, 5.2f);
        b.Box(new Color(0.2f, 0.5f, 0.85f), slide + new Vector3(-1, 0.8f, 0), new Vector3(1, 1.6f, 1));
        b.Beam(new Color(0.95f, 0.75f, 0.1f), slide + new Vector3(-0.5f, 1.6f, 0), slide + new Vector3(2.2f, 0.1f, 0), 0.7f, 0.06f);
        t.SolidBox(slide + new Vector3(0.2f, 0.8f, 0), new Vector3(3.2f, 1.6f, 1));
    }

    /// <summary>Parked cars in the open lots between the centre's towers and by the warehouses.</summary>
    static void CarParks(StaticTiles t, Random rng)
    {
        // All blocks share one generator here, unlike in FillBlock, so an extra draw in one block
        // changes the parked cars of those after it.
        foreach (var block in CityLayout.Blocks())
        {
            var d = CityLayout.DistrictAt(block.Centre.X, block.Centre.Y);
            if (d is not (District.Centre or District.Industrial)) continue;
            // A block touched by any walkable area gets no cars, which keeps them off the square
            // and similar open places.
            if (CityLayout.WalkAreas.Any(w => w.Area.Overlaps(block))) continue;
            var c = block.Centre;
            // Seven places 3.2 apart, from 9.6 west to 9.6 east of the block's middle; about a
            // quarter are left empty.
            for (int k = -3; k <= 3; k++)
            {
                if (rng.Next(4) == 0) continue;
                // In the centre the row runs through the middle, the gap FillBlock leaves between
                // its towers. By the warehouses it is shifted north by a twentieth of the block's
                // depth. Cars face north or south at random.
                TrafficCarModels.AddParked(t, rng.Next(3), TrafficCarModels.Colours[rng.Next(TrafficCarModels.Colours.Length)],
                    new Vector3(c.X + k * 3.2f, Pave, c.Y + (d == District.Centre ? 0 : block.Depth * 0.05f)), rng.Next(2) * 180);
            }
        }
    }

    /// <summary>A wooden pier from the promenade out over the shallow water.</summary>
    static void Pier(StaticTiles t, float x)
    {
        var b = t.At(x, 630);
        // The deck's walking surface is y, 0.3 above the pavement: the box below is centred 0.1
        // under it and 0.2 thick.
        float z0 = 601, z1 = 660, y = Pave + 0.3f;
        t.Box(new Vector3(x, y - 0.1f, (z0 + z1) / 2), new Vector3(5, 0.2f, z1 - z0), Palette.Wood);
        for (float z = z0 + 1; z < z1; z += 6)
            foreach (float dx in new[] { -2.3f, 2.3f })
            {
                // Piles reach from just under the deck to 3.1 below its surface, every 6 along the
                // pier, with a railing post above each.
                b.Cylinder(Palette.Wood * 0.7f, new Vector3(x + dx, y - 1.6f, z), 0.18f, 3, 6);
                b.Box(Palette.Wood * 0.85f, new Vector3(x + dx, y + 0.5f, z), new Vector3(0.12f, 1, 0.12f));
            }
        foreach (float dx in new[] { -2.3f, 2.3f })
        {
            b.Box(Palette.Wood * 0.85f, new Vector3(x + dx, y + 1, (z0 + z1) / 2), new Vector3(0.1f, 0.08f, z1 - z0));
            // A wall as high as the railing along each side, since the thin posts and rail have no
            // colliders of their own.
            t.SolidBox(new Vector3(x + dx, y + 0.5f, (z0 + z1) / 2), new Vector3(0.15f, 1, z1 - z0));
        }
        // An unseen ramp that climbs the 0.3 over the last 2 of the landward end, so walkers get
        // onto the deck without meeting a step.
        t.SolidQuad(new(x - 2.5f, Pave, z1), new(x + 2.5f, Pave, z1), new(x + 2.5f, y, z1 - 2), new(x - 2.5f, y, z1 - 2));
    }

    static void LifeguardTower(StaticTiles t, Vector3 at)
    {
        var b = t.At(at);
        // The parts stack exactly: legs to 2.4, cabin from there to 4.0, and roof to 4.3. The
        // window sits 0.01 proud of the seaward wall so that it shows.
        foreach (var (dx, dz) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
            b.Box(Palette.Frame, at + new Vector3(dx, 1.2f, dz), new Vector3(0.15f, 2.4f, 0.15f));
        b.Box(new Color(0.9f, 0.25f, 0.2f), at + new Vector3(0, 3.2f, 0), new Vector3(2.2f, 1.6f, 2.2f));
        b.Box(Palette.Window, at + new Vector3(0, 3.4f, -1.11f), new Vector3(1.6f, 0.7f, 0.02f));
        b.Box(Palette.Frame, at + new Vector3(0, 4.15f, 0), new Vector3(2.6f, 0.3f, 2.6f));
        b.Beam(Palette.Wood, at + new Vector3(0, 0, 2.6f), at + new Vector3(0, 2.4f, 1.1f), 0.6f, 0.08f);
        // Reaches from the sand to the cabin's top, so the space between the legs is closed too;
        // the ladder at the back lies outside it.
        t.SolidBox(at + new Vector3(0, 2, 0), new Vector3(2.2f, 4, 2.2f));
    }

    static void VolleyballNet(StaticTiles t, Vector3 at)
    {
        var b = t.At(at);
        b.Cylinder(Palette.Steel, at + new Vector3(-4.5f, 1.2f, 0), 0.06f, 2.4f, 6);
        b.Cylinder(Palette.Steel, at + new Vector3(4.5f, 1.2f, 0), 0.06f, 2.4f, 6);
        b.Box(Color.White, at + new Vector3(0, 2.2f, 0), new Vector3(9, 0.8f, 0.03f));
        // Slightly thicker than the white box, so it covers it on both faces, and 0.1 smaller each
        // way, which leaves a white border of 0.05.
        b.Box(new Color(0.15f, 0.15f, 0.15f), at + new Vector3(0, 2.2f, 0), new Vector3(8.9f, 0.7f, 0.035f));
        // Marks the court's four corners: the parity of k picks the side, and its first or second
        // half picks the end.
        for (int k = 0; k < 4; k++)
            b.Box(new Color(0.2f, 0.5f, 0.85f), at + new Vector3((k % 2 == 0 ? -1 : 1) * 4.5f, 0.01f, (k < 2 ? -1 : 1) * 8), new Vector3(0.1f, 0.02f, 0.1f));
        // Only the posts are solid; the net itself can be walked through.
        t.SolidBox(at + new Vector3(-4.5f, 1.2f, 0), new Vector3(0.15f, 2.4f, 0.15f));
        t.SolidBox(at + new Vector3(4.5f, 1.2f, 0), new Vector3(0.15f, 2.4f, 0.15f));
    }

    /// <summary>The sea's colours: in the shallows by the shore, out in the bay, and deep towards the horizon.</summary>
    static readonly Color Shallows = new(0.3f, 0.66f, 0.72f), Deep = new(0.09f, 0.3f, 0.52f);

    /// <summary>
    /// The sea: a surface from the shore line out to the horizon, in cells small enough near the shore for the
    /// light and the fog of every quality level to fall on it as on water (one quad lit and fogged at its far
    /// corners only looked like the sky), turquoise in the shallows and darker out to sea; with the surf along
    /// the shore line and swell crests rolling in, which <see cref="City.SeaSwell"/> moves.
    /// </summary>
    public static GameObject Sea(GameObject parent)
    {
        var go = parent.CreateChild("sea");
        var b = new MeshBuilder();
        const float x0 = 200, x1 = 1800, nearOut = 200, far = 1400;
        void Cells(float zFrom, float zTo, float step)
        {
            // Rows run from the shore out to sea. The 0.01 keeps rounding from adding an extra row
            // or column, and the step has to divide both spans evenly or the last cells would
            // overrun.
            for (float z = zFrom; z > zTo + 0.01f; z -= step)
                for (float x = x0; x < x1 - 0.01f; x += step)
                {
                    // Distance from the shore to the cell's middle. The colour goes from shallow
                    // to plain water over the first 60, then to deep by 360. The clamp keeps the
                    // second blend at zero until 60; at 250 it is 0.63.
                    float out_ = CityLayout.ShoreZ - (z - step / 2);
                    var c = Color.Lerp(Shallows, Palette.Water, Math.Clamp(out_ / 60f, 0, 1));
                    c = Color.Lerp(c, Deep, Math.Clamp((out_ - 60) / 300f, 0, 1));
                    // Neighbouring cells a shade apart, as the light catches the facets of the waves.
                    float shade = ((int)(x / step) + (int)(z / step)) % 2 == 0 ? 1f : 0.95f;
                    b.Quad(c * shade, new Vector3(x + step / 2, CityLayout.SeaLevel, z - step / 2), new Vector3(step / 2, 0, 0), new Vector3(0, 0, step / 2), Vector3.UnitY);
                }
        }
        // Fine cells of 20 for the first 200, 800 in all, then 192 cells of 100 out to 1400. The
        // second call must start where the first ends, or a gap or overlap would show.
        Cells(CityLayout.ShoreZ, CityLayout.ShoreZ - nearOut, 20);
        Cells(CityLayout.ShoreZ - nearOut, CityLayout.ShoreZ - far, 100);
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (b.ToMesh("sea"), Palette.Sea);

        // The surf is one strip over the sea's full width, right on the water line. The swell
        // below has six crests at 14 to 84 out, each 600 long.
        Strips(go, "sea_surf", [0], 1.4f, new Color(0.92f, 0.97f, 0.98f), (x1 - x0) / 2, CityLayout.WaterLine);
        // The crests in one mesh, a spacing apart: rolled in by one spacing and set back, they look as if they go on coming.
        Strips(go, "sea_swell", [.. Enumerable.Range(1, SwellCrests).Select(i => -i * SwellSpacing)], 0.7f, Color.Lerp(Shallows, Color.White, 0.45f), 300, CityLayout.WaterLine);
        return go;
    }

    /// <summary>How many swell crests roll towards the shore, and how far apart, metres.</summary>
    public const int SwellCrests = 6;
    public const float SwellSpacing = 14f;

    /// <summary>Light strips on the water along the shore, at <paramref name="offsets"/> (z) from <paramref name="z"/>, on one object a little above the surface.</summary>
    static void Strips(GameObject sea, string name, float[] offsets, float width, Color colour, float halfLength, float z)
    {
        // 1000 is the middle of the sea's span from 200 to 1800, and the small lift keeps the
        // strips from flickering against the surface. Each set is an object of its own, so it can
        // be moved without touching the sea's mesh.
        var go = sea.CreateChild(name, new Vector3(1000, CityLayout.SeaLevel + 0.03f, z));
        var b = new MeshBuilder();
        foreach (float dz in offsets)
            b.Quad(colour, new Vector3(0, 0, dz), new Vector3(halfLength, 0, 0), new Vector3(0, 0, width / 2), Vector3.UnitY);
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (b.ToMesh(name), Palette.Sea);
    }
}

/*
 * Checks the city's plan by geometry alone, without opening a scene: roads and lanes, the cell
 * grid, the navigation mesh built from it, the pack and drop points and the yard's hedges. Points
 * come from CityLayout or CityPoints, and one shared CityGrid tells what kind of cell lies under
 * them and whether it can be walked on. Plan points are Vector2 values whose Y holds the world's
 * Z. Headings are in degrees, 0 toward +Z and 90 toward +X.
 */
using System.Numerics;
using Volnar.Content;

namespace Volnar.Tests.Content;

public class CityLayoutTests
{
    static readonly CityGrid Grid = new();

    [Fact]
    public void Every_lane_of_every_road_runs_on_road_cells_inside_the_city()
    {
        // The step is added up in floats, so the bound of 0.95 takes the sample near 0.9 despite
        // rounding and stops before the road's end: nine points per lane and direction.
        foreach (var r in CityLayout.Roads)
            for (int lane = 0; lane < r.LanesPerDirection; lane++)
                foreach (bool forward in new[] { true, false })
                    for (float t = 0.1f; t < 0.95f; t += 0.1f)
                    {
                        var p = r.LanePoint(t, lane, forward);
                        Assert.True(r.Carriageway.Inset(0.5f).Contains(p.X, p.Y), $"{r} lane {lane} at {p}");
                        // A point outside the grid gives null, which the pattern refuses too, so
                        // leaving the city fails here as well.
                        Assert.True(Grid.At(p.X, p.Y) is { Kind: CellKind.Road or CellKind.Crossing }, $"{p} is {Grid.At(p.X, p.Y)}");
                    }
    }

    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(10f, 0f, 90f)]
    [InlineData(0f, -10f, 180f)]
    [InlineData(-10f, 0f, 270f)]
    public void Traffic_keeps_to_the_right_of_its_heading(float dx, float dz, float heading)
    {
        var road = new RoadSegment(Vector2.Zero, new Vector2(dx, dz), 2, 3.5f);
        Assert.Equal(heading, road.Heading(true), 0.01f);
        var p = road.LanePoint(0.5f, 1, forward: true);
        // The right-hand side is local +X turned by the heading: +X at heading 0, -X at heading
        // 180.
        var right = Vector3.Transform(Vector3.UnitX, Platform.Core.Euler.ToQuaternion(new Vector3(0, heading, 0)));
        var centre = Vector2.Lerp(road.From, road.To, 0.5f);
        // The dot product keeps only the sideways part of the offset, and its sign tells right
        // from left. Lane 1 is the second from the centre line, so its middle lies 1.5 x 3.5 =
        // 5.25 m out.
        Assert.Equal(5.25f, Vector2.Dot(p - centre, new Vector2(right.X, right.Z)), 0.01f);
    }

    [Fact]
    public void The_start_yard_and_rescue_points_are_walkable_and_the_car_starts_in_a_southbound_lane()
    {
        Assert.True(Grid.IsWalkable(CityLayout.CharacterStart.X, CityLayout.CharacterStart.Z));
        Assert.True(Grid.IsWalkable(CityLayout.CharacterRescue.X, CityLayout.CharacterRescue.Z));
        Assert.True(Grid.IsWalkable(CityLayout.CarRescue.X, CityLayout.CarRescue.Z));
        Assert.Equal(CellKind.Road, Grid.At(CityLayout.CarStart.X, CityLayout.CarStart.Z)!.Value.Kind);
        // Single throws unless exactly one street along Z holds the car. Such a street keeps one X
        // over its length, so From.X serves as its centre line.
        var street = CityLayout.Roads.Single(r => !r.RunsAlongX && r.Carriageway.Contains(CityLayout.CarStart.X, CityLayout.CarStart.Z));
        // Heading 180 runs toward -Z; its lanes lie west of the centre line.
        Assert.True(CityLayout.CarStart.X < street.From.X);
    }

    [Fact]
    public void The_new_games_car_stands_clear_of_every_lane_by_more_than_the_widest_traffic_car_and_a_margin()
    {
        var start = new Vector2(CityLayout.CarStart.X, CityLayout.CarStart.Z);
        float heading = CityLayout.CarStartHeading * MathF.PI / 180;
        // The car's own axes on the plan. At heading 180 along is (0, -1) and across is (-1, 0);
        // with both at unit length, the dot products below are metres.
        var along = new Vector2(MathF.Sin(heading), MathF.Cos(heading));
        var across = new Vector2(along.Y, -along.X);
        // Half the widest body, since a lane's points mark the middle of a traffic car and only
        // half its width reaches toward the parked one.
        float widest = TrafficCarModels.Bodies.Max(b => b.Width) / 2;
        foreach (var lane in CityLayout.TrafficLanes().Lanes)
            for (float d = 0; d <= lane.Length; d += 0.5f)
            {
                var p = lane.PointAt(d, out _);
                var rel = new Vector2(p.X, p.Z) - start;
                // Out from the car's sides and ends: its body is the saloon's length and width.
                float outAlong = MathF.Abs(Vector2.Dot(rel, along)) - SaloonShape.Length / 2;
                float outAcross = MathF.Abs(Vector2.Dot(rel, across)) - SaloonShape.HalfWidth;
                // Past a corner the gap is the diagonal, so 3 m along and 4 m across give 5 m.
                // Beside or before the car one value is negative and the larger one is the gap: -1
                // and 2 give 2. Inside the body both are negative and the check below fails.
                float gap = outAlong > 0 && outAcross > 0 ? MathF.Sqrt(outAlong * outAlong + outAcross * outAcross) : MathF.Max(outAlong, outAcross);
                Assert.True(gap > widest + 0.5f, $"a lane passes {gap:0.00} m from the new game's car at {p}");
            }
    }

    [Fact]
    public void The_cells_tile_the_city_exactly_and_neighbouring_walkable_cells_become_navigation_neighbours()
    {
        float area = Grid.Cells.Sum(c => c.Area.Width * c.Area.Depth);
        // Overlapping cells push the sum above the city's area and gaps pull it below; the
        // tolerance of 1 square metre absorbs float rounding.
        Assert.Equal(CityLayout.Bounds.Width * CityLayout.Bounds.Depth, area, 1f);
        var nav = Grid.BuildNavMesh();
        Assert.Equal(Grid.Cells.Count(c => c.Walkable), nav.PolygonCount);
        int lonely = 0;
        // A negative neighbour marks an edge that leads nowhere. A polygon with only such edges
        // would trap whoever walks there.
        for (int p = 0; p < nav.PolygonCount; p++)
            if (nav.Neighbours(p).All(n => n < 0)) lonely++;
        Assert.Equal(0, lonely);
    }

    [Fact]
    public void Sidewalks_meet_crossings_at_every_junction_so_people_cross_on_the_zebra()
    {
        // The first and last street each way are left out, so only inner junctions are tested.
        foreach (var x in CityLayout.StreetsX.Skip(1).SkipLast(1))
            foreach (var z in CityLayout.StreetsZ.Skip(1).SkipLast(1))
            {
                // From the junction's centre past half the carriageway to the middle of the
                // sidewalk strip: with 2 lanes of 3.5 m and a 3 m sidewalk it would be 7 + 1.5 =
                // 8.5 m.
                float edge = CityLayout.Lanes * CityLayout.LaneWidth + CityLayout.SidewalkWidth / 2;
                var kind = Grid.At(x, z + edge)!.Value.Kind;
                if (CityLayout.Roads.Any(r => !r.RunsAlongX && r.Carriageway.Contains(x, z + edge)))
                    Assert.Equal(CellKind.Crossing, kind);
            }
    }

    [Fact]
    public void There_are_twenty_packs_and_six_drops_all_in_the_city()
    {
        Assert.Equal(20, CityPoints.Packs.Length);
        Assert.Equal(6, CityPoints.Drops.Length);
        foreach (var (_, p) in CityPoints.Packs) Assert.True(CityLayout.Bounds.Contains(p.X, p.Z), $"{p}");
        foreach (var (_, _, p) in CityPoints.Drops) Assert.True(CityLayout.Bounds.Contains(p.X, p.Z), $"{p}");
    }

    [Fact]
    public void No_pack_lies_on_a_pedestrians_path_and_the_paths_still_reach_round_it()
    {
        var mesh = Grid.BuildNavMesh(CityPoints.PackClearings());
        var corners = new List<Vector3>();
        foreach (var (number, p) in CityPoints.Packs)
        {
            // Raised or lowered to the pavement, so that the pack's own height does not count in
            // the measured distance.
            var at = p with { Y = CityLayout.PavementTop };
            // The nearest point a pedestrian may stand on keeps out of the pack's reach.
            if (mesh.SamplePosition(at, 10, 1, out var hit))
                Assert.True(hit.Distance >= CityPoints.PackClearance - 0.01f, $"pack {number} at {p}: a path {hit.Distance:0.00} m away");
            if (!Grid.IsWalkable(p.X, p.Z)) continue;
            // Walkers on both sides of a pack on open ground still find their way past it.
            var west = at - new Vector3(CityPoints.PackClearance + 1, 0, 0);
            var east = at + new Vector3(CityPoints.PackClearance + 1, 0, 0);
            // Both walkers start 1 m outside the clearing. Where either would stand on ground that
            // can't be walked, no way past is demanded.
            if (!Grid.IsWalkable(west.X, west.Z) || !Grid.IsWalkable(east.X, east.Z)) continue;
            Assert.True(mesh.FindPath(west, east, 1, corners, snapDistance: 0.5f), $"no way past pack {number}");
        }
    }

    [Fact]
    public void Every_way_out_of_the_garage_yard_between_its_hedges_lets_a_car_through()
    {
        // The yard is found by its place in the list, so it must stay the first walk area.
        var yard = CityLayout.WalkAreas[0].Area;
        float from = yard.Z0;
        // The empty hedge appended at the yard's far edge makes the loop measure the last opening
        // too. For a yard from 0 to 30 with hedges 8 to 12 and 20 to 22, the openings are 8, 8 and
        // 8 m. Hedges must be listed by rising Z, or a width comes out negative.
        foreach (var (z0, z1) in CityLayout.YardHedges.Append((yard.Z1, yard.Z1)))
        {
            Assert.True(z0 - from >= CityLayout.YardWayOut, $"the way out between z {from} and {z0} is {z0 - from} m wide");
            from = z1;
        }
    }
}

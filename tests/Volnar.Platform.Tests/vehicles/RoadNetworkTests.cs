/*
 * Checks how RoadNetworkBuilder turns roads into one-way lanes, junctions and the connector lanes
 * between them. Tests add roads, call Build, then count lanes or look one up with NearestLane,
 * whose direction argument chooses between the two sides of a road. Square is also the network
 * that the spawner and traffic car tests drive on, so a change to its shape or lane width moves
 * the positions they expect.
 */
using System.Numerics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class RoadNetworkTests
{
    /// <summary>A 100 x 100 square of roads, one lane each way, 3.5 wide.</summary>
    public static RoadNetwork Square(float size = 100, int lanes = 1)
    {
        var b = new RoadNetworkBuilder();
        Vector3[] corners = [new(0, 0, 0), new(size, 0, 0), new(size, 0, size), new(0, 0, size)];
        // The modulo joins the fourth corner back to the first, which closes the loop and leaves
        // no dead ends.
        for (int i = 0; i < 4; i++) b.AddRoad(corners[i], corners[(i + 1) % 4], lanes, 3.5f);
        return b.Build();
    }

    [Fact]
    public void A_square_loop_has_lanes_both_ways_and_a_connector_for_each_turn()
    {
        var network = Square();
        Assert.Equal(4, network.JunctionCount);
        Assert.Equal(8, network.RoadLanes.Count);
        // Four roads give 8 road lanes, and at each of the 4 corners 2 arriving lanes each turn
        // into the one other road, adding 8 connectors.
        Assert.Equal(16, network.Lanes.Count);
        foreach (var lane in network.Lanes) Assert.NotEmpty(lane.Next);
    }

    [Fact]
    public void Traffic_keeps_to_the_right_of_the_road()
    {
        var network = Square();
        // The road along +X from the origin: heading +X, the right-hand side is -Z.
        Assert.True(network.NearestLane(new Vector3(50, 0, 0), 5, out var eastbound, Vector3.UnitX));
        // A lane's middle lies half a lane width, 3.5 / 2 = 1.75, to the side of the road's line.
        Assert.Equal(-1.75f, eastbound.Point.Z, 3);
        Assert.True(network.NearestLane(new Vector3(50, 0, 0), 5, out var westbound, -Vector3.UnitX));
        Assert.Equal(1.75f, westbound.Point.Z, 3);
        Assert.Equal(-1f, westbound.Direction.X, 3);
    }

    [Fact]
    public void A_crossing_joins_every_arriving_lane_to_the_other_three_roads_and_dead_ends_turn_back()
    {
        var b = new RoadNetworkBuilder();
        var centre = new Vector3(0, 0, 0);
        foreach (var tip in new[] { new Vector3(60, 0, 0), new Vector3(-60, 0, 0), new Vector3(0, 0, 60), new Vector3(0, 0, -60) })
            b.AddRoad(centre, tip, 1, 3.5f);
        var network = b.Build();
        Assert.Equal(1, network.JunctionCount);
        // 8 road lanes, 4 arriving lanes times 3 exits, and one turn back at each of the 4 tips.
        Assert.Equal(8 + 12 + 4, network.Lanes.Count);
        // Lanes stop short of the crossing by the road's half width.
        Assert.True(network.NearestLane(new Vector3(30, 0, -1.75f), 1, out var outbound, Vector3.UnitX, roadsOnly: true));
        Assert.Equal(3.5f, outbound.Lane.PointAt(0, out _).X, 3);
        Assert.Single(outbound.Lane.Next); // the turn back at the dead end
        Assert.True(network.NearestLane(new Vector3(30, 0, 1.75f), 1, out var inbound, -Vector3.UnitX, roadsOnly: true));
        Assert.Equal(3, inbound.Lane.Next.Count);
    }

    [Fact]
    public void Road_ends_within_half_a_unit_are_one_junction()
    {
        var b = new RoadNetworkBuilder();
        b.AddRoad(new Vector3(0, 0, 0), new Vector3(50, 0, 0), 1, 3);
        // This end is about 0.36 from (50, 0, 0), so the two merge; the next road starts about
        // 0.73 from this end, beyond half a unit.
        b.AddRoad(new Vector3(50.3f, 0, 0.2f), new Vector3(50, 0, 50), 1, 3);
        b.AddRoad(new Vector3(51, 0, 0), new Vector3(90, 0, 0), 1, 3);
        var network = b.Build();
        Assert.Equal(1, network.JunctionCount);
    }

    [Fact]
    public void Turns_are_slower_than_straights()
    {
        var network = Square();
        foreach (var lane in network.Lanes)
            if (lane.IsConnector) Assert.InRange(lane.SpeedLimit, 3, 8);
            else Assert.Equal(float.PositiveInfinity, lane.SpeedLimit);
    }

    [Theory]
    [InlineData(float.NaN, 0)]
    [InlineData(0, 0.5f)]
    [InlineData(float.PositiveInfinity, 10)]
    public void Roads_with_bad_ends_are_skipped(float x, float z)
    {
        var b = new RoadNetworkBuilder();
        // The finite case is a road only 0.5 long, refused like the NaN and infinite ends, and a
        // refused road leaves the builder empty.
        Assert.False(b.AddRoad(new Vector3(0, 0, 0), new Vector3(x, 0, z), 1, 3));
        Assert.Equal(0, b.RoadCount);
        Assert.Empty(b.Build().Lanes);
    }
}

/*
 * Builds small navigation meshes from rectangles and polygons and checks how they are linked,
 * triangulated, sampled and searched for paths. A NavMeshBuilder collects polygons and Build turns
 * them into the mesh under test. LShape supplies the common L, both here and to the agent tests,
 * so a change to its measurements shifts the expected numbers in both classes.
 */
using System.Numerics;
using Volnar.Platform.Navigation;

namespace Volnar.Platform.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>An L of sidewalk: a strip along X from 0 to 20 (z 0..2), then one up Z from its end (x 18..20, z 2..20).</summary>
    internal static NavMesh LShape(NavMeshBuilder? builder = null)
    {
        // A caller that passes its own builder can go on adding polygons to it and build again, as
        // the island test does.
        builder ??= new NavMeshBuilder();
        builder.AddRectangle(0, 0, 10, 2);
        builder.AddRectangle(10, 0, 18, 2);
        // The corner is a piece of its own so that it shares one whole edge with the strip (x =
        // 18) and another with the leg (z = 2); polygons that meet along part of an edge do not
        // become neighbours.
        builder.AddRectangle(18, 0, 20, 2);
        builder.AddRectangle(18, 2, 20, 20);
        return builder.Build();
    }

    [Fact]
    public void Polygons_that_share_an_edge_become_neighbours_whatever_their_winding()
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(0, 0, 2, 2);
        b.AddPolygon([new Vector3(2, 0, 2), new Vector3(4, 0, 2), new Vector3(4, 0, 0), new Vector3(2, 0, 0)]); // clockwise
        b.AddRectangle(4, 0, 6, 1); // touches the second along only half of an edge
        var mesh = b.Build();
        Assert.Contains(1, mesh.Neighbours(0));
        Assert.Contains(0, mesh.Neighbours(1));
        Assert.DoesNotContain(2, mesh.Neighbours(1));
        // Three polygons bring 12 corners. (2,0) and (2,2) are shared by the first two and (4,0)
        // by the last two, which leaves 12 - 3 = 9.
        Assert.Equal(9, mesh.Vertices.Count); // the shared corners are welded
    }

    [Theory]
    [InlineData(new float[] { 0, 0, 0, 0, 0, 0, 1, 0, 1 })] // repeated corners leave two
    [InlineData(new float[] { 0, 0, 0, 1, 0, 0, 2, 0, 0 })] // all on one line: no area
    public void Degenerate_polygons_are_refused(float[] xyz)
    {
        var b = new NavMeshBuilder();
        // Attribute arguments cannot be vectors, so the corners come as a flat array and are
        // regrouped by threes: index i reads elements 3i, 3i + 1 and 3i + 2.
        var corners = Enumerable.Range(0, xyz.Length / 3).Select(i => new Vector3(xyz[3 * i], xyz[3 * i + 1], xyz[3 * i + 2])).ToList();
        // A refused polygon is reported as -1 and leaves the count as it was, so it takes up no
        // index.
        Assert.Equal(-1, b.AddPolygon(corners));
        Assert.Equal(0, b.PolygonCount);
    }

    [Fact]
    public void The_triangulation_covers_each_polygon_with_its_corners()
    {
        var mesh = LShape();
        var t = mesh.Triangulation;
        // Four rectangles, two triangles each, three indices per triangle: 24.
        Assert.Equal(4 * 2 * 3, t.Indices.Length);
        Assert.All(t.Indices, i => Assert.InRange(i, 0, t.Vertices.Length - 1));
        Assert.Equal(new Vector3(20, 0, 20), new Vector3(t.Vertices.Max(v => v.X), 0, t.Vertices.Max(v => v.Z)));
    }

    [Theory]
    [InlineData(5, 0, 1, 1, true, 5, 1)]       // on the mesh: the point itself
    [InlineData(5, 0, 2.8f, 1, true, 5, 2)]    // beside it within the radius: the nearest edge point
    [InlineData(5, 0, 6, 1, false, 0, 0)]      // beyond the radius: nothing
    [InlineData(10, 3, 10, 5, false, 0, 0)]    // above and beside, far
    public void Sampling_finds_the_nearest_mesh_point_within_the_radius_only(float x, float y, float z, float radius, bool found, float hx, float hz)
    {
        var mesh = LShape();
        // The third argument is an area mask, and 1 selects area 0. In the second row z = 2.8 is
        // 0.8 from the strip's edge at z = 2, inside the radius of 1; in the third, z = 6 is 4
        // away and nothing is found.
        Assert.Equal(found, mesh.SamplePosition(new Vector3(x, y, z), radius, 1, out var hit));
        Assert.Equal(found, hit.Hit);
        if (!found) return;
        Assert.Equal(hx, hit.Position.X, 3);
        Assert.Equal(hz, hit.Position.Z, 3);
        Assert.Equal(0, hit.Position.Y, 3);
    }

    [Fact]
    public void Sampling_skips_areas_outside_the_mask()
    {
        var b = new NavMeshBuilder();
        b.AddRectangle(0, 0, 2, 2, area: 3);
        var mesh = b.Build();
        // The mask has one bit per area: 1 is area 0 alone, which misses this rectangle, while 1
        // << 3 is area 3.
        Assert.False(mesh.SamplePosition(new Vector3(1, 0, 1), 1, 1, out _));
        Assert.True(mesh.SamplePosition(new Vector3(1, 0, 1), 1, 1 << 3, out var hit));
        Assert.Equal(3, hit.Area);
    }

    [Fact]
    public void A_path_round_a_corner_turns_once_at_the_inner_corner()
    {
        var mesh = LShape();
        var corners = new List<Vector3>();
        // A mask of -1 has every bit set, so no area is left out.
        Assert.True(mesh.FindPath(new Vector3(1, 0, 1), new Vector3(19, 0, 19), -1, corners));
        // The start, the inner corner of the L and the end. The seams between rectangles at x = 10
        // and x = 18 add no corners of their own.
        Assert.Equal(3, corners.Count);
        Assert.Equal(new Vector3(1, 0, 1), corners[0]);
        Assert.Equal(new Vector3(18, 0, 2), corners[1]);
        Assert.Equal(new Vector3(19, 0, 19), corners[2]);
    }

    [Fact]
    public void There_is_no_path_to_an_island()
    {
        var b = new NavMeshBuilder();
        var mesh = LShape(b);
        b.AddRectangle(40, 40, 42, 42);
        // The builder still holds the L, so this second mesh has the L and the island together.
        // The target lies on the island, so the search fails for want of a connection and not for
        // want of a polygon under the point.
        mesh = b.Build();
        var corners = new List<Vector3>();
        Assert.False(mesh.FindPath(new Vector3(1, 0, 1), new Vector3(41, 0, 41), -1, corners));
        Assert.Empty(corners);
    }
}

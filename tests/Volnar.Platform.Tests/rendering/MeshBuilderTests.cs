/*
 * Checks the geometry that Shapes and MeshMerger produce by reading the mesh arrays directly,
 * without a window. Indices are taken three at a time as triangles, and the cross product of two
 * edges gives the side a triangle faces. The shape tests compare that side with the stored normals
 * and pair up neighbouring edges; the merger tests check that transformed copies keep their order,
 * tint and outward faces.
 */
using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

public class MeshBuilderTests
{
    /// <summary>
    /// The last value is the expected triangle count. The capsule has 7 rows of 8 quads, 8 * 7 * 2
    /// = 112, less 16 because a quad at a pole is a single triangle, so 96; the sphere likewise is
    /// 64 - 16 = 48.
    /// </summary>
    public static TheoryData<string, Mesh, int> ClosedShapes => new()
    {
        { "box", Shapes.Box(new Vector3(2, 1, 3), Color.White), 12 },
        // 6 faces, 12 edge strips and 8 corners: 12 + 24 + 8 triangles.
        { "bevelled box", Shapes.BevelledBox(new Vector3(2, 1, 3), 0.1f, Color.White), 44 },
        // 8 side quads and two octagon caps (6 triangles each).
        { "cylinder", Shapes.Cylinder(1, 2, Color.White, 8), 28 },
        // 8 around, 4 rings: the pole rows are triangles.
        { "sphere", Shapes.Sphere(1, Color.White, 8, 4), 48 },
        { "capsule", Shapes.Capsule(0.5f, 2, Color.White, 8), 8 * 7 * 2 - 16 },
        // An L outline: 6 side quads and 4 cap triangles per side.
        { "extrusion", Shapes.Extrusion([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], 1, Color.White), 20 },
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Every_face_of_a_shape_has_a_unit_normal_pointing_away_from_the_inside(string shape, Mesh mesh, int triangles)
    {
        Assert.Equal(triangles, mesh.TriangleCount);
        var centre = mesh.Bounds.Center;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            var n = mesh.Normals[mesh.Indices[t]];
            Assert.Equal(1f, n.Length(), 3);
            // The winding agrees with the stored normal.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"{shape}: triangle {t / 3} is wound against its normal");
            // The bounds centre of the L is (1, 1) in its outline, right on the inner corner, so
            // the two notch sides would give a dot product of 0 and fail.
            if (shape != "extrusion") // the L is not convex around its centre
                Assert.True(Vector3.Dot((a + b + c) / 3 - centre, n) > 0, $"{shape}: triangle {t / 3} faces inward");
        }
    }

    [Fact]
    public void A_closed_shape_has_no_open_edges()
    {
        // Every edge of a watertight surface is shared by exactly two triangles, once in each direction.
        var mesh = Shapes.BevelledBox(new Vector3(1, 2, 3), 0.2f, Color.White);
        // Keyed by position and not by index, since corners at one place may be separate vertices
        // with their own normals.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var from = Round(mesh.Positions[mesh.Indices[t + k]]);
                var to = Round(mesh.Positions[mesh.Indices[t + (k + 1) % 3]]);
                edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
            }
        foreach (var ((from, to), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((to, from)), $"edge {from}->{to} has no neighbour");
        }
    }

    /// <summary>
    /// Dictionary keys must match exactly, so corners that differ by float noise are first brought
    /// to four decimals.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));

    [Fact]
    public void The_merger_places_and_tints_each_part_and_keeps_every_triangle()
    {
        var cube = Shapes.Box(Vector3.One, new Color(1, 1, 1));
        var merger = new MeshMerger()
            .Add(cube, new Vector3(10, 0, 0))
            .Add(cube, new Vector3(0, 5, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4), new Vector3(2, 2, 2), new Color(1, 0, 0));

        var merged = merger.Build("two cubes");

        Assert.Equal(2 * cube.VertexCount, merged.VertexCount);
        Assert.Equal(2 * cube.TriangleCount, merged.TriangleCount);
        // A unit cube reaches 0.5 from its middle, so a move of 10 along X puts its lowest corner
        // at 9.5. The slice relies on parts keeping the order they were added in.
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), merged.Positions[..cube.VertexCount].Aggregate(Vector3.Min));
        Assert.All(merged.Colors[cube.VertexCount..], c => Assert.Equal(new Color(1, 0, 0), c));
        // Scale comes before the move: 0.5 * 2 + 5 = 6, where the other order would give 11. The
        // turn about Y leaves heights alone.
        float top = merged.Positions[cube.VertexCount..].Max(p => p.Y);
        Assert.Equal(6f, top, 4);
    }

    [Fact]
    public void A_mirrored_part_still_faces_outward()
    {
        // A scale of -1 on one axis reverses the winding, so the merger has to turn the index
        // order round too.
        var merged = new MeshMerger().Add(Shapes.Box(Vector3.One, Color.White), Matrix4x4.CreateScale(-1, 1, 1), Color.White).Build("mirror");
        for (int t = 0; t < merged.Indices.Length; t += 3)
        {
            var a = merged.Positions[merged.Indices[t]];
            var b = merged.Positions[merged.Indices[t + 1]];
            var c = merged.Positions[merged.Indices[t + 2]];
            // The cube sits around the origin, so a triangle's middle is itself the outward
            // direction.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3) > 0);
            Assert.True(Vector3.Dot(merged.Normals[merged.Indices[t]], (a + b + c) / 3) > 0);
        }
    }

    [Fact]
    public void A_mesh_with_an_index_outside_its_vertices_is_refused()
    {
        // One vertex allows just index 0, so the last index is one past the end.
        Assert.Throws<ArgumentException>(() => new Mesh("bad", [Vector3.Zero], [Vector3.UnitY], [Color.White], [0, 0, 1]));
    }
}

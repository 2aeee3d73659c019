/*
 * Checks GpuMesh.Pieces, which turns a mesh into lists of vertices and indices. A sent vertex is
 * the number of a corner in the source mesh, so the tests look up places and normals through it.
 * They cover sharing corners that are alike, keeping apart those that differ, and cutting at a
 * vertex limit.
 */
using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

/// <summary>How a mesh is cut into the pieces sent to the graphics card.</summary>
public class GpuMeshTests
{
    public static TheoryData<string, Mesh, int> Shapes_and_their_distinct_corners => new()
    {
        // Six faces of four corners each, not twelve triangles of three.
        { "box", Shapes.Box(new Vector3(2, 1, 3), Color.White), 24 },
        // Eight side quads, and two octagon caps whose corners are shared across their triangles.
        { "cylinder", Shapes.Cylinder(1, 2, Color.White, 8), 8 * 4 + 2 * 8 },
    };

    [Theory]
    [MemberData(nameof(Shapes_and_their_distinct_corners))]
    public void Corners_alike_in_place_normal_and_colour_are_sent_once_and_every_triangle_keeps_its_own(string shape, Mesh mesh, int corners)
    {
        var (vertices, indices) = Assert.Single(GpuMesh.Pieces(mesh, ushort.MaxValue));
        Assert.Equal(corners, vertices.Count);
        Assert.Equal(mesh.Indices.Length, indices.Count);
        for (int i = 0; i < indices.Count; i++)
        {
            // An index leads into the piece's vertices, and the entry there leads back into the
            // mesh. The two corner numbers may differ after sharing, so places and normals are
            // compared instead.
            int source = mesh.Indices[i], sent = vertices[indices[i]];
            Assert.True(mesh.Positions[source] == mesh.Positions[sent] && mesh.Normals[source] == mesh.Normals[sent],
                $"{shape}: corner {i} moved from {mesh.Positions[source]} to {mesh.Positions[sent]}");
        }
    }

    [Fact]
    public void Corners_in_the_same_place_with_another_colour_or_normal_stay_apart()
    {
        var b = new MeshBuilder { Color = Color.White };
        b.Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0));
        b.Color = new Color(1, 0, 0);
        b.Triangle(new(0, 0, 0), new(0, 1, 0), new(1, 0, 0));
        b.Color = Color.White;
        b.Triangle(new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)); // the back face
        var (vertices, _) = Assert.Single(GpuMesh.Pieces(b.ToMesh("three"), ushort.MaxValue));
        // The white front, the red front and the white back use the same three places but share no
        // corner, so 3 * 3 = 9 remain.
        Assert.Equal(9, vertices.Count);
    }

    [Fact]
    public void A_mesh_with_more_corners_than_a_piece_holds_is_cut_between_triangles()
    {
        var mesh = Shapes.Box(new Vector3(1, 1, 1), Color.White);
        // A box has 24 distinct corners, so a limit of 8 takes at least three pieces.
        var pieces = GpuMesh.Pieces(mesh, 8);
        Assert.All(pieces, p => Assert.True(p.Vertices.Count <= 8 && p.Indices.Count % 3 == 0));
        Assert.Equal(mesh.Indices.Length, pieces.Sum(p => p.Indices.Count));
    }
}

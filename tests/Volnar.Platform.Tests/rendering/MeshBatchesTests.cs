/*
 * Checks how MeshBatches gathers many small meshes into shared buffers. Takes says whether a mesh
 * and material may be batched, and Add moves the mesh into world space and appends it to a group
 * whose materials can be drawn together. Each group is cut into chunks, one per draw. Clear
 * empties the groups before the next frame but keeps their storage, so refilling with the same
 * load allocates nothing.
 */
using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

public class MeshBatchesTests
{
    static readonly Mesh Cube = Shapes.Box(Vector3.One, new Color(0.5f, 1f, 0.25f));

    [Fact]
    public void A_batched_mesh_is_its_triangles_in_world_space_with_the_materials_colour_and_turned_normals()
    {
        var batches = new MeshBatches();
        var paint = new Material("paint", new Color(1f, 0.5f, 1f));
        // Row-vector order: the stretch comes first, then the quarter turn, then the move.
        var world = Matrix4x4.CreateScale(2, 1, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(10, 0, -5);
        batches.Add(Cube, world, paint);

        var batch = Assert.Single(batches.Groups);
        Assert.Equal(Cube.Indices.Length, batch.IndexCount);
        Matrix4x4.Invert(world, out var inverse);
        for (int k = 0; k < Cube.Indices.Length; k++)
        {
            int v = Cube.Indices[k], corner = batch.Indices[k];
            Assert.True(Vector3.Distance(Vector3.Transform(Cube.Positions[v], world), batch.Positions[corner]) < 1e-4f);
            // The inverse transpose keeps normals square to their faces under unequal scaling, and
            // normalising takes out the length it leaves.
            var normal = Vector3.Normalize(Vector3.TransformNormal(Cube.Normals[v], Matrix4x4.Transpose(inverse)));
            Assert.True(Vector3.Distance(normal, batch.Normals[corner]) < 1e-4f);
            // The vertex colour (0.5, 1, 0.25) times the paint (1, 0.5, 1), bytes R, G, B, A.
            Assert.Equal(128u | 128u << 8 | 64u << 16 | 255u << 24, batch.Colors[corner]);
        }
        // The cube's six faces are four corners each, not six.
        Assert.Equal(24, batch.VertexCount);
    }

    [Fact]
    public void A_busy_batch_is_cut_into_draws_at_a_meshs_edge_each_indexing_only_its_own_corners()
    {
        var batches = new MeshBatches();
        var paint = new Material("paint", Color.White);
        // At 24 corners a cube, the division gives as many whole cubes as one chunk holds, and the
        // ten more force a second.
        int cubes = MeshBatch.ChunkVertices / 24 + 10;
        for (int i = 0; i < cubes; i++) batches.Add(Cube, Matrix4x4.CreateTranslation(i, 0, 0), paint);

        var batch = Assert.Single(batches.Groups);
        Assert.Equal(2, batch.Chunks.Count);
        Assert.Equal(cubes * Cube.Indices.Length, batch.Chunks.Sum(c => c.IndexCount));
        foreach (var chunk in batch.Chunks)
        {
            Assert.True(chunk.VertexCount <= MeshBatch.ChunkVertices);
            Assert.Equal(0, chunk.IndexCount % Cube.Indices.Length); // no cube split between two draws
            var indices = batch.Indices.Slice(chunk.FirstIndex, chunk.IndexCount).ToArray();
            // Indices count from the chunk's own first vertex, not from the start of the batch, so
            // each must be below the chunk's VertexCount.
            Assert.True(indices.Max() < chunk.VertexCount);
        }
        // The last cube, in the second draw, is still at its own place.
        var last = batch.Chunks[^1];
        // FirstVertex is added back to find the corner in the whole batch. The last cube is
        // centred on x = cubes - 1 and one unit wide, hence the half unit either way.
        float x = batch.Positions[last.FirstVertex + batch.Indices[^1]].X;
        Assert.InRange(x, cubes - 1 - 0.5f, cubes - 1 + 0.5f);
    }

    [Theory]
    [InlineData(false, false, false, 1)] // another plain colour shares the batch
    [InlineData(true, false, false, 2)]  // a glow is set per draw
    [InlineData(false, true, false, 2)]
    [InlineData(false, false, true, 2)]
    public void Materials_share_a_batch_unless_they_differ_in_what_a_vertex_colour_cannot_carry(bool glow, bool unlit, bool noFog, int groups)
    {
        var batches = new MeshBatches();
        batches.Add(Cube, Matrix4x4.Identity, new Material("a", Color.White));
        // Apart from the colour, at most one setting is switched on in each case, so a second
        // group can be put down to that setting.
        var other = new Material("b", new Color(0.2f, 0.3f, 0.4f)) { Emission = glow ? new Color(1, 0.8f, 0.2f) : Color.Black, Unlit = unlit, NoFog = noFog };
        batches.Add(Cube, Matrix4x4.CreateTranslation(3, 0, 0), other);
        Assert.Equal(groups, batches.Groups.Count);
        Assert.Equal(2 * Cube.Indices.Length, batches.Groups.Sum(g => g.IndexCount));
    }

    [Fact]
    public void Glass_and_the_big_city_tiles_keep_their_own_draws()
    {
        var solid = new Material("solid", Color.White);
        Assert.True(MeshBatches.Takes(Cube, solid));
        Assert.False(MeshBatches.Takes(Cube, new Material("glass", new Color(1, 1, 1, 0.5f))));
        var tile = new MeshBuilder();
        // A cube has 12 triangles, and the loop stops only once the count is past the limit. With
        // a limit of 100, i would run from 0 to 8 and nine cubes would give 108.
        for (int i = 0; i * 12 <= MeshBatches.MaxTriangles; i++) tile.Append(Cube);
        Assert.False(MeshBatches.Takes(tile.ToMesh("tile"), solid));
    }

    [Fact]
    public void Refilling_the_batches_each_frame_makes_no_garbage_once_they_have_grown()
    {
        var batches = new MeshBatches();
        var paint = new Material("paint", Color.White);
        void Frame()
        {
            batches.Clear();
            for (int i = 0; i < 300; i++) batches.Add(Cube, Matrix4x4.CreateTranslation(i, 0, 0), paint);
        }
        // The first frame grows the buffers and is not measured; the second adds the same 300
        // cubes and must fit in what is there.
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Counts 300 cubes and not 600, so Clear really dropped the first frame's.
        Assert.Equal(300 * Cube.Indices.Length, batches.Groups[0].IndexCount);
    }
}

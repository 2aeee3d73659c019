using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Volnar.Platform.Rendering;

/// <summary>
/// The graphics card's side of a <see cref="MeshBatch"/>: vertex buffers refilled every frame, in chunks of a
/// fixed size so a busier frame adds a chunk instead of reallocating, and each chunk one draw.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    /// <summary>Vertices a chunk holds (whole triangles).</summary>
    public const int ChunkVertices = 3 * 8192;

    readonly List<RlMesh> _chunks = new();

    /// <summary>Sends <paramref name="batch"/>'s triangles and draws them; returns the draws it took.</summary>
    public int Draw(MeshBatch batch, RlMaterial material)
    {
        int draws = 0;
        for (int offset = 0; offset < batch.VertexCount; offset += ChunkVertices, draws++)
        {
            int n = Math.Min(ChunkVertices, batch.VertexCount - offset);
            if (draws == _chunks.Count) _chunks.Add(NewChunk());
            var chunk = _chunks[draws];
            fixed (Vector3* p = batch.Positions[offset..]) Raylib.UpdateMeshBuffer(chunk, 0, p, n * sizeof(Vector3), 0);
            fixed (Vector3* nn = batch.Normals[offset..]) Raylib.UpdateMeshBuffer(chunk, 2, nn, n * sizeof(Vector3), 0);
            fixed (uint* c = batch.Colors[offset..]) Raylib.UpdateMeshBuffer(chunk, 3, c, n * sizeof(uint), 0);
            chunk.VertexCount = n;
            chunk.TriangleCount = n / 3;
            Raylib.DrawMesh(chunk, material, Matrix4x4.Identity);
        }
        return draws;
    }

    static RlMesh NewChunk()
    {
        var m = new RlMesh
        {
            VertexCount = ChunkVertices,
            TriangleCount = ChunkVertices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector3))),
            Colors = (byte*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(uint))),
        };
        Raylib.UploadMesh(ref m, true);
        return m;
    }

    public void Dispose()
    {
        foreach (var m in _chunks) Raylib.UnloadMesh(m);
        _chunks.Clear();
    }
}

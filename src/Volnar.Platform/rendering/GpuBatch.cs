using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlMesh = Raylib_cs.Mesh;

namespace Volnar.Platform.Rendering;

/// <summary>
/// The graphics card's side of a <see cref="MeshBatch"/>: vertex and index buffers refilled every frame, one
/// set for each of the batch's chunks, so a busier frame adds a set instead of reallocating, and each chunk one draw.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    const int ChunkVertices = MeshBatch.ChunkVertices, ChunkIndices = MeshBatch.ChunkIndices;

    readonly List<RlMesh> _chunks = new();

    /// <summary>Sends <paramref name="batch"/>'s triangles and draws them; returns the draws it took.</summary>
    public int Draw(MeshBatch batch, RlMaterial material)
    {
        var chunks = batch.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var (firstVertex, n, firstIndex, indices) = chunks[i];
            if (i == _chunks.Count) _chunks.Add(NewChunk());
            var chunk = _chunks[i];
            fixed (Vector3* p = batch.Positions[firstVertex..]) Raylib.UpdateMeshBuffer(chunk, 0, p, n * sizeof(Vector3), 0);
            fixed (Vector3* nn = batch.Normals[firstVertex..]) Raylib.UpdateMeshBuffer(chunk, 2, nn, n * sizeof(Vector3), 0);
            fixed (uint* c = batch.Colors[firstVertex..]) Raylib.UpdateMeshBuffer(chunk, 3, c, n * sizeof(uint), 0);
            fixed (ushort* x = batch.Indices[firstIndex..]) Raylib.UpdateMeshBuffer(chunk, 6, x, indices * sizeof(ushort), 0);
            chunk.VertexCount = n;
            chunk.TriangleCount = indices / 3;
            Raylib.DrawMesh(chunk, material, Matrix4x4.Identity);
        }
        return chunks.Count;
    }

    static RlMesh NewChunk()
    {
        var m = new RlMesh
        {
            VertexCount = ChunkVertices,
            // The window library sizes the index buffer by the triangle count: it must hold a full chunk's
            // indices, or a busy frame's indices are never sent and its draws join stale corners.
            TriangleCount = ChunkIndices / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector3))),
            Normals = (float*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(Vector3))),
            Colors = (byte*)Raylib.MemAlloc((uint)(ChunkVertices * sizeof(uint))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(ChunkIndices * sizeof(ushort))),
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

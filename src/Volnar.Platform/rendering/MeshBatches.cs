using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Small opaque meshes gathered into a few draws: each one's triangles are baked into world space with its
/// material's colour, grouped by what the colour cannot carry (emission, unlit, fog). A crowd's limbs and the
/// cars' bodies and wheels are a few hundred meshes of a few dozen triangles each, and every separate draw
/// costs the software renderer about a tenth of a millisecond, as much as a few hundred triangles. The
/// arrays grow to the busiest frame and are reused after that.
/// </summary>
internal sealed class MeshBatches
{
    /// <summary>Meshes up to this many triangles are batched; bigger ones (the city's tiles) are drawn as they are.</summary>
    public const int MaxTriangles = 1024;

    readonly List<MeshBatch> _groups = new();

    /// <summary>The groups, including ones left empty this frame.</summary>
    public IReadOnlyList<MeshBatch> Groups => _groups;

    /// <summary>Whether <paramref name="mesh"/> with <paramref name="material"/> goes into a batch rather than its own draw.</summary>
    public static bool Takes(Mesh mesh, Material material) => !material.IsTransparent && mesh.TriangleCount <= MaxTriangles;

    public void Clear()
    {
        for (int i = 0; i < _groups.Count; i++) _groups[i].Clear();
    }

    /// <summary>Adds <paramref name="mesh"/> placed by <paramref name="world"/> and coloured by <paramref name="material"/>.</summary>
    public void Add(Mesh mesh, in Matrix4x4 world, Material material)
    {
        var look = new BatchLook(material.Emission, material.Unlit, material.NoFog, material.GlowMask);
        MeshBatch? group = null;
        for (int i = 0; i < _groups.Count && group is null; i++)
            if (_groups[i].Look == look) group = _groups[i];
        if (group is null) _groups.Add(group = new MeshBatch(look));
        group.Add(mesh, world, material);
    }
}

/// <summary>What a batch's draw sets once for all its triangles.</summary>
internal readonly record struct BatchLook(Color Emission, bool Unlit, bool NoFog, bool GlowMask);

/// <summary>
/// One batch: its meshes' corners in world space, with their normals and lit colours, and the triangles that
/// join them. Corners alike in a mesh (the two halves of a quad) are one, as in a mesh's own upload, so the
/// software renderer shades each only once. The batch is cut into chunks of at most
/// <see cref="ChunkVertices"/> corners and <see cref="ChunkIndices"/> triangle corners at a mesh's edge, each chunk one draw with 16-bit indices of its own.
/// </summary>
internal sealed class MeshBatch(BatchLook look)
{
    /// <summary>Most corners in a chunk, below what 16-bit indices reach, and most triangle corners.</summary>
    public const int ChunkVertices = 3 * 8192, ChunkIndices = 3 * ChunkVertices;

    Vector3[] _positions = new Vector3[3 * 1024];
    Vector3[] _normals = new Vector3[3 * 1024];
    uint[] _colors = new uint[3 * 1024];
    ushort[] _indices = new ushort[3 * 1024];
    readonly List<BatchChunk> _chunks = new();

    public BatchLook Look { get; } = look;
    /// <summary>Corners filled this frame.</summary>
    public int VertexCount { get; private set; }
    /// <summary>Triangle corners this frame (three a triangle), each an index into its chunk's corners.</summary>
    public int IndexCount { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);
    /// <summary>Colours as bytes R, G, B, A in memory order.</summary>
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, VertexCount);
    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);
    /// <summary>The draws this frame's triangles are cut into.</summary>
    public IReadOnlyList<BatchChunk> Chunks => _chunks;

    public void Clear()
    {
        VertexCount = IndexCount = 0;
        _chunks.Clear();
    }

    public void Add(Mesh mesh, in Matrix4x4 world, Material material)
    {
        var corners = mesh.Corners ??= MeshCorners.Of(mesh);
        var used = corners.Vertices;
        var local = corners.Indices;
        if (_chunks.Count == 0 || _chunks[^1].VertexCount + used.Length > ChunkVertices || _chunks[^1].IndexCount + local.Length > ChunkIndices)
            _chunks.Add(new BatchChunk(VertexCount, 0, IndexCount, 0));
        Grow(ref _positions, VertexCount + used.Length);
        Grow(ref _normals, VertexCount + used.Length);
        Grow(ref _colors, VertexCount + used.Length);
        Grow(ref _indices, IndexCount + local.Length);
        // Normals follow the inverse transpose, so a stretched limb still lights like the drawn mesh would.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var tint = material.Color;
        uint plain = Pack(tint, Color.White);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        bool vertexColors = material.VertexColors;
        int start = VertexCount;
        for (int k = 0; k < used.Length; k++)
        {
            int v = used[k];
            _positions[start + k] = Vector3.Transform(positions[v], world);
            _normals[start + k] = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalMatrix));
            _colors[start + k] = vertexColors ? Pack(tint, colors[v]) : plain;
        }
        var chunk = _chunks[^1];
        int offset = chunk.VertexCount;
        for (int k = 0; k < local.Length; k++) _indices[IndexCount + k] = (ushort)(local[k] + offset);
        _chunks[^1] = chunk with { VertexCount = chunk.VertexCount + used.Length, IndexCount = chunk.IndexCount + local.Length };
        VertexCount += used.Length;
        IndexCount += local.Length;
    }

    static void Grow<T>(ref T[] array, int size)
    {
        if (size > array.Length) Array.Resize(ref array, Math.Max(size, array.Length * 2));
    }

    static uint Pack(Color tint, Color c) =>
        GpuMesh.ToByte(tint.R * c.R) | (uint)GpuMesh.ToByte(tint.G * c.G) << 8 | (uint)GpuMesh.ToByte(tint.B * c.B) << 16 | (uint)GpuMesh.ToByte(tint.A * c.A) << 24;
}

/// <summary>One draw of a batch: its corners and its triangles' indices (into those corners), where they start in the batch.</summary>
internal readonly record struct BatchChunk(int FirstVertex, int VertexCount, int FirstIndex, int IndexCount);

/// <summary>A small mesh's distinct corners (indices into its vertices) and its triangles over them, worked out once.</summary>
internal sealed class MeshCorners(int[] vertices, ushort[] indices)
{
    public int[] Vertices { get; } = vertices;
    public ushort[] Indices { get; } = indices;

    public static MeshCorners Of(Mesh mesh)
    {
        var (used, local) = GpuMesh.Pieces(mesh, MeshBatch.ChunkVertices).Single();
        return new MeshCorners([.. used], [.. local]);
    }
}

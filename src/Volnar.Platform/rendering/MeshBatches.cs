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

/// <summary>One batch: triangles in world space, three vertices each, with their normals and lit colours.</summary>
internal sealed class MeshBatch(BatchLook look)
{
    Vector3[] _positions = new Vector3[3 * 1024];
    Vector3[] _normals = new Vector3[3 * 1024];
    uint[] _colors = new uint[3 * 1024];

    public BatchLook Look { get; } = look;
    /// <summary>Vertices filled this frame (three a triangle).</summary>
    public int VertexCount { get; private set; }
    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, VertexCount);
    public ReadOnlySpan<Vector3> Normals => _normals.AsSpan(0, VertexCount);
    /// <summary>Colours as bytes R, G, B, A in memory order.</summary>
    public ReadOnlySpan<uint> Colors => _colors.AsSpan(0, VertexCount);

    public void Clear() => VertexCount = 0;

    public void Add(Mesh mesh, in Matrix4x4 world, Material material)
    {
        var indices = mesh.Indices;
        int start = VertexCount, end = start + indices.Length;
        if (end > _positions.Length)
        {
            int size = Math.Max(end, _positions.Length * 2);
            Array.Resize(ref _positions, size);
            Array.Resize(ref _normals, size);
            Array.Resize(ref _colors, size);
        }
        // Normals follow the inverse transpose, so a stretched limb still lights like the drawn mesh would.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var tint = material.Color;
        uint plain = Pack(tint, Color.White);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        bool vertexColors = material.VertexColors;
        for (int k = 0; k < indices.Length; k++)
        {
            int v = indices[k];
            _positions[start + k] = Vector3.Transform(positions[v], world);
            _normals[start + k] = Vector3.Normalize(Vector3.TransformNormal(normals[v], normalMatrix));
            _colors[start + k] = vertexColors ? Pack(tint, colors[v]) : plain;
        }
        VertexCount = end;
    }

    static uint Pack(Color tint, Color c) =>
        GpuMesh.ToByte(tint.R * c.R) | (uint)GpuMesh.ToByte(tint.G * c.G) << 8 | (uint)GpuMesh.ToByte(tint.B * c.B) << 16 | (uint)GpuMesh.ToByte(tint.A * c.A) << 24;
}

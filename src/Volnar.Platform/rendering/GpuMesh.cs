using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Volnar.Platform.Rendering;

/// <summary>
/// A mesh on the graphics card. The window library indexes with 16 bits, so a big merged mesh is split
/// into pieces of at most 65,535 vertices each.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    const int MaxVertices = ushort.MaxValue;
    readonly List<RlMesh> _parts = new();

    public int PartCount => _parts.Count;
    public RlMesh Part(int i) => _parts[i];

    public GpuMesh(Mesh mesh)
    {
        foreach (var (vertices, indices) in Pieces(mesh, MaxVertices)) _parts.Add(Upload(mesh, vertices, indices));
    }

    /// <summary>
    /// The pieces <paramref name="mesh"/> is sent in: the source vertices each uploads and its triangles indexing
    /// them, at most <paramref name="maxVertices"/> vertices a piece. The meshes are flat-shaded with a vertex per
    /// triangle corner; corners alike in place, normal and colour (the two halves of a quad) become one, so the
    /// software renderer shades each only once.
    /// </summary>
    internal static List<(List<int> Vertices, List<ushort> Indices)> Pieces(Mesh mesh, int maxVertices)
    {
        var pieces = new List<(List<int>, List<ushort>)>();
        var remap = new int[mesh.VertexCount];
        var alike = new Dictionary<Corner, int>();
        var idx = mesh.Indices;
        int t = 0;
        while (t < idx.Length)
        {
            Array.Fill(remap, -1);
            alike.Clear();
            var used = new List<int>();
            var local = new List<ushort>();
            for (; t < idx.Length; t += 3)
            {
                int fresh = 0;
                for (int k = 0; k < 3; k++) if (remap[idx[t + k]] < 0) fresh++;
                if (used.Count + fresh > maxVertices) break;
                for (int k = 0; k < 3; k++)
                {
                    int v = idx[t + k];
                    if (remap[v] < 0)
                    {
                        var corner = new Corner(mesh.Positions[v], mesh.Normals[v], Packed(mesh.Colors[v]));
                        if (!alike.TryGetValue(corner, out int at))
                        {
                            alike[corner] = at = used.Count;
                            used.Add(v);
                        }
                        remap[v] = at;
                    }
                    local.Add((ushort)remap[v]);
                }
            }
            pieces.Add((used, local));
        }
        return pieces;
    }

    readonly record struct Corner(System.Numerics.Vector3 Position, System.Numerics.Vector3 Normal, uint Color);

    static uint Packed(Ui.Color c) => (uint)(ToByte(c.R) | ToByte(c.G) << 8 | ToByte(c.B) << 16 | ToByte(c.A) << 24);

    static RlMesh Upload(Mesh source, List<int> vertices, List<ushort> indices)
    {
        var m = new RlMesh
        {
            VertexCount = vertices.Count,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(vertices.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(vertices.Count * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(vertices.Count * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort))),
        };
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            var p = source.Positions[v];
            var n = source.Normals[v];
            var c = source.Colors[v];
            m.Vertices[i * 3] = p.X; m.Vertices[i * 3 + 1] = p.Y; m.Vertices[i * 3 + 2] = p.Z;
            m.Normals[i * 3] = n.X; m.Normals[i * 3 + 1] = n.Y; m.Normals[i * 3 + 2] = n.Z;
            m.Colors[i * 4] = ToByte(c.R); m.Colors[i * 4 + 1] = ToByte(c.G); m.Colors[i * 4 + 2] = ToByte(c.B); m.Colors[i * 4 + 3] = ToByte(c.A);
        }
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = indices[i];
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    internal static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var m in _parts) Raylib.UnloadMesh(m);
        _parts.Clear();
    }
}

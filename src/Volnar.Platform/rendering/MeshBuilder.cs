using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// Collects flat-shaded, vertex-coloured triangles into a <see cref="Mesh"/>. Everything added goes
/// through <see cref="Transform"/> and takes <see cref="Color"/>, so one builder can lay out many parts.
/// A triangle's front is the side its normal, Cross(b - a, c - a), points to. Build-time code: it
/// allocates freely and is not meant for per-frame use.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new();
    readonly List<Vector3> _normals = new();
    readonly List<Color> _colors = new();
    readonly List<int> _indices = new();
    Matrix4x4 _transform = Matrix4x4.Identity;
    Matrix4x4 _normalMatrix = Matrix4x4.Identity;
    bool _mirrored;

    /// <summary>Colour given to the vertices added next. Default white.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Placement applied to the geometry added next (row-vector convention, as System.Numerics). Default identity.</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _mirrored = value.GetDeterminant() < 0;
            _normalMatrix = Matrix4x4.Invert(value, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        }
    }

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Sets the placement from a position, rotation and scale.</summary>
    public MeshBuilder Place(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        Transform = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return this;
    }

    /// <summary>Sets the placement to a plain offset.</summary>
    public MeshBuilder Place(Vector3 position) => Place(position, Quaternion.Identity, Vector3.One);

    /// <summary>One flat triangle, front side where Cross(b - a, c - a) points (before the placement).</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        a = Vector3.Transform(a, _transform);
        b = Vector3.Transform(b, _transform);
        c = Vector3.Transform(c, _transform);
        if (_mirrored) (b, c) = (c, b);
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-20f) return; // degenerate: nothing to see
        n = Vector3.Normalize(n);
        int i = _positions.Count;
        _positions.Add(a); _positions.Add(b); _positions.Add(c);
        _normals.Add(n); _normals.Add(n); _normals.Add(n);
        _colors.Add(Color); _colors.Add(Color); _colors.Add(Color);
        _indices.Add(i); _indices.Add(i + 1); _indices.Add(i + 2);
    }

    /// <summary>
    /// A flat convex polygon facing <paramref name="outward"/> (points in any order around it; repeated
    /// points are dropped). Used by every shape for its faces.
    /// </summary>
    public void Face(ReadOnlySpan<Vector3> points, Vector3 outward)
    {
        Span<Vector3> pts = stackalloc Vector3[Math.Min(points.Length, 64)];
        int n = 0;
        foreach (var p in points)
        {
            if (n == pts.Length) break;
            bool repeat = false;
            for (int k = 0; k < n; k++)
                if (Vector3.DistanceSquared(pts[k], p) < 1e-12f) { repeat = true; break; }
            if (!repeat) pts[n++] = p;
        }
        if (n < 3) return;
        pts = pts[..n];
        var centre = Vector3.Zero;
        foreach (var p in pts) centre += p;
        centre /= n;
        var normal = Vector3.Normalize(outward);
        var u = Vector3.Normalize(pts[0] - centre);
        var w = Vector3.Cross(normal, u);
        Span<float> angle = stackalloc float[n];
        for (int k = 0; k < n; k++) angle[k] = MathF.Atan2(Vector3.Dot(pts[k] - centre, w), Vector3.Dot(pts[k] - centre, u));
        angle.Sort(pts); // counter-clockwise around the outward normal
        for (int k = 1; k + 1 < n; k++) Triangle(pts[0], pts[k], pts[k + 1]);
    }

    /// <summary>Adds every triangle of <paramref name="mesh"/> through the placement, its vertex colours multiplied by <see cref="Color"/>.</summary>
    public void Append(Mesh mesh)
    {
        int start = _positions.Count;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[v], _transform));
            var n = Vector3.TransformNormal(mesh.Normals[v], _normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            var c = mesh.Colors[v];
            _colors.Add(new Color(c.R * Color.R, c.G * Color.G, c.B * Color.B, c.A * Color.A));
        }
        var idx = mesh.Indices;
        for (int t = 0; t < idx.Length; t += 3)
        {
            _indices.Add(start + idx[t]);
            // A mirroring placement turns the faces inside out unless the order flips with it.
            _indices.Add(start + idx[_mirrored ? t + 2 : t + 1]);
            _indices.Add(start + idx[_mirrored ? t + 1 : t + 2]);
        }
    }

    public Mesh ToMesh(string name) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _colors.ToArray(), _indices.ToArray());

    /// <summary>Empties the builder and resets the placement and colour, so it can build the next mesh.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
        Transform = Matrix4x4.Identity;
        Color = Color.White;
    }
}

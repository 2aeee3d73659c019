using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>
/// The low-poly shapes models are made of, all centred on the builder's origin, flat-shaded and in the
/// builder's current colour. Sizes are in metres; Y is up. Each <c>Add…</c> writes into a builder; the
/// plain functions return a single-shape mesh.
/// </summary>
public static class Shapes
{
    static readonly Vector3[] Axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];

    /// <summary>A box of <paramref name="size"/> (full extents).</summary>
    public static MeshBuilder AddBox(this MeshBuilder b, Vector3 size) => b.AddBevelledBox(size, 0);

    /// <summary>A box whose edges and corners are cut off by <paramref name="bevel"/> (clamped to below half the smallest side).</summary>
    public static MeshBuilder AddBevelledBox(this MeshBuilder b, Vector3 size, float bevel)
    {
        var h = Vector3.Abs(size) * 0.5f;
        bevel = Math.Clamp(bevel, 0, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.99f);
        // Where the face of axis a meets the corner of signs s.
        Vector3 P(int a, Vector3 s)
        {
            var inner = (h - new Vector3(bevel)) * s;
            return a switch { 0 => inner with { X = s.X * h.X }, 1 => inner with { Y = s.Y * h.Y }, _ => inner with { Z = s.Z * h.Z } };
        }
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int a = 0; a < 3; a++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int k = 0;
                foreach (var s in Corners())
                    if (Component(s, a) == sign) quad[k++] = P(a, s);
                b.Face(quad, Axes[a] * sign);
            }
        if (bevel <= 0) return b;
        for (int a = 0; a < 3; a++)
            for (int c = a + 1; c < 3; c++)
                for (int sa = -1; sa <= 1; sa += 2)
                    for (int sc = -1; sc <= 1; sc += 2)
                    {
                        int k = 0;
                        foreach (var s in Corners())
                            if (Component(s, a) == sa && Component(s, c) == sc) { quad[k++] = P(a, s); quad[k++] = P(c, s); }
                        b.Face(quad, Axes[a] * sa + Axes[c] * sc);
                    }
        Span<Vector3> tri = stackalloc Vector3[3];
        foreach (var s in Corners())
        {
            tri[0] = P(0, s); tri[1] = P(1, s); tri[2] = P(2, s);
            b.Face(tri, s);
        }
        return b;
    }

    static IEnumerable<Vector3> Corners()
    {
        for (int x = -1; x <= 1; x += 2)
            for (int y = -1; y <= 1; y += 2)
                for (int z = -1; z <= 1; z += 2)
                    yield return new Vector3(x, y, z);
    }

    static int Component(Vector3 v, int axis) => (int)(axis == 0 ? v.X : axis == 1 ? v.Y : v.Z);

    /// <summary>An upright cylinder (axis Y) of <paramref name="segments"/> flat sides, with caps.</summary>
    public static MeshBuilder AddCylinder(this MeshBuilder b, float radius, float height, int segments = 12)
    {
        float y = height * 0.5f;
        return b.AddLathe([new(radius, -y), new(radius, y)], segments, -y, y, caps: true);
    }

    /// <summary>A ball of <paramref name="segments"/> around and <paramref name="rings"/> from pole to pole.</summary>
    public static MeshBuilder AddSphere(this MeshBuilder b, float radius, int segments = 12, int rings = 8)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings - MathF.PI / 2;
            profile[i] = new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius);
        }
        return b.AddLathe(profile, segments, 0, 0, caps: false);
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (at least the diameter): a cylinder with round ends.</summary>
    public static MeshBuilder AddCapsule(this MeshBuilder b, float radius, float height, int segments = 12, int capRings = 3)
    {
        float core = MathF.Max(0, height * 0.5f - radius);
        var profile = new List<Vector2>();
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius - core));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2 * i / capRings;
            profile.Add(new Vector2(MathF.Cos(a) * radius, MathF.Sin(a) * radius + core));
        }
        return b.AddLathe(profile.ToArray(), segments, -core, core, caps: false);
    }

    /// <summary>
    /// Turns a profile (x: distance from the Y axis, y: height; listed bottom to top) around the Y axis.
    /// <paramref name="coreLow"/>..<paramref name="coreHigh"/> is the stretch of the axis the faces look away from.
    /// </summary>
    public static MeshBuilder AddLathe(this MeshBuilder b, ReadOnlySpan<Vector2> profile, int segments, float coreLow, float coreHigh, bool caps)
    {
        segments = Math.Max(3, segments);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i + 1 < profile.Length; i++)
            for (int s = 0; s < segments; s++)
            {
                quad[0] = Around(profile[i], s, segments);
                quad[1] = Around(profile[i], s + 1, segments);
                quad[2] = Around(profile[i + 1], s + 1, segments);
                quad[3] = Around(profile[i + 1], s, segments);
                var centre = (quad[0] + quad[1] + quad[2] + quad[3]) * 0.25f;
                var outward = centre - new Vector3(0, Math.Clamp(centre.Y, coreLow, coreHigh), 0);
                b.Face(quad, outward);
            }
        if (!caps) return b;
        Span<Vector3> ring = stackalloc Vector3[segments];
        for (int end = 0; end < 2; end++)
        {
            var p = end == 0 ? profile[0] : profile[^1];
            for (int s = 0; s < segments; s++) ring[s] = Around(p, s, segments);
            b.Face(ring, end == 0 ? -Vector3.UnitY : Vector3.UnitY);
        }
        return b;
    }

    static Vector3 Around(Vector2 p, int s, int segments)
    {
        float a = MathF.Tau * s / segments;
        return new Vector3(MathF.Cos(a) * p.X, p.Y, MathF.Sin(a) * p.X);
    }

    /// <summary>
    /// A flat outline in the X–Y plane (any simple polygon, either winding, concave allowed) pushed out
    /// along Z by <paramref name="depth"/>, centred: a car's side profile, a fence, a sign.
    /// </summary>
    public static MeshBuilder AddExtrusion(this MeshBuilder b, ReadOnlySpan<Vector2> outline, float depth)
    {
        if (outline.Length < 3) return b;
        float z = depth * 0.5f;
        float area = SignedArea(outline);
        Span<Vector3> quad = stackalloc Vector3[4];
        for (int i = 0; i < outline.Length; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % outline.Length];
            var edge = p1 - p0;
            var outward2 = area >= 0 ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
            quad[0] = new(p0, -z); quad[1] = new(p1, -z); quad[2] = new(p1, z); quad[3] = new(p0, z);
            b.Face(quad, new Vector3(outward2, 0));
        }
        foreach (var (i0, i1, i2) in Triangulate(outline))
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 a = new(outline[i0], side * z), c1 = new(outline[i1], side * z), c2 = new(outline[i2], side * z);
                bool front = Vector3.Cross(c1 - a, c2 - a).Z * side > 0;
                if (front) b.Triangle(a, c1, c2); else b.Triangle(a, c2, c1);
            }
        return b;
    }

    static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            a += p[i].X * q.Y - q.X * p[i].Y;
        }
        return a * 0.5f;
    }

    /// <summary>Ear clipping of a simple polygon into index triples.</summary>
    static List<(int, int, int)> Triangulate(ReadOnlySpan<Vector2> p)
    {
        var result = new List<(int, int, int)>();
        var left = new List<int>();
        for (int i = 0; i < p.Length; i++) left.Add(i);
        float orientation = SignedArea(p) >= 0 ? 1 : -1;
        int guard = p.Length * p.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                int ia = left[(k + left.Count - 1) % left.Count], ib = left[k], ic = left[(k + 1) % left.Count];
                var a = p[ia]; var bb = p[ib]; var c = p[ic];
                if (Cross(bb - a, c - bb) * orientation <= 0) continue; // a reflex corner is no ear
                bool inside = false;
                foreach (int j in left)
                    if (j != ia && j != ib && j != ic && InTriangle(p[j], a, bb, c)) { inside = true; break; }
                if (inside) continue;
                result.Add((ia, ib, ic));
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // not a simple polygon; keep what was found
        }
        if (left.Count == 3) result.Add((left[0], left[1], left[2]));
        return result;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    // Single-shape meshes.
    public static Mesh Box(Vector3 size, Color color) => One(color, b => b.AddBox(size), "box");
    public static Mesh BevelledBox(Vector3 size, float bevel, Color color) => One(color, b => b.AddBevelledBox(size, bevel), "bevelled box");
    public static Mesh Cylinder(float radius, float height, Color color, int segments = 12) => One(color, b => b.AddCylinder(radius, height, segments), "cylinder");
    public static Mesh Sphere(float radius, Color color, int segments = 12, int rings = 8) => One(color, b => b.AddSphere(radius, segments, rings), "sphere");
    public static Mesh Capsule(float radius, float height, Color color, int segments = 12) => One(color, b => b.AddCapsule(radius, height, segments), "capsule");
    public static Mesh Extrusion(Vector2[] outline, float depth, Color color) => One(color, b => b.AddExtrusion(outline, depth), "extrusion");

    static Mesh One(Color color, Func<MeshBuilder, MeshBuilder> add, string name) =>
        add(new MeshBuilder { Color = color }).ToMesh(name);
}

using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Rendering;

/// <summary>Shorthands for placing coloured shapes into a <see cref="MeshBuilder"/>, as models made in code are built.</summary>
public static class ModelKit
{
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>A box of full <paramref name="size"/> at <paramref name="centre"/>.</summary>
    public static void Box(this MeshBuilder b, Color c, Vector3 centre, Vector3 size, Quaternion? rotation = null, float bevel = 0)
    {
        b.Color = c;
        b.Place(centre, rotation ?? Quaternion.Identity, Vector3.One);
        b.AddBevelledBox(size, bevel);
    }

    /// <summary>A cylinder standing on Y, or turned by <paramref name="rotation"/> (Roll(90) lays it along X).</summary>
    public static void Cylinder(this MeshBuilder b, Color c, Vector3 centre, float radius, float height, int segments = 10, Quaternion? rotation = null)
    {
        b.Color = c;
        b.Place(centre, rotation ?? Quaternion.Identity, Vector3.One);
        b.AddCylinder(radius, height, segments);
    }

    public static void Ball(this MeshBuilder b, Color c, Vector3 centre, float radius, int segments = 8, int rings = 5, Vector3? scale = null)
    {
        b.Color = c;
        b.Place(centre, Quaternion.Identity, scale ?? Vector3.One);
        b.AddSphere(radius, segments, rings);
    }

    /// <summary>A cone (or cut cone) standing on its base at <paramref name="baseCentre"/>.</summary>
    public static void Cone(this MeshBuilder b, Color c, Vector3 baseCentre, float radius, float height, int segments = 8, float topRadius = 0)
    {
        b.Color = c;
        b.Place(baseCentre);
        b.AddLathe([new(radius, 0), new(MathF.Max(topRadius, 0.001f), height)], segments, 0, height, caps: true);
    }

    /// <summary>A square beam from <paramref name="a"/> to <paramref name="c"/> of the given width (x) and thickness.</summary>
    public static void Beam(this MeshBuilder b, Color col, Vector3 a, Vector3 c, float width, float thickness)
    {
        var d = c - a;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        // Turn +Y onto the beam's direction.
        var axis = Vector3.Cross(Vector3.UnitY, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitY, dir), -1, 1);
        var rot = axis.LengthSquared() < 1e-8f
            ? (dot > 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
        b.Box(col, (a + c) / 2, new Vector3(width, len, thickness), rot);
    }

    /// <summary>A flat one-sided rectangle facing <paramref name="normal"/> (windows, signs, markings).</summary>
    public static void Quad(this MeshBuilder b, Color c, Vector3 centre, Vector3 halfRight, Vector3 halfUp, Vector3 normal)
    {
        b.Color = c;
        b.Transform = Matrix4x4.Identity;
        Span<Vector3> pts = [centre - halfRight - halfUp, centre + halfRight - halfUp, centre + halfRight + halfUp, centre - halfRight + halfUp];
        b.Face(pts, normal);
    }

    /// <summary>A side outline in (z, y) pushed out along X by <paramref name="width"/>, centred at x = <paramref name="x"/>.</summary>
    public static void SideExtrusion(this MeshBuilder b, Color c, ReadOnlySpan<Vector2> outlineZy, float width, float x = 0, Matrix4x4? parent = null)
    {
        b.Color = c;
        // The outline's X runs along the car's +Z; the extrusion depth runs along X.
        var m = Matrix4x4.CreateFromQuaternion(Yaw(-90)) * Matrix4x4.CreateTranslation(x, 0, 0);
        b.Transform = parent is { } p ? m * p : m;
        b.AddExtrusion(outlineZy, width);
    }
}

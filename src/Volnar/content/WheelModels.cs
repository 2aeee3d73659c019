using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The six wheel sets and three spoilers of the tuning menu. A wheel mesh has its axle along X and its face
/// on +X (a right-side wheel; left wheels are turned round). Meshes are made once and shared.
/// </summary>
public static class WheelModels
{
    public const int SetCount = 6;
    public const int SpoilerCount = 3;
    /// <summary>Tyre radius in metres.</summary>
    public const float Radius = 0.31f;
    public const float Width = 0.2f;

    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    static readonly Color Chrome = new(0.86f, 0.87f, 0.9f);
    static readonly Color Dark = new(0.16f, 0.16f, 0.18f);
    static readonly Mesh?[] Wheels = new Mesh?[SetCount];
    static readonly Mesh?[] Spoilers = new Mesh?[SpoilerCount];

    /// <summary>The wheel of set 1..6.</summary>
    public static Mesh Wheel(int set)
    {
        int i = Math.Clamp(set, 1, SetCount) - 1;
        return Wheels[i] ??= BuildWheel(i + 1);
    }

    /// <summary>Spoiler 1..3, built in car space around the boot lid's rear edge.</summary>
    public static Mesh Spoiler(int model)
    {
        int i = Math.Clamp(model, 1, SpoilerCount) - 1;
        return Spoilers[i] ??= BuildSpoiler(i + 1);
    }

    static readonly Quaternion Axle = ModelKit.Roll(90);

    static void Disc(MeshBuilder b, Color c, float radius, float x, float width, int segments = 14) =>
        b.Cylinder(c, new Vector3(x, 0, 0), radius, width, segments, Axle);

    /// <summary>A spoke from the hub outward at angle <paramref name="degrees"/>.</summary>
    static void Spoke(MeshBuilder b, Color c, float degrees, float inner, float outer, float x, float thickness, float twist = 0)
    {
        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        float mid = (inner + outer) / 2;
        var centre = new Vector3(x, 0, 0) + Vector3.Transform(new Vector3(0, mid, 0), rot);
        b.Box(c, centre, new Vector3(0.02f, outer - inner, thickness), rot * Quaternion.CreateFromAxisAngle(Vector3.UnitY, twist * MathF.PI / 180f));
    }

    static Mesh BuildWheel(int set)
    {
        var b = new MeshBuilder();
        float face = Width / 2;
        Disc(b, Tyre, Radius, 0, Width, 16);
        switch (set)
        {
            case 1: // plain steel with a small chrome cap
                Disc(b, new Color(0.45f, 0.46f, 0.48f), 0.2f, face, 0.02f);
                Disc(b, Chrome, 0.09f, face + 0.02f, 0.03f, 10);
                for (int k = 0; k < 4; k++) Spoke(b, Dark, k * 90 + 45, 0.12f, 0.16f, face + 0.012f, 0.04f);
                break;
            case 2: // five chrome spokes
                Disc(b, Dark, 0.22f, face, 0.015f);
                Disc(b, Chrome, 0.23f, face - 0.005f, 0.012f);
                Disc(b, Dark, 0.205f, face + 0.002f, 0.012f);
                for (int k = 0; k < 5; k++) Spoke(b, Chrome, k * 72, 0.04f, 0.2f, face + 0.015f, 0.05f);
                Disc(b, Chrome, 0.06f, face + 0.02f, 0.03f, 8);
                break;
            case 3: // whitewall tyre, red rim, chrome cap
                Disc(b, new Color(0.96f, 0.96f, 0.94f), 0.27f, face + 0.002f, 0.01f, 16);
                Disc(b, Tyre, 0.215f, face + 0.006f, 0.01f, 16);
                Disc(b, new Color(0.75f, 0.1f, 0.1f), 0.2f, face + 0.01f, 0.012f);
                Disc(b, Chrome, 0.13f, face + 0.02f, 0.02f, 12);
                break;
            case 4: // gold mesh
                Disc(b, Dark, 0.22f, face, 0.015f);
                for (int k = 0; k < 12; k++) Spoke(b, new Color(0.85f, 0.68f, 0.2f), k * 30, 0.05f, 0.22f, face + 0.012f, 0.025f);
                Disc(b, new Color(0.9f, 0.75f, 0.25f), 0.22f, face - 0.004f, 0.01f);
                Disc(b, new Color(0.9f, 0.75f, 0.25f), 0.06f, face + 0.018f, 0.03f, 8);
                break;
            case 5: // deep dish: wide chrome lip, black centre, bolts
                Disc(b, Chrome, 0.24f, face + 0.004f, 0.014f, 16);
                Disc(b, new Color(0.05f, 0.05f, 0.06f), 0.18f, face + 0.008f, 0.012f);
                for (int k = 0; k < 8; k++)
                {
                    var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitX, k * MathF.PI / 4);
                    b.Box(Chrome, new Vector3(face + 0.016f, 0, 0) + Vector3.Transform(new Vector3(0, 0.09f, 0), rot), new Vector3(0.02f, 0.03f, 0.03f), rot);
                }
                break;
            default: // turbine: white with blue fins
                Disc(b, new Color(0.95f, 0.95f, 0.97f), 0.22f, face, 0.015f);
                for (int k = 0; k < 14; k++) Spoke(b, new Color(0.15f, 0.4f, 0.9f), k * 360f / 14, 0.06f, 0.21f, face + 0.012f, 0.03f, 35);
                Disc(b, new Color(0.15f, 0.4f, 0.9f), 0.07f, face + 0.02f, 0.03f, 8);
                break;
        }
        return b.ToMesh($"wheel set {set}");
    }

    static Mesh BuildSpoiler(int model)
    {
        var b = new MeshBuilder();
        float z = -2.02f, y = 0.21f;
        switch (model)
        {
            case 1: // a ducktail lip along the boot's edge
                b.SideExtrusion(Dark, [new(z - 0.08f, y), new(z + 0.2f, y), new(z - 0.06f, y + 0.09f)], 1.5f);
                break;
            case 2: // a wing on two posts
                b.Box(Dark, new Vector3(-0.5f, y + 0.1f, z + 0.05f), new Vector3(0.06f, 0.2f, 0.12f));
                b.Box(Dark, new Vector3(0.5f, y + 0.1f, z + 0.05f), new Vector3(0.06f, 0.2f, 0.12f));
                b.Box(Dark, new Vector3(0, y + 0.22f, z), new Vector3(1.45f, 0.04f, 0.3f), ModelKit.Pitch(-8));
                break;
            default: // a tall racing wing with end plates
                b.Box(Dark, new Vector3(-0.42f, y + 0.2f, z + 0.1f), new Vector3(0.05f, 0.4f, 0.14f));
                b.Box(Dark, new Vector3(0.42f, y + 0.2f, z + 0.1f), new Vector3(0.05f, 0.4f, 0.14f));
                b.Box(new Color(0.1f, 0.1f, 0.12f), new Vector3(0, y + 0.42f, z), new Vector3(1.6f, 0.05f, 0.4f), ModelKit.Pitch(-12));
                b.Box(new Color(0.8f, 0.12f, 0.12f), new Vector3(-0.82f, y + 0.42f, z), new Vector3(0.03f, 0.2f, 0.45f));
                b.Box(new Color(0.8f, 0.12f, 0.12f), new Vector3(0.82f, y + 0.42f, z), new Vector3(0.03f, 0.2f, 0.45f));
                break;
        }
        return b.ToMesh($"spoiler {model}");
    }
}

using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The separately moving panels of the saloon.</summary>
public enum SaloonPanel { Bonnet, Boot, DoorFL, DoorFR, DoorBL, DoorBR }

/// <summary>
/// The shape of the game's 1970s four-door saloon in car space (origin 0.65 above the ground, +Z forward,
/// +X right, the driver on the left): the fixed body in paint, glass and parts, and each moving panel with
/// its hinge. Shared by the player's car and the garage's display car. Build-time code.
/// </summary>
public static class SaloonShape
{
    public const float Length = 4.4f, HalfWidth = 0.85f;
    public const float Belt = 0.16f, Roof = 0.72f, Sill = -0.42f;
    /// <summary>Height of the ground below the car's origin.</summary>
    public const float GroundY = -0.65f;
    public const float FrontAxle = 1.32f, RearAxle = -1.3f, Track = 0.72f;
    public static float WheelY => GroundY + WheelModels.Radius;

    /// <summary>Wheel centres in the order FL, FR, BL, BR.</summary>
    public static readonly Vector3[] WheelCentres =
    [
        new(-Track, GroundY + WheelModels.Radius, FrontAxle), new(Track, GroundY + WheelModels.Radius, FrontAxle),
        new(-Track, GroundY + WheelModels.Radius, RearAxle), new(Track, GroundY + WheelModels.Radius, RearAxle),
    ];

    /// <summary>The resting local Euler angles of every panel's pivot (a panel modelled Z-up stands upright).</summary>
    public static readonly Vector3 RestAngles = new(-90, 0, 0);

    /// <summary>The front and back edges (z) of a door, in car space.</summary>
    static (float z0, float z1) DoorSpan(SaloonPanel door) =>
        door is SaloonPanel.DoorFL or SaloonPanel.DoorFR ? (0.02f, 0.93f) : (-0.9f, -0.02f);

    /// <summary>The box a shut door fills, sill to window top, in car space.</summary>
    public static CarBox DoorBox(SaloonPanel door)
    {
        var (z0, z1) = DoorSpan(door);
        float s = door is SaloonPanel.DoorFR or SaloonPanel.DoorBR ? 1 : -1;
        return new(new Vector3(s * (HalfWidth - 0.03f), (Sill + Roof) / 2, (z0 + z1) / 2), new Vector3(0.08f, Roof - Sill - 0.1f, z1 - z0));
    }

    /// <summary>The cabin's full width from the belt to the roof, over both rows of seats.</summary>
    public static CarBox WalkerGuard
    {
        get
        {
            var front = DoorBox(SaloonPanel.DoorFR).Centre;
            var back = DoorBox(SaloonPanel.DoorBR).Centre;
            return new(new Vector3(0, (Belt + Roof) / 2, (front.Z + back.Z) / 2), new Vector3(HalfWidth * 2, Roof - Belt, 1.9f));
        }
    }

    /// <summary>Where each panel's hinge is, in car space.</summary>
    public static Vector3 Hinge(SaloonPanel p) => p switch
    {
        SaloonPanel.Bonnet => new(0, 0.19f, 2.14f),
        SaloonPanel.Boot => new(0, 0.19f, -1.02f),
        SaloonPanel.DoorFL => new(-HalfWidth, 0, 0.93f),
        SaloonPanel.DoorFR => new(HalfWidth, 0, 0.93f),
        SaloonPanel.DoorBL => new(-HalfWidth, 0, -0.02f),
        _ => new(HalfWidth, 0, -0.02f),
    };

    static readonly Color Chrome = new(0.85f, 0.86f, 0.88f);
    static readonly Color Rubber = new(0.07f, 0.07f, 0.08f);
    static readonly Color Seat = new(0.45f, 0.28f, 0.18f);
    static readonly Color Cabin = new(0.2f, 0.18f, 0.17f);

    /// <summary>A side outline from the hinge-line end to the bumper end with a wheel arch round <paramref name="axle"/>.</summary>
    static Vector2[] Section(float inner, float outer, float axle)
    {
        float s = MathF.Sign(outer - inner);
        var pts = new List<Vector2>
        {
            new(inner, Belt), new(outer - s * 0.1f, Belt), new(outer, Belt - 0.08f), new(outer, Sill + 0.04f), new(axle + s * 0.37f, Sill + 0.02f),
        };
        for (int k = 0; k <= 6; k++)
        {
            float a = MathF.PI * k / 6;
            pts.Add(new Vector2(axle + s * 0.37f * MathF.Cos(a), WheelY + 0.37f * MathF.Sin(a)));
        }
        if (MathF.Abs(pts[^1].X - inner) > 0.005f) pts.Add(new Vector2(inner, WheelY));
        return pts.ToArray();
    }

    /// <summary>The fixed body in the body paint.</summary>
    public static Mesh BodyPaint()
    {
        var b = new MeshBuilder();
        var paint = Color.White;
        b.SideExtrusion(paint, Section(0.95f, Length / 2, FrontAxle), HalfWidth * 2);
        b.SideExtrusion(paint, Section(-0.92f, -Length / 2, RearAxle), HalfWidth * 2);
        b.Box(paint, new Vector3(0, Sill + 0.06f, 0.015f), new Vector3(HalfWidth * 2, 0.12f, 1.87f));
        b.Box(paint, new Vector3(0, Roof - 0.03f, -0.15f), new Vector3(1.36f, 0.06f, 1.3f), bevel: 0.02f);
        foreach (float s in new[] { -1f, 1f })
        {
            b.Beam(paint, new(s * 0.76f, Belt, 0.93f), new(s * 0.67f, Roof - 0.03f, 0.5f), 0.07f, 0.07f);
            b.Beam(paint, new(s * 0.78f, Belt, -0.02f), new(s * 0.69f, Roof - 0.03f, -0.08f), 0.06f, 0.1f);
            b.Beam(paint, new(s * 0.76f, Belt, -0.9f), new(s * 0.67f, Roof - 0.03f, -0.78f), 0.06f, 0.24f);
        }
        b.Box(paint, new Vector3(0, Belt + 0.02f, 0.96f), new Vector3(1.6f, 0.04f, 0.1f));
        b.Box(paint, new Vector3(0, Belt + 0.02f, -0.97f), new Vector3(1.6f, 0.04f, 0.12f));
        return b.ToMesh("saloon body");
    }

    /// <summary>Windscreen and rear window.</summary>
    public static Mesh BodyGlass()
    {
        var b = new MeshBuilder();
        b.Quad(Color.White, new Vector3(0, (Belt + Roof) / 2, 0.715f), new Vector3(0.7f, 0, 0), new Vector3(0, (Roof - Belt) / 2, -0.215f), Vector3.Normalize(new Vector3(0, 0.43f, 0.56f)));
        b.Quad(Color.White, new Vector3(0, (Belt + Roof) / 2, -0.84f), new Vector3(0.68f, 0, 0), new Vector3(0, (Roof - Belt) / 2, 0.1f), Vector3.Normalize(new Vector3(0, 0.2f, -0.56f)));
        return b.ToMesh("saloon windows");
    }

    /// <summary>Chrome, lights, grille, plates, cabin and the engine bay and boot under their lids.</summary>
    public static Mesh BodyParts()
    {
        var b = new MeshBuilder();
        float front = Length / 2, rear = -Length / 2;
        b.Box(Chrome, new Vector3(0, -0.25f, front + 0.04f), new Vector3(HalfWidth * 2 + 0.04f, 0.1f, 0.08f), bevel: 0.02f);
        b.Box(Chrome, new Vector3(0, -0.25f, rear - 0.04f), new Vector3(HalfWidth * 2 + 0.04f, 0.1f, 0.08f), bevel: 0.02f);
        b.Box(new Color(0.1f, 0.1f, 0.11f), new Vector3(0, -0.02f, front + 0.005f), new Vector3(0.72f, 0.16f, 0.02f));
        for (int k = 0; k < 4; k++) b.Box(Chrome, new Vector3(0, -0.08f + k * 0.04f, front + 0.012f), new Vector3(0.72f, 0.012f, 0.01f));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Cylinder(Chrome, new Vector3(s * 0.6f, -0.02f, front + 0.005f), 0.095f, 0.02f, 12, ModelKit.Pitch(90));
            b.Cylinder(new Color(1f, 0.97f, 0.8f), new Vector3(s * 0.6f, -0.02f, front + 0.016f), 0.08f, 0.01f, 12, ModelKit.Pitch(90));
            b.Cylinder(new Color(1f, 0.97f, 0.8f), new Vector3(s * 0.45f, -0.02f, front + 0.012f), 0.06f, 0.01f, 10, ModelKit.Pitch(90));
            b.Box(new Color(1f, 0.6f, 0.1f), new Vector3(s * 0.62f, -0.17f, front + 0.01f), new Vector3(0.14f, 0.05f, 0.02f));
            b.Box(new Color(0.8f, 0.08f, 0.06f), new Vector3(s * 0.6f, 0.02f, rear - 0.005f), new Vector3(0.26f, 0.13f, 0.02f));
            b.Box(new Color(1f, 0.55f, 0.1f), new Vector3(s * 0.6f, -0.08f, rear - 0.005f), new Vector3(0.26f, 0.05f, 0.02f));
            b.Box(Chrome, new Vector3(s * (HalfWidth + 0.003f), 0.02f, 1.6f), new Vector3(0.01f, 0.025f, 1.2f));
            b.Box(Chrome, new Vector3(s * (HalfWidth + 0.003f), 0.02f, -1.6f), new Vector3(0.01f, 0.025f, 1.2f));
            b.Box(Rubber, new Vector3(s * 0.8f, 0.32f, 0.85f), new Vector3(0.12f, 0.08f, 0.05f));
        }
        b.Box(Color.White, new Vector3(0, -0.25f, front + 0.085f), new Vector3(0.5f, 0.11f, 0.01f));
        b.Box(Color.White, new Vector3(0, -0.06f, rear - 0.01f), new Vector3(0.5f, 0.11f, 0.01f));
        b.Cylinder(new Color(0.35f, 0.35f, 0.37f), new Vector3(-0.5f, -0.38f, rear - 0.05f), 0.035f, 0.3f, 8, ModelKit.Pitch(90));
        // The engine bay, seen with the bonnet up.
        b.Box(new Color(0.12f, 0.12f, 0.13f), new Vector3(0, Belt + 0.001f, 1.58f), new Vector3(1.4f, 0.004f, 1.1f));
        b.Box(new Color(0.3f, 0.32f, 0.35f), new Vector3(0, Belt + 0.012f, 1.55f), new Vector3(0.5f, 0.02f, 0.6f));
        b.Cylinder(new Color(0.12f, 0.12f, 0.13f), new Vector3(0.1f, Belt + 0.03f, 1.45f), 0.16f, 0.03f, 12);
        b.Box(new Color(0.85f, 0.75f, 0.2f), new Vector3(-0.5f, Belt + 0.01f, 1.2f), new Vector3(0.18f, 0.015f, 0.12f));
        // The boot, seen with the lid up, with the spare wheel.
        b.Box(new Color(0.18f, 0.17f, 0.16f), new Vector3(0, Belt + 0.001f, -1.58f), new Vector3(1.4f, 0.004f, 1.0f));
        b.Cylinder(Rubber, new Vector3(-0.35f, Belt + 0.01f, -1.6f), 0.27f, 0.012f, 14);
        b.Cylinder(new Color(0.5f, 0.5f, 0.52f), new Vector3(-0.35f, Belt + 0.016f, -1.6f), 0.15f, 0.012f, 10);
        // Cabin: floor, seats, dashboard, steering wheel.
        b.Box(Cabin, new Vector3(0, Sill + 0.125f, 0.015f), new Vector3(1.56f, 0.01f, 1.85f));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(Seat, new Vector3(s * 0.38f, -0.12f, 0.25f), new Vector3(0.5f, 0.14f, 0.5f), bevel: 0.03f);
            b.Box(Seat, new Vector3(s * 0.38f, 0.2f, -0.02f), new Vector3(0.5f, 0.55f, 0.12f), ModelKit.Pitch(-12), 0.03f);
        }
        b.Box(Seat, new Vector3(0, -0.12f, -0.55f), new Vector3(1.4f, 0.14f, 0.5f), bevel: 0.03f);
        b.Box(Seat, new Vector3(0, 0.2f, -0.82f), new Vector3(1.4f, 0.55f, 0.12f), ModelKit.Pitch(-14), 0.03f);
        b.Box(Cabin, new Vector3(0, 0.1f, 0.82f), new Vector3(1.52f, 0.2f, 0.22f), bevel: 0.03f);
        b.Box(new Color(0.85f, 0.8f, 0.6f), new Vector3(-0.38f, 0.16f, 0.705f), new Vector3(0.3f, 0.08f, 0.01f));
        b.Cylinder(new Color(0.05f, 0.05f, 0.05f), new Vector3(-0.38f, 0.24f, 0.6f), 0.19f, 0.025f, 14, ModelKit.Pitch(65));
        b.Cylinder(new Color(0.3f, 0.3f, 0.3f), new Vector3(-0.38f, 0.24f, 0.6f), 0.05f, 0.04f, 8, ModelKit.Pitch(65));
        b.Cylinder(Rubber, new Vector3(0, -0.12f, 0.5f), 0.015f, 0.3f, 5);
        return b.ToMesh("saloon parts");
    }

    /// <summary>A panel in car space: its paint, its glass (doors only) and its small parts.</summary>
    public static (Mesh paint, Mesh? glass, Mesh parts) Panel(SaloonPanel panel)
    {
        var paint = new MeshBuilder();
        var glass = new MeshBuilder();
        var parts = new MeshBuilder();
        var white = Color.White;
        switch (panel)
        {
            case SaloonPanel.Bonnet:
                paint.Box(white, new Vector3(0, Belt + 0.025f, 1.555f), new Vector3(HalfWidth * 2 - 0.04f, 0.045f, 1.17f), bevel: 0.02f);
                parts.Box(Chrome, new Vector3(0, Belt + 0.055f, 2.0f), new Vector3(0.06f, 0.03f, 0.2f));
                break;
            case SaloonPanel.Boot:
                paint.Box(white, new Vector3(0, Belt + 0.025f, -1.56f), new Vector3(HalfWidth * 2 - 0.04f, 0.045f, 1.08f), bevel: 0.02f);
                parts.Box(Chrome, new Vector3(0, Belt + 0.01f, -2.11f), new Vector3(0.3f, 0.03f, 0.02f));
                break;
            default:
                bool right = panel is SaloonPanel.DoorFR or SaloonPanel.DoorBR;
                bool frontDoor = panel is SaloonPanel.DoorFL or SaloonPanel.DoorFR;
                float s = right ? 1 : -1;
                var (z0, z1) = DoorSpan(panel);
                float zc = (z0 + z1) / 2, len = z1 - z0;
                paint.Box(white, new Vector3(s * (HalfWidth - 0.03f), (Sill + 0.12f + Belt) / 2, zc), new Vector3(0.06f, Belt - Sill - 0.12f, len - 0.01f), bevel: 0.01f);
                parts.Box(Cabin, new Vector3(s * (HalfWidth - 0.07f), (Sill + 0.12f + Belt) / 2, zc), new Vector3(0.02f, Belt - Sill - 0.16f, len - 0.06f));
                parts.Box(Chrome, new Vector3(s * (HalfWidth + 0.005f), 0.07f, z1 - (frontDoor ? 0.75f : 0.7f)), new Vector3(0.02f, 0.025f, 0.12f));
                parts.Box(Chrome, new Vector3(s * (HalfWidth + 0.003f), 0.02f, zc), new Vector3(0.01f, 0.025f, len - 0.02f));
                // The window: slanting with the pillar at the front door's front edge, upright elsewhere.
                float top = Roof - 0.08f;
                float frontTop = frontDoor ? 0.53f : z1;
                var xg = s * 0.775f;
                Span<Vector3> win = [new(xg, Belt + 0.02f, z0 + 0.04f), new(xg, Belt + 0.02f, z1 - 0.04f), new(xg, top, frontTop - 0.04f), new(xg, top, z0 + 0.04f)];
                glass.Color = white;
                glass.Face(win, new Vector3(s, 0, 0));
                paint.Beam(white, new(s * 0.77f, top + 0.02f, z0 + 0.02f), new(s * 0.77f, top + 0.02f, frontTop - 0.02f), 0.04f, 0.04f);
                if (frontDoor) paint.Beam(white, new(s * 0.8f, Belt + 0.02f, z1 - 0.02f), new(s * 0.77f, top + 0.02f, frontTop - 0.02f), 0.04f, 0.04f);
                break;
        }
        return (paint.ToMesh($"{panel} paint"), glass.TriangleCount > 0 ? glass.ToMesh($"{panel} glass") : null, parts.ToMesh($"{panel} parts"));
    }
}

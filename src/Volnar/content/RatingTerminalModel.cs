using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The rating booth: a kiosk on a slab under a canopy, with a glowing screen and a sign of five stars on
/// the roof. It faces its object's forward; the host stands in front of it. Two meshes, made once.
/// </summary>
public static class RatingTerminalModel
{
    static readonly Color White = new(0.95f, 0.96f, 0.97f);
    static readonly Color Green = new(0.1f, 0.6f, 0.43f);
    static readonly Color DarkGreen = new(0.06f, 0.38f, 0.3f);
    static readonly Color Concrete = new(0.7f, 0.7f, 0.68f);
    static readonly Color Steel = new(0.35f, 0.37f, 0.4f);

    static readonly Material Body = new("rating_booth", Color.White);
    static readonly Material Glow = new("rating_booth_glow", Color.White) { Emission = new Color(0.5f, 0.45f, 0.3f) };

    static readonly Mesh BodyMesh = BuildBody();
    static readonly Mesh GlowMesh = BuildGlow();

    /// <summary>Where the host stands, in the booth's space: beside the screen, so both show.</summary>
    public static readonly Vector3 HostSpot = new(-0.75f, 0.15f, 0.2f);

    /// <summary>Adds the booth's meshes and its solid kiosk to <paramref name="root"/>.</summary>
    public static void Build(GameObject root)
    {
        var body = root.CreateChild("booth");
        Render(body, BodyMesh, Body).CastShadows = true;
        Render(root.CreateChild("booth_glow"), GlowMesh, Glow);
        var kiosk = body.AddComponent<BoxCollider>();
        (kiosk.Size, kiosk.Center) = (new Vector3(2.2f, 2.4f, 0.9f), new Vector3(0, 1.35f, -0.75f));
    }

    static MeshRenderer Render(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, material);
        return r;
    }

    static void Box(MeshBuilder b, Color color, Vector3 center, Vector3 size, float bevel = 0.03f)
    {
        b.Color = color;
        b.Place(center);
        b.AddBevelledBox(size, bevel);
    }

    static Mesh BuildBody()
    {
        var b = new MeshBuilder();
        Box(b, Concrete, new Vector3(0, 0.075f, -0.2f), new Vector3(2.8f, 0.15f, 2.2f), 0.02f);
        Box(b, White, new Vector3(0, 1.35f, -0.75f), new Vector3(2.2f, 2.4f, 0.9f));
        Box(b, Green, new Vector3(0, 0.45f, -0.29f), new Vector3(2.22f, 0.16f, 0.04f), 0.01f);
        Box(b, Green, new Vector3(0, 0.75f, -0.26f), new Vector3(1.4f, 0.1f, 0.3f), 0.02f);
        // The screen's frame; the lit screen is on the glowing mesh.
        Box(b, Steel, new Vector3(0, 1.65f, -0.29f), new Vector3(1.36f, 0.96f, 0.04f), 0.01f);
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            b.Color = Steel;
            b.Place(new Vector3(x, 1.5f, 0.6f));
            b.AddCylinder(0.05f, 2.7f, 8);
        }
        Box(b, Green, new Vector3(0, 2.9f, -0.15f), new Vector3(3f, 0.14f, 2.1f));
        Box(b, DarkGreen, new Vector3(0, 3.35f, -0.6f), new Vector3(2.5f, 0.75f, 0.12f));
        return b.ToMesh("rating_booth");
    }

    static Mesh BuildGlow()
    {
        var b = new MeshBuilder();
        Box(b, new Color(0.25f, 0.55f, 0.95f), new Vector3(0, 1.65f, -0.265f), new Vector3(1.24f, 0.84f, 0.02f), 0);
        Box(b, new Color(0.95f, 0.97f, 1f), new Vector3(0, 1.65f, -0.25f), new Vector3(0.9f, 0.08f, 0.01f), 0);
        var star = StarOutline(0.2f, 0.085f);
        for (int i = 0; i < 5; i++)
        {
            b.Color = new Color(1f, 0.8f, 0.1f);
            b.Place(new Vector3((i - 2) * 0.46f, 3.35f, -0.52f));
            b.AddExtrusion(star, 0.05f);
        }
        return b.ToMesh("rating_booth_glow");
    }

    static Vector2[] StarOutline(float outer, float inner)
    {
        var v = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            v[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (i % 2 == 0 ? outer : inner);
        }
        return v;
    }
}

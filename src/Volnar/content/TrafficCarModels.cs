using System.Numerics;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>A traffic car body type: its name and proportions.</summary>
public sealed record TrafficBody(string Name, float Length, float Width, float BeltHeight, float RoofHeight, float CabinFront, float CabinBack, float Wheelbase, float Mass);

/// <summary>
/// Traffic cars: object templates of three body types (saloon, hatchback, van), tagged "Vehicle", with a rigid
/// body, a box collider, wheel models "wheel_FL".. at the wheel centres, and the paint on the root's own
/// renderer so each copy can take any colour through its own material. Also the police car with its light bar.
/// Car origin is 0.6 above the ground, +Z forward.
/// </summary>
public static class TrafficCarModels
{
    public const float GroundY = -0.6f;
    public const float WheelRadius = 0.3f;
    /// <summary>The wheel models' name prefix: "wheel_FL" and so on; the traffic kit finds the wheels by it.</summary>
    public const string WheelPrefix = "wheel_";

    public static readonly TrafficBody[] Bodies =
    [
        new("traffic_car_saloon", 4.3f, 1.7f, 0.2f, 0.72f, 0.85f, -0.9f, 2.55f, 1150),
        new("traffic_car_hatchback", 3.7f, 1.6f, 0.22f, 0.78f, 0.75f, -1.65f, 2.3f, 950),
        new("traffic_car_van", 4.8f, 1.9f, 0.35f, 1.35f, 1.6f, -2.35f, 2.9f, 1800),
    ];

    /// <summary>Paint used before a copy gets its own colour.</summary>
    public static readonly Material Paint = new("traffic_paint", new Color(0.8f, 0.8f, 0.82f));
    public static readonly Material Glass = new("traffic_glass", new Color(0.12f, 0.16f, 0.2f, 0.75f)) { VertexColors = false };
    /// <summary>Colours a traffic car may be painted.</summary>
    public static readonly Color[] Colours =
    [
        new(0.85f, 0.85f, 0.86f), new(0.1f, 0.1f, 0.12f), new(0.65f, 0.1f, 0.1f), new(0.15f, 0.3f, 0.6f), new(0.2f, 0.45f, 0.3f),
        new(0.9f, 0.75f, 0.2f), new(0.55f, 0.55f, 0.58f), new(0.9f, 0.5f, 0.15f), new(0.45f, 0.3f, 0.2f), new(0.5f, 0.7f, 0.85f),
    ];

    /// <summary>Wheel centres of a body type, FL, FR, BL, BR.</summary>
    public static Vector3[] WheelCentres(TrafficBody t)
    {
        float x = t.Width / 2 - 0.14f, y = GroundY + WheelRadius, zf = t.Wheelbase / 2 + 0.05f, zr = -t.Wheelbase / 2 + 0.05f;
        return [new(-x, y, zf), new(x, y, zf), new(-x, y, zr), new(x, y, zr)];
    }

    /// <summary>One template per body type.</summary>
    public static List<GameObject> Templates() => Bodies.Select(t => Make(GameObject.CreateTemplate(t.Name), t, police: false)).ToList();

    /// <summary>The parked police car, its red and blue lights (off) and its siren (muted).</summary>
    public sealed record PoliceCar(GameObject Root, Light[] RedLights, Light[] BlueLights, AudioSource Siren);

    /// <summary>The police car, parked in the scene, with "RedLights" and "BlueLights" under its light bar and a siren source.</summary>
    public static PoliceCar Police(Scene scene, Vector3 at, float heading)
    {
        var bodyType = Bodies[0];
        var go = Make(scene.Create("police_car", localPosition: at), bodyType, police: true);
        var (red, blue, siren) = LightBar(go, bodyType);
        siren.Clip = GameSounds.Of(scene.Engine).SirenWail;
        go.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        return new PoliceCar(go, red, blue, siren);
    }

    /// <summary>
    /// Metres from the camera to a traffic car's middle beyond which it is one plain body (blocks for the body,
    /// the dark cabin and the wheels) instead of its shell, glass, lamps and wheels: about 40 pixels long there
    /// at 1280x720, where lamps and arches are a pixel or two. The police car keeps its light bar at any distance.
    /// </summary>
    public const float FarDistance = 50;

    static GameObject Make(GameObject root, TrafficBody t, bool police)
    {
        root.Tag = "Vehicle";
        var paint = root.AddComponent<MeshRenderer>();
        (paint.Mesh, paint.SharedMaterial, paint.CastShadows) = (Shell(t), police ? PolicePaint : Paint, true);
        var glass = root.CreateChild("glass").AddComponent<MeshRenderer>();
        (glass.Mesh, glass.SharedMaterial) = (Windows(t), Glass);
        var parts = root.CreateChild("parts").AddComponent<MeshRenderer>();
        (parts.Mesh, parts.SharedMaterial) = (Parts(t, police), CarMaterials.Parts);
        var near = new List<MeshRenderer> { glass, parts };
        var centres = WheelCentres(t);
        for (int c = 0; c < 4; c++)
        {
            var w = root.CreateChild(WheelPrefix + CarBody.Corners[c], centres[c]);
            if (CarBody.IsLeft(c)) w.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            var r = w.AddComponent<MeshRenderer>();
            (r.Mesh, r.SharedMaterial) = (WheelModels.Wheel(1), CarMaterials.Parts);
            near.Add(r);
        }
        if (!police)
        {
            paint.FarMesh = FarBody(t);
            SwitchAt(paint, FarDistance);
            foreach (var r in near) SwitchAt(r, FarDistance);
        }
        var body = root.AddComponent<Rigidbody>();
        body.Mass = t.Mass;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(t.Width, t.RoofHeight - (GroundY + 0.2f), t.Length);
        box.Center = new Vector3(0, (t.RoofHeight + GroundY + 0.2f) / 2, 0);
        if (!police) CarLampModels.Traffic(root, t);
        return root;
    }

    static readonly Dictionary<int, (Mesh shell, Mesh windows, Mesh parts)> ParkedMeshes = new();

    /// <summary>A parked car of body type <paramref name="body"/> merged into static scenery, with a solid box.</summary>
    public static void AddParked(StaticTiles tiles, int body, Color paint, Vector3 at, float heading)
    {
        var t = Bodies[body % Bodies.Length];
        if (!ParkedMeshes.TryGetValue(body, out var m)) ParkedMeshes[body] = m = (Shell(t), Windows(t), Parts(t, police: false));
        var b = tiles.At(at);
        var place = Matrix4x4.CreateFromQuaternion(ModelKit.Yaw(heading)) * Matrix4x4.CreateTranslation(at - new Vector3(0, GroundY, 0));
        b.Transform = place;
        b.Color = paint;
        b.Append(m.shell);
        b.Color = new Color(0.16f, 0.2f, 0.26f);
        b.Append(m.windows);
        // Lamps, bumpers and wheels are near details; from afar a parked car is its body and glass.
        var near = tiles.Near(at);
        near.Transform = place;
        near.Color = Color.White;
        near.Append(m.parts);
        var centres = WheelCentres(t);
        for (int c = 0; c < 4; c++)
        {
            var turn = CarBody.IsLeft(c) ? ModelKit.Yaw(180) : Quaternion.Identity;
            near.Transform = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(centres[c]) * place;
            near.Append(WheelModels.Wheel(1 + c % 1));
        }
        tiles.SolidBox(at + new Vector3(0, (t.RoofHeight - GroundY) / 2, 0), new Vector3(t.Width, t.RoofHeight - GroundY, t.Length), heading);
    }

    // A renderer's far distance counts from the near edge of its bounds: each part of the car is given the
    // one that puts the switch at the same distance from its own middle, so they all change together.
    static void SwitchAt(MeshRenderer r, float centreDistance) => r.FarDistance = centreDistance - r.Mesh!.Bounds.Radius;

    /// <summary>
    /// A traffic car from afar, all in the paint's material: its shell, the windows in a tint that comes out
    /// near the glass over the paint, and a dark block across each axle for the wheels in the arches.
    /// </summary>
    static Mesh FarBody(TrafficBody t)
    {
        var b = new MeshBuilder();
        b.Append(Shell(t));
        b.Color = FarGlass;
        b.Append(Windows(t));
        b.Color = FarTyre;
        foreach (var axle in new[] { t.Wheelbase / 2 + 0.05f, -t.Wheelbase / 2 + 0.05f })
        {
            b.Place(new Vector3(0, GroundY + WheelRadius, axle));
            b.AddBox(new Vector3(t.Width - 0.1f, 2 * WheelRadius, 2 * WheelRadius * 0.85f));
        }
        return b.ToMesh(t.Name + " far");
    }

    // Multiplied by the paint: about what the three-quarters-dark glass over the cabin shows on a light car.
    static readonly Color FarGlass = new(0.32f, 0.35f, 0.39f), FarTyre = new(0.1f, 0.1f, 0.11f);

    static readonly Material PolicePaint = new("police_paint", Color.White);

    static (Light[] red, Light[] blue, AudioSource siren) LightBar(GameObject root, TrafficBody t)
    {
        var bar = root.CreateChild("police_light_bar", new Vector3(0, t.RoofHeight + 0.08f, -0.1f));
        Light[] Lamp(string group, float x, Color colour)
        {
            var l = bar.CreateChild(group).CreateChild("light", new Vector3(x, 0.1f, 0)).AddComponent<Light>();
            (l.Color, l.Range, l.Intensity, l.Enabled) = (colour, 12, 2, false);
            return [l];
        }
        var red = Lamp("RedLights", -0.35f, new Color(1f, 0.1f, 0.08f));
        var blue = Lamp("BlueLights", 0.35f, new Color(0.15f, 0.3f, 1f));
        var siren = bar.AddComponent<AudioSource>();
        (siren.Loop, siren.SpatialBlend, siren.MaxDistance, siren.Mute) = (true, 1, 120, true);
        return (red, blue, siren);
    }

    static Vector2[] Profile(TrafficBody t)
    {
        float f = t.Length / 2, r = -t.Length / 2, sill = GroundY + 0.22f;
        float zf = t.Wheelbase / 2 + 0.05f, zr = -t.Wheelbase / 2 + 0.05f, wy = GroundY + WheelRadius, a = WheelRadius + 0.06f;
        var pts = new List<Vector2> { new(f, t.BeltHeight - 0.08f), new(f, sill + 0.05f) };
        foreach (var axle in new[] { zf, zr })
        {
            pts.Add(new(axle + a, sill));
            for (int k = 0; k <= 6; k++) pts.Add(new(axle + a * MathF.Cos(MathF.PI * k / 6), wy + a * MathF.Sin(MathF.PI * k / 6)));
            pts.Add(new(axle - a, sill));
        }
        pts.Add(new(r, sill + 0.05f));
        pts.Add(new(r, t.BeltHeight - 0.05f));
        pts.Add(new(r + 0.08f, t.BeltHeight));
        pts.Add(new(f - 0.1f, t.BeltHeight));
        return pts.ToArray();
    }

    /// <summary>The painted shell: the lower body with wheel arches and the cabin's roof and pillars.</summary>
    static Mesh Shell(TrafficBody t)
    {
        var b = new MeshBuilder();
        b.SideExtrusion(Color.White, Profile(t), t.Width);
        float roofW = t.Width - 0.2f;
        float slope = t.Name.EndsWith("van") ? 0.15f : 0.35f;
        Vector2[] cabin = [new(t.CabinFront, t.BeltHeight), new(t.CabinFront - slope, t.RoofHeight), new(t.CabinBack + (t.Name.EndsWith("saloon") ? 0.3f : 0.05f), t.RoofHeight), new(t.CabinBack, t.BeltHeight)];
        b.SideExtrusion(Color.White, cabin, roofW);
        return b.ToMesh(t.Name);
    }

    /// <summary>Window bands on both sides, front and back, just outside the cabin.</summary>
    static Mesh Windows(TrafficBody t)
    {
        var b = new MeshBuilder();
        float y0 = t.BeltHeight + 0.06f, y1 = t.RoofHeight - 0.07f, ym = (y0 + y1) / 2, hy = (y1 - y0) / 2;
        float roofW = t.Width - 0.2f;
        float zf = t.CabinFront - 0.25f, zb = t.CabinBack + 0.15f;
        foreach (float s in new[] { -1f, 1f })
            b.Quad(Color.White, new Vector3(s * (roofW / 2 + 0.01f), ym, (zf + zb) / 2), new Vector3(0, 0, (zf - zb) / 2), new Vector3(0, hy, 0), new Vector3(s, 0, 0));
        float slope = t.Name.EndsWith("van") ? 0.15f : 0.35f;
        var nf = Vector3.Normalize(new Vector3(0, slope, t.RoofHeight - t.BeltHeight));
        b.Quad(Color.White, new Vector3(0, ym, t.CabinFront - slope / 2 + 0.02f), new Vector3(roofW / 2 - 0.08f, 0, 0), new Vector3(0, hy, -slope / 2 * (hy * 2 / (t.RoofHeight - t.BeltHeight))), nf);
        b.Quad(Color.White, new Vector3(0, ym, t.CabinBack + 0.05f - 0.03f), new Vector3(roofW / 2 - 0.08f, 0, 0), new Vector3(0, hy, 0.02f), -Vector3.UnitZ);
        return b.ToMesh(t.Name + " windows");
    }

    static Mesh Parts(TrafficBody t, bool police)
    {
        var b = new MeshBuilder();
        float f = t.Length / 2, r = -t.Length / 2;
        var dark = new Color(0.1f, 0.1f, 0.11f);
        b.Box(dark, new Vector3(0, GroundY + 0.35f, f + 0.03f), new Vector3(t.Width + 0.02f, 0.12f, 0.06f));
        b.Box(dark, new Vector3(0, GroundY + 0.35f, r - 0.03f), new Vector3(t.Width + 0.02f, 0.12f, 0.06f));
        foreach (float s in new[] { -1f, 1f })
        {
            b.Box(new Color(1f, 0.97f, 0.8f), new Vector3(s * (t.Width / 2 - 0.25f), t.BeltHeight - 0.18f, f + 0.005f), new Vector3(0.3f, 0.12f, 0.02f));
            b.Box(new Color(0.8f, 0.08f, 0.06f), new Vector3(s * (t.Width / 2 - 0.2f), t.BeltHeight - 0.15f, r - 0.005f), new Vector3(0.22f, 0.15f, 0.02f));
        }
        b.Box(new Color(0.2f, 0.2f, 0.22f), new Vector3(0, t.BeltHeight - 0.2f, f + 0.008f), new Vector3(t.Width * 0.4f, 0.12f, 0.02f));
        if (police)
        {
            foreach (float s in new[] { -1f, 1f })
                b.Box(new Color(0.1f, 0.25f, 0.7f), new Vector3(s * (t.Width / 2 + 0.004f), t.BeltHeight - 0.22f, 0), new Vector3(0.01f, 0.18f, t.Length * 0.7f));
            float top = t.RoofHeight + 0.08f;
            b.Box(dark, new Vector3(0, top, -0.1f), new Vector3(1.1f, 0.06f, 0.28f));
            b.Box(new Color(0.95f, 0.12f, 0.1f), new Vector3(-0.3f, top + 0.09f, -0.1f), new Vector3(0.45f, 0.12f, 0.24f), bevel: 0.03f);
            b.Box(new Color(0.15f, 0.3f, 1f), new Vector3(0.3f, top + 0.09f, -0.1f), new Vector3(0.45f, 0.12f, 0.24f), bevel: 0.03f);
        }
        return b.ToMesh(t.Name + " parts");
    }
}

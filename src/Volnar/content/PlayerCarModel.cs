using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The player's car, "main_game_car": the saloon's body (shared paint and glass), its five opening panels and
/// the fixed driver's door under pivots resting at (-90, 0, 0), six wheel sets of four models at the wheel
/// centres (set 1 shown), three spoilers on the boot lid (all hidden), the element zones around it, the
/// handle zone and no-exit zone at the driver's door, the spawn point beside it, the exhaust and nitro points,
/// a rigid body of 1200 and box colliders. The vehicle kit adds the wheel colliders and the driving.
/// </summary>
public sealed class PlayerCarModel
{
    public const string Name = "main_game_car";
    public const float Mass = 1200;
    public const string Tag = "Vehicle";
    /// <summary>The tag of the zone at the driver's door where the player gets in.</summary>
    public const string HandleTag = "HandleTrigger";
    /// <summary>The get-in zone at the driver's door.</summary>
    public static (string Name, string Tag, Vector3 Centre, Vector3 Size) HandleZone => Array.Find(Zones, z => z.Tag == HandleTag);

    /// <summary>The element zones: object name, tag, centre and size in car space.</summary>
    public static readonly (string Name, string Tag, Vector3 Centre, Vector3 Size)[] Zones =
    [
        ("open_baggage_trigger", "OpenCar_BaggageTrigger", new(0, 0, -2.95f), new(1.8f, 1.8f, 1.3f)),
        ("open_bonnet_trigger", "OpenCar_BonnetTrigger", new(0, 0, 2.95f), new(1.8f, 1.8f, 1.3f)),
        ("open_FR_door_trigger", "OpenCar_FRDoorTrigger", new(1.55f, 0, 0.5f), new(1.1f, 1.8f, 0.9f)),
        ("open_BR_door_trigger", "OpenCar_BRDoorTrigger", new(1.55f, 0, -0.5f), new(1.1f, 1.8f, 0.9f)),
        ("open_BL_door_trigger", "OpenCar_BLDoorTrigger", new(-1.55f, 0, -0.5f), new(1.1f, 1.8f, 0.9f)),
        ("car_handle_trigger", HandleTag, new(-1.55f, 0, 0.5f), new(1.1f, 1.8f, 0.9f)),
    ];

    /// <summary>The opening panels: object name, panel. The driver's door ("car_FL_door") stays shut.</summary>
    public static readonly (string Name, SaloonPanel Panel)[] Panels =
    [
        ("car_baggage", SaloonPanel.Boot), ("car_bonnet", SaloonPanel.Bonnet), ("car_FR_door", SaloonPanel.DoorFR),
        ("car_BR_door", SaloonPanel.DoorBR), ("car_BL_door", SaloonPanel.DoorBL), ("car_FL_door", SaloonPanel.DoorFL),
    ];

    /// <summary>Wheel centres in car space, FL, FR, BL, BR (for the kit's wheel colliders).</summary>
    public static IReadOnlyList<Vector3> WheelCentres => SaloonShape.WheelCentres;

    public GameObject Root { get; }
    /// <summary>Wheel models [set 0..5, corner FL FR BL BR], named game_wheel_0S_CC.</summary>
    public GameObject[,] Wheels { get; }
    /// <summary>game_car_spoiler1..3.</summary>
    public GameObject[] Spoilers { get; }
    /// <summary>The panel pivots by name (car_baggage, car_bonnet, car_FR_door, car_BR_door, car_BL_door, car_FL_door).</summary>
    public IReadOnlyDictionary<string, GameObject> PanelPivots { get; }
    public GameObject SpawnPoint { get; }
    public GameObject NoExitZone { get; }
    public GameObject ExhaustSmoke { get; }
    public GameObject[] NitroFlames { get; }

    PlayerCarModel(GameObject root, GameObject[,] wheels, GameObject[] spoilers, Dictionary<string, GameObject> pivots,
        GameObject spawn, GameObject noExit, GameObject exhaust, GameObject[] nitro)
    {
        (Root, Wheels, Spoilers, PanelPivots, SpawnPoint, NoExitZone, ExhaustSmoke, NitroFlames) = (root, wheels, spoilers, pivots, spawn, noExit, exhaust, nitro);
    }

    /// <summary>Builds the car at a world position and heading.</summary>
    public static PlayerCarModel Build(Scene scene, Vector3 position, float heading, int wheelSets = WheelModels.SetCount)
    {
        var root = scene.Create(Name, localPosition: position);
        root.Tag = Tag;
        root.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var (pivots, spoilers) = Dress(root, "", "game_car_spoiler");
        var wheels = new GameObject[wheelSets, 4];
        for (int set = 1; set <= wheelSets; set++)
            for (int c = 0; c < 4; c++)
            {
                var w = Wheel(root, $"game_wheel_{set:00}_{SaloonShape.Corners[c]}", set, c, Vector3.Zero);
                w.SetActive(set == 1);
                wheels[set - 1, c] = w;
            }

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        var hull = root.AddComponent<BoxCollider>();
        hull.Size = new Vector3(SaloonShape.HalfWidth * 2, 0.58f, SaloonShape.Length);
        hull.Center = new Vector3(0, -0.12f, 0);
        var cabin = root.CreateChild("car_cabin_collider").AddComponent<BoxCollider>();
        cabin.Size = new Vector3(1.42f, 0.56f, 1.9f);
        cabin.Center = new Vector3(0, 0.44f, -0.15f);

        WalkerBarriers(root, pivots);
        foreach (var (name, tag, centre, size) in Zones) Zone(root, name, tag, centre, size);
        var noExit = Zone(root, "car_noexit_collider", "Untagged", new Vector3(-1.3f, 0, 0.45f), new Vector3(0.7f, 1.2f, 1.0f));
        noExit.SetActive(false);
        var spawn = root.CreateChild("carpoint_player_spawn", new Vector3(-1.7f, SaloonShape.GroundY + 0.2f, 0.45f));

        var exhaust = root.CreateChild("exhaust_smoke", new Vector3(-0.5f, -0.38f, -SaloonShape.Length / 2 - 0.22f));
        // The pipe points back and a little up, so the puffs leave the car instead of swelling inside its boot.
        exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -75f * MathF.PI / 180);
        exhaust.AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Smoke);
        exhaust.SetActive(false);
        var nitro = new GameObject[2];
        for (int k = 0; k < 2; k++)
        {
            nitro[k] = root.CreateChild($"nitro_effect_{k + 1}", new Vector3(k == 0 ? -0.32f : 0.32f, -0.36f, -SaloonShape.Length / 2 - 0.15f));
            nitro[k].Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            nitro[k].AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Flame);
            nitro[k].SetActive(false);
        }
        return new PlayerCarModel(root, wheels, spoilers, pivots, spawn, noExit, exhaust, nitro);
    }

    /// <summary>
    /// Puts the saloon's body, panels and spoilers under <paramref name="body"/>. Spoilers ride on the boot lid
    /// and start hidden; the parts' names start with <paramref name="prefix"/>. Returns the panel pivots by
    /// their names without the prefix, and the spoilers.
    /// </summary>
    internal static (Dictionary<string, GameObject> pivots, GameObject[] spoilers) Dress(GameObject body, string prefix, string spoilerPrefix)
    {
        Renderer(body.CreateChild($"{prefix}car_body_paint"), Meshes.Paint, CarMaterials.Paint).CastShadows = true;
        Renderer(body.CreateChild($"{prefix}car_body_glass"), Meshes.Glass, CarMaterials.Glass);
        Renderer(body.CreateChild($"{prefix}car_body_parts"), Meshes.Parts, CarMaterials.Parts);
        var pivots = new Dictionary<string, GameObject>();
        foreach (var (name, panel) in Panels)
        {
            var pivot = body.CreateChild(prefix + name, SaloonShape.Hinge(panel));
            pivot.Transform.LocalEulerAngles = SaloonShape.RestAngles;
            var (paint, glass, parts) = Meshes.PanelMeshes(panel);
            Renderer(pivot.CreateChild($"{prefix}{name}_paint"), paint, CarMaterials.Paint);
            if (glass is not null) Renderer(pivot.CreateChild($"{prefix}{name}_glass"), glass, CarMaterials.Glass);
            Renderer(pivot.CreateChild($"{prefix}{name}_parts"), parts, CarMaterials.Parts);
            pivots[name] = pivot;
        }
        var spoilers = new GameObject[WheelModels.SpoilerCount];
        var boot = pivots["car_baggage"];
        for (int k = 1; k <= WheelModels.SpoilerCount; k++)
        {
            var s = boot.CreateChild($"{spoilerPrefix}{k}");
            Renderer(s, Meshes.Spoiler(k), CarMaterials.Parts);
            s.SetActive(false);
            spoilers[k - 1] = s;
        }
        return (pivots, spoilers);
    }

    /// <summary>A wheel model of <paramref name="set"/> at corner <paramref name="corner"/>, its face turned outward.</summary>
    internal static GameObject Wheel(GameObject parent, string name, int set, int corner, Vector3 offset)
    {
        var w = parent.CreateChild(name, SaloonShape.WheelCentres[corner] + offset);
        if (SaloonShape.Corners[corner][1] == 'L') w.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Renderer(w, WheelModels.Wheel(set), CarMaterials.Parts);
        return w;
    }

    static MeshRenderer Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, material);
        return r;
    }

    /// <summary>
    /// What stops a person at the car beyond its body: each opening door carries a barrier that swings with it,
    /// so an opened door is solid to walkers, and the cabin's full width is closed from the belt up, so nobody
    /// climbs in through an open door onto the seats. Bodies pass through both (the car itself and other cars).
    /// </summary>
    static void WalkerBarriers(GameObject root, Dictionary<string, GameObject> pivots)
    {
        var toPivot = Quaternion.Inverse(Euler.ToQuaternion(SaloonShape.RestAngles));
        foreach (var (name, panel) in Panels)
        {
            if (panel is not (SaloonPanel.DoorFR or SaloonPanel.DoorBR or SaloonPanel.DoorBL)) continue;
            var (centre, size) = SaloonShape.DoorBox(panel);
            var barrier = pivots[name].CreateChild($"{name}_barrier", Vector3.Transform(centre - SaloonShape.Hinge(panel), toPivot));
            barrier.Transform.LocalRotation = toPivot;
            Barrier(barrier, size);
        }
        var (front, _) = SaloonShape.DoorBox(SaloonPanel.DoorFR);
        var (back, _) = SaloonShape.DoorBox(SaloonPanel.DoorBR);
        var cabin = root.CreateChild("car_walker_guard", new Vector3(0, (SaloonShape.Belt + SaloonShape.Roof) / 2, (front.Z + back.Z) / 2));
        Barrier(cabin, new Vector3(SaloonShape.HalfWidth * 2, SaloonShape.Roof - SaloonShape.Belt, 1.9f));
    }

    static void Barrier(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.WalkersOnly = true;
        box.Size = size;
    }

    static GameObject Zone(GameObject root, string name, string tag, Vector3 centre, Vector3 size)
    {
        var z = root.CreateChild(name, centre);
        z.Tag = tag;
        var box = z.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return z;
    }

    /// <summary>The saloon's meshes, made once: panels are moved into their pivots' frames.</summary>
    static class Meshes
    {
        public static readonly Mesh Paint = SaloonShape.BodyPaint();
        public static readonly Mesh Glass = SaloonShape.BodyGlass();
        public static readonly Mesh Parts = SaloonShape.BodyParts();
        static readonly Dictionary<SaloonPanel, (Mesh, Mesh?, Mesh)> PanelCache = new();
        static readonly Mesh?[] Spoilers = new Mesh?[WheelModels.SpoilerCount];

        public static (Mesh paint, Mesh? glass, Mesh parts) PanelMeshes(SaloonPanel panel)
        {
            if (PanelCache.TryGetValue(panel, out var cached)) return cached;
            var toPivot = ToPivot(SaloonShape.Hinge(panel));
            var (paint, glass, parts) = SaloonShape.Panel(panel);
            var made = (Move(paint, toPivot), glass is null ? null : Move(glass, toPivot), Move(parts, toPivot));
            PanelCache[panel] = made;
            return made;
        }

        /// <summary>A spoiler modelled in car space, moved into the boot lid's frame.</summary>
        public static Mesh Spoiler(int k) => Spoilers[k - 1] ??= Move(WheelModels.Spoiler(k), ToPivot(SaloonShape.Hinge(SaloonPanel.Boot)));

        static Matrix4x4 ToPivot(Vector3 hinge) =>
            Matrix4x4.CreateTranslation(-hinge) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Euler.ToQuaternion(SaloonShape.RestAngles)));

        static Mesh Move(Mesh m, Matrix4x4 transform)
        {
            var b = new MeshBuilder { Transform = transform };
            b.Append(m);
            return b.ToMesh(m.Name);
        }
    }
}

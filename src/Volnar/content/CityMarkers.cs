using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// Puts the city's points and zones into the scene: coin spawn points, car teleport points, secret packs, part
/// drops, rating-terminal points, talking-pair spots, the prompt zones, the sea zone, the fountain's water and
/// the breakable street props. Objects only: the game's scripts are attached to them by their own code.
/// </summary>
public static class CityMarkers
{
    /// <summary>Layer of the breakable props (the main camera draws them only near).</summary>
    public const int PropLayer = 9;
    /// <summary>Tag of the shore zone that starts the sea sound.</summary>
    public const string SeaTag = "sea_zone";

    public static List<Transform> CoinPoints(Scene scene, IEnumerable<Vector3> points)
    {
        var parent = scene.Create("coin_spawn_points");
        int k = 0;
        return points.Select(p => parent.CreateChild($"coin_spawn_point_{k++:000}", p).Transform).ToList();
    }

    public static List<Transform> TeleportPoints(Scene scene, IEnumerable<Spot> spots)
    {
        var parent = scene.Create("car_teleport_points");
        int k = 0;
        var list = new List<Transform>();
        foreach (var s in spots)
        {
            var t = parent.CreateChild($"car_teleport_point_{k++:000}", s.Position).Transform;
            t.LocalEulerAngles = new Vector3(0, s.Heading, 0);
            list.Add(t);
        }
        return list;
    }

    /// <summary>The secret packs "secret_pack_1".."secret_pack_20": a glowing case in a trigger ball.</summary>
    public static List<(int Number, GameObject Pack)> Packs(Scene scene)
    {
        var parent = scene.Create("secret_packs");
        var list = new List<(int, GameObject)>();
        foreach (var (number, at) in CityPoints.Packs)
        {
            var go = parent.CreateChild($"secret_pack_{number}", at);
            Renderer(go, Meshes.Pack, Palette.Glow);
            Trigger(go, 0.9f);
            list.Add((number, go));
        }
        return list;
    }

    /// <summary>The part drops, each showing its part on a glowing ring.</summary>
    public static List<(string Name, int Identifier, GameObject Drop)> Drops(Scene scene)
    {
        var list = new List<(string, int, GameObject)>();
        foreach (var (name, id, at) in CityPoints.Drops)
        {
            var go = scene.Create(name, localPosition: at);
            Renderer(go.CreateChild("drop_ring", new Vector3(0, -0.6f, 0)), Meshes.DropRing, Palette.Glow);
            var part = go.CreateChild("drop_part");
            if (id is 4 or 5) Renderer(part, Meshes.DropSpoiler(id == 4 ? 2 : 3), Palette.Glow);
            else
            {
                part.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
                Renderer(part, WheelModels.Wheel(id == 6 ? 6 : id + 2), Palette.Glow);
            }
            Trigger(go, 1.1f);
            list.Add((name, id, go));
        }
        return list;
    }

    public static List<Transform> RatingPoints(Scene scene)
    {
        var parent = scene.Create("rating_terminal_points");
        int k = 1;
        var list = new List<Transform>();
        foreach (var (p, heading) in CityLayout.RatingTerminalSpots)
        {
            var t = parent.CreateChild($"rating_terminal_point_{k++}", p).Transform;
            t.LocalEulerAngles = new Vector3(0, heading, 0);
            list.Add(t);
        }
        return list;
    }

    /// <summary>Spots "talking_pair_N" with two children "AI_1_point" and "AI_2_point" turned to face each other.</summary>
    public static List<GameObject> TalkingPairs(Scene scene)
    {
        var list = new List<GameObject>();
        int k = 1;
        foreach (var (a, b) in CityLayout.TalkingPairs)
        {
            var spot = scene.Create($"talking_pair_{k++}", localPosition: (a + b) / 2);
            float heading = MathF.Atan2(b.X - a.X, b.Z - a.Z) * 180 / MathF.PI;
            spot.CreateChild("AI_1_point", a - spot.Transform.Position).Transform.LocalEulerAngles = new Vector3(0, heading, 0);
            spot.CreateChild("AI_2_point", b - spot.Transform.Position).Transform.LocalEulerAngles = new Vector3(0, heading + 180, 0);
            list.Add(spot);
        }
        return list;
    }

    /// <summary>The start prompt zone round the character's start and the near-car zone round the car's.</summary>
    public static (GameObject start, GameObject nearCar) PromptZones(Scene scene)
    {
        var start = BoxZone(scene, "prompt_zone_start", CityLayout.CharacterStart with { Y = CityLayout.PavementTop + 1.2f }, new Vector3(8, 2.6f, 8), "Untagged");
        var near = BoxZone(scene, "prompt_zone_nearcar", CityLayout.CarStart with { Y = CityLayout.Ground + 1.2f }, new Vector3(9, 2.6f, 10), "Untagged");
        return (start, near);
    }

    /// <summary>The shore zone: the wet sand and shallow water along the whole beach.</summary>
    public static GameObject SeaZone(Scene scene) =>
        BoxZone(scene, "sea_zone", new Vector3(1000, CityLayout.PavementTop, CityLayout.ShoreZ - 6), new Vector3(1000, 6, 16), SeaTag);

    public static GameObject GarageDoorZone(Scene scene) =>
        BoxZone(scene, "garage_door_zone", CityLayout.GarageDoor + new Vector3(0, 1.2f, -2.5f), new Vector3(8, 2.6f, 4), "Untagged");

    /// <summary>The fountain's water: a particle effect the ambient script runs only near the camera.</summary>
    public static GameObject Fountain(Scene scene)
    {
        var go = scene.Create("fountain", localPosition: CityLayout.Fountain + new Vector3(0, 2.7f, 0));
        var ps = go.AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Water);
        ps.Rate = 40;
        return go;
    }

    /// <summary>
    /// The breakable props at their spots, under "breakable_props", each named by its kind ("breakable_bin", ...)
    /// and solid until the game's script breaks it.
    /// </summary>
    public static List<(StreetProp Kind, GameObject Prop)> Breakables(Scene scene, CityGrid grid)
    {
        var parent = scene.Create("breakable_props");
        parent.Layer = PropLayer;
        var list = new List<(StreetProp, GameObject)>();
        foreach (var spot in CityPoints.Props(grid))
        {
            var go = parent.CreateChild(CityLifeModels.PropName(spot.Kind), spot.Position);
            go.Layer = PropLayer;
            go.Transform.LocalEulerAngles = new Vector3(0, spot.Heading, 0);
            CityLifeModels.PropShape(go, spot.Kind);
            list.Add((spot.Kind, go));
        }
        return list;
    }

    static GameObject BoxZone(Scene scene, string name, Vector3 at, Vector3 size, string tag)
    {
        var go = scene.Create(name, localPosition: at);
        go.Tag = tag;
        var box = go.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (size, true);
        return go;
    }

    static void Trigger(GameObject go, float radius)
    {
        var s = go.AddComponent<SphereCollider>();
        (s.Radius, s.IsTrigger) = (radius, true);
    }

    static void Renderer(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, material);
    }

    static class Meshes
    {
        public static readonly Mesh Pack = MakePack();
        public static readonly Mesh DropRing = MakeRing();
        static readonly Dictionary<int, Mesh> Spoilers = new();

        public static Mesh DropSpoiler(int model)
        {
            if (Spoilers.TryGetValue(model, out var m)) return m;
            // The spoiler is modelled on the boot's edge; bring it to the drop's centre.
            var b = new MeshBuilder { Transform = Matrix4x4.CreateTranslation(0, -0.45f, 2.0f) };
            b.Append(WheelModels.Spoiler(model));
            return Spoilers[model] = b.ToMesh($"drop spoiler {model}");
        }

        static Mesh MakePack()
        {
            var b = new MeshBuilder();
            b.Box(new Color(0.55f, 0.3f, 0.12f), Vector3.Zero, new Vector3(0.6f, 0.42f, 0.2f), bevel: 0.04f);
            b.Box(new Color(0.95f, 0.8f, 0.2f), new Vector3(0, 0.25f, 0), new Vector3(0.25f, 0.08f, 0.06f));
            b.Box(new Color(0.95f, 0.8f, 0.2f), new Vector3(0, 0, 0.105f), new Vector3(0.1f, 0.1f, 0.02f));
            return b.ToMesh("secret pack");
        }

        static Mesh MakeRing()
        {
            var b = new MeshBuilder();
            b.Cylinder(new Color(0.2f, 0.7f, 1f), Vector3.Zero, 1.0f, 0.05f, 16);
            b.Cylinder(new Color(0.9f, 0.95f, 1f), new Vector3(0, 0.03f, 0), 0.8f, 0.05f, 16);
            return b.ToMesh("drop ring");
        }
    }
}

using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The player's car, "main_game_car", built from its <see cref="CarBody"/> row: the body (shared paint and
/// glass), its panels under pivots resting at (-90, 0, 0) (the saloon: five that open and the fixed driver's door), six wheel sets of four models at the wheel
/// centres (set 1 shown), three spoilers on the boot lid (all hidden), the element zones around it, the
/// handle zone and no-exit zone at the driver's door, the spawn point beside it, the exhaust and nitro points,
/// a rigid body of 1200 and box colliders. The vehicle kit adds the wheel colliders and the driving.
/// </summary>
public sealed class PlayerCarModel
{
    public const string Name = "main_game_car";
    public const float Mass = 1200;
    public const string Tag = "Vehicle";
    /// <summary>The wheel models' name prefix: "game_wheel_01_FL" and so on.</summary>
    public const string WheelPrefix = "game_wheel_";

    public CarBody Body { get; }
    public GameObject Root { get; }
    /// <summary>Wheel models [set 0..5, corner FL FR BL BR], named game_wheel_0S_CC.</summary>
    public GameObject[,] Wheels { get; }
    /// <summary>game_car_spoiler1..3.</summary>
    public GameObject[] Spoilers { get; }
    /// <summary>The panel pivots by name (car_baggage, car_bonnet, car_FR_door, car_BR_door, car_BL_door, car_FL_door).</summary>
    public IReadOnlyDictionary<string, GameObject> PanelPivots { get; }
    /// <summary>The trigger zones by name: the elements' and the handle's.</summary>
    public IReadOnlyDictionary<string, GameObject> Zones { get; }
    public GameObject HandleZone => Zones[Body.Handle.Name];
    public GameObject SpawnPoint { get; }
    public GameObject NoExitZone { get; }
    public GameObject ExhaustSmoke { get; }
    public GameObject[] NitroFlames { get; }
    /// <summary>The water the car throws up as it drives in the sea, stopped until then.</summary>
    public ParticleSystem SeaSpray { get; }

    PlayerCarModel(CarBody body, GameObject root, GameObject[,] wheels, GameObject[] spoilers, Dictionary<string, GameObject> pivots,
        Dictionary<string, GameObject> zones, GameObject spawn, GameObject noExit, GameObject exhaust, GameObject[] nitro, ParticleSystem spray)
    {
        (Body, Root, Wheels, Spoilers, PanelPivots, Zones) = (body, root, wheels, spoilers, pivots, zones);
        (SpawnPoint, NoExitZone, ExhaustSmoke, NitroFlames, SeaSpray) = (spawn, noExit, exhaust, nitro, spray);
    }

    /// <summary>The elements of the built car, each with its pivot and zone, for the driving controls to open.</summary>
    public CarElementState[] ElementStates() =>
        Body.Elements.Select(e => new CarElementState(e, PanelPivots.GetValueOrDefault(e.Pivot), Zones.GetValueOrDefault(e.Zone.Name))).ToArray();

    /// <summary>Builds the car of <paramref name="body"/> at a world position and heading.</summary>
    public static PlayerCarModel Build(Scene scene, CarBody body, Vector3 position, float heading, int wheelSets = WheelModels.SetCount)
    {
        var root = scene.Create(Name, localPosition: position);
        root.Tag = Tag;
        root.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var (pivots, spoilers) = Dress(body, root, "", "game_car_spoiler");
        var wheels = new GameObject[wheelSets, 4];
        for (int set = 1; set <= wheelSets; set++)
            for (int c = 0; c < 4; c++)
            {
                var w = Wheel(body, root, CarBody.WheelName(WheelPrefix, set, c), set, c, Vector3.Zero);
                w.SetActive(set == 1);
                wheels[set - 1, c] = w;
            }

        var rigid = root.AddComponent<Rigidbody>();
        rigid.Mass = Mass;
        var hull = root.AddComponent<BoxCollider>();
        (hull.Size, hull.Center) = (body.Hull.Size, body.Hull.Centre);
        var cabin = root.CreateChild("car_cabin_collider").AddComponent<BoxCollider>();
        (cabin.Size, cabin.Center) = (body.Cabin.Size, body.Cabin.Centre);

        WalkerBarriers(body, root, pivots);
        var zones = body.Zones.ToDictionary(z => z.Name, z => Zone(root, z));
        var noExit = Zone(root, body.NoExit);
        noExit.SetActive(false);
        var spawn = root.CreateChild("carpoint_player_spawn", body.SpawnPoint);

        var exhaust = root.CreateChild("exhaust_smoke", body.Exhaust);
        // The pipe points back and a little up, so the puffs leave the car instead of swelling inside its boot.
        exhaust.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -75f * MathF.PI / 180);
        exhaust.AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Smoke);
        exhaust.SetActive(false);
        var nitro = new GameObject[body.NitroPoints.Count];
        for (int k = 0; k < nitro.Length; k++)
        {
            nitro[k] = root.CreateChild($"nitro_effect_{k + 1}", body.NitroPoints[k]);
            nitro[k].Transform.LocalEulerAngles = new Vector3(0, 180, 0);
            nitro[k].AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Flame);
            nitro[k].SetActive(false);
        }
        // Thrown up from under the front of the car, at the water's surface.
        var spray = root.CreateChild("sea_spray", new Vector3(0, body.GroundY + 0.4f, 1.2f)).AddComponent<ParticleSystem>().ApplyLook(ParticleLook.Water);
        (spray.Rate, spray.Spread, spray.Speed, spray.PlayOnStart) = (90, 0.6f, 4f, false);
        return new PlayerCarModel(body, root, wheels, spoilers, pivots, zones, spawn, noExit, exhaust, nitro, spray);
    }

    /// <summary>
    /// Puts the body's shell, panels and spoilers under <paramref name="parent"/>. Spoilers ride on the body's
    /// spoiler pivot and start hidden; the parts' names start with <paramref name="prefix"/>. Returns the panel
    /// pivots by their names without the prefix, and the spoilers.
    /// </summary>
    internal static (Dictionary<string, GameObject> pivots, GameObject[] spoilers) Dress(CarBody body, GameObject parent, string prefix, string spoilerPrefix)
    {
        var model = body.Model;
        Renderer(parent.CreateChild($"{prefix}car_body_paint"), model.Paint, CarMaterials.Paint).CastShadows = true;
        Renderer(parent.CreateChild($"{prefix}car_body_glass"), model.Glass, CarMaterials.Glass);
        Renderer(parent.CreateChild($"{prefix}car_body_parts"), model.Parts, CarMaterials.Parts);
        var pivots = new Dictionary<string, GameObject>();
        foreach (var panel in body.Panels)
        {
            var name = panel.Pivot;
            var pivot = parent.CreateChild(prefix + name, panel.Hinge);
            pivot.Transform.LocalEulerAngles = SaloonShape.RestAngles;
            var (paint, glass, parts) = model.Panel(panel);
            Renderer(pivot.CreateChild($"{prefix}{name}_paint"), paint, CarMaterials.Paint);
            if (glass is not null) Renderer(pivot.CreateChild($"{prefix}{name}_glass"), glass, CarMaterials.Glass);
            Renderer(pivot.CreateChild($"{prefix}{name}_parts"), parts, CarMaterials.Parts);
            pivots[name] = pivot;
        }
        var spoilers = new GameObject[WheelModels.SpoilerCount];
        var lid = pivots[body.SpoilerPivot];
        for (int k = 1; k <= WheelModels.SpoilerCount; k++)
        {
            var s = lid.CreateChild($"{spoilerPrefix}{k}");
            Renderer(s, model.Spoiler(k), CarMaterials.Parts);
            s.SetActive(false);
            spoilers[k - 1] = s;
        }
        return (pivots, spoilers);
    }

    /// <summary>A wheel model of <paramref name="set"/> at corner <paramref name="corner"/>, its face turned outward.</summary>
    internal static GameObject Wheel(CarBody body, GameObject parent, string name, int set, int corner, Vector3 offset)
    {
        var w = parent.CreateChild(name, body.WheelCentres[corner] + offset);
        if (CarBody.IsLeft(corner)) w.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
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
    /// so an opened door is solid to walkers, and the cabin is closed from the belt up, so nobody climbs in
    /// through an open door onto the seats. Bodies pass through both (the car itself and other cars).
    /// </summary>
    static void WalkerBarriers(CarBody body, GameObject root, Dictionary<string, GameObject> pivots)
    {
        var toPivot = Quaternion.Inverse(Euler.ToQuaternion(SaloonShape.RestAngles));
        foreach (var panel in body.Panels)
        {
            if (panel.WalkerBarrier is not { } box) continue;
            var barrier = pivots[panel.Pivot].CreateChild($"{panel.Pivot}_barrier", Vector3.Transform(box.Centre - panel.Hinge, toPivot));
            barrier.Transform.LocalRotation = toPivot;
            Barrier(barrier, box.Size);
        }
        Barrier(root.CreateChild("car_walker_guard", body.WalkerGuard.Centre), body.WalkerGuard.Size);
    }

    static void Barrier(GameObject go, Vector3 size)
    {
        var box = go.AddComponent<BoxCollider>();
        box.WalkersOnly = true;
        box.Size = size;
    }

    static GameObject Zone(GameObject root, CarZone zone)
    {
        var z = root.CreateChild(zone.Name, zone.Centre);
        z.Tag = zone.Tag;
        var box = z.AddComponent<BoxCollider>();
        box.Size = zone.Size;
        box.IsTrigger = true;
        return z;
    }
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The player's garage: the building in the city beside the start yard, and its interior, a room of its own
/// below the city where the display car stands on a turntable under three lights and the garage camera.
/// </summary>
public static class GarageRoom
{
    /// <summary>The interior's floor centre.</summary>
    public static readonly Vector3 Origin = new(1000, -25, 1000);
    /// <summary>Where the garage car stands in its parent, as the tuning script places it.</summary>
    public static readonly Vector3 CarLocalPosition = new(-6.35f, -1.5f, 0.3f);
    /// <summary>The garage car's body at the neutral suspension, in the car's frame.</summary>
    public static readonly Vector3 BodyNeutral = new(-0.083f, 0.344f, -0.421f);
    const float StandHeight = 0.25f;

    static readonly Color Wall = new(0.82f, 0.8f, 0.74f);
    static readonly Color Floor = new(0.45f, 0.46f, 0.48f);

    /// <summary>The building in the city: brick walls, a roller door onto the yard, a sign and a side office.</summary>
    public static void CityBuilding(StaticTiles t)
    {
        var a = CityLayout.GarageBuilding;
        var c = a.Centre;
        float y = CityLayout.PavementTop, h = 6.5f;
        var brick = new Color(0.66f, 0.36f, 0.28f);
        t.Box(new Vector3(c.X, y + h / 2, c.Y), new Vector3(a.Width, h, a.Depth), brick);
        var b = t.At(c.X, c.Y);
        b.Box(Palette.Roof, new Vector3(c.X, y + h + 0.2f, c.Y), new Vector3(a.Width + 0.6f, 0.4f, a.Depth + 0.6f));
        var door = CityLayout.GarageDoor;
        var outward = -Vector3.UnitZ;
        b.Quad(new Color(0.9f, 0.9f, 0.88f), new Vector3(door.X, y + 2.3f, a.Z0 - 0.03f), new Vector3(4.2f, 0, 0), new Vector3(0, 2.3f, 0), outward);
        for (int k = 0; k < 9; k++)
            b.Quad(new Color(0.55f, 0.58f, 0.62f), new Vector3(door.X, y + 0.3f + k * 0.5f, a.Z0 - 0.06f), new Vector3(4f, 0, 0), new Vector3(0, 0.2f, 0), outward);
        b.Box(new Color(0.12f, 0.3f, 0.62f), new Vector3(door.X, y + 5.4f, a.Z0 - 0.2f), new Vector3(7, 1.2f, 0.2f));
        for (int k = 0; k < 6; k++)
            b.Box(new Color(0.98f, 0.75f, 0.1f), new Vector3(door.X - 2.5f + k, y + 5.4f, a.Z0 - 0.32f), new Vector3(0.55f, 0.7f, 0.05f));
        b.Box(new Color(0.9f, 0.9f, 0.88f), new Vector3(a.X0 + 3, y + 3.5f, a.Z0 - 0.05f), new Vector3(2.2f, 1.2f, 0.05f));
        b.Box(Palette.Window, new Vector3(a.X0 + 3, y + 3.5f, a.Z0 - 0.08f), new Vector3(1.9f, 0.95f, 0.04f));
        b.Box(Palette.Door, new Vector3(a.X1 - 2.5f, y + 1.1f, a.Z0 - 0.05f), new Vector3(1.0f, 2.2f, 0.05f));
        // Oil drums and a stack of tyres by the door.
        b.Cylinder(new Color(0.2f, 0.42f, 0.7f), new Vector3(a.X0 + 1.2f, y + 0.45f, a.Z0 - 1), 0.3f, 0.9f, 10);
        b.Cylinder(new Color(0.75f, 0.2f, 0.15f), new Vector3(a.X0 + 1.9f, y + 0.45f, a.Z0 - 0.9f), 0.3f, 0.9f, 10);
        for (int k = 0; k < 4; k++) b.Cylinder(new Color(0.08f, 0.08f, 0.09f), new Vector3(a.X1 - 1.2f, y + 0.12f + k * 0.24f, a.Z0 - 1.2f), 0.32f, 0.22f, 12);
        t.SolidBox(new Vector3(a.X0 + 1.5f, y + 0.45f, a.Z0 - 1), new Vector3(1.6f, 0.9f, 0.8f));
    }

    /// <summary>What the garage's scripts work with: the display car, the camera on its turning rig, and the three lights.</summary>
    public sealed record Room(GarageCarModel Car, GameObject Camera, GameObject CameraRig, GameObject Light, GameObject Lamps, GameObject Ceiling);

    /// <summary>The interior room with its stand, lights, camera and the display car.</summary>
    public static Room Build(Scene scene, StaticTiles t, CarBody body, int wheelSets = WheelModels.SetCount)
    {
        var o = Origin;
        float w = 16, d = 14, h = 5.5f;
        var b = t.At(o);
        t.Box(o + new Vector3(0, -0.1f, 0), new Vector3(w, 0.2f, d), Floor);
        t.Box(o + new Vector3(0, h + 0.1f, 0), new Vector3(w, 0.2f, d), new Color(0.9f, 0.9f, 0.88f));
        t.Box(o + new Vector3(-w / 2 - 0.1f, h / 2, 0), new Vector3(0.2f, h, d), Wall);
        t.Box(o + new Vector3(w / 2 + 0.1f, h / 2, 0), new Vector3(0.2f, h, d), Wall);
        t.Box(o + new Vector3(0, h / 2, d / 2 + 0.1f), new Vector3(w, h, 0.2f), Wall);
        t.Box(o + new Vector3(0, h / 2, -d / 2 - 0.1f), new Vector3(w, h, 0.2f), Wall);
        // A stripe, the turntable and its ring of light, tool boards, shelves with tyres, a workbench.
        b.Box(new Color(0.95f, 0.7f, 0.1f), o + new Vector3(0, 1.1f, d / 2 - 0.01f), new Vector3(w, 0.3f, 0.02f));
        b.Box(new Color(0.95f, 0.7f, 0.1f), o + new Vector3(-w / 2 + 0.01f, 1.1f, 0), new Vector3(0.02f, 0.3f, d));
        b.Cylinder(new Color(0.25f, 0.26f, 0.3f), o + new Vector3(0, StandHeight / 2, 0), 3.2f, StandHeight, 24);
        b.Cylinder(new Color(0.95f, 0.95f, 0.85f), o + new Vector3(0, StandHeight / 2, 0), 3.3f, StandHeight * 0.6f, 24);
        t.SolidBox(o + new Vector3(0, StandHeight / 2, 0), new Vector3(6.2f, StandHeight, 6.2f));
        for (int k = 0; k < 3; k++)
        {
            b.Box(new Color(0.3f, 0.35f, 0.4f), o + new Vector3(-4 + k * 3.2f, 2.6f, d / 2 - 0.05f), new Vector3(2.6f, 1.6f, 0.06f));
            for (int tool = 0; tool < 5; tool++)
                b.Box(new Color(0.85f, 0.2f + tool * 0.1f, 0.15f), o + new Vector3(-5 + k * 3.2f + tool * 0.5f, 2.7f, d / 2 - 0.1f), new Vector3(0.08f, 0.8f, 0.04f));
        }
        for (int shelf = 0; shelf < 3; shelf++)
        {
            b.Box(Palette.Steel, o + new Vector3(w / 2 - 0.6f, 0.6f + shelf * 1.2f, -2), new Vector3(1, 0.05f, 6));
            for (int k = 0; k < 5; k++)
                b.Cylinder(new Color(0.08f, 0.08f, 0.09f), o + new Vector3(w / 2 - 0.6f, 0.95f + shelf * 1.2f, -4.4f + k * 1.2f), 0.32f, 0.22f, 12, ModelKit.Pitch(90));
        }
        b.Box(Palette.Wood, o + new Vector3(-w / 2 + 0.8f, 0.9f, -3), new Vector3(1.2f, 0.1f, 4));
        b.Box(new Color(0.7f, 0.15f, 0.12f), o + new Vector3(-w / 2 + 0.8f, 0.45f, -4.2f), new Vector3(1.0f, 0.9f, 1.4f));
        for (int k = 0; k < 3; k++) b.Box(Color.White, o + new Vector3(-4 + k * 4, h - 0.05f, 0), new Vector3(2.4f, 0.08f, 0.4f));

        var room = scene.Create("garage_room", localPosition: o);
        var light = Light(room, "garage_light", new Vector3(0, 4.5f, -3), new Color(1f, 0.92f, 0.8f), 16, 1.3f);
        var lamps = room.CreateChild("garage_light_lamps");
        Light(lamps, "garage_lamp_left", new Vector3(-4, 3.5f, 2), new Color(0.7f, 0.8f, 1f), 10, 1.2f);
        Light(lamps, "garage_lamp_right", new Vector3(4, 3.5f, 2), new Color(0.7f, 0.8f, 1f), 10, 1.2f);
        var ceiling = Light(room, "garage_light_ceiling", new Vector3(0, 5.2f, 0), Color.White, 12, 1f);

        var rig = room.CreateChild("garage_camera_rig", new Vector3(0, 0, 0));
        var camera = rig.CreateChild("garage_camera", new Vector3(-4.6f, 2.0f, -5.4f));
        camera.Transform.LookAt(o + new Vector3(0, 0.7f, 0));
        var cam = camera.AddComponent<Camera>();
        (cam.FieldOfView, cam.Depth, cam.Far) = (50, -1, 60);

        var place = room.CreateChild("garage_car_place", new Vector3(0, StandHeight + 0.306f, 0) - CarLocalPosition);
        return new Room(GarageCarModel.Build(body, place, CarLocalPosition, wheelSets), camera, rig, light, lamps, ceiling);
    }

    static GameObject Light(GameObject parent, string name, Vector3 at, Color colour, float range, float intensity)
    {
        var l = parent.CreateChild(name, at).AddComponent<Light>();
        (l.Color, l.Range, l.Intensity) = (colour, range, intensity);
        return l.GameObject;
    }
}

/// <summary>
/// The garage's display car "garage_car": the same saloon sharing the paint and glass, its body
/// "garage_car_body" (raised and lowered by the suspension choice), the wheel groups garage_group_wheels1..6
/// (set 1 shown) and the spoilers garage_car_spoiler1..3 (hidden). It has its own rigid body so it settles
/// back on the turntable after a hop.
/// </summary>
public sealed class GarageCarModel
{
    public GameObject Root { get; }
    public GameObject Body { get; }
    public GameObject[] WheelGroups { get; }
    public GameObject[] Spoilers { get; }

    GarageCarModel(GameObject root, GameObject body, GameObject[] groups, GameObject[] spoilers) =>
        (Root, Body, WheelGroups, Spoilers) = (root, body, groups, spoilers);

    /// <summary>The display car's wheel models' name prefix: "garage_wheel_01_FL" and so on.</summary>
    public const string WheelPrefix = "garage_wheel_";

    public static GarageCarModel Build(CarBody carBody, GameObject parent, Vector3 localPosition, int wheelSets = WheelModels.SetCount)
    {
        var root = parent.CreateChild("garage_car", localPosition);
        var body = root.CreateChild("garage_car_body", GarageRoom.BodyNeutral);
        var (_, spoilers) = PlayerCarModel.Dress(carBody, body, "garage_", "garage_car_spoiler");
        var groups = new GameObject[wheelSets];
        for (int set = 1; set <= wheelSets; set++)
        {
            var g = root.CreateChild($"garage_group_wheels{set}");
            for (int c = 0; c < 4; c++) PlayerCarModel.Wheel(carBody, g, CarBody.WheelName(WheelPrefix, set, c), set, c, GarageRoom.BodyNeutral);
            g.SetActive(set == 1);
            groups[set - 1] = g;
        }
        var rb = root.AddComponent<Rigidbody>();
        (rb.Mass, rb.FreezeRotation) = (PlayerCarModel.Mass, true);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.7f, 0.5f, 4.2f);
        box.Center = GarageRoom.BodyNeutral with { Y = GarageRoom.BodyNeutral.Y + carBody.GroundY + 0.25f };
        return new GarageCarModel(root, body, groups, spoilers);
    }
}

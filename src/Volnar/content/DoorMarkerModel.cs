using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The driver's-door marker on the player's car, "driver_door_marker": a glowing outline on the ground that
/// covers the get-in zone exactly (standing on it is standing in the zone), and "driver_door_icon", an arrow
/// floating over the door that points down at it.
/// </summary>
public static class DoorMarkerModel
{
    public const string Name = "driver_door_marker";
    public const string IconName = "driver_door_icon";
    /// <summary>Height of the icon's tip over the ground, in metres: above the roof line, so it shows over the car.</summary>
    public const float IconHeight = 2.1f;

    static readonly Color Green = new(0.3f, 1f, 0.45f);
    static readonly Material Glow = new("driver_door_glow", Color.White) { Emission = new Color(0.25f, 0.8f, 0.35f), Unlit = true, NoFog = true };

    /// <summary>Puts the marker under <paramref name="car"/> at the get-in zone's footprint (<paramref name="centre"/>, <paramref name="size"/> in car space).</summary>
    public static GameObject Build(GameObject car, Vector3 centre, Vector3 size, float groundY)
    {
        var marker = car.CreateChild(Name, new Vector3(centre.X, groundY + 0.02f, centre.Z));
        Renderer(marker.CreateChild("driver_door_ring"), Outline(size.X, size.Z));
        Renderer(marker.CreateChild(IconName, new Vector3(0, IconHeight, 0)), Arrow());
        return marker;
    }

    // A thin frame of four bars around the zone's footprint, flat on the ground.
    static Mesh Outline(float width, float depth)
    {
        const float bar = 0.08f, thick = 0.02f;
        var b = new MeshBuilder();
        float hx = width / 2, hz = depth / 2;
        b.Box(Green, new Vector3(0, 0, hz), new Vector3(width + bar, thick, bar));
        b.Box(Green, new Vector3(0, 0, -hz), new Vector3(width + bar, thick, bar));
        b.Box(Green, new Vector3(hx, 0, 0), new Vector3(bar, thick, depth - bar));
        b.Box(Green, new Vector3(-hx, 0, 0), new Vector3(bar, thick, depth - bar));
        return b.ToMesh("driver_door_ring");
    }

    // A cone with its tip at the origin pointing down, and a short stem above it.
    static Mesh Arrow()
    {
        var b = new MeshBuilder { Color = Green };
        b.Place(new Vector3(0, 0.35f, 0), ModelKit.Roll(180), Vector3.One);
        b.AddLathe([new(0.28f, 0), new(0.001f, 0.35f)], 12, 0, 0.35f, caps: true);
        b.Box(Green, new Vector3(0, 0.55f, 0), new Vector3(0.14f, 0.4f, 0.14f));
        return b.ToMesh("driver_door_icon");
    }

    static void Renderer(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, Glow);
    }
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The driver's-door marker, "driver_door_marker": a glowing outline on the ground that covers the get-in zone
/// exactly (standing on it is standing in the zone), and "driver_door_icon", an arrow standing in the frame
/// that points down at it. It is an object of its own, kept at the zone by the car's marker script, so the
/// car's own parts keep to the car's three shared materials.
/// </summary>
public static class DoorMarkerModel
{
    public const string Name = "driver_door_marker";
    public const string IconName = "driver_door_icon";
    /// <summary>
    /// Height of the icon's tip over the ground, in metres: just over the frame, so that from behind the player
    /// the arrow is seen standing in it, not floating off above the car; its stem reaches over the roof line.
    /// </summary>
    public const float IconHeight = 0.45f;
    /// <summary>The arrow's reach from its tip, metres: its cone's width at the top and height, and the whole arrow's height.</summary>
    public const float IconRadius = 0.28f, IconConeHeight = 0.35f, IconLength = 1.25f;
    const float StemWidth = 0.14f;

    static readonly Color Green = new(0.3f, 1f, 0.45f);
    static readonly Material Glow = new("driver_door_glow", Color.White) { Emission = new Color(0.25f, 0.8f, 0.35f), Unlit = true, NoFog = true };

    /// <summary>Makes the marker for a get-in zone of <paramref name="size"/> (its footprint in x and z); its origin goes on the ground under the zone's centre.</summary>
    public static GameObject Build(Scene scene, Vector3 size)
    {
        var marker = scene.Create(Name);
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

    // A cone with its tip at the origin pointing down, and a long stem above it.
    static Mesh Arrow()
    {
        var b = new MeshBuilder { Color = Green };
        b.Place(new Vector3(0, IconConeHeight, 0), ModelKit.Roll(180), Vector3.One);
        b.AddLathe([new(IconRadius, 0), new(0.001f, IconConeHeight)], 12, 0, IconConeHeight, caps: true);
        float stem = IconLength - IconConeHeight;
        b.Box(Green, new Vector3(0, IconConeHeight + stem / 2, 0), new Vector3(StemWidth, stem, StemWidth));
        return b.ToMesh("driver_door_icon");
    }

    static void Renderer(GameObject go, Mesh mesh)
    {
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, Glow);
    }
}

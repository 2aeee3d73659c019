using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The minimap: a flat, simplified map of the city (roads, sidewalks, squares, park, beach, districts) lying at
/// <see cref="MapHeight"/> on its own layer, the car icon "minimap_car_icon" and its highlight
/// "minimap_car_backflash" just above it, and an orthographic camera looking straight down that draws only that
/// layer into a texture. The in-game canvas shows the texture in a corner.
/// </summary>
public static class MinimapBuilder
{
    /// <summary>The render and physics layer only the minimap camera draws.</summary>
    public const int Layer = 8;
    public const float MapHeight = -63f;
    /// <summary>The car icon's height, as the in-game controller keeps it.</summary>
    public const float IconHeight = -62.3f;

    public static readonly Material MapMaterial = new("minimap", Color.White) { Unlit = true, NoFog = true };
    public static readonly Material IconMaterial = new("minimap icon", Color.White) { Unlit = true, NoFog = true };

    /// <summary>The texture the minimap camera draws into.</summary>
    public static RenderTexture Texture { get; } = new("minimap", 400, 300);

    public sealed record Minimap(GameObject Map, Camera Camera, GameObject CarIcon, GameObject Backflash);

    public static Minimap Build(Scene scene, CityGrid grid)
    {
        var map = scene.Create("minimap_map", localPosition: new Vector3(0, MapHeight, 0));
        map.Layer = Layer;
        var b = new MeshBuilder();
        b.Quad(new Color(0.45f, 0.62f, 0.4f), new Vector3(1000, -0.05f, 900), new Vector3(700, 0, 0), new Vector3(0, 0, 500), Vector3.UnitY);
        b.Quad(new Color(0.3f, 0.55f, 0.8f), new Vector3(1000, -0.04f, CityLayout.ShoreZ - 150), new Vector3(700, 0, 0), new Vector3(0, 0, 150), Vector3.UnitY);
        foreach (var cell in grid.Cells)
        {
            var colour = cell.Kind switch
            {
                CellKind.Road or CellKind.Crossing => new Color(0.28f, 0.29f, 0.32f),
                CellKind.Sidewalk => new Color(0.82f, 0.82f, 0.8f),
                CellKind.Walk => cell.Surface switch
                {
                    Surface.ParkLawn => new Color(0.42f, 0.7f, 0.36f),
                    Surface.ParkPath => new Color(0.9f, 0.84f, 0.66f),
                    Surface.Sand => new Color(0.96f, 0.88f, 0.6f),
                    _ => new Color(0.9f, 0.84f, 0.72f),
                },
                _ => CityLayout.DistrictAt(cell.Area.Centre.X, cell.Area.Centre.Y) switch
                {
                    District.Centre => new Color(0.7f, 0.68f, 0.74f),
                    District.Outskirt => new Color(0.62f, 0.78f, 0.5f),
                    District.Industrial => new Color(0.72f, 0.66f, 0.58f),
                    District.Seafront => new Color(0.92f, 0.8f, 0.7f),
                    _ => new Color(0.88f, 0.76f, 0.62f),
                },
            };
            var a = cell.Area;
            b.Quad(colour, new Vector3(a.Centre.X, 0, a.Centre.Y), new Vector3(a.Width / 2, 0, 0), new Vector3(0, 0, a.Depth / 2), Vector3.UnitY);
        }
        var r = map.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (b.ToMesh("minimap"), MapMaterial);

        var icon = scene.Create("minimap_car_icon", localPosition: new Vector3(CityLayout.CarStart.X, IconHeight, CityLayout.CarStart.Z));
        icon.Layer = Layer;
        var ir = icon.AddComponent<MeshRenderer>();
        (ir.Mesh, ir.SharedMaterial) = (Arrow(), IconMaterial);
        var flash = icon.CreateChild("minimap_car_backflash", new Vector3(0, -0.2f, 0));
        flash.Layer = Layer;
        var fr = flash.AddComponent<MeshRenderer>();
        (fr.Mesh, fr.SharedMaterial) = (Disc(), IconMaterial);
        flash.SetActive(false);

        var camera = scene.Create("minimap_camera", localPosition: new Vector3(1000, MapHeight + 40, 900));
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var cam = camera.AddComponent<Camera>();
        (cam.Orthographic, cam.OrthographicSize, cam.DrawSky, cam.Near, cam.Far) = (true, 310, false, 1, 80);
        cam.BackgroundColor = new Color(0.3f, 0.55f, 0.8f);
        cam.CullingMask = 1 << Layer;
        cam.TargetTexture = Texture;
        return new Minimap(map, cam, icon, flash);
    }

    /// <summary>The car icon: a flat arrow pointing +Z, about 28 m long so it reads on the whole-city map.</summary>
    static Mesh Arrow()
    {
        var b = new MeshBuilder { Color = new Color(1f, 0.45f, 0.1f) };
        b.Face([new(0, 0, 16), new(11, 0, -10), new(0, 0, -4), new(-11, 0, -10)], Vector3.UnitY);
        b.Color = Color.White;
        b.Face([new(0, 0.05f, 11), new(6, 0.05f, -5), new(0, 0.05f, -1.5f), new(-6, 0.05f, -5)], Vector3.UnitY);
        return b.ToMesh("car icon");
    }

    static Mesh Disc()
    {
        var b = new MeshBuilder { Color = new Color(1f, 0.95f, 0.3f) };
        Span<Vector3> ring = stackalloc Vector3[20];
        for (int k = 0; k < ring.Length; k++)
        {
            float a = MathF.Tau * k / ring.Length;
            ring[k] = new Vector3(MathF.Cos(a) * 24, 0, MathF.Sin(a) * 24);
        }
        b.Face(ring, Vector3.UnitY);
        return b.ToMesh("car highlight");
    }
}

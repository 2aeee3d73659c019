using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// The city map: a flat, simplified map of the city (roads, sidewalks, squares, park, beach, districts) lying at
/// <see cref="MapHeight"/> on its own layer, the marks just above it (the player's arrow "minimap_player", the
/// car "minimap_car" with its highlight "minimap_car_backflash", the garage, the rating booth and the three
/// homes), and two orthographic cameras looking straight down that draw only that layer: the corner map's,
/// which follows the player, and the full-screen map's, which shows the whole city north up.
/// </summary>
public static class MinimapBuilder
{
    /// <summary>The render and physics layer only the map cameras draw.</summary>
    public const int Layer = 8;
    public const float MapHeight = -63f;
    /// <summary>The marks' height; the player's arrow lies a little above the others so it is never hidden.</summary>
    public const float IconHeight = -62.3f;
    public const float PlayerHeight = -62f;
    /// <summary>Half the height of the whole city on the full-screen map, metres; the marks are modelled at this view's size.</summary>
    public const float CitySize = 310f;
    public static readonly Vector3 CityCentre = new(1000, 0, 900);

    public static readonly Material MapMaterial = new("minimap", Color.White) { Unlit = true, NoFog = true };
    public static readonly Material IconMaterial = new("minimap icon", Color.White) { Unlit = true, NoFog = true };

    /// <summary>The colours of the marks, shared by the map and its legend.</summary>
    public static readonly Color PlayerColour = new(0.15f, 0.5f, 1f), CarColour = new(1f, 0.45f, 0.1f),
        GarageColour = new(0.55f, 0.2f, 0.75f), BoothColour = new(0.95f, 0.8f, 0.1f),
        SaleColour = new(0.1f, 0.7f, 0.3f), OwnedColour = new(0.85f, 0.15f, 0.2f);

    /// <summary>The texture the corner map's camera draws into.</summary>
    public static RenderTexture Texture { get; } = new("minimap", 400, 300);
    /// <summary>The texture the full-screen map's camera draws into; the city's own 4:3 shape.</summary>
    public static RenderTexture FullTexture { get; } = new("map_fullscreen", 1200, 900);

    /// <summary>A home's mark: one look while it is for sale, another once it is the player's.</summary>
    public sealed record HomeMark(int Number, GameObject Root, GameObject ForSale, GameObject Owned);

    public sealed record Minimap(GameObject Map, Camera Camera, Camera FullCamera, GameObject Player, GameObject CarIcon, GameObject Backflash,
        GameObject Garage, GameObject Booth, IReadOnlyList<HomeMark> Homes);

    public static Minimap Build(Scene scene, CityGrid grid, IEnumerable<(int Number, Vector3 Door)> homes)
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

        var player = Mark(scene, "minimap_player", new Vector3(CityLayout.CharacterStart.X, PlayerHeight, CityLayout.CharacterStart.Z), Arrow(PlayerColour, 0.8f));
        var icon = Mark(scene, "minimap_car", new Vector3(CityLayout.CarStart.X, IconHeight, CityLayout.CarStart.Z), Arrow(CarColour, 1f));
        var flash = icon.CreateChild("minimap_car_backflash", new Vector3(0, -0.2f, 0));
        flash.Layer = Layer;
        var fr = flash.AddComponent<MeshRenderer>();
        (fr.Mesh, fr.SharedMaterial) = (Disc(new Color(1f, 0.95f, 0.3f), 24), IconMaterial);
        flash.SetActive(false);
        var garage = Mark(scene, "minimap_garage", new Vector3(CityLayout.GarageDoor.X, IconHeight, CityLayout.GarageDoor.Z), Disc(GarageColour, 12));
        var booth = Mark(scene, "minimap_rating", new Vector3(0, IconHeight, 0), Disc(BoothColour, 10));
        var marks = new List<HomeMark>();
        foreach (var (number, door) in homes)
        {
            var root = scene.Create($"minimap_home_{number}", localPosition: new Vector3(door.X, IconHeight, door.Z));
            var sale = Child(root, $"minimap_home_{number}_for_sale", Disc(SaleColour, 11));
            var owned = Child(root, $"minimap_home_{number}_owned", Disc(OwnedColour, 11));
            marks.Add(new HomeMark(number, root, sale, owned));
            root.SetActive(false);
        }

        var cam = MapCamera(scene, "minimap_camera", Texture, 60);
        var full = MapCamera(scene, "map_fullscreen_camera", FullTexture, CitySize);
        full.Enabled = false;
        return new Minimap(map, cam, full, player, icon, flash, garage, booth, marks);
    }

    static Camera MapCamera(Scene scene, string name, RenderTexture target, float size)
    {
        var camera = scene.Create(name, localPosition: new Vector3(CityCentre.X, MapHeight + 40, CityCentre.Z));
        camera.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var cam = camera.AddComponent<Camera>();
        (cam.Orthographic, cam.OrthographicSize, cam.DrawSky, cam.Near, cam.Far) = (true, size, false, 1, 80);
        cam.BackgroundColor = new Color(0.3f, 0.55f, 0.8f);
        cam.CullingMask = 1 << Layer;
        cam.TargetTexture = target;
        return cam;
    }

    static GameObject Mark(Scene scene, string name, Vector3 at, Mesh mesh)
    {
        var o = scene.Create(name, localPosition: at);
        o.Layer = Layer;
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, IconMaterial);
        return o;
    }

    static GameObject Child(GameObject parent, string name, Mesh mesh)
    {
        parent.Layer = Layer;
        var o = parent.CreateChild(name);
        o.Layer = Layer;
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, IconMaterial);
        return o;
    }

    /// <summary>A flat arrow pointing +Z with a white inlay, about 28 m long at full size so it reads on the whole-city map.</summary>
    static Mesh Arrow(Color colour, float size)
    {
        var b = new MeshBuilder { Color = colour };
        b.Face([new(0, 0, 16 * size), new(11 * size, 0, -10 * size), new(0, 0, -4 * size), new(-11 * size, 0, -10 * size)], Vector3.UnitY);
        b.Color = Color.White;
        b.Face([new(0, 0.05f, 11 * size), new(6 * size, 0.05f, -5 * size), new(0, 0.05f, -1.5f * size), new(-6 * size, 0.05f, -5 * size)], Vector3.UnitY);
        return b.ToMesh("map arrow");
    }

    /// <summary>A round mark with a white rim, so it stands out on any district's colour.</summary>
    static Mesh Disc(Color colour, float radius)
    {
        var b = new MeshBuilder { Color = Color.White };
        Span<Vector3> ring = stackalloc Vector3[20];
        for (int layer = 0; layer < 2; layer++)
        {
            float rr = layer == 0 ? radius * 1.2f : radius;
            for (int k = 0; k < ring.Length; k++)
            {
                float a = MathF.Tau * k / ring.Length;
                ring[k] = new Vector3(MathF.Cos(a) * rr, layer * 0.05f, MathF.Sin(a) * rr);
            }
            if (layer == 1) b.Color = colour;
            b.Face(ring, Vector3.UnitY);
        }
        return b.ToMesh("map mark");
    }
}

using System.Globalization;
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The scene objects of one home for sale, by the names the home scripts use.</summary>
public sealed record HomeObjects(
    int Number,
    GameObject SaleTerminal,
    GameObject MissionRound,
    GameObject OwnedHome,
    GameObject OwnerPlate,
    GameObject DoorZone,
    GameObject InsidePoint,
    GameObject ExitZone,
    GameObject OutsidePoint,
    GameObject InteriorLights);

/// <summary>
/// The catalogue's homes that have a site in the city: the building (two-floor country house, apartment block,
/// dorm), the sale terminal "house_sale_0N" by the street with its marker ring, the owned-home sign
/// "purchased_houseN" (hidden) with the owner plate "table_purchased_house_N", the door zone "homeN_teleport_in"
/// that leads to the room below the city (arrival "homeN_inside_point"), the room's exit zone
/// "homeN_teleport_out" back to "homeN_outside_point", and the room's lights "homeN_int_lights".
/// </summary>
public static class HomesBuilder
{
    /// <summary>A room's size and finish; the small ones have no sofa, television or bath; one with an upper floor has a stair up to it.</summary>
    readonly record struct RoomLook(float Width, float Depth, Color Wall, Color Floor, bool Furnished, bool UpperFloor = false);

    const float RoomHeight = 3;
    /// <summary>The upper floor's height over the ground floor: the room's height and the floor between them.</summary>
    const float UpperFloorHeight = RoomHeight + 0.2f;

    static RoomLook Look(HomeKind kind) => kind switch
    {
        HomeKind.CountryHouse => new(12, 8, new Color(0.93f, 0.86f, 0.7f), Palette.Wood, true, UpperFloor: true),
        HomeKind.Apartment => new(10, 8, new Color(0.82f, 0.88f, 0.92f), Palette.Wood, true),
        _ => new(6, 6, new Color(0.78f, 0.8f, 0.66f), new Color(0.55f, 0.5f, 0.42f), false),
    };

    public static List<HomeObjects> Build(Scene scene, StaticTiles t, IEnumerable<Home> homes)
    {
        var list = new List<HomeObjects>();
        var rng = new Random(31);
        foreach (var home in homes)
        {
            if (home.Site is not { } site) continue;
            Building(t, site, rng);
            Room(t, site);
            list.Add(Objects(scene, home.Number, site));
        }
        return list;
    }

    static void Building(StaticTiles t, HomeSite home, Random rng)
    {
        var plot = home.Plot;
        switch (home.Kind)
        {
            case HomeKind.CountryHouse:
                var house = new Area(plot.X1 - 16, home.Door.Z - 7, plot.X1, home.Door.Z + 7);
                BuildingMaker.Add(t, house, 6.2f, BuildingStyle.House, new Color(0.96f, 0.92f, 0.82f), BuildingMaker.Side.East, rng);
                var b = t.At(house.Centre.X, house.Centre.Y);
                // A porch over the door, a garden fence with a gate gap, trees and flower beds.
                b.Box(Palette.Wood, new Vector3(house.X1 + 1.2f, CityLayout.PavementTop + 3.1f, home.Door.Z), new Vector3(2.6f, 0.15f, 4));
                foreach (float side in new[] { -1.8f, 1.8f })
                    t.Box(new Vector3(house.X1 + 2.3f, CityLayout.PavementTop + 1.55f, home.Door.Z + side), new Vector3(0.15f, 3.1f, 0.15f), Palette.Wood);
                StreetProps.Fence(t, new(plot.X0, plot.Z0), new(plot.X1 + 15, plot.Z0), Palette.Frame);
                StreetProps.Fence(t, new(plot.X0, plot.Z1), new(plot.X1 + 15, plot.Z1), Palette.Frame);
                StreetProps.Fence(t, new(plot.X0, plot.Z0), new(plot.X0, plot.Z1), Palette.Frame);
                StreetProps.Tree(t, new(plot.X0 + 3, plot.Z0 + 3), 0, 1.1f);
                StreetProps.Tree(t, new(plot.X0 + 3, plot.Z1 - 3), 2, 1f);
                StreetProps.FlowerBed(t, new Area(house.X1 + 4, plot.Z0 + 2, house.X1 + 9, plot.Z0 + 4), rng);
                StreetProps.FlowerBed(t, new Area(house.X1 + 4, plot.Z1 - 4, house.X1 + 9, plot.Z1 - 2), rng);
                break;
            case HomeKind.Apartment:
                BuildingMaker.Add(t, plot, 28.8f, BuildingStyle.Apartment, new Color(0.86f, 0.84f, 0.8f), BuildingMaker.Side.South, rng);
                break;
            default:
                BuildingMaker.Add(t, plot, 16f, BuildingStyle.Hotel, new Color(0.74f, 0.62f, 0.5f), BuildingMaker.Side.North, rng);
                t.At(plot.Centre.X, plot.Centre.Y).Box(new Color(0.2f, 0.4f, 0.7f), new Vector3(plot.Centre.X, CityLayout.PavementTop + 4.2f, plot.Z1 + 0.15f), new Vector3(8, 1, 0.2f));
                break;
        }
    }

    /// <summary>
    /// The interior: a closed room with a ceiling and furniture that suits the home; the two-floor country house
    /// has a stair along its right wall up to a bedroom over the whole ground floor.
    /// </summary>
    static void Room(StaticTiles t, HomeSite home)
    {
        var o = home.Room;
        var look = Look(home.Kind);
        float w = look.Width, d = look.Depth, h = RoomHeight;
        bool twoFloors = look.UpperFloor;
        t.Box(o + new Vector3(0, -0.1f, 0), new Vector3(w, 0.2f, d), look.Floor);
        Walls(t, o, w, d, h, look.Wall);
        var b = t.At(o);
        b.Box(Palette.Door, o + new Vector3(0, 1.05f, -d / 2 + 0.02f), new Vector3(1, 2.1f, 0.04f));
        b.Box(new Color(0.6f, 0.3f, 0.3f), o + new Vector3(0, 0.01f, 0.5f), new Vector3(w * 0.4f, 0.02f, d * 0.4f));
        b.Box(Palette.Wood, o + new Vector3(-w / 2 + 1, 0.4f, 0), new Vector3(1.2f, 0.8f, 1.2f));
        if (!twoFloors) Bed(b, o + new Vector3(w / 2 - 1.2f, 0, d / 2 - 1.1f));
        if (look.Furnished)
        {
            b.Box(new Color(0.45f, 0.42f, 0.4f), o + new Vector3(0, 0.35f, d / 2 - 0.6f), new Vector3(2.4f, 0.7f, 0.9f));
            // The television on a low cabinet against the door's wall, beside the door, not over it.
            var tv = o + new Vector3(w / 4 - 0.5f, 0, -d / 2);
            b.Box(Palette.Wood, tv + new Vector3(0, 0.25f, 0.25f), new Vector3(1.6f, 0.5f, 0.45f));
            b.Box(new Color(0.1f, 0.1f, 0.12f), tv + new Vector3(0, 0.92f, 0.2f), new Vector3(1.4f, 0.8f, 0.06f));
            b.Box(Color.White, o + new Vector3(-w / 2 + 0.35f, 0.45f, -d / 2 + 1.5f), new Vector3(0.6f, 0.9f, 2.5f));
        }
        Window(b, o + new Vector3(w / 4, 1.6f, d / 2));
        if (!twoFloors)
        {
            t.Box(o + new Vector3(0, h + 0.1f, 0), new Vector3(w, 0.2f, d), Color.White);
            return;
        }

        // The stair: steps up the right wall from the front to the back, under an opening in the ceiling.
        float run = Stair.Steps * Stair.Going, x = Stair.X, z0 = Stair.FootZ;
        for (int k = 1; k <= Stair.Steps; k++)
            t.Box(o + new Vector3(x, k * Stair.Rise / 2, z0 + (k - 0.5f) * Stair.Going), new Vector3(Stair.Width, k * Stair.Rise, Stair.Going), Palette.Wood);
        float hole = w / 2 - Stair.Width, upper = UpperFloorHeight;
        Slab(t, o, h, new Area(-w / 2, -d / 2, hole, d / 2));
        Slab(t, o, h, new Area(hole, -d / 2, w / 2, z0));
        Slab(t, o, h, new Area(hole, z0 + run, w / 2, d / 2));
        // A rail along the opening upstairs.
        t.Box(o + new Vector3(hole - 0.05f, upper + 0.5f, z0 + run / 2), new Vector3(0.1f, 1, run), Palette.Wood);
        var up = o + new Vector3(0, upper, 0);
        Walls(t, up, w, d, h, look.Wall);
        t.Box(up + new Vector3(0, h + 0.1f, 0), new Vector3(w, 0.2f, d), Color.White);
        Bed(b, up + new Vector3(-w / 2 + 1.2f, 0, d / 2 - 1.1f));
        b.Box(Palette.Wood, up + new Vector3(-w / 2 + 0.4f, 1, -d / 2 + 1.5f), new Vector3(0.7f, 2, 1.4f));
        Window(b, up + new Vector3(-w / 4, 1.6f, d / 2));
        Window(b, up + new Vector3(w / 4, 1.6f, d / 2));
    }

    /// <summary>The country house's stair in its room's frame: steps of <see cref="Rise"/> over <see cref="Going"/>, from <see cref="FootZ"/> backward.</summary>
    public static class Stair
    {
        public const int Steps = 16;
        /// <summary>Each step's height and depth, metres: the upper floor is <see cref="Steps"/> risers up, each one a walker climbs.</summary>
        public const float Rise = UpperFloorHeight / Steps, Going = 0.3f, Width = 1.2f, FootZ = -2.4f;
        /// <summary>The stair's middle across the room, against its right wall.</summary>
        public static float X => Look(HomeKind.CountryHouse).Width / 2 - Width / 2;
    }

    static void Walls(StaticTiles t, Vector3 o, float w, float d, float h, Color wall)
    {
        t.Box(o + new Vector3(-w / 2 - 0.1f, h / 2, 0), new Vector3(0.2f, h, d), wall);
        t.Box(o + new Vector3(w / 2 + 0.1f, h / 2, 0), new Vector3(0.2f, h, d), wall);
        t.Box(o + new Vector3(0, h / 2, d / 2 + 0.1f), new Vector3(w, h, 0.2f), wall);
        t.Box(o + new Vector3(0, h / 2, -d / 2 - 0.1f), new Vector3(w, h, 0.2f), wall);
    }

    /// <summary>A part of the floor between the storeys over <paramref name="a"/> (the room's frame): a white ceiling under a wooden floor.</summary>
    static void Slab(StaticTiles t, Vector3 o, float h, Area a)
    {
        var c = o + new Vector3(a.Centre.X, 0, a.Centre.Y);
        t.Box(c + new Vector3(0, h + 0.08f, 0), new Vector3(a.Width, 0.16f, a.Depth), Color.White);
        t.Box(c + new Vector3(0, h + 0.18f, 0), new Vector3(a.Width, 0.04f, a.Depth), Palette.Wood);
    }

    static void Bed(MeshBuilder b, Vector3 at)
    {
        b.Box(new Color(0.3f, 0.45f, 0.7f), at + new Vector3(0, 0.3f, 0), new Vector3(1.8f, 0.5f, 2.1f));
        b.Box(Color.White, at + new Vector3(0, 0.6f, 0.7f), new Vector3(1.6f, 0.15f, 0.5f));
    }

    static void Window(MeshBuilder b, Vector3 at)
    {
        b.Box(new Color(0.9f, 0.85f, 0.6f), at + new Vector3(0, 0, -0.02f), new Vector3(1.2f, 0.9f, 0.04f));
        b.Box(Palette.WindowLight, at + new Vector3(0, 0, -0.05f), new Vector3(1.0f, 0.7f, 0.04f));
    }

    static HomeObjects Objects(Scene scene, int number, HomeSite home)
    {
        string n = number.ToString(CultureInfo.InvariantCulture);
        var terminal = scene.Create($"house_sale_{number:00}", localPosition: home.Terminal);
        terminal.Transform.LocalEulerAngles = new Vector3(0, home.DoorHeading + 180, 0);
        Renderer(terminal, Meshes.Terminal);
        var trigger = terminal.AddComponent<BoxCollider>();
        (trigger.Size, trigger.Center, trigger.IsTrigger) = (new Vector3(3, 2.4f, 3), new Vector3(0, 1.2f, 0), true);
        terminal.AddComponent<Platform.Audio.AudioSource>();
        var ring = terminal.CreateChild("mission_round", new Vector3(0, 0.05f, 0));
        Renderer(ring, Meshes.Ring, Palette.Glow);

        var owned = scene.Create($"purchased_house{n}", localPosition: home.Door + Forward(home.DoorHeading) * 2.5f + Right(home.DoorHeading) * 2.2f);
        owned.Transform.LocalEulerAngles = new Vector3(0, home.DoorHeading, 0);
        Renderer(owned, Meshes.OwnerSign);
        var plate = owned.CreateChild($"table_purchased_house_{n}", new Vector3(0, 1.55f, 0.06f));
        var label = plate.AddComponent<Label>();
        (label.Text, label.FontSize) = ("", 28);
        owned.SetActive(false);

        var inside = home.Room + new Vector3(0, 0.1f, 0.8f);
        var outside = home.Door + Forward(home.DoorHeading) * 3.2f + Vector3.UnitY * 0.2f;
        var doorZone = Zone(scene, $"home{n}_teleport_in", home.Door + Forward(home.DoorHeading) * 0.4f, home.DoorHeading);
        var insidePoint = scene.Create($"home{n}_inside_point", localPosition: inside);
        var exitZone = Zone(scene, $"home{n}_teleport_out", home.Room + new Vector3(0, 0, -Look(home.Kind).Depth / 2 + 0.6f), 0);
        var outsidePoint = scene.Create($"home{n}_outside_point", localPosition: outside);
        outsidePoint.Transform.LocalEulerAngles = new Vector3(0, home.DoorHeading, 0);

        var lights = scene.Create($"home{n}_int_lights", localPosition: home.Room + new Vector3(0, 2.6f, 0));
        Vector3[] lamps = Look(home.Kind).UpperFloor ? [new(-2, 0, 0), new(2, 0, 0), new(0, UpperFloorHeight, 0)] : [new(-2, 0, 0), new(2, 0, 0)];
        foreach (var at in lamps)
        {
            var l = lights.CreateChild("lamp", at).AddComponent<Light>();
            (l.Color, l.Range, l.Intensity) = (new Color(1f, 0.88f, 0.7f), 8, 1.2f);
        }
        lights.SetActive(false);
        return new HomeObjects(number, terminal, ring, owned, plate, doorZone, insidePoint, exitZone, outsidePoint, lights);
    }

    static Vector3 Forward(float heading) => Vector3.Transform(Vector3.UnitZ, ModelKit.Yaw(heading));
    static Vector3 Right(float heading) => Vector3.Transform(Vector3.UnitX, ModelKit.Yaw(heading));

    static GameObject Zone(Scene scene, string name, Vector3 at, float heading)
    {
        var z = scene.Create(name, localPosition: at);
        z.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var box = z.AddComponent<BoxCollider>();
        (box.Size, box.Center, box.IsTrigger) = (new Vector3(1.6f, 2.2f, 0.8f), new Vector3(0, 1.1f, 0), true);
        return z;
    }

    static void Renderer(GameObject go, Mesh mesh, Material? material = null)
    {
        var r = go.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial) = (mesh, material ?? Palette.Props);
    }

    static class Meshes
    {
        public static readonly Mesh Terminal = MakeTerminal();
        public static readonly Mesh Ring = MakeRing();
        public static readonly Mesh OwnerSign = MakeSign();

        static Mesh MakeTerminal()
        {
            var b = new MeshBuilder();
            b.Box(new Color(0.2f, 0.45f, 0.75f), new Vector3(0, 0.7f, 0), new Vector3(0.7f, 1.4f, 0.4f), bevel: 0.05f);
            b.Box(new Color(0.1f, 0.12f, 0.15f), new Vector3(0, 1.15f, 0.21f), new Vector3(0.55f, 0.4f, 0.02f));
            b.Box(new Color(0.5f, 0.85f, 1f), new Vector3(0, 1.15f, 0.225f), new Vector3(0.48f, 0.32f, 0.01f));
            b.Box(new Color(0.98f, 0.78f, 0.15f), new Vector3(0, 1.6f, 0), new Vector3(0.8f, 0.3f, 0.45f));
            b.Box(Color.White, new Vector3(0, 1.6f, 0.23f), new Vector3(0.3f, 0.2f, 0.01f));
            return b.ToMesh("sale terminal");
        }

        static Mesh MakeRing()
        {
            var b = new MeshBuilder();
            for (int k = 0; k < 16; k++)
            {
                var rot = ModelKit.Yaw(k * 22.5f);
                b.Box(new Color(1f, 0.8f, 0.2f), Vector3.Transform(new Vector3(0, 0.02f, 1.3f), rot), new Vector3(0.45f, 0.04f, 0.12f), rot);
            }
            return b.ToMesh("marker ring");
        }

        static Mesh MakeSign()
        {
            var b = new MeshBuilder();
            b.Box(Palette.Wood, new Vector3(0, 0.7f, 0), new Vector3(0.1f, 1.4f, 0.1f));
            b.Box(new Color(0.95f, 0.93f, 0.85f), new Vector3(0, 1.55f, 0), new Vector3(1.4f, 0.6f, 0.08f), bevel: 0.02f);
            b.Box(new Color(0.15f, 0.5f, 0.25f), new Vector3(0, 1.85f, 0), new Vector3(1.44f, 0.08f, 0.1f));
            return b.ToMesh("owner sign");
        }
    }
}

using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The kinds of building the city is made of.</summary>
public enum BuildingStyle { Tower, Apartment, Hotel, House, Warehouse, Kiosk }

/// <summary>
/// Builds one low-poly building into the static tiles: a solid body, rows of framed windows on every facade,
/// a door and shop front on the street side, and a roof that suits its kind. Window and door frames and the
/// small roof fittings are near details; the body, glass, roof, balconies and awnings show from any distance.
/// Build-time code.
/// </summary>
public static class BuildingMaker
{
    /// <summary>Which facade faces the street.</summary>
    public enum Side { South, East, North, West }

    /// <summary>
    /// How a kind of building lays out its facades: the storey height, the window bay (0 for one band of glass
    /// per storey), the window height, the glass, lit and unlit, the frames, and a shop front on the street.
    /// </summary>
    readonly record struct Facade(float FloorHeight, float Bay, float WindowHeight, Color Glass, Color GlassLit, Color Frame, bool Shop);

    static readonly Facade CurtainTower = new(3.6f, 0, 2.4f, Palette.Window, Palette.WindowLight, Palette.Frame, Shop: false);
    static readonly Facade WindowedTower = CurtainTower with { Bay = 3.0f };
    static readonly Facade ApartmentBlock = new(3.2f, 3.1f, 1.6f, Palette.Window, Palette.WindowLight, Palette.Frame, Shop: true);
    static readonly Facade HotelBlock = ApartmentBlock with { Shop = false };
    static readonly Facade HouseFront = new(3.0f, 3.4f, 1.3f, Palette.Window, Palette.WindowLight, Palette.Frame, Shop: false);
    /// <summary>One storey the kiosk's height, its windows lit all round (the storey and window heights follow the kiosk).</summary>
    static readonly Facade KioskFront = new(0, 2.0f, 0, Palette.WindowLight, Palette.WindowLight, Palette.Frame, Shop: false);

    /// <summary>
    /// Adds a building on <paramref name="foot"/> (ground plan), <paramref name="height"/> metres tall above the
    /// pavement, its door and shop front on <paramref name="front"/>. <paramref name="rng"/> varies the details.
    /// </summary>
    public static void Add(StaticTiles tiles, Area foot, float height, BuildingStyle style, Color wall, Side front, Random rng)
    {
        float y0 = CityLayout.PavementTop;
        var c = foot.Centre;
        var b = tiles.At(c.X, c.Y);
        var near = tiles.Near(c.X, c.Y);
        float w = foot.Width, d = foot.Depth;
        tiles.Box(new Vector3(c.X, y0 + height / 2, c.Y), new Vector3(w, height, d), wall);
        var trim = wall * 0.82f;
        switch (style)
        {
            case BuildingStyle.Tower:
                Facades(b, near, foot, y0, height, (rng.Next(2) == 0 ? CurtainTower : WindowedTower) with { Frame = trim }, front);
                b.Box(Palette.Roof, new Vector3(c.X, y0 + height + 0.3f, c.Y), new Vector3(w - 1, 0.6f, d - 1));
                b.Box(trim, new Vector3(c.X, y0 + height + 2f, c.Y), new Vector3(w * 0.45f, 4, d * 0.45f));
                if (rng.Next(3) == 0) near.Cylinder(Palette.Steel, new Vector3(c.X, y0 + height + 8, c.Y), 0.15f, 8, 5);
                break;
            case BuildingStyle.Apartment:
            case BuildingStyle.Hotel:
                Facades(b, near, foot, y0, height, style == BuildingStyle.Apartment ? ApartmentBlock : HotelBlock, front);
                b.Box(trim, new Vector3(c.X, y0 + height + 0.25f, c.Y), new Vector3(w + 0.4f, 0.5f, d + 0.4f));
                b.Box(Palette.Roof, new Vector3(c.X, y0 + height + 0.52f, c.Y), new Vector3(w - 0.6f, 0.06f, d - 0.6f));
                if (style == BuildingStyle.Hotel) Balconies(b, foot, y0, height, 3.2f, front, wall);
                if (rng.Next(2) == 0) b.Box(Palette.Concrete, new Vector3(c.X + w * 0.2f, y0 + height + 1.2f, c.Y), new Vector3(2.4f, 1.6f, 2.4f));
                break;
            case BuildingStyle.House:
                Facades(b, near, foot, y0, height, HouseFront, front);
                PitchedRoof(b, foot, y0 + height, rng.Next(2) == 0 ? Palette.RoofTiles : new Color(0.35f, 0.38f, 0.45f));
                near.Box(Palette.Concrete * 0.8f, new Vector3(c.X + w * 0.25f, y0 + height + 2.2f, c.Y + d * 0.15f), new Vector3(0.6f, 1.6f, 0.6f));
                break;
            case BuildingStyle.Warehouse:
                WarehouseFront(b, near, foot, y0, height, front);
                b.Box(Palette.Roof, new Vector3(c.X, y0 + height + 0.1f, c.Y), new Vector3(w, 0.2f, d));
                for (float x = foot.X0 + 4; x < foot.X1 - 2; x += 6)
                    b.Box(Palette.WindowLight, new Vector3(x, y0 + height + 0.45f, c.Y), new Vector3(1.6f, 0.5f, d * 0.7f));
                break;
            case BuildingStyle.Kiosk:
                Facades(b, near, foot, y0, height, KioskFront with { FloorHeight = height, WindowHeight = height * 0.45f }, front);
                near.Box(Palette.Accents[rng.Next(Palette.Accents.Length)], new Vector3(c.X, y0 + height + 0.15f, c.Y), new Vector3(w + 0.8f, 0.3f, d + 0.8f));
                break;
        }
    }

    /// <summary>Facade frame: origin on the wall, along the wall, outward.</summary>
    static IEnumerable<(Side side, Vector3 start, Vector3 along, Vector3 outward, float length)> Walls(Area f, float y)
    {
        yield return (Side.South, new Vector3(f.X0, y, f.Z0), Vector3.UnitX, -Vector3.UnitZ, f.Width);
        yield return (Side.North, new Vector3(f.X1, y, f.Z1), -Vector3.UnitX, Vector3.UnitZ, f.Width);
        yield return (Side.West, new Vector3(f.X0, y, f.Z1), -Vector3.UnitZ, -Vector3.UnitX, f.Depth);
        yield return (Side.East, new Vector3(f.X1, y, f.Z0), Vector3.UnitZ, Vector3.UnitX, f.Depth);
    }

    /// <summary>Windows on every facade, floor by floor; a door (and a shop front when asked) on the street side.</summary>
    static void Facades(MeshBuilder b, MeshBuilder near, Area foot, float y0, float height, Facade style, Side front)
    {
        var (floorHeight, bay, windowHeight, glass, glassLit, frame, shop) = style;
        int floors = Math.Max(1, (int)(height / floorHeight));
        foreach (var (side, start, along, outward, length) in Walls(foot, y0))
        {
            bool street = side == front;
            // A band of glass per floor when bay is 0 (curtain-wall towers).
            int bays = bay <= 0 ? 1 : Math.Max(1, (int)(length / bay));
            float bayLength = length / bays;
            float winWidth = bay <= 0 ? length - 1.2f : MathF.Min(bayLength * 0.55f, 1.8f);
            for (int f = 0; f < floors; f++)
            {
                float sill = y0 + f * floorHeight + (floorHeight - windowHeight) * 0.55f;
                if (f == 0 && street)
                {
                    Entrance(b, near, start + along * (length / 2), along, outward, y0, shop, length, frame);
                    continue;
                }
                for (int k = 0; k < bays; k++)
                {
                    var centre = start + along * ((k + 0.5f) * bayLength) + Vector3.UnitY * (sill - y0 + windowHeight / 2);
                    bool lit = ((k * 7 + f * 3 + (int)start.X) % 5) == 0;
                    // About two windows in five have someone home after dark, some brighter than others.
                    int evening = (k * 5 + f * 11 + (int)MathF.Abs(start.Z) * 3 + (int)MathF.Abs(start.X)) % 10;
                    // Frames on the street side only: the back facades are seen from afar.
                    if (street) near.Quad(frame, centre + outward * 0.03f, along * (winWidth / 2 + 0.12f), Vector3.UnitY * (windowHeight / 2 + 0.12f), outward);
                    var pane = Palette.LitAtNight(lit ? glassLit : glass, evening < 4 ? 1f - evening * 0.15f : 0f);
                    b.Quad(pane, centre + outward * 0.06f, along * (winWidth / 2), Vector3.UnitY * (windowHeight / 2), outward);
                }
            }
        }
    }

    /// <summary>The street door; for shops also a wide window and an awning over the ground floor.</summary>
    static void Entrance(MeshBuilder b, MeshBuilder near, Vector3 middle, Vector3 along, Vector3 outward, float y0, bool shop, float length, Color frame)
    {
        var doorCentre = middle + Vector3.UnitY * 1.1f;
        near.Quad(frame, doorCentre + outward * 0.03f, along * 0.85f, Vector3.UnitY * 1.2f, outward);
        b.Quad(Palette.Door, doorCentre + outward * 0.06f, along * 0.7f, Vector3.UnitY * 1.1f, outward);
        if (!shop || length < 10) return;
        int accent = (int)MathF.Abs(middle.X + middle.Z) % Palette.Accents.Length;
        foreach (float sign in new[] { -1f, 1f })
        {
            var win = middle + along * (sign * length * 0.27f) + Vector3.UnitY * 1.45f;
            // Shop windows stay lit into the night.
            b.Quad(Palette.LitAtNight(Palette.WindowLight, 0.9f), win + outward * 0.05f, along * (length * 0.18f), Vector3.UnitY * 1.1f, outward);
        }
        var awning = middle + outward * 0.8f + Vector3.UnitY * 3.0f;
        var size = along * (length - 2) + outward * 1.6f;
        b.Box(Palette.Accents[accent], awning, Vector3.Abs(size) + new Vector3(0, 0.15f, 0));
    }

    static void Balconies(MeshBuilder b, Area foot, float y0, float height, float floorHeight, Side front, Color wall)
    {
        int floors = (int)(height / floorHeight);
        foreach (var (side, start, along, outward, length) in Walls(foot, y0))
        {
            if (side != front) continue;
            int bays = Math.Max(1, (int)(length / 6.2f));
            for (int f = 1; f < floors; f++)
                for (int k = 0; k < bays; k++)
                {
                    var centre = start + along * ((k + 0.5f) * length / bays) + outward * 0.7f + Vector3.UnitY * (f * floorHeight + 0.5f);
                    b.Box(wall * 0.9f, centre, Vector3.Abs(along * 3.6f + outward * 1.4f) + new Vector3(0, 1.0f, 0));
                }
        }
    }

    static void PitchedRoof(MeshBuilder b, Area foot, float top, Color tiles)
    {
        bool alongX = foot.Width >= foot.Depth;
        float span = alongX ? foot.Depth : foot.Width, length = alongX ? foot.Width : foot.Depth;
        float rise = span * 0.42f;
        Vector2[] outline = [new(-span / 2 - 0.4f, 0), new(span / 2 + 0.4f, 0), new(0, rise)];
        b.Color = tiles;
        var c = foot.Centre;
        var rot = alongX ? Quaternion.Identity : ModelKit.Yaw(90);
        // The extrusion's outline lies across the ridge; it is pushed along the ridge.
        b.Transform = Matrix4x4.CreateFromQuaternion(ModelKit.Yaw(90)) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(c.X, top, c.Y);
        b.AddExtrusion(outline, length + 0.8f);
    }

    static void WarehouseFront(MeshBuilder b, MeshBuilder near, Area foot, float y0, float height, Side front)
    {
        foreach (var (side, start, along, outward, length) in Walls(foot, y0))
        {
            if (side == front)
                for (float s = 6; s < length - 4; s += 12)
                {
                    var centre = start + along * s + Vector3.UnitY * 2.4f;
                    b.Quad(Palette.Concrete * 0.75f, centre + outward * 0.04f, along * 2.4f, Vector3.UnitY * 2.4f, outward);
                    for (int slat = 0; slat < 6; slat++)
                        near.Quad(Palette.Concrete * 0.6f, centre + outward * 0.06f + Vector3.UnitY * (-2f + slat * 0.8f), along * 2.3f, Vector3.UnitY * 0.05f, outward);
                }
            for (float s = 3; s < length - 2; s += 5)
                b.Quad(Palette.Window, start + along * s + Vector3.UnitY * (height - 1.4f) + outward * 0.05f, along * 1.5f, Vector3.UnitY * 0.5f, outward);
        }
    }
}

/*
 * Writes each prop as simple shapes in world coordinates into the builders that StaticTiles keeps
 * per tile, and holds no state of its own. A method picks its builders by one point of the prop,
 * so the whole prop lands in that point's tile even where it crosses the edge. Near takes the full
 * detail and Far what replaces it from a distance; the fountain and the monument go into At, which
 * is drawn at both. The calls have to come before StaticTiles.Emit, which turns the builders into
 * meshes.
 */
using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>
/// Static street furniture, written into the static tiles: lamps, trees, benches, bus stops, fences and the park's
/// fountain. Furniture is a near detail; what still shows from afar (a tree's crown, a lamp's pole, a fence's
/// rails) has a far version of a few triangles.
/// </summary>
public static class StreetProps
{
    /// <summary>
    /// Ground height for the props here, except a tree given its own ground and the fountain and
    /// monument, whose height comes with their position.
    /// </summary>
    static float Y => CityLayout.PavementTop;

    /// <summary>A street lamp at the kerb; its arm reaches over the road toward <paramref name="headingDegrees"/>.</summary>
    public static void Lamp(StaticTiles t, Vector2 at, float headingDegrees)
    {
        var b = t.Near(at.X, at.Y);
        var p = new Vector3(at.X, Y, at.Y);
        var dir = Vector3.Transform(Vector3.UnitZ, ModelKit.Yaw(headingDegrees));
        var far = t.Far(at.X, at.Y);
        far.Box(Palette.Steel, p + new Vector3(0, 3.6f, 0), new Vector3(0.16f, 7.2f, 0.16f));
        // This box is not turned, so its size is stretched along the arm instead: for an arm along
        // Z it is 0.4 by 2.4, covering arm and head in one. Abs keeps the size positive for arms
        // toward -X or -Z.
        far.Box(Palette.Steel, p + new Vector3(0, 7.1f, 0) + dir * 1.2f, new Vector3(0.4f, 0.18f, 0.4f) + Vector3.Abs(dir) * 2f);
        b.Cylinder(Palette.Steel, p + new Vector3(0, 0.25f, 0), 0.16f, 0.5f, 6);
        b.Cylinder(Palette.Steel, p + new Vector3(0, 3.6f, 0), 0.08f, 7, 6);
        b.Beam(Palette.Steel, p + new Vector3(0, 7f, 0), p + new Vector3(0, 7.2f, 0) + dir * 1.6f, 0.1f, 0.1f);
        b.Box(Palette.Steel, p + new Vector3(0, 7.1f, 0) + dir * 1.8f, new Vector3(0.5f, 0.18f, 0.5f), ModelKit.Yaw(headingDegrees));
        b.Box(Palette.Lamp, p + new Vector3(0, 6.98f, 0) + dir * 1.8f, new Vector3(0.4f, 0.06f, 0.4f), ModelKit.Yaw(headingDegrees));
        t.Lamps.Add(p + new Vector3(0, 6.9f, 0) + dir * 1.8f);
        t.SolidBox(p + new Vector3(0, 2, 0), new Vector3(0.25f, 4, 0.25f));
    }

    /// <summary>A tree: 0 round leafy, 1 pine, 2 small garden tree. <paramref name="scale"/> about 1.</summary>
    public static void Tree(StaticTiles t, Vector2 at, int kind, float scale, float ground = -1)
    {
        var b = t.Near(at.X, at.Y);
        // A negative ground, as the default is, means the pavement's top; 0 is taken as a real
        // height.
        var p = new Vector3(at.X, ground < 0 ? Y : ground, at.Y);
        var far = t.Far(at.X, at.Y);
        switch (kind)
        {
            // The three near cones overlap, at scale 1 from 1.5 to 5.1, 3.6 to 6.8 and 5.6 to 8,
            // so no gap shows between the tiers. From afar one cone stands for them, without a
            // trunk.
            case 1:
                far.Cone(Palette.Pine * 1.1f, p + new Vector3(0, 1.2f * scale, 0), 2.2f * scale, 5.6f * scale, 5);
                b.Cylinder(Palette.Trunk, p + new Vector3(0, 1 * scale, 0), 0.2f * scale, 2 * scale, 5);
                b.Cone(Palette.Pine, p + new Vector3(0, 1.5f * scale, 0), 2.2f * scale, 3.6f * scale, 7);
                b.Cone(Palette.Pine * 1.1f, p + new Vector3(0, 3.6f * scale, 0), 1.6f * scale, 3.2f * scale, 7);
                b.Cone(Palette.Pine * 1.2f, p + new Vector3(0, 5.6f * scale, 0), 1.0f * scale, 2.4f * scale, 7);
                break;
            case 2:
                far.Box(Palette.Trunk, p + new Vector3(0, 0.5f * scale, 0), new Vector3(0.24f, 1f, 0.24f) * scale);
                far.Ball(Palette.LeavesLight, p + new Vector3(0, 2.2f * scale, 0), 1.2f * scale, 5, 3);
                b.Cylinder(Palette.Trunk, p + new Vector3(0, 0.8f * scale, 0), 0.12f * scale, 1.6f * scale, 5);
                b.Ball(Palette.LeavesLight, p + new Vector3(0, 2.2f * scale, 0), 1.2f * scale, 6, 4);
                break;
            default:
                far.Box(Palette.Trunk, p + new Vector3(0, 1f * scale, 0), new Vector3(0.44f, 2f, 0.44f) * scale);
                far.Ball(Palette.Leaves, p + new Vector3(0, 4.1f * scale, 0), 2.2f * scale, 6, 3, new Vector3(1, 0.9f, 1));
                b.Cylinder(Palette.Trunk, p + new Vector3(0, 1.4f * scale, 0), 0.22f * scale, 2.8f * scale, 5);
                b.Ball(Palette.Leaves, p + new Vector3(0, 3.9f * scale, 0), 2.1f * scale, 7, 4, new Vector3(1, 0.85f, 1));
                b.Ball(Palette.LeavesLight, p + new Vector3(0.7f * scale, 4.6f * scale, 0.4f * scale), 1.3f * scale, 5, 3);
                break;
        }
        // The trunk's box gets wider with scale but stays 3 metres tall, so a small tree is still
        // a full obstacle.
        t.SolidBox(p + new Vector3(0, 1.5f, 0), new Vector3(0.45f * scale, 3, 0.45f * scale));
        // The crown's thick middle stands in the cameras' way: a camera never looks at the player through leaves.
        var (height, crown) = kind switch
        {
            1 => (4.2f, new Vector3(2.4f, 5f, 2.4f)),
            2 => (2.2f, new Vector3(1.7f, 1.7f, 1.7f)),
            _ => (3.9f, new Vector3(3f, 2.5f, 3f)),
        };
        // Offset and size grow together, which keeps the box on the drawn crown: a pine at scale
        // 1.2 has it centred at 5.04 and 6 tall.
        t.ViewBox(p + new Vector3(0, height * scale, 0), crown * scale);
    }

    /// <summary>A bench facing <paramref name="headingDegrees"/>.</summary>
    public static void Bench(StaticTiles t, Vector2 at, float headingDegrees)
    {
        var b = t.Near(at.X, at.Y);
        var p = new Vector3(at.X, Y, at.Y);
        var rot = ModelKit.Yaw(headingDegrees);
        // Turns a point on the bench's own axes into the world: x runs along the seat and the
        // front is +z, so the back rest sits at z = -0.24.
        Vector3 L(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z), rot);
        b.Box(Palette.Wood, L(0, 0.45f, 0), new Vector3(1.8f, 0.08f, 0.5f), rot);
        b.Box(Palette.Wood, L(0, 0.8f, -0.24f), new Vector3(1.8f, 0.35f, 0.06f), rot);
        b.Box(Palette.Steel, L(-0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), rot);
        b.Box(Palette.Steel, L(0.75f, 0.22f, 0), new Vector3(0.08f, 0.45f, 0.45f), rot);
        t.SolidBox(L(0, 0.45f, 0), new Vector3(1.8f, 0.9f, 0.5f), headingDegrees);
    }

    /// <summary>A bus shelter at the kerb; its open side faces <paramref name="headingDegrees"/> (the road).</summary>
    public static void BusStop(StaticTiles t, Vector2 at, float headingDegrees)
    {
        var b = t.Near(at.X, at.Y);
        var p = new Vector3(at.X, Y, at.Y);
        var rot = ModelKit.Yaw(headingDegrees);
        Vector3 L(float x, float y, float z) => p + Vector3.Transform(new Vector3(x, y, z), rot);
        // Roof and back wall go into both builders, so the shelter keeps its outline from afar;
        // the shapes after the loop are near only.
        foreach (var part in new[] { b, t.Far(at.X, at.Y) })
        {
            part.Box(Palette.Steel, L(0, 2.5f, 0), new Vector3(3.6f, 0.12f, 1.6f), rot);
            part.Box(new Color(0.55f, 0.75f, 0.85f), L(0, 1.3f, -0.75f), new Vector3(3.5f, 2.2f, 0.05f), rot);
        }
        b.Box(new Color(0.55f, 0.75f, 0.85f), L(-1.75f, 1.3f, 0), new Vector3(0.05f, 2.2f, 1.5f), rot);
        b.Box(new Color(0.95f, 0.75f, 0.1f), L(1.6f, 2.75f, 0.6f), new Vector3(0.1f, 0.5f, 0.5f), rot);
        b.Box(Palette.Wood, L(0, 0.45f, -0.5f), new Vector3(2.6f, 0.08f, 0.4f), rot);
        b.Box(new Color(0.85f, 0.3f, 0.25f), L(0.6f, 1.4f, -0.72f), new Vector3(1.4f, 1.0f, 0.02f), rot);
        // Only the back and one side are solid, and thicker than drawn; the road side and the
        // other side stay open to walk in.
        t.SolidBox(L(0, 1.3f, -0.75f), new Vector3(3.6f, 2.6f, 0.15f), headingDegrees);
        t.SolidBox(L(-1.75f, 1.3f, 0), new Vector3(0.15f, 2.6f, 1.5f), headingDegrees);
    }

    /// <summary>A low picket fence from <paramref name="a"/> to <paramref name="c"/>.</summary>
    public static void Fence(StaticTiles t, Vector2 a, Vector2 c, Color color)
    {
        var mid = (a + c) / 2;
        var b = t.Near(mid.X, mid.Y);
        var pa = new Vector3(a.X, Y, a.Y);
        var pc = new Vector3(c.X, Y, c.Y);
        float len = Vector3.Distance(pa, pc);
        // The ends must differ, as the direction is divided by the length.
        var dir = (pc - pa) / len;
        // Atan2 measures the direction from +Z, but the rails are long in X, hence the 90 more. A
        // fence along +Z gets 0 + 90 = 90, which lays its rails along Z.
        float heading = MathF.Atan2(dir.X, dir.Z) * 180 / MathF.PI + 90;
        var rot = ModelKit.Yaw(heading);
        // From afar a fence is its rails.
        foreach (var part in new[] { b, t.Far(mid.X, mid.Y) })
        {
            part.Box(color, (pa + pc) / 2 + new Vector3(0, 0.75f, 0), new Vector3(len, 0.08f, 0.05f), rot);
            part.Box(color, (pa + pc) / 2 + new Vector3(0, 0.35f, 0), new Vector3(len, 0.08f, 0.05f), rot);
        }
        for (float s = 0; s <= len; s += 2.4f)
            b.Box(color, pa + dir * s + new Vector3(0, 0.5f, 0), new Vector3(0.09f, 1.0f, 0.09f));
        t.SolidBox((pa + pc) / 2 + new Vector3(0, 0.5f, 0), new Vector3(len, 1, 0.1f), heading);
    }

    /// <summary>The park fountain's stone basin and column (the water is a particle effect on top).</summary>
    public static void FountainBasin(StaticTiles t, Vector3 at)
    {
        var b = t.At(at);
        var stone = new Color(0.8f, 0.78f, 0.74f);
        b.Cylinder(stone, at + new Vector3(0, 0.3f, 0), 4.2f, 0.6f, 16);
        // The water's top at 0.65 lies above the basin's at 0.6; level with it, the two would
        // fight for the same pixels. Its radius of 3.8 leaves a stone rim of 0.4.
        b.Cylinder(Palette.Water, at + new Vector3(0, 0.62f, 0), 3.8f, 0.06f, 16);
        b.Cylinder(stone, at + new Vector3(0, 1.4f, 0), 0.4f, 2.2f, 8);
        b.Cylinder(stone, at + new Vector3(0, 2.5f, 0), 1.3f, 0.25f, 12);
        b.Cylinder(Palette.Water, at + new Vector3(0, 2.65f, 0), 1.1f, 0.05f, 12);
        t.SolidBox(at + new Vector3(0, 0.3f, 0), new Vector3(8, 0.6f, 8));
    }

    /// <summary>A monument on the central square: a plinth and a tall obelisk.</summary>
    public static void Monument(StaticTiles t, Vector3 at)
    {
        var b = t.At(at);
        // The pieces stand on each other: 0 to 1.2, 1.2 to 1.8, the obelisk to 13.8 and the cap to
        // 14.6. Changing one height means moving those above it.
        b.Box(new Color(0.55f, 0.53f, 0.5f), at + new Vector3(0, 0.6f, 0), new Vector3(5, 1.2f, 5));
        b.Box(new Color(0.7f, 0.68f, 0.64f), at + new Vector3(0, 1.5f, 0), new Vector3(3, 0.6f, 3));
        b.Cone(new Color(0.75f, 0.72f, 0.66f), at + new Vector3(0, 1.8f, 0), 0.9f, 12, 4, 0.35f);
        b.Box(new Color(0.85f, 0.7f, 0.25f), at + new Vector3(0, 14.2f, 0), new Vector3(0.5f, 0.8f, 0.5f), bevel: 0.1f);
        t.SolidBox(at + new Vector3(0, 4, 0), new Vector3(5, 8, 5));
    }

    /// <summary>A flower bed: a low kerb with coloured flowers.</summary>
    public static void FlowerBed(StaticTiles t, Area a, Random rng)
    {
        var b = t.Near(a.Centre.X, a.Centre.Y);
        // From afar a bed is its kerb and soil, without the flowers.
        foreach (var part in new[] { b, t.Far(a.Centre.X, a.Centre.Y) })
        {
            part.Box(Palette.Kerb, new Vector3(a.Centre.X, Y + 0.12f, a.Centre.Y), new Vector3(a.Width, 0.24f, a.Depth));
            part.Box(new Color(0.3f, 0.22f, 0.15f), new Vector3(a.Centre.X, Y + 0.25f, a.Centre.Y), new Vector3(a.Width - 0.3f, 0.04f, a.Depth - 0.3f));
        }
        // One flower per 4 square metres, rounded down: a bed of 6 by 3 gets 4, one under 4 square
        // metres none.
        for (int k = 0; k < (int)(a.Width * a.Depth / 4); k++)
        {
            // Flowers keep 0.4 from the edges. Each takes three draws from rng, for x, z and
            // colour in that order, so changing this shifts what later users of the same rng get.
            var p = new Vector3(a.X0 + 0.4f + (float)rng.NextDouble() * (a.Width - 0.8f), Y + 0.35f, a.Z0 + 0.4f + (float)rng.NextDouble() * (a.Depth - 0.8f));
            b.Box(Palette.Accents[rng.Next(Palette.Accents.Length)] * 1.1f, p, new Vector3(0.25f, 0.2f, 0.25f));
        }
    }

    /// <summary>A palm: a leaning trunk with a crown of drooping fronds.</summary>
    public static void Palm(StaticTiles t, Vector2 at, float scale)
    {
        var b = t.Near(at.X, at.Y);
        var p = new Vector3(at.X, Y, at.Y);
        // The trunk leans toward +X whatever the palm; the crown, its far version and the view box
        // hang on this point.
        var top = p + new Vector3(0.5f * scale, 5.5f * scale, 0);
        var far = t.Far(at.X, at.Y);
        far.Beam(Palette.Trunk * 1.2f, p, top, 0.3f * scale, 0.3f * scale);
        far.Ball(Palette.LeavesLight, top - Vector3.UnitY * 0.3f * scale, 2.2f * scale, 5, 2, new Vector3(1, 0.3f, 1));
        b.Beam(Palette.Trunk * 1.2f, p, top, 0.3f * scale, 0.3f * scale);
        for (int k = 0; k < 7; k++)
        {
            var dir = Vector3.Transform(Vector3.UnitX, ModelKit.Yaw(k * 360f / 7));
            b.Beam(Palette.LeavesLight, top, top + dir * 2.4f * scale - Vector3.UnitY * 0.8f * scale, 0.5f * scale, 0.05f);
        }
        b.Ball(Palette.Trunk, top, 0.3f * scale, 6, 4);
        t.SolidBox(p + new Vector3(0, 1.5f, 0), new Vector3(0.35f * scale, 3, 0.35f * scale));
        // Spans from 1.0 below the top to 0.2 above it at scale 1, which takes in the height of
        // the drooping fronds.
        t.ViewBox(top - new Vector3(0, 0.4f * scale, 0), new Vector3(3, 1.2f, 3) * scale);
    }
}

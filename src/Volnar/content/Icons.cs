using System.Numerics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The game's icons, painted in code once and shared.</summary>
public static class Icons
{
    const int Size = 96;

    static Sprite Paint(string name, Func<Vector2, Color> paint) =>
        Sprite.Paint(name, Size, Size, (x, y) => paint(new Vector2(x * 2 - 1, y * 2 - 1)));

    static float Smooth(float d, int size = Size) => Math.Clamp(0.5f - d * size / 4f, 0f, 1f);

    static Color Over(Color under, Color top, float coverage) =>
        coverage <= 0 ? under : Color.Lerp(under, top with { A = 1 }, coverage) with { A = MathF.Max(under.A, coverage * top.A) };

    static float Circle(Vector2 p, Vector2 c, float r) => (p - c).Length() - r;

    static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        return MathF.Max(d.X, d.Y);
    }

    /// <summary>Square sizes, in pixels, of the game's own icon on the desktop and on its window.</summary>
    public static readonly int[] AppSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>
    /// The game's own icon, <paramref name="size"/> pixels square: the saloon on the sea road at dusk, on a
    /// rounded tile. Drawn from shapes, so every size is sharp.
    /// </summary>
    public static Sprite App(int size) => Sprite.Paint("volnar", size, size, (x, y) =>
    {
        var p = new Vector2(x * 2 - 1, y * 2 - 1);
        float Edge(float d) => Smooth(d, size);
        var sky = Color.Lerp(new Color(0.22f, 0.3f, 0.55f), new Color(0.95f, 0.62f, 0.45f), Math.Clamp((p.Y + 0.9f) / 1.1f, 0f, 1f));
        var c = Over(sky, new Color(1f, 0.84f, 0.38f), Edge(MathF.Max(Circle(p, new Vector2(0.2f, 0.05f), 0.36f), p.Y - 0.2f)));
        c = Over(c, new Color(0.1f, 0.36f, 0.62f), Edge(0.2f - p.Y + 0.035f * MathF.Sin(p.X * 9)));
        c = Over(c, new Color(0.3f, 0.3f, 0.34f), Edge(0.5f - p.Y));
        c = Over(c, new Color(0.85f, 0.15f, 0.12f), Edge(MathF.Min(Rounded(p, new Vector2(0, 0.5f), new Vector2(0.62f, 0.13f), 0.06f),
            Rounded(p, new Vector2(-0.02f, 0.3f), new Vector2(0.32f, 0.13f), 0.1f))));
        foreach (var wx in new[] { -0.16f, 0.14f })
            c = Over(c, new Color(0.7f, 0.85f, 0.95f), Edge(Rounded(p, new Vector2(wx, 0.3f), new Vector2(0.12f, 0.07f), 0.03f)));
        foreach (var wx in new[] { -0.36f, 0.36f }) c = Over(c, new Color(0.1f, 0.1f, 0.12f), Edge(Circle(p, new Vector2(wx, 0.63f), 0.13f)));
        return c with { A = Edge(Rounded(p, Vector2.Zero, new Vector2(0.94f, 0.94f), 0.3f)) };
    });

    // Signed distance to a box of half size <paramref name="half"/> whose corners are rounded by <paramref name="radius"/>.
    static float Rounded(Vector2 p, Vector2 c, Vector2 half, float radius)
    {
        var d = Vector2.Abs(p - c) - half + new Vector2(radius);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0) - radius;
    }

    public static readonly Sprite Coin = Paint("coin", p =>
    {
        var c = Over(Color.Clear, new Color(0.85f, 0.6f, 0.1f), Smooth(Circle(p, Vector2.Zero, 0.9f)));
        c = Over(c, new Color(1f, 0.82f, 0.25f), Smooth(Circle(p, Vector2.Zero, 0.7f)));
        return Over(c, new Color(0.85f, 0.6f, 0.1f), Smooth(Box(p, Vector2.Zero, new Vector2(0.12f, 0.42f))));
    });

    public static readonly Sprite GoldPart = Paint("gold_part", p =>
    {
        float a = MathF.Atan2(p.Y, p.X);
        float teeth = 0.72f + 0.16f * MathF.Sign(MathF.Sin(a * 8));
        var c = Over(Color.Clear, new Color(0.95f, 0.72f, 0.15f), Smooth(p.Length() - teeth));
        return Over(c, new Color(0.55f, 0.4f, 0.1f), Smooth(Circle(p, Vector2.Zero, 0.28f)));
    });

    public static readonly Sprite Garage = Paint("garage", p =>
    {
        var white = Color.White;
        float roof = MathF.Max(-p.Y - 0.05f - (0.8f - MathF.Abs(p.X)) * 0.7f, p.Y + 0.1f);
        var c = Over(Color.Clear, white, Smooth(MathF.Max(Box(p, new Vector2(0, 0.35f), new Vector2(0.7f, 0.45f)), -roof - 0.7f)));
        // The roof: a gable with its ridge at the top (y grows downwards) and its eaves over the walls.
        c = Over(c, white, Smooth(MathF.Max(MathF.Abs(p.X) * 0.9f - p.Y - 0.75f, p.Y - 0.05f)));
        return Over(c, new Color(0.2f, 0.25f, 0.35f), Smooth(Box(p, new Vector2(0, 0.5f), new Vector2(0.42f, 0.3f))));
    });

    public static readonly Sprite Upgrade = Paint("upgrade", p => Over(Color.Clear, Color.White, Smooth(Arrow(p, new Vector2(0, -0.85f), 0.8f, 0.9f, 0.2f, up: true))));

    /// <summary>
    /// An arrow with its tip at <paramref name="tip"/>: a head <paramref name="head"/> tall, then a shaft
    /// <paramref name="shaft"/> long and twice <paramref name="halfWidth"/> wide, pointing up or down (y grows downwards).
    /// </summary>
    static float Arrow(Vector2 p, Vector2 tip, float head, float shaft, float halfWidth, bool up)
    {
        var q = p - tip;
        if (!up) q.Y = -q.Y;
        float tri = MathF.Max(MathF.Abs(q.X) * 1.1f - q.Y, q.Y - head);
        return MathF.Min(tri, Box(q, new Vector2(0, head + shaft / 2), new Vector2(halfWidth, shaft / 2)));
    }

    /// <summary>A diagonal stroke from the top left to the bottom right: the "none" and "no" marks.</summary>
    static float Strike(Vector2 p) => Segment(p, new Vector2(-0.8f, -0.8f), new Vector2(0.8f, 0.8f)) - 0.09f;

    public static readonly Sprite Tuning = Wheel("tuning", new Color(1, 1, 1), new Color(0.3f, 0.32f, 0.38f));

    public static readonly Sprite Settings = Paint("settings", p =>
    {
        float a = MathF.Atan2(p.Y, p.X);
        float r = 0.78f + 0.12f * MathF.Sign(MathF.Sin(a * 6));
        return Color.White.WithAlpha(Smooth(p.Length() - r) * (1 - Smooth(p.Length() - 0.3f)));
    });

    public static readonly Sprite Shop = Paint("shop", p =>
    {
        var c = Over(Color.Clear, Color.White, Smooth(MathF.Max(Box(p, new Vector2(0, 0.25f), new Vector2(0.7f, 0.55f)), 0)));
        return Over(c, Color.White, Smooth(MathF.Abs(Circle(p, new Vector2(0, -0.3f), 0.38f)) - 0.09f) * (p.Y < -0.1f ? 1 : 0));
    });

    public static readonly Sprite AvatarMan = Avatar("avatar_man", new Color(0.93f, 0.76f, 0.62f), new Color(0.24f, 0.16f, 0.1f), new Color(0.16f, 0.36f, 0.66f), false);
    public static readonly Sprite AvatarWoman = Avatar("avatar_woman", new Color(0.96f, 0.8f, 0.68f), new Color(0.62f, 0.28f, 0.12f), new Color(0.85f, 0.22f, 0.38f), true);

    static Sprite Avatar(string name, Color skin, Color hair, Color shirt, bool longHair) => Paint(name, p =>
    {
        var c = Over(Color.Clear, new Color(0.9f, 0.93f, 0.98f), Smooth(Circle(p, Vector2.Zero, 0.98f)));
        if (longHair) c = Over(c, hair, Smooth(MathF.Max(Box(p, new Vector2(0, 0.05f), new Vector2(0.5f, 0.55f)), Circle(p, Vector2.Zero, 0.98f))));
        c = Over(c, shirt, Smooth(MathF.Max(Circle(p, new Vector2(0, 1.15f), 0.75f), Circle(p, Vector2.Zero, 0.98f))));
        c = Over(c, skin, Smooth(Circle(p, new Vector2(0, -0.12f), 0.42f)));
        c = Over(c, hair, Smooth(MathF.Max(Circle(p, new Vector2(0, -0.2f), 0.45f), p.Y + 0.3f)));
        c = Over(c, new Color(0.1f, 0.1f, 0.12f), Smooth(Circle(p, new Vector2(-0.15f, -0.08f), 0.06f)));
        return Over(c, new Color(0.1f, 0.1f, 0.12f), Smooth(Circle(p, new Vector2(0.15f, -0.08f), 0.06f)));
    });

    // Before the pictures below, which are painted with them as the class starts.
    static readonly Color SpoilerSky = new(0.86f, 0.9f, 0.96f), SpoilerBoot = new(0.62f, 0.64f, 0.7f);
    static readonly Quaternion SpoilerTurn = Quaternion.Inverse(ModelKit.Yaw(35) * ModelKit.Pitch(20));

    /// <summary>The six wheel sets' pictures, set 1 first: each the face of the wheel it fits.</summary>
    public static readonly Sprite[] WheelSets = [.. Enumerable.Range(1, WheelModels.SetCount).Select(set => WheelPicture($"wheel_set_{set}", set))];

    /// <summary>The three spoilers' pictures, spoiler 1 first: each the spoiler it fits on the boot lid.</summary>
    public static readonly Sprite[] Spoilers = [.. Enumerable.Range(1, WheelModels.SpoilerCount).Select(n => SpoilerPicture($"spoiler_{n}", n))];

    /// <summary>A tuning part's picture: the model its row's index fits on the car, seen as its tile shows it.</summary>
    public static Sprite Of(TuningPart part) => part.Kind == PartKind.Wheels
        ? part.Index is >= 1 and <= WheelModels.SetCount ? WheelSets[part.Index - 1] : WheelPicture(part.Sprite, part.Index)
        : part.Index is >= 1 and <= WheelModels.SpoilerCount ? Spoilers[part.Index - 1] : SpoilerPicture(part.Sprite, part.Index);

    /// <summary>Where a point of a wheel (its own frame) lies in its tile: seen face on, the tyre filling the tile.</summary>
    public static Vector3 WheelView(Vector3 p)
    {
        const float scale = 0.92f / WheelModels.Radius;
        return new Vector3(-p.Z * scale, -p.Y * scale, p.X);
    }

    /// <summary>Where a point of a spoiler (car space) lies in its tile: the boot's rear corner seen from behind on the left, a little from above.</summary>
    public static Vector3 SpoilerView(Vector3 p)
    {
        var q = Vector3.Transform(p - new Vector3(0, 0.35f, -1.95f), SpoilerTurn) / 1.05f;
        return new Vector3(q.X, -q.Y, -q.Z);
    }

    static Sprite WheelPicture(string name, int set) =>
        ModelPicture.Paint(name, Size, [(WheelModels.Wheel(set), null)], WheelView, new Vector3(1, 0.5f, 0.3f), _ => Color.Clear);

    /// <summary>Spoiler <paramref name="model"/> on the boot lid (grey) in a pale disc, so a dark spoiler shows on the dark tile.</summary>
    static Sprite SpoilerPicture(string name, int model) =>
        ModelPicture.Paint(name, Size, [(WheelModels.Spoiler(model), null), (SaloonShape.Panel(SaloonPanel.Boot).paint, SpoilerBoot)], SpoilerView,
            new Vector3(-0.6f, 1, -0.8f), q => Over(Color.Clear, SpoilerSky, Smooth(Circle(q, Vector2.Zero, 0.95f))));

    /// <summary>A drawn wheel (the tuning button's): tyre, rim and spokes in the rim's colour.</summary>
    static Sprite Wheel(string name, Color rim, Color tyre, int spokes = 5) => Paint(name, p =>
    {
        var c = Over(Color.Clear, tyre, Smooth(Circle(p, Vector2.Zero, 0.92f)));
        c = Over(c, rim, Smooth(MathF.Abs(p.Length() - 0.55f) - 0.07f));
        float a = MathF.Atan2(p.Y, p.X) * spokes / (2 * MathF.PI);
        float spoke = MathF.Abs(a - MathF.Round(a)) * 2 * MathF.PI / spokes * p.Length();
        if (p.Length() < 0.55f) c = Over(c, rim, Smooth(spoke - 0.07f));
        return Over(c, rim, Smooth(Circle(p, Vector2.Zero, 0.14f)));
    });

    /// <summary>A rear wing seen from the side.</summary>
    public static Sprite Spoiler(string name, Color color, float height) => Paint(name, SpoilerShape(color, height));

    static Func<Vector2, Color> SpoilerShape(Color color, float height) => p =>
    {
        var c = Over(Color.Clear, new Color(0.45f, 0.47f, 0.52f), Smooth(Box(p, new Vector2(0, 0.55f), new Vector2(0.8f, 0.12f))));
        c = Over(c, color, Smooth(Box(p, new Vector2(0, 0.35f - height), new Vector2(0.85f, 0.1f))));
        c = Over(c, color, Smooth(Box(p, new Vector2(-0.55f, 0.45f - height / 2), new Vector2(0.06f, height / 2 + 0.05f))));
        return Over(c, color, Smooth(Box(p, new Vector2(0.55f, 0.45f - height / 2), new Vector2(0.06f, height / 2 + 0.05f))));
    };

    static readonly Func<Vector2, Color> BareSpoiler = SpoilerShape(new Color(0.6f, 0.62f, 0.68f), 0.22f);

    /// <summary>No spoiler: a grey wing struck through in red.</summary>
    public static readonly Sprite NoSpoiler = Paint("no_spoiler", p => Over(BareSpoiler(p), new Color(0.9f, 0.25f, 0.22f), Smooth(Strike(p))));

    /// <summary>
    /// The car from the side on the road, its body raised by <paramref name="lift"/> over the wheels (negative:
    /// lowered), with an arrow the way it moved; the wheels stay on the road.
    /// </summary>
    public static Sprite Suspension(string name, float lift) => Paint(name, p =>
    {
        var white = Color.White;
        var c = Over(Color.Clear, new Color(0.6f, 0.62f, 0.68f), Smooth(Box(p, new Vector2(0, 0.88f), new Vector2(0.92f, 0.04f))));
        for (int side = -1; side <= 1; side += 2)
        {
            var hub = new Vector2(0.5f * side, 0.66f);
            c = Over(c, new Color(0.12f, 0.12f, 0.14f), Smooth(Circle(p, hub, 0.18f)));
            c = Over(c, white, Smooth(MathF.Abs(Circle(p, hub, 0.11f)) - 0.04f));
        }
        float body = 0.4f - lift;
        c = Over(c, white, Smooth(Box(p, new Vector2(0, body), new Vector2(0.82f, 0.12f)) - 0.03f));
        c = Over(c, white, Smooth(Box(p, new Vector2(-0.05f, body - 0.22f), new Vector2(0.4f, 0.1f)) - 0.03f));
        if (lift == 0) return c;
        var tip = new Vector2(0, lift > 0 ? -0.95f : -0.2f);
        return Over(c, UiKit.Accent, Smooth(Arrow(p, tip, 0.32f, 0.32f, 0.1f, up: lift > 0)));
    });

    /// <summary>A side window with the sky behind it, darkened by a tint from 0 (clear glass) to 1 (black).</summary>
    public static Sprite Tint(string name, float tint) => Paint(name, p =>
    {
        // The window's outline: a straight back, a slanted front pillar, flat top and bottom.
        float window = MathF.Max(MathF.Max(-0.8f - p.X, p.X - 0.78f + (0.5f - p.Y) * 0.55f), MathF.Abs(p.Y - 0.05f) - 0.5f);
        var c = Over(Color.Clear, new Color(0.6f, 0.62f, 0.68f), Smooth(window - 0.1f));
        var glass = Color.Lerp(new Color(0.62f, 0.84f, 1f), new Color(0.03f, 0.04f, 0.06f), tint);
        c = Over(c, glass, Smooth(window));
        float streak = MathF.Max(Segment(p, new Vector2(-0.45f, 0.4f), new Vector2(0.05f, -0.3f)) - 0.06f, window);
        return Over(c, Color.White, Smooth(streak) * (1 - tint) * 0.8f);
    });

    static readonly Color[] RandomPaintHues =
    [
        new(0.9f, 0.2f, 0.2f), new(0.95f, 0.75f, 0.15f), new(0.3f, 0.75f, 0.3f),
        new(0.2f, 0.7f, 0.9f), new(0.25f, 0.35f, 0.9f), new(0.75f, 0.3f, 0.85f),
    ];

    /// <summary>A random paint: a disc of six hues.</summary>
    public static readonly Sprite RandomPaint = Paint("paint_random", p =>
    {
        float turn = (MathF.Atan2(p.Y, p.X) / (2 * MathF.PI) + 1) % 1;
        var hue = RandomPaintHues[Math.Min((int)(turn * RandomPaintHues.Length), RandomPaintHues.Length - 1)];
        var c = Over(Color.Clear, hue, Smooth(Circle(p, Vector2.Zero, 0.85f)));
        return Over(c, Color.White, Smooth(Circle(p, Vector2.Zero, 0.22f)));
    });

    /// <summary>A filled swatch of a paint colour.</summary>
    public static Sprite Swatch(string name, Color color) => Paint(name, p =>
        Over(Color.Clear, color, Smooth(Circle(p, Vector2.Zero, 0.85f))));

    public static readonly Sprite Lock = Paint("lock", p =>
    {
        var c = Over(Color.Clear, new Color(0.2f, 0.2f, 0.24f), Smooth(Box(p, new Vector2(0, 0.25f), new Vector2(0.55f, 0.45f))));
        return Over(c, new Color(0.2f, 0.2f, 0.24f), Smooth(MathF.Abs(Circle(p, new Vector2(0, -0.25f), 0.32f)) - 0.1f) * (p.Y < -0.1f ? 1 : 0));
    });

    public static readonly Sprite Check = Paint("check", p =>
    {
        var c = Over(Color.Clear, new Color(0.16f, 0.62f, 0.36f), Smooth(Circle(p, Vector2.Zero, 0.9f)));
        float mark = MathF.Min(Segment(p, new Vector2(-0.45f, 0.02f), new Vector2(-0.12f, 0.35f)),
            Segment(p, new Vector2(-0.12f, 0.35f), new Vector2(0.45f, -0.3f))) - 0.11f;
        return Over(c, Color.White, Smooth(mark));
    });

    /// <summary>A white star; images tint it.</summary>
    public static readonly Sprite Star = Sprite.Star("star", Size);

    /// <summary>The no-connection sign: a white wireless symbol, struck through.</summary>
    public static readonly Sprite NoSignal = Paint("no_signal", p =>
    {
        var centre = new Vector2(0, 0.6f);
        bool inCone = p.Y < centre.Y && MathF.Abs(p.X) < (centre.Y - p.Y) * 1.05f;
        float waves = MathF.Min(MathF.Abs(Circle(p, centre, 0.5f)), MathF.Abs(Circle(p, centre, 0.95f))) - 0.08f;
        var c = Over(Color.Clear, Color.White, Smooth(Circle(p, centre, 0.13f)));
        c = Over(c, Color.White, inCone ? Smooth(waves) : 0);
        return Over(c, Color.White, Smooth(Strike(p)));
    });

    static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }

}

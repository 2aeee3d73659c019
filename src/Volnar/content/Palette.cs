using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The colours of the city and the materials its static parts share.</summary>
public static class Palette
{
    public static readonly Color Asphalt = new(0.24f, 0.25f, 0.27f);
    public static readonly Color AsphaltWorn = new(0.29f, 0.29f, 0.31f);
    public static readonly Color Marking = new(0.93f, 0.93f, 0.88f);
    public static readonly Color CentreLine = new(0.95f, 0.78f, 0.18f);
    public static readonly Color Sidewalk = new(0.66f, 0.65f, 0.62f);
    public static readonly Color SidewalkAlt = new(0.6f, 0.59f, 0.57f);
    public static readonly Color Kerb = new(0.78f, 0.77f, 0.74f);
    public static readonly Color Plaza = new(0.64f, 0.62f, 0.6f);
    public static readonly Color PlazaAlt = new(0.6f, 0.58f, 0.56f);
    public static readonly Color Grass = new(0.36f, 0.58f, 0.28f);
    public static readonly Color GrassDark = new(0.3f, 0.5f, 0.24f);
    public static readonly Color ParkPath = new(0.82f, 0.74f, 0.56f);
    public static readonly Color Promenade = new(0.8f, 0.56f, 0.42f);
    public static readonly Color Sand = new(0.93f, 0.85f, 0.62f);
    public static readonly Color WetSand = new(0.78f, 0.7f, 0.5f);
    public static readonly Color Concrete = new(0.62f, 0.62f, 0.6f);
    public static readonly Color Water = new(0.16f, 0.45f, 0.66f);
    public static readonly Color Hill = new(0.34f, 0.52f, 0.27f);
    public static readonly Color HillDry = new(0.52f, 0.55f, 0.3f);
    public static readonly Color Rock = new(0.5f, 0.48f, 0.45f);
    public static readonly Color Trunk = new(0.4f, 0.28f, 0.18f);
    public static readonly Color Leaves = new(0.22f, 0.5f, 0.2f);
    public static readonly Color LeavesLight = new(0.38f, 0.62f, 0.22f);
    public static readonly Color Pine = new(0.16f, 0.38f, 0.22f);
    public static readonly Color Steel = new(0.3f, 0.31f, 0.34f);
    public static readonly Color Wood = new(0.55f, 0.36f, 0.2f);
    public static readonly Color Window = new(0.2f, 0.3f, 0.42f);
    public static readonly Color WindowLight = new(0.42f, 0.58f, 0.72f);
    public static readonly Color Frame = new(0.92f, 0.92f, 0.9f);
    public static readonly Color Roof = new(0.36f, 0.34f, 0.33f);
    public static readonly Color RoofTiles = new(0.66f, 0.28f, 0.2f);
    public static readonly Color Door = new(0.35f, 0.22f, 0.14f);
    public static readonly Color Lamp = new(1f, 0.92f, 0.7f);

    /// <summary>
    /// A colour of the static city that glows at night (a lit window): its opacity carries how much, 1 minus
    /// <paramref name="glow"/>, which the city's material reads as its glow mask.
    /// </summary>
    public static Color LitAtNight(Color c, float glow) => c.WithAlpha(1 - Math.Clamp(glow, 0f, 1f));

    /// <summary>Walls of ordinary buildings.</summary>
    public static readonly Color[] Walls =
    [
        new(0.93f, 0.88f, 0.78f), new(0.85f, 0.72f, 0.58f), new(0.78f, 0.82f, 0.86f), new(0.92f, 0.8f, 0.62f),
        new(0.74f, 0.55f, 0.45f), new(0.88f, 0.9f, 0.84f), new(0.7f, 0.76f, 0.66f), new(0.95f, 0.93f, 0.9f),
        new(0.82f, 0.64f, 0.64f), new(0.66f, 0.7f, 0.78f),
    ];

    /// <summary>Facades of the centre's towers.</summary>
    public static readonly Color[] Towers =
    [
        new(0.55f, 0.62f, 0.7f), new(0.8f, 0.8f, 0.78f), new(0.45f, 0.5f, 0.56f), new(0.72f, 0.66f, 0.58f), new(0.6f, 0.7f, 0.72f),
    ];

    /// <summary>The game's own orange: its title, the main buttons, a chosen setting, the crates' bands.</summary>
    public static readonly Color Accent = new(0.98f, 0.62f, 0.12f);

    /// <summary>Shop awnings and small bright accents.</summary>
    public static readonly Color[] Accents =
    [
        new(0.85f, 0.2f, 0.2f), new(0.15f, 0.5f, 0.8f), new(0.95f, 0.65f, 0.1f), new(0.2f, 0.6f, 0.35f), new(0.6f, 0.25f, 0.6f),
    ];

    /// <summary>The static city: vertex colours only, one material for every tile.</summary>
    public static readonly Material City = new("city static", Color.White) { GlowMask = true };
    /// <summary>The sea surface.</summary>
    public static readonly Material Sea = new("sea", Color.White);
    /// <summary>Small moving or breakable things: vertex colours.</summary>
    public static readonly Material Props = new("props", Color.White);
    /// <summary>Glowing markers (drops, secret packs), drawn without fog.</summary>
    public static readonly Material Glow = new("glow", Color.White) { Emission = new Color(0.35f, 0.3f, 0.1f), NoFog = true };
}

using System.Numerics;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>How the city looks at one hour of the day: sky, sunlight, ambient light and how dark it is.</summary>
/// <param name="Hour">0..24</param>
/// <param name="Night">0 full day .. 1 full night: the lamps, lit windows and car lights follow it</param>
public readonly record struct DayLook(float Hour, Color SkyTop, Color SkyHorizon, Color Sun, Color Ambient, float Night);

/// <summary>A fixed time of day the player may choose instead of a passing one, with its texts.</summary>
public sealed record TimeOfDayChoice(string Key, float? Hour, string English, string Russian);

/// <summary>
/// The day's colours, hour by hour, and where the sun and moon are: the city's look between two entries is
/// blended from them. Noon is the look the city always had before the day passed.
/// </summary>
public static class DaySchedule
{
    /// <summary>Hour a new game starts at, and the fixed "morning".</summary>
    public const float Morning = 8f;
    public const float Noon = 12f;
    public const float Evening = 19.5f;
    public const float Midnight = 0f;
    /// <summary>Real minutes a passing game day lasts unless settings.json says otherwise.</summary>
    public const float DefaultDayMinutes = 24f;
    public const float MinDayMinutes = 1f, MaxDayMinutes = 24 * 60f;
    /// <summary>The sun is up from sunrise to sunset (hours).</summary>
    public const float Sunrise = 6f, Sunset = 19.8f;
    /// <summary>Highest the sun climbs, degrees above the horizon.</summary>
    const float HighestSun = 62f;
    /// <summary>The moon's height through the night, degrees.</summary>
    const float MoonHeight = 48f;

    /// <summary>The settings choices, the passing day first.</summary>
    public static readonly TimeOfDayChoice[] Choices =
    [
        new("passing", null, "passing", "идёт"),
        new("morning", Morning, "morning", "утро"),
        new("noon", Noon, "noon", "день"),
        new("evening", Evening, "evening", "вечер"),
        new("night", Midnight, "night", "ночь"),
    ];

    static readonly Color NightTop = new(0.03f, 0.05f, 0.13f), NightHorizon = new(0.11f, 0.14f, 0.25f);
    static readonly Color Moonlight = new(0.16f, 0.19f, 0.3f), NightAmbient = new(0.3f, 0.32f, 0.42f);

    /// <summary>The looks in hour order; the last is the first again a day later.</summary>
    public static readonly DayLook[] Looks =
    [
        new(0f, NightTop, NightHorizon, Moonlight, NightAmbient, 1f),
        new(4.6f, NightTop, NightHorizon, Moonlight, NightAmbient, 1f),
        new(5.6f, new(0.12f, 0.15f, 0.32f), new(0.5f, 0.36f, 0.38f), new(0.3f, 0.24f, 0.24f), new(0.36f, 0.36f, 0.42f), 0.8f),
        new(6.6f, new(0.26f, 0.4f, 0.68f), new(0.96f, 0.7f, 0.52f), new(0.78f, 0.55f, 0.38f), new(0.5f, 0.49f, 0.52f), 0.25f),
        new(8f, new(0.3f, 0.53f, 0.87f), new(0.82f, 0.86f, 0.92f), new(0.8f, 0.73f, 0.62f), new(0.62f, 0.62f, 0.63f), 0f),
        new(12f, new(0.32f, 0.55f, 0.88f), new(0.82f, 0.88f, 0.94f), new(0.8f, 0.76f, 0.66f), new(0.65f, 0.65f, 0.65f), 0f),
        new(16.5f, new(0.32f, 0.52f, 0.84f), new(0.86f, 0.84f, 0.84f), new(0.82f, 0.72f, 0.58f), new(0.62f, 0.61f, 0.6f), 0f),
        new(18.6f, new(0.28f, 0.38f, 0.66f), new(0.98f, 0.64f, 0.4f), new(0.86f, 0.52f, 0.32f), new(0.52f, 0.48f, 0.5f), 0.2f),
        new(19.5f, new(0.17f, 0.2f, 0.42f), new(0.86f, 0.46f, 0.36f), new(0.56f, 0.34f, 0.28f), new(0.44f, 0.4f, 0.46f), 0.65f),
        new(20.6f, NightTop, NightHorizon, Moonlight, NightAmbient, 1f),
        new(24f, NightTop, NightHorizon, Moonlight, NightAmbient, 1f),
    ];

    /// <summary>An hour folded into 0..24; anything not a number is the morning.</summary>
    public static float Wrap(float hour)
    {
        if (!float.IsFinite(hour)) return Morning;
        float h = hour % 24f;
        return h < 0 ? h + 24f : h;
    }

    /// <summary>The look at <paramref name="hour"/>, blended between the two entries around it.</summary>
    public static DayLook At(float hour)
    {
        float h = Wrap(hour);
        int i = 1;
        while (i < Looks.Length - 1 && Looks[i].Hour <= h) i++;
        var a = Looks[i - 1];
        var b = Looks[i];
        float t = Math.Clamp((h - a.Hour) / MathF.Max(b.Hour - a.Hour, 1e-4f), 0f, 1f);
        return new DayLook(h, Color.Lerp(a.SkyTop, b.SkyTop, t), Color.Lerp(a.SkyHorizon, b.SkyHorizon, t),
            Color.Lerp(a.Sun, b.Sun, t), Color.Lerp(a.Ambient, b.Ambient, t), a.Night + (b.Night - a.Night) * t);
    }

    /// <summary>The direction toward the sun at <paramref name="hour"/>: rising in the east (+x), highest at midday, setting in the west; below the horizon at night.</summary>
    public static Vector3 TowardSun(float hour)
    {
        float day = (Wrap(hour) - Sunrise) / (Sunset - Sunrise);
        float across = day * MathF.PI;
        float height = HighestSun * MathF.PI / 180f * MathF.Sin(across);
        // Off the east-west line toward the south, so walls facing either way are lit differently.
        var flat = Vector3.Normalize(new Vector3(MathF.Cos(across), 0, -0.45f));
        return Vector3.Normalize(flat * MathF.Cos(height) + Vector3.UnitY * MathF.Sin(height));
    }

    /// <summary>The direction toward the moon: high in the south-west all night, where it reads over the streets.</summary>
    public static Vector3 TowardMoon()
    {
        float h = MoonHeight * MathF.PI / 180f;
        return Vector3.Normalize(Vector3.Normalize(new Vector3(-0.5f, 0, 0.7f)) * MathF.Cos(h) + Vector3.UnitY * MathF.Sin(h));
    }

    /// <summary>The fixed choice with that settings key, or the passing day for any other word.</summary>
    public static TimeOfDayChoice Choice(string key)
    {
        var word = key.AsSpan().Trim();
        foreach (var c in Choices)
            if (word.Equals(c.Key, StringComparison.OrdinalIgnoreCase)) return c;
        return Choices[0];
    }
}

using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.City;

/// <summary>
/// Puts the hour of <see cref="DayClock"/> on the city: the sky, sun or moon and their light, the ambient light
/// (not while the player is in an interior, which has its own), the shadows' strength and the lit windows; and
/// by night the street lamps (their glows, and real lights on the few nearest the camera), the car lamps, and
/// the interiors' and the police car's lights a little stronger.
/// </summary>
public class CityLights : Script
{
    /// <summary>Night level from which the lamps begin to light, and at which they are full.</summary>
    public const float LampsFrom = 0.3f, LampsFull = 0.6f;
    /// <summary>Night level from which the cars drive with their lamps on.</summary>
    public const float CarLampsFrom = 0.35f;
    /// <summary>How much stronger the interiors' and police lights are at full night.</summary>
    public const float NightBoost = 0.6f;
    /// <summary>Lowest the sunlight comes from by day, degrees: a sun on the horizon would light the walls from below.</summary>
    const float LowestLight = 7f;
    static readonly Color WindowGlow = new(1f, 0.8f, 0.5f);
    static readonly Color MoonDisc = new(0.85f, 0.88f, 0.96f);

    public DayClock? clock;
    /// <summary>The street lamps' glows, in world space.</summary>
    public GlowField? lamps;
    /// <summary>Real lights put on the lamps nearest to the camera each frame.</summary>
    public Light[] lampLights = [];
    /// <summary>Lights that read stronger at night (interiors, the police bar).</summary>
    public Light[] boosted = [];
    public Transform? eye;

    float[] _lampIntensity = [], _boostedIntensity = [];
    readonly int[] _nearest = new int[8];

    /// <summary>0 full day .. 1 full night, for the hour now.</summary>
    public float Night { get; private set; }

    /// <summary>How bright the street lamps are, 0 (off) .. 1.</summary>
    public float LampLevel { get; private set; }

    public bool CarLampsOn => Night >= CarLampsFrom;

    // A scene load puts the city's light on, wherever the player stands (as it always has), so a stay indoors
    // before the last load does not hold the hour's light back.
    protected override void Awake() => Int_teleport_point.player_inside = false;

    protected override void Start()
    {
        _lampIntensity = Array.ConvertAll(lampLights, l => l.Intensity);
        _boostedIntensity = Array.ConvertAll(boosted, l => l.Intensity);
        Apply();
    }

    // After the clock's step and before the cameras' LateUpdate, so a frame shows its own hour.
    protected override void Update() => Apply();

    void Apply()
    {
        if (clock is null) return;
        var look = DaySchedule.At(clock.Hour);
        Night = look.Night;
        float lit = Math.Clamp((Night - LampsFrom) / (LampsFull - LampsFrom), 0f, 1f);
        LampLevel = lit * lit * (3 - 2 * lit);
        Sky(RenderSystem.Of(Engine), look);
        if (lamps is not null)
        {
            lamps.Brightness = LampLevel;
            lamps.Enabled = LampLevel > 0;
            PlaceLampLights(lamps.Points);
        }
        for (int i = 0; i < boosted.Length; i++) boosted[i].Intensity = _boostedIntensity[i] * (1 + NightBoost * Night);
    }

    void Sky(RenderSystem r, DayLook look)
    {
        var sun = DaySchedule.TowardSun(look.Hour);
        var moon = DaySchedule.TowardMoon();
        float lowest = MathF.Sin(LowestLight * MathF.PI / 180f);
        var daylight = sun.Y >= lowest ? sun : Vector3.Normalize(new Vector3(sun.X, 0, sun.Z) * MathF.Cos(LowestLight * MathF.PI / 180f) + Vector3.UnitY * lowest);
        // The light turns from the sun to the moon as the night comes.
        r.SunDirection = -Vector3.Normalize(Vector3.Lerp(daylight, moon, look.Night));
        r.SunColor = look.Sun;
        r.SkyTop = look.SkyTop;
        r.SkyHorizon = look.SkyHorizon;
        r.SkyGround = look.SkyHorizon * 0.62f;
        if (!Int_teleport_point.player_inside) r.AmbientLight = look.Ambient;
        r.ShadowStrength = 1 - 0.65f * look.Night;
        r.SunDisc = sun.Y > -0.05f ? look.Sun * (1.4f * (1 - look.Night)) : Color.Black;
        r.MoonDirection = -moon;
        r.MoonDisc = MoonDisc * look.Night;
        r.Stars = 0.8f * Math.Clamp(look.Night * 2.5f - 1.5f, 0f, 1f);
        r.MaskGlow = WindowGlow * (0.9f * look.Night);
    }

    /// <summary>The real lights go to the lit lamps nearest the camera; the rest of the lamps are their glows only.</summary>
    void PlaceLampLights(Vector3[] points)
    {
        int want = Math.Min(lampLights.Length, _nearest.Length);
        bool on = LampLevel > 0 && eye is not null && points.Length > 0;
        int found = on ? Nearest(points, eye!.Position, want) : 0;
        for (int i = 0; i < lampLights.Length; i++)
        {
            var l = lampLights[i];
            l.Enabled = i < found;
            if (i >= found) continue;
            l.Transform.Position = points[_nearest[i]] - new Vector3(0, 0.3f, 0);
            l.Intensity = _lampIntensity[i] * LampLevel;
        }
    }

    // A few lamps out of a few hundred, with nothing allocated.
    int Nearest(Vector3[] points, Vector3 from, int want)
    {
        Span<float> best = stackalloc float[_nearest.Length];
        int n = 0;
        for (int p = 0; p < points.Length; p++)
            n = LowestScores.Offer<int>(_nearest, best, n, want, p, Vector3.DistanceSquared(points[p], from));
        return n;
    }
}

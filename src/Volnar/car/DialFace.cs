using Volnar.Garage;

namespace Volnar.Car;

/// <summary>
/// One round gauge of the driving display: its range, where its ticks and numbers go, and how far its needle
/// turns. The needle sweeps clockwise from the lower left (the lowest value) over the top to the lower right,
/// so the gap at the bottom stays free for the digits.
/// </summary>
public sealed record DialFace(float Max, float MinorStep, float NumberStep, float NumberScale, float RedFrom)
{
    public const float StartDegrees = -120f, SweepDegrees = 240f;

    /// <summary>
    /// Kilometres an hour, from 0 up to the number at or above the fastest the car can go (the last top-speed
    /// level with the nitro on: 280): a tick every 10, a number every 40.
    /// </summary>
    public static readonly DialFace Speed = new(NumberAtOrAbove(UpgradeTables.Speed.Max(l => l.CarSetting) * Nitro.SpeedFactor, 40), 10, 40, 1, float.PositiveInfinity);

    /// <summary>Engine turns a minute, 0..8000: a tick every 500, a number every thousand (shown as 0..8), red from 7000.</summary>
    public static readonly DialFace Revs = new(8000, 500, 1000, 0.001f, 7000);

    static float NumberAtOrAbove(float value, float step) => MathF.Ceiling(value / step) * step;

    /// <summary>Clockwise degrees on screen from straight up for <paramref name="value"/>, held to the scale's ends.</summary>
    public float Degrees(float value) =>
        StartDegrees + SweepDegrees * Math.Clamp(float.IsFinite(value) ? value / Max : 0, 0f, 1f);
}

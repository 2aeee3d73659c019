namespace Volnar.Platform.Vehicles;

/// <summary>
/// The engine's pull at the driven wheels against road speed, as a car's: at low speed the gears and tyres
/// limit it to a force that grows with the engine's power, whatever the top speed; above that the power spreads over the speed (power
/// over speed); past four fifths of the top speed the top gear runs out of revolutions and the pull fades, yet
/// stays above what the road and the air take at the top speed, so the car still gets there and settles just
/// over it. Past the top the engine gives nothing: it never holds a car back harder than lifting off does.
/// </summary>
internal static class DriveForce
{
    /// <summary>Newtons per kilowatt of the power setting in the low gears.</summary>
    public const float LowSpeedPerKilowatt = 75f;
    /// <summary>Share of the top speed from which the pull fades.</summary>
    const float FadeFrom = 0.8f;
    /// <summary>Share past the top speed over which the last pull runs out.</summary>
    const float RunOut = 0.02f;
    /// <summary>The pull kept at the top speed, over what holds the car there, so the last kilometres per hour still come.</summary>
    const float TopMargin = 1.5f;

    /// <summary>
    /// Pull in newtons: <paramref name="kilowatts"/> of power, <paramref name="speed"/> and <paramref name="top"/>
    /// in units per second, and the
    /// road's and air's resistance at the top speed in newtons.
    /// </summary>
    public static float Pull(float kilowatts, float speed, float top, float resistanceAtTop)
    {
        speed = MathF.Max(0, speed);
        float share = speed / MathF.Max(top, 0.1f);
        float hold = resistanceAtTop * TopMargin;
        if (share > 1) return MathF.Max(0, hold * (1 - (share - 1) / RunOut));
        float curve = MathF.Min(kilowatts * LowSpeedPerKilowatt, kilowatts * 1000 / MathF.Max(speed, 1));
        float fade = Math.Clamp((1 + RunOut - share) / (1 + RunOut - FadeFrom), 0, 1);
        return MathF.Max(curve * fade, hold);
    }
}

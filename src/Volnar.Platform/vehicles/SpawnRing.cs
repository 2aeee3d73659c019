using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Where the spawners look for a free place: a random point in the ring between two distances round the player,
/// drawn mostly on the side the player is heading for, so what appears stays near the player longest instead of
/// being left behind at once.
/// </summary>
public static class SpawnRing
{
    /// <summary>Share of the draws taken ahead of a moving player; the rest fall anywhere round them.</summary>
    public const float AheadShare = 0.75f;

    /// <summary>Widest angle off the heading, either way, of a draw ahead, radians (a little past square on).</summary>
    public const float AheadSpread = MathF.PI * 0.6f;

    /// <summary>
    /// A flat offset from the player between <paramref name="min"/> and <paramref name="max"/> units long;
    /// <paramref name="heading"/> is the flat unit direction of travel, or zero while the player stands.
    /// </summary>
    public static Vector3 Offset(IRandomSource random, float min, float max, Vector3 heading)
    {
        float angle = random.Range(0f, MathF.Tau);
        if (heading != Vector3.Zero && random.Range(0f, 1f) < AheadShare)
            angle = MathF.Atan2(heading.X, heading.Z) + random.Range(-AheadSpread, AheadSpread);
        float distance = random.Range(min, max);
        return new Vector3(MathF.Sin(angle) * distance, 0, MathF.Cos(angle) * distance);
    }
}

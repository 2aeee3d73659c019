namespace Volnar.Garage;

/// <summary>One level of an upgrade track: what it sets in the car, the price of the next level, the rating.</summary>
public readonly record struct UpgradeLevel(float CarSetting, int NextMoney, int NextGoldParts, float Rating);

/// <summary>The engine-power and top-speed tracks: level 0 (stock) to 6.</summary>
public static class UpgradeTables
{
    public const int MaxLevel = 6;

    /// <summary>Engine power setting of the car physics per level.</summary>
    public static readonly UpgradeLevel[] Power =
    [
        new(60, 600, 1, 1.5f),
        new(70, 1500, 2, 2.9f),
        new(82, 2500, 3, 4.3f),
        new(97, 3800, 4, 5.7f),
        new(115, 5500, 6, 7.1f),
        new(130, 8000, 10, 8.5f),
        new(150, 0, 0, 10f),
    ];

    /// <summary>Forward speed limit (km/h) of the car physics per level.</summary>
    public static readonly UpgradeLevel[] Speed =
    [
        new(100, 500, 1, 2.3f),
        new(110, 1200, 2, 3.4f),
        new(125, 2000, 3, 4.7f),
        new(140, 3300, 4, 6.1f),
        new(160, 4500, 5, 7.4f),
        new(180, 6500, 7, 8.7f),
        new(210, 0, 0, 10f),
    ];

    public static int Clamp(int level) => Math.Clamp(level, 0, MaxLevel);

    /// <summary>The control rating: 3.6 stock, 10 with both tracks maxed, rising evenly with every level bought.</summary>
    public static float ControlRating(int powerLevel, int speedLevel)
    {
        float q = (powerLevel + speedLevel) / 12f;
        return q < 0 ? 3.6f : 3.6f + 6.4f * MathF.Min(1f, q);
    }
}

using Volnar.Platform.Core;

namespace Volnar.Garage;

/// <summary>The garage, the balances and the game's settings and language.</summary>
public class Garage_controller : Script
{
    /// <summary>Money balance.</summary>
    [ClassWide] public static int moneys;
    /// <summary>Gold-part balance.</summary>
    [ClassWide] public static int gold_parts;
    /// <summary>Secret packs collected, 0 to <see cref="secretpack_maxcount"/>.</summary>
    [ClassWide] public static int secretpack;
    /// <summary>Secret packs in the city: 20.</summary>
    [ClassWide] public static int secretpack_maxcount;
    /// <summary>Graphics quality choice: 1 high, 2 low.</summary>
    [ClassWide] public static int game_quality;

    /// <summary>Language of every text the game scene writes: 1 Russian, anything else English.</summary>
    public float language_nomber;
}

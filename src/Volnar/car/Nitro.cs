using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>The nitro boost, available once every secret pack is found.</summary>
public class Nitro : Script
{
    [ClassWide] public static bool nitro_unlocked;
}

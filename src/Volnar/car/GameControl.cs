using Volnar.Platform.Core;

namespace Volnar.Car;

/// <summary>The driving controls: the values the on-screen controls write and the vehicle kit reads.</summary>
public class GameControl : Script
{
    /// <summary>The single instance, set at its creation.</summary>
    [ClassWide] public static GameControl? manager;
    /// <summary>Forward pedal value.</summary>
    [ClassWide] public static float accelFwd;
    /// <summary>Reverse pedal value.</summary>
    [ClassWide] public static float accelBack;
    /// <summary>Steering target.</summary>
    [ClassWide] public static float steerAmount;
    /// <summary>Boost button held.</summary>
    [ClassWide] public static bool shift;
    /// <summary>Handbrake button held.</summary>
    [ClassWide] public static bool brake;
    /// <summary>The player is in the car or getting in; false on foot or getting out.</summary>
    [ClassWide] public static bool driving;
    /// <summary>One-shot jump request, cleared by the character when it jumps.</summary>
    [ClassWide] public static bool jump;

    protected override void Awake() => manager = this;
}

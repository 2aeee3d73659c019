using Volnar.Content;

namespace Volnar.Car;

/// <summary>The captions of the driving controls and the speed dial.</summary>
public static class CarTexts
{
    /// <summary>The get-in button's caption.</summary>
    public static readonly Words Drive = new("за руль", "drive");

    /// <summary>Written after the speed on the dial.</summary>
    public static readonly Words SpeedUnit = new(" км/ч", " km/h");
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>A trigger box on the car: its object name, tag, and centre and size in car space.</summary>
public readonly record struct CarZone(string Name, string Tag, Vector3 Centre, Vector3 Size)
{
    /// <summary>The tag of the zone at the driver's door where the player gets in, the one the car's entry looks for.</summary>
    public const string HandleTag = VehicleEntry.HandleTag;
}

/// <summary>
/// A part of the car the player opens from beside it (a door, the bonnet, the boot): the pivot it turns on,
/// the zone the player stands in, the pose it opens to (local Euler degrees) and the button's captions.
/// </summary>
public sealed record CarElement(string Pivot, CarZone Zone, Vector3 OpenPose, string RussianOpen, string RussianClose, string EnglishOpen, string EnglishClose)
{
    public string Caption(bool russian, bool isOpen) => russian ? (isOpen ? RussianClose : RussianOpen) : (isOpen ? EnglishClose : EnglishOpen);
}

/// <summary>One element on the built car: the row, its pivot and zone objects, and whether it stands open.</summary>
public sealed class CarElementState(CarElement element, GameObject? pivot, GameObject? zone)
{
    public CarElement Element { get; } = element;
    public GameObject? Pivot { get; } = pivot;
    public GameObject? Zone { get; } = zone;
    public bool Open { get; set; }
}

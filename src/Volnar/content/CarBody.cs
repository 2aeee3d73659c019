using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Rendering;

namespace Volnar.Content;

/// <summary>A box in car space: its centre and full size.</summary>
public readonly record struct CarBox(Vector3 Centre, Vector3 Size);

/// <summary>A separately moving panel: its pivot's object name, its hinge in car space, and the box that swings with it to stop walkers (opening doors).</summary>
public sealed record CarPanel(string Pivot, Vector3 Hinge, CarBox? WalkerBarrier = null);

/// <summary>The meshes of a car body: the fixed body in paint, glass and parts, each panel in its pivot's frame, and the spoilers on their lid.</summary>
public interface ICarBodyModel
{
    Mesh Paint { get; }
    Mesh Glass { get; }
    Mesh Parts { get; }
    (Mesh paint, Mesh? glass, Mesh parts) Panel(CarPanel panel);
    /// <summary>Spoiler <paramref name="k"/> (1-based) in the frame of the body's spoiler pivot.</summary>
    Mesh Spoiler(int k);
}

/// <summary>
/// One body the player's car can have: its model, size and wheel centres, its panels, the elements the player
/// opens from beside it, the zones at the driver's door, its colliders and the points the scripts use (seat,
/// the player's spawn beside the door, the exhaust, the nitro flames). The car's builder, the garage's
/// display car and the scene's scripts all read the body from here.
/// </summary>
public sealed record CarBody(
    string Id,
    ICarBodyModel Model,
    float Length,
    // Height of the ground below the car's origin.
    float GroundY,
    // Wheel centres: front left, front right, back left, back right.
    IReadOnlyList<Vector3> WheelCentres,
    IReadOnlyList<CarPanel> Panels,
    // The panel the spoilers ride on.
    string SpoilerPivot,
    // The opening elements in zone-state order (state 1 is the first); five at the most, as state 6 is the handle.
    IReadOnlyList<CarElement> Elements,
    CarZone Handle,
    // The zone that holds the driver in while something blocks the door.
    CarZone NoExit,
    CarBox Hull,
    CarBox Cabin,
    // Closes the cabin to walkers from the belt up, so nobody climbs in through an open door.
    CarBox WalkerGuard,
    Vector3 Seat,
    Vector3 SpawnPoint,
    Vector3 Exhaust,
    IReadOnlyList<Vector3> NitroPoints)
{
    /// <summary>The wheel corners as they appear in the wheel objects' names: FL, FR, BL, BR.</summary>
    public static readonly string[] Corners = ["FL", "FR", "BL", "BR"];

    /// <summary>A wheel model's object name: the prefix, the set 1.. in two digits, the corner ("game_wheel_01_FL").</summary>
    public static string WheelName(string prefix, int set, int corner) => $"{prefix}{set:00}_{Corners[corner]}";

    /// <summary>Whether a corner is on the car's left, where the wheel's face turns the other way.</summary>
    public static bool IsLeft(int corner) => Corners[corner][1] == 'L';

    /// <summary>Every trigger zone on the car: the elements' and the handle's.</summary>
    public IEnumerable<CarZone> Zones => Elements.Select(e => e.Zone).Append(Handle);
}

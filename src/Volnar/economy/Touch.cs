using Volnar.Car;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Economy;

/// <summary>Who touched a pickup: the tag of the collider's object, or of the body it belongs to.</summary>
public static class Touch
{
    public static bool Is(Collider other, string tag) =>
        other.GameObject.CompareTag(tag) || other.AttachedRigidbody is { } rb && rb.GameObject.CompareTag(tag);

    /// <summary>Something that moves: a body or a walking character, not the street or a wall.</summary>
    public static bool IsBody(Collider other) => other.AttachedRigidbody is not null || other is Platform.Characters.CharacterController;

    /// <summary>
    /// The player: the character on foot (tagged "Player") or the player's own car, the one body with the driving
    /// physics, while the player drives it. Pedestrians, traffic and parked cars, and the player's car left
    /// empty (pushed, rolling), are not the player and find nothing.
    /// </summary>
    public static bool IsPlayerOrPlayersCar(Collider other) =>
        Is(other, "Player") || GameControl.driving && other.AttachedRigidbody?.GetComponent<CarPhysics>() is not null;
}

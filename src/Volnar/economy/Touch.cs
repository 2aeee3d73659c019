using Volnar.Platform.Physics;

namespace Volnar.Economy;

/// <summary>Who touched a pickup: the tag of the collider's object, or of the body it belongs to.</summary>
public static class Touch
{
    public static bool Is(Collider other, string tag) =>
        other.GameObject.CompareTag(tag) || other.AttachedRigidbody is { } rb && rb.GameObject.CompareTag(tag);

    /// <summary>Something that moves: a body or a walking character, not the street or a wall.</summary>
    public static bool IsBody(Collider other) => other.AttachedRigidbody is not null || other is Platform.Characters.CharacterController;

    /// <summary>The player on foot or any car.</summary>
    public static bool IsPlayerOrVehicle(Collider other) => Is(other, "Player") || Is(other, "Vehicle");
}

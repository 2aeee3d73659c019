using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Physics;

/// <summary>
/// What a script's <c>OnCollisionEnter</c> learns about a first contact: the other collider, its object and
/// body, and the velocities at the moment of impact (before the contact changed them).
/// </summary>
public readonly struct Collision
{
    internal Collision(Collider other, Vector3 otherVelocity, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        Collider = other;
        OtherVelocity = otherVelocity;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that touched this object.</summary>
    public Collider Collider { get; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The other collider's body; null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The other body's velocity at impact, units per second (zero for a static collider).</summary>
    public Vector3 OtherVelocity { get; }

    /// <summary>Speed of the other body at impact, units per second.</summary>
    public float OtherSpeed => OtherVelocity.Length();

    /// <summary>Velocity of the other object relative to this one at the contact point, units per second.</summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>Closing speed of the two objects at the contact point, units per second.</summary>
    public float RelativeSpeed => RelativeVelocity.Length();

    /// <summary>World contact point.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other object toward this one.</summary>
    public Vector3 Normal { get; }

    internal Collision Mirrored(Collider self, Vector3 selfVelocity) =>
        new(self, selfVelocity, -RelativeVelocity, Point, -Normal);
}

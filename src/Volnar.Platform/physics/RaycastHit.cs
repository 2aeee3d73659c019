using System.Numerics;

namespace Volnar.Platform.Physics;

/// <summary>Where a ray or a swept sphere first met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

/// <summary>Whether a query sees trigger zones.</summary>
public enum QueryTriggers { Ignore, Collide }

/*
 * Tallies trigger callbacks and keeps the names of the colliders entered and the collisions begun,
 * in the order they arrive. Tests add it to an object while building the scene and read its public
 * fields after stepping the host. Nothing here resets the fields, so they hold totals since the
 * script was added.
 */
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Physics;

/// <summary>Counts the trigger and contact callbacks its object receives.</summary>
public sealed class ContactLog : Script
{
    public int Enters, Stays, Exits;
    public readonly List<string> Others = new();
    public readonly List<Collision> Collisions = new();

    protected internal override void OnTriggerEnter(Collider other) { Enters++; Others.Add(other.Name); }
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Exits++;
    protected internal override void OnCollisionEnter(Collision collision) => Collisions.Add(collision);
}

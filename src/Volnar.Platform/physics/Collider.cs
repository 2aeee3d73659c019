using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Volnar.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Volnar.Platform.Physics;

/// <summary>
/// A solid shape or a trigger zone on a scene object. Under a <see cref="Rigidbody"/> (on the object or an
/// ancestor) a solid collider is part of that body; otherwise it is static, and a script may still move its
/// transform. A trigger zone never pushes anything: it reports overlaps to the scripts on both objects, and
/// follows its transform each physics step (a zone on a moving car goes with the car). A hidden object's,
/// a disabled or a destroyed collider is out of the world.
/// </summary>
public abstract class Collider : Component
{
    bool _enabled = true;
    bool _isTrigger;
    Vector3 _center;

    internal PhysicsSystem? System;
    internal RigidBodyShape[]? Shapes;
    /// <summary>The collider's own world body, when it is not part of a rigid body.</summary>
    internal JBody? OwnBody;
    internal Rigidbody? Attached;
    internal int Id;
    internal int SyncedVersion = -1;
    internal bool IsProbe;
    internal int ProbeIndex = -1;
    internal int SoloIndex = -1;

    /// <summary>A disabled collider is out of the world. Default true; may be changed at any time.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Rebuild();
        }
    }

    /// <summary>A trigger zone reports overlaps instead of colliding. Default false; may be changed at any time.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            Rebuild();
        }
    }

    /// <summary>
    /// A barrier only walkers meet (character controllers, and what casts rays or spheres): it follows its
    /// transform on its own, is never part of a body under it, and bodies pass through it, so a car's opened
    /// door stops a person without pushing the car it hangs on. Default false; set before the collider enters the world.
    /// </summary>
    public bool WalkersOnly
    {
        get => _walkersOnly;
        set
        {
            if (_walkersOnly == value) return;
            _walkersOnly = value;
            Rebuild();
        }
    }

    bool _walkersOnly;

    /// <summary>
    /// Stands only in the way of a view: nothing collides with it, no zone sees it, and of the queries only the
    /// casts that ask for <c>viewBlockers</c> (the cameras) meet it, so a camera comes in front of what it stands
    /// for (a tree's crown) rather than looking through it. Default false; set before the collider enters the world.
    /// </summary>
    public bool ViewOnly
    {
        get => _viewOnly;
        set
        {
            if (_viewOnly == value) return;
            _viewOnly = value;
            Rebuild();
        }
    }

    bool _viewOnly;

    /// <summary>Offset of the shape from the object's origin, in the object's local units. Default zero.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    /// <summary>Surface friction, 0 (ice) and up. Default 0.5.</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>The rigid body this collider is part of; null for a static collider or a trigger zone.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>True while the collider takes part in the simulation (shown, enabled, in a running scene).</summary>
    public bool InWorld => Shapes is not null;

    /// <summary>The world-space box around the collider; empty when it is not in the world.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (Shapes is null || Shapes.Length == 0) return (Transform.Position, Transform.Position);
            var box = Shapes[0].WorldBoundingBox;
            for (int i = 1; i < Shapes.Length; i++) JBoundingBox.CreateMerged(box, Shapes[i].WorldBoundingBox, out box);
            return (box.Min, box.Max);
        }
    }

    /// <summary>Builds the collider's Jitter2 shapes in the frame of its body (<paramref name="offset"/> is the object's pose in that frame).</summary>
    internal abstract RigidBodyShape[] CreateShapes(in ShapeFrame offset);

    /// <summary>A static triangle mesh must not be part of a moving body.</summary>
    internal virtual bool CanBePartOfBody => true;

    /// <summary>A character controller: its own kinematic body that follows its transform.</summary>
    internal virtual bool IsController => false;

    /// <summary>
    /// A dynamic <paramref name="body"/> at <paramref name="bodyVelocity"/> meets this collider, pushing it along
    /// <paramref name="away"/>. Null: an ordinary contact. A collider that gives way to such bodies answers
    /// whether the contact stays solid, and in <paramref name="bodyChange"/> what its giving way costs the
    /// body's velocity. Called from the contact step.
    /// </summary>
    internal virtual bool? Meet(Rigidbody body, Vector3 bodyVelocity, Vector3 away, bool touching, out Vector3 bodyChange)
    {
        bodyChange = Vector3.Zero;
        return null;
    }

    internal bool Wanted => _enabled && !IsDestroyed && Awoken && GameObject.ActiveInHierarchy && Scene is not null;

    internal override void OnCreated()
    {
        System = PhysicsSystem.For(Engine);
        System.Attach(this);
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!Awoken) return;
        if (active) System?.Attach(this);
        else System?.Detach(this);
    }

    internal override void InvokeDestroy()
    {
        System?.Detach(this);
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        System = null;
        Shapes = null;
        OwnBody = null;
        Attached = null;
        Id = 0;
        SyncedVersion = -1;
        IsProbe = false;
        ProbeIndex = -1;
        SoloIndex = -1;
    }

    /// <summary>Takes the collider out of the world and puts it back with its current settings.</summary>
    protected void Rebuild()
    {
        if (System is null || !Awoken) return;
        System.Detach(this);
        System.Attach(this);
    }

    /// <summary>Scale of the object, as the size of the shape sees it.</summary>
    protected Vector3 Scale => Vector3.Abs(Transform.LossyScale);
}

/// <summary>Where a collider's object sits in its body's frame, with the object's world scale.</summary>
internal readonly record struct ShapeFrame(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    /// <summary>Places a shape centred at <paramref name="localCenter"/> of the object, turned by the object's rotation in the body.</summary>
    public RigidBodyShape Place(RigidBodyShape shape, Vector3 localCenter, Collider owner, Quaternion extraRotation = default)
    {
        var rot = extraRotation == default ? Rotation : Rotation * extraRotation;
        var translation = Position + Vector3.Transform(localCenter * Scale, Rotation);
        var m = JMatrix.CreateFromQuaternion(rot);
        return new ColliderShape(shape, translation, m, owner);
    }
}

/// <summary>A Jitter2 shape that knows its collider.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class ColliderShape(RigidBodyShape shape, JVector translation, JMatrix transform, Collider owner)
    : TransformedShape(shape, translation, transform), IColliderShape
{
    public Collider Collider { get; } = owner;
}

internal sealed class ColliderTriangle(TriangleMesh mesh, int index, Collider owner) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Collider { get; } = owner;
}

using System.Numerics;
using Volnar.Platform.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Volnar.Platform.Physics;

/// <summary>
/// Makes an object (with the solid colliders on it and on its children) a body. A dynamic body is moved by
/// the simulation and writes its pose to the transform after each physics step; a kinematic body follows its
/// transform (or <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. It may be added at run
/// time to an object that was a static prop. Settings may be changed at any time.
/// </summary>
public sealed class Rigidbody : Component, ITeleportable
{
    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    bool _freezeRotation;
    float _linearDamping;
    float _angularDamping = 0.005f;
    float _restitution;
    bool _continuous;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    internal PhysicsSystem? System;
    internal JBody? Body;
    internal List<Collider> Colliders = new();
    internal int SyncedVersion = -1;
    internal int Depth;
    internal bool Registered;
    internal List<Rigidbody>? Ignored;
    /// <summary>Velocity a body takes when it first turns dynamic (a ragdoll limb takes the figure's).</summary>
    internal Func<Vector3>? InheritVelocity;

    /// <summary>Mass in kilograms. Default 1; at least 0.001.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 0.001f); System?.UpdateMass(this); }
    }

    /// <summary>True: follows the transform and is not moved by forces or contacts. Default false.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            System?.MotionChanged(this);
        }
    }

    /// <summary>
    /// True while the simulation moves the body. A kinematic body follows its transform, and so does the body
    /// of a character controller on the same object: the controller walks it, and the body only gives the
    /// character its mass (a dynamic one is shoved by what runs into it, a kinematic one stands like a post).
    /// </summary>
    internal bool Simulated => !_isKinematic && !_movedByController;

    /// <summary>Set at creation: the object carries a character controller (add it before the body).</summary>
    bool _movedByController;

    /// <summary>Whether gravity pulls a dynamic body. Default true.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>How much of its speed into what it hits the body keeps, bouncing back: 0 (none) to 1. Default 0. Any time.</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : _restitution;
            if (Body is not null) Body.Restitution = _restitution;
        }
    }

    /// <summary>
    /// True: contacts are found along the body's motion within a step, not only where it ends, so a fast body
    /// does not pass through a thin wall; it costs more. Default false. Any time.
    /// </summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>Keeps a dynamic body upright: contacts and forces do not turn it. Default false.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; System?.UpdateMass(this); }
    }

    /// <summary>Fraction of linear velocity lost each physics step, 0..1. Default 0: a body keeps its speed until something stops it.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Math.Clamp(value, 0f, 1f); ApplyDamping(); }
    }

    /// <summary>Fraction of angular velocity lost each physics step, 0..1. Default 0.005.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Math.Clamp(value, 0f, 1f); ApplyDamping(); }
    }

    /// <summary>World velocity in units per second. Setting it on a kinematic body has no lasting effect.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? _velocity : (Vector3)Body.Velocity;
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic) { Body.Velocity = value; Body.SetActivationState(true); }
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : (Vector3)Body.AngularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic) { Body.AngularVelocity = value; Body.SetActivationState(true); }
        }
    }

    /// <summary>Length of <see cref="Velocity"/>, units per second.</summary>
    public float Speed => Velocity.Length();

    /// <summary>True while the body is in the simulation (shown, in a running scene).</summary>
    public bool InWorld => Body is not null;

    /// <summary>Pushes a dynamic body with a force in newtons for the next physics step (call it each step to keep pushing).</summary>
    public void AddForce(Vector3 force)
    {
        if (Body is null || _isKinematic) return;
        Jitter2.LinearMath.JVector f = force;
        Body.AddForce(f);
    }

    /// <summary>Pushes a dynamic body with a force in newtons applied at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (Body is null || _isKinematic) return;
        // The turn is worked out about the simulated body's centre: one still where the object was before it
        // was put somewhere else would take the whole distance as its lever and spin.
        PhysicsSystem.CatchUp(this);
        Jitter2.LinearMath.JVector f = force, p = worldPoint;
        Body.AddForce(f, p);
    }

    /// <summary>Changes a dynamic body's velocity at once by an impulse in newton-seconds.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Body is null || _isKinematic) return;
        Jitter2.LinearMath.JVector i = impulse;
        Body.ApplyImpulse(i);
    }

    /// <summary>Moves a kinematic body to a world position by the end of the next physics step (pushing what is in the way).</summary>
    public void MovePosition(Vector3 position) => Transform.Position = position;

    /// <summary>Turns a kinematic body to a world rotation by the end of the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    /// <summary>Stops this body and <paramref name="other"/> from colliding with each other (joined ragdoll limbs).</summary>
    public void IgnoreCollision(Rigidbody other)
    {
        if (ReferenceEquals(other, this)) return;
        (Ignored ??= new()).Add(other);
        (other.Ignored ??= new()).Add(this);
    }

    internal bool Ignores(Rigidbody other)
    {
        var list = Ignored;
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], other)) return true;
        return false;
    }

    void ApplyDamping()
    {
        if (Body is not null) Body.Damping = (_linearDamping, _angularDamping);
    }

    internal void ApplySettings(JBody body)
    {
        body.AffectedByGravity = _useGravity;
        body.Damping = (_linearDamping, _angularDamping);
        body.Restitution = _restitution;
        body.EnableCcd = _continuous;
    }

    internal override void OnCreated()
    {
        foreach (var c in GameObject.Components)
            if (c is Collider { IsController: true }) _movedByController = true;
        System = PhysicsSystem.For(Engine);
        System.Register(this);
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!Awoken) return;
        if (active) System?.Register(this);
        else System?.Unregister(this);
    }

    internal override void InvokeDestroy()
    {
        System?.Unregister(this);
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        System = null;
        Body = null;
        Registered = false;
        SyncedVersion = -1;
        Ignored = null;
        InheritVelocity = null;
        _movedByController = false;
        Colliders = new List<Collider>();
    }

    /// <summary>A teleported body arrives at rest.</summary>
    void ITeleportable.Teleport(Vector3 position, Quaternion rotation)
    {
        if (IsKinematic) return;
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        // Queries before the next step see it where it was put.
        System?.Placed(this);
    }
}

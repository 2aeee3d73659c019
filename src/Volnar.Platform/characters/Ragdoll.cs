using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Characters;

/// <summary>
/// Gives each limb of the object's <see cref="HumanFigure"/> a body and a collider: kinematic and with the
/// colliders off (costing nothing) while the figure is animated. Switched on (<see cref="IsActive"/>, or by
/// making the limb bodies dynamic and enabling their colliders directly), the limbs keep their pose and
/// the figure's velocity, are joined by ball-and-socket joints with cone limits (joined limbs do not collide
/// with each other), and from then on move the joint objects.
/// </summary>
public sealed class Ragdoll : Component, IPhysicsStepListener
{
    Rigidbody[] _bodies = [];
    Collider[] _colliders = [];
    HumanFigure? _figure;
    CharacterController? _controller;
    PhysicsSystem? _physics;
    List<Constraint> _joints = new();
    Vector3 _lastPosition;
    bool _tracked;

    /// <summary>Mass of the whole figure in kilograms, shared among the limbs by size. Default 70; set before the object is shown.</summary>
    public float TotalMass { get; set; } = 70f;

    /// <summary>Velocity of the figure over the last physics step, units per second; the limbs start with it.</summary>
    public Vector3 FigureVelocity { get; private set; }

    /// <summary>The limb bodies, by <see cref="HumanJoint"/>.</summary>
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    /// <summary>True while the limbs are physical. Setting it switches them on or back to animated.</summary>
    public bool IsActive
    {
        get => _bodies.Length > 0 && !_bodies[0].IsKinematic;
        set
        {
            foreach (var rb in _bodies) rb.IsKinematic = !value;
            foreach (var c in _colliders) c.Enabled = value;
        }
    }

    internal override void OnCreated()
    {
        _figure = GetComponent<HumanFigure>() ?? GameObject.GetComponentInChildren<HumanFigure>();
        if (_figure is null)
        {
            Engine.Log.Warn($"ragdoll on '{Name}' has no human figure");
            return;
        }
        _physics = PhysicsSystem.For(Engine);
        _controller = GetComponent<CharacterController>();
        BuildLimbs(_figure);
        _physics.AddListener(this);
    }

    void BuildLimbs(HumanFigure figure)
    {
        var limbs = new HumanLimb[HumanFigure.JointCount];
        float volume = 0;
        for (int i = 0; i < limbs.Length; i++)
        {
            limbs[i] = figure.Limb((HumanJoint)i);
            volume += limbs[i].Length * limbs[i].Width * limbs[i].Depth;
        }
        _bodies = new Rigidbody[limbs.Length];
        _colliders = new Collider[limbs.Length];
        for (int i = 0; i < limbs.Length; i++)
        {
            var limb = limbs[i];
            var go = limb.Transform.GameObject;
            // A new limb body is set up before it joins the world, so it never enters it as a moving body.
            var existing = go.GetComponent<Rigidbody>();
            var rb = existing ?? new Rigidbody();
            rb.IsKinematic = true;
            rb.Mass = MathF.Max(0.2f, TotalMass * limb.Length * limb.Width * limb.Depth / volume);
            rb.AngularDamping = 0.05f;
            rb.InheritVelocity = _inheritedVelocity ??= InheritedVelocity;
            if (existing is null) go.AddComponent(rb).KeptWithCopy = true;
            _bodies[i] = rb;
            _colliders[i] = MakeCollider(go, limb);
            var parent = HumanFigure.ParentOf(limb.Joint);
            if (parent is { } p) rb.IgnoreCollision(_bodies[(int)p]);
        }
        // Arms and chest, legs and hips touch at the shoulders and hips even though they are not neighbours.
        _bodies[(int)HumanJoint.LeftUpperArm].IgnoreCollision(_bodies[(int)HumanJoint.Spine]);
        _bodies[(int)HumanJoint.RightUpperArm].IgnoreCollision(_bodies[(int)HumanJoint.Spine]);
        _bodies[(int)HumanJoint.LeftUpperLeg].IgnoreCollision(_bodies[(int)HumanJoint.RightUpperLeg]);
    }

    // A figure shoved by a car and switched on in that same step flies off with the shove it was given.
    Func<Vector3>? _inheritedVelocity;

    Vector3 InheritedVelocity() => FigureVelocity + (_controller?.ShoveVelocity ?? Vector3.Zero);

    // Switched off before it is added, so no shape is built for it until the ragdoll is switched on. A kept copy
    // of a figure, or a copy of a shown one, has its limb colliders already; one the figure came with is left as it is.
    static Collider MakeCollider(GameObject go, in HumanLimb limb)
    {
        var c = go.GetComponent<Collider>();
        if (c is null)
        {
            c = limb.Joint is HumanJoint.Hips or HumanJoint.Spine or HumanJoint.Chest ? new BoxCollider() : new CapsuleCollider();
            c.Enabled = false;
            go.AddComponent(c).KeptWithCopy = true;
        }
        c.Enabled = false;
        if (!c.KeptWithCopy) return c;
        if (c is BoxCollider box) box.Size = new Vector3(limb.Width, limb.Length, limb.Depth);
        else if (c is CapsuleCollider capsule)
        {
            capsule.Axis = limb.Joint is HumanJoint.LeftFoot or HumanJoint.RightFoot ? CapsuleAxis.Z : CapsuleAxis.Y;
            capsule.Radius = limb.Radius;
            capsule.Height = limb.Length + (limb.Joint is HumanJoint.Head ? 0 : limb.Radius);
        }
        c.Center = limb.LocalCenter;
        return c;
    }

    void IPhysicsStepListener.BeforePhysicsStep(float dt)
    {
        if (_figure is null || _bodies.Length == 0) return;
        var hips = _bodies[0].Transform;
        if (_bodies[0].IsKinematic)
        {
            var pos = hips.Position;
            FigureVelocity = _tracked ? (pos - _lastPosition) / dt : Vector3.Zero;
            _lastPosition = pos;
            _tracked = true;
        }
        bool allPhysical = true;
        foreach (var rb in _bodies)
            if (rb.Body is null || rb.IsKinematic) { allPhysical = false; break; }
        if (allPhysical && _joints.Count == 0) Join();
        else if (!allPhysical && _joints.Count > 0) Unjoin();
    }

    void Join()
    {
        var world = _physics!.World;
        for (int i = 1; i < _bodies.Length; i++)
        {
            var joint = (HumanJoint)i;
            var parent = _bodies[(int)HumanFigure.ParentOf(joint)!.Value].Body!;
            var child = _bodies[i].Body!;
            var limb = _figure!.Limb(joint);
            var socket = world.CreateConstraint<BallSocket>(parent, child);
            socket.Initialize(limb.Transform.Position);
            _joints.Add(socket);
            var cone = world.CreateConstraint<ConeLimit>(parent, child);
            cone.Initialize(limb.Transform.TransformDirection(limb.Axis), AngularLimit.FromDegree(0, SwingLimit(joint)));
            _joints.Add(cone);
        }
    }

    void Unjoin()
    {
        var world = _physics!.World;
        foreach (var c in _joints)
            if (c.IsValid) world.Remove(c);
        _joints.Clear();
    }

    static float SwingLimit(HumanJoint joint) => joint switch
    {
        HumanJoint.Spine or HumanJoint.Chest => 25,
        HumanJoint.Neck or HumanJoint.Head => 35,
        HumanJoint.LeftUpperArm or HumanJoint.RightUpperArm => 100,
        HumanJoint.LeftLowerArm or HumanJoint.RightLowerArm => 90,
        HumanJoint.LeftUpperLeg or HumanJoint.RightUpperLeg => 75,
        HumanJoint.LeftLowerLeg or HumanJoint.RightLowerLeg => 90,
        _ => 40,
    };

    internal override void InvokeDestroy()
    {
        _physics?.RemoveListener(this);
        _joints.Clear();
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        _physics = null;
        _figure = null;
        _controller = null;
        _bodies = [];
        _colliders = [];
        _tracked = false;
        _joints = new List<Constraint>();
        _inheritedVelocity = null; // bound to the original
    }
}

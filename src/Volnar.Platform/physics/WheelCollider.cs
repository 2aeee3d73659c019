using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Physics;

/// <summary>
/// A raycast wheel under a <see cref="Rigidbody"/>: before each physics step it casts from its object's
/// position (the suspension mount, where the wheel centre sits when fully compressed) down the body's up axis
/// over <see cref="SuspensionDistance"/> plus <see cref="Radius"/>, pushes the body up with a spring and damper,
/// and grips the ground with its tyre: <see cref="MotorTorque"/> drives it, <see cref="BrakeTorque"/> slows it
/// (a brake stronger than the grip locks it and the tyre slides), and sideways slip is resisted along
/// <see cref="SidewaysFriction"/>. It has no solid shape: the body's own colliders hit walls. It stands only on
/// the fixed world: its push has no counterpart on what it stands on and its grip takes the ground as still, so a
/// person, a limb or another car under it would throw the car; the body's colliders meet those instead. Wheel models
/// added with <see cref="AddModel"/> are placed on the wheel by the car that owns it.
/// </summary>
public sealed class WheelCollider : Component, IPhysicsStepListener, Vehicles.ISuspension
{
    /// <summary>
    /// Share of the sliding speed (sideways, or along the heading while braking) a tyre takes away in one step:
    /// less than all, because the force also pitches and rolls the body, which would feed back into the next step.
    /// </summary>
    const float Cancel = 0.5f;
    /// <summary>Share of the travel after which the bump stop stiffens the spring sharply.</summary>
    internal const float BumpStop = 0.9f;
    /// <summary>Rolling resistance as a fraction of the load.</summary>
    internal const float RollingResistance = 0.012f;
    /// <summary>
    /// Fastest the ground's rise compresses the suspension, in units per second. A kerb's edge would otherwise push the wheel up
    /// its whole height within one step and throw the body; the tyre takes the jolt and the wheel rises over a
    /// few steps, as it would rolling up the edge.
    /// </summary>
    const float MaxRise = 0.9f;
    /// <summary>Most the bump stop adds, in the wheel's loads at rest: past it the ground lifts the body, gently, rather than throwing it.</summary>
    const float BumpStopLoads = 0.8f;
    /// <summary>Most the wheel pushes, in its loads at rest, while the ground stands higher than its travel reaches.</summary>
    const float OverTravelLoads = 1.3f;
    /// <summary>Coming off the bump stop its rubber damps this many times the damper's rate, so the body is not sprung back up.</summary>
    const float BumpStopDamping = 1f;
    /// <summary>Most the damper pulls the body down while the wheel is on the ground, in the wheel's loads at rest.</summary>
    const float ReboundHold = 0.6f;
    /// <summary>How fast, in units per second, the travel at work follows a new <see cref="SuspensionDistance"/>.</summary>
    const float TravelRate = 0.3f;
    /// <summary>Damper speed, in units per second, past which the damper gives only <see cref="BlowOff"/> of its rate (its valves open).</summary>
    const float DamperKnee = 0.3f;
    /// <summary>Most of its travel a wheel uses holding its share of the car at rest: a shorter travel takes stiffer springs (a lowered car's).</summary>
    const float MostRestShare = 0.55f;
    const float BlowOff = 0.25f;

    PhysicsSystem? _physics;
    Rigidbody? _body;
    float _radius = 0.32f;
    float _travel = 0.2f;
    /// <summary>The travel at work: it follows <see cref="SuspensionDistance"/> at <see cref="TravelRate"/>, so a new ride height is taken gently.</summary>
    float _ride = 0.2f;
    /// <summary>How far the wheel is pushed up, past the full travel onto the bump stop when the ground is higher still.</summary>
    float _compression;
    float _spinDegrees;
    bool _placed;
    // Two lists, so a copied car's models (remapped by the copy) keep their places.
    List<Transform> _models = new();
    List<(Vector3 offset, Quaternion rest)> _placements = new();

    /// <summary>Tyre radius in units. Default 0.32; at least 0.05. Any time.</summary>
    public float Radius { get => _radius; set => _radius = MathF.Max(0.05f, Finite(value, _radius)); }

    /// <summary>Suspension travel in units, from full compression to full extension. Default 0.2; 0.01..2.
    /// Any time: a longer travel lifts the body by the difference, over a moment rather than in a jump.</summary>
    public float SuspensionDistance
    {
        get => _travel;
        set
        {
            _travel = Math.Clamp(Finite(value, _travel), 0.01f, 2f);
            // Off the ground (a car being built, or in the air) there is nothing to ease it onto.
            if (!IsGrounded) _ride = _travel;
        }
    }

    /// <summary>Spring rate in newtons per unit of compression. Default 35000.</summary>
    public float Spring { get; set; } = 35000f;

    /// <summary>
    /// The spring rate at work: <see cref="Spring"/>, or stiffer where the travel is too short for it to hold the
    /// wheel's share of its body within <see cref="MostRestShare"/> of the travel. The damper stiffens with it.
    /// </summary>
    internal float SpringRate
    {
        get
        {
            var body = _body ?? GameObject.GetComponentInParent<Rigidbody>();
            if (body is null) return Spring;
            float weight = body.Mass / 4 * (_physics ?? PhysicsSystem.For(Engine)).Gravity.Length();
            return MathF.Max(Spring, weight / (MostRestShare * _ride));
        }
    }

    /// <summary>Damper rate in newton-seconds per unit. Default 4500.</summary>
    public float Damper { get; set; } = 4500f;

    /// <summary>Grip along the tyre's heading. Default <see cref="FrictionCurve.RoadForward"/>.</summary>
    public FrictionCurve ForwardFriction { get; set; } = FrictionCurve.RoadForward;

    /// <summary>Grip across the tyre. Default <see cref="FrictionCurve.RoadSideways"/>.</summary>
    public FrictionCurve SidewaysFriction { get; set; } = FrictionCurve.RoadSideways;

    /// <summary>Drive torque in newton-metres (negative drives backwards). Default 0. Set it each step or leave it.</summary>
    public float MotorTorque { get; set; }

    /// <summary>Brake torque in newton-metres, 0 and up. Default 0.</summary>
    public float BrakeTorque { get; set; }

    /// <summary>Steering angle in degrees about the body's up axis, positive to the right. Default 0.</summary>
    public float SteerAngle { get; set; }

    /// <summary>Layers the wheel stands on. Default all.</summary>
    public int GroundMask { get; set; } = PhysicsSystem.AllLayers;

    /// <summary>True when the last step found ground under the wheel.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Wheel speed in revolutions per minute, positive rolling forwards (spinning or locked tyres show it).</summary>
    public float Rpm { get; private set; }

    /// <summary>Current compression in units, 0 (hanging) to <see cref="SuspensionDistance"/>.</summary>
    public float Compression => MathF.Min(_compression, _ride);

    /// <summary>
    /// How fast, in units per second, the ground rose under the tyre in the last step (a kerb's edge, a bump, a
    /// landing), before the suspension took it up; 0 off the ground.
    /// </summary>
    public float Jolt { get; private set; }
    float _groundCompression;

    /// <summary>True when the last step's brake held the tyre against the road's grip (a locked, sliding wheel).</summary>
    public bool IsLocked { get; private set; }

    /// <summary>True when the last step's drive torque was more than the tyre could put down.</summary>
    public bool IsSpinning { get; private set; }

    /// <summary>Where and how the tyre touched the ground in the last step; <see cref="IsGrounded"/> tells whether it did.</summary>
    public WheelHit Hit { get; private set; }

    /// <summary>The models placed on this wheel (any may be hidden; shown ones follow it).</summary>
    public int ModelCount => _models.Count;

    /// <summary>The wheel centre in world space, from the current pose of the body and the last step's travel.</summary>
    public Vector3 Center => Transform.Position - Transform.Up * (_ride - Compression);

    /// <summary>
    /// Makes <paramref name="model"/> follow this wheel: it sits on the wheel centre along the suspension, keeps
    /// its offset across it (a hub set out from the centre) and its rotation relative to the body as they are
    /// now, and turns with the steering and the rolling. Any time: how far the suspension happens to be
    /// compressed now (before the first physics step, not at all) does not lift the model off its tyre's place.
    /// </summary>
    public void AddModel(Transform model)
    {
        var bodyRotation = BodyTransform.Rotation;
        var inverse = Quaternion.Inverse(bodyRotation);
        var offset = Vector3.Transform(model.Position - Center, inverse);
        _models.Add(model);
        _placements.Add((offset with { Y = 0 }, inverse * model.Rotation));
    }

    /// <summary>Stops <paramref name="model"/> following this wheel.</summary>
    public void RemoveModel(Transform model)
    {
        for (int i = _models.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_models[i], model)) { _models.RemoveAt(i); _placements.RemoveAt(i); }
    }

    /// <summary>Puts the shown models on the wheel: position, steering and roll. The owning car calls it each frame.</summary>
    public void PlaceModels()
    {
        if (_models.Count == 0) return;
        var bodyRotation = BodyTransform.Rotation;
        var wheelRotation = bodyRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Deg)
                                         * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinDegrees * Deg);
        var center = Center;
        for (int i = 0; i < _models.Count; i++)
        {
            var model = _models[i];
            var (offset, rest) = _placements[i];
            if (!model || !model.GameObject.ActiveInHierarchy) continue;
            model.SetPositionAndRotation(center + Vector3.Transform(offset, bodyRotation), wheelRotation * rest);
        }
    }

    Transform BodyTransform => (_body ?? GameObject.GetComponentInParent<Rigidbody>())?.Transform ?? Transform;

    internal override void OnCreated()
    {
        _physics = PhysicsSystem.For(Engine);
        _body = GameObject.GetComponentInParent<Rigidbody>();
        if (GameObject.ActiveInHierarchy) _physics.AddListener(this);
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!Awoken || _physics is null) return;
        if (active) _physics.AddListener(this);
        else { _physics.RemoveListener(this); IsGrounded = false; }
    }

    internal override void InvokeDestroy()
    {
        _physics?.RemoveListener(this);
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        _physics = null;
        _body = null;
        _compression = _groundCompression = Jolt = 0;
        _spinDegrees = 0;
        _placed = false;
        IsGrounded = false;
        _placements = new List<(Vector3, Quaternion)>(_placements);
    }

    void IPhysicsStepListener.BeforePhysicsStep(float dt)
    {
        var body = _body;
        if (body is null || !body || body.IsKinematic || !body.InWorld || _physics is null) { IsGrounded = false; return; }
        var bodyTransform = body.Transform;
        var up = bodyTransform.Up;
        var mount = Transform.Position;
        _ride += Math.Clamp(_travel - _ride, -TravelRate * dt, TravelRate * dt);
        float reach = _ride + _radius;
        if (!FindGround(mount, -up, reach, out var ground))
        {
            IsGrounded = IsLocked = IsSpinning = false;
            _compression = _groundCompression = Jolt = 0;
            Roll(dt, BrakeTorque > 0 ? 0 : Rpm * 0.98f);
            return;
        }

        float compression = MathF.Max(0, reach - ground.Distance);
        // After a teleport the last travel belongs to another place: no damper kick from the jump between them.
        if (_placed) (_compression, _groundCompression, _placed) = (compression, compression, false);
        (Jolt, _groundCompression) = (MathF.Max(0, compression - _groundCompression) / dt, compression);
        // Only what the ground's rise adds is held back: the body coming down on the wheel (a landing) compresses it at once.
        var mountVelocity = body.Velocity + Vector3.Cross(body.AngularVelocity, mount - bodyTransform.Position);
        float bodyIn = MathF.Max(0, -Vector3.Dot(mountVelocity, up)) * dt;
        compression = MathF.Min(compression, _compression + bodyIn + MaxRise * dt);
        float speedIn = (compression - _compression) / dt;
        _compression = compression;
        float spring = SpringRate, damper = Damper * MathF.Sqrt(spring / MathF.Max(Spring, 1));
        float load = spring * MathF.Min(compression, _ride) + damper * DamperSpeed(speedIn);
        // The bump stop: the last tenth of the travel stiffens sharply so the body rarely grounds; its rubber
        // soaks up what it takes rather than throwing it back.
        float stop = compression - BumpStop * _ride;
        if (stop > 0) load += MathF.Min(spring * 3 * stop, BumpStopLoads * spring * MostRestShare * _ride) + BumpStopDamping * damper * MathF.Min(0, speedIn);
        // Ground higher than the travel reaches (a kerb under a lowered car) is taken by the tyre, which lifts the
        // body only a little harder than it holds it: the body is carried up onto the kerb rather than thrown.
        if (compression > _ride) load = MathF.Min(load, OverTravelLoads * spring * MostRestShare * _ride);
        // Coming up fast off a bump the damper still holds the body down a little, as the wheel's own weight and
        // the tyre's hold on the road let it, so a kerb does not throw the body off its wheels.
        float hold = MathF.Max(load, -ReboundHold * spring * MostRestShare * _ride);
        load = MathF.Max(0, load);
        IsGrounded = true;

        var normal = ground.Normal;
        var heading = Vector3.Transform(bodyTransform.Forward, Quaternion.CreateFromAxisAngle(up, SteerAngle * Deg));
        var forward = Flatten(heading, normal);
        var side = Vector3.Cross(normal, forward);
        var contact = ground.Point;
        // Only the body's turn about its up axis moves the contact patch over the road: letting its roll and
        // pitch in too makes the tyre fight its own rocking, which rings instead of settling.
        var yaw = up * Vector3.Dot(body.AngularVelocity, up);
        var pointVelocity = body.Velocity + Vector3.Cross(yaw, contact - bodyTransform.Position);
        float along = Vector3.Dot(pointVelocity, forward);
        float across = Vector3.Dot(pointVelocity, side);
        float share = body.Mass / 4;

        // Along the heading: drive, brake (never more than it takes to stop) and rolling resistance.
        float grip = load * ForwardFriction.Evaluate(ForwardFriction.PeakSlip);
        float toStop = -along * share * Cancel / dt;
        float brake = BrakeTorque / _radius + RollingResistance * load;
        float fx = MotorTorque / _radius + Math.Clamp(toStop, -brake, brake);
        IsLocked = BrakeTorque / _radius > grip && MathF.Abs(along) > 0.5f;
        IsSpinning = MathF.Abs(MotorTorque / _radius) > grip;
        if (MathF.Abs(fx) > grip) fx = MathF.Sign(fx) * load * ForwardFriction.SlideGrip * ForwardFriction.Stiffness;

        // Across: resist the sideways slide up to what the curve allows at this slip; a locked tyre slides.
        float slip = across / MathF.Max(MathF.Abs(along), 2f);
        float sideGrip = load * (IsLocked ? SidewaysFriction.SlideGrip * SidewaysFriction.Stiffness * 0.7f : SidewaysFriction.Evaluate(slip));
        float fy = Math.Clamp(-across * share * Cancel / dt, -sideGrip, sideGrip);

        // Both directions share one grip budget.
        float budget = load * MathF.Max(ForwardFriction.MaxGrip, SidewaysFriction.MaxGrip);
        float total = MathF.Sqrt(fx * fx + fy * fy);
        if (total > budget && total > 0) { fx *= budget / total; fy *= budget / total; }

        // A broken contact (a degenerate normal) must not poison the body.
        if (!float.IsFinite(fx) || !float.IsFinite(fy) || !float.IsFinite(hold)) { IsGrounded = false; return; }
        body.AddForceAtPosition(up * hold, mount);
        body.AddForceAtPosition(forward * fx + side * fy, contact);
        Hit = new WheelHit(ground.Collider, contact, normal, load, forward, side, slip);

        float rolling = along / (_radius * MathF.Tau) * 60;
        float rpm = IsLocked ? 0 : IsSpinning ? rolling + MathF.Sign(MotorTorque) * 300 : rolling;
        Roll(dt, rpm);
    }

    /// <summary>The fixed ground the wheel would stand on along a ray from <paramref name="from"/>, within <paramref name="reach"/>.</summary>
    internal bool FindGround(Vector3 from, Vector3 down, float reach, out RaycastHit ground) =>
        (_physics ?? PhysicsSystem.For(Engine)).RaycastFixed(from, down, reach, out ground, GroundMask, (_body ?? GameObject.GetComponentInParent<Rigidbody>())?.GameObject);

    /// <summary>The wheel's car was put somewhere else: its travel is measured afresh, and it stands still.</summary>
    internal void Placed()
    {
        _placed = true;
        _ride = _travel;
        Rpm = 0;
        IsGrounded = IsLocked = IsSpinning = false;
    }

    /// <summary>The damper's effective speed: its own rate up to the knee, a quarter of it past (a digressive damper).</summary>
    static float DamperSpeed(float speed)
    {
        float over = MathF.Abs(speed) - DamperKnee;
        return over <= 0 ? speed : MathF.Sign(speed) * (DamperKnee + BlowOff * over);
    }

    void Roll(float dt, float rpm)
    {
        Rpm = rpm;
        _spinDegrees = Euler.Wrap(_spinDegrees + rpm * 6 * dt);
    }

    static Vector3 Flatten(Vector3 v, Vector3 normal)
    {
        var f = v - normal * Vector3.Dot(v, normal);
        float len = f.Length();
        return len > 1e-5f ? f / len : v;
    }

    static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;

    const float Deg = MathF.PI / 180;
}

/// <summary>One wheel's touch of the ground in the last step: the collider, point, normal, load in newtons,
/// the tyre's heading and side along the ground, and its sideways slip.</summary>
public readonly record struct WheelHit(Collider Collider, Vector3 Point, Vector3 Normal, float Force, Vector3 ForwardDir, Vector3 SidewaysDir, float SidewaysSlip);

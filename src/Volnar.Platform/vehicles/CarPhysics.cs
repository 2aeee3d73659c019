using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// A rear-wheel-drive car on four raycast wheels. At creation it finds or makes the four children
/// "wheel_FRWheelCollider", "wheel_FLWheelCollider", "wheel_BRWheelCollider" and "wheel_BLWheelCollider", each
/// with a <see cref="WheelCollider"/>, placed by <see cref="Layout"/> unless the builder put them there first, and a
/// 1200 kg <see cref="Rigidbody"/> when the object has none. The object's origin is the centre of mass: put the
/// body's colliders above it. Each physics step it reads <see cref="Controls"/> (while <see cref="HasDriver"/>),
/// sets the wheels' drive, brakes and steering, adds air drag, an anti-roll pull and downforce; its body's contacts
/// are found along its whole step, so a fast car does not pass through walls, and a wall or a post it hits sends it
/// back a little and lets it slide along rather than stopping it dead or tipping it. With nobody driving it holds
/// its brakes. Tagged "Vehicle".
/// </summary>
public sealed class CarPhysics : Script, ICarPerformance, ITeleportable
{
    /// <summary>Most the steering value moves toward its target in one physics step.</summary>
    public const float SteerStep = 0.07f;
    const float Kmh = 3.6f;
    const float AntiRoll = 14000f;
    const float Downforce = 0.5f;
    /// <summary>Speed in units per second below which engine braking fades out, so a car off the accelerator rolls to a stop.</summary>
    const float WalkingPace = 1.5f;
    /// <summary>Share of its speed into a wall or a post the car bounces back with.</summary>
    const float Bounce = 0.15f;
    /// <summary>Speed into a wall, units per second, from which a hit is answered as a crash (slower, the contact alone).</summary>
    const float HitFrom = 1f;
    /// <summary>Share of its speed along a wall the car keeps sliding along it.</summary>
    const float AlongKept = 0.85f;
    /// <summary>Share of the roll and pitch a hit gives the body that the car keeps (the rest goes into the crumpling body).</summary>
    const float TipKept = 0.3f;
    /// <summary>Degrees of lock over the circle's own angle, for what the front tyres slip while they corner.</summary>
    const float TyreSlipDegrees = 1f;

    /// <summary>Room, in metres, a car put somewhere keeps from other bodies.</summary>
    const float ClearGap = 0.3f;
    /// <summary>How many half car lengths ahead and behind (and car widths aside) a crowded place is searched for room.</summary>
    const int ClearSearchSteps = 6;

    readonly WheelCollider?[] _wheels = new WheelCollider?[4];
    readonly List<Collider> _overlaps = new();
    /// <summary>The body's velocity at the start of each of the last few physics steps, the latest first.</summary>
    readonly Vector3[] _stepVelocity = new Vector3[4];
    Gearbox _gearbox = new();
    Rigidbody? _body;
    WheelLayout _layout;
    float _enginePower = 60f, _maxForwardSpeed = 100f;
    float _steer, _throttle;
    bool _handbrake, _boost;
    Vector3 _halfExtents = new(0.85f, 0.7f, 2.2f);

    /// <summary>Engine power in kilowatts at the wheels: sets the pull. Default 60; 0 and up. Any time.</summary>
    public float EnginePower
    {
        get => _enginePower;
        set => _enginePower = float.IsFinite(value) ? MathF.Max(0, value) : _enginePower;
    }

    /// <summary>Top speed in km/h: the engine's pull fades toward it and runs out just past it. Default 100; at least 5. Any time.</summary>
    public float MaxForwardSpeed
    {
        get => _maxForwardSpeed;
        set => _maxForwardSpeed = float.IsFinite(value) ? MathF.Max(5, value) : _maxForwardSpeed;
    }

    /// <summary>Top speed backwards in km/h. Default 25.</summary>
    public float MaxReverseSpeed { get; set; } = 25f;

    /// <summary>Total brake force of the pedal in newtons, shared 60:40 front to rear, kept below the tyres' grip. Default 11000.</summary>
    public float BrakeForce { get; set; } = 11000f;

    /// <summary>Handbrake force on each rear wheel in newtons: more than the grip, so the rear locks and slides. Default 9000.</summary>
    public float HandbrakeForce { get; set; } = 9000f;

    /// <summary>Steering lock in degrees at a standstill. Default 34.</summary>
    public float MaxSteerAngle { get; set; } = 34f;

    /// <summary>
    /// Sideways pull, in g, that full lock asks of the tyres at speed: the lock narrows with the speed so that a
    /// full turn of the wheel corners this hard and no harder (the tyres would only slide, and the car overshoot
    /// and roll). Default 0.8.
    /// </summary>
    public float FullLockGrip { get; set; } = 0.8f;

    /// <summary>Air drag: newtons per (unit per second) squared. Default 0.3.</summary>
    public float DragCoefficient { get; set; } = 0.3f;

    /// <summary>
    /// Off the accelerator in a forward gear (or holding it past the top speed) the engine holds the car back by
    /// this, in units per second squared, on top of the road's and the air's drag. It fades out at a walking pace.
    /// Default 0.55.
    /// </summary>
    public float EngineBraking { get; set; } = 0.55f;

    /// <summary>Boost multiplies the pull by this. Default 1.5.</summary>
    public float BoostPowerFactor { get; set; } = 1.5f;

    /// <summary>Boost multiplies the top speed by this. Default 1.15.</summary>
    public float BoostSpeedFactor { get; set; } = 1.15f;

    /// <summary>The player's controls; null leaves the car standing with its brakes on.</summary>
    public ICarControls? Controls { get; set; }

    /// <summary>True while someone sits at the wheel: only then do the controls drive. The get-in sequence sets it.</summary>
    public bool HasDriver { get; set; }

    /// <summary>
    /// Where the four wheel mounts sit. Setting it moves the wheel children there; before creation it only
    /// places the children the car makes (children the builder made keep their places). The car's builder hands
    /// it in, as only the game knows its cars' dimensions.
    /// </summary>
    public WheelLayout Layout
    {
        get => _layout;
        set
        {
            _layout = value;
            for (int i = 0; i < 4; i++)
                if (_wheels[i] is { } w) w.Transform.LocalPosition = value.MountOf((WheelPosition)i);
        }
    }

    /// <summary>Speed in km/h (all directions).</summary>
    public float SpeedKmh => (_body?.Speed ?? 0) * Kmh;

    /// <summary>Speed along the car's heading in km/h, negative backwards.</summary>
    public float ForwardSpeedKmh => _body is null ? 0 : Vector3.Dot(_body.Velocity, Transform.Forward) * Kmh;

    /// <summary>Engine revolutions per minute, 800 (idle) to 7000, following the gear and the driven wheels.</summary>
    public float EngineRpm => _gearbox.Rpm;

    /// <summary>Gear engaged: 1..5 forwards, -1 reverse.</summary>
    public int Gear => _gearbox.Gear;

    /// <summary>The steering value this step, -1..1 (moves toward the target by <see cref="SteerStep"/> a step).</summary>
    public float Steering => _steer;

    /// <summary>The throttle this step, -1..1 (negative: reverse, or braking while rolling forwards).</summary>
    public float Throttle => _throttle;

    /// <summary>The driver's brake pedal (pressing against the motion) or the handbrake held this step.</summary>
    public bool IsBraking { get; private set; }

    /// <summary>The car's body; valid after creation.</summary>
    public Rigidbody? Body => _body;

    /// <summary>One of the four wheels; valid after creation.</summary>
    public WheelCollider Wheel(WheelPosition wheel) =>
        _wheels[(int)wheel] ?? throw new InvalidOperationException($"'{Name}' has not made its wheels yet");

    /// <summary>Makes <paramref name="model"/> follow one wheel (several models per wheel may be bound; the shown ones follow). After creation.</summary>
    public void AddWheelModel(WheelPosition wheel, Transform model) => Wheel(wheel).AddModel(model);

    GameObject MakeWheel(WheelPosition position)
    {
        if (_layout == default) Engine.Log.Warn($"'{Name}' was given no wheel layout; its {position} wheel sits at its centre");
        return GameObject.CreateChild(WheelLayout.ChildName(position), _layout.MountOf(position));
    }

    internal override void ResetCopyState()
    {
        base.ResetCopyState();
        _gearbox = new Gearbox();
    }

    protected override void Awake()
    {
        GameObject.Tag = "Vehicle";
        _body = GetComponent<Rigidbody>() ?? MakeBody();
        // A fast car is met by what stands in its way along its whole step, and bounces back a little off it.
        (_body.ContinuousCollision, _body.Restitution) = (true, Bounce);
        for (int i = 0; i < 4; i++)
        {
            var position = (WheelPosition)i;
            var child = Transform.Find(WheelLayout.ChildName(position))?.GameObject ?? MakeWheel(position);
            var wheel = child.GetComponent<WheelCollider>() ?? child.AddComponent<WheelCollider>();
            // Front tyres give a little less sideways grip, so the car runs wide rather than spinning.
            if (i < 2) wheel.SidewaysFriction = wheel.SidewaysFriction with { Stiffness = 0.95f * wheel.SidewaysFriction.Stiffness };
            _wheels[i] = wheel;
        }
    }

    Rigidbody MakeBody()
    {
        var body = AddComponent<Rigidbody>();
        body.Mass = 1200;
        return body;
    }

    protected override void Start() => _halfExtents = MeasureBody();

    protected internal override void FixedUpdate()
    {
        var body = _body;
        if (body is null || !body.InWorld || body.IsKinematic) return;
        const float dt = FrameClock.FixedStep;
        ReadControls(out float steerTarget);
        _steer += Math.Clamp(steerTarget - _steer, -SteerStep, SteerStep);

        var velocity = body.Velocity;
        for (int i = _stepVelocity.Length - 1; i > 0; i--) _stepVelocity[i] = _stepVelocity[i - 1];
        _stepVelocity[0] = velocity;
        float forward = Vector3.Dot(velocity, Transform.Forward);
        float top = _maxForwardSpeed / Kmh * (_boost ? BoostSpeedFactor : 1);
        float reverseTop = MaxReverseSpeed / Kmh;
        float drive = 0, brake = 0, engineBrake = 0;
        if (_throttle > 0.01f)
        {
            if (forward < -1) brake = _throttle * BrakeForce;
            else drive = _throttle * Pull(forward, top);
        }
        else if (_throttle < -0.01f)
        {
            if (forward > 1) brake = -_throttle * BrakeForce;
            else drive = _throttle * 0.5f * Pull(-forward, reverseTop);
        }
        // Lifting off, or the accelerator held past the top speed (the fuel is cut): the engine holds the car back.
        if (HasDriver && forward > 0 && drive <= 0 && brake <= 0) engineBrake = body.Mass * EngineBraking * MathF.Min(1, forward / WalkingPace);
        if (!HasDriver) brake = BrakeForce;
        IsBraking = HasDriver && (brake > 0 || _handbrake);

        // With the handbrake the driver throws the car round: the lock does not narrow then.
        float steerAngle = _steer * (_handbrake ? MaxSteerAngle : SteerLock(MathF.Abs(forward)));
        var fr = Wheel(WheelPosition.FrontRight);
        var fl = Wheel(WheelPosition.FrontLeft);
        var br = Wheel(WheelPosition.BackRight);
        var bl = Wheel(WheelPosition.BackLeft);
        fr.SteerAngle = fl.SteerAngle = steerAngle;
        fr.MotorTorque = fl.MotorTorque = 0;
        // Traction control: the rear tyres get no more drive than they can put down.
        float rearGrip = Grip(br) + Grip(bl);
        if (rearGrip > 0 && MathF.Abs(drive) > rearGrip * 0.95f) drive = MathF.Sign(drive) * rearGrip * 0.95f;
        br.MotorTorque = drive / 2 * br.Radius;
        bl.MotorTorque = drive / 2 * bl.Radius;
        SetBrake(fr, brake * 0.3f, 0);
        SetBrake(fl, brake * 0.3f, 0);
        SetBrake(br, brake * 0.2f + engineBrake / 2, _handbrake ? HandbrakeForce : 0);
        SetBrake(bl, brake * 0.2f + engineBrake / 2, _handbrake ? HandbrakeForce : 0);

        float speed = velocity.Length();
        body.AddForce(-velocity * speed * DragCoefficient);
        // Downforce presses the tyres on the road; off the road it would only push the body about.
        if (fr.IsGrounded || fl.IsGrounded || br.IsGrounded || bl.IsGrounded) body.AddForce(-Transform.Up * (Downforce * speed * speed));
        Stabilize(body, fr, fl);
        Stabilize(body, br, bl);

        float wheelSpeed = (br.Rpm + bl.Rpm) / 2 / 60 * MathF.Tau * br.Radius;
        _gearbox.Step(HasDriver ? wheelSpeed : 0, HasDriver ? _throttle : 0, _maxForwardSpeed / Kmh, reverseTop, dt);
    }

    /// <summary>
    /// A wall, a post or the fountain's rim hit: the car bounces back with <see cref="Bounce"/> of its speed into
    /// it, keeps most of its speed along it (the contact's friction would stop it dead), and the blow's roll and
    /// pitch are mostly taken by the body's crumpling rather than tipping the car.
    /// </summary>
    protected internal override void OnCollisionEnter(Collision collision)
    {
        var body = _body;
        if (body is null || collision.Rigidbody is not null || collision.Collider.IsTrigger || MathF.Abs(collision.Normal.Y) > 0.5f) return;
        var normal = Vector3.Normalize(collision.Normal with { Y = 0 });
        // The contact is found ahead of the hit and told of a step or two after it: the car's speed into the wall
        // is the largest of its last few steps'.
        var before = _stepVelocity[0];
        foreach (var v in _stepVelocity)
            if (-Vector3.Dot(v, normal) > -Vector3.Dot(before, normal)) before = v;
        float into = -Vector3.Dot(before, normal);
        if (!(into > HitFrom) || !float.IsFinite(into)) return;
        var along = (before - normal * -into) with { Y = 0 };
        var now = body.Velocity;
        body.Velocity = along * AlongKept + normal * (into * Bounce) + Vector3.UnitY * now.Y;
        var spin = body.AngularVelocity;
        var up = Transform.Up;
        var yaw = up * Vector3.Dot(spin, up);
        body.AngularVelocity = yaw + (spin - yaw) * TipKept;
    }

    protected internal override void LateUpdate()
    {
        for (int i = 0; i < 4; i++) _wheels[i]?.PlaceModels();
    }

    void ReadControls(out float steerTarget)
    {
        var c = Controls;
        if (!HasDriver || c is null)
        {
            _throttle = 0;
            steerTarget = 0;
            _handbrake = _boost = false;
            return;
        }
        if (c.TouchMode)
        {
            _throttle = c.AccelForward != 0 ? c.AccelForward : c.AccelBack;
            steerTarget = c.SteerTarget;
            _handbrake = c.Handbrake;
            _boost = c.Boost;
        }
        else
        {
            var input = Input;
            _throttle = input.GetAxis("Vertical");
            steerTarget = input.GetAxis("Horizontal");
            _handbrake = input.GetKey(Key.Space);
            _boost = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        }
        _throttle = float.IsFinite(_throttle) ? Math.Clamp(_throttle, -1, 1) : 0;
        steerTarget = float.IsFinite(steerTarget) ? Math.Clamp(steerTarget, -1, 1) : 0;
    }

    /// <summary>Engine pull in newtons at <paramref name="speed"/> with <paramref name="top"/> as the top speed, both in units per second.</summary>
    float Pull(float speed, float top)
    {
        float power = _enginePower * (_boost ? BoostPowerFactor : 1);
        float gravity = _body is null ? 0 : _body.Mass * PhysicsSystem.For(Engine).Gravity.Length();
        float resistance = WheelCollider.RollingResistance * gravity + DragCoefficient * top * top;
        return DriveForce.Pull(power, speed, top, resistance);
    }

    /// <summary>The lock at <paramref name="speed"/> units per second: the angle of the circle that corners at <see cref="FullLockGrip"/>, plus what the tyres slip, up to <see cref="MaxSteerAngle"/>.</summary>
    float SteerLock(float speed)
    {
        float wheelbase = MathF.Abs(Wheel(WheelPosition.FrontLeft).Transform.LocalPosition.Z - Wheel(WheelPosition.BackLeft).Transform.LocalPosition.Z);
        float pull = FullLockGrip * PhysicsSystem.For(Engine).Gravity.Length();
        float angle = MathF.Atan(wheelbase * pull / MathF.Max(speed * speed, 1e-3f)) * 180 / MathF.PI + TyreSlipDegrees;
        return MathF.Min(MaxSteerAngle, angle);
    }

    static float Grip(WheelCollider w) => w.IsGrounded ? w.Hit.Force * w.ForwardFriction.PeakGrip * w.ForwardFriction.Stiffness : 0;

    /// <summary>The pedal's brake stays under the tyre's grip (it does not lock); the handbrake is added on top.</summary>
    static void SetBrake(WheelCollider w, float pedal, float handbrake)
    {
        float grip = Grip(w);
        if (grip > 0) pedal = MathF.Min(pedal, grip * 0.9f);
        w.BrakeTorque = (pedal + handbrake) * w.Radius;
    }

    /// <summary>An anti-roll bar: the more compressed side of an axle is lifted and the other pulled down.</summary>
    static void Stabilize(Rigidbody body, WheelCollider right, WheelCollider left)
    {
        if (!right.IsGrounded || !left.IsGrounded) return;
        float force = (right.Compression - left.Compression) * AntiRoll;
        var up = body.Transform.Up;
        body.AddForceAtPosition(up * force, right.Transform.Position);
        body.AddForceAtPosition(-up * force, left.Transform.Position);
    }

    /// <summary>
    /// A car put somewhere (a rescue, the find-car button, the scenario console) arrives clear of other cars and
    /// people and standing on its wheels: a place given at the road's own height would sink the body into the
    /// road, which throws it out. The body itself comes to rest through its <see cref="Rigidbody"/>.
    /// </summary>
    void ITeleportable.Teleport(Vector3 position, Quaternion rotation)
    {
        // The speeds it had belong to where it was: a knock where it arrives is not a crash at them.
        Array.Clear(_stepVelocity);
        PlaceClear(position);
        float lift = 0;
        for (int i = 0; i < 4; i++)
            if (_wheels[i] is { } wheel)
            {
                lift = MathF.Max(lift, RestLift(wheel));
                wheel.Placed();
            }
        if (lift > 0) Transform.Position += Transform.Up * lift;
        if (_body is not null) PhysicsSystem.For(Engine).Placed(_body);
    }

    /// <summary>
    /// A car put into another car or a person would be thrown out of them: it moves to the nearest clear place
    /// along its heading, else beside it, else stays where it was put.
    /// </summary>
    void PlaceClear(Vector3 position)
    {
        if (!Crowded()) return;
        var along = Transform.Forward * _halfExtents.Z;
        var across = Transform.Right * (2 * _halfExtents.X + ClearGap);
        for (int k = 1; k <= ClearSearchSteps; k++)
            foreach (var offset in (ReadOnlySpan<Vector3>)[along * k, -along * k, across * k, -across * k])
            {
                Transform.Position = position + offset;
                if (!Crowded()) return;
            }
        Transform.Position = position;
        Log.Warn($"'{Name}' was put among other bodies at {position} and no clear place was found near it");
    }

    /// <summary>True while the body's box, with a small gap around it, overlaps another body or a character.</summary>
    bool Crowded()
    {
        PhysicsSystem.For(Engine).OverlapBox(Transform.Position, _halfExtents + new Vector3(ClearGap), Transform.Rotation, _overlaps, PhysicsSystem.AllLayers, QueryTriggers.Ignore, GameObject);
        foreach (var c in _overlaps)
            if (c.AttachedRigidbody is not null || c.IsController) return true;
        return false;
    }

    /// <summary>How far the car must rise for <paramref name="wheel"/> to rest on the ground under it, when it is sunk past the wheel's bump stop; else 0.</summary>
    float RestLift(WheelCollider wheel)
    {
        var up = Transform.Up;
        var mount = wheel.Transform.Position;
        // From the roof down: ground anywhere within the body's height is ground the car sank into.
        float above = Vector3.Dot(Transform.Position - mount, up) + _halfExtents.Y;
        float reach = above + wheel.SuspensionDistance + wheel.Radius;
        if (!wheel.FindGround(mount + up * above, -up, reach, out var ground)) return 0;
        // Put lower than the bump stop, the springs alone would throw it; anything above it they settle gently.
        float clearance = ground.Distance - above;
        if (clearance >= wheel.Radius + (1 - WheelCollider.BumpStop) * wheel.SuspensionDistance) return 0;
        float sag = _body is null ? 0 : MathF.Min(wheel.SuspensionDistance, _body.Mass * PhysicsSystem.For(Engine).Gravity.Length() / 4 / wheel.SpringRate);
        return wheel.SuspensionDistance - sag + wheel.Radius - clearance;
    }

    /// <summary>Half the size of the box around the body's solid box colliders, in the car's frame, about its origin.</summary>
    Vector3 MeasureBody()
    {
        var extent = Vector3.Zero;
        foreach (var box in GameObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger || box.GetComponent<Rigidbody>() is { } own && !ReferenceEquals(own, _body)) continue;
            var half = box.Size * box.Transform.LossyScale / 2;
            for (int corner = 0; corner < 8; corner++)
            {
                var local = box.Center * box.Transform.LossyScale + new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var world = box.Transform.Position + Vector3.Transform(local, box.Transform.Rotation);
                extent = Vector3.Max(extent, Vector3.Abs(Transform.InverseTransformPoint(world)));
            }
        }
        return extent == Vector3.Zero ? _halfExtents : extent;
    }
}

using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Characters;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> takes one frame's desired velocity and moves the object
/// by it, sliding along walls, climbing steps up to <see cref="StepOffset"/>, walking slopes up to
/// <see cref="SlopeLimit"/>, staying on the ground over small drops, falling under <see cref="Gravity"/> and
/// turning the object to face where it goes. The capsule is in the world as a kinematic body, so cars hit it,
/// zones see it, and what it walks into hears of the touch; with a dynamic <see cref="Rigidbody"/> beside it
/// (<see cref="ShoveMass"/>) a car shoves it along instead of stopping at it. The object's origin is at the feet.
/// </summary>
public sealed class CharacterController : Collider, ITeleportable, IPhysicsStepListener
{
    /// <summary>How fast a shoved character loses the shove's speed, units per second squared (a stumble, a tumble).</summary>
    const float ShoveDeceleration = 5f;
    /// <summary>Physics steps a character stays solid after a shove found the way blocked.</summary>
    const int PinnedSteps = 10;

    float _radius = 0.3f;
    float _height = 1.8f;
    float _verticalSpeed;
    bool _grounded;
    Animator? _animator;
    bool _animatorLooked;
    DynamicTree.SweepCastFilterPre? _sweepFilter;
    List<IDynamicTreeProxy> _near = new();
    Vector3 _shove;
    // The body giving the shove, which the capsule may overlap and moves away from: sweeps look past it.
    Rigidbody? _shover;
    int _pinnedUntil;
    // A character shoved once hears every physics step from then on (it stays in the listeners until destroyed).
    bool _shoveListening;

    /// <summary>Capsule radius in units. Default 0.3.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Max(value, 0.05f); Rebuild(); }
    }

    /// <summary>Capsule height end to end in units. Default 1.8.</summary>
    public float Height
    {
        get => _height;
        set { _height = MathF.Max(value, 2 * _radius + 0.01f); Rebuild(); }
    }

    /// <summary>Highest step climbed without jumping, in units. Default 0.35.</summary>
    public float StepOffset { get; set; } = 0.35f;

    /// <summary>Steepest walkable slope in degrees; steeper ground is a wall. Default 45.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Gap kept between the capsule and what it touches, in units. Default 0.02.</summary>
    public float SkinWidth { get; set; } = 0.02f;

    /// <summary>Vertical acceleration in units per second squared. Default -19.6 (twice the Earth's: a game jump).</summary>
    public float Gravity { get; set; } = -19.6f;

    /// <summary>Upward speed of a jump in units per second. Default 5.</summary>
    public float JumpSpeed { get; set; } = 5f;

    /// <summary>How fast the object turns to face its motion, degrees per second. Default 540.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <summary>Scales the velocity given to <see cref="Move"/>. Default 1.</summary>
    public float MoveSpeedMultiplier { get; set; } = 1f;

    /// <summary>Heaviest loose body (kg) the character shoves aside when it walks into it; heavier ones stop it. Default 150.</summary>
    public float PushMassLimit { get; set; } = 150f;

    /// <summary>Fraction of the speed kept while crouching. Default 0.5.</summary>
    public float CrouchSpeedFactor { get; set; } = 0.5f;

    /// <summary>
    /// Mass in kilograms with which the character meets bodies heavier than <see cref="PushMassLimit"/> (a car):
    /// the mass of a dynamic <see cref="Rigidbody"/> on the same object. Such a body does not stop at the capsule
    /// but shoves it along, losing the momentum the character takes; the character then slides along walls as
    /// a walk does, and against a wall it stands solid. Without that body (or with a kinematic one) the capsule
    /// stops everything like a post.
    /// </summary>
    public float ShoveMass => GetComponent<Rigidbody>() is { IsKinematic: false } body ? body.Mass : 0;

    /// <summary>Velocity a shove gave the character that it has not moved off yet, units per second.</summary>
    public Vector3 ShoveVelocity => _shove;

    /// <summary>True when the last move ended standing on walkable ground.</summary>
    public bool IsGrounded => _grounded;

    /// <summary>True right after the move that started a jump, until the next move.</summary>
    public bool JustJumped { get; private set; }

    /// <summary>Velocity the last move achieved, units per second.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Normal of the ground under the capsule after the last move (up when in the air).</summary>
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;

    internal override bool IsController => true;

    internal override RigidBodyShape[] CreateShapes(in ShapeFrame frame) =>
        [CapsuleShapes.Create(_radius, _height, CapsuleAxis.Y, Center, frame, this)];

    internal override void OnCreated()
    {
        if (Center == Vector3.Zero) Center = new Vector3(0, _height / 2, 0);
        base.OnCreated();
    }

    internal override void InvokeDestroy()
    {
        System?.RemoveListener(this);
        base.InvokeDestroy();
    }

    internal override void ResetCopyState()
    {
        base.ResetCopyState();
        _sweepFilter = null;
        (_shove, _shover) = (Vector3.Zero, null);
        _shoveListening = false;
        _animator = null;
        _animatorLooked = false;
        _near = new List<IDynamicTreeProxy>();
    }

    /// <summary>
    /// Moves the character for this frame at <paramref name="velocity"/> (units per second; only its horizontal
    /// part counts), crouching or starting a jump when asked and on the ground. Call once per frame from Update
    /// or FixedUpdate; a disabled controller or a paused game does nothing.
    /// </summary>
    public void Move(Vector3 velocity, bool crouch, bool jump)
    {
        JustJumped = false;
        if (!Enabled || !InWorld || System is null) return;
        float dt = Engine.Clock.DeltaTime;
        if (dt <= 0) return;
        if (!float.IsFinite(velocity.X) || !float.IsFinite(velocity.Z)) velocity = Vector3.Zero;

        var horizontal = new Vector3(velocity.X, 0, velocity.Z) * (MoveSpeedMultiplier * (crouch ? CrouchSpeedFactor : 1f));
        bool wasGrounded = _grounded;
        if (wasGrounded && jump && !crouch)
        {
            _verticalSpeed = JumpSpeed;
            JustJumped = true;
        }
        else if (wasGrounded) _verticalSpeed = 0;
        else _verticalSpeed += Gravity * dt;

        var feetToCenter = Center;
        var start = Transform.Position + feetToCenter;
        var pos = start;
        float up = 0;
        var step = horizontal * dt;
        bool climbs = wasGrounded && !JustJumped && step.LengthSquared() > 1e-10f;
        if (NothingNear(pos, step))
        {
            // What the sweeps below would find with nothing to touch: the step up is free, the slide goes all the way.
            if (climbs) up = StepOffset;
            pos.Y += up;
            if (step.Length() >= MinSlide) pos += step;
        }
        else
        {
            Depenetrate(ref pos);
            if (climbs) up = Clear(pos, Vector3.UnitY, StepOffset);
            pos.Y += up;
            Slide(ref pos, step, horizontal);
        }
        Vertical(ref pos, up, dt, snap: wasGrounded && !JustJumped, horizontal);

        Velocity = (pos - start) / dt;
        Transform.Position = pos - feetToCenter;
        Face(horizontal, dt);
        UpdateAnimator(horizontal.Length(), crouch);
    }

    void Vertical(ref Vector3 pos, float up, float dt, bool snap, Vector3 horizontal)
    {
        if (_verticalSpeed > 0)
        {
            float rise = _verticalSpeed * dt;
            float free = Clear(pos, Vector3.UnitY, rise);
            pos.Y += free;
            if (free < rise - 1e-4f) _verticalSpeed = 0; // head against a ceiling
            _grounded = false;
            GroundNormal = Vector3.UnitY;
            return;
        }
        float fall = -_verticalSpeed * dt;
        float reach = up + fall + (snap ? StepOffset : 0);
        if (Cast(pos, -Vector3.UnitY, reach + SkinWidth, out var hit))
        {
            float move = MathF.Max(0, hit.Distance - SkinWidth);
            var ground = SurfaceNormal(hit, pos);
            if (IsWalkable(ground))
            {
                pos.Y -= move;
                _grounded = true;
                _verticalSpeed = 0;
                GroundNormal = ground;
                Report(hit, horizontal);
                return;
            }
            // Too steep to stand on: slide down it.
            pos.Y -= MathF.Min(move, up + fall);
            var down = new Vector3(0, -(fall + up - MathF.Min(move, up + fall)), 0);
            down -= hit.Normal * Vector3.Dot(down, hit.Normal);
            Slide(ref pos, down, horizontal);
            _grounded = false;
            GroundNormal = hit.Normal;
            return;
        }
        pos.Y -= up + fall;
        _grounded = false;
        GroundNormal = Vector3.UnitY;
    }

    /// <summary>Shorter moves than this (units) are not swept at all.</summary>
    const float MinSlide = 1e-5f;

    /// <summary>
    /// True when nothing solid but ground wholly below the feet lies within this frame's reach of the capsule
    /// (where it stands, a step up, and the move ahead, with the skin around): then there is nothing to push out
    /// of, to bump the head on or to slide along, and only the ground below needs a sweep. Most of a crowd walks
    /// open pavement, so this spares most of its sweeps. Shapes are tested by their own boxes, not the tree's
    /// enlarged ones.
    /// </summary>
    bool NothingNear(Vector3 center, Vector3 step)
    {
        float feet = center.Y - _height / 2;
        float margin = _radius + 2 * SkinWidth;
        var min = Vector3.Min(center, center + step) - new Vector3(margin, _height / 2, margin);
        var max = Vector3.Max(center, center + step) + new Vector3(margin, _height / 2 + StepOffset + 2 * SkinWidth, margin);
        _near.Clear();
        System!.World.DynamicTree.Query(_near, new JBoundingBox(min, max));
        for (int i = 0; i < _near.Count; i++)
        {
            var box = _near[i].WorldBoundingBox;
            if (Below(box, feet) || box.Max.X < min.X || box.Min.X > max.X || box.Max.Z < min.Z || box.Min.Z > max.Z || box.Min.Y > max.Y)
                continue;
            if (AcceptProxy(_near[i])) return false;
        }
        return true;
    }

    /// <summary>
    /// A shape wholly under the feet, or a flat one (a street's or a floor's triangle, its box padded a little
    /// either way) whose surface is at the feet: the ground stood on.
    /// </summary>
    static bool Below(in JBoundingBox box, float feet) =>
        box.Max.Y <= feet || (box.Max.Y - box.Min.Y <= FlatBox && (box.Max.Y + box.Min.Y) / 2 <= feet + 1e-3f);

    const float FlatBox = 0.05f;

    void Slide(ref Vector3 pos, Vector3 displacement, Vector3 velocity)
    {
        for (int i = 0; i < 4; i++)
        {
            float len = displacement.Length();
            if (len < MinSlide) return;
            var dir = displacement / len;
            if (!Cast(pos, dir, len + SkinWidth, out var hit))
            {
                pos += displacement;
                return;
            }
            float move = MathF.Max(0, hit.Distance - SkinWidth);
            pos += dir * move;
            Report(hit, velocity);
            Push(hit, velocity);
            var n = hit.Normal;
            if (!IsWalkable(n))
            {
                // A wall (or a slope too steep): slide along it without climbing.
                n = new Vector3(n.X, 0, n.Z);
                if (n.LengthSquared() < 1e-8f) return;
                n = Vector3.Normalize(n);
            }
            displacement = dir * (len - move);
            displacement -= n * Vector3.Dot(displacement, n);
        }
    }

    /// <summary>
    /// The normal of the surface under a touch. A capsule resting on a kerb's edge touches the edge at a
    /// slant; the kerb's top, just beyond the edge, is what it stands on.
    /// </summary>
    Vector3 SurfaceNormal(in RaycastHit hit, Vector3 center)
    {
        if (IsWalkable(hit.Normal)) return hit.Normal;
        var outward = new Vector3(hit.Point.X - center.X, 0, hit.Point.Z - center.Z);
        if (outward.LengthSquared() > 1e-8f) outward = Vector3.Normalize(outward) * 0.02f;
        var from = hit.Point + outward + new Vector3(0, 0.05f, 0);
        return System!.Raycast(from, -Vector3.UnitY, 0.1f, out var under, ignore: GameObject) && ReferenceEquals(under.Collider, hit.Collider)
            ? under.Normal
            : hit.Normal;
    }

    bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(SlopeLimit * MathF.PI / 180f) - 1e-4f;

    /// <summary>How far the capsule can go along <paramref name="dir"/> before touching anything, up to <paramref name="distance"/>.</summary>
    float Clear(Vector3 pos, Vector3 dir, float distance) =>
        Cast(pos, dir, distance + SkinWidth, out var hit) ? MathF.Max(0, hit.Distance - SkinWidth) : distance;

    bool Cast(Vector3 pos, Vector3 dir, float distance, out RaycastHit hit)
    {
        if (Sweep(pos, dir, distance, out hit, out bool touching)) return true;
        if (!touching) return false;
        // The sweep began in contact (standing exactly on a surface): sweep again from a little way back, so
        // a surface ahead is found and one behind is left alone.
        if (!Sweep(pos - dir * SkinWidth, dir, distance + SkinWidth, out hit, out _)) return false;
        hit = hit with { Distance = MathF.Max(0, hit.Distance - SkinWidth) };
        return true;
    }

    bool Sweep(Vector3 pos, Vector3 dir, float distance, out RaycastHit hit, out bool touching)
    {
        hit = default;
        touching = false;
        _sweepFilter ??= AcceptProxy;
        var tree = System!.World.DynamicTree;
        JQuaternion q = JQuaternion.Identity;
        JVector p = pos, d = dir;
        if (!tree.SweepCastCapsule(_radius, HalfLength, q, p, d, distance, _sweepFilter, null, out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        if (proxy is not IColliderShape owned) return false;
        var n = -(Vector3)normal;
        if (n.LengthSquared() < 0.5f)
        {
            touching = true;
            return false;
        }
        hit = new RaycastHit(owned.Collider, pointB, n, lambda);
        return true;
    }

    float HalfLength => MathF.Max(_height / 2 - _radius, 0.001f);

    /// <summary>Pushes the capsule out of anything it overlaps (a car parked on it, a door closed on it).</summary>
    void Depenetrate(ref Vector3 pos)
    {
        var tree = System!.World.DynamicTree;
        var capsule = SupportPrimitives.CreateCapsule(_radius, HalfLength);
        for (int iteration = 0; iteration < 2; iteration++)
        {
            var reach = new Vector3(_radius, _height / 2, _radius);
            var box = new JBoundingBox(pos - reach, pos + reach);
            _near.Clear();
            tree.Query(_near, box);
            bool moved = false;
            for (int i = 0; i < _near.Count; i++)
            {
                if (_near[i] is not RigidBodyShape shape || !AcceptProxy(_near[i])) continue;
                var body = shape.RigidBody;
                JQuaternion qa = JQuaternion.Identity, qb = body.Orientation;
                JVector pa = pos, pb = body.Position;
                if (!NarrowPhase.MprEpa(capsule, shape, qa, qb, pa, pb, out _, out _, out var normal, out float depth)) continue;
                if (depth <= 1e-4f) continue;
                pos -= (Vector3)normal * (depth + SkinWidth * 0.5f);
                moved = true;
            }
            if (!moved) return;
        }
    }

    bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Collider;
        if (c.IsTrigger || c.ViewOnly || !System!.LayersCollide(GameObject.Layer, c.GameObject.Layer)) return false;
        // Not itself, nor anything of its own figure (the ragdoll limbs, a collider of its own body).
        return !c.GameObject.IsWithin(GameObject) && (_shover is null || !ReferenceEquals(c.AttachedRigidbody, _shover));
    }

    void Report(in RaycastHit hit, Vector3 velocity)
    {
        var other = hit.Collider;
        var otherVelocity = other.AttachedRigidbody is { } rb ? rb.Velocity : Vector3.Zero;
        System!.Contacts.Touch(other, this, velocity, velocity - otherVelocity, hit.Point, -hit.Normal, otherVelocity);
    }

    // Walking into a loose crate or bin moves it along at walking pace, as a shove would.
    void Push(in RaycastHit hit, Vector3 velocity)
    {
        if (hit.Collider.AttachedRigidbody is not { IsKinematic: false } rb || rb.Mass > PushMassLimit) return;
        var along = new Vector3(velocity.X, 0, velocity.Z);
        float speed = along.Length();
        if (speed < 1e-3f) return;
        along /= speed;
        float lacking = speed - Vector3.Dot(rb.Velocity, along);
        if (lacking > 0) rb.AddImpulse(along * (lacking * rb.Mass * 0.5f));
    }

    void Face(Vector3 horizontal, float dt)
    {
        if (horizontal.LengthSquared() < 1e-4f) return;
        float target = MathF.Atan2(horizontal.X, horizontal.Z) * 180f / MathF.PI;
        float current = Transform.EulerAngles.Y;
        float delta = Euler.DeltaAngle(current, target);
        float turn = Math.Clamp(delta, -TurnSpeed * dt, TurnSpeed * dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (current + turn) * MathF.PI / 180f);
    }

    void UpdateAnimator(float speed, bool crouch)
    {
        if (!_animatorLooked)
        {
            _animator = GetComponent<Animator>();
            _animatorLooked = true;
        }
        if (_animator is null) return;
        _animator.Speed = speed;
        _animator.Grounded = _grounded;
        _animator.Crouching = crouch;
    }

    /// <summary>A teleported character stops falling and starts from where it was put.</summary>
    void ITeleportable.Teleport(Vector3 position, Quaternion rotation)
    {
        _verticalSpeed = 0;
        Velocity = Vector3.Zero;
        (_shove, _shover) = (Vector3.Zero, null);
    }

    /// <summary>
    /// A body heavier than <see cref="PushMassLimit"/> meets a character with a <see cref="ShoveMass"/>: the
    /// character gives way (no solid contact), taking a shove when the body is touching and closing in; it
    /// stays solid while pinned against something, or when met from straight above.
    /// </summary>
    internal override bool? Meet(Rigidbody body, Vector3 bodyVelocity, Vector3 away, bool touching, out Vector3 bodyChange)
    {
        bodyChange = Vector3.Zero;
        float mass = body.Mass, m = ShoveMass;
        if (mass <= PushMassLimit || m <= 0) return null;
        if (System is not { } system || system.StepCount < _pinnedUntil) return true;
        away.Y = 0;
        if (away.LengthSquared() < 1e-6f) return true;
        away = Vector3.Normalize(away);
        float own = MathF.Max(Vector3.Dot(OwnBody is { } b ? (Vector3)b.Velocity : Vector3.Zero, away), Vector3.Dot(_shove, away));
        float closing = Vector3.Dot(bodyVelocity, away) - own;
        if (!touching || closing <= 0) return false;
        // The two share the momentum along the contact: the character goes on with the body, which loses what it gives.
        var change = away * (closing * mass / (mass + m));
        _shove += change;
        _shover = body;
        bodyChange = -change * (m / mass);
        if (!_shoveListening)
        {
            system.AddListener(this);
            _shoveListening = true;
        }
        return false;
    }

    /// <summary>Carries a shove: the capsule slides along the way it was pushed, slowing, and stops at what blocks it.</summary>
    void IPhysicsStepListener.BeforePhysicsStep(float dt)
    {
        float speed = _shove.Length();
        if (!Enabled || !InWorld || speed < 0.05f)
        {
            (_shove, _shover) = (Vector3.Zero, null);
            return;
        }
        var start = Transform.Position + Center;
        var pos = start;
        var step = _shove * dt;
        // Lifted by a step as a walk is, so the ground it stands on does not stop the slide, then set down again.
        float up = Clear(pos, Vector3.UnitY, StepOffset);
        pos.Y += up;
        Slide(ref pos, step, _shove);
        pos.Y -= Clear(pos, -Vector3.UnitY, up);
        Transform.Position = pos - Center;
        if (Vector3.Dot(pos - start, step) < 0.5f * step.LengthSquared())
        {
            // Against a wall: the character stands there and, for a moment, stops the body like a post.
            (_shove, _shover) = (Vector3.Zero, null);
            _pinnedUntil = System!.StepCount + PinnedSteps;
            return;
        }
        _shove *= MathF.Max(0, speed - ShoveDeceleration * dt) / speed;
    }
}

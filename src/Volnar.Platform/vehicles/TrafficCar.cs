using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Vehicles;

/// <summary>What a traffic car is doing.</summary>
public enum TrafficState { Driving, Knocked, Recovering, Wrecked }

/// <summary>
/// A city car that drives the road network on its own: a kinematic body moved along its lane at its cruise
/// speed, slower through tight turns, keeping its distance from whatever is ahead (cars, people, the player)
/// by a sphere cast along its path, and taking a random way at each junction. Hit hard by a heavy body, it
/// turns into a free body for a few seconds, then goes back to the nearest lane if it stands upright near
/// one, or stays where it lies (<see cref="TrafficState.Wrecked"/>). Tagged "Vehicle". The traffic system
/// steps it; it needs a <see cref="Rigidbody"/> (one of 1100 kg is added when missing) and a solid collider.
/// </summary>
public sealed class TrafficCar : Script
{
    const float LookAhead = 2.5f;
    /// <summary>
    /// The ball swept ahead to find what is in the way is as wide as the car and this much more on each side,
    /// so a car standing half in the lane is seen before the body reaches it; its middle is high enough that
    /// the ball clears the road.
    /// </summary>
    const float SenseMargin = 0.15f, SenseClearance = 0.15f, SenseHeight = 1.0f;
    /// <summary>A knocked car farther than this from every lane stays where it is.</summary>
    const float RecoverDistance = 8f;
    /// <summary>Seconds stopped for a traffic car across the way before this one edges through (a jam in a junction).</summary>
    const float WaitLimit = 5f;
    /// <summary>Seconds a car that lost patience drives on, ignoring traffic cars across its way.</summary>
    const float PassTime = 2.5f;

    TrafficSystem? _system;
    Rigidbody? _body;
    Lane? _lane, _next;
    float _along, _speed, _timer, _wheelTurn, _waited, _passing;
    Vector3 _fromPosition;
    Quaternion _fromRotation;
    LanePosition _recoverTo;
    // The traffic car this one last held back for.
    TrafficCar? _waitingFor;
    readonly List<Collider> _alongside = new();
    /// <summary>Lighter bodies than this (a bin, a cone, a limb) are pushed aside; a car beside this one holds it.</summary>
    const float HeavyBody = 200f;
    /// <summary>How far round its body the car feels a car pressing against it, units.</summary>
    const float FeelMargin = 0.1f;
    readonly List<Transform> _wheelModels = new();
    List<Quaternion> _wheelRest = new();

    /// <summary>Cruise speed in km/h; a negative value draws one from 30..50 at first activation. Default -1.</summary>
    public float CruiseSpeedKmh { get; set; } = -1;

    /// <summary>Speeding up, units per second squared. Default 2.2.</summary>
    public float Acceleration { get; set; } = 2.2f;

    /// <summary>Ordinary braking, units per second squared (twice this in an emergency). Default 4.5.</summary>
    public float Braking { get; set; } = 4.5f;

    /// <summary>Gap kept to what is ahead when stopped, in units. Default 2.5.</summary>
    public float StopGap { get; set; } = 2.5f;

    /// <summary>Half the car's length, units: where its nose is. Measured from its box colliders at first activation.</summary>
    public float HalfLength { get; set; } = 2.2f;

    /// <summary>Half the car's width, units. Measured from its box colliders at first activation.</summary>
    public float HalfWidth { get; set; } = 0.85f;

    /// <summary>Layers seen as obstacles ahead. Default all.</summary>
    public int ObstacleMask { get; set; } = PhysicsSystem.AllLayers;

    /// <summary>Closing speed in units per second above which a hit by a heavy body knocks the car loose. Default 2.5.</summary>
    public float KnockSpeed { get; set; } = 2.5f;

    /// <summary>Seconds a knocked car stays free before trying to drive on. Default 3.</summary>
    public float KnockTime { get; set; } = 3f;

    /// <summary>Seconds after a knock when a car that could not get back stays a wreck. Default 12.</summary>
    public float GiveUpTime { get; set; } = 12f;

    /// <summary>Tyre radius for the wheel models' roll, units. Default 0.3.</summary>
    public float WheelRadius { get; set; } = 0.3f;

    /// <summary>The renderer painted by <see cref="SetBodyColor"/>; the first one on or under the car when not set.</summary>
    public MeshRenderer? BodyRenderer { get; set; }

    public TrafficState State { get; private set; }

    /// <summary>Speed along the lane now, units per second (0 while free).</summary>
    public float Speed => State == TrafficState.Driving ? _speed : 0;

    /// <summary>Slowing down or held standing on its lane this step (its brake lights show it).</summary>
    public bool IsBraking { get; private set; }

    /// <summary>Order of arrival in the traffic system: of two cars that wait for each other, the earlier goes first.</summary>
    internal int Serial;

    /// <summary>The lane the car drives on (null before it is placed).</summary>
    public Lane? Lane => _lane;

    /// <summary>How far along <see cref="Lane"/> the car is, units.</summary>
    public float Along => _along;

    /// <summary>Paints the body with its own copy of the material, so other cars keep their colour.</summary>
    public void SetBodyColor(Color color)
    {
        var renderer = BodyRenderer ??= GameObject.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null) renderer.Material.Color = color;
    }

    /// <summary>Makes a wheel model roll with the car's speed (about its own sideways axis).</summary>
    public void AddWheelModel(Transform model)
    {
        _wheelModels.Add(model);
        _wheelRest.Add(model.LocalRotation);
    }

    /// <summary>Puts the car on a lane, standing still; it drives off at its next step.</summary>
    public void PlaceOnLane(LanePosition position)
    {
        _lane = position.Lane;
        _along = position.Distance;
        _next = null;
        _speed = 0;
        State = TrafficState.Driving;
        if (_body is not null) _body.IsKinematic = true;
        Transform.SetPositionAndRotation(position.Point, position.Rotation);
    }

    internal override void ResetCopyState()
    {
        base.ResetCopyState();
        _system = null;
        Serial = 0;
        _wheelRest = new List<Quaternion>(_wheelRest);
    }

    protected override void Awake()
    {
        GameObject.Tag = "Vehicle";
        _body = GetComponent<Rigidbody>();
        if (_body is null)
        {
            _body = AddComponent<Rigidbody>();
            _body.Mass = 1100;
        }
        _body.IsKinematic = true;
    }

    protected override void OnEnable() => (_system ??= TrafficSystem.For(Engine)).Add(this);

    protected override void OnDisable() => _system?.Remove(this);

    protected override void OnDestroy() => _system?.Remove(this);

    protected override void Start()
    {
        if (CruiseSpeedKmh < 0) CruiseSpeedKmh = Random.Range(30f, 50f);
        float half = 0, side = 0;
        foreach (var box in GameObject.GetComponentsInChildren<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var centre = Transform.InverseTransformPoint(box.Transform.TransformPoint(box.Center));
            var size = box.Size * box.Transform.LossyScale;
            half = MathF.Max(half, MathF.Abs(centre.Z) + size.Z / 2);
            side = MathF.Max(side, MathF.Abs(centre.X) + size.X / 2);
        }
        if (half > 0) HalfLength = half;
        if (side > 0) HalfWidth = side;
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (State != TrafficState.Driving || collision.Rigidbody is not { IsKinematic: false } other || other.Mass < 200) return;
        if (collision.RelativeSpeed < KnockSpeed || _body is null) return;
        State = TrafficState.Knocked;
        _timer = 0;
        var laneVelocity = Transform.Forward * _speed;
        _body.IsKinematic = false;
        _body.Velocity = laneVelocity;
        // The share of the blow a free car of this mass would have taken.
        float reduced = other.Mass * _body.Mass / (other.Mass + _body.Mass);
        _body.AddImpulse((collision.OtherVelocity - laneVelocity) * reduced * 1.2f);
    }

    /// <summary>One physics step; the traffic system calls it.</summary>
    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled || _body is null) return;
        switch (State)
        {
            case TrafficState.Driving: Drive(dt); break;
            case TrafficState.Knocked: Loose(dt); break;
            case TrafficState.Recovering: Recover(dt); break;
        }
    }

    void Drive(float dt)
    {
        var network = _system?.Network;
        if (_lane is null)
        {
            if (network is null || !network.NearestLane(Transform.Position, 8, out var start, Transform.Forward)) return;
            PlaceOnLane(start);
        }
        float cruise = CruiseSpeedKmh / 3.6f;
        float target = MathF.Min(cruise, _lane!.SpeedLimit);
        // Slow down in time for a tight turn ahead.
        _next ??= PickNext(_lane);
        if (_next is not null && _next.SpeedLimit < target)
            target = MathF.Min(target, MathF.Sqrt(_next.SpeedLimit * _next.SpeedLimit + Braking * MathF.Max(0, _lane.Length - _along)));
        if (_next is null) target = MathF.Min(target, MathF.Sqrt(2 * Braking * MathF.Max(0, _lane.Length - _along - 1)));

        _passing = MathF.Max(0, _passing - dt);
        bool forTraffic = false;
        float gap = Pressed() ? 0 : Sense(out forTraffic);
        _waited = forTraffic && _speed < 0.3f ? _waited + dt : 0;
        if (_waited > WaitLimit) { _passing = PassTime; _waited = 0; }
        float emergency = 1;
        if (gap < float.PositiveInfinity)
        {
            float room = MathF.Max(0, gap - StopGap);
            target = MathF.Min(target, MathF.Sqrt(2 * Braking * 0.8f * room));
            if (room < 1) emergency = 2;
        }
        IsBraking = target < _speed - 0.01f || (target <= 0 && _speed <= 0.01f);
        _speed = target > _speed ? MathF.Min(target, _speed + Acceleration * dt) : MathF.Max(target, _speed - Braking * emergency * dt);
        _along += _speed * dt;
        while (_along > _lane.Length)
        {
            if (_next is null) { _along = _lane.Length; _speed = 0; break; }
            _along -= _lane.Length;
            _lane = _next;
            _next = PickNext(_lane);
        }
        var point = _lane.PointAt(_along, out var direction);
        var ahead = PointAhead(LookAhead);
        var facing = ahead - point;
        if (facing.LengthSquared() > 1e-4f) direction = Vector3.Normalize(facing);
        Transform.SetPositionAndRotation(point, Transform.LookRotation(direction, Vector3.UnitY));
        RollWheels(_speed * dt);
    }

    /// <summary>
    /// A free car (the player's, one knocked loose) presses against this one's side or ends: driving on would
    /// push through it, so the car holds until it has moved away, as it holds for one ahead.
    /// </summary>
    bool Pressed()
    {
        var extent = new Vector3(HalfWidth + FeelMargin, SenseHeight, HalfLength + FeelMargin);
        var centre = Transform.Position + new Vector3(0, SenseHeight + SenseClearance, 0);
        PhysicsSystem.For(Engine).OverlapBox(centre, extent, Transform.Rotation, _alongside, ObstacleMask, QueryTriggers.Ignore, GameObject);
        for (int i = 0; i < _alongside.Count; i++)
            if (_alongside[i].AttachedRigidbody is { IsKinematic: false } other && other.Mass >= HeavyBody) return true;
        return false;
    }

    /// <summary>Distance from the car's centre to the first obstacle along its path, or infinity.</summary>
    float Sense(out bool forTraffic)
    {
        forTraffic = false;
        _waitingFor = null;
        float reach = 4 + _speed * 0.8f + _speed * _speed / (2 * Braking);
        float radius = HalfWidth + SenseMargin;
        var lift = new Vector3(0, MathF.Max(SenseHeight, radius + SenseClearance), 0);
        var origin = Transform.Position + lift;
        var toward = PointAhead(MathF.Min(reach, 10)) + lift - origin;
        if (toward.LengthSquared() < 1e-4f) toward = Transform.Forward;
        var physics = PhysicsSystem.For(Engine);
        if (!physics.SphereCast(origin, radius, toward, HalfLength + reach, out var hit, ObstacleMask, QueryTriggers.Ignore, GameObject)) return float.PositiveInfinity;
        // The road rising ahead is not in the way.
        if (hit.Normal.Y > 0.7f) return float.PositiveInfinity;
        // Only a car standing across our way can hold us in a standoff: if it arrived later it waits for us, so
        // going first breaks it, and one that has waited too long for such a jam edges through. A car ahead going
        // our way is queued like us behind whatever stops it (a parked car, a person) and is never driven through.
        if (hit.Collider.GameObject.GetComponentInParent<TrafficCar>() is { } other)
        {
            // Two cars turning into one lane can each see the other ahead of it: the earlier goes first.
            if (ReferenceEquals(other._waitingFor, this) && other.Serial > Serial) return float.PositiveInfinity;
            if (Vector3.Dot(other.Transform.Forward, Transform.Forward) < 0.5f)
            {
                if (_passing > 0 || (other.Speed < 0.5f && other.Serial > Serial)) return float.PositiveInfinity;
                forTraffic = true;
            }
            _waitingFor = other;
        }
        return MathF.Max(0, hit.Distance - HalfLength + radius);
    }

    /// <summary>The point <paramref name="distance"/> further along the car's way (into the next lane when needed).</summary>
    Vector3 PointAhead(float distance)
    {
        float along = _along + distance;
        if (along <= _lane!.Length || _next is null) return _lane.PointAt(along, out _);
        return _next.PointAt(along - _lane.Length, out _);
    }

    Lane? PickNext(Lane lane) => lane.Next.Count == 0 ? null : lane.Next[Random.Range(0, lane.Next.Count)];

    void Loose(float dt)
    {
        _timer += dt;
        if (_timer > GiveUpTime) { State = TrafficState.Wrecked; return; }
        if (_timer < KnockTime || _body!.Speed > 1.5f || Transform.Up.Y < 0.85f) return;
        var network = _system?.Network;
        // Back the way it faces if a lane runs so nearby, else onto whichever lane is near (turning round).
        if (network is null || (!network.NearestLane(Transform.Position, RecoverDistance, out _recoverTo, Transform.Forward, roadsOnly: true)
                                && !network.NearestLane(Transform.Position, RecoverDistance, out _recoverTo, default, roadsOnly: true))) return;
        State = TrafficState.Recovering;
        _timer = 0;
        _body.IsKinematic = true;
        _fromPosition = Transform.Position;
        _fromRotation = Transform.Rotation;
    }

    void Recover(float dt)
    {
        _timer += dt;
        float t = MathF.Min(1, _timer / 1.5f);
        Transform.SetPositionAndRotation(Vector3.Lerp(_fromPosition, _recoverTo.Point, t), Quaternion.Slerp(_fromRotation, _recoverTo.Rotation, t));
        if (t >= 1) PlaceOnLane(_recoverTo);
    }

    void RollWheels(float distance)
    {
        if (_wheelModels.Count == 0) return;
        _wheelTurn = (_wheelTurn + distance / WheelRadius) % MathF.Tau;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _wheelTurn);
        for (int i = 0; i < _wheelModels.Count; i++)
            if (_wheelModels[i]) _wheelModels[i].LocalRotation = roll * _wheelRest[i];
    }
}

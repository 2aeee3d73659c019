using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;

namespace Volnar;

/// <summary>What the autopilot is doing.</summary>
internal enum AutopilotLeg { Boarding, Driving, Parking, GettingOut, WalkingAway, WalkingBack, GettingIn }

/// <summary>
/// Walks to the driver's door and gets in. Once <see cref="BeginRoute"/> is called it goes round a loop:
/// drive the city's lanes at town speed, turning at junctions, stop in the lane, get out, walk a stretch
/// along the street with the on-screen stick, walk back, get in and drive on.
/// </summary>
internal sealed class Autopilot : Script
{
    public float LastSpeed;
    /// <summary>Seconds of each driving leg of the route. Default 20.</summary>
    public float DriveSeconds = 20f;
    /// <summary>Seconds of walking away from the parked car before turning back. Default 6.</summary>
    public float WalkSeconds = 6f;
    /// <summary>Seconds the walk back may take before the character is put at the door. Default 30.</summary>
    public const float ReturnLimit = 30f;

    public AutopilotLeg Leg { get; private set; } = AutopilotLeg.Boarding;
    /// <summary>Stops completed: parked, walked and back in the seat.</summary>
    public int Stops { get; private set; }
    /// <summary>Metres the character has walked on foot during the route.</summary>
    public float WalkedMetres { get; private set; }
    /// <summary>Walks back that ran out of time and were finished by putting the character at the door.</summary>
    public int ReturnsCutShort { get; private set; }

    float _t, _legTime;
    bool _route;
    // The lanes ahead: the car's own first, then the ones it will take.
    readonly List<Lane> _path = new();
    float _along;
    int _turn;
    float _stuck, _reverse;
    Vector3 _lastFeet;

    GameObject? _man;
    CarPhysics? _car;
    VehicleEntry? _entry;
    Transform? _door;
    VehicleKitManager? _kit;
    Joystick? _stick;
    SteeringRamp? _wheel;
    Transform? _camera;
    RoadNetwork? _network;

    /// <summary>Starts the loop with a driving leg; until then the autopilot sits in the car at the start.</summary>
    public void BeginRoute()
    {
        _route = true;
        if (Leg == AutopilotLeg.Boarding && _t > BoardingSeconds) Enter(AutopilotLeg.Driving);
        else _legTime = 0;
    }

    /// <summary>Seconds from the start to being seated with the door shut.</summary>
    const float BoardingSeconds = 5f;

    protected override void Start()
    {
        _man = Find("main_character_man");
        var car = Find("main_game_car");
        _car = car?.GetComponent<CarPhysics>();
        _entry = car?.GetComponent<VehicleEntry>();
        _door = car?.Transform.FindDeep("carpoint_player_spawn");
        _kit = Scene!.FindObjectOfType<VehicleKitManager>();
        _stick = Find("joystick_walk")?.GetComponent<Joystick>();
        _camera = Find("Main Camera")?.Transform;
        _wheel = Scene!.FindObjectOfType<SteeringRamp>();
        _network = TrafficSystem.For(Engine).Network;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _t += dt;
        _legTime += dt;
        var gc = GameControl.manager;
        if (gc is null || _man is null || _car is null) return;
        LastSpeed = _car.SpeedKmh;
        switch (Leg)
        {
            case AutopilotLeg.Boarding:
                if (_t > 0.5f && _t < 0.6f)
                    Teleport.To(_man, new Vector3(910.2f, 20.8f, 1072.6f), _man.Transform.Rotation);
                if (_t > 1.5f && !GameControl.driving) gc.GetInVehicle();
                if (_t > BoardingSeconds && _route) Enter(AutopilotLeg.Driving);
                break;
            case AutopilotLeg.Driving:
                if (_network is not null) Drive(gc, _car, _network);
                if (_route && _legTime > DriveSeconds) Enter(AutopilotLeg.Parking);
                break;
            case AutopilotLeg.Parking:
                gc.VehicleAccelForward(0);
                gc.VehicleAccelBack(0);
                gc.VehicleHandBrake(true);
                if (_car.SpeedKmh < 1f && gc.drivingTimer == 0)
                {
                    gc.GetOutVehicle();
                    gc.VehicleHandBrake(false);
                    Enter(AutopilotLeg.GettingOut);
                }
                break;
            case AutopilotLeg.GettingOut:
                if (_entry is null || _entry.State == SeatState.OnFoot) Enter(AutopilotLeg.WalkingAway);
                break;
            case AutopilotLeg.WalkingAway:
                Walk(_car.Transform.Forward);
                if (_legTime > WalkSeconds) Enter(AutopilotLeg.WalkingBack);
                break;
            case AutopilotLeg.WalkingBack:
                WalkBack(gc);
                break;
            case AutopilotLeg.GettingIn:
                if (_entry is null || _entry.State == SeatState.Seated)
                {
                    Stops++;
                    Enter(AutopilotLeg.Driving);
                }
                break;
        }
    }

    void Enter(AutopilotLeg leg)
    {
        Leg = leg;
        _legTime = 0;
        _stuck = _reverse = 0;
        if (Character() is { } c) _lastFeet = c.Transform.Position;
    }

    GameObject? Character() => _kit?.Character ?? _man;

    void WalkBack(GameControl gc)
    {
        var character = Character();
        if (character is null || _entry is null) return;
        if (_entry.InHandleZone(character) || _legTime > ReturnLimit)
        {
            _stick?.ReleaseStick();
            if (!_entry.InHandleZone(character))
            {
                // Put at the door; the zone sees the character there after the next physics step.
                ReturnsCutShort++;
                Teleport.To(character, Door, character.Transform.Rotation);
                _legTime = 0;
                return;
            }
            gc.GetInVehicle();
            Enter(AutopilotLeg.GettingIn);
            return;
        }
        Walk(Door - character.Transform.Position);
    }

    /// <summary>Where the character stands when it gets out: the spot to walk back to.</summary>
    Vector3 Door => _door?.Position ?? _car!.Transform.Position;

    /// <summary>Holds the on-screen stick toward a world direction, as the player's thumb would.</summary>
    void Walk(Vector3 direction)
    {
        var character = Character();
        if (_stick is null || character is null) return;
        var feet = character.Transform.Position;
        WalkedMetres += Vector3.Distance(feet with { Y = 0 }, _lastFeet with { Y = 0 });
        _lastFeet = feet;
        var camera = _camera ?? character.Transform;
        var forward = camera.Forward with { Y = 0 };
        direction.Y = 0;
        if (forward.LengthSquared() < 1e-6f || direction.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        direction = Vector3.Normalize(direction);
        var right = new Vector3(forward.Z, 0, -forward.X);
        _stick.Drag(new Vector2(Vector3.Dot(direction, right), Vector3.Dot(direction, forward)));
    }

    /// <summary>
    /// Holds the left or right steering button while the wheel is short of <paramref name="wanted"/> and lets
    /// go near it, as a thumb on the two buttons would.
    /// </summary>
    void Steer(float wanted)
    {
        if (_wheel is null) return;
        float now = GameControl.steerAmount;
        _wheel.HoldRight(now < wanted - 0.05f);
        _wheel.HoldLeft(now > wanted + 0.05f);
    }

    const float CruiseKmh = 45f;
    // Gentle enough for the autopilot's pedal use: about 4 m/s² of braking (v² = v0² + 2·a·d).
    const float TwiceBraking = 8f;
    const float SpeedHorizon = 40f;

    void Drive(GameControl gc, CarPhysics car, RoadNetwork network)
    {
        var pos = car.Transform.Position;
        float speed = car.SpeedKmh / 3.6f;
        if (!FollowLanes(pos, car.Transform.Forward, network)) return;
        // Look nearer when slow, so tight junction turns are followed rather than cut.
        var target = PointAhead(5f + 0.4f * speed) - pos;
        var forward = car.Transform.Forward;
        float angle = MathF.Atan2(Vector3.Cross(forward, target).Y, Vector3.Dot(forward, target)) * 180f / MathF.PI;
        // Right is positive steering; in the scene's left-handed frame a target to the right gives a positive Y.
        float steer = Math.Clamp(angle / 30f, -1f, 1f);
        // Blocked (a wall, a bus, a crowd): back off for a moment with the wheels turned the other way.
        _stuck = car.SpeedKmh < 3f && _reverse <= 0 ? _stuck + Time.DeltaTime : 0;
        if (_stuck > 2f) _reverse = 1.5f;
        if (_reverse > 0)
        {
            _reverse -= Time.DeltaTime;
            Steer(-steer);
            gc.VehicleAccelForward(0);
            // The reverse pedal passes a negative amount, as the game's own button does.
            gc.VehicleAccelBack(-0.6f);
            if (_reverse <= 0) _path.Clear();
            return;
        }
        Steer(steer);
        float wanted = WantedSpeed();
        // The pedals as a driver's foot: gas below the wanted speed, the brake well above it.
        gc.VehicleAccelForward(speed < wanted - 0.5f ? 0.6f : 0f);
        gc.VehicleAccelBack(speed > wanted + 1.5f ? -0.5f : 0f);
    }

    /// <summary>Finds the car's lane (again, when it has wandered off) and moves on to the next when its end is passed.</summary>
    bool FollowLanes(Vector3 pos, Vector3 heading, RoadNetwork network)
    {
        if (_path.Count == 0 || _path[0].DistanceTo(pos, out _along) > 12f)
        {
            _path.Clear();
            if (!network.NearestLane(pos, 40f, out var start, heading, roadsOnly: true)) return false;
            _path.Add(start.Lane);
            _along = start.Distance;
        }
        while (_along >= _path[0].Length - 0.5f && Plan(1))
        {
            _path.RemoveAt(0);
            _path[0].DistanceTo(pos, out _along);
        }
        return true;
    }

    /// <summary>Makes sure the path holds lane <paramref name="index"/>, choosing turns in a fixed rotation; false at a dead end.</summary>
    bool Plan(int index)
    {
        while (_path.Count <= index)
        {
            var last = _path[^1];
            if (last.Next.Count == 0) return false;
            _path.Add(last.Next[_turn++ % last.Next.Count]);
        }
        return true;
    }

    Vector3 PointAhead(float metres)
    {
        float d = _along + metres;
        int i = 0;
        while (d > _path[i].Length && Plan(i + 1)) d -= _path[i++].Length;
        return _path[i].PointAt(Math.Min(d, _path[i].Length), out _);
    }

    /// <summary>Town speed, slowed in time for every tight turn within the next 40 metres.</summary>
    float WantedSpeed()
    {
        float wanted = MathF.Min(CruiseKmh / 3.6f, _path[0].SpeedLimit);
        float distance = _path[0].Length - _along;
        for (int i = 1; distance < SpeedHorizon && Plan(i); i++)
        {
            float limit = _path[i].SpeedLimit;
            wanted = MathF.Min(wanted, MathF.Sqrt(limit * limit + TwiceBraking * distance));
            distance += _path[i].Length;
        }
        return wanted;
    }
}

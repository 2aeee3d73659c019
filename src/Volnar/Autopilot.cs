using System.Numerics;
using Volnar.Car;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar;

/// <summary>Walks to the driver's door, gets in, and drives the city's lanes at town speed, turning at junctions.</summary>
internal sealed class Autopilot : Script
{
    public float LastSpeed;
    float _t;
    Lane? _lane;
    int _turn;
    float _stuck, _reverse;

    GameObject? _man;
    CarPhysics? _car;
    RoadNetwork? _network;

    protected override void Start()
    {
        _man = Find("main_character_man");
        _car = Find("main_game_car")?.GetComponent<CarPhysics>();
        _network = TrafficSystem.For(Engine).Network;
    }

    protected override void Update()
    {
        _t += Time.DeltaTime;
        var gc = GameControl.manager;
        if (gc is null || _man is null || _car is null) return;
        if (_t > 0.5f && _t < 0.6f)
            Teleport.To(_man, new Vector3(910.2f, 20.8f, 1072.6f), _man.Transform.Rotation);
        if (_t > 1.5f && !GameControl.driving) gc.GetInVehicle();
        LastSpeed = _car.SpeedKmh;
        if (_t <= 5f || _network is null) return;
        Drive(gc, _car, _network);
    }

    void Drive(GameControl gc, CarPhysics car, RoadNetwork network)
    {
        var pos = car.Transform.Position;
        float along = 0;
        if (_lane is null || _lane.DistanceTo(pos, out along) > 12f)
        {
            if (!network.NearestLane(pos, 40f, out var start, car.Transform.Forward, roadsOnly: true)) return;
            (_lane, along) = (start.Lane, start.Distance);
        }
        float ahead = along + 10f;
        while (ahead > _lane.Length && _lane.Next.Count > 0)
        {
            ahead -= _lane.Length;
            _lane = _lane.Next[_turn++ % _lane.Next.Count];
        }
        var target = _lane.PointAt(Math.Min(ahead, _lane.Length), out _) - pos;
        var forward = car.Transform.Forward;
        float angle = MathF.Atan2(Vector3.Cross(forward, target).Y, Vector3.Dot(forward, target)) * 180f / MathF.PI;
        // Right is positive steering; a target to the right turns the cross product's Y negative.
        float steer = Math.Clamp(-angle / 30f, -1f, 1f);
        // Blocked (a wall, a bus, a crowd): back off for a moment with the wheels turned the other way.
        _stuck = car.SpeedKmh < 2f && _reverse <= 0 ? _stuck + Time.DeltaTime : 0;
        if (_stuck > 2f) _reverse = 1.5f;
        if (_reverse > 0)
        {
            _reverse -= Time.DeltaTime;
            gc.VehicleSteer(-steer);
            gc.VehicleAccelForward(0);
            gc.VehicleAccelBack(0.6f);
            return;
        }
        gc.VehicleAccelBack(0);
        gc.VehicleSteer(steer);
        gc.VehicleAccelForward(car.SpeedKmh < 45f ? 0.6f : 0f);
    }
}

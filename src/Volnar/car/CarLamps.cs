using Volnar.City;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// A car's lamps: head and tail lamps on after dusk (the player's car only while someone drives it), and the
/// brake lights brighter whenever the car brakes, by day too.
/// </summary>
public class CarLamps : Script
{
    /// <summary>Brightness of the tail lamps: lit at night, and when braking.</summary>
    public const float TailNight = 0.45f, TailBraking = 1f;

    GlowField? _heads, _tails;
    Light? _beam;
    CarPhysics? _car;
    TrafficCar? _traffic;
    CityLights? _city;

    protected override void Start()
    {
        _heads = GameObject.Transform.Find(CarLampModels.HeadName)?.GameObject.GetComponent<GlowField>();
        _tails = GameObject.Transform.Find(CarLampModels.TailName)?.GameObject.GetComponent<GlowField>();
        _beam = GameObject.Transform.Find(CarLampModels.BeamName)?.GameObject.GetComponent<Light>();
        _car = GetComponent<CarPhysics>();
        _traffic = GetComponent<TrafficCar>();
        _city = Engine.CurrentScene?.FindObjectOfType<CityLights>();
    }

    /// <summary>The car is braking now.</summary>
    public bool Braking => _car?.IsBraking ?? (_traffic is { State: TrafficState.Driving, IsBraking: true });

    protected override void Update()
    {
        bool running = _car is null || _car.HasDriver;
        bool on = running && _city is { CarLampsOn: true };
        if (_heads is not null) _heads.Enabled = on;
        if (_beam is not null) _beam.Enabled = on;
        if (_tails is null) return;
        float tail = Braking ? TailBraking : on ? TailNight : 0;
        _tails.Enabled = tail > 0;
        _tails.Brightness = tail;
    }
}

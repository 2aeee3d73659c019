using Volnar.Content;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// What the player's car sounds like. The engine is three loops (idle, low, high) pitched to the revs and
/// cross-faded between them, louder under the throttle than on the overrun and loudest from the mounted
/// cameras; it starts when a driver sits down and runs down after they leave. The revs are the rev counter's
/// (its gearbox drops them at each change), stretched by how far the power and top speed are tuned. The tyres
/// squeal with their slip, the body thumps at each knock (harder knocks louder and higher), and the wind grows
/// with the speed while seated. The seat is heard only while the city's camera shows it: from the garage the
/// car is outside, heard (if at all) from where it stands.
/// </summary>
public sealed class CarSounds : Script
{
    /// <summary>Revolutions a minute at idle: the idle layer's own note.</summary>
    public static readonly float IdleRpm = GameSounds.EngineLayerRpm[0];
    /// <summary>Seconds the engine takes to fall silent after the driver gets out.</summary>
    public const float RunDownSeconds = 1.2f;
    /// <summary>Loudness of the engine heard from a chase camera, from a mounted camera, and from outside.</summary>
    public const float ChaseLoudness = 0.75f, MountedLoudness = 1f, OutsideLoudness = 0.45f;
    const float ImpactFrom = 1.5f, ImpactFull = 14f, ImpactGap = 0.15f;
    /// <summary>The squeal's pitch at the least slip and at the most: it climbs as the tyres slide harder.</summary>
    public const float SquealPitchFrom = 0.9f, SquealPitchTo = 1.1f;
    /// <summary>How fast (metres a second) a wheel's spring must close to be a kerb's knock.</summary>
    const float KerbJolt = 1.2f;

    public CarPhysics? car;
    public VehicleCamera? vehicleCamera;
    public AudioSource?[] layers = new AudioSource?[3];
    public AudioSource? squeal, impact, wind;

    float _load, _rundown, _sinceKnock = 1, _lastKnock, _sinceBlow = 1, _lastBlow;
    bool _running;

    /// <summary>The revs the engine sounds at now (the rev counter's, stretched by the tuning; falling as it runs down).</summary>
    public float SoundRpm { get; private set; }

    /// <summary>The engine is running: from a driver sitting down until the run-down after they leave ends.</summary>
    public bool Running => _running;

    protected override void Update()
    {
        if (car is null) return;
        float dt = Time.DeltaTime;
        (_sinceKnock, _sinceBlow) = (_sinceKnock + dt, _sinceBlow + dt);
        bool driven = car.HasDriver;
        // The garage hides the city's camera: its own view is quiet.
        bool seat = driven && vehicleCamera?.GameObject.ActiveInHierarchy != false;
        if (driven) (_running, _rundown) = (true, 0);
        else if (_running && (_rundown += dt) >= RunDownSeconds) _running = false;
        EngineNote(driven, seat, dt);
        Tyres(driven);
        Wind(seat);
        Kerbs();
    }

    void EngineNote(bool driven, bool seat, float dt)
    {
        if (!_running)
        {
            foreach (var layer in layers) layer?.Stop();
            return;
        }
        float fade = driven ? 1 : 1 - _rundown / RunDownSeconds;
        float rpm = IdleRpm + (car!.EngineRpm - IdleRpm) * Reach(car);
        // Running down, the engine sinks below idle as it stops.
        SoundRpm = driven ? rpm : rpm * (0.55f + 0.45f * fade);
        float pedal = driven ? MathF.Abs(car.Throttle) : 0;
        _load += (pedal - _load) * MathF.Min(1, dt * 8);
        var view = vehicleCamera is { Enabled: true } cam ? cam.CurrentView : null;
        float where = !seat || view is null ? OutsideLoudness : view.Mounted ? MountedLoudness : ChaseLoudness;
        // Idle fades into low between 900 and 1800 revs, low into high between 3200 and 5200.
        float idle = 1 - Smooth(900, 1800, SoundRpm), high = Smooth(3200, 5200, SoundRpm);
        float low = (1 - idle) * (1 - high);
        // On the overrun the engine is quieter and the rasp of the high layer drops away.
        float loud = where * fade * (0.55f + 0.45f * _load);
        Layer(0, idle * loud, seat);
        Layer(1, low * loud, seat);
        Layer(2, high * loud * (0.6f + 0.4f * _load), seat);
    }

    void Layer(int i, float volume, bool seat)
    {
        if (layers[i] is not { } s) return;
        (s.Volume, s.Pitch) = (volume, Math.Clamp(SoundRpm / GameSounds.EngineLayerRpm[i], 0.05f, 4f));
        // From the seat the engine is all around; from outside it comes from the car.
        s.SpatialBlend = seat ? 0 : 1;
        if (!s.IsPlaying) s.Play();
    }

    /// <summary>How much higher than the standard car it revs, from the tuned power and top speed: 0.85 .. 1.15.</summary>
    public static float Reach(CarPhysics car)
    {
        float power = Math.Clamp((car.EnginePower - Garage.UpgradeTables.Power[0].CarSetting) / (Garage.UpgradeTables.Power[^1].CarSetting - Garage.UpgradeTables.Power[0].CarSetting), 0, 1);
        float speed = Math.Clamp((car.MaxForwardSpeed - Garage.UpgradeTables.Speed[0].CarSetting) / (Garage.UpgradeTables.Speed[^1].CarSetting - Garage.UpgradeTables.Speed[0].CarSetting), 0, 1);
        return 0.85f + 0.3f * (power + speed) / 2;
    }

    void Tyres(bool driven)
    {
        if (squeal is null) return;
        float slip = driven ? Slip(car!) : 0;
        if (slip <= 0)
        {
            squeal.Stop();
            return;
        }
        (squeal.Volume, squeal.Pitch) = (slip, SquealPitchFrom + (SquealPitchTo - SquealPitchFrom) * slip);
        if (!squeal.IsPlaying) squeal.Play();
    }

    /// <summary>0..1: how hard the tyres slide (sideways, locked under a brake, or spinning under the power), nothing when slow.</summary>
    public static float Slip(CarPhysics car)
    {
        float speed = car.SpeedKmh / 3.6f;
        if (speed < 2) return 0;
        float most = 0;
        for (int i = 0; i < 4; i++)
        {
            var w = car.Wheel((WheelPosition)i);
            if (!w.IsGrounded) continue;
            float s = Math.Clamp((MathF.Abs(w.Hit.SidewaysSlip) - 0.12f) / 0.3f, 0, 1);
            if (w.IsLocked || w.IsSpinning) s = MathF.Max(s, 0.8f);
            most = MathF.Max(most, s);
        }
        return most * Math.Clamp(speed / 8, 0.3f, 1);
    }

    // The rush of air is heard only in the seat.
    void Wind(bool seat)
    {
        if (wind is null) return;
        float kmh = seat ? car!.SpeedKmh : 0;
        float volume = Math.Clamp((kmh - 30) / 120, 0, 1) * 0.7f;
        if (volume <= 0)
        {
            wind.Stop();
            return;
        }
        (wind.Volume, wind.Pitch) = (volume, 0.8f + kmh / 400);
        if (!wind.IsPlaying) wind.Play();
    }

    // A wheel whose ground rose fast under it has struck a kerb or a bump.
    void Kerbs()
    {
        bool rolling = car!.SpeedKmh > 5;
        for (int i = 0; i < 4; i++)
        {
            var w = car.Wheel((WheelPosition)i);
            if (rolling && w.IsGrounded && w.Jolt > KerbJolt) Thump(w.Jolt * 3);
        }
    }

    // Each new contact is a blow of its own, even just after a wheel's knock on the kerb before the wall.
    protected override void OnCollisionEnter(Collision collision)
    {
        if (Spaced(ref _sinceBlow, ref _lastBlow, collision.RelativeSpeed)) Sound(collision.RelativeSpeed);
    }

    /// <summary>A wheel's knock at <paramref name="speed"/> metres a second: louder and higher the harder it is; soft ones make none.</summary>
    public void Thump(float speed)
    {
        if (Spaced(ref _sinceKnock, ref _lastKnock, speed)) Sound(speed);
    }

    // Knocks of one kind close together are one thump, unless the later one is harder.
    static bool Spaced(ref float since, ref float last, float speed)
    {
        if (!(speed >= ImpactFrom) || (since < ImpactGap && speed <= last)) return false;
        (since, last) = (0, speed);
        return true;
    }

    void Sound(float speed)
    {
        if (impact is null) return;
        float hard = Math.Clamp((speed - ImpactFrom) / (ImpactFull - ImpactFrom), 0, 1);
        (impact.Volume, impact.Pitch) = (0.25f + 0.75f * hard, 0.75f + 0.6f * hard);
        impact.Play();
    }

    static float Smooth(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0, 1);
        return t * t * (3 - 2 * t);
    }
}

using System.Numerics;
using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// A traffic car's own sounds: a quiet engine placed in the world, pitched to its speed and played only while
/// the street's sounds pick it as one of the nearest, and its horn when the player's car stands in its way.
/// </summary>
public sealed class TrafficCarSound : Script
{
    /// <summary>Seconds held up by the player's car (lately) before the driver sounds the horn, and between two horns.</summary>
    public const float HornAfter = 1.5f, HornGap = 6f;
    /// <summary>The box ahead of the car, in metres, where the player's car blocks it.</summary>
    const float AheadReach = 7f, HalfWidth = 1.8f;

    public TrafficCar? traffic;
    public AudioSource? engine, horn;
    float _blocked, _sinceHorn = HornGap;

    /// <summary>Picked among the nearest: its engine may play.</summary>
    public bool Audible { get; set; }

    /// <summary>The player's car while someone drives it; null otherwise.</summary>
    public CarPhysics? PlayerCar { get; set; }

    protected override void Update()
    {
        if (traffic is null) return;
        float dt = Time.DeltaTime;
        _sinceHorn += dt;
        if (engine is not null)
        {
            if (Audible && traffic.State == TrafficState.Driving)
            {
                engine.Pitch = 0.45f + traffic.Speed / 25f;
                if (!engine.IsPlaying) engine.Play();
            }
            else engine.Stop();
        }
        // The driver's patience wears down while held up (edging closer still counts) and comes back slowly.
        _blocked = traffic.Speed < 2f && Blocks(PlayerCar) ? _blocked + dt : MathF.Max(0, _blocked - dt / 2);
        if (_blocked < HornAfter || _sinceHorn < HornGap || horn is null) return;
        (_blocked, _sinceHorn) = (0, 0);
        horn.Play();
    }

    bool Blocks(CarPhysics? car)
    {
        if (car is null || !car.HasDriver) return false;
        var local = Vector3.Transform(car.Transform.Position - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float front = traffic!.HalfLength;
        return local.Z > front && local.Z < front + AheadReach && MathF.Abs(local.X) < HalfWidth;
    }
}

/// <summary>
/// Chooses which traffic cars are heard: the <see cref="Heard"/> nearest the listener within
/// <see cref="Reach"/> metres play their engines, the rest are silent. Chosen again a few times a second:
/// the cars move little in between.
/// </summary>
public sealed class TrafficSounds : Script
{
    public const int Heard = 3;
    public const float Reach = 80f;
    const float Every = 0.25f;
    float _wait;

    public VehicleKitManager? kit;
    readonly TrafficCarSound?[] _nearest = new TrafficCarSound?[Heard];
    readonly float[] _distance = new float[Heard];
    // Each car's sounds, looked up once: the spawners reuse the same few dozen cars.
    readonly Dictionary<TrafficCar, TrafficCarSound?> _soundOf = new(ReferenceEqualityComparer.Instance);

    protected override void Update()
    {
        if ((_wait -= Time.DeltaTime) > 0) return;
        _wait = Every;
        var player = kit is { PlayerSeated: true } ? kit.Car : null;
        var at = kit?.Player?.Transform.Position ?? Transform.Position;
        Array.Clear(_nearest);
        Array.Fill(_distance, Reach * Reach);
        var cars = TrafficSystem.For(Engine).Cars;
        for (int i = 0; i < cars.Count; i++)
        {
            if (SoundOf(cars[i]) is not { } sound) continue;
            (sound.Audible, sound.PlayerCar) = (false, player);
            float d = Vector3.DistanceSquared(cars[i].Transform.Position, at);
            // Insert into the short sorted list of the nearest.
            for (int k = 0; k < Heard; k++)
            {
                if (d >= _distance[k]) continue;
                for (int m = Heard - 1; m > k; m--) (_nearest[m], _distance[m]) = (_nearest[m - 1], _distance[m - 1]);
                (_nearest[k], _distance[k]) = (sound, d);
                break;
            }
        }
        foreach (var s in _nearest)
            if (s is not null) s.Audible = true;
    }

    TrafficCarSound? SoundOf(TrafficCar car)
    {
        if (!_soundOf.TryGetValue(car, out var sound) || sound is { IsDestroyed: true })
            _soundOf[car] = sound = car.GetComponent<TrafficCarSound>();
        return sound;
    }
}

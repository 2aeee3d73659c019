using System.Numerics;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// The player's car in the sea: past the shore line with its wheels in the water it throws up spray and the
/// water holds it back, and after a moment it is pulled out (the view fades, and the notice says why).
/// </summary>
public class SeaWading : Script
{
    public CarPhysics? car;
    public ParticleSystem? spray;
    public Game_controller? controller;

    /// <summary>
    /// How far above the sea the car's origin may be and still have its wheels in it, metres: past the shore
    /// line the sand is under the water, and a car on its wheels stands about 0.65 m above the ground (a car
    /// higher than this is in the air over the water).
    /// </summary>
    public const float WheelsInWater = 1.2f;
    /// <summary>The share of its speed over the ground the water takes from the car each second.</summary>
    public const float Drag = 1.5f;
    /// <summary>Seconds in the water before the car is pulled out.</summary>
    public const float PullOutAfter = 2f;
    /// <summary>Faster than this in km/h, the car throws up spray.</summary>
    public const float SprayFromKmh = 2f;

    float _wading;

    /// <summary>The car stands or drives with its wheels in the sea.</summary>
    public bool InWater => car is not null && IsInWater(car.Transform.Position);

    public static bool IsInWater(Vector3 carPosition) =>
        carPosition.Z < CityLayout.WaterLine && carPosition.Y < CityLayout.SeaLevel + WheelsInWater;

    protected override void FixedUpdate()
    {
        if (car?.Body is not { } body || !InWater)
        {
            _wading = 0;
            if (spray is { IsPlaying: true }) spray.Stop();
            return;
        }
        _wading += Time.FixedDeltaTime;
        var v = body.Velocity;
        float keep = MathF.Max(0, 1 - Drag * Time.FixedDeltaTime);
        body.Velocity = new Vector3(v.X * keep, v.Y, v.Z * keep);
        bool splashing = car.SpeedKmh > SprayFromKmh;
        if (spray is not null && splashing != spray.IsPlaying)
        {
            if (splashing) spray.Play();
            else spray.Stop();
        }
        if (_wading >= PullOutAfter) controller?.PullOutOfTheSea();
    }
}

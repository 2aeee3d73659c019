using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>
/// Gets a stuck car out: while the player drives and the car lies on its side or its roof, or has crawled under
/// full throttle for <see cref="StuckSeconds"/> whatever holds it (beached on a hedge, wedged on a post, pushing
/// at a wall; brief let-goes of the pedal included), the reset button shows;
/// pressing it sets the car on its wheels on the nearest lane, facing along it.
/// </summary>
public class CarReset : Script
{
    public CarPhysics? car;
    public GameObject? button_reset_car;

    /// <summary>Seconds of crawling under full throttle before the button shows.</summary>
    public const float StuckSeconds = 3f;
    /// <summary>
    /// How far the car may get, in metres, from where the count began and still count as pinned: under 2 km/h
    /// on average over the 3 s. Measured as a distance, a car rocking against a wall or bouncing back from it
    /// when the pedal is let go is still pinned.
    /// </summary>
    public const float PinnedReach = 1.6f;
    /// <summary>A pedal pushed at least this far counts as full throttle (forwards or in reverse).</summary>
    public const float FullThrottle = 0.95f;
    /// <summary>The car's up axis against the sky below this (tilted more than 60 degrees): on its side or its roof.</summary>
    public const float UprightLimit = 0.5f;
    /// <summary>Once moving faster than this in km/h, upright, the car is free again and the button goes.</summary>
    public const float FreeKmh = 8f;
    /// <summary>How far to look for a lane, in metres: the whole city.</summary>
    public const float LaneSearch = 1000f;
    /// <summary>The car is set down this far above the lane, so its wheels settle onto the road.</summary>
    public const float DropHeight = 1f;
    /// <summary>Seconds the pedal may be let go (changing from the accelerator to reverse, a finger slipping) without the count starting again.</summary>
    public const float ReleaseGrace = 0.6f;

    float _crawling, _released;
    Vector3 _countFrom;

    protected override void Start() => button_reset_car?.SetActive(false);

    bool Tipped => car is not null && Vector3.Dot(car.Transform.Up, Vector3.UnitY) < UprightLimit;

    protected override void Update()
    {
        if (car is null || button_reset_car is null) return;
        if (!GameControl.driving || !car.HasDriver)
        {
            _crawling = 0;
            button_reset_car.SetActive(false);
            return;
        }
        // The pedals the player holds, whatever the car makes of them.
        float pedal = MathF.Max(MathF.Abs(GameControl.accelFwd), MathF.Abs(GameControl.accelBack));
        float dt = Time.DeltaTime;
        var at = car.Transform.Position;
        if (_crawling > 0 && Vector3.Distance(at, _countFrom) > PinnedReach) _crawling = _released = 0;
        if (pedal >= FullThrottle)
        {
            if (_crawling == 0) _countFrom = at;
            _crawling += dt;
            _released = 0;
        }
        // A brief let-go keeps the count where it was; a longer one starts it again.
        else if ((_released += dt) > ReleaseGrace) _crawling = 0;
        if (Tipped || _crawling >= StuckSeconds) button_reset_car.SetActive(true);
        else if (car.SpeedKmh > FreeKmh) button_reset_car.SetActive(false);
    }

    /// <summary>The reset button: the car stands on its wheels on the nearest lane, facing along it, at rest.</summary>
    public void ResetCar()
    {
        if (car is null) return;
        var at = car.Transform.Position;
        var network = TrafficSystem.For(Engine).Network;
        if (network is not null && network.NearestLane(at, LaneSearch, out var lane, roadsOnly: true))
            Teleport.To(car.GameObject, lane.Point + new Vector3(0, DropHeight, 0), lane.Rotation);
        else
        {
            // No road to go to: stand the car up where it is, keeping its heading.
            Log.Warn("reset car: no lane near the car; set upright where it is");
            Teleport.To(car.GameObject, at + new Vector3(0, DropHeight, 0), Euler.ToQuaternion(new Vector3(0, car.Transform.EulerAngles.Y, 0)));
        }
        _crawling = _released = 0;
        button_reset_car?.SetActive(false);
    }
}

namespace Volnar.Platform.Vehicles;

/// <summary>
/// A five-speed box with reverse that turns road speed into engine revolutions for the rev counter: each
/// gear spans a share of the car's top speed, it shifts up near the red line and down when the lower gear has
/// room again, and the needle moves at a limited rate so it swings rather than jumps. After a change it does not
/// change back for <see cref="HoldSeconds"/>: a wheel spinning up in the air over a kerb does not flick the gears.
/// </summary>
internal sealed class Gearbox
{
    public const float IdleRpm = 800, RedlineRpm = 7000;
    const float UpshiftRpm = 6300, DownshiftRpm = 4700, RiseRate = 9000, FallRate = 12000;
    /// <summary>Seconds after a change during which the box does not change the other way.</summary>
    public const float HoldSeconds = 1f;

    /// <summary>Top of each forward gear as a share of the top speed.</summary>
    static readonly float[] GearTops = [0.26f, 0.45f, 0.64f, 0.83f, 1.04f];

    public int Gear { get; private set; } = 1;
    /// <summary>The last change's direction (1 up, -1 down) and the seconds since it.</summary>
    int _lastChange;
    float _sinceChange = HoldSeconds;
    public float Rpm { get; private set; } = IdleRpm;

    /// <summary>
    /// Chooses the gear and moves the revolutions for one step: <paramref name="wheelSpeed"/> in units per second
    /// (negative backwards), <paramref name="throttle"/> -1..1, <paramref name="topSpeed"/> and
    /// <paramref name="reverseTop"/> in units per second.
    /// </summary>
    public void Step(float wheelSpeed, float throttle, float topSpeed, float reverseTop, float dt)
    {
        float target;
        _sinceChange += dt;
        if (wheelSpeed < -0.3f || (throttle < 0 && wheelSpeed < 0.5f))
        {
            Gear = -1;
            target = RpmAt(-wheelSpeed, reverseTop * 1.1f);
        }
        else
        {
            if (Gear < 1) Gear = 1;
            float v = MathF.Max(0, wheelSpeed);
            while (Gear < GearTops.Length && RpmAt(v, GearTops[Gear - 1] * topSpeed) > UpshiftRpm && May(1)) Gear++;
            while (Gear > 1 && RpmAt(v, GearTops[Gear - 2] * topSpeed) < DownshiftRpm && May(-1)) Gear--;
            target = RpmAt(v, GearTops[Gear - 1] * topSpeed);
        }
        // A standing car with the pedal down revs against the clutch.
        target = MathF.Max(target, IdleRpm + MathF.Abs(throttle) * 1400);
        target = MathF.Min(target, RedlineRpm);
        float rate = target > Rpm ? RiseRate : FallRate;
        Rpm = Rpm + Math.Clamp(target - Rpm, -rate * dt, rate * dt);
    }

    /// <summary>True when a change in <paramref name="direction"/> is allowed now; allowing it counts it as made.</summary>
    bool May(int direction)
    {
        if (direction != _lastChange && _sinceChange < HoldSeconds) return false;
        (_lastChange, _sinceChange) = (direction, 0);
        return true;
    }

    static float RpmAt(float speed, float gearTop) => IdleRpm + (RedlineRpm - IdleRpm) * speed / MathF.Max(gearTop, 0.1f);
}

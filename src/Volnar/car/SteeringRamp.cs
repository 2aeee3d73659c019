using Volnar.Platform.Core;
using Volnar.Platform.Input;

namespace Volnar.Car;

/// <summary>
/// Turns the held left and right steering buttons (and the pad's stick) into a steering value that ramps in
/// and returns to centre smoothly, so steering by key feels like turning a wheel.
/// </summary>
public class SteeringRamp : Script
{
    public bool left_held, right_held;
    /// <summary>Full lock in this many seconds; back to centre a little faster.</summary>
    public float ramp_seconds = 0.28f;
    public float return_seconds = 0.18f;

    float _value;

    public void HoldLeft(bool held) => left_held = held;
    public void HoldRight(bool held) => right_held = held;

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        float stick = Input.GetPadAxis(PadAxis.LeftX);
        float target = MathF.Abs(stick) > 0 ? stick : (right_held ? 1f : 0f) - (left_held ? 1f : 0f);
        float rate = (target == 0 || MathF.Sign(target) != MathF.Sign(_value) ? 1f / return_seconds : 1f / ramp_seconds) * dt;
        _value = _value < target ? MathF.Min(_value + rate, target) : MathF.Max(_value - rate, target);
        if (GameControl.manager is { } gc && gc.controlMode == ControlMode.Touch && GameControl.steerAmount != _value) gc.VehicleSteer(_value);
    }
}

using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>The car reads the driving controls through this: the class-wide fields in touch mode.</summary>
public sealed class GameControlInput : ICarControls
{
    public bool TouchMode => GameControl.manager?.controlMode == ControlMode.Touch;
    public float AccelForward => GameControl.accelFwd;
    public float AccelBack => GameControl.accelBack;
    public float SteerTarget => GameControl.steerAmount;
    public bool Handbrake => GameControl.brake;
    public bool Boost => GameControl.shift;
    public bool Driving => GameControl.driving;
}

using Volnar.Platform.Core;
using Volnar.Platform.Vehicles;

namespace Volnar.Car;

/// <summary>Hands the car's wheel models (all six sets) to its wheels once the car has made them, and sets their size.</summary>
public class CarWheelModels : Script
{
    /// <summary>Models by [set, corner] with corners front left, front right, back left, back right.</summary>
    public GameObject[,] wheels = new GameObject[0, 4];
    public float radius = 0.31f;
    public float travel = 0.28f;

    /// <summary>The wheels in the order the models and the car body's wheel centres list them.</summary>
    public static readonly WheelPosition[] Corners = [WheelPosition.FrontLeft, WheelPosition.FrontRight, WheelPosition.BackLeft, WheelPosition.BackRight];

    protected override void Start()
    {
        if (GetComponent<CarPhysics>() is not { } car) return;
        for (int c = 0; c < 4; c++)
        {
            var wheel = car.Wheel(Corners[c]);
            wheel.Radius = radius;
            wheel.SuspensionDistance = travel;
            for (int set = 0; set < wheels.GetLength(0); set++) car.AddWheelModel(Corners[c], wheels[set, c].Transform);
        }
    }
}

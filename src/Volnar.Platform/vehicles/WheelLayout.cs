using System.Numerics;

namespace Volnar.Platform.Vehicles;

/// <summary>The four wheels of a car, in the order their collider children are made.</summary>
public enum WheelPosition { FrontRight, FrontLeft, BackRight, BackLeft }

/// <summary>
/// Where a car's wheels sit, in the car's local units: <see cref="Track"/> between left and right wheel centres,
/// <see cref="Wheelbase"/> between front and rear axles, <see cref="Height"/> of the suspension mounts (the wheel
/// centres at full compression) above the car's origin, and <see cref="Offset"/> of the axles' midpoint along
/// the car's forward axis. The car's origin is its centre of mass, so a negative height puts the mass low.
/// </summary>
public readonly record struct WheelLayout(float Track, float Wheelbase, float Height, float Offset = 0)
{
    /// <summary>The local position of one wheel's suspension mount.</summary>
    public Vector3 MountOf(WheelPosition wheel)
    {
        float x = wheel is WheelPosition.FrontRight or WheelPosition.BackRight ? Track / 2 : -Track / 2;
        float z = Offset + (wheel is WheelPosition.FrontRight or WheelPosition.FrontLeft ? Wheelbase / 2 : -Wheelbase / 2);
        return new Vector3(x, Height, z);
    }

    /// <summary>The name of the child that carries the wheel's collider ("wheel_FRWheelCollider" and so on).</summary>
    public static string ChildName(WheelPosition wheel) => wheel switch
    {
        WheelPosition.FrontRight => "wheel_FRWheelCollider",
        WheelPosition.FrontLeft => "wheel_FLWheelCollider",
        WheelPosition.BackRight => "wheel_BRWheelCollider",
        _ => "wheel_BLWheelCollider",
    };
}

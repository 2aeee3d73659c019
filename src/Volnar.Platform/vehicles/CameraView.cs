using System.Numerics;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// One way the vehicle camera looks at the car. A chase view trails the car at <see cref="Distance"/> behind and
/// <see cref="Height"/> above, looking at a point <see cref="LookHeight"/> above the car's origin; a mounted view
/// (bonnet, driver's eyes) sits at <see cref="Mount"/> in the car's frame and looks along its heading.
/// <see cref="FieldOfView"/> is the vertical angle in degrees at a standstill; chase views widen it with speed.
/// </summary>
public sealed record CameraView(string Name, bool Mounted, float Distance, float Height, float LookHeight, Vector3 Mount, float FieldOfView)
{
    public static CameraView Chase(string name, float distance, float height, float lookHeight = 1.1f, float fieldOfView = 60) =>
        new(name, false, distance, height, lookHeight, Vector3.Zero, fieldOfView);

    public static CameraView Fixed(string name, Vector3 mount, float fieldOfView = 65) =>
        new(name, true, 0, 0, 0, mount, fieldOfView);
}

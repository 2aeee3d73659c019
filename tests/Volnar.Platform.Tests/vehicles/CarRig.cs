using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

/// <summary>A flat test ground with a box-bodied car on it, driven through plain controls.</summary>
public static class CarRig
{
    /// <summary>A small saloon's wheels: 1.4 track, 2.45 wheelbase, mounts 0.1 below the centre of mass.</summary>
    public static readonly WheelLayout Layout = new(1.4f, 2.45f, -0.1f);

    /// <summary>Adds a 1.7 x 0.9 x 4.2 car whose origin (its centre of mass) is 0.55 above the ground at <paramref name="at"/>.</summary>
    public static CarPhysics AddCar(Scene scene, Vector3 at, CarControls controls, string name = "car")
    {
        var car = scene.Create(name, localPosition: at + new Vector3(0, 0.55f, 0));
        car.AddComponent<Rigidbody>().Mass = 1200;
        car.CreateChild("body", new Vector3(0, 0.35f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1.7f, 0.9f, 4.2f);
        var physics = car.AddComponent<CarPhysics>();
        physics.Layout = Layout;
        physics.Controls = controls;
        physics.HasDriver = true;
        return physics;
    }

    public static void AddGround(Scene scene, float size = 5000)
    {
        var ground = scene.Create("ground", localPosition: new Vector3(0, -0.5f, 0));
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
    }

    /// <summary>A host with ground and one car at the origin heading +Z.</summary>
    public static HeadlessHost Start(CarControls controls, out CarPhysics car, Action<Scene>? more = null)
    {
        CarPhysics? made = null;
        var host = TestGame.Run(s =>
        {
            AddGround(s);
            made = AddCar(s, Vector3.Zero, controls);
            more?.Invoke(s);
        });
        car = made!;
        return host;
    }
}

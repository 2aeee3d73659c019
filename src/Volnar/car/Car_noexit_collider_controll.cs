using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Car;

/// <summary>The zone beside the driver's door: getting out is possible only while nothing stands in it.</summary>
public class Car_noexit_collider_controll : Script
{
    [ClassWide] public static bool outcat_possible;

    protected override void Start() => outcat_possible = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!OwnCar(other)) outcat_possible = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!OwnCar(other)) outcat_possible = true;
    }

    // The zone rides on the car: the car's own body and the driver getting in are not in the way.
    bool OwnCar(Collider other)
    {
        var car = GameObject.GetComponentInParent<Rigidbody>();
        return car is not null && (ReferenceEquals(other.AttachedRigidbody, car) || other.GameObject.IsWithin(car.GameObject));
    }
}

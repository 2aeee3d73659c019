using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Car;

/// <summary>The zone beside the driver's door: getting out is possible only while nothing stands in it.</summary>
public class Car_noexit_collider_controll : Script
{
    [ClassWide] public static bool outcat_possible;

    protected override void Start() => outcat_possible = true;

    protected override void OnTriggerEnter(Collider other) => outcat_possible = false;

    protected override void OnTriggerExit(Collider other) => outcat_possible = true;
}

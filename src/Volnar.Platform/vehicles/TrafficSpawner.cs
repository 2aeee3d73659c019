using System.Numerics;
using Volnar.Platform.Core;

namespace Volnar.Platform.Vehicles;

/// <summary>
/// Puts traffic cars (copies of templates that carry a <see cref="TrafficCar"/>) on free road lanes out of the
/// camera's sight, 70 to 160 units from the player by default, up to the kit manager's car limit.
/// </summary>
public sealed class TrafficSpawner : KitSpawner
{
    Func<Vector3, bool>? _outOfSight;

    public TrafficSpawner()
    {
        MinDistance = 70;
        MaxDistance = 160;
    }

    protected override bool IsPedestrian => false;

    protected override GameObject? Spawn(GameObject template, Vector3 player)
    {
        _outOfSight ??= OutOfSight;
        if (!TrafficSystem.For(Engine).FindFreeSpawn(player, MinDistance, MaxDistance, Random, out var place, _outOfSight, heading: Heading)) return null;
        var car = Scene!.Instantiate(template, place.Point, place.Rotation);
        car.GetComponent<TrafficCar>()?.PlaceOnLane(place);
        return car;
    }
}

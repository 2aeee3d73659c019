/*
 * Loads the city with each saved suspension setting, lets the car settle, and casts a ray down
 * from each visible wheel model to check that the drawn tyre meets the road.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Tests.Car;

public class CarWheelModelsTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_shown_tyres_touch_the_road_at_every_suspension_setting(int suspension)
    {
        using var host = CityGame.Open(h =>
        {
            h.Store.SetInt(SaveKeys.sexual_character, 1);
            h.Store.SetInt(SaveKeys.my_suspension_save, suspension);
        });
        host.Seconds(3);
        var car = host.Get("main_game_car");
        var models = car.GetComponent<CarWheelModels>()!;
        var physics = PhysicsSystem.For(host.Engine);
        int shown = 0;
        foreach (var model in models.wheels)
        {
            if (!model.ActiveInHierarchy) continue;
            shown++;
            var centre = model.Transform.Position;
            // The car itself is ignored, or the ray could hit its own body instead of the road.
            Assert.True(physics.Raycast(centre, -Vector3.UnitY, 2, out var road, ignore: car));
            // The ray starts at the wheel's centre, so the distance should equal the radius; up to
            // 3 cm of gap or sinking in is allowed.
            Assert.InRange(road.Distance - models.radius, -0.03f, 0.03f);
        }
        // Hidden models are skipped above, so this makes sure all four wheels were really
        // measured.
        Assert.Equal(4, shown);
    }
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

/// <summary>A car's wheels and body among other bodies: nothing but the fixed world holds it up, and a car put far away lands still.</summary>
public class CarAmongBodiesTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_wheel_over_a_low_body_stands_on_the_ground_beneath_it_and_the_car_stays_level(bool kinematic)
    {
        using var host = CarRig.Start(new CarControls(), out var car, s =>
        {
            // Lower than the car's floor, right under the front right tyre: a fallen limb, a box in the road.
            var low = s.Create("low_body", localPosition: new Vector3(0.7f, 0.125f, 1.225f));
            low.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.25f, 0.4f);
            var body = low.AddComponent<Rigidbody>();
            body.Mass = 20;
            body.IsKinematic = kinematic;
        });
        host.Seconds(2);
        var wheel = car.Wheel(WheelPosition.FrontRight);
        Assert.True(wheel.IsGrounded);
        Assert.Equal("ground", wheel.Hit.Collider.GameObject.Name);
        // Standing where it was made, level: not pushed up and off the body.
        Assert.True(new Vector2(car.Transform.Position.X, car.Transform.Position.Z).Length() < 0.05f, $"at {car.Transform.Position}");
        Assert.InRange(car.Transform.Right.Y, -0.01f, 0.01f);
        Assert.InRange(car.Transform.Forward.Y, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(300f)]
    public void A_car_put_far_away_lands_on_its_wheels_without_spinning(float distance)
    {
        using var host = CarRig.Start(new CarControls(), out var car);
        host.Seconds(1);
        Teleport.To(car.GameObject, new Vector3(distance, 0.6f, distance / 2), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1));
        float fastestTurn = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Frames(1);
            fastestTurn = MathF.Max(fastestTurn, car.Body!.AngularVelocity.Length());
        }
        Assert.True(fastestTurn < 0.5f, $"turned at up to {fastestTurn:0.0} rad/s");
        Assert.True(car.Transform.Up.Y > 0.99f, $"up {car.Transform.Up}");
        Assert.True(car.Body!.Speed < 0.5f, $"speed {car.Body.Speed}");
    }
}

/*
 * Builds the city from a changed copy of the saloon's body row and checks that wheels, anchors and
 * opening parts follow that row. Estate moves the wheels, lists the bonnet before the boot and
 * leaves out the doors, so values fixed to the saloon would show up as differences. City registers
 * the scene with this row, and StandAt puts the player at a point given relative to the car.
 */
using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;
using Volnar.Platform.Vehicles;
using Volnar.Scenes;

namespace Volnar.Tests.Car;

/// <summary>A second car body as one more row: the scene builds the player's car, the garage's display car and the car's elements from it.</summary>
public class CarBodyTests
{
    /// <summary>A longer-wheelbase body whose only opening parts are a bonnet reached from further ahead, opening wider, and the boot.</summary>
    static readonly CarBody Estate = CarBodies.Saloon with
    {
        Id = "estate",
        WheelCentres = CarBodies.Saloon.WheelCentres.Select(c => c with { Z = c.Z * 1.25f }).ToArray(),
        Elements =
        [
            CarBodies.Saloon.Elements[1] with
            {
                Zone = CarBodies.Saloon.Elements[1].Zone with { Centre = new Vector3(0, 0, 4.0f) },
                OpenPose = new Vector3(-40, 0, 0),
            },
            CarBodies.Saloon.Elements[0],
        ],
    };

    /// <summary>
    /// The scene is registered under the city's own number inside the setup callback, so that the
    /// game opens the city built from Estate.
    /// </summary>
    static HeadlessHost City() => CityGame.Open(h =>
    {
        h.Store.SetInt(SaveKeys.sexual_character, 1);
        h.Engine.RegisterScene(CityScene.Number, new CityScene(Estate));
    });

    /// <summary>
    /// The point is in car space, but its height is replaced by the world height 20.8, so only X
    /// and Z of the argument choose the place.
    /// </summary>
    static void StandAt(HeadlessHost host, Vector3 carSpace)
    {
        var car = host.Get("main_game_car").Transform;
        GameControlTests.StandAt(host, car.TransformPoint(carSpace) with { Y = 20.8f });
    }

    [Fact]
    public void The_wheels_of_both_cars_and_the_wheel_anchors_stand_at_the_body_rows_centres()
    {
        using var host = City();
        for (int c = 0; c < 4; c++)
        {
            // The garage wheel is shifted by the display body's offset, while the player car's
            // anchor sits 0.14 above the wheel centre.
            var centre = Estate.WheelCentres[c];
            var garageWheel = host.Get(CarBody.WheelName(GarageCarModel.WheelPrefix, 1, c)).Transform;
            Assert.Equal(centre + GarageRoom.BodyNeutral, garageWheel.LocalPosition);
            var anchor = host.Get(WheelLayout.ChildName(CarWheelModels.Corners[c])).Transform;
            Assert.Equal(centre + new Vector3(0, 0.14f, 0), anchor.LocalPosition);
        }
        // Guards the test itself: if Estate had the saloon's centres, the comparisons above could
        // not tell the rows apart.
        Assert.NotEqual(CarBodies.Saloon.WheelCentres[0], Estate.WheelCentres[0]);
    }

    [Fact]
    public void Only_the_rows_elements_have_zones_and_the_bonnet_opens_from_its_own_zone_to_its_own_pose()
    {
        using var host = City();
        var gc = GameControl.manager!;
        // The order matters, since trigger number 1 below stands for the first element, here the
        // bonnet.
        Assert.Equal(["car_bonnet", "car_baggage"], gc.elements.Select(e => e.Element.Pivot));
        foreach (var gone in new[] { "open_FR_door_trigger", "open_BR_door_trigger", "open_BL_door_trigger" })
            Assert.Null(host.Scene.Find(gone));

        // Where the saloon's rear-right door opens from, this body has nothing to open.
        StandAt(host, new Vector3(1.6f, 0, -0.5f));
        host.Seconds(2.6);
        Assert.Equal(0, gc.opencar_trigger_control);
        Assert.False(GameControlTests.Shown(host, "button_open_carElements"));

        // Z = 4.3 lies near the bonnet zone's moved centre at 4.0.
        StandAt(host, new Vector3(0, 0, 4.3f));
        host.Seconds(2.6);
        Assert.Equal(1, gc.opencar_trigger_control);
        Assert.Equal("open bonnet", host.Get("openbut_text").GetComponent<Label>()!.Text);
        host.Tap(Key.E);
        host.Seconds(2.3);
        Assert.True(gc.bonnetOpen);
        var pose = host.Get("car_bonnet").Transform.LocalRotation;
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(pose, Euler.ToQuaternion(new Vector3(-40, 0, 0)))) > 0.9999f, $"{pose}");
        Assert.Equal("close bonnet", host.Get("openbut_text").GetComponent<Label>()!.Text);
    }
}

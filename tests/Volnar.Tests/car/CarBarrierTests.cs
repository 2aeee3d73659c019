using System.Numerics;
using Volnar.Car;
using Volnar.Content;
using Volnar.Flow;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Physics;
using Volnar.Platform.Tests;

namespace Volnar.Tests.Car;

/// <summary>A person against the player's car: its opened doors and its cabin are solid to walkers.</summary>
public class CarBarrierTests
{
    /// <summary>The city with the rear-right door opened the way a player opens it, from its zone.</summary>
    static HeadlessHost DoorOpened(out GameObject man, out Transform car)
    {
        var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        man = host.Get("main_character_man");
        car = host.Get("main_game_car").Transform;
        Teleport.To(man, car.TransformPoint(new Vector3(1.6f, 0, -0.5f)) with { Y = 20.8f }, man.Transform.Rotation);
        host.Seconds(2.6);
        host.Tap(Key.E);
        host.Seconds(2.3);
        Assert.True(GameControl.manager!.BRDoorOpen);
        // From here the test walks the figure itself, as the keys would.
        man.GetComponent<PlayerCharacterInput>()!.Enabled = false;
        return host;
    }

    static void Walk(HeadlessHost host, GameObject man, Vector3 direction, double seconds, bool jump = false)
    {
        var cc = man.GetComponent<CharacterController>()!;
        for (int i = 0; i < seconds * 60; i++)
        {
            cc.Move(direction * 2f, false, jump);
            host.Frames(1);
        }
    }

    [Fact]
    public void An_opened_door_stops_a_person_walking_into_it()
    {
        using var host = DoorOpened(out var man, out var car);
        // Where the opened door panel stands, and the way across it, from its pivot.
        var pivot = host.Get("car_BR_door").Transform;
        var toPivot = Quaternion.Inverse(Euler.ToQuaternion(SaloonShape.RestAngles));
        var (centre, _) = SaloonShape.DoorBox(SaloonPanel.DoorBR);
        var doorAt = pivot.TransformPoint(Vector3.Transform(centre - SaloonShape.Hinge(SaloonPanel.DoorBR), toPivot));
        var across = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, pivot.Rotation * toPivot) with { Y = 0 });
        // Start on the side of the door away from the car's middle line, and walk straight through where it stands.
        var centreLine = car.Position;
        if (Vector3.Distance(doorAt - across, centreLine) > Vector3.Distance(doorAt + across, centreLine)) across = -across;
        Teleport.To(man, (doorAt + across * 1.2f) with { Y = 20.8f }, man.Transform.Rotation);
        host.Frames(2);
        Walk(host, man, -across, 2);
        float side = Vector3.Dot(man.Transform.Position - doorAt, across);
        Assert.True(side > 0.25f, $"the person went through the door: {side:F2} m past it");
    }

    [Theory]
    [InlineData(1.45f, 0)]
    [InlineData(1.45f, 10)]
    [InlineData(1.7f, 20)]
    public void Nobody_climbs_onto_the_back_seat_through_an_open_door(float from, int jumpAfter)
    {
        using var host = DoorOpened(out var man, out var car);
        Teleport.To(man, car.TransformPoint(new Vector3(from, 0, -0.46f)) with { Y = 20.8f }, man.Transform.Rotation);
        host.Frames(2);
        var cc = man.GetComponent<CharacterController>()!;
        // One jump into the doorway, then keep walking in.
        for (int i = 0; i < 150; i++)
        {
            cc.Move(-car.Right * 2f, false, i == jumpAfter);
            host.Frames(1);
        }
        // Standing in the doorway above the ground and below the roof is standing on the sill and the seat.
        var local = car.InverseTransformPoint(man.Transform.Position);
        bool inDoorway = MathF.Abs(local.X) < SaloonShape.HalfWidth + 0.35f && local.Y > SaloonShape.GroundY + 0.3f && local.Y < SaloonShape.Roof;
        Assert.False(inDoorway, $"the person climbed in through the door: at {local} in the car");
    }

    [Fact]
    public void The_barriers_let_the_car_itself_drive_off_unchanged()
    {
        using var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1));
        var car = host.Get("main_game_car");
        host.Seconds(1);
        var before = car.Transform.Position;
        host.Seconds(3);
        // Resting with its own barriers on it: no shove from them.
        Assert.True(Vector3.Distance(before, car.Transform.Position) < 0.05f, $"the car moved from {before} to {car.Transform.Position}");
        Assert.All(car.GetComponentsInChildren<BoxCollider>().Where(b => b.Name.Contains("barrier") || b.Name == "car_walker_guard"),
            b => Assert.Null(b.AttachedRigidbody));
    }
}

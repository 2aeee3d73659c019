/*
 * Checks getting in and out of a car and the camera change that goes with it, in a scene without a
 * window. Each test calls Start for a fresh rig, differing only in where the character stands,
 * then changes the shared CarControls and lets the host run for some frames or seconds before it
 * looks at the result. The entry, the car, the kit manager and the two cameras have to agree after
 * each change, so most checks read several of them.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Rendering;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Vehicles;

public class VehicleEntryTests
{
    sealed class Rig
    {
        public required HeadlessHost Host;
        public required CarPhysics Car;
        public required VehicleEntry Entry;
        public required VehicleKitManager Manager;
        public required GameObject Character;
        public required CarControls Controls;
    }

    /// <summary>
    /// Builds ground, car, camera, player and kit manager, with the car at the origin and empty. A
    /// frame lasts exactly one fixed step, so the times given to the host turn into the same steps
    /// in each run. The caller disposes the host.
    /// </summary>
    static Rig Start(Vector3 characterAt)
    {
        var controls = new CarControls();
        CarPhysics? car = null;
        GameObject? character = null;
        var host = TestGame.Run(s =>
        {
            CarRig.AddGround(s);
            car = CarRig.AddCar(s, Vector3.Zero, controls);
            car.HasDriver = false;
            // The zone covers x from -2.2 to -0.8, which decides whether a character's start
            // position counts as beside the door.
            var handle = car.GameObject.CreateChild("HandleTrigger", new Vector3(-1.5f, 0.4f, 0)).AddComponent<BoxCollider>();
            (handle.Size, handle.IsTrigger) = (new Vector3(1.4f, 2, 1.6f), true);
            car.GameObject.CreateChild("carpoint_player_spawn", new Vector3(-1.6f, -0.4f, 0.2f));
            car.AddComponent<VehicleEntry>();
            var camera = s.Create("Main Camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<PlayerCamera>();
            camera.AddComponent<VehicleCamera>();
            character = s.Create("player", localPosition: characterAt);
            character.Tag = "Player";
            character.AddComponent<CharacterController>();
            character.AddComponent<Animator>();
            character.AddComponent<PlayerCharacterInput>();
            s.Create("kit").AddComponent<VehicleKitManager>();
        }, o => o.FrameTime = FrameClock.FixedStep);
        // Lets the scripts start and the car settle on its wheels before a test takes over.
        host.Seconds(0.5f);
        return new Rig
        {
            Host = host, Car = car!, Entry = car!.GetComponent<VehicleEntry>()!, Manager = host.Get<VehicleKitManager>(),
            Character = character!, Controls = controls,
        };
    }

    /// <summary>
    /// The whole on-foot state at once: seat, both cameras, driver flag, and the manager naming the
    /// character, not the car, as the player.
    /// </summary>
    static void AssertOnFoot(Rig rig)
    {
        Assert.Equal(SeatState.OnFoot, rig.Entry.State);
        Assert.False(rig.Manager.VehicleCamera!.Enabled);
        Assert.True(rig.Manager.PlayerCamera!.Enabled);
        Assert.False(rig.Car.HasDriver);
        Assert.Same(rig.Character, rig.Manager.Player);
    }

    [Fact]
    public void The_driving_flag_away_from_the_handle_zone_leaves_the_character_on_foot()
    {
        // Well outside the handle zone, which ends at -2.2.
        var rig = Start(new Vector3(-6, 0, 0));
        using var host = rig.Host;
        AssertOnFoot(rig);
        rig.Controls.Driving = true;
        // Longer than the 1.5 seconds in which a character in the zone is seated, so a late entry
        // would be caught too.
        host.Seconds(2);
        AssertOnFoot(rig);
        Assert.True(rig.Character.GetComponent<CharacterController>()!.Enabled);
    }

    [Fact]
    public void In_the_handle_zone_the_driving_flag_seats_the_character_and_hands_over_to_the_vehicle_camera()
    {
        var rig = Start(new Vector3(-1.5f, 0, 0));
        using var host = rig.Host;
        rig.Controls.Driving = true;
        // One frame is enough to start getting in, and the camera changes over then, before the
        // character is seated.
        host.Frames(1);
        Assert.Equal(SeatState.GettingIn, rig.Entry.State);
        Assert.True(rig.Manager.VehicleCamera!.Enabled);
        Assert.False(rig.Manager.PlayerCamera!.Enabled);
        host.Seconds(1.5f);
        Assert.Equal(SeatState.Seated, rig.Entry.State);
        Assert.True(rig.Car.HasDriver);
        // While seated, the car itself counts as the player.
        Assert.Same(rig.Car.GameObject, rig.Manager.Player);
        Assert.True(rig.Character.GetComponent<Animator>()!.GetBool("sit_in_car"));
        Assert.False(rig.Character.GetComponent<CharacterController>()!.Enabled);
        Assert.True(Vector3.Distance(rig.Character.Transform.Position, rig.Car.Transform.TransformPoint(rig.Entry.SeatPosition)) < 0.05f);
        rig.Controls.AccelForward = 1;
        host.Seconds(2);
        Assert.True(rig.Car.SpeedKmh > 15);
        // Checked again after two seconds of driving, to show that the character moves with the
        // car and wasn't just placed there once.
        Assert.True(Vector3.Distance(rig.Character.Transform.Position, rig.Car.Transform.TransformPoint(rig.Entry.SeatPosition)) < 0.05f, "rides in the seat");
    }

    [Fact]
    public void After_getting_out_with_the_pedal_held_the_car_stops_and_stays_put()
    {
        var rig = Start(new Vector3(-1.5f, 0, 0));
        using var host = rig.Host;
        rig.Controls.Driving = true;
        host.Seconds(1.5f);
        // Pedal and steering stay set to the end of the test, so only the missing driver can bring
        // the car to rest.
        rig.Controls.AccelForward = 1;
        rig.Controls.SteerTarget = 1;
        host.Seconds(1);
        // Makes sure that the car is really rolling before the character gets out, yet slow enough
        // to stop in the time allowed.
        Assert.InRange(rig.Car.SpeedKmh, 5, 20);
        rig.Controls.Driving = false;
        host.Seconds(2);
        // Taken two seconds after getting out; any creeping over the next three seconds then shows
        // as a distance.
        var parked = rig.Car.Transform.Position;
        host.Seconds(3);
        Assert.True(Vector3.Distance(parked, rig.Car.Transform.Position) < 0.05f, $"moved from {parked} to {rig.Car.Transform.Position}");
        Assert.True(rig.Car.SpeedKmh < 0.5f, $"{rig.Car.Body!.Velocity}");
        AssertOnFoot(rig);
        Assert.Same(rig.Character.Transform, rig.Manager.PlayerCamera!.Target);
        Assert.False(rig.Character.GetComponent<Animator>()!.GetBool("sit_in_car"));
        Assert.True(rig.Character.GetComponent<CharacterController>()!.Enabled);
        var door = rig.Car.Transform.Find("carpoint_player_spawn")!.Position;
        // Heights are left out, since the door point hangs on the car while the character stands
        // on the ground.
        Assert.True(Vector3.Distance(door with { Y = 0 }, rig.Character.Transform.Position with { Y = 0 }) < 0.3f, $"door {door}, character {rig.Character.Transform.Position}");
    }

    [Fact]
    public void The_vehicle_camera_cycles_through_its_views_and_back_to_the_chase()
    {
        var rig = Start(new Vector3(-1.5f, 0, 0));
        using var host = rig.Host;
        var camera = rig.Manager.VehicleCamera!;
        rig.Controls.Driving = true;
        host.Seconds(1.5f);
        var chase = camera.Transform.Position;
        // The dot product with the car's forward direction measures how far ahead the camera is;
        // below -4 means more than 4 units behind.
        Assert.True(Vector3.Dot(chase - rig.Car.Transform.Position, rig.Car.Transform.Forward) < -4, "behind the car");
        // Index 0 is the main view and 1 to Count are the extra ones, so the loop ends on the last
        // extra view, the interior.
        for (int i = 1; i <= camera.ExtraViews.Count; i++)
        {
            camera.NextView();
            Assert.Equal(i, camera.ViewIndex);
        }
        // The camera takes up its new place in an update, so a frame has to pass before its
        // position is measured.
        host.Frames(1);
        Assert.Equal("interior", camera.CurrentView.Name);
        Assert.True(Vector3.Distance(camera.Transform.Position, rig.Car.Transform.TransformPoint(camera.CurrentView.Mount)) < 0.01f);
        camera.NextView();
        Assert.Equal(0, camera.ViewIndex);
        // An index past the last view gives the main view instead of an exception.
        camera.ViewIndex = 9;
        Assert.Same(camera.MainView, camera.CurrentView);
    }
}

/*
 * Runs two small scenes in a headless test host to pin down what a ViewOnly collider blocks. The
 * first drops a rigid body and drives a walker through such a box while a ZoneLog records trigger
 * entries, then casts into it with and without viewBlockers. The second puts one behind a car and
 * checks that the chase camera ends up on the car's side of it. Objects are made in the scene
 * callback and captured in locals, so the assertions can read them after host.Frames has advanced
 * the simulation.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;
using Volnar.Platform.Vehicles;

namespace Volnar.Platform.Tests.Physics;

/// <summary>What only stands in a view's way (a tree's crown): nothing meets it but the cameras.</summary>
public class ViewOnlyTests
{
    [Fact]
    public void A_view_only_box_lets_bodies_walkers_and_zones_through_and_only_a_cast_for_views_meets_it()
    {
        GameObject? box = null, walker = null;
        var entered = new List<string>();
        using var host = TestGame.Run(s =>
        {
            s.Create("floor", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            // Four units a side around y = 2, the crown fills y 0 to 4. The box starts inside it
            // at y = 3 and must still come to rest at 0.5, half its own height above the floor.
            var crown = s.Create("crown", localPosition: new Vector3(0, 2, 0)).AddComponent<BoxCollider>();
            (crown.ViewOnly, crown.Size) = (true, new Vector3(4, 4, 4));
            box = s.Create("box", localPosition: new Vector3(0, 3, 0));
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            var zone = box.CreateChild("zone").AddComponent<BoxCollider>();
            (zone.IsTrigger, zone.Size) = (true, new Vector3(2, 2, 2));
            box.AddComponent<ZoneLog>().Entered = entered;
            walker = s.Create("walker", localPosition: new Vector3(-5, 0, 0));
            walker.AddComponent<CharacterController>();
        }, o => o.FrameTime = 1 / 60f);
        var cc = walker!.GetComponent<CharacterController>()!;
        for (int i = 0; i < 180; i++)
        {
            cc.Move(new Vector3(2, 0, 0), false, false);
            host.Frames(1);
        }
        // The box fell through it to the floor, its zone heard of nothing but the floor, the walker walked on through.
        Assert.InRange(box!.Transform.Position.Y, 0.45f, 0.55f);
        Assert.DoesNotContain("crown", entered);
        Assert.True(walker.Transform.Position.X > 0.5f, $"the walker stopped at {walker.Transform.Position}");

        var physics = PhysicsSystem.For(host.Engine);
        var from = new Vector3(0, 2, -10);
        // The path runs from z = -10 to 10 at y = 2, straight through the crown at z = -2 to 2.
        // The two sphere casts differ only in viewBlockers.
        Assert.False(physics.SphereCast(from, 0.2f, Vector3.UnitZ, 20, out _, ignore: box));
        Assert.True(physics.SphereCast(from, 0.2f, Vector3.UnitZ, 20, out var hit, ignore: box, viewBlockers: true));
        Assert.Equal("crown", hit.Collider.Name);
        Assert.False(physics.Raycast(from, Vector3.UnitZ, 20, out _, ignore: box));
    }

    [Fact]
    public void A_view_only_box_between_the_chase_camera_and_the_car_brings_the_camera_in_front_of_it()
    {
        VehicleCamera? camera = null;
        GameObject? car = null;
        using var host = TestGame.Run(s =>
        {
            car = s.Create("car");
            // A crown hanging behind the car, where the chase view would sit.
            var crown = s.Create("crown", localPosition: new Vector3(0, 2.5f, -4.5f)).AddComponent<BoxCollider>();
            (crown.ViewOnly, crown.Size) = (true, new Vector3(3, 2.5f, 3));
            camera = s.Create("Main Camera").AddComponent<VehicleCamera>();
            camera.Target = car.Transform;
        }, o => o.FrameTime = 1 / 60f);
        host.Frames(30);
        // The crown is 3 deep around z = -4.5, so it fills -6 to -3; above -3 the camera is clear
        // of its near face.
        Assert.True(camera!.Transform.Position.Z > -3f, $"the camera is in the crown at {camera.Transform.Position}");
    }

    sealed class ZoneLog : Script
    {
        public List<string> Entered = new();
        protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }
}

/*
 * Checks rigid bodies, static colliders and ray and overlap queries in a stepped physics world.
 * FloorAndBox gives many of the tests a static floor with a dynamic box above it; the others build
 * their own scene in the TestGame.Run callback. A test usually advances the host, changes an
 * object, and then compares transforms or asks the PhysicsSystem what it finds. Several expected
 * values follow from the shapes' sizes and the frame time of 0.02 seconds, so these have to change
 * together.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// The floor is 1 thick and centred at y = -0.5, so its top is at y = 0 and it reaches 5 units
    /// each way in X and Z. The box starts at y = 1 and has to fall before it rests.
    /// </summary>
    static HeadlessHost FloorAndBox(out GameObject floor, out GameObject box)
    {
        GameObject? f = null, b = null;
        var host = TestGame.Run(s =>
        {
            f = s.Create("floor", localPosition: new Vector3(0, -0.5f, 0));
            f.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
            b = s.Create("box", localPosition: new Vector3(0, 1, 0));
            b.AddComponent<BoxCollider>();
            b.AddComponent<Rigidbody>();
        }, o => o.FrameTime = 0.02f);
        floor = f!;
        box = b!;
        return host;
    }

    [Fact]
    public void A_body_put_somewhere_while_asleep_is_found_there_at_once_with_the_barrier_it_carries()
    {
        using var host = FloorAndBox(out _, out var box);
        // The guard has no Rigidbody of its own; it is a child of the box, one unit along Z, and
        // has to go wherever the box's body goes.
        var guard = box.CreateChild("guard", new Vector3(0, 0, 1)).AddComponent<BoxCollider>();
        (guard.WalkersOnly, guard.Size) = (true, new Vector3(1, 1, 0.2f));
        host.Seconds(8);
        var physics = PhysicsSystem.For(host.Engine);
        // Makes sure the body has gone to sleep, since the test is about moving a sleeping one.
        Assert.False(box.GetComponent<Rigidbody>()!.Body!.IsActive);
        var far = new Vector3(3, 1, -3);
        Teleport.To(box, far, Quaternion.Identity);
        // No frame runs between the teleport and these rays, so they find the box only if the
        // physics world was updated at once and not at the next step.
        Assert.True(physics.Raycast(far + Vector3.UnitY * 3, -Vector3.UnitY, 5, out var there) && there.Collider.GameObject == box);
        // Goes down through the place the box has left, from y = 4 to y = -1, and must meet the
        // floor there.
        Assert.True(physics.Raycast(new Vector3(0, 4, 0), -Vector3.UnitY, 5, out var before) && before.Collider.GameObject.Name == "floor");
        // At z = -2 the ray passes beside the box, which spans z from -3.5 to -2.5, and meets the
        // thin guard between -2.1 and -1.9.
        Assert.True(physics.Raycast(far + new Vector3(0, 3, 1), -Vector3.UnitY, 5, out var carried) && carried.Collider == guard);
    }

    [Fact]
    public void A_push_at_the_centre_of_a_body_just_put_somewhere_else_moves_it_without_turning_it()
    {
        using var host = FloorAndBox(out _, out var box);
        host.Seconds(1);
        var body = box.GetComponent<Rigidbody>()!;
        var far = new Vector3(100, 5, 0);
        box.Transform.Position = far;
        // The push is aimed at the new centre. Were the body still taken to be at its old place,
        // about 100 units away, the same push would act on a long lever and spin it.
        body.AddForceAtPosition(new Vector3(0, 500, 0), far);
        // A force shows in the velocity a step after the one it was added for.
        host.Frames(2);
        Assert.True(body.AngularVelocity.Length() < 0.01f, $"turning at {body.AngularVelocity}");
        // 500 units of force over one step of 0.02 seconds is an impulse of 10; the bound of 5
        // leaves room for gravity.
        Assert.True(body.Velocity.Y > 5, $"moving at {body.Velocity}");
    }

    [Fact]
    public void A_dynamic_body_falls_and_rests_on_a_static_collider_and_its_transform_follows()
    {
        using var host = FloorAndBox(out _, out var box);
        host.Seconds(3);
        // The floor's top is at 0 and half the box is 0.5, so its centre comes to rest near y =
        // 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.InRange(MathF.Abs(box.Transform.Position.X), 0, 0.05f);
    }

    [Fact]
    public void A_destroyed_floor_no_longer_holds_anything_up_nor_answers_rays()
    {
        using var host = FloorAndBox(out var floor, out var box);
        host.Seconds(2);
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        // At x = 3, z = 3 the ray misses the box and meets the floor's top at y = 0, 5 units below
        // its start.
        Assert.True(physics.Raycast(new Vector3(3, 5, 3), -Vector3.UnitY, 10, out var hit));
        Assert.Equal("floor", hit.Collider.Name);
        Assert.Equal(5f, hit.Distance, 0.01f);

        host.Engine.Destroy(floor);
        host.Frames(1); // the floor leaves at the end of this frame
        Assert.False(physics.Raycast(new Vector3(3, 5, 3), -Vector3.UnitY, 10, out _));
        host.Seconds(1);
        // Free fall from about 0.5 covers nearly 5 units in a second, so -2 is passed with plenty
        // to spare.
        Assert.True(box.Transform.Position.Y < -2, $"the box fell to {box.Transform.Position.Y}");
    }

    [Fact]
    public void A_destroyed_body_leaves_the_world_and_stops_colliding()
    {
        using var host = FloorAndBox(out _, out var box);
        host.Seconds(2);
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        var found = new List<Collider>();
        // The sphere spans y from -0.5 to 1.5, so it touches both the resting box and the floor's
        // top.
        Assert.Equal(2, physics.OverlapSphere(new Vector3(0, 0.5f, 0), 1, found));
        host.Engine.Destroy(box);
        host.Frames(1);
        Assert.Equal(1, physics.OverlapSphere(new Vector3(0, 0.5f, 0), 1, found));
        Assert.Equal("floor", found[0].Name);
    }

    [Fact]
    public void A_static_prop_given_a_body_at_run_time_falls()
    {
        GameObject? prop = null;
        using var host = TestGame.Run(s =>
        {
            prop = s.Create("bin", localPosition: new Vector3(0, 3, 0));
            prop.AddComponent<BoxCollider>();
        }, o => o.FrameTime = 0.02f);
        host.Seconds(1);
        // A collider without a Rigidbody is not moved by the simulation, so the height is compared
        // exactly.
        Assert.Equal(3f, prop!.Transform.Position.Y);
        prop.AddComponent<Rigidbody>().Mass = 5;
        host.Seconds(0.5f);
        // Half a second of free fall is about 1.2 units, from 3 to about 1.8.
        Assert.True(prop.Transform.Position.Y < 2.2f, $"the prop is at {prop.Transform.Position.Y}");
        Assert.Same(prop.GetComponent<Rigidbody>(), prop.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_pushes_a_dynamic_one()
    {
        GameObject? pusher = null, crate = null;
        using var host = TestGame.Run(s =>
        {
            pusher = s.Create("pusher");
            pusher.AddComponent<BoxCollider>();
            pusher.AddComponent<Rigidbody>().IsKinematic = true;
            crate = s.Create("crate", localPosition: new Vector3(2, 0, 0));
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().UseGravity = false;
        }, o => o.FrameTime = 0.02f);
        for (int i = 0; i < 50; i++)
        {
            // The target is worked out from the current transform, so a frame must run after each
            // call for the next one to start further on. Fifty moves of 0.06 carry the pusher 3
            // units.
            pusher!.GetComponent<Rigidbody>()!.MovePosition(pusher.Transform.Position + new Vector3(0.06f, 0, 0));
            host.Frames(1);
        }
        Assert.InRange(pusher!.Transform.Position.X, 2.99f, 3.01f);
        // With the pusher's centre at 3 its front face is at 3.5, which puts the crate's centre
        // near 4; 3.8 allows for some overlap between the two.
        Assert.True(crate!.Transform.Position.X > 3.8f, $"the crate is at {crate.Transform.Position.X}");
    }

    [Theory]
    [InlineData(QueryTriggers.Ignore, "wall")]
    [InlineData(QueryTriggers.Collide, "zone")]
    public void Rays_see_trigger_zones_only_when_asked(QueryTriggers triggers, string first)
    {
        using var host = TestGame.Run(s =>
        {
            var zone = s.Create("zone", localPosition: new Vector3(2, 0, 0)).AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            s.Create("wall", localPosition: new Vector3(5, 0, 0)).AddComponent<BoxCollider>();
        });
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        // The zone at x = 2 lies in front of the wall at x = 5, so the first hit tells whether
        // triggers were counted.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 20, out var hit, triggers: triggers));
        Assert.Equal(first, hit.Collider.Name);
    }

    [Fact]
    public void Rays_skip_layers_outside_the_mask_and_the_ignored_object()
    {
        using var host = TestGame.Run(s =>
        {
            var near = s.Create("near", localPosition: new Vector3(2, 0, 0));
            near.Layer = 8;
            near.AddComponent<BoxCollider>();
            s.Create("far", localPosition: new Vector3(6, 0, 0)).AddComponent<BoxCollider>();
            s.Create("farther", localPosition: new Vector3(9, 0, 0)).AddComponent<BoxCollider>();
        });
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        // The mask has every bit but that of layer 8, which hides the nearest box and lets the ray
        // go on to x = 6.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 20, out var hit, layerMask: ~(1 << 8)));
        Assert.Equal("far", hit.Collider.Name);
        // The mask and the ignored object work together: two boxes are passed over and the third,
        // at x = 9, is hit.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, 20, out hit, layerMask: ~(1 << 8), ignore: host.Get("far")));
        Assert.Equal("farther", hit.Collider.Name);
        // With no mask given the near box counts again, but its face is at x = 1.5, just beyond a
        // ray of length 1.4.
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitX, 1.4f, out _));
    }
}

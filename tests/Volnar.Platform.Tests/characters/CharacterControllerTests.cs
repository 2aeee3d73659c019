/*
 * Drives a CharacterController through a small physical street and checks where it ends up. Street
 * lays out the ground, an optional kerb and a wall, then adds a person whose Walker script calls
 * Move once per frame with the velocity and jump flag the test has set. Tests change those fields
 * between runs of the host and read the transform, the grounded state or a contact log afterwards.
 * Extra objects such as a bin, a coin or a car come in through Street's callback, so they exist
 * before the person does.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Characters;

public class CharacterControllerTests
{
    /// <summary>Walks its controller at a fixed velocity every frame.</summary>
    sealed class Walker : Script
    {
        public Vector3 Velocity;
        public bool Jump;
        /// <summary>
        /// Jump is cleared right after it is passed on, so setting it once asks for a jump in a
        /// single frame. Velocity stays in force until the test changes it.
        /// </summary>
        protected internal override void Update()
        {
            GetComponent<CharacterController>()!.Move(Velocity, false, Jump);
            Jump = false;
        }
    }

    /// <summary>
    /// The ground's top is at y = 0. The kerb runs from x = 2 to 6 with its top at stepHeight, and
    /// the wall's near face is at x = 5.5, reaching to 3 on either side in z. The numbers in the
    /// tests rest on this layout.
    /// </summary>
    static HeadlessHost Street(float stepHeight, out Walker walker, Action<Scene>? more = null)
    {
        Walker? w = null;
        var host = TestGame.Run(s =>
        {
            s.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            // A height of zero leaves the kerb out, giving flat ground up to the wall.
            if (stepHeight > 0)
                s.Create("kerb", localPosition: new Vector3(4, stepHeight / 2, 0)).AddComponent<BoxCollider>().Size = new Vector3(4, stepHeight, 6);
            s.Create("wall", localPosition: new Vector3(6, 1.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(1, 3, 6);
            more?.Invoke(s);
            var person = s.Create("person", localPosition: new Vector3(0, 0.05f, 0));
            person.AddComponent<CharacterController>();
            w = person.AddComponent<Walker>();
        }, o => o.FrameTime = 1 / 60f);
        walker = w!;
        return host;
    }

    [Fact]
    public void A_character_walks_up_a_kerb_and_stops_at_the_wall_behind_it()
    {
        using var host = Street(0.3f, out var walker);
        walker.Velocity = new Vector3(2, 0, 0);
        // At 2 units per second this covers up to 3.6, past the kerb's edge at 2 but short of the
        // wall, so the height is read while still walking.
        host.Seconds(1.8);
        var p = walker.Transform.Position;
        Assert.True(p.Y is > 0.28f and < 0.33f, $"on the kerb at {p}"); // on the kerb
        Assert.True(walker.GetComponent<CharacterController>()!.IsGrounded);

        host.Seconds(3);
        p = walker.Transform.Position;
        // The capsule's radius of 0.3 keeps its centre that far from the face, and 0.05 allows for
        // the small gap it stops at.
        Assert.InRange(p.X, 5.5f - 0.3f - 0.05f, 5.5f - 0.3f); // against the wall's face at x = 5.5
        Assert.InRange(p.Y, 0.28f, 0.33f);
        // Facing its motion: +X is a heading of 90 degrees.
        Assert.InRange(walker.Transform.EulerAngles.Y, 89f, 91f);
    }

    [Fact]
    public void A_step_higher_than_the_step_offset_stops_the_character()
    {
        using var host = Street(0.6f, out var walker);
        walker.Velocity = new Vector3(2, 0, 0);
        host.Seconds(3);
        var p = walker.Transform.Position;
        // The kerb's face is at x = 2, so the centre halts one radius short of it.
        Assert.InRange(p.X, 2 - 0.3f - 0.05f, 2 - 0.3f);
        Assert.InRange(p.Y, -0.01f, 0.03f); // the skin width above the ground
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        using var host = Street(0, out var walker);
        walker.Velocity = new Vector3(2, 0, 0.5f);
        host.Seconds(4);
        var p = walker.Transform.Position;
        Assert.True(p.X < 5.5f - 0.29f, $"stopped by the wall at x = {p.X}");
        // Unhindered, 4 s at 0.5 gives z = 2. Nearly all of it must survive the contact, and the
        // wall ends at z = 3, so the character is still beside it.
        Assert.True(p.Z > 1.8f, $"slid to z = {p.Z}");
    }

    [Fact]
    public void A_character_in_the_air_falls_lands_and_can_jump()
    {
        using var host = Street(0, out var walker);
        walker.Transform.Position = new Vector3(-5, 3, 0);
        host.Seconds(1.5);
        var controller = walker.GetComponent<CharacterController>()!;
        Assert.True(controller.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, -0.01f, 0.03f);

        walker.Jump = true;
        float highest = 0;
        // One second of frames. With the speed of 5 and gravity of 19.6 in the sum below, the
        // flight lasts 2 * 5 / 19.6, about 0.5 s, so the character is down again for the final
        // check.
        for (int i = 0; i < 60; i++)
        {
            host.Frames(1);
            highest = MathF.Max(highest, walker.Transform.Position.Y);
        }
        // v² / 2g = 25 / 39.2
        Assert.InRange(highest, 0.55f, 0.72f);
        Assert.True(controller.IsGrounded);
    }

    [Fact]
    public void A_character_walking_into_a_prop_tells_the_prop_of_the_touch_once()
    {
        Physics.ContactLog? log = null;
        using var host = Street(0, out var walker, s =>
        {
            var bin = s.Create("bin", localPosition: new Vector3(2, 0.5f, 0));
            bin.AddComponent<BoxCollider>();
            log = bin.AddComponent<Physics.ContactLog>();
        });
        walker.Velocity = new Vector3(2, 0, 0);
        host.Seconds(2);
        // The walker goes on pushing for the rest of the two seconds, so a touch reported per
        // frame would leave many entries here.
        var touch = Assert.Single(log!.Collisions);
        Assert.Equal("person", touch.GameObject.Name);
        Assert.InRange(touch.OtherSpeed, 1.9f, 2.1f);
    }

    [Fact]
    public void A_character_is_seen_by_trigger_zones()
    {
        Physics.ContactLog? log = null;
        using var host = Street(0, out var walker, s =>
        {
            var zone = s.Create("coin", localPosition: new Vector3(2, 1, 0)).AddComponent<SphereCollider>();
            zone.IsTrigger = true;
            log = zone.GameObject.AddComponent<Physics.ContactLog>();
        });
        walker.Velocity = new Vector3(2, 0, 0);
        host.Seconds(3);
        // Three seconds carry the character through the coin at x = 2 to the wall, so it has both
        // entered and left the zone.
        Assert.Equal(1, log!.Enters);
        Assert.Equal(1, log.Exits);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_heavy_body_shoves_a_character_with_a_dynamic_body_and_is_stopped_by_any_other(bool? kinematic, bool shoved)
    {
        Rigidbody? car = null;
        using var host = Street(0, out var walker, s =>
        {
            var box = s.Create("car", localPosition: new Vector3(-4, 0.8f, 0));
            car = box.AddComponent<Rigidbody>();
            (car.Mass, car.UseGravity, car.FreezeRotation) = (1200, false, true);
            // The box's underside is at 0.8 - 0.6 = 0.2, clear of the ground, so with gravity off
            // nothing but the person slows the car. Its front starts at x = -2 and meets the
            // capsule after about 0.3 s at speed 6.
            box.AddComponent<BoxCollider>().Size = new Vector3(4, 1.2f, 1.8f);
        });
        // Null leaves the person with a controller and no Rigidbody, which must block the car just
        // as a kinematic body does.
        if (kinematic is { } k)
        {
            var body = walker.GameObject.AddComponent<Rigidbody>();
            (body.Mass, body.IsKinematic) = (70, k);
        }
        car!.Velocity = new Vector3(6, 0, 0);
        host.Seconds(0.8f);
        float person = walker.Transform.Position.X;
        if (shoved)
        {
            // Sharing momentum with the 70 unit person leaves 1200 * 6 / 1270, about 5.7, which is
            // above the limit of 5.4.
            Assert.InRange(car.Velocity.X, 0.9f * 6, 6);
            // The car is 4 long, so its centre plus 2 is its front: the person must be ahead of
            // it, not inside it or run over.
            Assert.True(person > car.Transform.Position.X + 2, $"person at {person}, car at {car.Transform.Position.X}");
            Assert.InRange(walker.Transform.Position.Y, 0, 0.1f);
        }
        // Otherwise the capsule stands like a post: the car stops at it (and only creeps on as the walking
        // capsule steps out of its way).
        else Assert.InRange(car.Velocity.X, -0.5f, 0.25f * 6);
    }
}

/*
 * Checks a figure's ragdoll in its two states, following the figure as kinematic bodies or falling
 * as dynamic ones, and its reuse from the pool. Pedestrian gives a male figure with a Ragdoll on
 * flat ground, with frames of 0.02 s. Tests switch the ragdoll on, either by IsActive or through
 * its bodies and colliders, let time pass and read joint heights or body velocities. The pooling
 * test builds its own scene and compares a reused figure with a fresh one through the text that
 * Limbs makes of their settings.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Characters;

public class RagdollTests
{
    /// <summary>
    /// The figure is built before the Ragdoll is added to the same object, so the joints are there
    /// for it to work with.
    /// </summary>
    static HeadlessHost Pedestrian(out GameObject person, out Ragdoll ragdoll)
    {
        GameObject? p = null;
        var host = TestGame.Run(s =>
        {
            s.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            p = s.Create("person");
            HumanFigure.Build(p, HumanBuild.Male());
            p.AddComponent<Ragdoll>();
        }, o => o.FrameTime = 0.02f);
        person = p!;
        ragdoll = p!.GetComponent<Ragdoll>()!;
        return host;
    }

    /// <summary>Each limb's body and collider settings, as a new figure's limbs have them.</summary>
    static string[] Limbs(Ragdoll ragdoll) => [.. ragdoll.Bodies.Select(rb =>
    {
        // Each body must share its object with a collider, or this fails.
        var c = rb.GetComponent<Collider>()!;
        var shape = c switch
        {
            BoxCollider box => $"box {box.Size}",
            CapsuleCollider capsule => $"capsule {capsule.Axis} {capsule.Radius} {capsule.Height}",
            _ => c.GetType().Name,
        };
        // The text carries no positions, so two figures standing in different places can be
        // compared. A mismatch shows the limb's name and the setting that differs.
        return $"{rb.Name}: {rb.Mass} {rb.IsKinematic} {rb.InWorld} {rb.AngularDamping} {rb.LinearDamping} {rb.UseGravity} {rb.Velocity}; {shape} {c.Center} {c.Enabled} {c.InWorld}";
    })];

    [Fact]
    public void A_pooled_figure_keeps_its_limb_bodies_and_comes_back_with_them_set_as_a_new_figure_s()
    {
        using var host = TestGame.Run(s =>
            s.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40),
            o => o.FrameTime = 0.02f);
        var template = GameObject.CreateTemplate("person");
        HumanFigure.Build(template, HumanBuild.Male());
        template.AddComponent<Ragdoll>();
        var used = host.Scene.InstantiatePooled(template, new Vector3(5, 0, 0), Quaternion.Identity);
        host.Frames(2);
        var ragdoll = used.GetComponent<Ragdoll>()!;
        // A copy of the references, kept so that the same body objects can be recognised after the
        // figure has been through the pool.
        var bodies = ragdoll.Bodies.ToArray();
        // Leaves the figure in a used state, with dynamic bodies, live colliders and motion, which
        // its return from the pool has to undo.
        ragdoll.IsActive = true;
        ragdoll.Bodies[(int)HumanJoint.Chest].AddImpulse(new Vector3(0, 0, 40));
        host.Seconds(1);
        host.Engine.Destroy(used);
        // Waits a little past the pool's rest time, before which the destroyed figure may not be
        // handed out again.
        host.Seconds(Scene.PoolRestSeconds + 0.1);

        // The first request gets the rested figure back, and the second, with that one taken, a
        // new one to compare it with. The order matters for the Same check below.
        var kept = host.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var fresh = host.Scene.Instantiate(template, new Vector3(3, 0, 0), Quaternion.Identity);
        Assert.Same(used, kept);
        host.Frames(2);
        Assert.Equal(bodies.Length, ragdoll.Bodies.Count);
        for (int i = 0; i < bodies.Length; i++) Assert.Same(bodies[i], ragdoll.Bodies[i]);
        var other = fresh.GetComponent<Ragdoll>()!;
        Assert.Equal(Limbs(other), Limbs(ragdoll));
        Assert.All(ragdoll.Bodies, rb => Assert.False(rb.InWorld));

        // Equal settings do not prove that the reused limbs still work, so both figures must also
        // fall. They stand 3 apart, out of each other's way.
        ragdoll.IsActive = other.IsActive = true;
        host.Seconds(4);
        foreach (var person in new[] { kept, fresh })
            Assert.InRange(person.GetComponent<HumanFigure>()![HumanJoint.Head].Position.Y, -0.05f, 0.5f);
    }

    [Fact]
    public void An_inactive_ragdoll_is_kinematic_has_no_colliders_in_the_world_and_follows_the_figure()
    {
        using var host = Pedestrian(out var person, out var ragdoll);
        host.Frames(5);
        Assert.False(ragdoll.IsActive);
        Assert.All(ragdoll.Bodies, rb => Assert.True(rb.IsKinematic));
        // Looks at colliders in the whole figure through InWorld, since a collider that stayed in
        // the world would collide while the figure is merely animated.
        Assert.All(person.GetComponentsInChildren<Collider>(), c => Assert.False(c.InWorld));
        var head = person.GetComponent<HumanFigure>()![HumanJoint.Head];
        Assert.InRange(head.Position.Y, 1.45f, 1.6f);
    }

    [Fact]
    public void A_ragdoll_switched_on_falls_to_the_ground()
    {
        using var host = Pedestrian(out var person, out var ragdoll);
        host.Frames(2);
        var figure = person.GetComponent<HumanFigure>()!;
        var head = figure[HumanJoint.Head];
        ragdoll.IsActive = true;
        host.Frames(1);
        Assert.InRange(head.Position.Y, 1.4f, 1.6f); // the pose is kept at the switch

        // A push at the chest tips the standing body over. Bodies is indexed by the joint's
        // number, so its order has to match HumanJoint.
        ragdoll.Bodies[(int)HumanJoint.Chest].AddImpulse(new Vector3(0, 0, 40));
        host.Seconds(4);
        Assert.InRange(head.Position.Y, -0.05f, 0.5f);
        Assert.InRange(figure[HumanJoint.Hips].Position.Y, -0.05f, 0.5f);
        Assert.True(person.Transform.Position == Vector3.Zero, "the figure's own object stays where it was");
    }

    [Fact]
    public void A_ragdoll_switched_on_while_the_figure_moves_keeps_its_velocity()
    {
        using var host = Pedestrian(out var person, out var ragdoll);
        for (int i = 0; i < 10; i++)
        {
            // 0.06 in a frame of 0.02 s. The object is moved by its transform, so the bodies'
            // speed must come from following the figure.
            person.Transform.Position += new Vector3(0.06f, 0, 0); // 3 units per second
            host.Frames(1);
        }
        // Switched on the way the pedestrians do it: bodies dynamic, then colliders on.
        foreach (var rb in person.GetComponentsInChildren<Rigidbody>()) rb.IsKinematic = false;
        // The ragdoll's own switch is not touched here, yet IsActive must read true from the state
        // of its parts.
        foreach (var c in person.GetComponentsInChildren<Collider>()) c.Enabled = true;
        Assert.True(ragdoll.IsActive);
        // Read before another frame runs, so this is the speed handed over at the switch itself.
        // The later check allows some loss in the first step but no gain.
        Assert.InRange(ragdoll.Bodies[(int)HumanJoint.Chest].Velocity.X, 2.9f, 3.1f);
        host.Frames(1);
        Assert.InRange(ragdoll.Bodies[(int)HumanJoint.Chest].Velocity.X, 2.5f, 3.1f);
    }
}

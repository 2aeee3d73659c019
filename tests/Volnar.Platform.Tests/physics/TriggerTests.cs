/*
 * Checks when trigger zones tell scripts that something entered, stayed or left. Corridor builds a
 * zone and a walker, each with a ContactLog, and Walk carries the walker along +X in the way its
 * Mover calls for. The tests change activity, enabled state or layers before or between walks and
 * then compare the two logs. Walk's step of 0.02 seconds has to match the frame time set in
 * Corridor, or the distances and the counts of steps inside no longer agree.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The ways the walker can move: a dynamic body by its velocity, and a kinematic body or a
    /// collider with no body at all by writing the transform.
    /// </summary>
    public enum Mover { DynamicBody, KinematicBody, MovedCollider }

    /// <summary>A 2x2x2 zone at x = 5 and a small box at x = 0 that the test carries through it along +X.</summary>
    static HeadlessHost Corridor(Mover mover, out ContactLog zone, out ContactLog walker, out GameObject body)
    {
        ContactLog? z = null, w = null;
        GameObject? b = null;
        var host = TestGame.Run(s =>
        {
            var zoneObj = s.Create("zone", localPosition: new Vector3(5, 0, 0));
            zoneObj.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
            zoneObj.GetComponent<BoxCollider>()!.IsTrigger = true;
            z = zoneObj.AddComponent<ContactLog>();
            b = s.Create("walker");
            b.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            if (mover != Mover.MovedCollider)
            {
                var rb = b.AddComponent<Rigidbody>();
                rb.UseGravity = false;
                rb.IsKinematic = mover == Mover.KinematicBody;
            }
            w = b.AddComponent<ContactLog>();
        }, o => o.FrameTime = 0.02f);
        zone = z!;
        walker = w!;
        body = b!;
        return host;
    }

    /// <summary>Moves the walker at 5 units per second along +X for the given time.</summary>
    static void Walk(HeadlessHost host, Mover mover, GameObject body, float seconds)
    {
        // The velocity is set once. The walker has no gravity, and a trigger does not stop it, so
        // it keeps its speed for the whole time.
        if (mover == Mover.DynamicBody)
        {
            body.GetComponent<Rigidbody>()!.Velocity = new Vector3(5, 0, 0);
            host.Seconds(seconds);
            return;
        }
        // Summing 0.02f gathers rounding error. Without the small margin a sum just short of the
        // end would add a step; 2.4 seconds should give 120.
        for (float t = 0; t < seconds - 1e-4f; t += 0.02f)
        {
            body.Transform.Position += new Vector3(5 * 0.02f, 0, 0);
            host.Frames(1);
        }
    }

    [Theory]
    [InlineData(Mover.DynamicBody)]
    [InlineData(Mover.KinematicBody)]
    [InlineData(Mover.MovedCollider)]
    public void A_body_passing_through_a_zone_enters_once_stays_while_inside_and_leaves_once_on_both_sides(Mover mover)
    {
        using var host = Corridor(mover, out var zone, out var walker, out var body);
        // Nothing may be reported yet: the walker's front is at x = 0.25 and the zone begins at x
        // = 4.
        host.Frames(5);
        Assert.Equal(0, zone.Enters);

        // 2.4 seconds at 5 units a second is 12 units, well past the zone's far side at x = 6.
        Walk(host, mover, body, 2.4f);

        Assert.True(body.Transform.Position.X > 7, $"the walker got to {body.Transform.Position.X}");
        foreach (var log in new[] { zone, walker })
        {
            Assert.Equal(1, log.Enters);
            Assert.Equal(1, log.Exits);
            // 2.5 units of overlap (zone 2 + walker 0.5) at 0.1 units per step: about 25 steps inside.
            Assert.InRange(log.Stays, 20, 27);
        }
        Assert.Equal(new[] { "walker" }, zone.Others);
        Assert.Equal(new[] { "zone" }, walker.Others);
    }

    [Fact]
    public void A_hidden_zone_reports_nothing_and_hiding_it_while_a_body_is_inside_tells_the_body_it_left()
    {
        using var host = Corridor(Mover.KinematicBody, out var zone, out var walker, out var body);
        zone.GameObject.SetActive(false);
        Walk(host, Mover.KinematicBody, body, 1.2f); // walker now at x = 6, inside the zone's box
        Assert.Equal(0, walker.Enters);
        Assert.Equal(0, zone.Enters);

        // The walker already stands inside and does not move, so the enter comes from the zone
        // appearing around it and not from crossing its edge.
        zone.GameObject.SetActive(true);
        host.Frames(2);
        Assert.Equal(1, walker.Enters);

        zone.GameObject.SetActive(false);
        host.Frames(2);
        Assert.Equal(1, walker.Exits);
        Assert.Equal(0, zone.Exits); // a hidden object's scripts get no trigger steps
    }

    [Fact]
    public void A_disabled_script_gets_no_trigger_callbacks()
    {
        using var host = Corridor(Mover.KinematicBody, out var zone, out var walker, out var body);
        zone.Enabled = false;
        Walk(host, Mover.KinematicBody, body, 2.4f);
        // The disabled log stays empty, while the walker's enabled one still hears of the same
        // overlap.
        Assert.Equal(0, zone.Enters + zone.Stays + zone.Exits);
        Assert.Equal(1, walker.Enters);
    }

    [Fact]
    public void A_zone_on_a_moving_body_goes_with_it()
    {
        ContactLog? log = null;
        GameObject? car = null;
        using var host = TestGame.Run(s =>
        {
            car = s.Create("car");
            car.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
            var rb = car.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            // The door has no Rigidbody; its trigger is carried by the car's body, and the test is
            // whether the zone moves along with it.
            var door = car.CreateChild("door zone", new Vector3(1.5f, 0, 0));
            var zone = door.AddComponent<SphereCollider>();
            zone.Radius = 0.5f;
            zone.IsTrigger = true;
            // The zone reaches the person when the car is at about x = 19.2 (21.5 - 1.5 - 0.5 -
            // 0.3), a unit before the car's solid box would touch at 20.2.
            var person = s.Create("person", localPosition: new Vector3(21.5f, 0, 0));
            person.AddComponent<SphereCollider>().Radius = 0.3f;
            person.AddComponent<Rigidbody>().IsKinematic = true;
            log = person.AddComponent<ContactLog>();
        }, o => o.FrameTime = 0.02f);
        car!.GetComponent<Rigidbody>()!.Velocity = new Vector3(10, 0, 0);
        host.Seconds(2.4f); // the car covers about 22 units: its zone, 1.5 to its right, passes the person at 21.5
        Assert.True(log!.Enters >= 1, $"the zone carried by the car reached the person; car at {car.Transform.Position}, zone at {car.Transform.Find("door zone")!.Position}");
    }

    [Fact]
    public void Layers_set_not_to_collide_do_not_see_each_other_in_zones()
    {
        using var host = Corridor(Mover.KinematicBody, out var zone, out var walker, out var body);
        var physics = host.Engine.GetSystem<PhysicsSystem>()!;
        // The layers are changed on objects already in the scene, so the new ones have to count
        // for colliders that exist.
        zone.GameObject.Layer = 3;
        body.Layer = 5;
        physics.IgnoreLayerCollision(3, 5);
        // The walk goes right through the zone, so a count of zero cannot come from stopping
        // short.
        Walk(host, Mover.KinematicBody, body, 2.4f);
        Assert.Equal(0, zone.Enters);
        // Asked in the opposite order to the call that set it: the rule holds for the pair either
        // way round.
        Assert.False(physics.LayersCollide(5, 3));
    }
}

/*
 * Checks what a collision reports to the scripts on both objects: how often it begins, the speeds,
 * the normal and the other object. ContactLog scripts gather the collisions while the host steps,
 * and the tests read them afterwards. Impact sets up and plays out a ball striking a kinematic
 * post, so its caller gets logs that are already filled. The remaining tests build their own
 * scenes, for a box landing on the ground and for a fast ball meeting a thin wall.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Physics;

namespace Volnar.Platform.Tests.Physics;

public class ContactTests
{
    /// <summary>A kinematic post at the origin with a log, and a dynamic ball launched at it along +X.</summary>
    static HeadlessHost Impact(float speed, out ContactLog post, out ContactLog ball)
    {
        ContactLog? p = null, b = null;
        var host = TestGame.Run(s =>
        {
            var postObj = s.Create("post");
            postObj.Tag = "Human";
            postObj.AddComponent<CapsuleCollider>().Radius = 0.3f;
            // A kinematic post is not pushed away by the heavy ball, so its own speed stays zero
            // in the ball's report.
            postObj.AddComponent<Rigidbody>().IsKinematic = true;
            p = postObj.AddComponent<ContactLog>();
            var ballObj = s.Create("ball", localPosition: new Vector3(-3, 0, 0));
            ballObj.Tag = "Vehicle";
            ballObj.AddComponent<SphereCollider>().Radius = 0.5f;
            var rb = ballObj.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Mass = 1000;
            b = ballObj.AddComponent<ContactLog>();
        }, o => o.FrameTime = 0.02f);
        host.Frames(1);
        host.Get("ball").GetComponent<Rigidbody>()!.Velocity = new Vector3(speed, 0, 0);
        // The surfaces are 3 - 0.5 - 0.3 = 2.2 units apart at the start. Time for 3.5 units plus
        // 0.3 seconds covers the hit at each speed: at 1.5 the ball arrives after about 1.5 of the
        // 2.6 seconds.
        host.Seconds(3.5f / speed + 0.3f);
        post = p!;
        ball = b!;
        return host;
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(2.5f)]
    [InlineData(9.5f)]
    [InlineData(12f)]
    public void A_hit_reports_the_speed_the_other_body_had_when_it_struck(float speed)
    {
        using var host = Impact(speed, out var post, out var ball);
        // Single also fails on a repeated report, so a contact that lasts must not begin twice.
        var hit = Assert.Single(post.Collisions);
        Assert.Equal("ball", hit.GameObject.Name);
        Assert.Equal("Vehicle", hit.Collider.Tag);
        Assert.NotNull(hit.Rigidbody);
        // The speed must be the one from before the impact. The post does not give way, so a speed
        // read after the contact was resolved would fall outside these 5 percent.
        Assert.InRange(hit.OtherSpeed, speed * 0.95f, speed * 1.05f);
        Assert.InRange(hit.RelativeSpeed, speed * 0.95f, speed * 1.05f);
        Assert.True(hit.Normal.X > 0.9f, $"normal {hit.Normal} points from the ball toward the post");

        var back = Assert.Single(ball.Collisions);
        Assert.Equal("post", back.GameObject.Name);
        Assert.InRange(back.OtherSpeed, 0f, 0.01f); // the post stood still
        // Both sides report the same closing speed, although the speed of the other body differs:
        // the ball's own for the post, zero for the ball.
        Assert.InRange(back.RelativeSpeed, speed * 0.95f, speed * 1.05f);
    }

    [Fact]
    public void A_body_resting_on_the_ground_touches_it_once()
    {
        ContactLog? log = null;
        using var host = TestGame.Run(s =>
        {
            s.Create("ground", localPosition: new Vector3(0, -0.5f, 0)).AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var box = s.Create("box", localPosition: new Vector3(0, 2, 0));
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
            log = box.AddComponent<ContactLog>();
        }, o => o.FrameTime = 0.02f);
        host.Seconds(4);
        Assert.InRange(host.Get("box").Transform.Position.Y, 0.45f, 0.55f);
        // The box stays on the ground for most of the 4 seconds, yet only its landing may be
        // logged.
        var hit = Assert.Single(log!.Collisions);
        Assert.Equal("ground", hit.GameObject.Name);
        Assert.InRange(hit.RelativeSpeed, 5f, 7f); // fell about 1.5 units: sqrt(2 g h) = 5.4
    }

    /// <summary>
    /// A ball with continuous collision thrown at 60 units a second (1.2 a step, more than its own size) at a
    /// static wall 0.1 thick: the sweep finds the wall in the step that would carry the ball past it, unless the
    /// layer matrix lets the two pass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fast_body_swept_along_its_step_meets_a_thin_wall_its_layers_allow(bool layersIgnored)
    {
        ContactLog? log = null;
        using var host = TestGame.Run(s =>
        {
            var wall = s.Create("wall", localPosition: new Vector3(10, 0, 0));
            wall.Layer = 8;
            wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 4, 4);
            var ball = s.Create("ball");
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            var rb = ball.AddComponent<Rigidbody>();
            (rb.UseGravity, rb.ContinuousCollision) = (false, true);
            log = ball.AddComponent<ContactLog>();
        }, o => o.FrameTime = 0.02f);
        // The wall is on layer 8 and the ball is left on layer 0. The pair is set before the ball
        // is launched, so it holds for the whole flight.
        PhysicsSystem.For(host.Engine).IgnoreLayerCollision(0, 8, layersIgnored);
        host.Frames(1);
        host.Get("ball").GetComponent<Rigidbody>()!.Velocity = new Vector3(60, 0, 0);
        // Half a second at 60 units a second is 30 units, so a ball that nothing stops ends well
        // beyond the wall at x = 10.
        host.Seconds(0.5f);
        float x = host.Get("ball").Transform.Position.X;
        if (layersIgnored)
        {
            Assert.True(x > 20, $"the ball stopped at {x:0.00} though its layer ignores the wall's");
            Assert.Empty(log!.Collisions);
        }
        else
        {
            // The wall's near side is at 9.95 and the ball's radius is 0.25, so its centre can get
            // to 9.70; another 0.02 is allowed for slight overlap.
            Assert.True(x < 10 - 0.05f - 0.25f + 0.02f, $"the ball came out at {x:0.00}, past the wall's near side at 9.95");
            Assert.Equal("wall", Assert.Single(log!.Collisions).GameObject.Name);
        }
    }
}

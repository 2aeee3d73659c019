/*
 * Checks the joints of a built human figure and how the Animator poses them from named flags and a
 * speed. Figure builds a woman with two flags bound to clips, and each test then sets flags or
 * Speed, lets frames pass and reads the joints' local rotations. Clips are judged both by
 * IsPlaying and by the limb they move, so a clip that runs without posing the figure would fail
 * too.
 */
using System.Numerics;
using Volnar.Platform.Characters;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Characters;

public class AnimatorTests
{
    /// <summary>
    /// A frame is 0.02 s here, so host.Frames(5) is a tenth of a second. The flag names are plain
    /// strings tied to clips by Bind, and the tests must use the same strings.
    /// </summary>
    static HeadlessHost Figure(out HumanFigure figure, out Animator animator)
    {
        HumanFigure? f = null;
        Animator? a = null;
        var host = TestGame.Run(s =>
        {
            var p = s.Create("person");
            f = HumanFigure.Build(p, HumanBuild.Woman());
            a = p.AddComponent<Animator>();
            a.Bind("hello_anim01", HumanClip.Wave);
            a.Bind("phone_look", HumanClip.Phone);
        }, o => o.FrameTime = 0.02f);
        figure = f!;
        animator = a!;
        return host;
    }

    /// <summary>
    /// Turns the downward direction by the arm's own rotation and takes its height: -1 hangs
    /// straight down, 0 is level, 1 points straight up. Being local, it leaves out any lean of the
    /// body.
    /// </summary>
    static float RaisedBy(Transform upperArm) => Vector3.Transform(-Vector3.UnitY, upperArm.LocalRotation).Y;

    [Fact]
    public void The_figure_has_every_named_joint_in_a_hierarchy_with_limb_sizes()
    {
        using var host = Figure(out var figure, out _);
        Assert.Equal(HumanFigure.JointCount, figure.Limbs.Count());
        var hand = host.Get("person").Transform.FindDeep("RightHand");
        Assert.Same(figure[HumanJoint.RightHand], hand);
        Assert.Same(figure[HumanJoint.RightLowerArm], hand!.Parent);
        Assert.All(figure.Limbs, l => Assert.True(l.Length > 0 && l.Width > 0 && l.Depth > 0));
        Assert.InRange(figure[HumanJoint.Head].Position.Y, 1.3f, 1.5f); // a 1.66 figure's head joint
        Assert.True(figure[HumanJoint.RightUpperArm].Position.X > 0, "the right side is +X");
    }

    [Fact]
    public void A_one_shot_flag_plays_its_clip_to_the_end_though_the_flag_drops_at_once()
    {
        using var host = Figure(out var figure, out var animator);
        var arm = figure[HumanJoint.RightUpperArm];
        host.Frames(5);
        Assert.True(RaisedBy(arm) < -0.9f, "the arm hangs down at rest");
        animator.SetBool("hello_anim01", true);
        // The flag is up for about five frames. The arm is checked at 0.7 s, well after the flag
        // fell, and again at 2.3 s, when the clip must have ended by itself and let the arm down.
        host.Seconds(0.1);
        animator.SetBool("hello_anim01", false);
        host.Seconds(0.6);
        Assert.True(RaisedBy(arm) > 0.5f, "waving, the arm is up");
        Assert.True(animator.IsPlaying(HumanClip.Wave));
        host.Seconds(1.6);
        Assert.False(animator.IsPlaying(HumanClip.Wave));
        Assert.True(RaisedBy(arm) < -0.9f);
    }

    [Fact]
    public void A_held_flag_holds_its_pose_until_cleared()
    {
        using var host = Figure(out var figure, out var animator);
        var forearm = figure[HumanJoint.RightLowerArm];
        animator.SetBool("phone_look", true);
        host.Seconds(3);
        Assert.True(animator.GetBool("phone_look"));
        Assert.True(animator.IsPlaying(HumanClip.Phone));
        // DeltaAngle brings the angle into the half turn either side of zero, so 270 degrees reads
        // as -90 and Abs gives 90. The check therefore holds whichever way the elbow's angle is
        // signed.
        float bent = MathF.Abs(Euler.DeltaAngle(0, forearm.LocalEulerAngles.X));
        Assert.InRange(bent, 80f, 100f);
        animator.SetBool("phone_look", false);
        host.Seconds(1);
        Assert.False(animator.IsPlaying(HumanClip.Phone));
    }

    [Theory]
    [InlineData(0f, 0f, 2f)]
    [InlineData(1.4f, 15f, 30f)]
    [InlineData(5f, 35f, 50f)]
    public void The_legs_swing_wider_the_faster_the_figure_goes(float speed, float least, float most)
    {
        using var host = Figure(out var figure, out var animator);
        animator.Speed = speed;
        float widest = 0;
        // The swing passes through zero, so a single reading could miss it. The largest angle over
        // 100 frames, 2 seconds, is kept instead.
        for (int i = 0; i < 100; i++)
        {
            host.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(Euler.DeltaAngle(0, figure[HumanJoint.LeftUpperLeg].LocalEulerAngles.X)));
        }
        Assert.InRange(widest, least, most);
    }
}

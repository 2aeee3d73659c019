/*
 * Runs the walk demo scene headless with the walker moving by itself, and judges it by positions
 * read from named objects after simulated time. The first class lets three seconds pass and
 * compares the walker, the crate and the limp figure's head with where they began. The second
 * starts the same scene with a first frame of a chosen length and checks that the walker is still
 * on the ground.
 */
using Volnar.Platform.Characters;
using Volnar.Platform.Core;

namespace Volnar.Platform.Tests.Characters;

public class WalkDemoTests
{
    [Fact]
    public void A_figure_walks_into_a_crate_that_gives_way_while_a_limp_figure_drops()
    {
        using var host = TestGame.Run(s => WalkDemoScene.Build(s, autoWalk: true), o => o.LogToFile = false);
        var crateStart = host.Get("crate").Transform.Position;
        var headStart = host.Get("faller").GetComponent<HumanFigure>()![HumanJoint.Head].Position;
        host.Seconds(3);
        var walker = host.Get("walker").Transform.Position;
        Assert.True(walker.Z > 2.0f, $"the figure walked only to {walker}");
        Assert.True((host.Get("crate").Transform.Position - crateStart).Length() > 0.3f, "the crate did not move");
        var head = host.Get("faller").GetComponent<HumanFigure>()![HumanJoint.Head].Position;
        Assert.True(head.Y < headStart.Y - 0.8f, $"the limp figure's head is still at {head.Y}");
    }
}

public class StandingStartTests
{
    [Theory]
    [InlineData(0.0001f)]
    [InlineData(1f / 60f)]
    [InlineData(0.25f)]
    public void A_character_standing_exactly_on_the_ground_stays_on_it_whatever_the_first_frame(float firstFrame)
    {
        using var host = TestGame.Run(s => WalkDemoScene.Build(s, autoWalk: true), o => o.LogToFile = false);
        // This frame gets its length from the data row. The second that follows gives a missed
        // ground contact time to show as a fall below -0.05.
        host.Engine.RunFrame(firstFrame);
        host.Seconds(1);
        var walker = host.Get("walker");
        Assert.True(walker.GetComponent<CharacterController>()!.IsGrounded);
        Assert.InRange(walker.Transform.Position.Y, -0.05f, 0.1f);
    }
}

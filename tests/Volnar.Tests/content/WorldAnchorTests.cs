using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Content;

/// <summary>A speech bubble over a speaker seen from a camera at the origin looking along +Z.</summary>
public class WorldAnchorTests
{
    sealed class Bubbles(Vector3 speaker) : IGame, ISceneBuilder
    {
        public void Configure(Engine engine) => engine.RegisterScene(2, this);

        public void Build(Scene scene)
        {
            scene.Create("Main Camera").AddComponent<Camera>();
            var talker = scene.Create("speaker", localPosition: speaker);
            var (bubble, _) = HomesUi.Bubble(UiKit.Canvas(scene, "ui_game"), talker.Transform);
            bubble.SetActive(true);
        }
    }

    static ScreenRect BubbleOver(Vector3 speaker)
    {
        using var host = GameHost.Create();
        new Bubbles(speaker).Configure(host.Engine);
        host.LoadScene(2);
        host.Frames(3); // the camera is picked after the first frame, and the layout follows a frame later
        return host.Get("UI_dealer_dialog").GetComponent<RectTransform>()!.ScreenRect;
    }

    [Theory]
    [InlineData(9f, 0f, 10f)]    // at the right edge
    [InlineData(-9f, 0f, 10f)]   // at the left edge
    [InlineData(0f, 4f, 10f)]    // a head near the top
    public void A_bubble_by_the_edge_of_the_view_stays_whole_on_screen(float x, float y, float z)
    {
        var r = BubbleOver(new Vector3(x, y, z));
        var screen = new ScreenInfo();
        Assert.True(r.X >= 0 && r.X + r.Width <= screen.Width, $"across {r.X} to {r.X + r.Width}");
        Assert.True(r.Y >= 0 && r.Y + r.Height <= screen.Height, $"down {r.Y} to {r.Y + r.Height}");
    }

    [Fact]
    public void A_bubble_in_the_middle_of_the_view_sits_over_its_speaker()
    {
        var r = BubbleOver(new Vector3(0, -2.3f, 10));
        Assert.Equal(new ScreenInfo().Width / 2f, r.X + r.Width / 2, 1f);
        Assert.Equal(new ScreenInfo().Height / 2f, r.Y + r.Height, 1f);
    }
}

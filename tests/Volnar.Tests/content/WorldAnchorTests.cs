using System.Numerics;
using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Content;

/// <summary>A speech bubble over a speaker seen from a camera at the origin looking along +Z, with a listener if told, on the game's interface zones.</summary>
public class WorldAnchorTests
{
    sealed class Bubbles(Vector3 speaker, Vector3? listener) : IGame, ISceneBuilder
    {
        public void Configure(Engine engine) => engine.RegisterScene(2, this);

        public void Build(Scene scene)
        {
            scene.Create("Main Camera").AddComponent<Camera>();
            var talker = scene.Create("speaker", localPosition: speaker);
            Transform[] listeners = listener is { } at ? [scene.Create("listener", localPosition: at).Transform] : [];
            var canvas = UiKit.Canvas(scene, "ui_game");
            canvas.AddComponent<ScreenZones>();
            var (bubble, _) = HomesUi.Bubble(canvas, talker.Transform, listeners: listeners);
            InterfaceZones.Mark(canvas);
            bubble.SetActive(true);
        }
    }

    static ScreenRect BubbleOver(Vector3 speaker, Vector3? listener = null)
    {
        using var host = GameHost.Create();
        new Bubbles(speaker, listener).Configure(host.Engine);
        host.LoadScene(2);
        host.Frames(3); // the camera is picked after the first frame, and the layout follows a frame later
        return host.Get("UI_dealer_dialog").GetComponent<RectTransform>()!.ScreenRect;
    }

    /// <summary>Where someone standing at <paramref name="feet"/>, <paramref name="tall"/> metres tall, is seen (as wide as tall, to be safe).</summary>
    static ScreenRect Seen(Vector3 feet, float tall)
    {
        using var host = GameHost.Create();
        new Bubbles(feet, null).Configure(host.Engine);
        host.LoadScene(2);
        host.Frames(2);
        var camera = host.Get("Main Camera").GetComponent<Camera>()!;
        var (bottom, top) = (camera.WorldToScreenPoint(feet), camera.WorldToScreenPoint(feet + new Vector3(0, tall, 0)));
        float h = bottom.Y - top.Y;
        return new ScreenRect(top.X - h / 4, top.Y, h / 2, h);
    }

    static bool OnScreen(ScreenRect r) => ScreenZones.Overlap(r, new ScreenRect(0, 0, new ScreenInfo().Width, new ScreenInfo().Height));

    [Theory]
    [InlineData(30f, 0f, 10f)]   // far to the right of the view
    [InlineData(-30f, 0f, 10f)]  // far to the left
    [InlineData(0f, 0f, -10f)]   // behind the camera
    [InlineData(0f, 40f, 10f)]   // high above the view
    public void A_bubble_whose_speaker_is_out_of_view_is_not_on_screen(float x, float y, float z) =>
        Assert.False(OnScreen(BubbleOver(new Vector3(x, y, z))));

    [Theory]
    [InlineData(0f, -1.6f, 3.5f, 0f, -1.6f, 2f)]    // close in front, the player between
    [InlineData(0.8f, -1.6f, 2.5f, -0.5f, -1.6f, 2f)] // closer, off to one side
    [InlineData(0f, -1.2f, 1.6f, 0.6f, -1.6f, 4f)]  // so close that the head is above the view
    public void A_bubble_close_by_covers_neither_its_speaker_nor_the_player(float sx, float sy, float sz, float px, float py, float pz)
    {
        var (speaker, player) = (new Vector3(sx, sy, sz), new Vector3(px, py, pz));
        var bubble = BubbleOver(speaker, player);
        Assert.True(OnScreen(bubble), $"the bubble {bubble} left the view");
        Assert.False(ScreenZones.Overlap(bubble, Seen(speaker, 1.9f)), $"the bubble {bubble} covers its speaker {Seen(speaker, 1.9f)}");
        Assert.False(ScreenZones.Overlap(bubble, Seen(player, 1.8f)), $"the bubble {bubble} covers the player {Seen(player, 1.8f)}");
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

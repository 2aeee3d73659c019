/*
 * Checks that loading another scene from inside a click clears the old interface. Scene 0 draws
 * two images and loads scene 1 from its button; scene 1 has no canvas, so nothing may be left.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Ui;

public class SceneChangeUiTests
{
    [Fact]
    public void A_scene_left_by_a_click_leaves_nothing_of_its_interface_to_draw_or_to_click()
    {
        var game = new TestGame()
            .Scene(0, scene =>
            {
                var canvas = Canvas(scene);
                Element(canvas, "needle", new Vector2(0.5f, 0.2f), new Vector2(20, 200)).AddComponent<Image>();
                Button(canvas, "to_menu", new Vector2(0.5f, 0.5f), new Vector2(300, 120)).OnClick("to_menu", () => scene.Engine.LoadScene(1));
            })
            .Scene(1, scene => scene.Create("empty"));
        using var host = new HeadlessHost(game, new HostOptions { RethrowScriptErrors = true, Seed = 1 });
        host.LoadScene(0);
        host.Frames(1);
        var ui = UiSystem.Of(host.Engine);
        // Taken now, because the button is gone after the click; the same point is tried again in
        // the empty scene.
        var at = CentreOf(host.Get("to_menu"));
        Assert.Equal(2, ui.Drawn.Length);

        Click(host, at);

        Assert.Equal(1, host.Scene.Number);
        Assert.Equal(0, ui.Drawn.Length);
        Assert.Null(ui.HitTest(at));
    }
}

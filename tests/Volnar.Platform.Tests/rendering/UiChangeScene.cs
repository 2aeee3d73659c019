using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Rendering;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Rendering;

/// <summary>
/// A window whose interface changes under the painter: a turned needle loses its rect transform in a
/// LateUpdate (after the layout, before the drawing), then a frame's Update loads the next scene while the
/// needle's dial is still on screen. The next scene draws a few frames and closes the window.
/// </summary>
public static class UiChangeScene
{
    public static int RunWindow(string dir)
    {
        Directory.CreateDirectory(dir);
        var options = new HostOptions { DataDir = dir, Seed = 1, LogConsole = Console.Out };
        var game = new TestGame()
            .Scene(0, scene =>
            {
                var canvas = scene.Create("dial").AddComponent<Canvas>().GameObject;
                Needle(canvas, "loose_needle");
                Needle(canvas, "needle");
                scene.Create("changes").AddComponent<Changes>();
            })
            .Scene(1, scene =>
            {
                scene.Create("Main Camera", localPosition: new Vector3(0, 2, -6)).AddComponent<Camera>();
                var canvas = scene.Create("menu").AddComponent<Canvas>().GameObject;
                var title = canvas.CreateChild("title");
                title.AddComponent<RectTransform>().Size = new Vector2(900, 120);
                title.AddComponent<Label>().Text = "start menu";
                scene.Create("close").AddComponent<CloseSoon>();
            });
        using var host = new DesktopHost(game, options);
        return host.Run();
    }

    static void Needle(GameObject canvas, string name)
    {
        var needle = canvas.CreateChild(name);
        needle.AddComponent<RectTransform>().Size = new Vector2(12, 220);
        needle.AddComponent<Image>().Color = new Color(0.9f, 0.2f, 0.1f);
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 40);
    }

    sealed class Changes : Script
    {
        int _frames;

        protected internal override void Update()
        {
            if (++_frames == 8) Engine.LoadScene(1);
        }

        protected internal override void LateUpdate()
        {
            if (_frames == 4) Engine.Destroy(Find("loose_needle")!.GetComponent<RectTransform>());
        }
    }

    sealed class CloseSoon : Script
    {
        int _frames;

        protected internal override void Update()
        {
            if (++_frames == 6) Engine.RequestQuit();
        }
    }
}

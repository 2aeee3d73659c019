/*
 * Gives the UI tests short ways to build elements and to play the mouse. The pointer helpers write
 * to the input of the next frame and then run it, so on return the interface has already reacted.
 * The left button keeps its state between calls: MoveTo after Press is a drag, until Release.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Tests.Ui;

/// <summary>Builds UI elements and plays a mouse on a headless host.</summary>
internal static class UiFixture
{
    public static GameObject Canvas(Scene scene) => scene.Create("canvas").AddComponent<Canvas>().GameObject;

    /// <summary>
    /// The offset becomes the local position, in reference pixels with y up.
    /// </summary>
    public static GameObject Element(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = parent.CreateChild(name, new Vector3(offset, 0));
        go.AddComponent<RectTransform>().Anchor(anchor).Size = size;
        return go;
    }

    public static Button Button(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var go = Element(parent, name, anchor, size, offset);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>
    /// Runs no frame itself, so the caller must run one before reading the layout.
    /// </summary>
    public static void Screen(HeadlessHost host, int width, int height)
    {
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
    }

    public static void MoveTo(HeadlessHost host, Vector2 at)
    {
        host.Engine.Input.Next.MousePosition = at;
        host.Frames(1);
    }

    public static void Press(HeadlessHost host, Vector2 at)
    {
        host.Engine.Input.Next.MousePosition = at;
        host.Engine.Input.Next.Mouse[(int)Platform.Input.MouseButton.Left] = true;
        host.Frames(1);
    }

    public static void Release(HeadlessHost host, Vector2 at)
    {
        host.Engine.Input.Next.MousePosition = at;
        host.Engine.Input.Next.Mouse[(int)Platform.Input.MouseButton.Left] = false;
        host.Frames(1);
    }

    public static void Click(HeadlessHost host, Vector2 at)
    {
        // Two frames, since a press and its release written to the same input would cancel out.
        Press(host, at);
        Release(host, at);
    }

    /// <summary>
    /// Reads the last layout, so run a frame after building or resizing first.
    /// </summary>
    public static Vector2 CentreOf(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect.Center;
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;

namespace Volnar.Platform.Tests;

/// <summary>A key or pad button pressed for one frame and let go the next, as a player taps it. Both test projects compile this file in.</summary>
public static class Taps
{
    public static void Tap(this HeadlessHost host, Key key)
    {
        host.Engine.Input.Next.Keys[(int)key] = true;
        host.Frames(1);
        host.Engine.Input.Next.Keys[(int)key] = false;
        host.Frames(1);
    }

    public static void Tap(this HeadlessHost host, PadButton button)
    {
        host.Engine.Input.Next.Pad[(int)button] = true;
        host.Frames(1);
        host.Engine.Input.Next.Pad[(int)button] = false;
        host.Frames(1);
    }

    /// <summary>The left mouse button pressed over <paramref name="at"/> (window pixels), the hand moved by <paramref name="shake"/>, and let go, a frame each.</summary>
    public static void ClickAt(this HeadlessHost host, Vector2 at, Vector2 shake = default)
    {
        var next = host.Engine.Input.Next;
        next.MousePosition = at;
        host.Frames(1);
        next.Mouse[(int)MouseButton.Left] = true;
        host.Frames(1);
        next.MousePosition = at + shake;
        host.Frames(1);
        next.Mouse[(int)MouseButton.Left] = false;
        host.Frames(1);
    }
}

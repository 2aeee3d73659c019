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
}

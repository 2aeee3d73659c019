namespace Volnar.Platform.Input;

/// <summary>One mouse button going down or up, as the device sent it, in order.</summary>
internal interface IRawButtonEvents
{
    /// <summary>The next waiting event without blocking; false when none waits.</summary>
    bool TryRead(out MouseButton button, out bool pressed);
}

/// <summary>
/// Turns a click the window library missed (pressed and let go within one of its polls, as a touchpad's
/// tap-to-click is) into a one-frame press. The device's own events say a click happened; the window's
/// button state says whether the window saw it, so a click the window saw is never counted twice. The two
/// come over separate connections, so either may be a poll ahead of the other.
/// </summary>
internal sealed class QuickClicks(IRawButtonEvents source)
{
    // A device press that the window has not shown as held since; its release is then a missed click.
    readonly bool[] _open = new bool[3];
    // The window showed the button go down before the device's press for it was read: that press, when it
    // comes, is the one the window already counted.
    readonly bool[] _windowAhead = new bool[3];
    readonly bool[] _wasDown = new bool[3];

    /// <summary>
    /// Reads the waiting device events after the window's state was polled into <paramref name="into"/>;
    /// <paramref name="pointerInWindow"/> says that the window has the focus and the pointer, so a click
    /// elsewhere on the screen stays out of the game.
    /// </summary>
    public void Apply(InputState into, bool pointerInWindow)
    {
        // The window's own press first: it matches a device press read before it, or one still to come.
        for (int b = 0; b < _open.Length; b++)
        {
            if (into.Mouse[b] && !_wasDown[b])
            {
                if (_open[b]) _open[b] = false;
                else _windowAhead[b] = true;
            }
            _wasDown[b] = into.Mouse[b];
        }
        while (source.TryRead(out var button, out var pressed))
        {
            int b = (int)button;
            if (pressed)
            {
                // A press made elsewhere on the screen and let go over the window is no click of ours.
                if (_windowAhead[b]) _windowAhead[b] = false;
                else _open[b] = pointerInWindow;
            }
            else
            {
                if (_open[b] && !into.Mouse[b] && pointerInWindow) into.MousePressed[b] = true;
                _open[b] = false;
            }
        }
        // By the poll that shows the button up again the device's press has been read, or never comes.
        for (int b = 0; b < _open.Length; b++)
            if (!into.Mouse[b]) _windowAhead[b] = false;
    }
}

using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Input;

/// <summary>A press let go before the next frame (a touchpad tap, a flick of a key) still counts once.</summary>
public class QuickPressTests
{
    static HeadlessHost Host(List<string> events) => TestGame.Run(scene =>
        Button(Canvas(scene), "button_pause", new Vector2(0.5f, 0.5f), new Vector2(200, 120)).OnClick("pause", () => events.Add("click")));

    // The button laid out and the pointer resting on it.
    static HeadlessHost PointerOnTheButton(List<string> events)
    {
        var host = Host(events);
        host.Frames(1);
        host.Engine.Input.Next.MousePosition = CentreOf(host.Get("button_pause"));
        host.Frames(1);
        return host;
    }

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_clicks_the_button_once()
    {
        var events = new List<string>();
        using var host = PointerOnTheButton(events);
        var input = host.Engine.Input;

        input.Next.MousePressed[(int)MouseButton.Left] = true;
        host.Frames(1);
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        host.Frames(3);

        Assert.Equal(["click"], events);
        Assert.False(input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void A_key_tapped_between_two_frames_presses_its_bound_control_once()
    {
        var events = new List<string>();
        using var host = Host(events);
        UiSystem.Of(host.Engine).Bindings.Set("button_pause", "Escape");
        var input = host.Engine.Input;

        input.Next.KeysPressed[(int)Key.Escape] = true;
        host.Frames(1);
        Assert.True(input.GetKeyDown(Key.Escape));
        host.Frames(3);

        Assert.Equal(["click"], events);
        Assert.False(input.GetKey(Key.Escape));
    }

    /// <summary>Device events handed out in the order a test queues them, as the X server's would be.</summary>
    sealed class QueuedButtons : IRawButtonEvents
    {
        public readonly Queue<(MouseButton button, bool pressed)> Events = new();

        public bool TryRead(out MouseButton button, out bool pressed)
        {
            var any = Events.TryDequeue(out var e);
            (button, pressed) = e;
            return any;
        }
    }

    // Each frame: 'H' when the window shows the left button held, '-' when not, 'o' when not and the pointer
    // is outside the window; then the device's events read before it ('d' down, 'u' up).
    [Theory]
    [InlineData(1, "-du")]
    [InlineData(1, "-d", "-u")]
    [InlineData(2, "-du", "-", "-du")]
    [InlineData(1, "Hd", "-u")]
    [InlineData(1, "-d", "H", "-u")]
    [InlineData(1, "Hdu", "-")]
    [InlineData(1, "-d", "Hu", "-")]
    [InlineData(1, "Hd", "-", "-u")]
    // The device's events a poll behind the window's: the press the window showed is the same click.
    [InlineData(1, "H", "-du")]
    [InlineData(1, "H", "-d", "-u")]
    [InlineData(1, "H", "Hd", "-u")]
    [InlineData(2, "H", "-du", "-du")]
    [InlineData(2, "Hdu", "-", "-du")]
    [InlineData(0, "-u")]
    [InlineData(0, "odu")]
    [InlineData(0, "od", "-u")]
    public void A_click_the_window_missed_clicks_the_button_once_and_one_it_saw_is_not_counted_again(int clicks, params string[] frames)
    {
        var events = new List<string>();
        using var host = PointerOnTheButton(events);
        var input = host.Engine.Input;
        var device = new QueuedButtons();
        var quick = new QuickClicks(device);

        foreach (var frame in frames.Append("-").Append("-"))
        {
            input.Next.Mouse[(int)MouseButton.Left] = frame[0] == 'H';
            foreach (var e in frame[1..]) device.Events.Enqueue((MouseButton.Left, e == 'd'));
            quick.Apply(input.Next, pointerInWindow: frame[0] != 'o');
            host.Frames(1);
        }

        Assert.Equal(Enumerable.Repeat("click", clicks), events);
    }

    // On Windows the clicks come from the window's own messages: each button's down, up and double-click
    // (a press), and nothing from the pointer's moves, the wheel or the side buttons.
    [Theory]
    [InlineData(0x201u, MouseButton.Left, true)]
    [InlineData(0x202u, MouseButton.Left, false)]
    [InlineData(0x203u, MouseButton.Left, true)]
    [InlineData(0x204u, MouseButton.Right, true)]
    [InlineData(0x205u, MouseButton.Right, false)]
    [InlineData(0x206u, MouseButton.Right, true)]
    [InlineData(0x207u, MouseButton.Middle, true)]
    [InlineData(0x208u, MouseButton.Middle, false)]
    [InlineData(0x209u, MouseButton.Middle, true)]
    [InlineData(0x200u, null, false)]
    [InlineData(0x20Au, null, false)]
    [InlineData(0x20Bu, null, false)]
    [InlineData(0x20Cu, null, false)]
    public void A_window_message_of_a_mouse_button_is_read_as_its_press_or_release(uint message, MouseButton? button, bool pressed)
    {
        bool isButton = WindowsButtonMessages.TryButton(message, out var read, out var down);
        Assert.Equal(button is not null, isButton);
        if (button is not null) Assert.Equal((button.Value, pressed), (read, down));
    }
}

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

    [Fact]
    public void A_click_pressed_and_released_between_two_frames_clicks_the_button_once()
    {
        var events = new List<string>();
        using var host = Host(events);
        host.Frames(1);
        var input = host.Engine.Input;
        input.Next.MousePosition = CentreOf(host.Get("button_pause"));
        host.Frames(1);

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
}

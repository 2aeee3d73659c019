/*
 * Drives the key-binding page of the pause menu in a headless game and checks what a rebind leaves
 * behind when it succeeds, clashes, is cancelled or is reset. Each test enters through
 * OpenControls, arms a slot with Choose, sends a key or pad input, then reads the slot's text or
 * colour and the raw setting. The hosts of one test share a temporary data directory, which is how
 * a second host can see what the first one saved.
 */
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Tests;
using Volnar.Platform.Ui;

namespace Volnar.Tests.Flow;

public class ControlsMenuTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so bindings saved by one test cannot reach
    /// another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("volnar-controls-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    HeadlessHost OpenControls()
    {
        var host = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.DataDir = _dir);
        host.Tap(Key.Escape);
        Assert.True(host.Get("button_pause_controls").GetComponent<Button>()!.Click());
        host.Frames(1);
        Assert.True(host.Get("controls_menu").ActiveInHierarchy);
        return host;
    }

    static void Choose(HeadlessHost host, string slot)
    {
        Assert.True(host.Get(slot).GetComponent<Button>()!.Click());
        host.Frames(1);
    }

    static string Text(HeadlessHost host, string name) => host.Get(name).GetComponent<Label>()!.Text;

    [Fact]
    public void A_new_key_for_an_action_is_saved_and_shown_on_the_control_and_survives_a_restart()
    {
        // The block disposes the first host before the next one opens on the same directory, so
        // the K found there must come from saved settings.
        using (var host = OpenControls())
        {
            Choose(host, "controls_button_horn_0");
            Assert.Equal("…", Text(host, "controls_button_horn_0_text"));
            Assert.StartsWith("Press a key for", Text(host, "controls_prompt"));
            host.Tap(Key.K);
            Assert.Equal("K", Text(host, "controls_button_horn_0_text"));
            Assert.Equal("K", host.Get("button_horn").GetComponent<Button>()!.KeyHint);
            // Slots are stored in order, separated by commas; replacing slot 0 leaves the pad slot
            // as it was.
            Assert.Equal("K,Pad:LeftBumper", host.Engine.Settings.Raw("input.button_horn"));
        }
        using var again = CityGame.Open(h => h.Store.SetInt(SaveKeys.sexual_character, 1), o => o.DataDir = _dir);
        Assert.Equal("K", again.Get("button_horn").GetComponent<Button>()!.KeyHint);
    }

    [Fact]
    public void A_key_two_actions_would_share_is_shown_as_a_clash_and_backspace_clears_it()
    {
        using var host = OpenControls();
        Choose(host, "controls_button_horn_1");
        host.Tap(Key.W);
        // W is already the first key of the accelerator, so both slots of the clash turn red.
        Assert.Equal(new Color(0.85f, 0.22f, 0.2f), host.Get("controls_button_horn_1").GetComponent<Image>()!.Color);
        Assert.Equal(new Color(0.85f, 0.22f, 0.2f), host.Get("controls_button_gas_0").GetComponent<Image>()!.Color);
        Assert.Contains("accelerate", Text(host, "controls_prompt"));
        // Jump and handbrake share Space on purpose: one is on foot, the other in the car.
        Assert.NotEqual(new Color(0.85f, 0.22f, 0.2f), host.Get("controls_button_jump_0").GetComponent<Image>()!.Color);

        Choose(host, "controls_button_horn_1");
        host.Tap(Key.Backspace);
        Assert.Equal("—", Text(host, "controls_button_horn_1_text"));
        // An emptied slot leaves no gap in the stored list.
        Assert.Equal("H,Pad:LeftBumper", host.Engine.Settings.Raw("input.button_horn"));
        Assert.DoesNotContain("accelerate", Text(host, "controls_prompt"));
    }

    [Fact]
    public void Escape_while_waiting_keeps_the_binding_and_the_page_and_defaults_bring_every_key_back()
    {
        using var host = OpenControls();
        Choose(host, "controls_button_gas_0");
        host.Tap(Key.Escape);
        Assert.True(host.Get("controls_menu").ActiveInHierarchy);
        Assert.Equal("W", Text(host, "controls_button_gas_0_text"));
        Assert.False(UiSystem.Of(host.Engine).CapturingInput);

        Choose(host, "controls_button_gas_2");
        // The pad button is held over two frames so the waiting slot can pick it up, then
        // released. Slot 2 is the third entry, so Pad:RightTrigger becomes Pad:Y.
        host.Engine.Input.Next.Pad[(int)PadButton.Y] = true;
        host.Frames(2);
        host.Engine.Input.Next.Pad[(int)PadButton.Y] = false;
        Assert.Equal("W,Up,Pad:Y", host.Engine.Settings.Raw("input.button_gas"));

        Choose(host, "button_controls_defaults");
        Assert.Equal("W,Up,Pad:RightTrigger", host.Engine.Settings.Raw("input.button_gas"));
        Assert.Equal("RT", Text(host, "controls_button_gas_2_text"));
    }
}

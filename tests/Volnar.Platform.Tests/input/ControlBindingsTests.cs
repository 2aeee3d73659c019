/*
 * Checks that keys and pad inputs bound to a named on-screen button work it as a finger would, and
 * that bindings can be shown, parsed, loaded and saved. The press tests set the coming input
 * state, step the host, and read the order of events the button reported. The others compare
 * bindings in their text form or read the hint on the button's face.
 */
using System.Numerics;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;
using static Volnar.Platform.Tests.Ui.UiFixture;

namespace Volnar.Platform.Tests.Input;

public class ControlBindingsTests
{
    /// <summary>
    /// Builds a scene with one button that adds "press", "release" and "click" to the caller's
    /// list, so a test can check order and repeats together.
    /// </summary>
    static HeadlessHost Host(List<string> events) => TestGame.Run(scene =>
        Button(Canvas(scene), "button_gas", new Vector2(1, 0), new Vector2(200, 300))
            .OnHold("VehicleAccelForward(1)", () => events.Add("press"), "VehicleAccelForward(0)", () => events.Add("release"))
            .OnClick("click", () => events.Add("click")));

    [Fact]
    public void Holding_a_bound_key_holds_the_control_and_letting_go_clicks_it()
    {
        var events = new List<string>();
        using var host = Host(events);
        UiSystem.Of(host.Engine).Bindings.Set("button_gas", "W,Up");

        // The state stays as set until a test changes it, so three frames are one long hold and
        // must give one press.
        host.Engine.Input.Next.Keys[(int)Key.Up] = true;
        host.Frames(3);
        Assert.Equal(["press"], events);
        Assert.True(host.Get("button_gas").GetComponent<Button>()!.IsPressed);

        host.Engine.Input.Next.Keys[(int)Key.Up] = false;
        host.Frames(1);
        // Release has to come before click, and the click comes only on letting go.
        Assert.Equal(["press", "release", "click"], events);
    }

    [Fact]
    public void A_pulled_pad_trigger_presses_its_control()
    {
        var events = new List<string>();
        using var host = Host(events);
        UiSystem.Of(host.Engine).Bindings.Set("button_gas", "W,Pad:RightTrigger");

        // A trigger is an axis, not a button; a pull of 0.9 is far enough to count as pressed.
        host.Engine.Input.Next.PadAxes[(int)PadAxis.RightTrigger] = 0.9f;
        host.Frames(1);

        Assert.Equal(["press"], events);
    }

    [Fact]
    public void A_bound_key_does_nothing_to_a_hidden_control()
    {
        var events = new List<string>();
        using var host = Host(events);
        UiSystem.Of(host.Engine).Bindings.Set("button_gas", "W");
        // Hidden only after the binding is made, so the binding still exists and it is the
        // control's state that stops the key.
        host.Get("button_gas").SetActive(false);

        host.Engine.Input.Next.Keys[(int)Key.W] = true;
        host.Frames(2);

        Assert.Empty(events);
    }

    [Fact]
    public void The_bound_key_shows_on_the_controls_face_once_the_scene_loads()
    {
        var game = new TestGame().Scene(0, scene => Button(Canvas(scene), "button_get_in", new Vector2(0.5f, 0.5f), new Vector2(100, 100)));
        using var host = new HeadlessHost(game);
        // Set before the scene loads, because the hint is put on the button's face as part of
        // loading.
        UiSystem.Of(host.Engine).Bindings.Set("button_get_in", "F,Pad:Y");
        host.LoadScene(0);

        Assert.Equal("F", host.Get("button_get_in").GetComponent<Button>()!.KeyHint);
    }

    [Fact]
    public void The_faces_show_the_pads_inputs_once_the_pad_is_used_and_the_keys_again_after_a_key()
    {
        var game = new TestGame().Scene(0, scene =>
        {
            var canvas = Canvas(scene);
            Button(canvas, "button_get_in", new Vector2(0.5f, 0.5f), new Vector2(100, 100));
            Button(canvas, "button_map", new Vector2(0.2f, 0.5f), new Vector2(100, 100));
        });
        using var host = new HeadlessHost(game);
        var bindings = UiSystem.Of(host.Engine).Bindings;
        bindings.Set("button_get_in", "F,Pad:Y").Set("button_map", "M");
        host.LoadScene(0);
        string? Hint(string name) => host.Get(name).GetComponent<Button>()!.KeyHint;

        // DpadUp is bound to neither button: using the pad at all is what switches the hints.
        host.Tap(PadButton.DpadUp);
        Assert.Equal("Y", Hint("button_get_in"));
        Assert.Equal("M", Hint("button_map")); // no pad input: the key still shows
        // Q is unbound as well, so a key press of any sort brings the key hints back.
        host.Tap(Key.Q);
        Assert.Equal("F", Hint("button_get_in"));
    }

    /// <summary>
    /// Parsing ignores case and blanks around names, and the digit 3 becomes Digit3. Empty text is
    /// valid and means no inputs.
    /// </summary>
    [Theory]
    [InlineData("W,Up,Pad:RightTrigger", "W,Up,Pad:RightTrigger")]
    [InlineData(" space , pad:a ,3", "Space,Pad:A,Digit3")]
    [InlineData("Pad:LeftX-,Pad:LeftX+", "Pad:LeftX-,Pad:LeftX+")]
    [InlineData("", "")]
    public void Bindings_read_and_write_in_a_readable_form(string written, string normalized)
    {
        Assert.True(ControlBindings.TryParse(written, out var parsed, out _));
        Assert.Equal(normalized, ControlBindings.Format(parsed));
    }

    /// <summary>
    /// One bad name refuses the whole list, even beside a good one. "12" is refused although a
    /// single digit is accepted, so numbers are not taken as key codes.
    /// </summary>
    [Theory]
    [InlineData("W,Jump")]
    [InlineData("Pad:Trigger")]
    [InlineData("None")]
    [InlineData("12")]
    public void A_name_that_is_no_input_is_refused(string written) =>
        Assert.False(ControlBindings.TryParse(written, out _, out _));

    [Fact]
    public void The_players_bindings_load_from_the_settings_and_a_bad_one_keeps_the_default()
    {
        var events = new List<string>();
        // Overrides stand in for the player's saved settings; the key is "input." followed by the
        // control's name.
        using var host = TestGame.Run(_ => { }, o => o.SettingOverrides.AddRange([new("input.button_gas", "Space"), new("input.button_brake", "Jump")]));
        var bindings = new ControlBindings().Set("button_gas", "W").Set("button_brake", "S");

        bindings.Load(host.Engine.Settings, host.Engine.Log);

        Assert.Equal("Space", ControlBindings.Format(bindings.Get("button_gas")));
        // Jump names no input, so Load leaves the default S in place and logs the setting's key.
        Assert.Equal("S", ControlBindings.Format(bindings.Get("button_brake")));
        Assert.True(host.Engine.Log.Contains("input.button_brake"));
    }

    [Fact]
    public void Saved_bindings_are_read_back_by_the_next_run()
    {
        var dir = Directory.CreateTempSubdirectory("volnar-bind-").FullName;
        try
        {
            // The first host is disposed before the second starts, so the binding can reach the
            // second run only through the data folder.
            using (var first = TestGame.Run(_ => { }, o => o.DataDir = dir))
                new ControlBindings().Set("button_horn", "H,Pad:B").Save(first.Engine.Settings, "button_horn");
            using var second = TestGame.Run(_ => { }, o => o.DataDir = dir);
            // The default differs from the saved value, so a Load that did nothing would show J.
            var bindings = new ControlBindings().Set("button_horn", "J");
            bindings.Load(second.Engine.Settings, second.Engine.Log);
            Assert.Equal("H,Pad:B", ControlBindings.Format(bindings.Get("button_horn")));
        }
        finally { Directory.Delete(dir, true); }
    }
}

/*
 * Checks the slots a player edits when rebinding a control: 0 and 1 hold keys, 2 holds a pad
 * input. The tests read slots out of a binding list, replace one, and capture the next input
 * pressed. Lists are written and compared as text through ControlBindings.
 */
using Volnar.Platform.Input;

namespace Volnar.Platform.Tests.Input;

public class BindingSlotsTests
{
    static InputBinding[] Parse(string text)
    {
        Assert.True(ControlBindings.TryParse(text, out var inputs, out var error), error);
        return inputs;
    }

    /// <summary>
    /// Slots count within their own kind, not by place in the text: in "Pad:B,Space" slot 0 is
    /// Space, so LeftShift goes after it and the pad input is written last. Clearing slot 1 with
    /// null closes the gap, and setting "A" beside an existing A leaves one.
    /// </summary>
    [Theory]
    [InlineData("W,Up,Pad:RightTrigger", 0, "S", "S,Up,Pad:RightTrigger")]
    [InlineData("W,Up,Pad:RightTrigger", 1, null, "W,Pad:RightTrigger")]
    [InlineData("W,Up,Pad:RightTrigger", 2, "Pad:A", "W,Up,Pad:A")]
    [InlineData("Pad:B,Space", 1, "LeftShift", "Space,LeftShift,Pad:B")]
    [InlineData("A,Left", 1, "A", "A")]
    [InlineData("", 2, "Pad:LeftX-", "Pad:LeftX-")]
    public void Setting_one_slot_keeps_the_others_and_never_repeats_an_input(string before, int slot, string? input, string after)
    {
        InputBinding? value = input is null ? null : Parse(input)[0];
        Assert.Equal(after, ControlBindings.Format(BindingSlots.With(Parse(before), slot, value)));
    }

    [Fact]
    public void The_slots_read_the_first_two_keys_and_the_first_pad_input()
    {
        var inputs = Parse("Pad:X,F,G,H,Pad:Y");
        // H and Pad:Y are a third key and a second pad input, so no slot shows them.
        Assert.Equal(["F", "G", "Pad:X"], Enumerable.Range(0, BindingSlots.Count).Select(s => BindingSlots.Get(inputs, s)?.ToString()));
        Assert.Null(BindingSlots.Get(Parse("F"), 1));
    }

    [Fact]
    public void Capture_takes_the_key_or_pad_input_just_pressed_but_never_escape_or_start()
    {
        var input = new GameInput();
        // Clears everything held before setting one input, so each call is a frame in which that
        // input is newly pressed and the previous one let go.
        void Frame(Action<InputState> set)
        {
            Array.Clear(input.Next.Keys);
            Array.Clear(input.Next.Pad);
            Array.Clear(input.Next.PadAxes);
            set(input.Next);
            input.BeginFrame(0.016f);
        }
        Frame(s => s.Keys[(int)Key.Escape] = true);
        Assert.False(BindingSlots.TryCapture(input, pad: false, out _));
        Frame(s => s.Keys[(int)Key.K] = true);
        Assert.True(BindingSlots.TryCapture(input, pad: false, out var key));
        Assert.Equal("K", key.ToString());
        // K is still the new press in this frame, but a pad slot must not accept a key.
        Assert.False(BindingSlots.TryCapture(input, pad: true, out _));
        Frame(s => s.Pad[(int)PadButton.Start] = true);
        Assert.False(BindingSlots.TryCapture(input, pad: true, out _));
        // A stick direction is an input of its own: the sign of the axis becomes the "-" at the
        // end of its name.
        Frame(s => s.PadAxes[(int)PadAxis.LeftX] = -0.9f);
        Assert.True(BindingSlots.TryCapture(input, pad: true, out var stick));
        Assert.Equal("Pad:LeftX-", stick.ToString());
    }
}

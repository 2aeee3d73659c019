namespace Volnar.Platform.Input;

public enum BindingKind { Key, PadButton, PadAxis }

/// <summary>
/// One physical input that can hold a control down: a key, a pad button, or a pad axis pushed past half
/// way (a trigger, or one direction of a stick). Written as "W", "Space", "Pad:A", "Pad:RightTrigger",
/// "Pad:LeftX-" (the stick's left half) or "Pad:LeftX+".
/// </summary>
public readonly record struct InputBinding(BindingKind Kind, int Code, int Sign = 1)
{
    const string PadPrefix = "Pad:";
    const float AxisThreshold = 0.5f;

    public static InputBinding Of(Key key) => new(BindingKind.Key, (int)key);
    public static InputBinding Of(PadButton button) => new(BindingKind.PadButton, (int)button);
    public static InputBinding Of(PadAxis axis, int sign = 1) => new(BindingKind.PadAxis, (int)axis, sign >= 0 ? 1 : -1);

    /// <summary>Reads one token (case-insensitive); false for anything that names no input.</summary>
    public static bool TryParse(string text, out InputBinding binding)
    {
        binding = default;
        var t = text.Trim();
        if (t.StartsWith(PadPrefix, StringComparison.OrdinalIgnoreCase))
        {
            var name = t[PadPrefix.Length..].Trim();
            if (Enum.TryParse<PadButton>(name, true, out var b) && Enum.IsDefined(b)) { binding = Of(b); return true; }
            int sign = 1;
            if (name.EndsWith('+') || name.EndsWith('-'))
            {
                sign = name[^1] == '-' ? -1 : 1;
                name = name[..^1];
            }
            if (Enum.TryParse<PadAxis>(name, true, out var a) && Enum.IsDefined(a)) { binding = Of(a, sign); return true; }
            return false;
        }
        if (t.Length == 1 && char.IsAsciiDigit(t[0])) t = "Digit" + t;
        if (Enum.TryParse<Key>(t, true, out var k) && Enum.IsDefined(k) && k != Key.None && !int.TryParse(t, out _))
        {
            binding = Of(k);
            return true;
        }
        return false;
    }

    /// <summary>Held this frame.</summary>
    public bool IsDown(GameInput input) => Kind switch
    {
        BindingKind.Key => input.GetKey((Key)Code),
        BindingKind.PadButton => input.GetPadButton((PadButton)Code),
        _ => input.GetPadAxis((PadAxis)Code) * Sign > AxisThreshold,
    };

    /// <summary>The short name shown on a control's face: "W", "Space", "RT", "A", "LB".</summary>
    public string Hint => Kind switch
    {
        BindingKind.Key => (Key)Code switch
        {
            >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + Code - (int)Key.Digit0)).ToString(),
            Key.LeftShift or Key.RightShift => "Shift",
            Key.LeftControl or Key.RightControl => "Ctrl",
            Key.LeftAlt or Key.RightAlt => "Alt",
            Key.Escape => "Esc",
            var k => k.ToString(),
        },
        BindingKind.PadButton => (PadButton)Code switch
        {
            PadButton.LeftBumper => "LB",
            PadButton.RightBumper => "RB",
            PadButton.LeftStick => "LS",
            PadButton.RightStick => "RS",
            PadButton.DpadUp => "D-pad ↑",
            PadButton.DpadDown => "D-pad ↓",
            PadButton.DpadLeft => "D-pad ←",
            PadButton.DpadRight => "D-pad →",
            var b => b.ToString(),
        },
        _ => (PadAxis)Code switch
        {
            PadAxis.LeftTrigger => "LT",
            PadAxis.RightTrigger => "RT",
            var a => a + (Sign < 0 ? "-" : "+"),
        },
    };

    public override string ToString() => Kind switch
    {
        BindingKind.Key => ((Key)Code).ToString(),
        BindingKind.PadButton => PadPrefix + (PadButton)Code,
        _ => PadPrefix + (PadAxis)Code + ((PadAxis)Code is PadAxis.LeftTrigger or PadAxis.RightTrigger ? "" : Sign < 0 ? "-" : "+"),
    };
}

namespace Volnar.Platform.Input;

/// <summary>
/// A control's inputs as a controls screen shows them: two keyboard slots and one pad slot. Reading keeps the
/// first two keys and the first pad input; writing one slot keeps the others as they were.
/// </summary>
public static class BindingSlots
{
    public const int Count = 3;
    public const int Pad = 2;

    public static bool IsPadSlot(int slot) => slot == Pad;

    /// <summary>The input in <paramref name="slot"/> (0 and 1 keys, 2 the pad), or null when it is empty.</summary>
    public static InputBinding? Get(IReadOnlyList<InputBinding> inputs, int slot)
    {
        int keys = 0;
        foreach (var b in inputs)
        {
            if (b.Kind == BindingKind.Key)
            {
                if (keys++ == slot) return b;
            }
            else if (slot == Pad) return b;
        }
        return null;
    }

    /// <summary>The inputs with <paramref name="slot"/> set to <paramref name="input"/> (null clears it), keys first.</summary>
    public static InputBinding[] With(IReadOnlyList<InputBinding> inputs, int slot, InputBinding? input)
    {
        var result = new List<InputBinding>(Count);
        for (int s = 0; s < Count; s++)
        {
            var b = s == slot ? input : Get(inputs, s);
            if (b is { } value && !result.Contains(value)) result.Add(value);
        }
        return result.ToArray();
    }

    /// <summary>
    /// The key (or, for the pad slot, the pad button, trigger or stick direction) first pressed this frame;
    /// Esc, which backs out of menus, is never taken.
    /// </summary>
    public static bool TryCapture(GameInput input, bool pad, out InputBinding binding)
    {
        binding = default;
        if (!pad)
        {
            foreach (var k in Enum.GetValues<Key>())
                if (k is not Key.None and not Key.Escape && input.GetKeyDown(k)) { binding = InputBinding.Of(k); return true; }
            return false;
        }
        foreach (var b in Enum.GetValues<PadButton>())
            if (b is not PadButton.Start and not PadButton.Guide && input.GetPadButtonDown(b)) { binding = InputBinding.Of(b); return true; }
        foreach (var a in Enum.GetValues<PadAxis>())
        {
            float v = input.GetPadAxis(a);
            if (MathF.Abs(v) > 0.6f) { binding = InputBinding.Of(a, MathF.Sign(v) < 0 ? -1 : 1); return true; }
        }
        return false;
    }
}

using System.Text;

namespace Volnar.Platform.Ui;

/// <summary>
/// A one-line text entry: a click focuses it, typing inserts at the caret (any Unicode, Cyrillic
/// included), Backspace and Delete remove, Left/Right/Home/End move, Enter submits. Control characters are
/// not taken. The shown text is drawn by its <see cref="TextLabel"/>, the hint by <see cref="Placeholder"/>.
/// </summary>
public sealed class InputField : Core.Component
{
    readonly StringBuilder _text = new();
    readonly List<Action<string>> _changed = new();
    readonly List<Action<string>> _submitted = new();

    /// <summary>Most characters (UTF-16 units) the field takes; 0 for no limit.</summary>
    public int CharacterLimit;
    public bool Interactable = true;
    public Label? TextLabel;
    public Label? Placeholder;

    public bool IsFocused { get; private set; }
    /// <summary>Caret position in characters from the start.</summary>
    public int Caret { get; private set; }

    public bool CanReact => !IsDestroyed && Interactable && GameObject.ActiveInHierarchy;

    public string Text
    {
        get => _text.ToString();
        set
        {
            var v = Clip(Filter(value ?? ""));
            if (v == _text.ToString()) return;
            _text.Clear().Append(v);
            Caret = _text.Length;
            Changed();
        }
    }

    public InputField OnValueChanged(Action<string> handler) { _changed.Add(handler); return this; }
    public InputField OnSubmit(Action<string> handler) { _submitted.Add(handler); return this; }

    public void Focus()
    {
        if (!CanReact) return;
        IsFocused = true;
        Caret = _text.Length;
    }

    public void Blur() => IsFocused = false;

    /// <summary>Inserts typed text at the caret, as far as the limit allows.</summary>
    public void Type(string typed)
    {
        if (!IsFocused || !CanReact) return;
        var add = Filter(typed);
        if (CharacterLimit > 0) add = Whole(add, Math.Max(0, CharacterLimit - _text.Length));
        if (add.Length == 0) return;
        _text.Insert(Caret, add);
        Caret += add.Length;
        Changed();
    }

    public void Backspace()
    {
        if (!IsFocused || Caret == 0) return;
        int n = Caret >= 2 && char.IsSurrogatePair(_text[Caret - 2], _text[Caret - 1]) ? 2 : 1;
        _text.Remove(Caret - n, n);
        Caret -= n;
        Changed();
    }

    public void DeleteForward()
    {
        if (!IsFocused || Caret >= _text.Length) return;
        int n = Caret + 1 < _text.Length && char.IsSurrogatePair(_text[Caret], _text[Caret + 1]) ? 2 : 1;
        _text.Remove(Caret, n);
        Changed();
    }

    public void MoveCaret(int delta) => Caret = Math.Clamp(Caret + delta, 0, _text.Length);
    public void CaretHome() => Caret = 0;
    public void CaretEnd() => Caret = _text.Length;

    /// <summary>Enter: calls the submit handlers and lets go of the focus.</summary>
    public void Submit()
    {
        if (!CanReact) return;
        IsFocused = false;
        var t = Text;
        foreach (var h in _submitted.ToArray()) h(t);
    }

    static string Filter(string s)
    {
        foreach (var ch in s)
            if (char.IsControl(ch)) return string.Concat(s.Where(c => !char.IsControl(c)));
        return s;
    }

    string Clip(string s) => CharacterLimit > 0 ? Whole(s, CharacterLimit) : s;

    /// <summary>At most <paramref name="most"/> chars of <paramref name="s"/>, one fewer rather than half an emoji.</summary>
    static string Whole(string s, int most)
    {
        if (s.Length <= most) return s;
        if (most > 0 && char.IsSurrogatePair(s[most - 1], s[most])) most--;
        return s[..most];
    }

    void Changed()
    {
        if (TextLabel is not null) TextLabel.Text = _text.ToString();
        if (Placeholder is not null) Placeholder.GameObject.SetActive(_text.Length == 0);
        var t = _text.ToString();
        foreach (var h in _changed.ToArray()) h(t);
    }

    internal override void InvokeActiveChanged(bool active)
    {
        if (!active) IsFocused = false;
    }
}

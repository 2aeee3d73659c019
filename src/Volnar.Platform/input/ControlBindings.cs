using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Platform.Input;

/// <summary>
/// The keys and pad inputs that work each on-screen control, by the control's scene-object name: holding
/// any of them presses that button (only while it is shown and can react) and letting go releases it,
/// which counts as a click. So keyboard, mouse and pad all act through the visible controls. The game
/// gives the defaults; the player's changes live in the settings as "input.&lt;controlName&gt;" =
/// "W,Up,Pad:RightTrigger". Keys are ignored while a text field has the focus.
/// </summary>
public sealed class ControlBindings
{
    public const string SettingPrefix = "input.";

    sealed class Entry(string control, InputBinding[] inputs)
    {
        public readonly string Control = control;
        public InputBinding[] Inputs = inputs;
        public bool Down;
        public Button? Pressed;
    }

    readonly List<Entry> _entries = new();

    public IEnumerable<string> Controls
    {
        get
        {
            foreach (var e in _entries) yield return e.Control;
        }
    }

    /// <summary>Binds <paramref name="control"/> to these inputs, replacing its old ones (none unbinds it).</summary>
    public ControlBindings Set(string control, params InputBinding[] inputs)
    {
        var e = Find(control);
        if (e is null) _entries.Add(new Entry(control, inputs.ToArray()));
        else e.Inputs = inputs.ToArray();
        return this;
    }

    /// <summary>Binds from the written form ("W,Up,Pad:RightTrigger"); throws <see cref="FormatException"/> for a bad name.</summary>
    public ControlBindings Set(string control, string inputs)
    {
        if (!TryParse(inputs, out var parsed, out var error)) throw new FormatException($"binding of {control}: {error}");
        return Set(control, parsed);
    }

    public IReadOnlyList<InputBinding> Get(string control) => Find(control)?.Inputs ?? [];

    /// <summary>
    /// Whether the faces show the pad's inputs rather than the keys: the player last used the pad. Set by the
    /// UI as the player switches between them; each control falls back to what it has.
    /// </summary>
    public bool ShowPad { get; internal set; }

    /// <summary>The face hint of a control: its first input of the device in use (else its first), or null when unbound.</summary>
    public string? HintFor(string control) => Find(control) is { } e ? HintOf(e.Inputs) : null;

    string? HintOf(InputBinding[] inputs)
    {
        foreach (var b in inputs)
            if (b.Kind != BindingKind.Key == ShowPad) return b.Hint;
        return inputs is [var first, ..] ? first.Hint : null;
    }

    Entry? Find(string control)
    {
        foreach (var e in _entries)
            if (e.Control == control) return e;
        return null;
    }

    public static string Format(IEnumerable<InputBinding> inputs) => string.Join(",", inputs);

    /// <summary>Reads a comma-separated list; an empty text is no inputs. False with a reason for a bad name.</summary>
    public static bool TryParse(string text, out InputBinding[] inputs, out string? error)
    {
        var list = new List<InputBinding>();
        error = null;
        foreach (var token in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (!InputBinding.TryParse(token, out var b))
            {
                inputs = [];
                error = $"'{token}' names no key or pad input";
                return false;
            }
            if (!list.Contains(b)) list.Add(b);
        }
        inputs = list.ToArray();
        return true;
    }

    /// <summary>Takes the player's bindings from the settings for every control known here; a bad one keeps the default with a log line.</summary>
    public void Load(Settings settings, Log log)
    {
        foreach (var e in _entries)
        {
            var raw = settings.Raw(SettingPrefix + e.Control);
            if (raw is null) continue;
            if (TryParse(raw, out var parsed, out var error)) e.Inputs = parsed;
            else log.Warn($"setting {SettingPrefix}{e.Control}: {error}; keeping {Format(e.Inputs)}");
        }
    }

    /// <summary>Writes one control's bindings to the settings file.</summary>
    public void Save(Settings settings, string control) =>
        settings.Set(SettingPrefix + control, Format(Get(control)));

    /// <summary>Puts each bound control's hint on its face in <paramref name="scene"/>.</summary>
    public void ShowHints(Scene scene)
    {
        foreach (var e in _entries)
            foreach (var o in scene.FindAll(e.Control))
                if (o.GetComponent<Button>() is { } b) b.KeyHint = HintOf(e.Inputs);
    }

    /// <summary>
    /// Presses and releases the bound buttons from this frame's input. <paramref name="keysBlocked"/> ignores
    /// the keyboard (typing in a field); with a <paramref name="modal"/> (a card over the game) only controls
    /// inside it are pressed, and held controls outside it let go.
    /// </summary>
    internal void Apply(Scene scene, GameInput input, bool keysBlocked, GameObject? modal = null)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            bool down = false;
            foreach (var b in e.Inputs)
                if ((!keysBlocked || b.Kind != BindingKind.Key) && b.IsDown(input)) { down = true; break; }
            if (down && modal is not null && e.Pressed is { } outside && !outside.GameObject.IsWithin(modal)) down = false;
            if (down == e.Down) continue;
            e.Down = down;
            if (down)
            {
                var button = ShownButton(scene, e.Control, modal);
                if (button is not null && button.Press()) e.Pressed = button;
            }
            else if (e.Pressed is { } held)
            {
                e.Pressed = null;
                if (held.IsPressed) held.Release(clicked: held.CanReact);
            }
        }
    }

    // Names may repeat (a hidden copy of a panel); the shown button is the one on screen.
    static Button? ShownButton(Scene scene, string name, GameObject? modal)
    {
        foreach (var o in scene.FindAll(name))
            if (o.ActiveInHierarchy && o.GetComponent<Button>() is { } b && (modal is null || o.IsWithin(modal))) return b;
        return null;
    }

    /// <summary>Forgets held controls (a new scene's buttons start released).</summary>
    internal void Reset()
    {
        foreach (var e in _entries)
        {
            e.Down = false;
            e.Pressed = null;
        }
    }
}

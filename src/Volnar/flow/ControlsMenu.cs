using Volnar.Content;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>One slot of the controls table: an action's first or second key, or its pad input.</summary>
public sealed record BindingSlot(BoundAction Action, int Slot, Button Button, Label Text);

/// <summary>
/// The controls page of the pause menu: every action with two keys and a pad input. Choosing a slot waits for
/// the next key (or pad input for the pad slot); Backspace or Delete clears it, Esc gives up. Inputs that two
/// actions used at the same time share are shown in red and named below. Changes go to settings.json at once
/// and the control faces show the new keys.
/// </summary>
public class ControlsMenu : Script
{
    public GameObject? page;
    public Label? prompt;
    public readonly List<MenuText> texts = new();
    public readonly List<BindingSlot> slots = new();

    BindingSlot? _waiting;
    int _armedFrame;

    public bool IsOpen => page is { ActiveSelf: true };
    public bool Capturing => _waiting is not null;

    static readonly Color Normal = new(0.3f, 0.33f, 0.4f), Clash = new(0.85f, 0.22f, 0.2f), Waiting = Palette.Accent;

    ControlBindings Bindings => UiSystem.Of(Engine).Bindings;

    protected override void Start() => page?.SetActive(false);

    public void Open()
    {
        page?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        CancelCapture();
        page?.SetActive(false);
    }

    /// <summary>Waits for the input that goes into <paramref name="slot"/>.</summary>
    public void Listen(BindingSlot slot)
    {
        _waiting = slot;
        // The Enter or pad A that chose the slot is still down this frame; it must not become the binding.
        _armedFrame = Engine.Clock.FrameCount;
        UiSystem.Of(Engine).CapturingInput = true;
        Refresh();
    }

    public void CancelCapture()
    {
        if (_waiting is null) return;
        _waiting = null;
        UiSystem.Of(Engine).CapturingInput = false;
        Refresh();
    }

    protected override void Update()
    {
        if (_waiting is not { } slot || Engine.Clock.FrameCount <= _armedFrame) return;
        var input = Input;
        if (input.GetKeyDown(Key.Backspace) || input.GetKeyDown(Key.Delete)) Bind(slot, null);
        else if (BindingSlots.TryCapture(input, BindingSlots.IsPadSlot(slot.Slot), out var b)) Bind(slot, b);
    }

    void Bind(BindingSlot slot, InputBinding? input)
    {
        var control = slot.Action.Control;
        Bindings.Set(control, BindingSlots.With(Bindings.Get(control), slot.Slot, input));
        Bindings.Save(Engine.Settings, control);
        if (Scene is { } scene) Bindings.ShowHints(scene);
        CancelCapture();
    }

    /// <summary>Every action back to the game's own keys and pad buttons.</summary>
    public void RestoreDefaults()
    {
        CancelCapture();
        foreach (var a in KeyBindings.Actions)
        {
            Bindings.Set(a.Control, a.Inputs);
            Bindings.Save(Engine.Settings, a.Control);
        }
        if (Scene is { } scene) Bindings.ShowHints(scene);
        Refresh();
    }

    /// <summary>The actions that also use <paramref name="input"/> at the same time as <paramref name="action"/>.</summary>
    public IEnumerable<BoundAction> ClashesWith(BoundAction action, InputBinding input)
    {
        foreach (var other in KeyBindings.Actions)
            if (other != action && other.SharesContextWith(action) && Bindings.Get(other.Control).Contains(input)) yield return other;
    }

    public void Refresh()
    {
        bool russian = GameLanguage.Peek(Engine) == 1f;
        foreach (var t in texts) t.Label.Text = russian ? t.Russian : t.English;
        string? clash = null;
        foreach (var s in slots)
        {
            var input = BindingSlots.Get(Bindings.Get(s.Action.Control), s.Slot);
            var other = input is { } b ? ClashesWith(s.Action, b).FirstOrDefault() : null;
            bool clashes = other is not null;
            if (other is not null && clash is null)
                clash = MenuTexts.Clash.Format(russian, input!.Value.Hint, s.Action.In(russian), other.In(russian));
            bool waiting = ReferenceEquals(s, _waiting);
            s.Text.Text = waiting ? "…" : input?.Hint ?? "—";
            if (s.Button.TargetGraphic is { } bg) bg.Color = waiting ? Waiting : clashes ? Clash : Normal;
        }
        if (prompt is null) return;
        prompt.Text = _waiting is { } w
            ? MenuTexts.Waiting.Format(russian, (BindingSlots.IsPadSlot(w.Slot) ? MenuTexts.PressPadButton : MenuTexts.PressKey).In(russian), w.Action.In(russian))
            : clash ?? MenuTexts.ChooseSlot.In(russian);
    }
}

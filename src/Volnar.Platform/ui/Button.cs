namespace Volnar.Platform.Ui;

/// <summary>
/// A button. A click (press, then release over it) runs its bound operations in order; hold controls such
/// as pedals and the horn also listen to the press and the release. A hidden or non-interactable button
/// does not react.
/// </summary>
public sealed class Button : Core.Component
{
    List<(string Operation, Action Run)> _onClick = new();
    List<(string Operation, Action Run)> _onPress = new();
    List<(string Operation, Action Run)> _onRelease = new();

    public bool Interactable = true;
    /// <summary>The image tinted by the button's state; usually the one on the same object.</summary>
    public Image? TargetGraphic;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.92f, 0.92f, 0.92f);
    public Color PressedTint = new(0.75f, 0.75f, 0.75f);
    public Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    /// <summary>The key or pad button shown on the control's face, such as "W" or "F"; set from the key bindings.</summary>
    public string? KeyHint;

    public bool IsPressed { get; private set; }
    public bool IsHovered { get; internal set; }
    /// <summary>The keyboard or pad focus of a menu is on it (drawn with a ring).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The names of every operation bound to this button (click, press and release).</summary>
    public IEnumerable<string> Operations
    {
        get
        {
            foreach (var b in _onClick) yield return b.Operation;
            foreach (var b in _onPress) yield return b.Operation;
            foreach (var b in _onRelease) yield return b.Operation;
        }
    }

    /// <summary>Shown (with all parents), not destroyed, and interactable.</summary>
    public bool CanReact => !IsDestroyed && Interactable && GameObject.ActiveInHierarchy;

    /// <summary>Binds an operation to a click; <paramref name="operation"/> is its name, as scenarios and hints use it.</summary>
    public Button OnClick(string operation, Action run)
    {
        _onClick.Add((operation, run));
        return this;
    }

    /// <summary>Binds a hold control: <paramref name="press"/> when pressed, <paramref name="release"/> when let go.</summary>
    public Button OnHold(string pressOperation, Action press, string releaseOperation, Action release)
    {
        _onPress.Add((pressOperation, press));
        _onRelease.Add((releaseOperation, release));
        return this;
    }

    /// <summary>Presses and releases the button as a click; false when it cannot react.</summary>
    public bool Click()
    {
        if (!CanReact) return false;
        Press();
        Release(clicked: true);
        return true;
    }

    /// <summary>Starts a press (pointer down or a bound key); false when it cannot react.</summary>
    public bool Press()
    {
        if (!CanReact || IsPressed) return false;
        IsPressed = true;
        Run(_onPress);
        return true;
    }

    /// <summary>Ends a press; <paramref name="clicked"/> runs the click operations (pointer released over it).</summary>
    public void Release(bool clicked)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Run(_onRelease);
        if (clicked && CanReact) Run(_onClick);
    }

    void Run(List<(string Operation, Action Run)> list)
    {
        // An operation may hide the button or change its bindings; run the ones bound when it was pressed.
        for (int i = 0, n = list.Count; i < n && i < list.Count; i++) list[i].Run();
    }

    /// <summary>The tint the button's state gives its image.</summary>
    public Color CurrentTint => !CanReact ? DisabledTint : IsPressed ? PressedTint : IsHovered || IsFocused ? HoverTint : NormalTint;

    // A copy gets bindings of its own; an operation of a script inside the copied tree runs on that script's copy,
    // so a button in a template calls the spawned object, not the template.
    internal override void RemapCopied(IReadOnlyDictionary<Core.EngineObject, Core.EngineObject> copyOf)
    {
        _onClick = Rebind(_onClick, copyOf);
        _onPress = Rebind(_onPress, copyOf);
        _onRelease = Rebind(_onRelease, copyOf);
    }

    static List<(string Operation, Action Run)> Rebind(List<(string Operation, Action Run)> list, IReadOnlyDictionary<Core.EngineObject, Core.EngineObject> copyOf)
    {
        var copy = new List<(string Operation, Action Run)>(list.Count);
        foreach (var (operation, run) in list)
            copy.Add(run.Target is Core.EngineObject target && copyOf.TryGetValue(target, out var mapped)
                ? (operation, (Action)Delegate.CreateDelegate(typeof(Action), mapped, run.Method))
                : (operation, run));
        return copy;
    }

    internal override void InvokeActiveChanged(bool active)
    {
        // A button hidden while held lets go, so a pedal never sticks down.
        if (!active && IsPressed) Release(clicked: false);
    }
}

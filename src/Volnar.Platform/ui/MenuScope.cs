namespace Volnar.Platform.Ui;

/// <summary>
/// Marks a shown menu (a pause menu, a settings page, a start screen): while it shows, the arrow keys, Tab,
/// the pad's d-pad and left stick move a focus ring between its buttons and sliders, and Enter or the pad's
/// A presses the focused one. The topmost shown scope (highest canvas, then the one shown last) takes the
/// navigation. With <see cref="HoldsBindings"/> the keys and pad buttons bound to controls press only
/// controls inside it, so a key the menu uses never also works a control hidden behind it.
/// </summary>
public sealed class MenuScope : Core.Component
{
    public bool HoldsBindings = true;

    /// <summary>What takes the focus first when navigation starts; the top-left control when null.</summary>
    public Core.GameObject? FirstFocus;

    internal int ShownSince;

    internal override void OnCreated() => UiSystem.Of(Engine).Add(this);

    internal override void InvokeDestroy() => EngineOrNull?.GetSystem<UiSystem>().Remove(this);
}

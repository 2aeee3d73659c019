using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Guidance;

/// <summary>
/// The full-screen map of the city: opened by the map control (M, a press of the pad's right stick, or a click on the
/// corner map), closed by its close button, Esc or the pad's B. It opens as a card over the game, so it takes
/// the keys while it shows and the Esc that closes it opens nothing else.
/// </summary>
public class MapScreen : Script
{
    public GameObject? fullscreen;

    public bool IsOpen => fullscreen is { ActiveSelf: true };

    protected override void Start() => fullscreen?.SetActive(false);

    protected override void Update()
    {
        if (!IsOpen || !ReferenceEquals(UiSystem.Of(Engine).Modal, fullscreen)) return;
        if (Input.TakeKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B)) Close();
    }

    public void Open()
    {
        if (fullscreen is null || IsOpen) return;
        fullscreen.SetActive(true);
        UiSystem.Of(Engine).OpenCard(fullscreen);
    }

    public void Close()
    {
        if (fullscreen is null) return;
        UiSystem.Of(Engine).CloseCard(fullscreen);
        fullscreen.SetActive(false);
    }
}

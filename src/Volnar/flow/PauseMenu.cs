using Volnar.Platform.Audio;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// Esc (or the pad's Start) in the city pauses the game with a small menu: resume, back to the start menu,
/// or quit. Esc again resumes. The garage and cards over the game keep Esc for themselves.
/// </summary>
public class PauseMenu : Script
{
    public GameObject? menu;
    public GameObject? ui_garage;
    public Label? title, resume_text, to_menu_text, quit_text;

    public bool IsOpen => menu is { ActiveSelf: true };

    // The Esc that closes the garage's main page must not also open the pause menu in the same frame.
    bool _garageWasOpen;

    protected override void Start() => menu?.SetActive(false);

    protected override void Update()
    {
        bool pressed = Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start);
        if (!pressed) return;
        if (IsOpen) Resume();
        else if (!_garageWasOpen && ui_garage is not { ActiveInHierarchy: true } && UiSystem.Of(Engine).Modal is null) Open();
    }

    protected override void LateUpdate() => _garageWasOpen = ui_garage is { ActiveInHierarchy: true };

    public void Open()
    {
        if (menu is null) return;
        bool russian = Find("Garage_controller")?.GetComponent<Garage.Garage_controller>()?.language_nomber == 1f;
        if (title is not null) title.Text = russian ? "пауза" : "paused";
        if (resume_text is not null) resume_text.Text = russian ? "продолжить" : "resume";
        if (to_menu_text is not null) to_menu_text.Text = russian ? "в главное меню" : "start menu";
        if (quit_text is not null) quit_text.Text = russian ? "выйти из игры" : "quit game";
        menu.SetActive(true);
        Engine.Clock.TimeScale = 0;
        AudioSystem.Of(Engine).Muted = true;
    }

    public void Resume()
    {
        menu?.SetActive(false);
        Engine.Clock.TimeScale = 1;
        AudioSystem.Of(Engine).Muted = false;
    }

    /// <summary>Back to the start menu; the game saves as it does on quit.</summary>
    public void ToStartMenu()
    {
        Resume();
        foreach (var s in Scene!.FindObjectsOfType<Game_controller>()) s.SaveNow();
        Engine.LoadScene(1);
    }

    public void QuitGame()
    {
        Resume();
        Engine.RequestQuit();
    }
}

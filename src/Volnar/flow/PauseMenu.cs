using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Flow;

/// <summary>
/// Esc (or the pad's Start) in the city pauses the game with a small menu: resume, settings, controls, back to
/// the start menu, or quit. Esc, Start or the pad's B goes back one page, and from the menu itself resumes. The
/// garage and cards over the game keep Esc for themselves. The game also pauses when its window loses the
/// focus, unless the player turned that off: it stays still while the window is without the focus, and the
/// menu is open when the player comes back (when nothing else holds the screen). The menu and the focus each
/// hold their own pause reason, so an advert or review card that comes and goes meanwhile leaves them held.
/// </summary>
public class PauseMenu : Script
{
    public GameObject? menu;
    public GameObject? ui_garage;
    public MenuPages? pages;
    public Label? title, resume_text, settings_text, controls_text, to_menu_text, quit_text;
    /// <summary>The question quit asks first, as the start menu's quit does, and its captions.</summary>
    public GameObject? confirm_quit;
    public Label? confirm_quit_text, quit_yes_text, quit_no_text;

    bool Asking => confirm_quit is { ActiveSelf: true };

    public bool IsOpen => menu is { ActiveSelf: true };

    // The Esc that closes the garage's main page must not also open the pause menu in the same frame.
    bool _garageWasOpen;
    bool _wasFocused = true;
    float _shownLanguage = -1;

    protected override void Start()
    {
        // Only a loss of the focus pauses: a window that opens behind another one starts playing.
        _wasFocused = Engine.Screen.Focused;
        menu?.SetActive(false);
        Preferences.Apply(Engine);
    }

    protected override void Update()
    {
        bool focused = Engine.Screen.Focused;
        if (_wasFocused && !focused && Preferences.PausesOnFocusLoss(Engine.Settings))
        {
            Engine.Clock.Pause(PauseReason.FocusLoss);
            if (!IsOpen && CanOpen) Open();
        }
        if (focused) Engine.Clock.Resume(PauseReason.FocusLoss);
        _wasFocused = focused;
        // The settings page beneath may have switched the language.
        if (IsOpen && GameLanguage.Peek(Engine) != _shownLanguage) WriteTexts();

        bool back = Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.Start) || IsOpen && Input.GetPadButtonDown(PadButton.B);
        // The top-most card over the game takes the keys, this menu's pages included.
        if (!back || UiSystem.Of(Engine).Modal is not null) return;
        if (Asking) CancelQuit();
        // A page of the menu goes back one step; from the menu itself, Esc resumes.
        else if (pages?.Back() != true)
        {
            if (IsOpen) Resume();
            else if (CanOpen && !Input.GetPadButtonDown(PadButton.B)) Open();
        }
    }

    bool CanOpen => !_garageWasOpen && ui_garage is not { ActiveInHierarchy: true } && UiSystem.Of(Engine).Modal is null;

    protected override void LateUpdate() => _garageWasOpen = ui_garage is { ActiveInHierarchy: true };

    public void Open()
    {
        if (menu is null) return;
        WriteTexts();
        menu.SetActive(true);
        Engine.Clock.Pause(PauseReason.PauseMenu);
    }

    void WriteTexts()
    {
        _shownLanguage = GameLanguage.Peek(Engine);
        bool russian = _shownLanguage == 1f;
        if (title is not null) title.Text = MenuTexts.Paused.In(russian);
        if (resume_text is not null) resume_text.Text = MenuTexts.Resume.In(russian);
        if (settings_text is not null) settings_text.Text = MenuTexts.Settings.In(russian);
        if (controls_text is not null) controls_text.Text = MenuTexts.Controls.In(russian);
        if (to_menu_text is not null) to_menu_text.Text = MenuTexts.ToStartMenu.In(russian);
        if (quit_text is not null) quit_text.Text = MenuTexts.Quit.In(russian);
        if (confirm_quit_text is not null) confirm_quit_text.Text = MenuTexts.QuitQuestion.In(russian);
        if (quit_yes_text is not null) quit_yes_text.Text = MenuTexts.Yes.In(russian);
        if (quit_no_text is not null) quit_no_text.Text = MenuTexts.No.In(russian);
    }

    public void OpenSettings() => pages?.OpenSettings();

    public void OpenControls() => pages?.OpenControls();

    public void Resume()
    {
        confirm_quit?.SetActive(false);
        pages?.CloseAll();
        menu?.SetActive(false);
        Engine.Clock.Resume(PauseReason.PauseMenu);
    }

    // The clock outlives the city: leaving it by any path lets go of what this menu held.
    protected override void OnDestroy() => EngineOrNull?.Clock.Resume(PauseReason.PauseMenu | PauseReason.FocusLoss);

    /// <summary>Back to the start menu; the game saves as it does on quit.</summary>
    public void ToStartMenu()
    {
        Resume();
        foreach (var s in Scene!.FindObjectsOfType<Game_controller>()) s.SaveNow();
        Engine.LoadScene(1);
    }

    /// <summary>The quit button: asks first; without a question to ask, quits.</summary>
    public void QuitGame()
    {
        if (confirm_quit is null) ConfirmQuit();
        else confirm_quit.SetActive(true);
    }

    /// <summary>Yes on the quit question: the window closes (the game saves as it closes).</summary>
    public void ConfirmQuit()
    {
        Resume();
        Engine.RequestQuit();
    }

    /// <summary>No on the quit question (Esc, the pad's B): the pause menu stays.</summary>
    public void CancelQuit() => confirm_quit?.SetActive(false);
}

/*
 * Assembles the pause canvas and wires it to one PauseMenu component, which is returned. Buttons
 * call that component's methods, and it receives the labels, the quit question, the settings pages
 * and the garage screen through its fields. Captions start empty and get no LanguageLabel here, so
 * their text is left to code that holds those labels.
 */
using System.Numerics;
using Volnar.Flow;
using Volnar.Garage;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The pause menu's screen: a dimmed view with its buttons, and the settings and controls pages it opens.</summary>
public static class PauseMenuUi
{
    public static PauseMenu Build(Scene scene, GameObject? uiGarage, Garage_controller garage)
    {
        var canvas = UiKit.Canvas(scene, "UI_pause", 500);
        // Added before the buttons because their handlers are bound to this instance.
        var pause = canvas.AddComponent<PauseMenu>();
        var menu = UiKit.Fill(canvas, "pause_menu");
        menu.GetComponent<RectTransform>()!.FitsReferenceScreen = true;
        menu.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);
        menu.AddComponent<MenuScope>();
        var panel = UiKit.Element(menu, "pause_panel", new Vector2(0.5f, 0.5f), new Vector2(620, 860));
        UiKit.Panel(panel, UiKit.PanelDark, 40);
        var head = UiKit.Element(panel, "pause_title_box", new Vector2(0.5f, 1), new Vector2(560, 110), new Vector2(0, -30));
        pause.title = UiKit.Text(head, "pause_title", "", 64, UiKit.Accent, bold: true);
        // Adds a button to the panel and returns its caption label for the caller to store. The
        // calls below step y by 130 for buttons 110 high, leaving gaps of 20; the last, at -320,
        // ends at -375, inside the panel's lower edge at -430.
        Label Add(string name, float y, Color color, string op, Action run)
        {
            var b = UiKit.Button(panel, name, new Vector2(0.5f, 0.5f), new Vector2(480, 110), new Vector2(0, y), color, name + "_text", "", 46);
            b.OnClick(op, run);
            return UiKit.CaptionOf(b, name + "_text");
        }
        pause.resume_text = Add("button_pause_resume", 200, UiKit.Green, nameof(PauseMenu.Resume), pause.Resume);
        pause.settings_text = Add("button_pause_settings", 70, UiKit.Blue, nameof(PauseMenu.OpenSettings), pause.OpenSettings);
        pause.controls_text = Add("button_pause_controls", -60, UiKit.Blue, nameof(PauseMenu.OpenControls), pause.OpenControls);
        pause.to_menu_text = Add("button_pause_menu", -190, UiKit.Grey, nameof(PauseMenu.ToStartMenu), pause.ToStartMenu);
        pause.quit_text = Add("button_pause_quit", -320, UiKit.Red, nameof(PauseMenu.QuitGame), pause.QuitGame);
        (pause.confirm_quit, pause.confirm_quit_text, pause.quit_yes_text, pause.quit_no_text) =
            QuestionPage.Build(canvas, "quit", "quit", pause.ConfirmQuit, pause.CancelQuit);
        pause.menu = menu;
        pause.ui_garage = uiGarage;
        pause.pages = SettingsMenuUi.Build(scene, garage.Choices);
        // This is the button panel, not the menu around it, which also carries the dimming image.
        pause.pages.beneath = panel;
        return pause;
    }
}

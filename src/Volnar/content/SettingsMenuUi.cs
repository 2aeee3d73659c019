/*
 * Builds the settings canvas once and leaves its later behaviour to the SettingsMenu component on
 * it. Local functions lay out the rows from top to bottom in call order and register in the menu's
 * lists how to read each control's current state. A slider move or a choice click first writes the
 * new value, then calls menu.Refresh. Captions are created empty and registered in both languages
 * through Text. The controls page is built here too and joined with this one in the returned
 * MenuPages.
 */
using System.Numerics;
using Volnar.City;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Ui;
using Volnar.Platform.Web;

namespace Volnar.Content;

/// <summary>
/// The settings page's screen, a panel of labelled rows (each a slider or a set of choice buttons), with the
/// controls page it leads to.
/// </summary>
public static class SettingsMenuUi
{
    // Sixteen rows fit between the title and the two buttons at the foot of the panel.
    const float RowHeight = 47, LabelWidth = 560, ControlWidth = 720, FirstRow = 370;
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static MenuPages Build(Scene scene, GameChoices game)
    {
        var engine = scene.Engine;
        var canvas = UiKit.Canvas(scene, "UI_settings", 510);
        var menu = canvas.AddComponent<SettingsMenu>();
        var pages = canvas.AddComponent<MenuPages>();
        (pages.settings, pages.controls) = (menu, ControlsMenuUi.Build(scene));
        var (page, panel) = UiKit.MenuPage(canvas, "settings_menu", "settings_panel", new Vector2(1400, 1020));
        Text(menu, UiKit.Text(UiKit.Element(panel, "settings_title_box", new Vector2(0.5f, 1), new Vector2(1200, 90), new Vector2(0, -20)),
            "settings_title", "", 60, UiKit.Accent, bold: true), "settings", "настройки");

        int row = 0;
        // Measured from the panel's centre, the caption goes to x = -380 and the control area to x
        // = 300. They are 680 apart and their half widths add up to 640, so 40 stays free between
        // them.
        GameObject Row(string name, string english, string russian)
        {
            // The counter goes up after its use, so the first row lies at y = 370, the second at
            // 323 and the sixteenth at -335. Moving a call to Slider or Choices moves its row.
            float y = FirstRow - row++ * RowHeight;
            var label = UiKit.Element(panel, name + "_caption", Center, new Vector2(LabelWidth, RowHeight), new Vector2(-ControlWidth / 2 - 20, y));
            Text(menu, UiKit.Text(label, name + "_caption_text", "", 36, new Color(0.85f, 0.88f, 0.95f), TextAlign.Right), english, russian);
            return UiKit.Element(panel, name, Center, new Vector2(ControlWidth, RowHeight - 14), new Vector2(LabelWidth / 2 + 20, y));
        }
        void Slider(string name, string english, string russian, float min, float max, Func<float> read, Action<float> write, Func<float, string> show)
        {
            var area = Row(name + "_row", english, russian);
            var slider = UiKit.Slider(area, name, new Vector2(0, 0.5f), new Vector2(ControlWidth - 200, 34), new Vector2(20, 0));
            (slider.MinValue, slider.MaxValue) = (min, max);
            var value = UiKit.Text(UiKit.Element(area, name + "_value_box", new Vector2(1, 0.5f), new Vector2(150, RowHeight - 14), Vector2.Zero),
                name + "_value", "", 34, Color.White, TextAlign.Right);
            // The write comes first so that the refresh after it can read the new value.
            slider.OnValueChanged(v =>
            {
                write(v);
                menu.Refresh();
            });
            menu.sliders.Add(new MenuSlider(slider, value, read, show));
        }
        void Choices(string rowName, string english, string russian, params (string name, string en, string ru, Func<bool> chosen, Action pick)[] options)
        {
            var area = Row(rowName, english, russian);
            // The gaps of 20 come off before the width is shared out: two buttons are 350 wide,
            // three about 226.7. The last one then ends at the row's right edge, as 2 * 246.7 +
            // 226.7 is about 720.
            float width = (ControlWidth - 20 * (options.Length - 1)) / options.Length;
            for (int i = 0; i < options.Length; i++)
            {
                // These variables are new in each pass, so each click handler keeps its own
                // button's pick.
                var (name, en, ru, chosen, pick) = options[i];
                var b = UiKit.Button(area, name, new Vector2(0, 0.5f), new Vector2(width, RowHeight - 4), new Vector2(i * (width + 20), 0),
                    SettingsMenu.OtherColor, name + "_text", "", 32);
                b.OnClick(name, () =>
                {
                    pick();
                    menu.Refresh();
                });
                Text(menu, UiKit.CaptionOf(b, name + "_text"), en, ru);
                // The test is kept as a function, not as its result, so the menu can ask again
                // after a setting changes. The button itself starts in OtherColor even if it is
                // the current choice.
                menu.choices.Add(new MenuChoice(b.TargetGraphic!, chosen));
            }
        }

        // A key such as a.b gives the object name settings_a_b_slider. The lambda reads the
        // setting anew at each call instead of keeping the value from build time.
        void PreferenceSlider(Preference p) =>
            Slider("settings_" + p.Key.Replace('.', '_') + "_slider", p.English, p.Russian, p.Min, p.Max, () => p.Read(engine.Settings), v => Preferences.Set(engine, p, v), p.Show);
        Slider("settings_volume_slider", "sound volume", "громкость", 0, 1, game.Volume, game.SetVolume, Preferences.Percent);
        // Nine rows are fixed: the volume slider and eight sets of buttons. The panel's sixteen
        // therefore leave seven for Preferences.Volumes and Preferences.Sliders together.
        foreach (var p in Preferences.Volumes) PreferenceSlider(p);
        // The level numbers run against the quality: 2 is low and 1 is high.
        Choices("settings_quality", "graphics quality", "качество графики",
            ("settings_quality_low", MenuTexts.QualityLow.English, MenuTexts.QualityLow.Russian, () => game.Quality() == 2, () => game.SetQuality(2)),
            ("settings_quality_high", MenuTexts.QualityHigh.English, MenuTexts.QualityHigh.Russian, () => game.Quality() == 1, () => game.SetQuality(1)));
        // A language's name is passed for both languages, so it reads the same whichever is on and
        // players can find their own.
        Choices("settings_language", "language", "язык",
            ("settings_language_en", MenuTexts.EnglishName, MenuTexts.EnglishName, () => game.Language() == 0, () => game.SetLanguage(0)),
            ("settings_language_ru", MenuTexts.RussianName, MenuTexts.RussianName, () => game.Language() == 1, () => game.SetLanguage(1)));
        Choices("settings_window", "window", "окно",
            ("settings_window_windowed", "windowed", "в окне", () => engine.Screen.Mode == WindowMode.Windowed, () => engine.Screen.Choose(WindowMode.Windowed, engine.Settings)),
            ("settings_window_fullscreen", "full screen", "весь экран", () => engine.Screen.Mode == WindowMode.Fullscreen, () => engine.Screen.Choose(WindowMode.Fullscreen, engine.Settings)),
            ("settings_window_borderless", "borderless", "без рамки", () => engine.Screen.Mode == WindowMode.Borderless, () => engine.Screen.Choose(WindowMode.Borderless, engine.Settings)));
        foreach (var p in Preferences.Sliders) PreferenceSlider(p);
        Choices("settings_focus", "pause when the window loses focus", "пауза, когда окно неактивно",
            ("settings_focus_on", "on", "да", () => Preferences.PausesOnFocusLoss(engine.Settings), () => engine.Settings.Set(Preferences.PauseOnFocusLoss, true)),
            ("settings_focus_off", "off", "нет", () => !Preferences.PausesOnFocusLoss(engine.Settings), () => engine.Settings.Set(Preferences.PauseOnFocusLoss, false)));
        Choices("settings_fps", "show frame rate", "показывать частоту кадров",
            ("settings_fps_on", "on", "да", () => Preferences.ShowsFrameRate(engine.Settings), () => engine.Settings.Set(Preferences.ShowFrameRate, true)),
            ("settings_fps_off", "off", "нет", () => !Preferences.ShowsFrameRate(engine.Settings), () => engine.Settings.Set(Preferences.ShowFrameRate, false)));
        // The stored flag is NorthUp, so the first button, the turning map, is the one that sets
        // it to false.
        Choices("settings_map", "map", "карта",
            ("settings_map_turning", "turns with me", "по взгляду", () => !Preferences.MapNorthUp(engine.Settings), () => engine.Settings.Set(Preferences.NorthUp, false)),
            ("settings_map_north", "north up", "север сверху", () => Preferences.MapNorthUp(engine.Settings), () => engine.Settings.Set(Preferences.NorthUp, true)));
        Choices("settings_online", "online features", "онлайн-функции",
            ("settings_online_on", "on", "да", () => engine.Web.Online, () => engine.Settings.Set(WebClient.OnlineSetting, true)),
            ("settings_online_off", "off", "нет", () => !engine.Web.Online, () => engine.Settings.Set(WebClient.OnlineSetting, false)));
        // One button comes from each entry of DaySchedule.Choices, so a longer list makes narrower
        // buttons: four would be 165 wide.
        Choices("settings_time", "time of day", "время суток", Array.ConvertAll(DaySchedule.Choices, c =>
            ("settings_time_" + c.Key, c.English, c.Russian, (Func<bool>)(() => DayClock.ChosenIn(engine.Settings) == c), (Action)(() => DayClock.Choose(engine, c)))));
        BuildFrameRate(scene);

        var controls = UiKit.Button(panel, "button_settings_controls", new Vector2(0.5f, 0), new Vector2(460, 96), new Vector2(-250, 40), UiKit.Blue, "button_settings_controls_text", "", 40);
        controls.OnClick(nameof(MenuPages.OpenControls), pages.OpenControls);
        Text(menu, UiKit.CaptionOf(controls, "button_settings_controls_text"), "controls", "управление");
        var back = UiKit.Button(panel, "button_settings_close", new Vector2(0.5f, 0), new Vector2(460, 96), new Vector2(250, 40), UiKit.Green, "button_settings_close_text", "", 40);
        back.OnClick(nameof(SettingsMenu.Close), menu.Close);
        Text(menu, UiKit.CaptionOf(back, "button_settings_close_text"), "back", "назад");
        menu.page = page;
        return pages;
    }

    // Its own canvas over every other, so the readout is there on every page and over every card.
    static void BuildFrameRate(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "UI_fps", UiSystem.CardSortOrder + 100);
        var box = UiKit.Element(canvas, "fps_box", new Vector2(0, 0), new Vector2(150, 40), new Vector2(8, 8), new Vector2(0, 0));
        var readout = canvas.AddComponent<FrameRateReadout>();
        readout.text_fps = UiKit.Text(box, "text_fps", "", 28, Color.White, TextAlign.Left);
        // Only the label is hidden. The canvas with FrameRateReadout on it stays active, and the
        // component holds the label it can turn on.
        readout.text_fps.GameObject.SetActive(false);
    }

    /// <summary>
    /// Registers a label with both wordings. A caption made with an empty string and not passed
    /// here gets no wording from the menu.
    /// </summary>
    static void Text(SettingsMenu menu, Label label, string english, string russian) => menu.texts.Add(new MenuText(label, english, russian));
}

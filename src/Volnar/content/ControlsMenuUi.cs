/*
 * Builds the key-binding page in code and returns the ControlsMenu that runs it. Build adds that
 * component to a new canvas, then makes the title, header, one row per entry of
 * KeyBindings.Actions, the prompt and two buttons. Along the way it hands the menu each label,
 * slot and the prompt, and clicks call back into the menu. Positions come from the shared
 * constants, so header and rows stay in line.
 */
using System.Numerics;
using Volnar.Flow;
using Volnar.Platform.Core;
using Volnar.Platform.Input;
using Volnar.Platform.Ui;

namespace Volnar.Content;

/// <summary>The controls page's screen: a table of actions with two key slots and a pad slot each.</summary>
public static class ControlsMenuUi
{
    // Nineteen rows and the prompt under them fit between the title and the two buttons at the foot of the panel.
    const float RowStep = 38, SlotWidth = 230, NameWidth = 560, TableTop = 358;
    static readonly Vector2 Center = new(0.5f, 0.5f);

    public static ControlsMenu Build(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "UI_controls", 520);
        // Added first because the click handlers and the Text helper need it; its slots, texts,
        // prompt and page are filled only further down, so code that runs on adding can't count on
        // them.
        var menu = canvas.AddComponent<ControlsMenu>();
        var (page, panel) = UiKit.MenuPage(canvas, "controls_menu", "controls_panel", new Vector2(1400, 1060));
        Text(menu, UiKit.Element(panel, "controls_title_box", new Vector2(0.5f, 1), new Vector2(1200, 80), new Vector2(0, -15)),
            "controls_title", 56, UiKit.Accent, "controls", "управление", bold: true);

        float NameX = -(SlotWidth * 3 + 40) / 2 - 10;
        // Slots step by their width plus a 20 gap: slots 0, 1 and 2 sit at x 140, 390 and 640,
        // while the names sit at -375.
        float SlotX(int slot) => NameWidth / 2 - 120 + slot * (SlotWidth + 20) - 20;
        var header = UiKit.Element(panel, "controls_header", Center, new Vector2(1300, 50), new Vector2(0, TableTop + 50));
        // Needs an entry per slot in both arrays; a BindingSlots.Count above three would index
        // past their end.
        string[] en = ["key", "second key", "gamepad"], ru = ["клавиша", "вторая клавиша", "геймпад"];
        for (int s = 0; s < BindingSlots.Count; s++)
            Text(menu, UiKit.Element(header, $"controls_header_{s}", Center, new Vector2(SlotWidth, 50), new Vector2(SlotX(s), 0)),
                $"controls_header_{s}_text", 28, new Color(0.7f, 0.74f, 0.82f), en[s], ru[s]);

        for (int i = 0; i < KeyBindings.Actions.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            float y = TableTop - i * RowStep;
            Text(menu, UiKit.Element(panel, $"controls_name_{action.Control}", Center, new Vector2(NameWidth, RowStep), new Vector2(NameX, y)),
                $"controls_name_{action.Control}_text", 30, new Color(0.88f, 0.9f, 0.96f), action.English, action.Russian, TextAlign.Right);
            for (int s = 0; s < BindingSlots.Count; s++)
            {
                string name = $"controls_{action.Control}_{s}";
                var b = UiKit.Button(panel, name, Center, new Vector2(SlotWidth, RowStep - 8), new Vector2(SlotX(s), y), SettingsMenu.OtherColor, name + "_text", "", 28);
                var caption = UiKit.CaptionOf(b, name + "_text");
                caption.Rect.Stretch(3);
                // Declared inside the loop so that each click handler captures its own slot;
                // capturing s instead would leave every handler with the loop's final value.
                var slot = new BindingSlot(action, s, b, caption);
                b.OnClick(nameof(ControlsMenu.Listen), () => menu.Listen(slot));
                menu.slots.Add(slot);
            }
        }
        // Follows the row count: with 19 actions y is 358 - 19 * 38 - 5 = -369, and one more
        // action lowers it by 38 toward the fixed buttons.
        menu.prompt = UiKit.Text(UiKit.Element(panel, "controls_prompt_box", Center, new Vector2(1300, 50), new Vector2(0, TableTop - KeyBindings.Actions.Length * RowStep - 5)),
            "controls_prompt", "", 30, Color.White);

        var restore = UiKit.Button(panel, "button_controls_defaults", new Vector2(0.5f, 0), new Vector2(460, 84), new Vector2(-250, 30), UiKit.Blue, "button_controls_defaults_text", "", 36);
        restore.OnClick(nameof(ControlsMenu.RestoreDefaults), menu.RestoreDefaults);
        menu.texts.Add(new MenuText(UiKit.CaptionOf(restore, "button_controls_defaults_text"), "restore defaults", "по умолчанию"));
        var back = UiKit.Button(panel, "button_controls_close", new Vector2(0.5f, 0), new Vector2(460, 84), new Vector2(250, 30), UiKit.Green, "button_controls_close_text", "", 36);
        back.OnClick(nameof(ControlsMenu.Close), menu.Close);
        menu.texts.Add(new MenuText(UiKit.CaptionOf(back, "button_controls_close_text"), "back", "назад"));
        menu.page = page;
        return menu;
    }

    /// <summary>
    /// Takes English before Russian, the reverse of LanguageLabel.On; both are strings, so a swap
    /// still compiles.
    /// </summary>
    static void Text(ControlsMenu menu, GameObject box, string name, float size, Color color, string english, string russian, TextAlign align = TextAlign.Center, bool bold = false) =>
        menu.texts.Add(new MenuText(UiKit.Text(box, name, "", size, color, align, bold), english, russian));
}
